/*
 * Calls the mission controller's story tasks directly on a TaskStage and checks which figures,
 * highlights, camera targets and gates they switch, and when. A test starts a stage at one level,
 * makes the call, then steps the world to just before and just after the expected delay. Where
 * timing counts, the start time is read straight after the call and handed to StepFrom, so that
 * successive waits share one origin. The stage only refers to objects of the fixture's world, and
 * disposing the fixture ends both.
 */
namespace KelPrisoner.Game.Tests.Missions;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using Xunit;

/// <summary>The change of clothes, the cigarettes, the attack, the cell gate and the bus arrival.</summary>
[Collection("GameState")]
public sealed class StoryTaskTests
{
    /// <summary>
    /// The seconds count from start, not from the current frame: after a stop at 1.95, asking for
    /// 2.05 moves on by only about 0.1. The 20 is the limit for the wait and lies well above the
    /// longest time asked for, 7.1.
    /// </summary>
    static void StepFrom(MissionFixture f, float start, float seconds) =>
        f.World.StepUntil(() => f.World.Time.time - start >= seconds, 20f);

    [Fact]
    public void On_level_1_the_clothes_bring_the_bath_figure_then_after_the_bath_the_player_and_his_opponent()
    {
        var (f, s) = TaskStage.Start(1);
        using (f)
        {
            Prisoner_MissionController_Vrel c = f.Controller;
            s.SideCam.SetActive(true);
            c.ChangeClothes();
            float start = f.World.Time.time;
            Assert.True(s.FadeImg.activeSelf);

            // The pair 1.95 and 2.05 brackets a delay of 2 seconds: the fade is already up, but
            // the swap of figures must not have happened yet.
            StepFrom(f, start, 1.95f);
            Assert.False(s.BathingPlayer.activeSelf);
            Assert.True(f.Player.activeSelf);
            StepFrom(f, start, 2.05f);
            Assert.True(s.BathingPlayer.activeSelf);
            Assert.False(f.Player.activeSelf);
            Assert.False(s.SideCam.activeSelf);
            Assert.True(f.Controls.activeSelf);
            // The player has just been switched off, so the orbit camera has to follow the bathing
            // figure's target instead.
            Assert.Same(s.BathTarget, s.Orbit.player);
            Assert.Equal(new[] { 2 }, s.HighlightsOn());
            Assert.False(s.Level2Fighter.activeSelf);

            c.BathNow();
            // The bath fills its bar a little each frame, and 200 frames are enough to end it. The
            // end shows as highlight 1 taking over from 2.
            f.World.Step(200);
            Assert.Equal(new[] { 1 }, s.HighlightsOn());

            // The same call now takes the later step: with one change already made, it brings the
            // player back together with his opponent, again after 2 seconds.
            c.ChangeClothes();
            start = f.World.Time.time;
            StepFrom(f, start, 1.95f);
            Assert.False(f.Player.activeSelf);
            StepFrom(f, start, 2.05f);
            Assert.True(f.Player.activeSelf);
            Assert.False(s.BathingPlayer.activeSelf);
            Assert.True(s.Level2Fighter.activeSelf);
            Assert.True(f.FightBtns.activeSelf);
            Assert.Same(f.Player.transform, s.Orbit.player);
            Assert.Equal(new[] { 3 }, s.HighlightsOn());
        }
    }

    [Fact]
    public void On_level_0_the_first_change_puts_on_the_uniform_and_every_later_one_the_second_step()
    {
        var (f, s) = TaskStage.Start(0);
        using (f)
        {
            // The starting colour is pinned first, so that matching NewBody 2.1 seconds later can
            // be put down to the change.
            Assert.Equal(f.OldBody.color, f.MainBody.color);
            f.Controller.ChangeClothes();
            f.World.StepSeconds(2.1f);
            Assert.Equal(f.NewBody.color, f.MainBody.color);
            Assert.Equal(new[] { 12 }, s.HighlightsOn());
            Assert.Same(f.Player.transform, s.Orbit.player);

            // The second step has no level of its own: it brings the fighter at level 0 too.
            f.Controller.ChangeClothes();
            // Both calls fall within one frame, so two changes are pending at once; the outcome
            // must still be one fighter and highlight 3 alone.
            f.Controller.ChangeClothes();
            f.World.StepSeconds(2.1f);
            Assert.True(s.Level2Fighter.activeSelf);
            Assert.Equal(new[] { 3 }, s.HighlightsOn());
        }
    }

