/*
 * Drives the fill-bar tasks of the mission controller through their button calls, BathNow,
 * ToiletWash and Sprayon, and the matching calls that let go. TaskStage.Start gives a fixture with
 * the controller and world, and a stage with the bar, figures and props. A call only starts or
 * pauses a task; the bar grows as the world is stepped, and when it is full the controller ends
 * the task according to the level. The tests therefore count frames exactly and look on both sides
 * of the moment the bar fills.
 */
namespace KelPrisoner.Game.Tests.Missions;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using Xunit;

/// <summary>The three fill-bar tasks: bath, the two toilets and the wall spraying.</summary>
[Collection("GameState")]
public sealed class FillTaskTests
{
    /// <summary>
    /// One frame adds 1/200 = 0.005 of the bar, so a full bar takes 200/60, or about 3.33 seconds
    /// of game time.
    /// </summary>
    const int FullBar = 200;   // frames of 1/60 s from empty to full

    /// <summary>
    /// Each set of holds adds up to 200 frames, so only the way they are split differs.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200 })]
    [InlineData(new[] { 100, 100 })]
    [InlineData(new[] { 30, 120, 50 })]
    public void The_bath_finishes_after_200_held_frames_however_the_holds_are_split(int[] holds)
    {
        var (f, s) = TaskStage.Start(1);
        using (f)
        {
            Prisoner_MissionController_Vrel c = f.Controller;
            s.BarMain.SetActive(true);
            s.Barbtn.SetActive(true);
            s.BathingPlayer.SetActive(true);
            // Lit beforehand so that the end of the task can be seen to move the highlight from
            // marker 2 to marker 1.
            f.Highlights[2].SetActive(true);
            for (int i = 0; i < holds.Length; i++)
            {
                c.BathNow();
                Assert.True(s.Hose.activeSelf);
                Assert.True(s.BathingPlayer.GetComponent<Animator>()!.GetBool(AnimatorNames.StoryFigure.Wash));
                Assert.Equal(TaskStage.BathSpot, s.BathingPlayer.transform.position);
                Assert.False(f.Controls.activeSelf);
                bool last = i == holds.Length - 1;
                // The last hold stops one frame early, so the frame that fills the bar can be
                // stepped and checked by itself below.
                f.World.Step(holds[i] - (last ? 1 : 0));
                if (last) break;

                // Let go: the bath pauses and keeps its fill while the button is up.
                c.Bathoff();
                float kept = s.Bar.fillAmount;
                Assert.False(s.Hose.activeSelf);
                Assert.False(s.BathingPlayer.GetComponent<Animator>()!.GetBool(AnimatorNames.StoryFigure.Wash));
                // Forty frames would add 0.2 to the bar if it were still filling, so an unchanged
                // value proves the pause.
                f.World.Step(40);
                Assert.Equal(kept, s.Bar.fillAmount);
            }

            // One frame short of full, the bath still runs.
            Assert.True(c.TaskRunning);
            Assert.True(s.BarMain.activeSelf);
            // 199 of 200 frames give 0.995.
            Assert.InRange(s.Bar.fillAmount, 0.99f, 0.999f);

            f.World.Step();
            Assert.False(c.TaskRunning);
            Assert.Equal(1f, s.Bar.fillAmount);
            Assert.False(s.BarMain.activeSelf);
            Assert.False(s.Barbtn.activeSelf);
            Assert.False(s.Hose.activeSelf);
            Assert.False(s.BathCam.activeSelf);
            Assert.True(f.Map.activeSelf);
            Assert.True(f.Controls.activeSelf);
            Assert.True(f.Camera.activeSelf);
            Assert.False(s.BathingPlayer.GetComponent<Animator>()!.GetBool(AnimatorNames.StoryFigure.Wash));
            Assert.Equal(new[] { 1 }, s.HighlightsOn());
            // Leaves time for a delayed success to arrive: a finished bath goes on with the level
            // and does not win it.
            f.World.StepSeconds(2f);
            Assert.Equal(0, f.SuccessEvents);
        }
    }

    /// <summary>
    /// The frame counts are 3.33 seconds times the rate, rounded up: 200 at 60, 480 at 144, and 84
    /// at 25, since 83 frames give only 3.32 seconds.
    /// </summary>
    [Theory]
    [InlineData(60, 200)]
    [InlineData(25, 84)]
    [InlineData(144, 480)]
    public void A_task_takes_the_same_game_time_at_any_frame_rate(int fps, int framesToFull)
    {
        var (f, s) = TaskStage.Start(1);
        using (f)
        {
            f.Controller.BathNow();
            // Frames are run with their own length here, because the point is a rate other than
            // the usual 1/60.
            for (int i = 0; i < framesToFull - 1; i++) f.World.Runtime.Frame(1f / fps);
            Assert.True(f.Controller.TaskRunning);
            f.World.Runtime.Frame(1f / fps);
            Assert.False(f.Controller.TaskRunning);
            Assert.Equal(1f, s.Bar.fillAmount);
        }
    }

