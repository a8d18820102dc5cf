namespace KelPrisoner;

using System.Collections.Generic;
using System.IO;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;

/// <summary>
/// Runs the autoplay bot headless over every level of the game (--bot-levels: modes 1, 2 and 3) or over the fight
/// levels only (--bot-fights: modes 2 and 3), each level from a fresh store, and prints one line per level:
/// mode, level, won or lost, seconds of game time; then how many were won. Exit code 0 when every level was won,
/// 1 otherwise.
/// </summary>
public static class BotRunner
{
    /// <summary>Exit code of a run in which the bot lost at least one level.</summary>
    public const int SomeLost = 1;

    public static int Run(TextWriter output, float limitSeconds = BotLevelRun.DefaultLimitSeconds, int seed = 1) =>
        Run(output, FightLevels(), "fight levels", limitSeconds, seed);

    /// <summary>Every level of the game, story first.</summary>
    public static int RunAll(TextWriter output, float limitSeconds = BotLevelRun.DefaultLimitSeconds, int seed = 1) =>
        Run(output, AllLevels(), "levels", limitSeconds, seed);

    static int Run(TextWriter output, IEnumerable<(int Mode, int Level)> levels, string what, float limitSeconds, int seed)
    {
        int won = 0, played = 0;
        foreach ((int mode, int level) in levels)
        {
            BotLevelResult result = BotLevelRun.Play(mode, level, limitSeconds, seed);
            output.WriteLine(result.ToString());
            output.Flush();
            played++;
            if (result.Won) won++;
        }
        output.WriteLine($"{won}/{played} {what} won");
        return won == played ? ExitCodes.Ok : SomeLost;
    }

    /// <summary>Every fight level in play order: mode 2 levels 0 to 9, then mode 3.</summary>
    public static IEnumerable<(int Mode, int Level)> FightLevels() => LevelsOf(MissionTable.PoliceMode, MissionTable.PrisonerMode);

    /// <summary>Every level in play order: the story, then the two fight modes.</summary>
    public static IEnumerable<(int Mode, int Level)> AllLevels() => LevelsOf(MissionTable.StoryMode, MissionTable.PoliceMode, MissionTable.PrisonerMode);

    static IEnumerable<(int Mode, int Level)> LevelsOf(params int[] modes)
    {
        foreach (int mode in modes)
            for (int level = 0; level <= LevelRewards.LastLevelIndex; level++)
                yield return (mode, level);
    }
}
