/*
 * Pins down the order in which the engine calls lifecycle hooks. A test fills a HeadlessWorld
 * through its load callback, steps it frame by frame and compares the lines that Probe objects
 * wrote to a Journal, which it clears between phases to look at one phase alone. Small nested
 * behaviours cover what a Probe cannot show: reading another object's data in Start, spawning in
 * mid-frame and throwing. Fixed steps depend on accumulated time and not on the frame count, so
 * tests about other hooks leave FixedUpdate out of the comparison.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_objects_in_creation_order_then_starts_them_before_the_first_frame()
    {
        var j = new Journal();
        var world = new HeadlessWorld(_ =>
        {
            Probe a = Probe.On("A", j);
            Probe.On("A1", j, a.transform);
            Probe.On("B", j);
        });

        // The load ends with the start pass, so the first frame is an ordinary one.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "A1.Start", "B.Start" }, j.Lines);

        j.Clear();
        world.Step();
        Assert.Empty(j.Of("Start"));
        Assert.Equal(new[] { "A.Update", "A1.Update", "B.Update" }, j.Of("Update"));

        j.Clear();
        world.Step(5);
        Assert.Empty(j.Of("Start"));
        Assert.Empty(j.Of("Awake"));
    }

    /// <summary>
    /// The value is 0 until Awake has run, so reading 42 elsewhere proves that this Awake came
    /// first.
    /// </summary>
    sealed class Producer : Behaviour
    {
        public int value;
        protected internal override void Awake() => value = 42;
    }

    sealed class Consumer : Behaviour
    {
        public Producer? producer;
        /// <summary>
        /// Tells the ways to fail apart: -1 means Start never ran, 0 that it ran before the
        /// producer woke.
        /// </summary>
        public int seenInStart = -1;
        protected internal override void Start() => seenInStart = producer!.value;
    }

    [Fact]
    public void Start_sees_what_every_awake_set_up_even_on_objects_created_later()
    {
        Consumer? consumer = null;
        var world = new HeadlessWorld(_ =>
        {
            // The consumer is made first and gets its producer one line later. A Start run
            // straight from AddComponent would find the reference still null.
            consumer = new GameObject("Consumer").AddComponent<Consumer>();
            consumer.producer = new GameObject("Producer").AddComponent<Producer>();
        });
        world.Step();
        Assert.Equal(42, consumer!.seenInStart);
    }

    [Fact]
    public void One_frame_runs_fixed_steps_then_update_then_late_update_then_the_interface_pass()
    {
        var j = new Journal();
        var world = new HeadlessWorld(_ => Probe.On("P", j));
        world.Step(2); // 2/60 s: one 0.02 s fixed step comes due in the second frame
        j.Clear();
        // Two frames leave 0.0333 - 0.02 = 0.0133 s over. The third brings that to 0.03 s, enough
        // for one fixed step and not two, so FixedUpdate appears exactly once.
        world.Step();
        string[] frame = j.For("P");
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnGUI" }, frame);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_tree_disables_and_enables_every_behaviour_without_waking_again()
    {
        var j = new Journal();
        Probe? root = null;
        var world = new HeadlessWorld(_ =>
        {
            root = Probe.On("Root", j);
            Probe child = Probe.On("Child", j, root.transform);
            Probe.On("Grandchild", j, child.transform);
        });
        world.Step();
        j.Clear();

        // The hooks run inside SetActive itself, parent before child: the lines are checked before
        // another frame is stepped. Only the root's own switch changes; the descendants follow
        // through the hierarchy.
        root!.gameObject.SetActive(false);
        Assert.Equal(new[] { "Root.OnDisable", "Child.OnDisable", "Grandchild.OnDisable" }, j.Lines);
        j.Clear();
        world.Step();
        Assert.Empty(j.Lines);

        root.gameObject.SetActive(true);
        Assert.Equal(new[] { "Root.OnEnable", "Child.OnEnable", "Grandchild.OnEnable" }, j.Lines);
        j.Clear();
        world.Step();
        // Start already ran in the objects' first life, so coming back brings OnEnable and the
        // per-frame hooks but no second Start.
        Assert.Empty(j.Of("Start"));
        Assert.Equal(3, j.Of("Update").Length);
    }

    [Fact]
    public void An_inactive_child_under_a_reactivated_parent_stays_asleep()
    {
        var j = new Journal();
        Probe? root = null, child = null;
        var world = new HeadlessWorld(_ =>
        {
            root = Probe.On("Root", j);
            // Probe.On leaves this object switched off itself, so it has not had its Awake either.
            child = Probe.On("Child", j, root.transform, active: false);
        });
        world.Step();
        Assert.Empty(j.For("Child"));

        // Switching the parent off and on must leave the child's own setting alone; otherwise the
        // child would wake here.
        root!.gameObject.SetActive(false);
        root.gameObject.SetActive(true);
        world.Step();
        Assert.Empty(j.For("Child"));
        Assert.False(child!.gameObject.activeInHierarchy);

        child.gameObject.SetActive(true);
        world.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGUI" }, j.For("Child", "FixedUpdate"));
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_wakes_but_starts_only_once_enabled()
    {
        var j = new Journal();
        Probe? p = null;
        var world = new HeadlessWorld(_ =>
        {
            p = Probe.On("P", j);
            // This runs inside the load callback, before the scene wakes its objects. That is why
            // the journal shows Awake alone, with no OnEnable and OnDisable pair.
            p.enabled = false;
        });
        world.Step(3);
        Assert.Equal(new[] { "Awake" }, j.For("P"));

        p!.enabled = true;
        // Setting enabled calls OnEnable at once, whereas Start waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.For("P"));
        world.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGUI" }, j.For("P", "FixedUpdate"));

        j.Clear();
        p.enabled = false;
        world.Step();
        p.enabled = true;
        world.Step();
        // The second round has no Start: it belongs to the first time the behaviour is enabled,
        // not to each time.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate", "OnGUI" }, j.For("P", "FixedUpdate"));
    }

    [Fact]
    public void A_behaviour_disabled_while_its_start_waits_starts_once_when_enabled_again()
    {
        var j = new Journal();
        var world = new HeadlessWorld();
        Probe p = Probe.On("P", j); // in a running scene: awake and enabled at once, its Start queued
        p.enabled = false;          // switched off before the queue ran
        world.Step(2);
        // Two frames have passed without a Start. Enabling again must bring the waiting Start
        // back, and the doubled OnEnable must not double it.
        p.enabled = true;
        world.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start" }, j.For("P", "FixedUpdate", "Update", "LateUpdate", "OnGUI"));
    }

    /// <summary>Spawns one probe, in its first Update or, when asked, in its first fixed step.</summary>
    sealed class Spawner : Behaviour
    {
        public Journal journal = null!;
        public bool inFixedStep;
        bool _spawned;

        protected internal override void Update() { if (!inFixedStep) SpawnOnce(); }
        protected internal override void FixedUpdate() { if (inFixedStep) SpawnOnce(); }

        void SpawnOnce()
        {
            // Update comes every frame and a frame can hold several fixed steps. Without the flag
            // there would be several objects named "Spawned", and their lines would mix, since the
            // journal tells objects apart by name only.
            if (_spawned) return;
            _spawned = true;
            Probe.On("Spawned", journal);
        }
    }

    [Fact]
    public void An_object_spawned_during_update_starts_before_any_of_its_per_frame_hooks()
    {
        var j = new Journal();
        var world = new HeadlessWorld(_ => new GameObject("Spawner").AddComponent<Spawner>().journal = j);
        world.Step(2);
        string[] spawned = j.For("Spawned");
        // Fixing the first three entries shows that no per-frame hook, FixedUpdate included,
        // slipped in before Start.
        Assert.Equal("Awake", spawned[0]);
        Assert.Equal("OnEnable", spawned[1]);
        Assert.Equal("Start", spawned[2]);
        Assert.Single(spawned, "Start");
        Assert.Contains("Update", spawned);
    }

    [Fact]
    public void An_object_spawned_in_a_fixed_step_starts_before_the_next_fixed_step_of_the_same_frame()
    {
        var j = new Journal();
        var world = new HeadlessWorld(_ =>
        {
            var spawner = new GameObject("Spawner").AddComponent<Spawner>();
            spawner.journal = j;
            spawner.inFixedStep = true;
        });
        world.Runtime.Frame(0.1f); // five fixed steps in one frame
        string[] spawned = j.For("Spawned");
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, spawned.Take(3));
        // The first of the five steps spawns the probe, so it takes part in the other four: 5 - 1
        // = 4. Start stands third, ahead of them all.
        Assert.Equal(4, spawned.Count(h => h == "FixedUpdate"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_across_the_tree()
    {
        var j = new Journal();
        Probe? root = null;
        var world = new HeadlessWorld(_ =>
        {
            root = Probe.On("Root", j);
            Probe.On("Child", j, root.transform);
        });
        world.Step();
        j.Clear();

        // Destroy only queues the object: until the frame ends it is not marked destroyed and Find
        // still returns it.
        GameObject.Destroy(root!.gameObject);
        Assert.False(root.gameObject.destroyed);
        Assert.NotNull(GameObject.Find("Root"));
        world.Step();

        // "OnD" matches both OnDisable and OnDestroy and drops the frame's other hooks. The whole
        // tree is disabled before any of it is destroyed.
        Assert.Equal(new[] { "Root.OnDisable", "Child.OnDisable", "Root.OnDestroy", "Child.OnDestroy" },
            j.Lines.Where(l => l.Contains("OnD")).ToArray());
        Assert.True(root.gameObject.destroyed);
        Assert.True(root.destroyed);
        Assert.Null(GameObject.Find("Root"));
        Assert.Empty(world.Scene.AllObjects());

        j.Clear();
        world.Step();
        Assert.Empty(j.Lines);
    }

    [Fact]
    public void Destroying_objects_that_never_woke_or_sleep_calls_only_the_hooks_they_earned()
    {
        var j = new Journal();
        Probe? never = null, asleep = null;
        var world = new HeadlessWorld(_ =>
        {
            never = Probe.On("Never", j, active: false);
            asleep = Probe.On("Asleep", j);
        });
        world.Step();
        asleep!.gameObject.SetActive(false);
        j.Clear();

        GameObject.Destroy(never!.gameObject);
        GameObject.Destroy(asleep.gameObject);
        world.Step();
        // Never had no Awake, so it gets no OnDestroy. Asleep had its OnDisable when it was
        // switched off, before the journal was cleared, so only OnDestroy remains.
        Assert.Equal(new[] { "Asleep.OnDestroy" }, j.Lines);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time_and_a_destroyed_component_leaves_its_object()
    {
        var j = new Journal();
        Probe? p = null, q = null;
        var world = new HeadlessWorld(_ =>
        {
            p = Probe.On("P", j);
            q = Probe.On("Q", j);
        });
        GameObject.Destroy(p!.gameObject, 0.5f);
        // Destroys the component alone: its object lives on, but GetComponent no longer finds the
        // probe.
        GameObject.Destroy(q!);
        world.Step();
        Assert.True(q!.destroyed);
        Assert.False(q.gameObject.destroyed);
        Assert.Null(q.gameObject.GetComponent<Probe>());

        // With the time scale at 0, two seconds of frames add nothing to the 0.5 s delay, of which
        // one frame (0.017 s) has passed.
        world.Runtime.Time.timeScale = 0f;
        world.StepSeconds(2f);
        Assert.False(p.gameObject.destroyed);

        world.Runtime.Time.timeScale = 1f;
        // Scaled time is now about 0.017 + 0.45 = 0.467 s, just short of 0.5; the next 0.1 s takes
        // it to about 0.567 and past the delay.
        world.StepSeconds(0.45f);
        Assert.False(p.gameObject.destroyed);
        world.StepSeconds(0.1f);
        Assert.True(p.gameObject.destroyed);
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_as_an_error_and_the_frame_goes_on()
    {
        var j = new Journal();
        var world = new HeadlessWorld(_ =>
        {
            // The failing object is made first, so Good's Update comes after the exception in the
            // same frame. Three updates in three frames show that the loop carried on each time.
            new GameObject("Bad").AddComponent<Thrower>();
            Probe.On("Good", j);
        }, rethrow: false);
        world.Step(3);
        Assert.Equal(3, j.Of("Update").Length);
        Assert.Equal(3, world.Runtime.ExceptionCount);
        // Only the start of the log message is compared, so further text may follow it; FirstError
        // must match in full.
        Assert.Contains(world.Log.Messages(LogLevel.Error), m => m.StartsWith("InvalidOperationException in Bad (Thrower).Update: boom"));
        // The first error stays the one a failed run names, however many follow.
        Assert.Equal("InvalidOperationException in Bad (Thrower).Update: boom", world.Runtime.FirstError);
    }

    [Fact]
    public void Quit_tells_live_behaviours_and_ends_the_run_at_the_end_of_the_frame()
    {
        var j = new Journal();
        Probe? sleeping = null;
        var world = new HeadlessWorld(_ =>
        {
            Probe.On("Live", j);
            sleeping = Probe.On("Sleeping", j);
        });
        world.Step();
        sleeping!.gameObject.SetActive(false);
        j.Clear();

        // Quit only asks for the end: the run still counts as running, and Live gets one more
        // whole frame before OnApplicationQuit.
        Application.Quit();
        Assert.True(world.Runtime.IsRunning);
        world.Step();
        Assert.False(world.Runtime.IsRunning);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnGUI", "OnApplicationQuit" }, j.For("Live", "FixedUpdate"));
        // Sleeping is inactive when the run ends, so it is not told about the quit.
        Assert.Empty(j.For("Sleeping"));
        Assert.True(world.Log.Contains("Application quit"));

        int frames = world.Time.frameCount;
        // Steps after the end must do nothing, which the unchanged frame count shows.
        world.Step(5);
        Assert.Equal(frames, world.Time.frameCount);
    }
}
