/*
 * Checks how forces, torques and drag change a body's velocity and spin, against values worked out
 * by hand. The two helpers push a floating ball in its first FixedUpdate and read the result in
 * the second, so exactly one physics step lies between. The drag and kinematic tests run for a
 * full second instead. Gravity and the drag that would affect a measured value are switched off
 * where a single push is measured.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;

public class ForceTests
{
    /// <summary>A floating body of mass 2 given one push in its first FixedUpdate; velocity read one step later.</summary>
    static Vector3 VelocityAfterOnePush(System.Action<Rigidbody> push)
    {
        Rigidbody body = null!;
        Vector3 seen = Vector3.Zero;
        new HeadlessWorld(_ =>
        {
            body = Build.Ball("Crate", new Vector3(0f, 10f, 0f), mass: 2f);
            body.useGravity = false;
            body.drag = 0f;
            body.angularDrag = 0f;
            // FixedUpdate runs before the physics step, so the push at index 0 is applied by the
            // first step, and index 1 sees its effect before a second step can alter it.
            body.gameObject.AddComponent<FixedDriver>().onFixed = step =>
            {
                if (step == 0) push(body);
                if (step == 1) seen = body.velocity;
            };
        }).Step(10);
        // Ten frames are enough to reach the second FixedUpdate. If it were never reached, this
        // would still be zero and the tests that expect motion would fail.
        return seen;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N / 2 kg × 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_amount(ForceMode mode, float expected)
    {
        Vector3 v = VelocityAfterOnePush(b => b.AddForce(new Vector3(10f, 0f, 0f), mode));
        Assert.Equal(expected, v.X, 4);
        Assert.Equal(0f, v.Y, 5);
    }

    [Fact]
    public void Relative_force_follows_the_body_heading()
    {
        Vector3 v = VelocityAfterOnePush(b =>
        {
            // The turn happens in the same FixedUpdate as the push, so the force has to use the
            // new heading at once. A 90° yaw points forward along +X, hence 3 in X and 0 in Z.
            b.transform.rotation = Quat.Euler(0f, 90f, 0f);
            b.AddRelativeForce(Vec.Forward * 3f, ForceMode.VelocityChange);
        });
        Assert.Equal(3f, v.X, 3);
        Assert.Equal(0f, v.Z, 3);
    }

    [Fact]
    public void Velocity_change_torque_sets_spin_and_relative_torque_follows_heading()
    {
        Rigidbody body = null!;
        Vector3 spin = Vector3.Zero;
        new HeadlessWorld(_ =>
        {
            body = Build.Ball("Wheel", new Vector3(0f, 10f, 0f));
            body.useGravity = false;
            body.angularDrag = 0f;
            body.transform.rotation = Quat.Euler(0f, 0f, 90f); // local up now lies along the X axis
            body.gameObject.AddComponent<FixedDriver>().onFixed = step =>
            {
                if (step == 0) body.AddRelativeTorque(Vec.Up * 2f, ForceMode.VelocityChange);
                if (step == 1) spin = body.angularVelocity;
            };
        }).Step(10);
        // The expected axis is turned with the same quaternion as the body, so the test does not
        // hard-code which way along X it points.
        Vector3 expected = Vector3.Transform(Vec.Up, Quat.Euler(0f, 0f, 90f)) * 2f;
        // Guards the expectation itself: if the rotation left the axis upright, a torque that
        // ignored the heading would pass unnoticed.
        Assert.True(System.MathF.Abs(expected.X) > 1.9f, "the turned axis lies along X");
        Assert.True(Vector3.Distance(spin, expected) < 1e-3f, $"spin {spin}, expected {expected}");
    }

    /// <summary>A floating ball (mass 1, radius 0.5: inertia 0.1) given one push; velocity and spin one step later.</summary>
    static (Vector3 velocity, Vector3 spin) AfterOnePushOnBall(System.Action<Rigidbody> push)
    {
        Rigidbody body = null!;
        (Vector3, Vector3) seen = default;
        new HeadlessWorld(_ =>
        {
            body = Build.Ball("Ball", new Vector3(0f, 10f, 0f));
            body.useGravity = false;
            body.angularDrag = 0f;
            body.gameObject.AddComponent<FixedDriver>().onFixed = step =>
            {
                if (step == 0) push(body);
                if (step == 1) seen = (body.velocity, body.angularVelocity);
            };
        }).Step(10);
        return seen;
    }

    [Fact]
    public void A_torque_spins_a_body_through_its_inertia()
    {
        // 1 N·m on inertia 0.1 kg·m² for one 0.02 s step: 0.2 rad/s.
        var (_, spin) = AfterOnePushOnBall(b => b.AddTorque(new Vector3(0f, 1f, 0f)));
        // A solid sphere's inertia is 2/5 × mass × radius², here 0.4 × 1 × 0.25 = 0.1, and 1 ×
        // 0.02 / 0.1 gives the 0.2.
        Assert.True(Vector3.Distance(spin, new Vector3(0f, 0.2f, 0f)) < 2e-3f, $"spin {spin}");
    }

    [Fact]
    public void A_push_off_the_centre_both_moves_and_spins()
    {
        // An impulse of 1 N·s along x at the top of the ball: 1 m/s, and 0.5 N·m·s of spin about -z (5 rad/s).
        var (v, spin) = AfterOnePushOnBall(b => b.AddForceAtPosition(Vec.Right, b.position + Vec.Up * 0.5f, ForceMode.Impulse));
        Assert.True(Vector3.Distance(v, Vec.Right) < 1e-3f, $"velocity {v}");
        Assert.True(Vector3.Distance(spin, new Vector3(0f, 0f, -5f)) < 0.05f, $"spin {spin}");
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.04f)]
    public void Drag_slows_a_body_by_the_same_amount_per_second_whatever_the_step(float fixedStep)
    {
        Rigidbody body = null!;
        var world = new HeadlessWorld(_ =>
        {
            body = Build.Ball("Puck", new Vector3(0f, 10f, 0f));
            body.useGravity = false;
            body.drag = 1f;
        });
        world.Step(5); // the body is built and has stepped at the default step length
        world.Runtime.MakeCurrent();
        // The step length changes on a running world, and the velocity is set only afterwards, so
        // the measured second starts at exactly 10 m/s.
        world.Time.fixedDeltaTime = fixedStep;
        body.velocity = new Vector3(10f, 0f, 0f);
        int steps = 0;
        // The index passed in starts at 0, so n + 1 is the number of fixed updates since the
        // driver was added.
        body.gameObject.AddComponent<FixedDriver>().onFixed = n => steps = n + 1;
        // One second is 50, 100 or 25 steps for the three cases. The small allowance keeps float
        // rounding in the product from demanding an extra step.
        world.StepUntil(() => steps * fixedStep >= 1f - 1e-4f);
        // About e^-1 of the speed is left after one second.
        Assert.InRange(body.velocity.X, 3.5f, 3.8f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity()
    {
        Rigidbody body = null!;
        var world = new HeadlessWorld(_ =>
        {
            body = Build.Ball("Pillar", new Vector3(0f, 3f, 0f));
            body.isKinematic = true;
            // The push is repeated in every fixed update, so a single one that got through would
            // show.
            body.gameObject.AddComponent<FixedDriver>().onFixed = _ => body.AddForce(Vec.Up * 100f, ForceMode.VelocityChange);
        });
        world.StepSeconds(1f);
        // Compared without tolerance: a kinematic body must not drift at all, while free fall
        // alone would have moved it almost 5 m.
        Assert.Equal(new Vector3(0f, 3f, 0f), body.position);
    }
}
