/*
 * Tests how rotation constraints change what off-axis blows do to a standing character. Struck
 * builds a headless world with a floor and a character, lets a FixedDriver deliver the blows
 * during fixed steps, and returns once three seconds have been simulated. The frozen and free
 * tests share that scenario, so the constraints are the one thing that differs between them. The
 * MoveRotation test builds its own scene.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;

public class UprightBodyTests
{
    /// <summary>A character on the floor, struck at head height from the side every half second for three seconds.</summary>
    static (HeadlessWorld world, Rigidbody body) Struck(RigidbodyConstraints constraints)
    {
        // Assigned inside the scene callback; the driver lambda captures the variable and reads it
        // only when a fixed step runs, after the assignment.
        Rigidbody body = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            body = Build.Character("Prisoner", Vector3.Zero, constraints);
            var driver = body.gameObject.AddComponent<FixedDriver>();
            driver.onFixed = step =>
            {
                // Blows land on steps 5, 30, 55, 80, 105 and 130, six in the three seconds.
                if (step % 25 != 5) return;
                // A blow at the head, off the body's axis, alternating sides.
                Vector3 at = body.position + new Vector3(0.3f, 1.8f, step % 50 == 5 ? 0.3f : -0.3f);
                // About body.position the first blow's torque is (72, 24, -216) and the next one's
                // (-72, -24, -216): the sideways and turning parts alternate while the tipping
                // around Z keeps adding up.
                body.AddForceAtPosition(new Vector3(120f, 0f, step % 50 == 5 ? 40f : -40f), at, ForceMode.Impulse);
            };
        });
        world.StepSeconds(3f);
        return (world, body);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ)]
    public void Frozen_rotation_keeps_a_struck_capsule_upright(RigidbodyConstraints constraints)
    {
        var (_, body) = Struck(constraints);
        Vector3 up = body.transform.up;
        // An up.Y of 0.9999 allows a tilt of about 0.8 degrees.
        Assert.True(up.Y > 0.9999f, $"up {up}");
        // Guards against passing because the blows never reached the body.
        Assert.True(body.position.X > 1f, $"the blows should have pushed it along, at {body.position}");
        Assert.InRange(body.position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Frozen_rotation_still_turns_through_MoveRotation()
    {
        Rigidbody body = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            body = Build.Character("Prisoner", Vector3.Zero);
            body.gameObject.AddComponent<FixedDriver>().onFixed = _ => body.MoveRotation(Quat.Euler(0f, 90f, 0f));
        });
        world.Step(5);
        // A yaw of 90 degrees carries forward from +Z to +X, which is Vec.Right.
        Assert.True(Vector3.Distance(body.transform.forward, Vec.Right) < 1e-4f, $"forward {body.transform.forward}");
    }

    [Fact]
    public void Free_capsule_topples_under_the_same_blows()
    {
        // Shows the blows are off-centre enough to matter: without the constraint the body falls over.
        var (_, body) = Struck(RigidbodyConstraints.None);
        // Below 0.9 means a lean of more than about 26 degrees.
        Assert.True(body.transform.up.Y < 0.9f, $"up {body.transform.up}");
    }
}
