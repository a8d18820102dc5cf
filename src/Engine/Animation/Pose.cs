namespace KelPrisoner.Engine.Animation;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// What one evaluation of the animation writes to a humanoid rig: per bone a local rotation relative
/// to the bone's bind (rest) rotation, an offset of the Hips from their bind position, and the root-motion
/// velocity (local space, m/s) of the motion that produced it. Unset bones stay at rest.
/// </summary>
public sealed class Pose
{
    public const int BoneCount = 17;

    readonly Quaternion[] _rotations = new Quaternion[BoneCount];

    public Pose() => Clear();

    /// <summary>Offset of the Hips from their bind position, in the space of the Hips' parent (the model root).</summary>
    public Vector3 hipsOffset { get; set; }

    /// <summary>Root-motion velocity in the animated object's local space (m/s, before scaling).</summary>
    public Vector3 rootVelocity { get; set; }

    /// <summary>How much of this pose comes from motions that carry root motion (0: leave the object alone).</summary>
    public float rootMotionWeight { get; set; }

    public Quaternion this[HumanBone bone]
    {
        get => _rotations[(int)bone];
        set => _rotations[(int)bone] = value;
    }

    public Quaternion GetRotation(HumanBone bone) => _rotations[(int)bone];

    public void SetRotation(HumanBone bone, Quaternion rotation) => _rotations[(int)bone] = rotation;

    /// <summary>Rotation relative to the bind pose, as Euler angles in degrees (see <see cref="Quat.Euler(float, float, float)"/>).</summary>
    public void SetEuler(HumanBone bone, float x, float y, float z) => _rotations[(int)bone] = Quat.Euler(x, y, z);

    public void SetEuler(HumanBone bone, Vector3 degrees) => SetEuler(bone, degrees.X, degrees.Y, degrees.Z);

    /// <summary>Back to the rest pose: every bone at its bind rotation, no offset, no root motion.</summary>
    public void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
        rootVelocity = Vector3.Zero;
        rootMotionWeight = 0f;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other._rotations, _rotations, BoneCount);
        hipsOffset = other.hipsOffset;
        rootVelocity = other.rootVelocity;
        rootMotionWeight = other.rootMotionWeight;
    }

    /// <summary>
    /// Moves this pose toward <paramref name="other"/> by <paramref name="t"/> (0 keeps this, 1 becomes other):
    /// rotations slerp, offsets and root motion lerp. Blending several poses one after another with
    /// t = weight / (sum of weights so far) gives their weighted mix.
    /// </summary>
    public void BlendToward(Pose other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f) { CopyFrom(other); return; }
        for (int i = 0; i < BoneCount; i++)
            _rotations[i] = Quaternion.Slerp(_rotations[i], other._rotations[i], t);
        hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, t);
        rootVelocity = Vector3.Lerp(rootVelocity, other.rootVelocity, t);
        rootMotionWeight = Mathf.Lerp(rootMotionWeight, other.rootMotionWeight, t);
    }

    /// <summary>Takes <paramref name="other"/>'s bone rotations and hips offset, keeping this pose's root motion.</summary>
    public void TakeBonesFrom(Pose other)
    {
        Array.Copy(other._rotations, _rotations, BoneCount);
        hipsOffset = other.hipsOffset;
    }
}
