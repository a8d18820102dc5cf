/*
 * Checks when an animator delivers the events attached to a clip. Play builds a world whose single
 * state carries the clip, and an EventRecorder on the same object lists the calls it receives. The
 * tests step simulated time and compare that list or the log. Event times are fractions of one
 * pass, so their moment in seconds depends on the clip's length.
 */
namespace KelPrisoner.Engine.Tests.Animation;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using Xunit;
using static KelPrisoner.Engine.Tests.Animation.AnimationFixture;

public class AnimationEventTests
{
    /// <summary>
    /// The recorder is added in World's set-up callback, which has run by the time World returns;
    /// hence the null-forgiving return.
    /// </summary>
    static (HeadlessWorld, Animator, EventRecorder) Play(AnimationClip clip)
    {
        AnimatorController c = new AnimatorControllerBuilder("Events").State("S", clip).Build();
        EventRecorder? recorder = null;
        var (world, anim) = World(c, body => recorder = body.AddComponent<EventRecorder>());
        return (world, anim, recorder!);
    }

    [Fact]
    public void A_one_shot_fires_each_event_once_when_playback_passes_it()
    {
        var (world, _, rec) = Play(Bend("punch", 1f).WithEvent(0.5f, "Footstep").WithEvent(1f, "Strike", "left"));
        world.StepSeconds(0.45f);
        Assert.Empty(rec.calls);
        world.StepSeconds(0.1f);
        Assert.Equal(new[] { "Footstep" }, rec.calls);
        // The clip ended at 1 s; running on to 2.55 s must not repeat either event.
        world.StepSeconds(2f);
        Assert.Equal(new[] { "Footstep", "Strike left" }, rec.calls);
    }

    [Fact]
    public void A_loop_fires_its_events_on_every_pass()
    {
        var (world, _, rec) = Play(Bend("walk", 0.5f, loop: true).WithEvent(0.25f, "Footstep").WithEvent(0.75f, "Footstep"));
        world.StepSeconds(1.5f);   // three passes
        Assert.Equal(6, rec.calls.Count);
    }

    [Fact]
    public void Passes_skipped_within_one_long_frame_still_fire()
    {
        // A 0.1 s loop played ten times faster than frames come: each frame spans several passes.
        AnimationClip clip = Bend("spin", 0.01f, loop: true).WithEvent(0.5f, "Footstep");
        var (world, anim, rec) = Play(clip);
        // One frame of 1/60 s covers about 1.67 passes of the 0.01 s clip. The event sits
        // mid-pass, so the total stays clear of rounding at the end of the tenth pass.
        world.Step(6);              // 0.1 s = 10 passes
        Assert.Equal(10, rec.calls.Count);
    }

    [Fact]
    public void An_event_at_the_start_fires_as_the_state_begins_and_private_methods_receive_it()
    {
        var (world, anim, rec) = Play(Bend("land", 1f).WithEvent(0f, "Landed"));
        world.Step();
        Assert.Equal(new[] { "Landed" }, rec.calls);
        // The explicit time 0 restarts the state that is already playing; without a time it would
        // just go on.
        anim.Play("S", 0, 0f);
        world.Step(5);
        Assert.Equal(new[] { "Landed", "Landed" }, rec.calls);
    }

    [Fact]
    public void A_paused_game_fires_no_events()
    {
        var (world, anim, rec) = Play(Bend("land", 1f).WithEvent(0f, "Landed").WithEvent(0.5f, "Footstep"));
        world.Time.timeScale = 0f;
        world.StepSeconds(1f);
        Assert.Empty(rec.calls);
        world.Time.timeScale = 1f;
        world.StepSeconds(1f);
        Assert.Equal(new[] { "Landed", "Footstep" }, rec.calls);
    }

    [Fact]
    public void An_event_nobody_receives_is_reported_once()
    {
        var (world, _, rec) = Play(Bend("walk", 0.2f, loop: true).WithEvent(0.5f, "Nobody"));
        // Five passes of 0.2 s miss a receiver five times, yet one warning is logged.
        world.StepSeconds(1f);
        Assert.Single(world.Log.Messages(LogLevel.Warning), m => m.Contains("\"Nobody\""));
        Assert.Empty(rec.calls);
    }

    [Fact]
    public void Events_outside_one_pass_are_refused()
    {
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Bend("x").WithEvent(1.5f, "Footstep"));
    }
}
