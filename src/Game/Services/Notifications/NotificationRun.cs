namespace KelPrisoner.Game.Services.Notifications;

using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// What the notification listener keeps for the whole run, though the listener itself lives only as long as
/// the main menu: the folder source (with the messages it could not set aside, never delivered again) and the
/// link budget. One per runtime, so a return to the menu neither delivers old messages again nor refills it.
/// </summary>
public sealed class NotificationRun
{
    static readonly ConditionalWeakTable<Runtime, NotificationRun> s_byRuntime = new();

    public NotificationFolder Source { get; private set; }
    public LinkBudget Links { get; } = new();

    NotificationRun(string? dataFolder) => Source = new NotificationFolder(dataFolder);

    /// <summary>The run's notification state for <paramref name="dataFolder"/>; a different folder starts a fresh source.</summary>
    public static NotificationRun For(Runtime? runtime, string? dataFolder)
    {
        if (runtime == null) return new NotificationRun(dataFolder);
        NotificationRun run = s_byRuntime.GetValue(runtime, _ => new NotificationRun(dataFolder));
        if (!run.Source.Reads(dataFolder)) run.Source = new NotificationFolder(dataFolder);
        return run;
    }
}
