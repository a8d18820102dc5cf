namespace KelPrisoner.Game.Services.Links;

using System;
using System.Collections.Concurrent;

/// <summary>
/// Where a link that could not be opened is reported, so the screen can tell the player as well as the log.
/// The screens that offer links listen while they show. The player reads one plain sentence, never the
/// system's error text (that goes to the log).
/// </summary>
public static class LinkFailures
{
    public static event Action<string>? Reported;

    // Failures the opener found after it had started (it ended with an error), kept for the frame to pass on.
    static readonly ConcurrentQueue<string> Later = new();

    /// <summary>What the player reads when <paramref name="address"/> could not be opened.</summary>
    public static string NoteFor(string address) => "No web browser is set up to open " + address;

    /// <summary>Tells the listening screen that <paramref name="address"/> did not open (the game's thread).</summary>
    public static void Report(string address) => Reported?.Invoke(NoteFor(address));

    /// <summary>The same from the opener's own thread: passed on by the next <see cref="PassOnLater"/>.</summary>
    public static void ReportLater(string address) => Later.Enqueue(address);

    /// <summary>Passes on the failures reported from other threads (called each frame by the screen that listens).</summary>
    public static void PassOnLater()
    {
        while (Later.TryDequeue(out string? address)) Report(address);
    }
}
