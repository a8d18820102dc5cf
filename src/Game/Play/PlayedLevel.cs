namespace KelPrisoner.Game.Play;

using KelPrisoner.Game.State;

/// <summary>
/// The mode and level a gameplay scene plays. The scene's build reads it once, from the stored "Mode" and the
/// level index, and hands it to every builder, so no part of one build can see a different level.
/// </summary>
public readonly record struct PlayedLevel(int Mode, int Level)
{
    /// <summary>The choice the selection screen (or the command line) left for the next gameplay scene.</summary>
    public static PlayedLevel Chosen() => new(StoredProgress.Mode, GlobalScripts.CurrLevelIndex);

    /// <summary>Whether the catalogue has this level in this mode.</summary>
    public bool Exists => LevelCatalogue.IsLevel(Mode, Level);

    public bool IsStory => Mode == LevelCatalogue.StoryMode;

    /// <summary>The story level played, or null in a fight mode or outside the story's levels.</summary>
    public int? StoryLevel => IsStory && Exists ? Level : null;
}
