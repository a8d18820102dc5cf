/*
 * Lets the bot fight in the gameplay scene and checks the outcome through BotLevelRun.Ended, whose
 * return value tells that the level is over and whose out value tells whether it was won. The
 * first test leaves the whole run to BotLevelRun.Play; the others launch the level themselves so
 * they can look at the state between steps.
 */
namespace KelPrisoner.Game.Tests.EndToEnd;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;
using Xunit;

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
        Assert.Equal(0, result.Errors);
        Assert.InRange(result.Seconds, 1f, BotLevelRun.DefaultLimitSeconds);
    }

    [Fact]
    public void Bot_reads_the_success_dialog_then_presses_Next_and_plays_on_in_the_next_level()
    {
        using var statics = new GameStatics(0);
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.PrisonerMode, 0);
        Autoplay.Attach(world.Runtime);
        Autoplay.AddBot();
        Assert.True(world.StepUntil(() => BotLevelRun.Ended(out bool won) && won, 120f));
        // One second later the level index must still be 0: the bot may not press Next at once,
        // but has to do so within the following 3 s.
        world.StepSeconds(1f); // a player reads the dialog before going on
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);

        Assert.True(world.StepUntil(() => GlobalScripts.CurrLevelIndex == 1, 3f));
        world.Step(2);
        Assert.False(BotLevelRun.Ended(out _));
        Assert.NotNull(GameObject.Find(Autoplay.ObjectName)?.GetComponent<AutoplayBot>());
        // One win in this mode has moved its stored unlock counter to 1.
        Assert.Equal(1, world.Runtime.Store.GetInt(StoredKeys.UnlockCounterOf(MissionTable.PrisonerMode)!));
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }

    [Fact]
    public void Bot_transforms_once_the_meter_is_full_and_the_big_form_finishes_the_fight()
    {
        using var statics = new GameStatics(9);
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.PrisonerMode, 9);
        Autoplay.AddBot();
        world.Step();
        // The flag is static, so a value left from elsewhere would end the wait below at once.
        Assert.False(Prison_TransformManager_Vrel.isHulk);
        // Stops on either event, so the next assertion can tell a transformation from a fight that
        // ended without one.
        Assert.True(world.StepUntil(() => Prison_TransformManager_Vrel.isHulk || BotLevelRun.Ended(out _), 120f));
        Assert.True(Prison_TransformManager_Vrel.isHulk, "the bot won or lost without ever transforming");
        Assert.True(world.StepUntil(() => BotLevelRun.Ended(out _), 120f));
        Assert.True(BotLevelRun.Ended(out bool won) && won);
        // The static flag outlives this world and is cleared for later tests.
        Prison_TransformManager_Vrel.isHulk = false;
    }
}
