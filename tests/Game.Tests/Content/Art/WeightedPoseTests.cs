/*
 * Tests poses directly from the clips' sample functions, with no animator or world running. Sample
 * fills a new pose at a fraction of the clip from 0 to 1, and Swing or a quaternion angle turns a
 * bone's rotation into degrees that can be compared. HumanoidClips.Get supplies the shared
 * motions, CreateWeighted the player's versions and PlayerMotions his strides, so many checks set
 * one against another at the same fraction. The last tests pin exact lengths, looping and speeds,
 * which other timing relies on.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Player;
using Xunit;

/// <summary>
/// The motion reads with weight: strides swing the arms against the legs and bob and sway the hips, the stand
/// breathes slowly, the player's jab winds up before contact and follows through after it, a hit throws the
/// body away from the blow, the flyer streamlines and the big form walks heavier.
/// </summary>
public sealed class WeightedPoseTests
{
    // Forward swing of a limb pointing down at rest, in degrees (positive: toward the front).
    static float Swing(Quaternion q)
    {
        // An unrotated limb points straight down and gives 0°; one pointing straight ahead gives
        // 90°, one straight back -90°. The sideways part, X, is dropped, and the rotation is the
        // bone's own, so a turn of its parent doesn't show.
        Vector3 d = Vector3.Transform(-Vec.Up, q);
        return MathF.Atan2(d.Z, -d.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// A new pose for every call keeps one sample from leaking into the next, so two results can be
    /// held and compared.
    /// </summary>
    static Pose Sample(Action<Pose, float> sample, float t)
    {
        var p = new Pose();
        sample(p, t);
        return p;
    }

    /// <summary>
    /// The big form rows wrap the player's own walk and run in LocomotionPoses.Heavy, so a change
    /// to those strides is tested here twice. The name in each row serves only the failure
    /// messages.
    /// </summary>
    public static IEnumerable<object[]> Strides => new[]
    {
        new object[] { "walk", HumanoidClips.Get(HumanoidClips.Walk).Sample },
        new object[] { "run", HumanoidClips.Get(HumanoidClips.Run).Sample },
        new object[] { "player walk", PlayerMotions.Walk.Sample },
        new object[] { "player run", PlayerMotions.Run.Sample },
        new object[] { "player sprint", PlayerMotions.Sprint.Sample },
        new object[] { "big form walk", LocomotionPoses.Heavy(PlayerMotions.Walk.Sample) },
        new object[] { "big form run", LocomotionPoses.Heavy(PlayerMotions.Run.Sample) },
    };

    [Theory]
    [MemberData(nameof(Strides))]
    public void At_mid_stride_each_arm_swings_against_the_leg_ahead_and_the_hips_bob_twice_a_cycle(string stride, Action<Pose, float> sample)
    {
        // A quarter of the way through the left thigh is furthest forward, three quarters the right.
        foreach ((float t, HumanBone legAhead, HumanBone armAhead, HumanBone armBehind) in new[]
        {
            (0.25f, HumanBone.LeftUpperLeg, HumanBone.RightUpperArm, HumanBone.LeftUpperArm),
            (0.75f, HumanBone.RightUpperLeg, HumanBone.LeftUpperArm, HumanBone.RightUpperArm),
        })
        {
            Pose p = Sample(sample, t);
            Assert.True(Swing(p[legAhead]) > 15f, $"{stride} at {t}: the leg is ahead ({Swing(p[legAhead]):0}°)");
            // The arm opposite the leading leg must be ahead and the one on its own side behind,
            // each by more than 10°, so arms that hang still fail as surely as arms that swing the
            // wrong way.
            Assert.True(Swing(p[armAhead]) > 10f && Swing(p[armBehind]) < -10f,
                $"{stride} at {t}: arms {Swing(p[armAhead]):0}° / {Swing(p[armBehind]):0}° do not swing against the legs");
        }

        // The hips' height rises and falls with each step, the same for either leg: twice a cycle, no limp.
        const int N = 64;
        float[] y = Enumerable.Range(0, N).Select(i => Sample(sample, i / (float)N).hipsOffset.Y).ToArray();
        // Compares each height with the one half a cycle later, such as sample 8 (t = 0.125) with
        // sample 40 (t = 0.625). N must stay even for the pairs to line up. The limit of 0.003 is
        // 0.3 cm.
        float limp = Enumerable.Range(0, N / 2).Max(i => MathF.Abs(y[i] - y[i + N / 2]));
        Assert.True(limp < 0.003f, $"{stride}: the two steps of a cycle differ in height by {limp * 100f:0.0} cm");
        // Hips held at a constant height would pass the limp check, so at least a centimetre of
        // movement is required too.
        Assert.True(y.Max() - y.Min() > 0.01f, $"{stride} bobs only {(y.Max() - y.Min()) * 100f:0.0} cm");
    }

    [Fact]
    public void The_players_strides_sway_the_hips_over_the_standing_leg_and_the_big_form_bobs_deeper_on_wider_legs()
    {
        Action<Pose, float> walk = PlayerMotions.Walk.Sample, heavy = LocomotionPoses.Heavy(walk);
        float SwayAt(Action<Pose, float> s, float t) => Sample(s, t).hipsOffset.X;
        // Taken a quarter of a cycle away from the furthest leg swings at 0.25 and 0.75. The sign
        // of X must flip between the two halves, by more than 2 cm to either side.
        Assert.True(SwayAt(walk, 0f) > 0.02f && SwayAt(walk, 0.5f) < -0.02f, "the hips shift from side to side once a stride");

        float Bob(Action<Pose, float> s)
        {
            float[] y = Enumerable.Range(0, 64).Select(i => Sample(s, i / 64f).hipsOffset.Y).ToArray();
            return y.Max() - y.Min();
        }
        // The sideways gap between the two thighs' unit direction vectors, so it is a ratio and
        // not metres. Splaying each leg 5° further out from vertical adds about 2 * sin 5° = 0.17,
        // just enough for the 0.15 asked below.
        float Spread(Action<Pose, float> s) => Vector3.Transform(-Vec.Up, Sample(s, 0.5f)[HumanBone.RightUpperLeg]).X
            - Vector3.Transform(-Vec.Up, Sample(s, 0.5f)[HumanBone.LeftUpperLeg]).X;
        // The margin is relative: a walk that bobs 4 cm needs more than 4.6 cm from the big form.
        Assert.True(Bob(heavy) > Bob(walk) * 1.15f, $"big form bobs {Bob(heavy) * 100f:0.0} cm against {Bob(walk) * 100f:0.0} cm");
        Assert.True(Spread(heavy) > Spread(walk) + 0.15f, "the big form walks on wider-set legs");
    }

    [Fact]
    public void The_relaxed_stand_breathes_with_the_chest_a_little_and_slowly()
    {
        AnimationClip idle = HumanoidClips.Create(HumanoidClips.Idle);
        const int Frames = 180;   // the clip's three seconds at 60 frames a second
        Quaternion first = Sample(HumanoidClips.Get(HumanoidClips.Idle).Sample, 0f)[HumanBone.Chest];
        float widest = 0f, fastest = 0f;
        Quaternion last = first;
        for (int f = 1; f <= Frames; f++)
        {
            Quaternion chest = Sample(HumanoidClips.Get(HumanoidClips.Idle).Sample, f / (float)Frames)[HumanBone.Chest];
            // Measured from the first pose, not between the two extremes of the breath.
            widest = MathF.Max(widest, Quat.Angle(first, chest));
            // Degrees per frame times 60 gives degrees per second, so the limit of 10°/s allows
            // about 0.17° a frame.
            fastest = MathF.Max(fastest, Quat.Angle(last, chest) * 60f);
            last = chest;
        }
        // The speed above holds only while 180 frames span exactly three seconds; with another
        // length, Frames has to change as well.
        Assert.Equal(3.0f, idle.length);
        Assert.InRange(widest, 0.5f, 5f);      // seen, but a breath, not a bow
        Assert.True(fastest < 10f, $"the chest moves {fastest:0.0}°/s");
    }

    [Fact]
    public void The_players_jab_winds_up_before_contact_and_follows_through_after_it()
    {
        Action<Pose, float> jab = HumanoidClips.CreateWeighted(HumanoidClips.RightJab).sample!;
        float ArmAt(float t) => Swing(Sample(jab, t)[HumanBone.RightUpperArm]);
        // The chest's whole angle from its unrotated pose. It has no sign and counts leaning along
        // with turning.
        float TurnAt(float t) => Quat.Angle(Quaternion.Identity, Sample(jab, t)[HumanBone.Chest]);
        float guard = ArmAt(0f), wind = ArmAt(CombatPoses.JabWindUp), contact = ArmAt(CombatPoses.JabContact);
        float follow = ArmAt(CombatPoses.JabFollowThrough);

        // A smaller swing is further back, so the wind-up must fall at least 5° below the guard,
        // which is the pose at time 0.
        Assert.True(wind < guard - 5f, $"wind-up draws the arm back: {wind:0}° against the guard's {guard:0}°");
        Assert.True(contact > 80f, $"at contact the arm is out ahead: {contact:0}°");
        Assert.True(follow < contact && follow > guard, $"follow-through {follow:0}° lies between the guard and the contact");
        Assert.True(TurnAt(CombatPoses.JabFollowThrough) > TurnAt(CombatPoses.JabContact), "the shoulders carry on turning past the contact");
        // The fist is fully out over the same stretch of the clip as the opponents' jab, whose hit timing is tuned on it.
        var shared = HumanoidClips.Get(HumanoidClips.RightJab).Sample;
        // Within 1° of the shared jab at all three times, so reshaping the player's wind-up or
        // follow-through must leave this stretch alone.
        foreach (float t in new[] { 0.25f, 0.35f, 0.45f })
            Assert.True(MathF.Abs(ArmAt(t) - Swing(Sample(shared, t)[HumanBone.RightUpperArm])) < 1f, $"contact at {t}");
    }

    [Fact]
    public void The_players_front_kick_keeps_the_shared_leg_and_swings_the_arms_apart_for_balance_at_contact()
    {
        Action<Pose, float> kick = HumanoidClips.CreateWeighted(HumanoidClips.FrontKick).sample!;
        Action<Pose, float> shared = HumanoidClips.Get(HumanoidClips.FrontKick).Sample;
        // The hips are compared along with the leg because the leg's rotations are relative to
        // them: a different hip turn would carry the foot elsewhere even with identical leg bones.
        foreach (float t in new[] { 0.1f, 0.3f, 0.45f, 0.6f, 0.8f })
            foreach (HumanBone leg in new[] { HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, HumanBone.Hips })
                Assert.True(Quat.Angle(Sample(kick, t)[leg], Sample(shared, t)[leg]) < 0.01f, $"{leg} at {t} follows the shared kick");
        Pose contact = Sample(kick, 0.45f), start = Sample(kick, 0f);
        // Left arm's swing minus the right's, so it grows as the left goes forward and the right
        // goes back: 30° and -20° give 50°.
        float spread(Pose p) => Swing(p[HumanBone.LeftUpperArm]) - Swing(p[HumanBone.RightUpperArm]);
        Assert.True(spread(contact) > spread(start) + 40f, "the arms fling apart as the foot drives out");
        // Sampled after the contact at 0.45, where the player's chest must differ from the shared
        // kick by more than 5°.
        Assert.True(Quat.Angle(Sample(kick, 0.7f)[HumanBone.Chest], Sample(shared, 0.7f)[HumanBone.Chest]) > 5f, "the chest follows through");
    }

    [Theory]
    [InlineData(HumanoidClips.BodyHitFromLeft, 1f)]
    [InlineData(HumanoidClips.BodyHitFromRight, -1f)]
    public void A_hit_throws_the_body_away_from_the_side_it_came_from(string clip, float away)
    {
        Action<Pose, float> hit = HumanoidClips.Get(clip).Sample, plain = HumanoidClips.Get(HumanoidClips.BodyHit).Sample;
        // The chest's up direction with the turns of hips and spine included. The parent comes
        // first in the product; another order would give a different lean.
        Vector3 Up(Pose p) => Vector3.Transform(Vec.Up, p[HumanBone.Hips] * p[HumanBone.Spine] * p[HumanBone.Chest]);
        const float Peak = 0.12f;
        // Subtracting the plain hit leaves only the sideways part this clip adds, and the factor
        // makes both sides read positive. For a blow from the right, X of -0.2 against 0 becomes
        // 0.2.
        float lean = (Up(Sample(hit, Peak)).X - Up(Sample(plain, Peak)).X) * away;
        Assert.True(lean > 0.1f, $"{clip}: the chest leans {lean:0.00} toward the side away from the blow");
        // Equal lengths keep a given fraction at the same moment in both clips, which the
        // comparisons here depend on.
        Assert.Equal(HumanoidClips.Get(HumanoidClips.BodyHit).Length, HumanoidClips.Get(clip).Length);
        // Over, the side reaction is back in the guard like the plain one.
        Assert.True(Quat.Angle(Sample(hit, 1f)[HumanBone.Chest], Sample(plain, 1f)[HumanBone.Chest]) < 0.5f);
    }

    [Fact]
    public void Getting_up_starts_where_the_fall_lies_ends_in_the_stand_and_rises_without_a_jump()
    {
        Action<Pose, float> up = HumanoidClips.Get(HumanoidClips.GetUp).Sample;
        // The two poses the clip has to join: the end of the fall and the start of the stand.
        // Editing either of those clips can break this test without any change to GetUp.
        Pose lying = Sample(HumanoidClips.Get(HumanoidClips.Dead).Sample, 1f), standing = Sample(HumanoidClips.Get(HumanoidClips.Idle).Sample, 0f);
        foreach ((float t, Pose expected, string what) in new[] { (0f, lying, "the fall's last pose"), (1f, standing, "the stand's first pose") })
        {
            Pose at = Sample(up, t);
            foreach (HumanBone b in Enum.GetValues<HumanBone>())
                Assert.True(Quat.Angle(expected[b], at[b]) < 1f, $"at {t}: {b} is {Quat.Angle(expected[b], at[b]):0.0}° from {what}");
            Assert.True(Vector3.Distance(expected.hipsOffset, at.hipsOffset) < 0.01f, $"at {t}: the hips are off {what}");
        }

        // Frame by frame at 60 fps no bone turns by more than a few degrees, and the hips rise all the way.
        float length = HumanoidClips.Get(HumanoidClips.GetUp).Length;
        // Rounded up so that a last partial frame is still checked; the Min below then holds the
        // time at 1. The table's 1.8 s gives 108 frames.
        int frames = (int)MathF.Ceiling(length * 60f);
        Pose last = Sample(up, 0f);
        float worst = 0f, hipsStep = 0f;
        for (int f = 1; f <= frames; f++)
        {
            Pose now = Sample(up, MathF.Min(1f, f / (length * 60f)));
            foreach (HumanBone b in Enum.GetValues<HumanBone>()) worst = MathF.Max(worst, Quat.Angle(last[b], now[b]));
            // The largest distance in any direction, so it bounds the speed of the hips (0.03 a
            // frame is 1.8 m/s) but not whether they go up or down.
            hipsStep = MathF.Max(hipsStep, Vector3.Distance(last.hipsOffset, now.hipsOffset));
            last = now;
        }
        Assert.True(worst < 8f, $"a bone turns {worst:0.0}° in one frame");
        Assert.True(hipsStep < 0.03f, $"the hips move {hipsStep:0.000} m in one frame");
        // Height is compared at three points, lying, kneeling and standing, and must increase from
        // each to the next.
        float kneel = Sample(up, CombatPoses.GetUpKneelAt).hipsOffset.Y;
        Assert.True(lying.hipsOffset.Y < kneel && kneel < standing.hipsOffset.Y, $"on one knee the hips are at {kneel:0.00}, lying {lying.hipsOffset.Y:0.00}, standing {standing.hipsOffset.Y:0.00}");
    }

    [Fact]
    public void Flying_streamlines_with_both_arms_swept_back_and_the_legs_together()
    {
        for (int i = 0; i < 8; i++)
        {
            Pose p = Sample(HumanoidClips.Get(HumanoidClips.Fly).Sample, i / 8f);
            // Both arms are behind together, where a stride would have one ahead and one behind.
            Assert.True(Swing(p[HumanBone.LeftUpperArm]) < -25f && Swing(p[HumanBone.RightUpperArm]) < -25f, "arms swept back");
            // The angle between the two thigh rotations, so the legs may swing as long as they
            // swing together.
            Assert.True(Quat.Angle(p[HumanBone.LeftUpperLeg], p[HumanBone.RightUpperLeg]) < 12f, "legs together");
        }
    }

    // Today's clip table: lengths, looping and travel. Fights are timed on these, so they do not move.
    [Theory]
    [InlineData("Idle", 3.0f, true, 0f)]
    [InlineData("Idle 0", 4.0f, true, 0f)]
    [InlineData("Idle 1", 1.2f, true, 0f)]
    [InlineData("Walk", 1.1f, true, 1.5f)]
    [InlineData("Run", 0.72f, true, 4.2f)]
    [InlineData("Sprint", 0.56f, true, 6.5f)]
    [InlineData("Punch_RightJab", 0.6f, false, 0f)]
    [InlineData("Punch_LeftHook", 0.75f, false, 0f)]
    [InlineData("Kick_Front", 0.8f, false, 0f)]
    [InlineData("KB_p_MidKickStraight_R", 0.9f, false, 0f)]
    [InlineData("Jump", 0.8f, false, 0f)]
    [InlineData("Fall", 0.8f, true, 0f)]
    [InlineData("Land", 0.45f, false, 0f)]
    [InlineData("Fly", 1.6f, true, 0f)]
    [InlineData("Aim", 2.0f, true, 0f)]
    [InlineData("Shoot", 1.0f, false, 0f)]
    [InlineData("Bodyhit", 0.55f, false, 0f)]
    [InlineData("Dead", 1.4f, false, 0f)]
    [InlineData("GetUp", 1.8f, false, 0f)]
    [InlineData("Hulk", 2.0f, false, 0f)]
    [InlineData("Firethrow", 1.0f, false, 0f)]
    public void Clip_lengths_looping_and_travel_are_those_the_fights_were_timed_on(string name, float length, bool loop, float speed)
    {
        AnimationClip shared = HumanoidClips.Create(name), player = HumanoidClips.CreateWeighted(name);
        // The player's version must match the shared clip in name, length, looping and travel;
        // only its poses may differ.
        foreach (AnimationClip c in new[] { shared, player })
        {
            Assert.Equal(length, c.length);
            Assert.Equal(loop, c.loop);
            Assert.Equal(speed, c.rootMotion.Z);
            Assert.Equal(name, c.name);
        }
        // Clips that travel report contacts at 0.25 and 0.75, the moments when the strides above
        // have a leg ahead. The others must return an empty array, not null.
        Assert.Equal(speed > 0f ? new[] { 0.25f, 0.75f } : Array.Empty<float>(), HumanoidClips.FootContacts(name));
    }

    [Fact]
    public void The_players_paces_keep_their_lengths()
    {
        // The player's own paces differ from the table's Walk, Run and Sprint. Length times speed
        // is the ground covered in a cycle, 0.87 * 2.35 or about 2.04 for the walk, so changing
        // one alone alters the stride.
        Assert.Equal((0.87f, 0.58f, 0.48f), (PlayerMotions.Walk.Length, PlayerMotions.Run.Length, PlayerMotions.Sprint.Length));
        Assert.Equal((2.35f, 4.5f, 7.0f), (PlayerMotions.Walk.ForwardSpeed, PlayerMotions.Run.ForwardSpeed, PlayerMotions.Sprint.ForwardSpeed));
    }
}