    [Fact]
    public void A_held_task_does_not_fill_while_the_level_is_paused()
    {
        var (f, s) = TaskStage.Start(1);
        using (f)
        {
            f.Controller.BathNow();
            f.World.Step(50);
            float before = s.Bar.fillAmount;
            f.World.Time.timeScale = 0f;
            // 300 frames are more than a whole bar, so any filling during the pause would show.
            // The bar waits at 50/200 = 0.25 and needs the other 150 frames afterwards.
            f.World.Step(300);
            Assert.Equal(before, s.Bar.fillAmount);
            f.World.Time.timeScale = 1f;
            f.World.Step(FullBar - 50);
            Assert.False(f.Controller.TaskRunning);
        }
    }

    [Fact]
    public void The_first_full_bar_cleans_toilet_1_and_the_second_cleans_toilet_2_and_wins()
    {
        var (f, s) = TaskStage.Start(2);
        using (f)
        {
            Prisoner_MissionController_Vrel c = f.Controller;
            Assert.Equal(f.Dirty.color, f.Toilet1.color);
            Assert.Equal(f.Dirty.color, f.Toilet2.color);

            // Sets up what the player finds on reaching a toilet: the cleaning scene, bar, button
            // and camera on and the player hidden. Finishing the task has to undo this, and it
            // must be called again for the second toilet.
            void OpenToiletScene(GameObject scene)
            {
                scene.SetActive(true);
                s.BarMain.SetActive(true);
                s.toiltbtn.SetActive(true);
                s.BathCam.SetActive(true);
                f.Player.SetActive(false);
            }

            OpenToiletScene(s.ToiletMan1);
            c.ToiletWash();
            // One frame lets the animators enter the washing state. It also fills the bar, which
            // is why only FullBar - 1 frames follow.
            f.World.Step();
            // Both figures are set to work by the one call, although only ToiletMan1 has been
            // opened.
            Assert.True(TaskStage.Plays(s.Toiletboy, AnimatorNames.StoryFigure.WashComodeState));
            Assert.True(TaskStage.Plays(s.Toiletboy1, AnimatorNames.StoryFigure.WashComodeState));
            Assert.True(s.Toiletboy.GetComponent<AudioSource>()!.enabled);
            Assert.True(s.Toiletboy1.GetComponent<AudioSource>()!.enabled);
            f.World.Step(FullBar - 1);

            // Toilet 1 is clean, the bar is empty again for the second; the level goes on.
            Assert.Equal(1, c.ToiletsCleaned);
            Assert.Equal(s.CleanToilet1.color, f.Toilet1.color);
            Assert.Equal(f.Dirty.color, f.Toilet2.color);
            // The bar has to go back to zero here, or the second toilet would be finished as soon
            // as it was started.
            Assert.Equal(0f, s.Bar.fillAmount);
            Assert.False(c.TaskRunning);
            Assert.False(s.BarMain.activeSelf);
            Assert.False(s.toiltbtn.activeSelf);
            Assert.False(s.BathCam.activeSelf);
            Assert.False(s.ToiletMan1.activeSelf);
            Assert.True(f.Player.activeSelf);
            Assert.True(f.Map.activeSelf);
            // The wait shows that cleaning one toilet does not bring a delayed win.
            f.World.StepSeconds(2f);
            Assert.False(f.SuccessPanel.activeSelf);

            // The second toilet, with a pause half way.
            OpenToiletScene(s.ToiletMan2);
            c.ToiletWash();
            f.World.Step(FullBar / 2);
            c.ToiletWashoff();
            // This frame lets the animator kneel idle and adds nothing to the bar, so the fill is
            // still 100/200 = 0.5.
            f.World.Step();
            Assert.True(TaskStage.Plays(s.Toiletboy1, AnimatorNames.StoryFigure.IdleKneeState));
            Assert.False(s.Toiletboy1.GetComponent<AudioSource>()!.enabled);
            Assert.Equal(0.5f, s.Bar.fillAmount, 3);
            c.ToiletWash();
            f.World.Step(FullBar / 2);

            Assert.Equal(s.CleanToilet2.color, f.Toilet2.color);
            Assert.False(s.ToiletMan2.activeSelf);
            // The success panel comes with a delay, so it is looked for a little over a second
            // after the bar is full.
            f.World.StepSeconds(1.1f);
            Assert.True(f.SuccessPanel.activeSelf);
            Assert.Equal(1, f.SuccessEvents);
        }
    }

