/*
 * Checks the humanoid clips in two ways: as poses sampled at a point of the pass, and as
 * AnimationClip objects made by HumanoidClips.Create. Sample covers the first, with time running
 * from 0 to 1 over the clip, and Forwardness turns a limb rotation into one signed number for the
 * stride tests. Together they guard valid rotations, clean loops, stride coordination, root
 * motion, key poses and event timing.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using Xunit;

public sealed class HumanoidClipTests
{
    public static IEnumerable<object[]> Clips => HumanoidClips.All.Select(s => new object[] { s.Name });

    /// <summary>
    /// Fills a new Pose on each call, so two samples of a clip can be held side by side without one
    /// overwriting the other.
    /// </summary>
    static Pose Sample(string clip, float t)
    {
        var pose = new Pose();
        HumanoidClips.Get(clip).Sample(pose, t);
        return pose;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_writes_finite_unit_rotations_over_its_whole_pass(string clip)
    {
        // Takes 41 samples, 0.025 apart, with both ends of the pass included.
        for (int i = 0; i <= 40; i++)
        {
            Pose p = Sample(clip, i / 40f);
            foreach (HumanBone b in Enum.GetValues<HumanBone>())
            {
                Quaternion q = p[b];
                Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{clip} {b} at {i / 40f}");
                // Rotations are meant to be unit quaternions; one of another length would distort
                // the limb it turns. The band of a thousandth only absorbs rounding.
                Assert.InRange(q.Length(), 0.999f, 1.001f);
            }
            Assert.True(float.IsFinite(p.hipsOffset.X) && float.IsFinite(p.hipsOffset.Y) && float.IsFinite(p.hipsOffset.Z));
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Looping_clips_end_where_they_begin(string clip)
    {
        HumanoidClips.Spec spec = HumanoidClips.Get(clip);
        // Clips that play once may end in another pose, so their cases return here and count as
        // passed.
        if (!spec.Loop) return;
        Pose start = Sample(clip, 0f), end = Sample(clip, 1f);
        // A bone may differ by less than one degree between the last and first pose; more would
        // show as a jerk on each repeat.
        foreach (HumanBone b in Enum.GetValues<HumanBone>())
            Assert.True(Quat.Angle(start[b], end[b]) < 1f, $"{clip}: {b} jumps {Quat.Angle(start[b], end[b])}° at the loop");
        Assert.True(Vector3.Distance(start.hipsOffset, end.hipsOffset) < 0.005f);
    }

    // How far forward (+Z) a limb that hangs along -Y points under a rotation.
    static float Forwardness(Quaternion q) => Vector3.Transform(-Vec.Up, q).Z;

    [Theory]
    [InlineData(HumanoidClips.Walk)]
    [InlineData(HumanoidClips.Run)]
    [InlineData(HumanoidClips.Sprint)]
    public void Strides_swing_each_arm_against_its_leg_and_bend_the_swinging_knee(string clip)
    {
        for (int i = 0; i < 16; i++)
        {
            float t = i / 16f;
            Pose p = Sample(clip, t);
            float leftLeg = Forwardness(p[HumanBone.LeftUpperLeg]);
            float rightArm = Forwardness(p[HumanBone.RightUpperArm]), leftArm = Forwardness(p[HumanBone.LeftUpperArm]);
            // While the thigh is nearly vertical its sign says little, so samples within about 3
            // degrees of straight down are skipped.
            if (MathF.Abs(leftLeg) < 0.05f) continue;
            // Subtracting the arms cancels any lean they share. With the right arm at 0.5 and the
            // left at 0.1 the sign is positive, which is right only while the left leg is forward.
            Assert.True(MathF.Sign(rightArm - leftArm) == MathF.Sign(leftLeg), $"{clip} at {t}: arms swing with the legs");
        }
        // The knee bends backward (never hyperextends forward) anywhere in the stride.
        for (int i = 0; i <= 16; i++)
        {
            // Reads the lower leg's own rotation without the thigh's, so a raised thigh does not
            // count as a forward knee. The 1e-4 leaves room for rounding when the knee is
            // straight.
            Pose p = Sample(clip, i / 16f);
            Assert.True(Forwardness(p[HumanBone.LeftLowerLeg]) <= 1e-4f && Forwardness(p[HumanBone.RightLowerLeg]) <= 1e-4f);
        }
    }

    [Fact]
    public void Locomotion_carries_rising_forward_speeds_as_root_motion()
    {
        AnimationClip walk = HumanoidClips.Create(HumanoidClips.Walk), run = HumanoidClips.Create(HumanoidClips.Run);
        AnimationClip sprint = HumanoidClips.Create(HumanoidClips.Sprint), idle = HumanoidClips.Create(HumanoidClips.Idle);

        Assert.Equal(Vector3.Zero, idle.rootMotion);
        // Only the order of the speeds is fixed, walk below run below sprint, so each can be tuned
        // as long as the order holds.
        Assert.True(walk.rootMotion.Z > 0f && run.rootMotion.Z > walk.rootMotion.Z && sprint.rootMotion.Z > run.rootMotion.Z);
        Assert.True(walk.loop && run.loop && sprint.loop);
    }

    [Fact]
    public void The_jab_reaches_straight_ahead_at_shoulder_height()
    {
        Pose p = Sample(HumanoidClips.RightJab, 0.35f);
        Vector3 upper = Vector3.Transform(-Vec.Up, p[HumanBone.RightUpperArm]);
        // A Z above 0.9 keeps the upper arm within about 26 degrees of straight ahead.
        Assert.True(upper.Z > 0.9f, $"upper arm points {upper}");
        Assert.True(Quat.Angle(Quaternion.Identity, p[HumanBone.RightLowerArm]) < 20f, "the elbow is nearly straight");
    }

    [Fact]
    public void Dead_ends_lying_on_the_back_on_the_floor()
    {
        Pose p = Sample(HumanoidClips.Dead, 1f);
        Vector3 up = Vector3.Transform(Vec.Up, p[HumanBone.Hips]);
        // The figure faces +Z, so a trunk whose up axis has tipped toward -Z has fallen backward.
        Assert.True(up.Z < -0.9f, $"the trunk points {up}");
        // hipsOffset is relative to the hips' standing height, so the rest height is added before
        // comparing with the floor.
        float hipsHeight = RigLayout.HipsHeight + p.hipsOffset.Y;
        Assert.InRange(hipsHeight, 0.05f, 0.25f);
        Assert.False(HumanoidClips.Get(HumanoidClips.Dead).Loop);
    }

    [Fact]
    public void Each_call_makes_a_clip_of_its_own()
    {
        AnimationClip a = HumanoidClips.Create(HumanoidClips.RightJab);
        // The event goes on the first clip before the second is made. If Create handed out a
        // shared clip, the second would carry OnStrike too.
        a.WithEvent(0.5f, "OnStrike");
        AnimationClip b = HumanoidClips.Create(HumanoidClips.RightJab, "Punch1");

        Assert.NotSame(a, b);
        Assert.Empty(b.events);
        Assert.Equal("Punch1", b.name);
        Assert.Throws<KeyNotFoundException>(() => HumanoidClips.Create("Moonwalk"));
    }

    [Fact]
    public void The_side_kick_carries_the_state_name_the_player_hub_watches()
    {
        // The literals pin the strings behind the constants, so changing a constant's value fails
        // here even though code using the constant still compiles.
        Assert.Equal("KB_p_MidKickStraight_R", HumanoidClips.SideKick);
        Assert.Equal(new[] { "Idle", "Idle 0", "Idle 1" }, new[] { HumanoidClips.Idle, HumanoidClips.IdleLook, HumanoidClips.IdleGuard });
    }

    [Theory]
    [InlineData(HumanoidClips.Walk)]
    [InlineData(HumanoidClips.Run)]
    [InlineData(HumanoidClips.Sprint)]
    public void Footstep_events_fall_where_each_foot_is_furthest_ahead(string clip)
    {
        AnimationClip c = HumanoidClips.Create(clip, footstepEvent: "Footstep");
        // The order matters as well as the content: the left step comes first in the event list,
        // then the right.
        Assert.Equal(new object?[] { "Left", "Right" }, c.events.Select(e => e.argument));
        foreach (AnimationEvent e in c.events)
        {
            // The event's time is used directly as the sample time, so both count in fractions of
            // the pass.
            Pose p = Sample(clip, e.time);
            HumanBone thigh = (string)e.argument! == "Left" ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
            HumanBone other = thigh == HumanBone.LeftUpperLeg ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg;
            // A limit of 0.3 is about 17 degrees from vertical, ahead for the landing foot and
            // behind for the other.
            Assert.True(Forwardness(p[thigh]) > 0.3f && Forwardness(p[other]) < -0.3f, $"{clip} {e}");
        }
        // Asking for footsteps on a clip without strides gives no events and no error.
        Assert.Empty(HumanoidClips.Create(HumanoidClips.Idle, footstepEvent: "Footstep").events);
    }
}
