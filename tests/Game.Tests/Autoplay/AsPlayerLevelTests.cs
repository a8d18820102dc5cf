namespace KelPrisoner.Game.Tests.Autoplay;

using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The player-like bot in the real gameplay scene, headless, from a fresh store, where the screen's guide leads straight.</summary>
[Collection("GameState")]
public sealed class AsPlayerLevelTests
{
    [Theory]
    [InlineData(MissionTable.StoryMode, 1)]  // the bath, then the fighter at the bath-house door
    [InlineData(MissionTable.PoliceMode, 0)] // a fight found by looking around
    public void From_the_screen_alone_it_wins_a_level_whose_way_is_in_view(int mode, int level)
    {
        using var statics = new GameStatics(level);
        BotLevelResult first = BotLevelRun.Play(mode, level, bot: BotKind.AsPlayer);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(0, first.Errors);
        Assert.True(first.Seconds < first.LimitSeconds * 0.6f, first.ToString());

        // The same seed plays the same game.
        using var again = new GameStatics(level);
        Assert.Equal(first, BotLevelRun.Play(mode, level, bot: BotKind.AsPlayer));
    }
}
