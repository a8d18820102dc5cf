namespace KelPrisoner.Engine.Tests.Physics;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

/// <summary>
/// Static colliders that stood still for a long time (as the jail's walls do) and are then moved by game
/// code, directly or through a parent: they must push, block, be found and pair with triggers at their new
/// place exactly as a collider moved from the start does.
/// </summary>
public class IdleStaticTests
{
    const float IdleSeconds = 6f;

    /// <summary>
    /// A wall in a room (x = -1, 0.4 m thick, 4 m wide) and a ball floating without gravity at x = 0.5,
    /// left alone for six seconds.
    /// </summary>
    sealed class Room
    {
        public readonly HeadlessWorld world;
        public GameObject room = null!, wall = null!;
        public Rigidbody ball = null!;
        public ContactLog wallLog = null!;

        public Room()
        {
            world = new HeadlessWorld(_ =>
            {
                room = new GameObject("Room");
                wall = Build.StaticBox("Wall", Vector3.Zero, new Vector3(0.4f, 2f, 4f)).gameObject;
                wall.transform.SetParent(room.transform, false);
                wall.transform.localPosition = new Vector3(-1f, 1f, 0f);
                wallLog = ContactLog.On(wall);
                ball = Build.Ball("Ball", new Vector3(0.5f, 1f, 0f));
                ball.useGravity = false;
                ball.drag = 0f;
            });
            world.StepSeconds(IdleSeconds);
            world.Runtime.MakeCurrent();
        }

