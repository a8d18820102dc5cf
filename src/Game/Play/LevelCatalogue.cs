namespace KelPrisoner.Game.Play;

using System;

/// <summary>One mode's row of the catalogue: the mode's number and how many levels it has.</summary>
public readonly record struct ModeLevels(int Mode, int Levels)
{
    public int LastLevelIndex => Levels - 1;
}

/// <summary>
/// How many levels each mode has: the one place that count is written. Every per-level table (the mission
/// table, the story's rows, spawns and difficulties, the fight arenas and ladder, the time limits) holds a row
/// for each level counted here, and a test holds them to it; the selection screen shows this many tiles, the
/// launch check, the rewards and the next-level button stop at the last one. Adding a level to a mode is one
/// more here plus that level's rows in those tables.
/// </summary>
public static class LevelCatalogue
{
    public const int StoryMode = 1, PoliceMode = 2, PrisonerMode = 3;

    public static readonly ModeLevels[] Modes =
    {
        new(StoryMode, 10),
        new(PoliceMode, 10),
        new(PrisonerMode, 10),
    };

    /// <summary>The levels of <paramref name="mode"/>; 0 for a mode the game does not have.</summary>
    public static int CountOf(int mode)
    {
        foreach (ModeLevels m in Modes)
            if (m.Mode == mode) return m.Levels;
        return 0;
    }

    /// <summary>
    /// The levels a run in <paramref name="mode"/> can reach: the mode's count, or for a mode the game does not
    /// have (a store the selection screen never wrote a mode to) the most any mode has, so such a run still
    /// pays its reward, moves to the next level and takes a level from the command line as a mode's would.
    /// </summary>
    public static int LevelsOf(int mode) => CountOf(mode) is > 0 and int levels ? levels : MostLevels;

    /// <summary>The last level index of <paramref name="mode"/>; -1 for a mode the game does not have.</summary>
    public static int LastLevelIndexOf(int mode) => CountOf(mode) - 1;

    public static bool IsLevel(int mode, int level) => level >= 0 && level < CountOf(mode);

    /// <summary>The levels of the mode that has the most (the selection screen's tiles are built for that many).</summary>
    public static int MostLevels
    {
        get
        {
            int most = 0;
            foreach (ModeLevels m in Modes) most = Math.Max(most, m.Levels);
            return most;
        }
    }
}