    [Fact]
    public void On_level_3_the_first_change_brings_the_lunch_figure()
    {
        var (f, s) = TaskStage.Start(3);
        using (f)
        {
            // Level 3 has a first step of its own, shaped like the bath at level 1: a figure takes
            // the player's place, the camera moves to that figure's target and one highlight is
            // left on.
            f.Controller.ChangeClothes();
            f.World.StepSeconds(2.1f);
            Assert.True(s.LunchPlayer.activeSelf);
            Assert.False(f.Player.activeSelf);
            Assert.Same(s.LunchTarget, s.Orbit.player);
            Assert.Equal(new[] { 5 }, s.HighlightsOn());
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void At_other_levels_a_change_of_clothes_only_fades(int level)
    {
        var (f, s) = TaskStage.Start(level);
        using (f)
        {
            // The highlights are recorded rather than spelled out, because the rule is only that
            // the change leaves them as the level had them.
            int[] highlights = s.HighlightsOn();
            f.Controller.ChangeClothes();
            // A second call covers the later step as well, which at levels 0 and 1 brings the
            // fighter and here must not.
            f.Controller.ChangeClothes();
            Assert.True(s.FadeImg.activeSelf);
            f.World.StepSeconds(3f);
            Assert.True(f.Player.activeSelf);
            Assert.False(s.BathingPlayer.activeSelf);
            Assert.False(s.Level2Fighter.activeSelf);
            Assert.Equal(highlights, s.HighlightsOn());
            // The body ends in the NewBody colour, the one level 0 reaches only through its first
            // change.
            Assert.Equal(f.NewBody.color, f.MainBody.color);
        }
    }

    [Fact]
    public void The_first_cigarette_call_lights_one_smoker_and_the_second_the_other_and_the_gate_6_seconds_later()
    {
        var (f, s) = TaskStage.Start(5);
        using (f)
        {
            f.Controller.okCIgerate();
            f.World.Step();
            Assert.True(TaskStage.Plays(s.Smokers[0], AnimatorNames.StoryFigure.SmokerState));
            Assert.True(TaskStage.Plays(s.Smokers[1], AnimatorNames.StoryFigure.IdleState));
            // Ten seconds is well beyond the 6 that the second call needs, so a gate wrongly
            // opened by the first call would show by now.
            f.World.StepSeconds(10f);
            // The gate's animator is built disabled, and its being enabled is what counts as the
            // gate opening.
            Assert.False(s.Gate.enabled);
            Assert.False(f.SuccessPanel.activeSelf);

            f.Controller.okCIgerate();
            float start = f.World.Time.time;
            f.World.Step();
            Assert.True(TaskStage.Plays(s.Smokers[1], AnimatorNames.StoryFigure.SmokerState));
            StepFrom(f, start, 5.95f);
            Assert.False(s.Gate.enabled);
            StepFrom(f, start, 6.05f);
            Assert.True(s.Gate.enabled);
            // Success comes after the gate: opener on at 6 seconds, dialog up by 7.1. The attack
            // below keeps the same distance, with 4 and 5.1.
            StepFrom(f, start, 7.1f);
            Assert.True(f.SuccessPanel.activeSelf);
            Assert.Equal(1, f.SuccessEvents);

            // A third call opens the gate again and reports again; the dialog stays the one already shown.
            f.Controller.okCIgerate();
            // Long enough for the whole run once more, 6 seconds to the gate and about one to the
            // report.
            f.World.StepSeconds(7.5f);
            Assert.Equal(2, f.SuccessEvents);
            Assert.True(f.SuccessPanel.activeSelf);
            Assert.False(f.FailedPanel.activeSelf);
        }
    }

    [Fact]
    public void The_attack_plays_and_the_gate_opens_4_seconds_later()
    {
        var (f, s) = TaskStage.Start(6);
        using (f)
        {
            f.Controller.Attacking();
            float start = f.World.Time.time;
            f.World.Step();
            Assert.True(TaskStage.Plays(s.AttackBoy, AnimatorNames.StoryFigure.AttackState));
            StepFrom(f, start, 3.95f);
            Assert.False(s.Gate.enabled);
            StepFrom(f, start, 4.05f);
            Assert.True(s.Gate.enabled);
            StepFrom(f, start, 5.1f);
            Assert.True(f.SuccessPanel.activeSelf);
        }
    }

    [Fact]
    public void The_bus_shows_the_prison_then_drops_the_player_at_the_spawn_point()
    {
        var (f, s) = TaskStage.Start(0);
        using (f)
        {
            Prisoner_MissionController_Vrel c = f.Controller;
            // Player and controls are switched off and the player is put away from the spawn
            // point, so that busdrop has something to restore. Otherwise the checks after it would
            // hold without any work done.
            f.Player.SetActive(false);
            f.Controls.SetActive(false);
            f.Player.transform.position = new System.Numerics.Vector3(30f, 0f, 30f);

            c.busview();
            Assert.True(s.PrisonOutside.activeSelf);
            Assert.False(s.BusTour.activeSelf);
            // The stage never assigns mylevel, so busview must have found the arrival object
            // itself. It then shows the first child and leaves the second one off.
            Assert.Same(s.ArrivalGroup, c.mylevel);
            Assert.True(s.ArrivalFirstChild.activeSelf);
            Assert.False(s.ArrivalGroup.transform.GetChild(1).gameObject.activeSelf);

            c.busdrop();
            Assert.True(f.Player.activeSelf);
            Assert.True(f.Controls.activeSelf);
            Assert.True(f.Map.activeSelf);
            Assert.Equal(MissionFixture.SpawnPosition(1, 0), f.Player.transform.position);
            Assert.False(s.Demo1.activeSelf);
            Assert.False(s.PrisonOutside.activeSelf);
            Assert.True(c.demostandbus!.activeSelf);
            Assert.True(s.ArrivalFirstChild.activeSelf);
        }
    }

    [Fact]
    public void A_scene_without_the_arrival_object_still_drops_the_player_off()
    {
        var (f, s) = TaskStage.Start(0, withArrivalObject: false);
        using (f)
        {
            f.Controller.busview();
            f.Controller.busdrop();
            // A missing arrival object is no error: mylevel stays null, the name that was not
            // found is logged at info level, and the drop still has to finish.
            Assert.Null(f.Controller.mylevel);
            Assert.True(f.Player.activeSelf);
            Assert.False(s.Demo1.activeSelf);
            Assert.Contains(f.World.Log.Messages(LogLevel.Info), m => m.Contains("\"Level1\"", System.StringComparison.Ordinal));
        }
    }
}
