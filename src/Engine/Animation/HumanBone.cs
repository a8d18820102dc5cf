namespace KelPrisoner.Engine.Animation;

/// <summary>
/// The bones of a humanoid rig. Rig objects are named exactly after these values
/// (e.g. a child object called "LeftUpperArm"), at any depth under the model root.
/// </summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
