/*
 * Checks how a blend tree turns parameter values into child weights, and how those weights reach
 * the animated result. The first tests call ComputeWeights directly on one- and two-dimensional
 * trees; a later one plays a tree through an animator and reads pose, speed and pass length. The
 * clips differ in bend, length and root speed, so each mixed figure can be checked by hand.
 */
namespace KelPrisoner.Engine.Tests.Animation;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using Xunit;
using static KelPrisoner.Engine.Tests.Animation.AnimationFixture;

public class BlendTreeTests
{
    static readonly AnimationClip Idle = Hold("idle", 0f, 2f);
    static readonly AnimationClip Walk = Hold("walk", 20f, 1f).WithRootMotion(new Vector3(0, 0, 1.5f));
    static readonly AnimationClip Run = Hold("run", 40f, 0.6f).WithRootMotion(new Vector3(0, 0, 4f));
    static readonly AnimationClip Sprint = Hold("sprint", 60f, 0.5f).WithRootMotion(new Vector3(0, 0, 7f));

    /// <summary>
    /// The thresholds are given out of order on purpose, while the weights come back as idle, walk,
    /// run, sprint.
    /// </summary>
    static BlendTree Locomotion() => BlendTree.Simple1D("Speed", (1f, Run), (0f, Idle), (0.15f, Walk), (2f, Sprint));

    /// <summary>
    /// Speeds outside the range give full weight to the nearest end. Between thresholds the mix is
    /// linear: 0.575 lies (0.575 - 0.15) / (1 - 0.15) = 0.5 of the way from walk to run.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f)]
    [InlineData(0.075f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.15f, 0f, 1f, 0f, 0f)]
    [InlineData(0.575f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(1.5f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(5f, 0f, 0f, 0f, 1f)]
    public void One_dimension_blends_the_two_neighbouring_thresholds(float speed, float idle, float walk, float run, float sprint)
    {
        BlendTree tree = Locomotion();
        Span<float> w = stackalloc float[4];
        tree.ComputeWeights(speed, 0f, w);
        // Children are kept in threshold order whatever order they were given in.
        Assert.Equal(new[] { idle, walk, run, sprint }, w.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void Two_dimensions_give_each_motion_its_own_point_and_blend_between()
    {
        BlendTree tree = BlendTree.Freeform2D("H", "V",
            (new Vector2(0, 0), Idle), (new Vector2(0, 1), Walk), (new Vector2(1, 0), Run), (new Vector2(-1, 0), Sprint));
        // Here the weights follow the order the motions were given: 1 is forward, 2 is right and 3
        // is left.
        Span<float> w = stackalloc float[4];

        tree.ComputeWeights(0f, 1f, w);
        Assert.Equal(1f, w[1], 4);
        tree.ComputeWeights(1f, 0f, w);
        Assert.Equal(1f, w[2], 4);

        tree.ComputeWeights(0.5f, 0.5f, w);
        Assert.Equal(1f, w[0] + w[1] + w[2] + w[3], 4);
        Assert.True(w[1] > 0.2f && w[2] > 0.2f, "between forward and right both count");
        // The point (0.5, 0.5) lies between forward and right, so the left motion at (-1, 0) must
        // add nothing.
        Assert.Equal(0f, w[3], 4);
    }

    [Fact]
    public void The_played_tree_mixes_poses_root_motion_and_pace_by_the_parameter()
    {
        AnimatorController c = new AnimatorControllerBuilder("Move").Float("Speed")
            .State("Locomotion", Locomotion()).Build();
        var (world, anim) = World(c, body => body.GetComponent<Animator>()!.applyRootMotion = true);

        anim.SetFloat("Speed", 0.575f);   // half walk, half run
        world.Step();
        // With equal weights for walk and run, the bend is (20 + 40) / 2 = 30°, the speed (1.5 +
        // 4) / 2 = 2.75 m/s and the pass (1 + 0.6) / 2 = 0.8 s.
        Assert.Equal(30f, SpineBend(anim), 1);
        Assert.Equal(2.75f, anim.velocity.Z, 3);
        // The tree's pass lasts the weighted mix of its clips' lengths.
        Assert.Equal(0.8f, anim.GetCurrentAnimatorStateInfo(0).length, 4);

        // The first step has already moved the object, so the distance is measured from here.
        Vector3 start = anim.transform.position;
        world.StepSeconds(1f);
        Assert.Equal(2.75f, anim.transform.position.Z - start.Z, 2);
    }

    [Fact]
    public void A_tree_reading_an_undeclared_parameter_is_refused()
    {
        // The tree reads "Speed" but only "speed" is declared, so parameter names must match in
        // case.
        var b = new AnimatorControllerBuilder("Bad").Float("speed").State("Move", Locomotion());
        Assert.Throws<ArgumentException>(() => b.Build());
    }
}
