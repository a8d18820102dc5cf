namespace KelPrisoner;

using System;
using System.Collections.Generic;
using System.IO;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Settings;

/// <summary>
/// Runs a bot headless over every level of the game (--bot-levels: modes 1, 2 and 3) or over the fight levels
/// only (--bot-fights: modes 2 and 3), each level from a fresh store, and prints one line per level: mode, level,
/// won or lost, seconds of game time and the level's time limit ("mode 1 level 0 won 95.2 s of 300 s"); then
/// how many were won. With --as-player the bot is the one that plays from the screen only. Exit code 0 when
/// every level was won without an error in game code, 1 otherwise (the first error is named).
/// </summary>
public static class BotRunner
{
    /// <summary>Exit code of a run in which the bot lost at least one level.</summary>
    public const int SomeLost = 1;

    public static int Run(TextWriter output, float limitSeconds = BotLevelRun.DefaultLimitSeconds, int seed = 1, BotKind bot = BotKind.Knowing) =>
        Run(output, FightLevels(), "fight levels", (mode, level) => BotLevelRun.Play(mode, level, limitSeconds, seed, bot));

    /// <summary>Every level of the game, story first.</summary>
    public static int RunAll(TextWriter output, float limitSeconds = BotLevelRun.DefaultLimitSeconds, int seed = 1, BotKind bot = BotKind.Knowing) =>
        Run(output, AllLevels(), "levels", (mode, level) => BotLevelRun.Play(mode, level, limitSeconds, seed, bot));

    /// <summary>Plays each level with <paramref name="play"/>, writing its line as it ends, then the count of <paramref name="what"/> won.</summary>
    public static int Run(TextWriter output, IEnumerable<(int Mode, int Level)> levels, string what, Func<int, int, BotLevelResult> play)
    {
        int won = 0, played = 0, errors = 0;
        string? firstError = null;
        foreach ((int mode, int level) in levels)
        {
            BotLevelResult result = play(mode, level);
            output.WriteLine(result.ToString());
            output.Flush();
            played++;
            if (result.Won) won++;
            errors += result.Errors;
            firstError ??= result.FirstError is string e ? $"mode {mode} level {level}: {e}" : null;
        }
        output.WriteLine($"{won}/{played} {what} won");
        // A level won while game code threw is no pass: the run fails and says where it first went wrong.
        if (firstError != null) output.WriteLine($"{errors} errors in game code; the first: {firstError}");
        return won == played && errors == 0 ? ExitCodes.Ok : SomeLost;
    }

    /// <summary>
    /// Takes the settings (the difficulty above all) of the data folder <paramref name="dataDir"/> for the bot's
    /// levels. Only read: the bot's progress stays in memory, and nothing is saved there (a file that cannot be
    /// read is set aside, as at any start).
    /// </summary>
    public static void ReadSettings(string dataDir) =>
        PlayerSettings.Change(SettingsFile.Load(Path.Combine(Path.GetFullPath(dataDir), SettingsFile.FileName)));

    /// <summary>Every fight level in play order: every level of mode 2, then of mode 3.</summary>
    public static IEnumerable<(int Mode, int Level)> FightLevels() => LevelsOf(MissionTable.PoliceMode, MissionTable.PrisonerMode);

    /// <summary>Every level in play order: the story, then the two fight modes.</summary>
    public static IEnumerable<(int Mode, int Level)> AllLevels() => LevelsOf(MissionTable.StoryMode, MissionTable.PoliceMode, MissionTable.PrisonerMode);

    static IEnumerable<(int Mode, int Level)> LevelsOf(params int[] modes)
    {
        foreach (int mode in modes)
            for (int level = 0; level < LevelCatalogue.CountOf(mode); level++)
                yield return (mode, level);
    }
}
