namespace KelPrisoner.Game.Content.Art.Characters;

using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>The primitive a body part is drawn with (unit-sized, scaled to the part).</summary>
public enum PartShape { Box, Sphere, Capsule, Cylinder }

/// <summary>Which of a skin's colours a body part wears.</summary>
public enum PartSlot { Skin, Top, Sleeve, Waist, Legs, Shoes }

/// <summary>
/// One bone of the humanoid rig: where its joint sits relative to the parent's joint (metres, bind pose,
/// character facing +Z, standing on y = 0) and the body part hanging from it.
/// </summary>
public readonly record struct RigBone(
    HumanBone Bone,
    HumanBone? Parent,
    Vector3 Joint,
    PartShape Shape,
    Vector3 PartSize,
    Vector3 PartCentre,
    PartSlot Slot);

/// <summary>
/// The rig every character shares: bind pose upright, arms hanging at the sides, palms in.
/// Limbs hang along -Y from their joint, so a positive pitch (x) swings a limb backward and a
/// negative pitch swings it forward; a positive roll (z) lifts a limb toward +X (the character's right).
/// </summary>
public static class RigLayout
{
    public const float HipsHeight = 0.95f;
    public const float UpperArmLength = 0.3f, LowerArmLength = 0.27f;
    public const float UpperLegLength = 0.43f, LowerLegLength = 0.42f;

    static readonly Vector3 Zero = Vector3.Zero;

    public static readonly RigBone[] Bones =
    {
        new(HumanBone.Hips, null, new(0f, HipsHeight, 0f), PartShape.Box, new(0.34f, 0.2f, 0.22f), Zero, PartSlot.Waist),
        new(HumanBone.Spine, HumanBone.Hips, new(0f, 0.1f, 0f), PartShape.Box, new(0.31f, 0.2f, 0.2f), new(0f, 0.08f, 0f), PartSlot.Top),
        new(HumanBone.Chest, HumanBone.Spine, new(0f, 0.18f, 0f), PartShape.Box, new(0.42f, 0.3f, 0.24f), new(0f, 0.13f, 0f), PartSlot.Top),
        new(HumanBone.Neck, HumanBone.Chest, new(0f, 0.28f, 0f), PartShape.Cylinder, new(0.1f, 0.1f, 0.1f), new(0f, 0.05f, 0f), PartSlot.Skin),
        new(HumanBone.Head, HumanBone.Neck, new(0f, 0.09f, 0f), PartShape.Sphere, new(0.23f, 0.27f, 0.25f), new(0f, 0.13f, 0.01f), PartSlot.Skin),

        new(HumanBone.LeftUpperArm, HumanBone.Chest, new(-0.26f, 0.24f, 0f), PartShape.Capsule, new(0.12f, UpperArmLength + 0.06f, 0.12f), new(0f, -UpperArmLength / 2f, 0f), PartSlot.Top),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new(0f, -UpperArmLength, 0f), PartShape.Capsule, new(0.1f, LowerArmLength + 0.04f, 0.1f), new(0f, -LowerArmLength / 2f, 0f), PartSlot.Sleeve),
        new(HumanBone.LeftHand, HumanBone.LeftLowerArm, new(0f, -LowerArmLength, 0f), PartShape.Box, new(0.08f, 0.11f, 0.1f), new(0f, -0.055f, 0f), PartSlot.Skin),
        new(HumanBone.RightUpperArm, HumanBone.Chest, new(0.26f, 0.24f, 0f), PartShape.Capsule, new(0.12f, UpperArmLength + 0.06f, 0.12f), new(0f, -UpperArmLength / 2f, 0f), PartSlot.Top),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, new(0f, -UpperArmLength, 0f), PartShape.Capsule, new(0.1f, LowerArmLength + 0.04f, 0.1f), new(0f, -LowerArmLength / 2f, 0f), PartSlot.Sleeve),
        new(HumanBone.RightHand, HumanBone.RightLowerArm, new(0f, -LowerArmLength, 0f), PartShape.Box, new(0.08f, 0.11f, 0.1f), new(0f, -0.055f, 0f), PartSlot.Skin),

        new(HumanBone.LeftUpperLeg, HumanBone.Hips, new(-0.1f, -0.06f, 0f), PartShape.Capsule, new(0.16f, UpperLegLength + 0.08f, 0.16f), new(0f, -UpperLegLength / 2f, 0f), PartSlot.Legs),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new(0f, -UpperLegLength, 0f), PartShape.Capsule, new(0.13f, LowerLegLength + 0.05f, 0.13f), new(0f, -LowerLegLength / 2f, 0f), PartSlot.Legs),
        new(HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new(0f, -LowerLegLength, 0f), PartShape.Box, new(0.11f, 0.08f, 0.25f), new(0f, 0f, 0.05f), PartSlot.Shoes),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, new(0.1f, -0.06f, 0f), PartShape.Capsule, new(0.16f, UpperLegLength + 0.08f, 0.16f), new(0f, -UpperLegLength / 2f, 0f), PartSlot.Legs),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new(0f, -UpperLegLength, 0f), PartShape.Capsule, new(0.13f, LowerLegLength + 0.05f, 0.13f), new(0f, -LowerLegLength / 2f, 0f), PartSlot.Legs),
        new(HumanBone.RightFoot, HumanBone.RightLowerLeg, new(0f, -LowerLegLength, 0f), PartShape.Box, new(0.11f, 0.08f, 0.25f), new(0f, 0f, 0.05f), PartSlot.Shoes),
    };

    /// <summary>The table entry of a bone.</summary>
    public static RigBone Get(HumanBone bone) => Bones[IndexOf(bone)];

    static int IndexOf(HumanBone bone)
    {
        for (int i = 0; i < Bones.Length; i++)
            if (Bones[i].Bone == bone) return i;
        throw new System.ArgumentOutOfRangeException(nameof(bone));
    }

    /// <summary>World height of a bone's joint in the bind pose (root on the ground, unscaled).</summary>
    public static Vector3 BindPosition(HumanBone bone)
    {
        RigBone b = Get(bone);
        return b.Parent is HumanBone p ? BindPosition(p) + b.Joint : b.Joint;
    }
}
