namespace KelPrisoner.Engine.Storage;

/// <summary>The words that tell the player progress is not being kept, on screen and in the log.</summary>
public static class SaveNotice
{
    public const string Title = "Progress will not be saved";

    /// <summary>
    /// The on-screen note for <paramref name="store"/>: saves off for the whole run, or the last save failed
    /// (with why, until a save works again); null while its saves work.
    /// </summary>
    public static string? For(KeyValueStore store)
    {
        if (store.SavesOff != null) return OffThisRun;
        string? failure = store.SaveFailure;
        if (failure == null) return null;
        // Drawn every frame: the note is made once per reason.
        (string Failure, string Note) last = _last;
        if (!ReferenceEquals(last.Failure, failure)) _last = last = (failure, $"{Title}: {failure} (trying again at the next change)");
        return last.Note;
    }

    const string OffThisRun = Title + " this run (see the log)";
    static (string Failure, string Note) _last = ("", "");
}
