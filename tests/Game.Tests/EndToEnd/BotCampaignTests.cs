namespace KelPrisoner.Game.Tests.EndToEnd;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>The bot on the selection screen chooses as a player working through the whole game would.</summary>
[Collection("GameState")]
public sealed class BotCampaignTests
{
    const int SelectionIndex = SceneNames.MissionSelectionIndex;

    [Theory]
    // Stored unlock counters, modes the bot already won to their end → the mode and level it starts.
    [InlineData(0, 0, 0, new int[0], 1, 0)]           // a fresh save: story level 1
    [InlineData(4, 0, 0, new int[0], 1, 3)]           // three story wins: the fourth story level, not the police yet
    [InlineData(10, 0, 0, new[] { 1 }, 2, 0)]         // story won: on to the police fights
    [InlineData(10, 6, 0, new[] { 1 }, 2, 5)]
    [InlineData(10, 10, 3, new[] { 1, 2 }, 3, 2)]     // police won: the prisoner fights
    public void Bot_picks_the_first_unfinished_open_mode_and_its_highest_open_level(
        int tank1, int tank2, int tank3, int[] finished, int expectedMode, int expectedLevel)
    {
        BotCampaign.Reset();
        foreach (int mode in finished) BotCampaign.NoteWin(mode, LevelCatalogue.LastLevelIndexOf(mode));
        try
        {
            using var w = new FrontendWorld(SelectionIndex, store =>
            {
                store.SetInt(StoredKeys.Tank1, tank1);
                store.SetInt(StoredKeys.Tank2, tank2);
                store.SetInt(StoredKeys.Tank3, tank3);
            });
            Autoplay.AddBot();
            Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.Gameplay, 40f), "the bot never started a level");
            Assert.Equal(expectedMode, StoredProgress.Mode);
            Assert.Equal(expectedLevel, GlobalScripts.CurrLevelIndex);
        }
        finally
        {
            BotCampaign.Reset();
        }
    }
}

/// <summary>A new player's whole game, played by the bot from the start screen on a fresh save.</summary>
[Collection("GameState")]
public sealed class BotWholeGameTests
{
    [Fact]
    public void From_a_fresh_save_the_bot_passes_the_start_screens_and_wins_all_thirty_levels_in_unlock_order()
    {
        BotCampaign.Reset();
        using var statics = new Services.GameStatics(0);
        var store = new KeyValueStore();
        var world = new HeadlessWorld(GameBuildList.Create(), 0, rethrow: false, seed: 5, store: store);
        Autoplay.Attach(world.Runtime);
        Autoplay.AddBot();
        var won = new System.Collections.Generic.List<(int Mode, int Level)>();
        bool showing = false;
        bool over = world.StepUntil(() =>
        {
            // The dialogs of this run's gameplay scene only (an earlier test's may linger in the static slot).
            bool success = world.Scene.name == SceneNames.Gameplay && GameDialogs_Vrel.instance is { } d && d.successPanel.activeInHierarchy;
            if (success && !showing) won.Add((StoredProgress.Mode, GlobalScripts.CurrLevelIndex));
            showing = success;
            return !world.Runtime.IsRunning;
        }, 3000f);
        BotCampaign.Reset();

        Assert.True(over, $"the run did not end; won {won.Count} levels");
        var expected = new System.Collections.Generic.List<(int, int)>();
        foreach (ModeLevels m in LevelCatalogue.Modes)
            for (int level = 0; level < m.Levels; level++) expected.Add((m.Mode, level));
        Assert.Equal(expected, won);
        Assert.Equal(0, world.Runtime.ExceptionCount);
        Assert.True(store.GetInt(StoredKeys.Tank3) >= LevelCatalogue.CountOf(3));
    }
}
