namespace KelPrisoner.Game.Content.Art.Animation;

using System;
using KelPrisoner.Engine.Animation;

public enum Side { Left, Right }

/// <summary>
/// Limb-level vocabulary for writing poses in the rig's terms, in degrees. Positive values mean the
/// natural direction of each joint: an arm swung forward, lifted out to its side, an elbow or a knee bent.
/// </summary>
internal static class PoseKit
{
    /// <summary>
    /// Upper arm swung <paramref name="forward"/> (negative: backward) and lifted <paramref name="outward"/>
    /// away from the body; elbow bent by <paramref name="elbow"/> (forearm toward the front).
    /// <paramref name="twist"/> turns the whole arm about its length (positive turns the hand inward).
    /// </summary>
    public static void Arm(Pose p, Side side, float forward, float outward = 0f, float elbow = 0f, float twist = 0f)
    {
        float mirror = side == Side.Right ? 1f : -1f;
        p.SetEuler(side == Side.Right ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm, -forward, -twist * mirror, outward * mirror);
        p.SetEuler(side == Side.Right ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm, -MathF.Max(0f, elbow), 0f, 0f);
    }

    /// <summary>Hand bent at the wrist: positive tips the knuckles down.</summary>
    public static void Wrist(Pose p, Side side, float bend) =>
        p.SetEuler(side == Side.Right ? HumanBone.RightHand : HumanBone.LeftHand, bend, 0f, 0f);

    /// <summary>
    /// Thigh swung <paramref name="forward"/> (negative: behind), knee bent by <paramref name="knee"/> (shin
    /// back), ankle <paramref name="ankle"/> (positive: toes down), leg spread <paramref name="outward"/>.
    /// </summary>
    public static void Leg(Pose p, Side side, float forward, float knee = 0f, float ankle = 0f, float outward = 0f)
    {
        float mirror = side == Side.Right ? 1f : -1f;
        p.SetEuler(side == Side.Right ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg, -forward, 0f, outward * mirror);
        p.SetEuler(side == Side.Right ? HumanBone.RightLowerLeg : HumanBone.LeftLowerLeg, MathF.Max(0f, knee), 0f, 0f);
        p.SetEuler(side == Side.Right ? HumanBone.RightFoot : HumanBone.LeftFoot, ankle, 0f, 0f);
    }

    /// <summary>
    /// The trunk: <paramref name="lean"/> bends forward (split over spine and chest), <paramref name="turn"/>
    /// twists toward the right, <paramref name="tilt"/> bends toward the right side.
    /// </summary>
    public static void Trunk(Pose p, float lean, float turn = 0f, float tilt = 0f)
    {
        p.SetEuler(HumanBone.Spine, lean * 0.5f, turn * 0.4f, -tilt * 0.5f);
        p.SetEuler(HumanBone.Chest, lean * 0.5f, turn * 0.6f, -tilt * 0.5f);
    }

    /// <summary>Head nodded down by <paramref name="nod"/> and turned right by <paramref name="turn"/>, split with the neck.</summary>
    public static void Head(Pose p, float nod, float turn = 0f, float tilt = 0f)
    {
        p.SetEuler(HumanBone.Neck, nod * 0.4f, turn * 0.4f, -tilt * 0.4f);
        p.SetEuler(HumanBone.Head, nod * 0.6f, turn * 0.6f, -tilt * 0.6f);
    }

    /// <summary>
    /// The whole body about the hips: <paramref name="pitch"/> tips it forward, <paramref name="turn"/> to the right,
    /// <paramref name="drop"/> lowers it and <paramref name="shift"/> moves it ahead. Standing clips get their
    /// height from foot planting afterwards, so there the drop only matters for the airborne ones.
    /// </summary>
    public static void Body(Pose p, float pitch, float turn = 0f, float roll = 0f, float drop = 0f, float shift = 0f)
    {
        p.SetEuler(HumanBone.Hips, pitch, turn, -roll);
        p.hipsOffset = new System.Numerics.Vector3(0f, -drop, shift);
    }

    /// <summary>A full-cycle sine wave over normalised time (one period per clip pass).</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin((t * cycles + phase) * MathF.Tau);

    /// <summary>
    /// A smooth curve through keys given as (time, value) pairs with ascending times; eased between keys,
    /// held before the first and after the last.
    /// </summary>
    public static float Keys(float t, params ReadOnlySpan<float> pairs)
    {
        if (pairs.Length < 2) return 0f;
        if (t <= pairs[0]) return pairs[1];
        for (int i = 2; i < pairs.Length; i += 2)
        {
            if (t <= pairs[i])
            {
                float t0 = pairs[i - 2], v0 = pairs[i - 1], t1 = pairs[i], v1 = pairs[i + 1];
                float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                u = u * u * (3f - 2f * u);
                return v0 + (v1 - v0) * u;
            }
        }
        return pairs[^1];
    }
}
