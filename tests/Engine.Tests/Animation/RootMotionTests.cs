/*
 * Tests how a clip's root motion moves its object: directly through the transform, through a
 * dynamic body's velocity, or not at all when applyRootMotion is off. The setup callback given to
 * World configures the animator and any physics parts before the first step. Most tests walk at 2
 * m/s, so the distance after a given time is known and any difference comes from scale, play
 * speed, a state change or the body.
 */
namespace KelPrisoner.Engine.Tests.Animation;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using Xunit;
using static KelPrisoner.Engine.Tests.Animation.AnimationFixture;

public class RootMotionTests
{
    /// <summary>
    /// Setting "Still" cuts to a state without root motion, with no blend between the two.
    /// </summary>
    static AnimatorController Walking(AnimationClip walk) => new AnimatorControllerBuilder("Walk")
        .Bool("Still")
        .State("Walk", walk).State("Still", Hold("still", 0f))
        .Transition("Walk", "Still", t => t.If("Still"))
        .Build();

    static readonly AnimationClip Forward = Hold("walk", 10f).WithRootMotion(new Vector3(0, 0, 2f));

    /// <summary>
    /// The expected distance is 2 m/s times scale times play speed over one second, for example 2 *
    /// 1.5 * 0.5 = 1.5 m.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f)]
    [InlineData(1.5f, 1f, 3f)]
    [InlineData(1f, 2f, 4f)]
    [InlineData(1.5f, 0.5f, 1.5f)]
    public void Root_motion_walks_the_object_along_its_own_facing_scaled_by_its_size_and_play_speed(float scale, float speed, float metres)
    {
        var (world, anim) = World(Walking(Forward), body =>
        {
            var a = body.GetComponent<Animator>()!;
            a.applyRootMotion = true;
            a.speed = speed;
            // The clip moves along its own z axis, so after this turn the distance must show up on
            // world x and leave z at 0.
            body.transform.rotation = Quat.Euler(0, 90, 0);   // facing +x
            body.transform.localScale = new Vector3(scale, scale, scale);
        });
        world.StepSeconds(1f);
        Vector3 p = anim.transform.position;
        Assert.Equal(metres, p.X, 2);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(metres, anim.velocity.Length(), 3);
    }

    [Fact]
    public void Without_apply_root_motion_the_object_stays_and_the_velocity_is_still_reported()
    {
        var (world, anim) = World(Walking(Forward));
        world.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, anim.transform.position);
        // The velocity comes from the clip and is reported even though nothing applies it, so
        // other code can move the object itself.
        Assert.Equal(2f, anim.velocity.Z, 3);
    }

    [Fact]
    public void A_root_motion_curve_varies_the_pace_over_the_pass()
    {
        // The clip is 1 s long, so the speed drops to 0 after half a second, giving 4 * 0.5 = 2 m.
        // Running for 2 s also shows that the clip does not start another pass, which would double
        // the distance.
        AnimationClip lunge = new AnimationClip("lunge", 1f).WithRootMotion(t => new Vector3(0, 0, t < 0.5f ? 4f : 0f));
        var (world, anim) = World(Walking(lunge), body => body.GetComponent<Animator>()!.applyRootMotion = true);
        world.StepSeconds(2f);
        // 4 m/s for the first half second, within a frame's worth.
        Assert.InRange(anim.transform.position.Z, 2f - 4f * Frame, 2f + 4f * Frame);
    }

    [Fact]
    public void Moving_into_a_state_without_root_motion_leaves_the_object_alone()
    {
        var (world, anim) = World(Walking(Forward), body => body.GetComponent<Animator>()!.applyRootMotion = true);
        world.StepSeconds(0.5f);
        anim.SetBool("Still", true);
        world.Step();
        // Taken after the step that changes state, so any movement from here on would belong to
        // "Still".
        Vector3 stopped = anim.transform.position;
        world.StepSeconds(1f);
        Assert.Equal(stopped, anim.transform.position);
        Assert.False(anim.hasRootMotion);
    }

    [Fact]
    public void A_dynamic_body_takes_root_motion_as_its_horizontal_velocity_and_keeps_falling()
    {
        Rigidbody? body = null;
        var (world, anim) = World(Walking(Forward), o =>
        {
            o.GetComponent<Animator>()!.applyRootMotion = true;
            o.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.8f, 0.5f);
            body = o.AddComponent<Rigidbody>();
            // Keeps the body upright while it falls, so its facing and therefore its walking
            // direction stay on z.
            body.freezeRotation = true;
        });
        world.StepSeconds(0.5f);
        // Root motion sets only the horizontal part of the velocity. Overwriting the vertical part
        // as well would cancel the fall on each update.
        Assert.Equal(2f, body!.velocity.Z, 2);
        Assert.True(body.velocity.Y < -3f, $"gravity still pulls: {body.velocity}");
        // 2 m/s for 0.5 s is 1 m; the range allows for a short delay before the body picks up the
        // speed.
        Assert.InRange(anim.transform.position.Z, 0.85f, 1.05f);
        Assert.True(anim.transform.position.Y < -0.5f);
    }

    [Fact]
    public void A_body_stops_when_root_motion_ends_instead_of_sliding_on()
    {
        AnimatorController c = new AnimatorControllerBuilder("Run then punch").Bool("Punch")
            .State("Run", Forward).State("Punch", Hold("punch", 30f, 0.5f, loop: false))
            .Transition("Run", "Punch", t => t.If("Punch").Duration(0.1f))
            .Build();
        Rigidbody? body = null;
        var (world, anim) = World(c, o =>
        {
            o.GetComponent<Animator>()!.applyRootMotion = true;
            o.AddComponent<BoxCollider>();
            body = o.AddComponent<Rigidbody>();
            // With gravity and drag off, nothing else slows the body, so only the animator giving
            // up its root motion can bring it to rest.
            body.useGravity = false;
            body.drag = 0f;
        });
        world.StepSeconds(0.5f);
        Assert.Equal(2f, body!.velocity.Z, 2);
        anim.SetBool("Punch", true);
        // 0.3 s outlasts the 0.1 s blend, so the run no longer adds any motion when the position
        // is taken.
        world.StepSeconds(0.3f);
        Vector3 stopped = anim.transform.position;
        world.StepSeconds(1f);
        Assert.Equal(0f, body.velocity.Length(), 4);
        Assert.Equal(stopped.Z, anim.transform.position.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_is_carried_with_its_transform()
    {
        var (world, anim) = World(Walking(Forward), o =>
        {
            o.GetComponent<Animator>()!.applyRootMotion = true;
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>().isKinematic = true;
        });
        world.StepSeconds(1f);
        // A kinematic body gets no push from a velocity, so the transform itself has to cover the
        // 2 m. The height stays at 0 because gravity does not act on it.
        Assert.Equal(2f, anim.transform.position.Z, 2);
        Assert.Equal(0f, anim.transform.position.Y, 3);
    }
}
