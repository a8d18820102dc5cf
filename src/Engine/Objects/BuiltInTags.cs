namespace KelPrisoner.Engine.Objects;

/// <summary>The tags the engine itself knows; a game's own tags are the game's.</summary>
public static class BuiltInTags
{
    /// <summary>What an object carries until it is given a tag.</summary>
    public const string Untagged = "Untagged";
    /// <summary>The camera that renders (and whose sound sources a scene hears) by preference.</summary>
    public const string MainCamera = "MainCamera";
}
