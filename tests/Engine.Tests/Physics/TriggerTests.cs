/*
 * Checks which objects hear trigger enter, stay and exit, in what order, and how an overlap ends
 * when a volume moves away, is disabled, deactivated or destroyed. The limb tests share the Sweep
 * scene; the others build small scenes of their own. A ContactLog on an object records its
 * messages as "own name.message(other name)". Tests compare Collapsed() where an overlap lasts
 * many steps and the stays would repeat, and the raw entries where the exact count or position of
 * a message matters.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

public class TriggerTests
{
    /// <summary>
    /// A fighter whose fist (a small trigger sphere on a child "bone") sweeps along x from -3 to +3 in two
    /// seconds, moved by setting its local position each frame. On its way it passes a static wall
    /// (x in [-1.25, -0.75]) and a floating dynamic dummy (x in [1, 2]).
    /// </summary>
    sealed class Sweep
    {
        /// <summary>
        /// The scene callback fills these fields while the constructor runs, so they are set once
        /// it returns.
        /// </summary>
        public HeadlessWorld world = null!;
        public GameObject fighter = null!, fist = null!;
        public ContactLog wall = null!, dummy = null!, fistLog = null!;
        public Rigidbody dummyBody = null!;

        public Sweep(bool fighterHasBody)
        {
            world = new HeadlessWorld(_ =>
            {
                fighter = new GameObject("Fighter");
                fighter.transform.position = new Vector3(-3f, 1f, 0f);
                // With a body, the fist's collider belongs to the fighter's body; without one it
                // stands alone. Being kinematic, the fighter is not pulled down by gravity.
                if (fighterHasBody) fighter.AddComponent<Rigidbody>().isKinematic = true;
                fist = new GameObject("Fist");
                fist.transform.SetParent(fighter.transform, false);
                var sphere = fist.AddComponent<SphereCollider>();
                sphere.radius = 0.2f;
                sphere.isTrigger = true;
                var mover = fist.AddComponent<LocalMover>();
                // Local positions: the fighter stands at x = -3, so 0 to 6 becomes -3 to +3 in the
                // world, at 3 m/s.
                mover.from = Vector3.Zero;
                mover.to = new Vector3(6f, 0f, 0f);
                mover.seconds = 2f;
                fistLog = ContactLog.On(fist);

                wall = ContactLog.On(Build.StaticBox("Wall", new Vector3(-1f, 1f, 0f), new Vector3(0.5f, 2f, 2f)).gameObject);
                dummyBody = Build.Ball("Dummy", new Vector3(1.5f, 1f, 0f));
                // Without gravity the dummy stays at y = 1, in the path of the fist.
                dummyBody.useGravity = false;
                dummy = ContactLog.On(dummyBody.gameObject);
            });
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_limb_volume_enters_stays_in_and_exits_a_static_and_a_dynamic_body(bool fighterHasBody)
    {
        var s = new Sweep(fighterHasBody);
        // The sweep takes 2 s; the extra half second lets the last exit arrive, with the fist at x
        // = 3, clear of the dummy's far side at 2.
        s.world.StepSeconds(2.5f);

        Assert.Equal(new[] { "Wall.TriggerEnter(Fist)", "Wall.TriggerStay(Fist)", "Wall.TriggerExit(Fist)" }, s.wall.Collapsed());
        Assert.Equal(new[] { "Dummy.TriggerEnter(Fist)", "Dummy.TriggerStay(Fist)", "Dummy.TriggerExit(Fist)" }, s.dummy.Collapsed());
        // The order is fixed because the overlaps do not meet in time: the fist is out of the wall
        // at x = -0.55 and reaches the dummy at 0.8.
        Assert.Equal(new[]
        {
            "Fist.TriggerEnter(Wall)", "Fist.TriggerStay(Wall)", "Fist.TriggerExit(Wall)",
            "Fist.TriggerEnter(Dummy)", "Fist.TriggerStay(Dummy)", "Fist.TriggerExit(Dummy)",
        }, s.fistLog.Collapsed());

        // The fist enters the wall on the first step it reaches it (it moves 0.05 m a frame).
        float enteredAt = s.fistLog.at[0].X;
        // The surfaces meet when the fist's centre is at -1.25 - 0.2 = -1.45; the upper bound
        // allows about one step of travel past that.
        Assert.InRange(enteredAt, -1.25f - 0.2f, -1.25f - 0.2f + 0.06f);
        // A trigger never pushes: the dummy floats where it was.
        Assert.True(Vector3.Distance(s.dummyBody.position, new Vector3(1.5f, 1f, 0f)) < 1e-5f, $"dummy at {s.dummyBody.position}");
    }

    [Fact]
    public void A_limb_volume_under_a_rigid_body_also_tells_the_body_object()
    {
        var s = new Sweep(fighterHasBody: true);
        // This log sits on the fighter, which has no collider of its own: it hears the fist's
        // contacts because it carries the rigid body. It is attached before the fist starts
        // moving, so no contact is missed.
        var fighterLog = ContactLog.On(s.fighter);
        s.world.StepSeconds(2.5f);
        Assert.Contains("Fighter.TriggerEnter(Wall)", fighterLog.entries);
        Assert.Contains("Fighter.TriggerExit(Dummy)", fighterLog.entries);
    }

    /// <summary>
    /// A disabled collider leaves its object active, so the fist still hears the exit. A
    /// deactivated or destroyed object hears nothing more, although the wall is told in all three
    /// cases. The first string selects the branch of the switch in the test, where destroying is
    /// the default.
    /// </summary>
    public static IEnumerable<object[]> Endings() => new[]
    {
        // How the overlap ends, and what the fist's own object hears of it.
        new object[] { "disable collider", new[] { "Fist.TriggerEnter(Wall)", "Fist.TriggerStay(Wall)", "Fist.TriggerExit(Wall)" } },
        new object[] { "deactivate object", new[] { "Fist.TriggerEnter(Wall)", "Fist.TriggerStay(Wall)" } },
        new object[] { "destroy object", new[] { "Fist.TriggerEnter(Wall)", "Fist.TriggerStay(Wall)" } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_a_volume_while_inside_sends_exit_on_the_next_step(string how, string[] fistHears)
    {
        var s = new Sweep(fighterHasBody: false);
        // The mover sets the local position every frame and would overwrite the one given next, so
        // it is switched off first.
        s.fist.GetComponent<LocalMover>()!.enabled = false;
        // -3 + 2 puts the fist at x = -1, the centre of the wall.
        s.fist.transform.localPosition = new Vector3(2f, 0f, 0f); // inside the wall
        s.world.StepSeconds(0.5f);
        Assert.Equal(new[] { "Wall.TriggerEnter(Fist)", "Wall.TriggerStay(Fist)" }, s.wall.Collapsed());

        s.world.Runtime.MakeCurrent();
        switch (how)
        {
            case "disable collider": s.fist.GetComponent<SphereCollider>()!.enabled = false; break;
            case "deactivate object": s.fist.SetActive(false); break;
            default: GameObject.Destroy(s.fist); break;
        }
        // The count is also the index of the next entry, so entries[before] is the first message
        // sent after the change. A total of before + 1 then means one exit and no further stay.
        int before = s.wall.entries.Count;
        s.world.Step(2); // two frames hold at least one physics step
        Assert.Equal("Wall.TriggerExit(Fist)", s.wall.entries[before]);
        Assert.Equal(before + 1, s.wall.entries.Count);
        Assert.Equal(fistHears, s.fistLog.Collapsed());

        // More time passes to show that the exit is not repeated and no stay follows it.
        s.world.StepSeconds(0.5f);
        Assert.Equal(before + 1, s.wall.entries.Count);
    }

    [Fact]
    public void Re_enabling_a_volume_inside_enters_again()
    {
        var s = new Sweep(fighterHasBody: false);
        s.fist.GetComponent<LocalMover>()!.enabled = false;
        s.fist.transform.localPosition = new Vector3(2f, 0f, 0f);
        s.world.StepSeconds(0.2f);
        var sphere = s.fist.GetComponent<SphereCollider>()!;
        sphere.enabled = false;
        // Physics has to step while the sphere is off, so that the overlap ends and an exit is
        // sent before the sphere returns.
        s.world.StepSeconds(0.2f);
        sphere.enabled = true;
        s.world.StepSeconds(0.2f);
        // The list ends with a stay because the fist is still inside the wall when the test stops.
        Assert.Equal(new[]
        {
            "Wall.TriggerEnter(Fist)", "Wall.TriggerStay(Fist)", "Wall.TriggerExit(Fist)",
            "Wall.TriggerEnter(Fist)", "Wall.TriggerStay(Fist)",
        }, s.wall.Collapsed());
    }

    [Fact]
    public void Static_triggers_overlapping_each_other_are_reported_to_both()
    {
        ContactLog a = null!, b = null!;
        var world = new HeadlessWorld(_ =>
        {
            a = ContactLog.On(Build.StaticBox("ZoneA", Vector3.Zero, Vector3.One, trigger: true).gameObject);
            // Two 1 m boxes with centres 0.9 m apart overlap by 0.1 m. Neither has a rigid body or
            // moves, so the pair must be found at rest.
            b = ContactLog.On(Build.StaticBox("ZoneB", new Vector3(0.9f, 0f, 0f), Vector3.One, trigger: true).gameObject);
        });
        world.Step(3);
        Assert.Equal("ZoneA.TriggerEnter(ZoneB)", a.entries[0]);
        Assert.Equal("ZoneB.TriggerEnter(ZoneA)", b.entries[0]);
    }

    [Fact]
    public void A_dynamic_body_falls_through_a_trigger_and_both_hear_of_it()
    {
        ContactLog zone = null!;
        Rigidbody ball = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            // The zone spans y from 2.5 to 3.5. The ball starts clear above it and ends clear
            // below, so all three messages are due.
            zone = ContactLog.On(Build.StaticBox("Zone", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), trigger: true).gameObject);
            ball = Build.Ball("Ball", new Vector3(0f, 6f, 0f), radius: 0.25f);
            ContactLog.On(ball.gameObject);
        });
        world.StepSeconds(2f);
        Assert.Equal(new[] { "Zone.TriggerEnter(Ball)", "Zone.TriggerStay(Ball)", "Zone.TriggerExit(Ball)" }, zone.Collapsed());
        // Resting on the floor, the centre is one radius up, at 0.25.
        Assert.InRange(ball.position.Y, 0.2f, 0.3f); // it went on down to the floor
    }

    [Fact]
    public void Colliders_of_one_rigid_body_never_pair_with_each_other()
    {
        ContactLog hand = null!;
        var world = new HeadlessWorld(_ =>
        {
            Rigidbody body = Build.Character("Player", Vector3.Zero);
            body.useGravity = false;
            var handObject = new GameObject("Hand");
            handObject.transform.SetParent(body.transform, false);
            handObject.transform.localPosition = new Vector3(0f, 1f, 0f); // inside the body's own capsule
            // The hand has no rigid body of its own, so this sphere counts as part of the player's
            // body, and overlapping the capsule at every step must still log nothing.
            var sphere = handObject.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            hand = ContactLog.On(handObject);
        });
        world.StepSeconds(0.5f);
        Assert.Empty(hand.entries);
    }

    [Fact]
    public void Ignored_layer_pairs_stay_silent()
    {
        ContactLog zone = null!;
        var world = new HeadlessWorld(_ =>
        {
            // Silences just this pair of layers; the zone's layer still pairs with the others used
            // here.
            Physics.IgnoreLayerCollision(TestLayers.Player, TestLayers.Props);
            var z = Build.StaticBox("Zone", Vector3.Zero, Vector3.One, trigger: true);
            z.gameObject.layer = TestLayers.Player;
            zone = ContactLog.On(z.gameObject);
            // The crate fills the same space as the zone, so only the layer rule can keep it out
            // of the log.
            Build.StaticBox("Crate", Vector3.Zero, Vector3.One).gameObject.layer = TestLayers.Props;
            // The counterexample: it overlaps half of the zone from a layer that is not ignored,
            // which proves that the zone does report.
            Build.StaticBox("Barrel", new Vector3(0.5f, 0f, 0f), Vector3.One).gameObject.layer = TestLayers.Enemy;
        });
        world.Step(3);
        // No exit is expected, because nothing moves or is switched off.
        Assert.Equal(new[] { "Zone.TriggerEnter(Barrel)", "Zone.TriggerStay(Barrel)" }, zone.Collapsed());
    }
}
