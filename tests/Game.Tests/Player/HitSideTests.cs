namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>The player reels away from the side a blow came from, and a blow during the reel does not turn it.</summary>
[Collection("GameState")]
public sealed class HitSideTests
{
    static Collider Striker(PlayerWorld p, Vector3 offset) => HitFeelTests.Striker(p, offset);

    // How far the chest leans toward the player's right (+) or left (−), as the sideways part of its up direction.
    static float ChestLean(PlayerWorld p)
    {
        Transform chest = p.Anim.GetBoneTransform(HumanBone.Chest)!;
        return Vector3.Dot(chest.up, p.Root.transform.right);
    }

    // The chest's lean near the peak of the reel after a blow from <paramref name="offset"/>, and the side the animator was told.
    static (float lean, float side) Reel(Vector3 offset)
    {
        var p = new PlayerWorld();
        p.Step(5);
        p.Health.OnHit(Striker(p, offset));
        p.Step(8);
        Assert.True(p.Anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState)
            || p.Anim.GetNextAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState), "the blow starts the reel");
        return (ChestLean(p), p.Anim.GetFloat(AnimatorNames.Player.HitSide));
    }

    [Fact]
    public void A_blow_from_either_side_throws_the_chest_away_from_it_and_one_from_ahead_straight_back()
    {
        var (aheadLean, aheadSide) = Reel(new Vector3(0f, 1.3f, 0.4f));
        var (leftLean, leftSide) = Reel(new Vector3(-0.4f, 1.3f, 0.05f));
        var (rightLean, rightSide) = Reel(new Vector3(0.4f, 1.3f, 0.05f));

        Assert.InRange(aheadSide, -0.15f, 0.15f);
        Assert.InRange(leftSide, -1f, -0.9f);
        Assert.InRange(rightSide, 0.9f, 1f);
        // From his left the chest goes to his right, and the other way round.
        Assert.True(leftLean > aheadLean + 0.05f, $"from the left: lean {leftLean:0.00}, from ahead {aheadLean:0.00}");
        Assert.True(rightLean < aheadLean - 0.05f, $"from the right: lean {rightLean:0.00}, from ahead {aheadLean:0.00}");
    }

    [Fact]
    public void A_second_blow_during_the_reel_leaves_its_side_and_the_next_reel_takes_the_new_one()
    {
        var p = new PlayerWorld();
        p.Step(5);
        p.Health.OnHit(Striker(p, new Vector3(-0.4f, 1.3f, 0.05f)));
        p.Step(6);
        p.Health.OnHit(Striker(p, new Vector3(0.4f, 1.3f, 0.05f)));
        p.Step(2);
        Assert.True(p.Anim.GetFloat(AnimatorNames.Player.HitSide) < -0.9f, "the reel under way keeps its side");

        p.World.StepSeconds(1f);
        Assert.False(p.Anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState));
        p.Health.OnHit(Striker(p, new Vector3(0.4f, 1.3f, 0.05f)));
        Assert.True(p.Anim.GetFloat(AnimatorNames.Player.HitSide) > 0.9f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]       // straight ahead
    [InlineData(180f, 0f, 0f)]     // straight behind
    [InlineData(25f, 0f, 0f)]      // square on enough: the plain reel
    [InlineData(-25f, 0f, 0f)]
    [InlineData(90f, 1f, 1f)]      // at his right
    [InlineData(-90f, -1f, -1f)]   // at his left
    [InlineData(60f, 0.6f, 0.8f)]  // between: part of the way over
    [InlineData(-120f, -0.8f, -0.6f)]
    public void The_side_is_nothing_for_a_square_blow_and_grows_to_full_at_the_side(float bearing, float low, float high)
    {
        var p = new PlayerWorld();
        p.Root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f); // turned, so his right is not +X
        Vector3 ahead = p.Root.transform.forward, right = p.Root.transform.right;
        float rad = bearing * System.MathF.PI / 180f;
        Vector3 striker = p.Root.transform.position + (ahead * System.MathF.Cos(rad) + right * System.MathF.Sin(rad)) * 0.6f + Vector3.UnitY;
        Assert.InRange(HitSideReaction.SideOf(p.Root.transform, striker), low - 1e-4f, high + 1e-4f);
    }

    [Fact]
    public void Each_reel_clip_lasts_as_long_as_the_plain_one_so_the_reel_ends_on_time_from_any_side()
    {
        var tree = Assert.IsType<BlendTree>(PlayerMotions.Create().Bodyhit);
        Assert.Equal(3, tree.children.Count);
        Assert.All(tree.children, c => Assert.Equal(HumanoidClips.Get(HumanoidClips.BodyHit).Length, Assert.IsType<AnimationClip>(c.motion).length, 3));
    }
}
