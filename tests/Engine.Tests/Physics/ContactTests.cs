/*
 * Checks which collision messages a ball and the things it meets receive, and the contact data
 * those messages carry. Most tests start from Dropped, which lets a ball fall and settle on a
 * floor with a ContactLog on each side, then examine the logs or disturb the resting ball. The
 * last two tests build their own scenes, for ignored layers and for a bullet fast enough to skip a
 * wall.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

public class ContactTests
{
    /// <summary>A ball of radius 0.5 dropped from 0.5 m above a floor whose top is at y = 0.</summary>
    static (HeadlessWorld world, Rigidbody ball, ContactLog ballLog, ContactLog floorLog) Dropped()
    {
        Rigidbody ball = null!;
        ContactLog ballLog = null!, floorLog = null!;
        var world = new HeadlessWorld(_ =>
        {
            floorLog = ContactLog.On(Build.Floor().gameObject);
            ball = Build.Ball("Ball", new Vector3(0f, 1f, 0f));
            ballLog = ContactLog.On(ball.gameObject);
        });
        // The 0.5 m fall takes about 0.32 s, so the rest of the two seconds is spent in contact
        // with the floor.
        world.StepSeconds(2f);
        return (world, ball, ballLog, floorLog);
    }

    [Fact]
    public void A_ball_landing_on_the_floor_enters_once_then_stays()
    {
        var (_, ball, ballLog, floorLog) = Dropped();
        // Repeated stays are merged, so a bounce or a flickering contact would show as extra exit
        // and enter entries and fail this comparison.
        Assert.Equal(new[] { "Ball.CollisionEnter(Floor)", "Ball.CollisionStay(Floor)" }, ballLog.Collapsed());
        Assert.Equal(new[] { "Floor.CollisionEnter(Ball)", "Floor.CollisionStay(Ball)" }, floorLog.Collapsed());
        // Two seconds hold 100 steps of 0.02 s and the fall uses about 16, which leaves some 84
        // stays; 60 is a loose lower limit.
        Assert.True(ballLog.Count("CollisionStay") > 60, $"{ballLog.Count("CollisionStay")} stays");
        Assert.InRange(ball.position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void Contact_points_lie_on_the_floor_with_normals_toward_each_receiver()
    {
        var (_, _, ballLog, floorLog) = Dropped();
        // The newest record on each side is a stay, so these values describe the settled ball and
        // not the impact.
        Collision ballSide = ballLog.collisions[^1], floorSide = floorLog.collisions[^1];

        Assert.Equal("Floor", ballSide.gameObject.name);
        // The floor has a collider but no body, so the ball's side has none to report.
        Assert.Null(ballSide.rigidbody);
        Assert.Equal("Ball", floorSide.gameObject.name);
        Assert.Same(floorSide.collider.attachedRigidbody, floorSide.rigidbody);
        Assert.NotEmpty(ballSide.contacts);
        foreach (ContactPoint p in ballSide.contacts)
        {
            Assert.True(Vector3.Distance(p.normal, Vec.Up) < 1e-3f, $"normal {p.normal}");
            Assert.InRange(p.point.Y, -0.03f, 0.03f);
            Assert.InRange(p.point.X, -0.05f, 0.05f);
            // The range accepts up to 5 cm of overlap, which is negative, and a gap of up to 5 mm.
            Assert.InRange(p.separation, -0.05f, 0.005f);
            Assert.Equal("Ball", p.thisCollider.name);
        }
        Assert.All(floorSide.contacts, p => Assert.True(Vector3.Distance(p.normal, Vec.Down) < 1e-3f, $"normal {p.normal}"));
    }

    [Fact]
    public void The_impact_carries_the_falling_speed_as_relative_velocity()
    {
        var (_, _, ballLog, floorLog) = Dropped();
        // The first record on each side is the enter, the one that holds the speed at impact.
        Collision ballEnter = ballLog.collisions.First(), floorEnter = floorLog.collisions.First();
        // Falling 0.5 m gives about 3.1 m/s; the floor comes up toward the ball.
        Assert.InRange(ballEnter.relativeVelocity.Y, 2.5f, 3.6f);
        // The same speed seen from the floor has the opposite sign, since each side is given the
        // other's motion relative to itself.
        Assert.InRange(floorEnter.relativeVelocity.Y, -3.6f, -2.5f);
    }

    [Fact]
    public void Lifting_the_ball_off_the_floor_sends_exit_without_contacts()
    {
        var (world, ball, ballLog, floorLog) = Dropped();
        world.Runtime.MakeCurrent();
        // The jump of several metres leaves no overlap, so the contact has to end without the ball
        // bouncing or rolling away.
        ball.position = new Vector3(0f, 5f, 0f);
        world.Step(2);
        Assert.Equal("Ball.CollisionExit(Floor)", ballLog.Collapsed()[^1]);
        Assert.Equal("Floor.CollisionExit(Ball)", floorLog.Collapsed()[^1]);
        Assert.Empty(ballLog.collisions[^1].contacts);
    }

    [Fact]
    public void Deactivating_the_resting_ball_ends_the_floor_contact()
    {
        var (world, ball, ballLog, floorLog) = Dropped();
        world.Runtime.MakeCurrent();
        ball.gameObject.SetActive(false);
        // Counted after the switch but before the step, so a message sent during SetActive itself
        // would not fail the check below.
        int ballEntries = ballLog.entries.Count;
        world.Step(2);
        Assert.Equal("Floor.CollisionExit(Ball)", floorLog.Collapsed()[^1]);
        Assert.Equal(ballEntries, ballLog.entries.Count); // an inactive object hears nothing
        world.StepSeconds(0.5f);
        // The exit is still the last entry, so no enter or stay from the inactive ball followed
        // it.
        Assert.Equal("Floor.CollisionExit(Ball)", floorLog.Collapsed()[^1]);
    }

    [Fact]
    public void Solid_colliders_on_ignored_layers_pass_through_each_other()
    {
        Rigidbody ball = null!;
        var world = new HeadlessWorld(_ =>
        {
            Physics.IgnoreLayerCollision(TestLayers.Props, TestLayers.Ground);
            Build.Floor().gameObject.layer = TestLayers.Ground;
            ball = Build.Ball("Ball", new Vector3(0f, 1f, 0f));
            ball.gameObject.layer = TestLayers.Props;
        });
        world.StepSeconds(1f);
        // A ball held by the floor would rest at y = 0.5, while a free fall of one second from y =
        // 1 ends near -3.9.
        Assert.True(ball.position.Y < -1f, $"ball at {ball.position}");
    }

    /// <summary>
    /// At 3 m per step the bullet goes from z = 3 to z = 6 and never overlaps the wall, which spans
    /// 4.95 to 5.05. Only a sweep along the path between those two places can find it.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void A_fast_bullet_hits_a_thin_wall_only_when_swept(CollisionDetectionMode mode, bool hits)
    {
        Rigidbody bullet = null!;
        ContactLog wall = null!;
        var world = new HeadlessWorld(_ =>
        {
            wall = ContactLog.On(Build.StaticBox("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 0.1f)).gameObject);
            bullet = Build.Ball("bullet_normal(Clone)", new Vector3(0f, 1f, 0f), radius: 0.05f, mass: 0.01f);
            bullet.useGravity = false;
            bullet.collisionDetectionMode = mode;
            bullet.velocity = new Vector3(0f, 0f, 150f); // 3 m per physics step
        });
        world.StepSeconds(0.2f);
        Assert.True(hits == (wall.Count("CollisionEnter") == 1), $"{string.Join(",", wall.entries)} bullet at {bullet.position}");
        // A stopped bullet stays on the near side of the wall; a missed wall leaves it well beyond
        // z = 5.
        Assert.Equal(hits, bullet.position.Z < 5f);
    }
}
