/*
 * Checks when a coroutine resumes, what stops it and what happens when it fails. Make builds a
 * world with one Host, and small iterators add to a list of steps as they run, so the list shows
 * how far a routine has come. A routine runs inside StartCoroutine up to its first wait; after
 * that only stepping the world moves it on. The timings rest on frames of 1/60 s, so many checks
 * look a little before and a little after the moment of resuming.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System;
using System.Collections;
using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using Xunit;

public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> steps = new();
    }

    static (HeadlessWorld world, Host host) Make(bool rethrow = true)
    {
        Host? h = null;
        var world = new HeadlessWorld(_ => h = new GameObject("Host").AddComponent<Host>(), rethrow);
        return (world, h!);
    }

    /// <summary>
    /// The wait is yielded as it is, so one iterator serves for different kinds of wait; null means
    /// waiting a frame.
    /// </summary>
    static IEnumerator Wait(List<string> steps, object wait)
    {
        steps.Add("before");
        yield return wait;
        steps.Add("after");
    }

    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.5f, false, 2f)]   // scaled wait at half speed takes twice as long
    [InlineData(0.5f, true, 1f)]    // real-time wait ignores the time scale
    [InlineData(0f, true, 1f)]      // … even at a standstill
    [InlineData(3f, true, 1f)]
    public void Waits_resume_after_scaled_or_real_seconds(float timeScale, bool realtime, float realSecondsToResume)
    {
        var (world, h) = Make();
        world.Time.timeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        Coroutine co = h.StartCoroutine(Wait(h.steps, wait));
        Assert.Equal(new[] { "before" }, h.steps); // runs at once up to its first wait

        // Stops two frames short of the expected moment, then goes three frames on, so the wait
        // must end within that window. At half speed, 2 s less 2/60 s is about 0.983 scaled
        // seconds, not yet 1; three frames later it is about 1.008.
        world.StepSeconds(realSecondsToResume - 2f / 60f);
        Assert.Single(h.steps);
        world.StepSeconds(3f / 60f);
        Assert.Equal(new[] { "before", "after" }, h.steps);
        Assert.True(co.isDone);
    }

    sealed class StartsRoutine : Behaviour
    {
        public readonly List<string> steps = new();
        /// <summary>
        /// Start runs while the scene loads, so this wait begins before the first frame has run.
        /// </summary>
        protected internal override void Start() => StartCoroutine(Wait(steps, null!));
    }

    [Fact]
    public void A_routine_started_as_the_scene_loads_waits_its_frame_from_the_first_frame_on()
    {
        // A picture decoded "a frame later" must not land in the first frame the window shows.
        StartsRoutine r = null!;
        var world = new HeadlessWorld(_ => r = new GameObject("Splash").AddComponent<StartsRoutine>());
        Assert.Equal(new[] { "before" }, r.steps);
        // The first frame does not count as the one waited for; the routine resumes in the second.
        world.Step();
        Assert.Equal(new[] { "before" }, r.steps);
        world.Step();
        Assert.Equal(new[] { "before", "after" }, r.steps);
    }

    [Fact]
    public void A_scaled_wait_never_ends_at_time_scale_zero()
    {
        var (world, h) = Make();
        world.Time.timeScale = 0f;
        h.StartCoroutine(Wait(h.steps, new WaitForSeconds(0.1f)));
        // Three real seconds are thirty times the wait, yet scaled time stands still. The wait is
        // kept, not dropped: back at scale 1 it ends within 0.15 s.
        world.StepSeconds(3f);
        Assert.Single(h.steps);
        world.Time.timeScale = 1f;
        world.StepSeconds(0.15f);
        Assert.Equal(2, h.steps.Count);
    }

    static IEnumerator CountFrames(List<string> steps, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            steps.Add($"frame {Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame()
    {
        var (world, h) = Make();
        // Two frames have run, so the part inside StartCoroutine records frame 2 and the next two
        // resumes record 3 and 4. The remaining steps add nothing because the loop is over.
        world.Step(2);
        h.StartCoroutine(CountFrames(h.steps, 3));
        world.Step(5);
        Assert.Equal(new[] { "frame 2", "frame 3", "frame 4" }, h.steps);
    }

    static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer start");
        // A yielded iterator runs as part of this routine: its first part starts in the same call,
        // and the line below waits until it has finished.
        yield return Inner(steps);
        steps.Add($"outer end {Time.time:F2}");
    }

    static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner start");
        yield return new WaitForSeconds(0.5f);
        steps.Add("inner middle");
        // The limit lies between frame 59 (about 0.983 s) and frame 60 (1.00 s), so a small
        // rounding error in the summed time cannot shift the resume by a frame.
        yield return new WaitUntil(() => Time.time >= 0.99f);
        steps.Add("inner end");
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (world, h) = Make();
        h.StartCoroutine(Outer(h.steps));
        Assert.Equal(new[] { "outer start", "inner start" }, h.steps);
        world.StepSeconds(0.55f);
        Assert.Equal(3, h.steps.Count);
        // The outer routine goes on in the very frame in which the inner one ends; a frame later
        // its text would read 1.02.
        world.StepSeconds(0.5f);
        Assert.Equal(new[] { "outer start", "inner start", "inner middle", "inner end", "outer end 1.00" }, h.steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var (world, h) = Make();
        Coroutine first = h.StartCoroutine(Wait(h.steps, new WaitForSeconds(0.3f)));
        h.StartCoroutine(WaitFor(first, h.steps));
        // 0.25 s is short of the first routine's 0.3 s, so its waiter must still be held. The next
        // 0.1 s brings 0.35 s, enough for both to finish, the awaited one first.
        world.StepSeconds(0.25f);
        Assert.DoesNotContain("waited", h.steps);
        world.StepSeconds(0.1f);
        Assert.Equal(new[] { "before", "after", "waited" }, h.steps);

        static IEnumerator WaitFor(Coroutine other, List<string> steps)
        {
            yield return other;
            steps.Add("waited");
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var (world, h) = Make();
        // A hundred frames are far more than the test steps through, so the routine can only be
        // done because it was stopped.
        Coroutine co = h.StartCoroutine(CountFrames(h.steps, 100));
        world.Step(3);
        h.gameObject.SetActive(false);
        Assert.True(co.isDone);
        int seen = h.steps.Count;
        h.gameObject.SetActive(true);
        world.Step(5);
        Assert.Equal(seen, h.steps.Count);
        Assert.Equal(0, world.Runtime.Coroutines.RunningCount);
    }

    [Fact]
    public void Disabling_the_component_keeps_its_routines_running_but_destroying_it_stops_them()
    {
        var (world, h) = Make();
        h.StartCoroutine(CountFrames(h.steps, 100));
        h.enabled = false;
        world.Step(3);
        // One entry comes from the start call and three from the frames.
        Assert.Equal(4, h.steps.Count);

        // The component goes at the end of the frame, so of the next three frames only the first
        // adds an entry: 4 + 1 = 5.
        GameObject.Destroy(h);
        world.Step(3);
        Assert.Equal(5, h.steps.Count); // the frame of the destroy still ran it
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines_end_routines_of_this_component_only()
    {
        var (world, h) = Make();
        var other = world.Spawn("Other").AddComponent<Host>();
        Coroutine a = h.StartCoroutine(CountFrames(h.steps, 100));
        // Kept in a variable because StopCoroutine also takes the iterator, and has to be given
        // the same instance that was started.
        IEnumerator bRoutine = CountFrames(h.steps, 100);
        Coroutine b = h.StartCoroutine(bRoutine);
        Coroutine c = other.StartCoroutine(CountFrames(other.steps, 100));

        h.StopCoroutine(a);
        Assert.True(a.isDone);
        h.StopCoroutine(c); // not ours: ignored
        Assert.False(c.isDone);
        h.StopCoroutine(bRoutine);
        Assert.True(b.isDone);

        h.StartCoroutine(CountFrames(h.steps, 100));
        h.StopAllCoroutines();
        // The one left is c, which was started on the other host.
        Assert.Equal(1, world.Runtime.Coroutines.RunningCount);
        Assert.False(c.isDone);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_an_error_and_does_nothing()
    {
        var (world, h) = Make();
        h.gameObject.SetActive(false);
        Coroutine co = h.StartCoroutine(Wait(h.steps, null!));
        // The handle comes back already done rather than null, and not even the part before the
        // first yield has run.
        Assert.True(co.isDone);
        Assert.Empty(h.steps);
        Assert.Contains(world.Log.Messages(LogLevel.Error), m => m.StartsWith("Coroutine couldn't be started"));
    }

    static IEnumerator FailsAfterOneFrame(List<string> steps)
    {
        steps.Add("first");
        // This yield moves the failure out of the StartCoroutine call and into a later frame, so
        // the test covers an exception thrown on resuming.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended_while_the_game_goes_on()
    {
        var (world, h) = Make(rethrow: false);
        Coroutine co = h.StartCoroutine(FailsAfterOneFrame(h.steps));
        world.Step(3);
        Assert.True(co.isDone);
        Assert.Contains(world.Log.Messages(LogLevel.Error), m => m.Contains("routine broke"));
        Assert.Equal(0, world.Runtime.Coroutines.RunningCount);
    }
}
