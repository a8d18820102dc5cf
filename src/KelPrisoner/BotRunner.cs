using System.Collections.Generic;
using System.IO;
using KelPrisoner.Game;
using KelPrisoner.Game.Content;

namespace KelPrisoner;

/// <summary>
/// Runs the autoplay bot headless over every fight level (modes 2 and 3, level indices 0 to 9), each from a
/// fresh store, and prints one line per level: mode, level, won or lost, seconds of game time.
/// Exit code 0 when every level was won, 1 otherwise.
/// </summary>
public static class BotRunner
{
    /// <summary>Exit code of a run in which the bot lost at least one level.</summary>
    public const int SomeLost = 1;

    public static int Run(TextWriter output, float limitSeconds = BotLevelRun.DefaultLimitSeconds, int seed = 1)
    {
        int won = 0, played = 0;
        foreach ((int mode, int level) in FightLevels())
        {
            BotLevelResult result = BotLevelRun.Play(mode, level, limitSeconds, seed);
            output.WriteLine(result.ToString());
            output.Flush();
            played++;
            if (result.Won) won++;
        }
        output.WriteLine($"{won}/{played} fight levels won");
        return won == played ? ExitCodes.Ok : SomeLost;
    }

    /// <summary>Every fight level in play order: mode 2 levels 0 to 9, then mode 3.</summary>
    public static IEnumerable<(int Mode, int Level)> FightLevels()
    {
        foreach (int mode in new[] { MissionTable.PoliceMode, MissionTable.PrisonerMode })
            for (int level = 0; level <= LevelRewards.LastLevelIndex; level++)
                yield return (mode, level);
    }
}
