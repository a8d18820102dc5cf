/*
 * Pins down what a bot run prints, the exit code it returns and which command lines may start one,
 * without playing a level. The run tests give BotRunner.Run a list of mode and level pairs and a
 * delegate that makes up each result, then read back the StringWriter it printed to. The option
 * tests split a command line at its spaces for LaunchCommand.Parse, which gives options with
 * ExitCodes.Ok, or null with ExitCodes.BadOptions and a message on the error writer.
 */
namespace KelPrisoner.Game.Tests.Autoplay;

using System;
using System.Collections.Generic;
using System.IO;
using KelPrisoner;
using KelPrisoner.Game.Autoplay;
using Xunit;

/// <summary>What the bot runs print and how the command line asks for the player-like bot.</summary>
public sealed class BotRunLinesTests
{
    [Fact]
    public void A_run_in_which_game_code_threw_fails_even_with_every_level_won_and_names_the_first_error()
    {
        var levels = new List<(int, int)> { (1, 0), (1, 1), (2, 0) };
        var output = new StringWriter { NewLine = "\n" };
        // Only the pair (1, 1) reports errors, and it still counts as won, so the failing exit
        // code can come from the errors alone. Its count of 2 is the whole run's total.
        int exit = BotRunner.Run(output, levels, "levels", (mode, level) => level == 1
            ? new BotLevelResult(mode, level, true, 5f, 230, 2, "NullReferenceException in Door.Update: no frame")
            : new BotLevelResult(mode, level, true, 5f, 300));
        Assert.NotEqual(ExitCodes.Ok, exit);
        Assert.EndsWith("3/3 levels won\n2 errors in game code; the first: mode 1 level 1: NullReferenceException in Door.Update: no frame\n", output.ToString());
    }

    /// <summary>
    /// Seconds are rounded to one decimal, so 123.44 prints as 123.4 and 12.06 as 12.1, while the
    /// limit stays whole. The error part appears only when the count is above zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 123.44f, 300, 0, "mode 1 level 0 won 123.4 s of 300 s")]
    [InlineData(1, 9, false, 300f, 300, 0, "mode 1 level 9 lost 300.0 s of 300 s")]
    [InlineData(3, 4, true, 12.06f, 500, 0, "mode 3 level 4 won 12.1 s of 500 s")]
    [InlineData(2, 1, false, 5f, 230, 2, "mode 2 level 1 lost 5.0 s of 230 s, 2 errors in game code")]
    public void A_level_line_gives_the_result_the_time_and_the_levels_time_limit(int mode, int level, bool won, float seconds, int limit, int errors, string line) =>
        Assert.Equal(line, new BotLevelResult(mode, level, won, seconds, limit, errors).ToString());

    [Fact]
    public void The_time_limit_is_the_levels_own_from_the_time_table()
    {
        // The limit depends on the level index alone; TimeLimitOf takes no mode.
        int[] table = Game.Play.LevelTimeLimits.CreateTable();
        for (int level = 0; level < 10; level++) Assert.Equal(table[level], BotLevelRun.TimeLimitOf(level));
    }

    [Fact]
    public void A_run_prints_one_line_per_level_then_how_many_were_won_and_fails_when_one_was_lost()
    {
        var levels = new List<(int, int)> { (1, 0), (1, 1), (2, 0) };
        var output = new StringWriter { NewLine = "\n" };
        // Level 1 is the one lost: 10 + 1 gives 11.0 s and 300 - 70 gives its limit of 230 s.
        int exit = BotRunner.Run(output, levels, "levels", (mode, level) => new BotLevelResult(mode, level, level == 0, 10f + level, 300 - 70 * level));
        Assert.Equal("mode 1 level 0 won 10.0 s of 300 s\nmode 1 level 1 lost 11.0 s of 230 s\nmode 2 level 0 won 10.0 s of 300 s\n2/3 levels won\n", output.ToString());
        Assert.Equal(BotRunner.SomeLost, exit);

        // This writer keeps the platform's own line ending, which is why the expected text below
        // ends in Environment.NewLine.
        output = new StringWriter();
        Assert.Equal(ExitCodes.Ok, BotRunner.Run(output, levels, "levels", (mode, level) => new BotLevelResult(mode, level, true, 1f, 300)));
        Assert.EndsWith("3/3 levels won" + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// The last row holds the default: a bot run without the option leaves AsPlayer false.
    /// </summary>
    [Theory]
    [InlineData("--bot-levels --as-player", true)]
    [InlineData("--bot-fights --as-player", true)]
    [InlineData("--headless --autoplay --as-player", true)]
    [InlineData("--bot-levels", false)]
    public void As_player_chooses_the_player_like_bot_for_the_bot_runs(string args, bool asPlayer)
    {
        LaunchOptions? options = LaunchCommand.Parse(args.Split(' '), TextWriter.Null, TextWriter.Null, out int exit);
        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Equal(asPlayer, options!.AsPlayer);
    }

    [Theory]
    [InlineData("--as-player")]
    [InlineData("--autoplay --as-player")] // a window's keyboard would take the keys back
    [InlineData("--soak 2 --as-player")]
    public void As_player_without_a_bot_run_is_refused(string args)
    {
        var error = new StringWriter();
        Assert.Null(LaunchCommand.Parse(args.Split(' '), TextWriter.Null, error, out int exit));
        Assert.Equal(ExitCodes.BadOptions, exit);
        Assert.Contains("--as-player", error.ToString());
    }

    /// <summary>
    /// The options are named in one fixed order, not as typed: the first row types --bot-levels
    /// first, yet the message starts with --bot-fights.
    /// </summary>
    [Theory]
    [InlineData("--bot-levels --bot-fights", "--bot-fights and --bot-levels cannot be used together")]
    [InlineData("--bot-fights --soak 1", "--bot-fights and --soak cannot be used together")]
    [InlineData("--bot-levels --soak 1 --bot-fights", "--bot-fights and --bot-levels and --soak cannot be used together")]
    public void Two_bot_runs_at_once_are_refused_in_one_line(string args, string line)
    {
        var error = new StringWriter();
        Assert.Null(LaunchCommand.Parse(args.Split(' '), TextWriter.Null, error, out int exit));
        Assert.Equal(ExitCodes.BadOptions, exit);
        // Dropping empty entries removes the piece after the final line break, so the comparison
        // below demands exactly two lines.
        string[] lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { line + ": each is a whole run of its own", "Run with --help to see the options." }, lines);
    }

    [Theory]
    [InlineData("--headless --frames 3")]
    [InlineData("--bot-fights")]
    public void A_data_folder_that_is_a_file_is_refused_as_not_a_folder(string args)
    {
        // GetTempFileName creates the file on disk, so the path exists but is no folder, and the
        // finally block has to delete it.
        string file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            // The path is added after the split, so a space in the temp folder's name cannot break
            // it in two.
            Assert.Null(LaunchCommand.Parse([.. args.Split(' '), "--data", file], TextWriter.Null, error, out int exit));
            Assert.Equal(ExitCodes.BadOptions, exit);
            Assert.StartsWith($"--data {file} is not a folder", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
