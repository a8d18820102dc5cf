using KelPrisoner.Engine;
using KelPrisoner.Game.Content;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

namespace KelPrisoner.Game.Tests.EndToEnd;

/// <summary>The bot on the selection screen chooses as a player working through the whole game would.</summary>
[Collection("GameState")]
public sealed class BotCampaignTests
{
    const int SelectionIndex = 2;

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
        foreach (int mode in finished) BotCampaign.NoteWin(mode, LevelRewards.LastLevelIndex);
        try
        {
            using var w = new FrontendWorld(SelectionIndex, store =>
            {
                store.SetInt(StoredKeys.Tank1, tank1);
                store.SetInt(StoredKeys.Tank2, tank2);
                store.SetInt(StoredKeys.Tank3, tank3);
            });
            Autoplay.AddBot(w.World.Scene);
            Assert.True(w.World.StepUntil(() => w.SceneName == GameBuildList.Gameplay, 40f), "the bot never started a level");
            Assert.Equal(expectedMode, StoredProgress.Mode);
            Assert.Equal(expectedLevel, GlobalScripts.CurrLevelIndex);
        }
        finally
        {
            BotCampaign.Reset();
        }
    }
}
