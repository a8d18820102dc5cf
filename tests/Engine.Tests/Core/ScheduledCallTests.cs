/*
 * Checks calls scheduled by method name on a behaviour: when they come due, how they repeat, and
 * what cancels or drops them. Make builds a world with one Target, the tests schedule on it and
 * advance game time with Step or StepSeconds, and Target's lists show the game time of each call.
 * Those lists are never cleared, so counts later in a test include earlier calls. Ordered serves
 * the one test that compares the sequence of different methods.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using Xunit;

public class ScheduledCallTests
{
    /// <summary>Records the game time of every call of its scheduled methods.</summary>
    sealed class Target : Behaviour
    {
        public readonly List<float> pings = new();
        public readonly List<float> pongs = new();
        public void Ping() => pings.Add(Time.time);
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "scheduled by name")]
        void Pong() => pongs.Add(Time.time); // private methods can be scheduled too
        public void Takes(int x) => pings.Add(x);
    }

    /// <summary>
    /// The scene builder assigns t while the world is being constructed, so the component exists by
    /// the time the constructor returns.
    /// </summary>
    static (HeadlessWorld world, Target target) Make(bool rethrow = true)
    {
        Target? t = null;
        var world = new HeadlessWorld(_ => t = new GameObject("T").AddComponent<Target>(), rethrow);
        return (world, t!);
    }

    /// <summary>
    /// Length of one frame in real seconds, used as the margin because calls can only fire on frame
    /// boundaries.
    /// </summary>
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    public void A_call_comes_due_after_its_delay_in_scaled_time(float timeScale, float delay, float realSeconds)
    {
        var (world, t) = Make();
        world.Time.timeScale = timeScale;
        t.Invoke("Ping", delay);
        Assert.True(t.IsInvoking("Ping"));

        // Stops two frames short of the due time, then runs three, ending one frame past it. With
        // a delay of 0.5 at scale 1 that is about 0.467 s, then 0.517 s.
        world.StepSeconds(realSeconds - 2 * Frame);
        Assert.Empty(t.pings);
        world.StepSeconds(3 * Frame);
        float at = Assert.Single(t.pings);
        // A call fires on the first frame at or after its due time, so it may be late by one
        // scaled frame: 1/30 s at time scale 2.
        Assert.InRange(at, delay - 1e-4f, delay + timeScale * Frame + 1e-4f);
        Assert.False(t.IsInvoking("Ping"));
    }

    [Fact]
    public void Nothing_comes_due_at_time_scale_zero_not_even_a_call_without_delay()
    {
        var (world, t) = Make();
        world.Step();
        world.Time.timeScale = 0f;
        // Even a zero delay has to wait for a frame in which game time moves.
        t.Invoke("Ping", 0f);
        t.Invoke("Pong", 0.2f);
        world.StepSeconds(5f);
        Assert.Empty(t.pings);
        Assert.Empty(t.pongs);
        Assert.True(t.IsInvoking());

        world.Time.timeScale = 1f;
        world.Step();
        Assert.Single(t.pings);
        // Together with the single step before it, this passes the 0.2 s that Pong still had to
        // wait in full, as the five frozen seconds counted for nothing.
        world.StepSeconds(0.2f);
        Assert.Single(t.pongs);
    }

    [Fact]
    public void A_repeating_call_fires_at_its_rate_until_cancelled()
    {
        var (world, t) = Make();
        t.InvokeRepeating("Ping", 0.1f, 0.25f);
        world.StepSeconds(1.0f); // due at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, t.pings.Count);
        // The interval is 15 frames long, but rounding can push a call onto the next frame, hence
        // the tolerance of one frame either way.
        Assert.InRange(t.pings[3] - t.pings[2], 0.25f - Frame, 0.25f + Frame);

        t.CancelInvoke("Ping");
        Assert.False(t.IsInvoking());
        world.StepSeconds(1f);
        Assert.Equal(4, t.pings.Count);
    }

    [Fact]
    public void Calls_survive_deactivation_and_run_on_the_inactive_object()
    {
        var (world, t) = Make();
        t.Invoke("Ping", 0.2f);
        t.gameObject.SetActive(false);
        world.StepSeconds(0.3f);
        Assert.Single(t.pings);

        // The object is still inactive here, so this covers scheduling on an inactive object as
        // well as disabling the component afterwards.
        t.Invoke("Pong", 0.1f);
        t.enabled = false;
        world.StepSeconds(0.2f);
        Assert.Single(t.pongs);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_and_without_a_name_cancels_all()
    {
        var (world, t) = Make();
        t.Invoke("Ping", 0.1f);
        t.Invoke("Pong", 0.1f);
        t.CancelInvoke("Ping");
        Assert.False(t.IsInvoking("Ping"));
        Assert.True(t.IsInvoking("Pong"));
        world.StepSeconds(0.2f);
        Assert.Empty(t.pings);
        Assert.Single(t.pongs);

        t.Invoke("Ping", 0.1f);
        t.Invoke("Pong", 0.1f);
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        world.StepSeconds(0.2f);
        Assert.Empty(t.pings);
        // Still the one pong from the first half: the cancelled call added none.
        Assert.Single(t.pongs);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("Takes")] // needs an argument, so it cannot be scheduled
    public void An_unknown_method_name_is_logged_as_an_error_where_it_is_scheduled(string method)
    {
        var (world, t) = Make();
        t.Invoke(method, 0.1f);
        // Asserted before any step, so the error must come from Invoke itself and not from the
        // moment the call would be due.
        Assert.Contains($"Invoke: Target has no parameterless method \"{method}\"", world.Log.Messages(LogLevel.Error));
        Assert.False(t.IsInvoking(method));
        world.StepSeconds(0.5f);
        Assert.Empty(t.pings);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped()
    {
        var (world, t) = Make();
        t.Invoke("Ping", 0.1f);
        t.InvokeRepeating("Pong", 0.5f, 0.1f);
        GameObject.Destroy(t);
        // One frame is shorter than either delay, so the component is gone before any call could
        // fire.
        world.Step();
        Assert.False(t.IsInvoking());
        world.StepSeconds(0.5f);
        Assert.Empty(t.pings);
        Assert.Empty(t.pongs);

        // Scheduling on an already destroyed component must neither throw nor run.
        t.Invoke("Ping", 0f);
        world.Step();
        Assert.Empty(t.pings);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_they_fall_due()
    {
        var order = new List<string>();
        var world = new HeadlessWorld(_ => { });
        var a = world.Spawn("A").AddComponent<Ordered>();
        a.order = order;
        // Second is scheduled ahead of First but is due later, so due time has to win. Second and
        // Third tie at 0.03 and must keep the order in which they were scheduled.
        a.Invoke(nameof(Ordered.Second), 0.03f);
        a.Invoke(nameof(Ordered.First), 0.02f);
        a.Invoke(nameof(Ordered.Third), 0.03f);
        // One frame reaches 0.0167 s, before any call is due; the next reaches 0.0333 s, past all
        // three, so they share a frame.
        world.Step();
        Assert.Empty(order);
        world.Step();
        Assert.Equal(new[] { "First", "Second", "Third" }, order);
    }

    sealed class Ordered : Behaviour
    {
        [NonCopied] public List<string> order = new();
        public void First() => order.Add("First");
        public void Second() => order.Add("Second");
        public void Third() => order.Add("Third");
    }
}