    [Fact]
    public void Spraying_brings_the_graffiti_out_frame_by_frame_and_the_gate_opens_6_seconds_after_it_is_done()
    {
        var (f, s) = TaskStage.Start(4);
        using (f)
        {
            Prisoner_MissionController_Vrel c = f.Controller;
            s.BarMain.SetActive(true);
            s.Barbtn.SetActive(true);
            // The graffiti's alpha grows from this start value by the same 0.005 a frame as the
            // bar, so the expected values below are written relative to it.
            float alpha0 = TaskStage.GraffitiStart.a;

            c.Sprayon();
            Assert.True(s.SprayParts.activeSelf);
            f.World.Step();
            Assert.True(TaskStage.Plays(s.Sprayboy, AnimatorNames.StoryFigure.SprayState));
            Assert.Equal(alpha0 + 0.005f, s.Graffiti.color.a, 4);
            Assert.Equal(TaskStage.GraffitiStart.r, s.Graffiti.color.r);
            // With the frame already stepped this makes 100 frames, and 100 × 0.005 = 0.5.
            f.World.Step(99);
            Assert.Equal(alpha0 + 0.5f, s.Graffiti.color.a, 3);

            // Let go: spraying stops, the graffiti stays as it is.
            c.Sprayoff();
            f.World.Step(20);
            Assert.Equal(alpha0 + 0.5f, s.Graffiti.color.a, 3);
            Assert.False(s.SprayParts.activeSelf);
            Assert.True(TaskStage.Plays(s.Sprayboy, AnimatorNames.StoryFigure.IdleState));

            c.Sprayon();
            f.World.Step(FullBar / 2);
            // The moment the bar became full; the times given to StepTo are counted from here.
            float done = f.World.Time.time;
            Assert.False(c.TaskRunning);
            Assert.Equal(alpha0 + 1f, s.Graffiti.color.a, 3);
            Assert.True(s.WallSprite.activeSelf);
            Assert.False(s.SprayParts.activeSelf);
            Assert.False(s.BarMain.activeSelf);
            Assert.False(s.Barbtn.activeSelf);
            Assert.True(s.FadeImg.activeSelf);
            f.World.Step();
            Assert.True(TaskStage.Plays(s.Sprayboy, AnimatorNames.StoryFigure.IdleState));

            // Steps until the given number of seconds after done, not for that long, so the calls
            // must be in rising order.
            void StepTo(float seconds) => f.World.StepUntil(() => f.World.Time.time - done >= seconds, 10f);
            // Each event is checked 0.05 s before and after its time: the shout replaces the
            // sprayer at 2 s and the gate opens at 6 s. The win follows about a second after the
            // gate.
            StepTo(1.95f);
            Assert.False(s.PoliceShout.activeSelf);
            StepTo(2.05f);
            Assert.True(s.PoliceShout.activeSelf);
            Assert.False(s.Sprayboy.activeSelf);
            StepTo(5.95f);
            Assert.False(s.Gate.enabled);
            StepTo(6.05f);
            Assert.True(s.Gate.enabled);
            Assert.False(f.SuccessPanel.activeSelf);
            StepTo(7.1f);
            Assert.True(f.SuccessPanel.activeSelf);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void At_a_level_without_a_fill_task_the_bar_fills_and_stays_full(int level)
    {
        var (f, s) = TaskStage.Start(level);
        using (f)
        {
            s.BarMain.SetActive(true);
            f.Controller.ToiletWash();
            // 230 frames would give 1.15, so this also checks that the fill stops at 1.
            f.World.Step(FullBar + 30);

            Assert.Equal(1f, s.Bar.fillAmount);
            // No level rule ends the task here, so it goes on running with a full bar and changes
            // neither the toilets nor the graffiti.
            Assert.True(f.Controller.TaskRunning);
            Assert.True(s.BarMain.activeSelf);
            Assert.Equal(0, f.Controller.ToiletsCleaned);
            Assert.Equal(f.Dirty.color, f.Toilet1.color);
            Assert.Equal(TaskStage.GraffitiStart.a, s.Graffiti.color.a);
            f.World.StepSeconds(2f);
            Assert.False(f.SuccessPanel.activeSelf);
        }
    }
}
