namespace KelPrisoner.Game.Content.Missions.Story;

/// <summary>
/// How hard the story's melee opponents are, by story level: each one's hit points, damage per blow and
/// seconds between attacks (the followers' count is not used by the story, whose rows place every fighter).
/// A row for every story level, rising as the fight levels' ladder does.
/// </summary>
public static class StoryDifficulty
{
    public static readonly FightDifficulty[] ByLevel =
    {
        new(80, 4, 2.6f, 0),
        new(90, 4, 2.5f, 0),
        new(100, 5, 2.4f, 1),
        new(110, 5, 2.3f, 1),
        new(120, 6, 2.2f, 1),
        new(130, 6, 2.1f, 1),
        new(140, 7, 2.0f, 1),
        new(150, 7, 1.9f, 1),
        new(160, 8, 1.8f, 2),
        new(170, 8, 1.7f, 2),
    };
}