        public Transform Moved(string which) => which == "room" ? room.transform : wall.transform;
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("room")]
    public void A_long_idle_wall_swept_by_game_code_pushes_the_ball_along(string which)
    {
        var r = new Room();
        Assert.Equal(0.5f, r.ball.position.X, 4);
        Transform moved = r.Moved(which);
        var mover = moved.gameObject.AddComponent<LocalMover>();
        mover.from = moved.localPosition;
        mover.to = moved.localPosition + new Vector3(4f, 0f, 0f);
        mover.seconds = 1f;
        r.world.StepSeconds(1.5f);

        Assert.Equal(3f, r.wall.transform.position.X, 4);
        Assert.True(r.ball.position.X > 3.6f, $"ball at {r.ball.position}");
        Assert.Contains("Wall.CollisionEnter(Ball)", r.wallLog.entries);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("room")]
    public void A_long_idle_wall_placed_elsewhere_blocks_there_and_stays_there_through_more_idle_time(string which)
    {
        var r = new Room();
        r.Moved(which).localPosition += new Vector3(4f, 0f, 0f); // wall now at x = 3: beyond a swept move, so placed
        r.world.StepSeconds(IdleSeconds);
        Assert.Equal(0.5f, r.ball.position.X, 4); // the wall landed clear of the ball

        r.ball.velocity = new Vector3(2f, 0f, 0f);
        r.world.StepSeconds(2f);
        // The ball (radius 0.5) stops at the wall's near face (x = 2.8), however long the wall stood.
        Assert.InRange(r.ball.position.X, 2f, 2.35f);
        Assert.Contains("Wall.CollisionEnter(Ball)", r.wallLog.entries);
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), Vec.Down, out RaycastHit h, 10f));
        Assert.Equal("Wall", h.collider.name);
        Assert.False(Physics.Raycast(new Vector3(-1f, 5f, 0f), Vec.Down, 10f));
    }

    [Fact]
    public void A_long_idle_kinematic_body_moved_with_MovePosition_pushes_the_ball()
    {
        Rigidbody pusher = null!, ball = null!;
        var world = new HeadlessWorld(_ =>
        {
            ball = Build.Ball("Ball", new Vector3(1.2f, 1f, 0f));
            ball.useGravity = false;
            var o = new GameObject("Pusher");
            o.transform.position = new Vector3(0f, 1f, 0f);
            o.AddComponent<BoxCollider>();
            pusher = o.AddComponent<Rigidbody>();
            pusher.isKinematic = true;
        });
        world.StepSeconds(IdleSeconds);
        world.Runtime.MakeCurrent();
        pusher.gameObject.AddComponent<FixedDriver>().onFixed = step => pusher.MovePosition(new Vector3(0.04f * (step + 1), 1f, 0f));
        world.StepSeconds(1f);

        Assert.True(pusher.transform.position.X > 1.9f, $"pusher at {pusher.transform.position}");
        Assert.True(ball.position.X > pusher.transform.position.X + 0.95f, $"ball at {ball.position}");
    }

    [Fact]
    public void A_long_idle_kinematic_body_made_dynamic_falls()
    {
        Rigidbody crate = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            var o = new GameObject("Crate");
            o.transform.position = new Vector3(0f, 3f, 0f);
            o.AddComponent<BoxCollider>();
            crate = o.AddComponent<Rigidbody>();
            crate.isKinematic = true;
        });
        world.StepSeconds(IdleSeconds);
        world.Runtime.MakeCurrent();
        Assert.Equal(3f, crate.position.Y, 4);
        crate.isKinematic = false;
        world.StepSeconds(2f);
        Assert.Equal(0.5f, crate.position.Y, 1); // landed on the floor
    }

    /// <summary>
    /// A trigger zone, a crate and a floating ball, idle for six seconds; then the zone is moved over the
    /// crate, over the ball and away, and the crate into the zone and out, each jump held for a few steps.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_idle_trigger_or_solid_moved_by_game_code_enters_and_exits(bool throughParent)
    {
        GameObject zone = null!, crate = null!;
        ContactLog log = null!;
        var world = new HeadlessWorld(_ =>
        {
            var holder = new GameObject("Holder");
            zone = Build.StaticBox("Zone", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true).gameObject;
            zone.transform.SetParent(holder.transform, false);
            zone.transform.localPosition = new Vector3(0f, 1f, -10f);
            log = ContactLog.On(zone);
            crate = Build.StaticBox("Crate", new Vector3(5f, 1f, 0f), Vector3.One).gameObject;
            Rigidbody ball = Build.Ball("Ball", new Vector3(10f, 1f, 0f));
            ball.useGravity = false;
        });
        world.StepSeconds(IdleSeconds);
        world.Runtime.MakeCurrent();
        Assert.Empty(log.entries);

        Transform zoneMover = throughParent ? zone.transform.parent! : zone.transform;
        void Place(Transform t, Vector3 worldPosition)
        {
            t.position = worldPosition - (t == zoneMover && throughParent ? zone.transform.localPosition : Vector3.Zero);
            world.Step(6);
        }
        Place(zoneMover, new Vector3(5f, 1f, 0f));        // over the crate
        Place(zoneMover, new Vector3(10f, 1f, 0f));       // over the ball
        Place(zoneMover, new Vector3(0f, 1f, 20f));       // into the open
        Place(crate.transform, new Vector3(0.5f, 1f, 20f)); // the crate into the zone
        crate.AddComponent<LocalMover>().from = crate.transform.localPosition;
        crate.GetComponent<LocalMover>()!.to = crate.transform.localPosition + new Vector3(3f, 0f, 0f);
        world.StepSeconds(2f);                           // and swept out of it

        Assert.Equal(new[]
        {
            "Zone.TriggerEnter(Crate)", "Zone.TriggerStay(Crate)", "Zone.TriggerExit(Crate)",
            "Zone.TriggerEnter(Ball)", "Zone.TriggerStay(Ball)", "Zone.TriggerExit(Ball)",
            "Zone.TriggerEnter(Crate)", "Zone.TriggerStay(Crate)", "Zone.TriggerExit(Crate)",
        }, log.Collapsed());
    }

    /// <summary>Keeps the set of colliders its trigger is inside, from enters and exits alone.</summary>
    sealed class Inside : Behaviour
    {
        public readonly SortedSet<string> names = new(StringComparer.Ordinal);
        protected internal override void OnTriggerEnter(Collider other) => Assert.True(names.Add(other.name), "entered twice: " + other.name);
        protected internal override void OnTriggerExit(Collider other) => Assert.True(names.Remove(other.name), "left without entering: " + other.name);
    }

    /// <summary>
    /// Resting walls of every size (a 0.2 m post up to a 150 m slab) scattered on both sides of the origin,
    /// and a trigger jumping to random places: after each jump the trigger is inside exactly the walls its
    /// box overlaps, wherever they lie and however many ground cells they cover.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_trigger_is_inside_exactly_the_resting_walls_its_box_overlaps(int seed)
    {
        var random = new Random(seed);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var walls = new List<(string name, Vector3 min, Vector3 max)>();
        GameObject probe = null!;
        Inside inside = null!;
        var world = new HeadlessWorld(_ =>
        {
            for (int i = 0; i < 40; i++)
            {
                float reach = i < 3 ? 150f : i < 10 ? 20f : 2f;
                var size = new Vector3(Between(0.2f, reach), Between(0.2f, 3f), Between(0.2f, reach));
                var at = new Vector3(Between(-30f, 30f), Between(-2f, 2f), Between(-30f, 30f));
                Build.StaticBox("Wall" + i, at, size);
                walls.Add(("Wall" + i, at - size / 2f, at + size / 2f));
            }
            probe = Build.StaticBox("Probe", new Vector3(0f, 100f, 0f), new Vector3(1.5f, 1f, 0.7f), trigger: true).gameObject;
            inside = probe.AddComponent<Inside>();
        });
        world.StepSeconds(1f);
        world.Runtime.MakeCurrent();

        var half = new Vector3(0.75f, 0.5f, 0.35f);
        for (int jump = 0; jump < 150; jump++)
        {
            var at = new Vector3(Between(-40f, 40f), Between(-3f, 3f), Between(-40f, 40f));
            probe.transform.position = at;
            world.Step(3);
            string[] expected = walls
                .Where(w => at.X - half.X < w.max.X && at.X + half.X > w.min.X && at.Y - half.Y < w.max.Y && at.Y + half.Y > w.min.Y && at.Z - half.Z < w.max.Z && at.Z + half.Z > w.min.Z)
                .Select(w => w.name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
            Assert.Equal(expected, inside.names.ToArray());
        }
    }
}
