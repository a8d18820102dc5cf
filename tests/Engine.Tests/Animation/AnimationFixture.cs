namespace KelPrisoner.Engine.Tests.Animation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>Small rigs, clips and a scene with one animated object, for the animation tests.</summary>
internal static class AnimationFixture
{
    public const float Frame = HeadlessHost.FrameTime;

    static readonly (HumanBone bone, HumanBone? parent, Vector3 offset)[] Skeleton =
    {
        (HumanBone.Hips, null, new Vector3(0, 1.0f, 0)),
        (HumanBone.Spine, HumanBone.Hips, new Vector3(0, 0.15f, 0)),
        (HumanBone.Chest, HumanBone.Spine, new Vector3(0, 0.2f, 0)),
        (HumanBone.Neck, HumanBone.Chest, new Vector3(0, 0.25f, 0)),
        (HumanBone.Head, HumanBone.Neck, new Vector3(0, 0.1f, 0)),
        (HumanBone.LeftUpperArm, HumanBone.Chest, new Vector3(-0.2f, 0.2f, 0)),
        (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(-0.28f, 0, 0)),
        (HumanBone.LeftHand, HumanBone.LeftLowerArm, new Vector3(-0.25f, 0, 0)),
        (HumanBone.RightUpperArm, HumanBone.Chest, new Vector3(0.2f, 0.2f, 0)),
        (HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0.28f, 0, 0)),
        (HumanBone.RightHand, HumanBone.RightLowerArm, new Vector3(0.25f, 0, 0)),
        (HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(-0.1f, -0.05f, 0)),
        (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0, -0.45f, 0)),
        (HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new Vector3(0, -0.45f, 0)),
        (HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.1f, -0.05f, 0)),
        (HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0, -0.45f, 0)),
        (HumanBone.RightFoot, HumanBone.RightLowerLeg, new Vector3(0, -0.45f, 0)),
    };

    /// <summary>A model root with the 17 humanoid bones under it; arms rest turned 10° so bind rotations matter.</summary>
    public static GameObject Rig(string name, Transform? parent = null)
    {
        var root = new GameObject(name);
        if (parent != null) root.transform.SetParent(parent, false);
        var made = new Dictionary<HumanBone, Transform>();
        foreach (var (bone, boneParent, offset) in Skeleton)
        {
            var o = new GameObject(bone.ToString());
            o.transform.SetParent(boneParent is HumanBone p ? made[p] : root.transform, false);
            o.transform.localPosition = offset;
            if (bone is HumanBone.LeftUpperArm or HumanBone.RightUpperArm) o.transform.localRotation = Quat.Euler(0, 0, 10);
            made[bone] = o.transform;
        }
        return root;
    }

    /// <summary>A clip that bends the spine forward from 0° to <paramref name="degrees"/> over one pass.</summary>
    public static AnimationClip Bend(string name, float length = 1f, bool loop = false, float degrees = 90f) =>
        new(name, length, loop, (pose, t) => pose.SetEuler(HumanBone.Spine, degrees * t, 0, 0));

    /// <summary>A clip that holds the spine bent by a fixed angle.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true) =>
        new(name, length, loop, (pose, _) => pose.SetEuler(HumanBone.Spine, degrees, 0, 0));

    /// <summary>A world with one object "Body" carrying a rig and an animator playing the controller.</summary>
    public static (HeadlessWorld world, Animator animator) World(AnimatorController controller, Action<GameObject>? setUp = null)
    {
        Animator? animator = null;
        var world = new HeadlessWorld(_ =>
        {
            GameObject body = Rig("Body");
            animator = body.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            setUp?.Invoke(body);
        });
        return (world, animator!);
    }

    /// <summary>Angle in degrees by which the spine is bent from rest about its x axis.</summary>
    public static float SpineBend(Animator a) =>
        Quat.Angle(Quaternion.Identity, a.GetBoneTransform(HumanBone.Spine)!.localRotation);
}

/// <summary>Records the animation events it receives.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> calls = new();

    public void Footstep() => calls.Add("Footstep");

    public void Strike(string side) => calls.Add("Strike " + side);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "reached by name from an animation event")]
    void Landed() => calls.Add("Landed");
}
