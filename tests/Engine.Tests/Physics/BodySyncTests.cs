/*
 * Checks that transforms and physics bodies stay in step in both directions: a pose set by game
 * code reaches the body, and a simulated pose comes back to the transform. Each test builds its
 * scene in the callback given to HeadlessWorld, which fills the locals declared as null!, then
 * advances the world and compares positions or casts rays. Bodies, colliders without a body and
 * compound bodies with child shapes are covered. Where a test changes an object between steps, the
 * assertions come after at least one more step, since that is when the change is carried over.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Physics.World;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

public class BodySyncTests
{
    [Fact]
    public void Teleporting_a_body_transform_moves_the_body_and_keeps_its_velocity()
    {
        Rigidbody ball = null!;
        var world = new HeadlessWorld(_ =>
        {
            ball = Build.Ball("Ball", Vector3.Zero);
            // With gravity and drag off nothing else acts on the ball, so a changed velocity at
            // the end could only come from the teleport.
            ball.useGravity = false;
            ball.drag = 0f;
            ball.velocity = new Vector3(1f, 0f, 0f);
        });
        // At 1 m/s this carries the ball to about x = 0.5, so the teleport below has to undo real
        // travel in X as well as raise Y.
        world.StepSeconds(0.5f);
        world.Runtime.MakeCurrent();
        ball.transform.position = new Vector3(0f, 20f, 0f);
        world.Step(3); // three frames hold two physics steps of 0.02 s at 1 m/s
        Assert.Equal(20f, ball.transform.position.Y, 4);
        // Two steps from x = 0 give 0.04. The range accepts one to three steps (0.02 to 0.06) but
        // fails if the old x of about 0.5 survives the teleport.
        Assert.InRange(ball.transform.position.X, 0.02f, 0.061f);
        Assert.Equal(1f, ball.velocity.X, 4);
    }

    [Fact]
    public void The_body_writes_its_pose_to_the_transform_after_each_step()
    {
        Rigidbody ball = null!;
        var world = new HeadlessWorld(_ => ball = Build.Ball("Ball", new Vector3(0f, 10f, 0f)));
        world.StepSeconds(1f);
        Assert.Equal(ball.position, ball.transform.position);
        // One second of free fall covers 0.5 × 9.81 = 4.905 m, so y should be near 5.095. The 0.2
        // m margin absorbs the difference between stepped integration and the exact formula.
        Assert.InRange(ball.transform.position.Y, 10f - 0.5f * 9.81f - 0.2f, 10f - 0.5f * 9.81f + 0.2f);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_follows_its_path_and_pushes_a_ball()
    {
        Rigidbody pusher = null!, ball = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            ball = Build.Ball("Ball", new Vector3(2f, 0.5f, 0f));
            var o = new GameObject("Pusher");
            o.transform.position = new Vector3(0f, 0.5f, 0f);
            o.AddComponent<BoxCollider>();
            pusher = o.AddComponent<Rigidbody>();
            pusher.isKinematic = true;
            // The driver passes a step index that starts at 0, so step + 1 makes the first target
            // 0.04 rather than the starting place. At 0.02 s per step this is a steady 2 m/s.
            o.AddComponent<FixedDriver>().onFixed = step => pusher.MovePosition(new Vector3(0.04f * (step + 1), 0.5f, 0f));
        });
        world.StepSeconds(1f);
        // The driver's own count is used instead of an assumed 50 steps, so the expected position
        // holds however many fixed steps fit into the second. After n calls the last target was
        // 0.04 × n.
        int steps = pusher.GetComponent<FixedDriver>()!.steps;
        Assert.Equal(0.04f * steps, pusher.transform.position.X, 3);
        // No force is applied to the ball, which started at x = 2, so it gets past 2.3 by being
        // pushed.
        Assert.True(ball.position.X > 2.3f, $"ball at {ball.position}");
    }

    [Fact]
    public void A_static_collider_moved_by_game_code_sweeps_a_ball_along()
    {
        Rigidbody ball = null!;
        GameObject door = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            ball = Build.Ball("Ball", new Vector3(1.2f, 0.5f, 0f));
            door = Build.StaticBox("Door", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 2f)).gameObject;
            // The door has no parent, so the local position that the mover writes equals its world
            // position. It travels 3 m in 1.5 s, and the mover's clamp holds it at the end for the
            // rest of the run.
            var mover = door.AddComponent<LocalMover>();
            mover.from = door.transform.position;
            mover.to = door.transform.position + new Vector3(3f, 0f, 0f);
            mover.seconds = 1.5f;
        });
        world.StepSeconds(2f);
        // The door is 1 m wide and stops centred on x = 3, which puts its leading face at 3.5. A
        // ball of radius 0.5 swept ahead of it must be at 4.0 or beyond; 3.9 leaves 0.1 m for
        // contact overlap.
        Assert.True(ball.position.X > 3.9f, $"ball at {ball.position}");
        Assert.True(System.Math.Abs(ball.position.Z) < 0.1f);
    }

    [Fact]
    public void A_compound_body_is_one_body_and_its_child_shapes_follow_animation()
    {
        Rigidbody crate = null!;
        GameObject arm = null!;
        PhysicsWorld physics = null!;
        var world = new HeadlessWorld(scene =>
        {
            Build.Floor();
            var o = new GameObject("Crate");
            o.transform.position = new Vector3(0f, 0.5f, 0f);
            o.AddComponent<BoxCollider>();
            arm = new GameObject("Arm");
            // Passing false keeps the local values as they are, so the offset set next puts the
            // arm at world (1.5, 0.5, 0).
            arm.transform.SetParent(o.transform, false);
            arm.transform.localPosition = new Vector3(1.5f, 0f, 0f);
            arm.AddComponent<SphereCollider>().radius = 0.25f;
            crate = o.AddComponent<Rigidbody>();
            // Kinematic, so gravity cannot shift the crate and the rays below can use fixed
            // coordinates.
            crate.isKinematic = true;
            physics = scene.GetSystem<PhysicsWorld>();
        });
        world.Step(2);
        Assert.Equal(2, physics.BodyCount); // the floor and the crate with both shapes
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5f, 0f), Vec.Down, out RaycastHit h, 10f));
        // The hit names the child's collider, while its rigidbody and transform are those of the
        // body that owns the shape.
        Assert.Equal("Arm", h.collider.name);
        Assert.Same(crate, h.rigidbody);
        Assert.Same(crate.transform, h.transform);

        arm.transform.localPosition = new Vector3(-1.5f, 0f, 0f);
        world.Step(2);
        Assert.True(Physics.Raycast(new Vector3(-1.5f, 5f, 0f), Vec.Down, out h, 10f));
        Assert.Equal("Arm", h.collider.name);
        // A ray at the arm's former place must now reach the floor, which shows that the shape was
        // moved and not added a second time.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5f, 0f), Vec.Down, out h, 10f));
        Assert.Equal("Floor", h.collider.name);
    }

    [Fact]
    public void A_dynamic_compound_body_rests_on_both_of_its_shapes()
    {
        Rigidbody bench = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            var o = new GameObject("Bench");
            o.transform.position = new Vector3(0f, 1f, 0f);
            // The legs are 1 m tall and centred at y = 1, so their undersides start at 0.5 and the
            // bench drops half a metre before it stands. Neither leg has a body of its own; both
            // belong to the one added to the parent.
            foreach (float x in new[] { -1f, 1f })
            {
                var leg = new GameObject("Leg");
                leg.transform.SetParent(o.transform, false);
                leg.transform.localPosition = new Vector3(x, 0f, 0f);
                leg.AddComponent<BoxCollider>().size = new Vector3(0.3f, 1f, 1f);
            }
            bench = o.AddComponent<Rigidbody>();
        });
        world.StepSeconds(2f);
        // With only one leg simulated it would tip over; with both it stands level.
        Assert.True(bench.transform.up.Y > 0.999f, $"up {bench.transform.up}");
        // Standing on 1 m legs puts the centre at y = 0.5; the range allows a little sinking into
        // the floor.
        Assert.InRange(bench.position.Y, 0.47f, 0.52f);
        Assert.InRange(bench.position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static()
    {
        Rigidbody ball = null!;
        var world = new HeadlessWorld(_ => ball = Build.Ball("Ball", new Vector3(0f, 5f, 0f)));
        world.StepSeconds(0.2f);
        world.Runtime.MakeCurrent();
        // The component is disabled rather than destroyed, so the ball reference stays usable for
        // the checks below.
        ball.enabled = false;
        // One frame passes before the reference position is read, so that the switch has taken
        // effect and what follows measures only whether the ball stays put.
        world.Step(1);
        Vector3 held = ball.transform.position;
        world.StepSeconds(0.5f);
        Assert.Equal(held, ball.transform.position);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), Vec.Down, out RaycastHit h, 30f));
        Assert.Equal("Ball", h.collider.name);
        // Passes when the hit reports no body or a disabled one; only an enabled body fails.
        Assert.Null(h.rigidbody is { enabled: true } ? h.rigidbody : null);
    }

    [Theory]
    [InlineData(0.5f)]   // a short move: swept over the next step
    [InlineData(30f)]    // a jump across the yard: placed directly
    public void A_static_collider_moved_by_game_code_is_found_at_its_new_place_after_a_step(float distance)
    {
        GameObject gate = null!;
        var world = new HeadlessWorld(_ => gate = Build.StaticBox("Gate", Vector3.Zero, Vector3.One).gameObject);
        // The gate is stepped at its first place so that the later change is a move of an existing
        // collider, not part of its creation.
        world.Step(2);
        world.Runtime.MakeCurrent();
        gate.transform.position = new Vector3(distance, 0f, 0f);
        world.Step(2);
        Assert.True(Physics.Raycast(new Vector3(distance, 5f, 0f), Vec.Down, out RaycastHit h, 10f));
        Assert.Equal("Gate", h.collider.name);
        // The unit box has its top at y = 0.5 and the ray starts at y = 5, hence 4.5.
        Assert.Equal(4.5f, h.distance, 3);
        Assert.False(Physics.Raycast(new Vector3(-0.6f, 5f, 0f), Vec.Down, 10f));
    }
}
