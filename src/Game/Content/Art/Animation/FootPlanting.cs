namespace KelPrisoner.Game.Content.Art.Animation;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Keeps a standing pose on the floor: works out, from the rig's proportions, how low the soles and knees
/// reach and moves the hips up or down so the lowest of them just touches the ground. Strides then sink
/// as the legs spread and rise as they pass, and kicks keep the standing foot planted.
/// </summary>
internal static class FootPlanting
{
    static readonly float KneeRadius = RigLayout.Get(HumanBone.LeftLowerLeg).PartSize.X / 2f;
    static readonly Vector3 FootSize = RigLayout.Get(HumanBone.LeftFoot).PartSize;
    static readonly Vector3 FootCentre = RigLayout.Get(HumanBone.LeftFoot).PartCentre;

    /// <summary>Wraps a pose function so its pose stands on the floor.</summary>
    public static Action<Pose, float> Grounded(Action<Pose, float> sample) => (p, t) =>
    {
        sample(p, t);
        Plant(p);
    };

    /// <summary>Shifts the hips vertically so the lowest sole or knee rests at height 0.</summary>
    public static void Plant(Pose p)
    {
        float lowest = MathF.Min(LowestPoint(p, Side.Left), LowestPoint(p, Side.Right));
        p.hipsOffset -= new Vector3(0f, lowest, 0f);
    }

    /// <summary>Height above the floor of the lowest sole corner or knee of one leg, in the rig root's space.</summary>
    public static float LowestPoint(Pose p, Side side)
    {
        (Vector3 knee, Vector3 sole) = KneeAndSole(p, side);
        return MathF.Min(knee.Y - KneeRadius, sole.Y);
    }

    /// <summary>
    /// The lowest corner of one foot's sole, in the rig root's space: while that foot bears the weight it must
    /// move backward exactly as fast as the clip carries the body forward, or the foot slides on the floor.
    /// </summary>
    public static Vector3 Sole(Pose p, Side side) => KneeAndSole(p, side).Sole;

    static (Vector3 Knee, Vector3 Sole) KneeAndSole(Pose p, Side side)
    {
        HumanBone upper = side == Side.Left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
        HumanBone lower = side == Side.Left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg;
        HumanBone foot = side == Side.Left ? HumanBone.LeftFoot : HumanBone.RightFoot;

        Quaternion hipsRot = p[HumanBone.Hips];
        Vector3 hips = RigLayout.Get(HumanBone.Hips).Joint + p.hipsOffset;
        Quaternion upperRot = hipsRot * p[upper];
        Vector3 knee = hips + Vector3.Transform(RigLayout.Get(upper).Joint, hipsRot) + Vector3.Transform(RigLayout.Get(lower).Joint, upperRot);
        Quaternion lowerRot = upperRot * p[lower];
        Vector3 ankle = knee + Vector3.Transform(RigLayout.Get(foot).Joint, lowerRot);
        Quaternion footRot = lowerRot * p[foot];

        Vector3 half = FootSize / 2f;
        Vector3 sole = new(0f, float.MaxValue, 0f);
        foreach (float z in stackalloc[] { -half.Z, half.Z })
            foreach (float x in stackalloc[] { -half.X, half.X })
            {
                Vector3 corner = ankle + Vector3.Transform(FootCentre + new Vector3(x, -half.Y, z), footRot);
                if (corner.Y < sole.Y) sole = corner;
            }
        return (knee, sole);
    }
}
