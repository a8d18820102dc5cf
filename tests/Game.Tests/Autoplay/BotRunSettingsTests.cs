/*
 * Checks both halves of playing a bot run on a folder's settings: which runs accept --data on the
 * command line, and what BotRunner.ReadSettings does with the folder. The second half works
 * through the static PlayerSettings.Current, so it must be reset afterwards.
 */
namespace KelPrisoner.Game.Tests.Autoplay;

using System.IO;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>The level runs may take the settings of a data folder (to play them on another difficulty); the soak may not.</summary>
[Collection("GameState")]
public sealed class BotRunSettingsTests
{
    [Theory]
    [InlineData("--bot-levels", true)]
    [InlineData("--bot-fights", true)]
    [InlineData("--soak 1", false)]
    public void A_data_folder_is_taken_by_the_level_runs_only(string run, bool taken)
    {
        var error = new StringWriter();
        // The test does not create this folder, so the accepted rows need Parse to take a path
        // that may not exist.
        LaunchOptions? options = LaunchCommand.Parse([.. run.Split(' '), "--data", "/tmp/somewhere"], TextWriter.Null, error, out int exit);
        Assert.Equal(taken ? ExitCodes.Ok : ExitCodes.BadOptions, exit);
        if (taken) Assert.Equal("/tmp/somewhere", options!.DataDir);
        else Assert.Contains("--data cannot be used with --soak", error.ToString());
    }

    [Fact]
    public void The_bot_plays_on_the_difficulty_of_the_folders_settings_and_writes_nothing_there()
    {
        string dir = Directory.CreateTempSubdirectory("kel-bot-settings").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), "{ \"difficulty\": \"hard\" }");
            BotRunner.ReadSettings(dir);
            Assert.Equal(Difficulty.Hard, PlayerSettings.Current.Difficulty);
            // One name in the list shows that no file was added; the text comparison after it
            // shows that the settings file was not rewritten.
            Assert.Equal(new[] { SettingsFile.FileName }, System.Array.ConvertAll(Directory.GetFiles(dir), Path.GetFileName));
            Assert.Equal("{ \"difficulty\": \"hard\" }", File.ReadAllText(Path.Combine(dir, SettingsFile.FileName)));
        }
        finally
        {
            // Without the reset, Hard would stay in force for later tests in the same process.
            PlayerSettings.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }
}
