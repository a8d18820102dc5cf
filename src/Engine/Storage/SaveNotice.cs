namespace KelPrisoner.Engine.Storage;

/// <summary>The words that tell the player this run keeps nothing, on screen and in the log.</summary>
public static class SaveNotice
{
    public const string Title = "Progress will not be saved";

    /// <summary>The on-screen note for <paramref name="store"/>, or null while its saves work.</summary>
    public static string? For(KeyValueStore store) => store.SavesOff == null ? null : Title + " this run (see the log)";
}
