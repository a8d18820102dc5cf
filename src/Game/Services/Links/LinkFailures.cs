namespace KelPrisoner.Game.Services.Links;

using System;

/// <summary>
/// Where a link that could not be opened is reported, so the screen can tell the player as well as the log.
/// The screens that offer links listen while they show.
/// </summary>
public static class LinkFailures
{
    public const string NotePrefix = "Could not open the browser: ";

    public static event Action<string>? Reported;

    public static void Report(string reason) => Reported?.Invoke(NotePrefix + reason);
}
