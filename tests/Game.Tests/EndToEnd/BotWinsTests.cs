using KelPrisoner.Game.Tests.Services;
using Xunit;

namespace KelPrisoner.Game.Tests.EndToEnd;

/// <summary>The bot plays the real gameplay scene headless, through the player's own controls, and wins.</summary>
[Collection("GameState")]
public sealed class BotWinsTests
{
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Bot_wins_the_first_fight_level_of_each_fight_mode(int mode, int level)
    {
        using var statics = new GameStatics(level);
        BotLevelResult result = BotLevelRun.Play(mode, level);
        Assert.True(result.Won, result.ToString());
        Assert.InRange(result.Seconds, 1f, BotLevelRun.DefaultLimitSeconds);
    }
}
