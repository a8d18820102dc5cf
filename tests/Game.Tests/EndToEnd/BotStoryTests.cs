namespace KelPrisoner.Game.Tests.EndToEnd;

using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// Each story level played through by the bot in the real gameplay scene, headless, from a fresh store: it
/// follows the markers to the places, reads and presses the messages, holds the task buttons, fights, and wins.
/// </summary>
[Collection("GameState")]
public sealed class BotStoryTests
{
    [Theory]
    [InlineData(0)] // the bus arrival, the officer's desk, the clothes room, the welcome party
    [InlineData(1)] // the bath, then the fighter at the bath-house door
    [InlineData(2)] // two guards, then the two toilets
    [InlineData(3)] // lunch, then the seat quarrel
    [InlineData(4)] // the boss, then the wall to spray and the cell gate
    [InlineData(5)] // the boss, then the two smokers' lights
    [InlineData(6)] // the boss, then the attack by the punching bags
    [InlineData(7)] // the hunt: three armed officers, then the gate key
    [InlineData(8)] // two officers, the office key, two more, the gate key
    [InlineData(9)] // two officers, the office key, the yard door, three more, the gate key
    public void Bot_wins_each_story_level(int level)
    {
        using var statics = new GameStatics(level);
        BotLevelResult result = BotLevelRun.Play(MissionTable.StoryMode, level);
        Assert.True(result.Won, result.ToString());
        Assert.Equal(0, result.Errors);
    }
}
