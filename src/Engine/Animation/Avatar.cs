namespace KelPrisoner.Engine.Animation;

using System.Numerics;
using KelPrisoner.Engine.Objects;

/// <summary>
/// The skeleton of one humanoid model: which objects under <see cref="root"/> are its bones (found by
/// their <see cref="HumanBone"/> names at any depth) and each bone's bind (rest) local pose, taken when
/// the avatar is made. An animator drives the model its avatar names; giving an animator another avatar
/// makes it drive another model (the big form, another character). Like any asset, one avatar can serve
/// several animators: an animator copied with its object drives the copy's own bones of the same names.
/// </summary>
public sealed class Avatar
{
    readonly bool[] _present = new bool[Pose.BoneCount];
    readonly Transform?[] _bones = new Transform?[Pose.BoneCount];
    internal readonly Quaternion[] bindRotations = new Quaternion[Pose.BoneCount];
    internal readonly Vector3[] bindPositions = new Vector3[Pose.BoneCount];

    public Avatar(Transform root, string? name = null)
    {
        this.root = root;
        rootName = root.gameObject.name;
        this.name = name ?? rootName;
        for (int i = 0; i < Pose.BoneCount; i++)
        {
            Transform? bone = FindBone(root, (HumanBone)i);
            _bones[i] = bone;
            bindRotations[i] = bone?.localRotation ?? Quaternion.Identity;
            bindPositions[i] = bone?.localPosition ?? Vector3.Zero;
            _present[i] = bone != null;
        }
    }

    public string name { get; }

    /// <summary>The model root the avatar was made from.</summary>
    public Transform root { get; }

    /// <summary>Name of the model root, used to find the same model in a copy.</summary>
    public string rootName { get; }

    /// <summary>True when the rig has its Hips, the bone everything else hangs from.</summary>
    public bool isValid => _present[(int)HumanBone.Hips];

    public bool isHuman => true;

    public bool HasBone(HumanBone bone) => _present[(int)bone];

    /// <summary>The bone object of the model the avatar was made from.</summary>
    public Transform? GetBone(HumanBone bone) => _bones[(int)bone];

    public Quaternion GetBindRotation(HumanBone bone) => bindRotations[(int)bone];

    public Vector3 GetBindPosition(HumanBone bone) => bindPositions[(int)bone];

    internal static Transform? FindBone(Transform modelRoot, HumanBone bone)
    {
        string boneName = bone.ToString();
        return modelRoot.gameObject.name == boneName ? modelRoot : modelRoot.FindDeep(boneName);
    }

    /// <summary>
    /// The model this avatar drives for an animator on <paramref name="animatorObject"/>: its own model
    /// when it lies in that object's hierarchy; for an animator copied from <paramref name="copiedFrom"/>,
    /// the copy's counterpart of a model in the original's hierarchy; else a model of the same name in
    /// the animator's hierarchy; else its own model wherever it is.
    /// </summary>
    internal Transform? ModelFor(Transform animatorObject, Transform? copiedFrom)
    {
        if (!root.destroyed && root.IsChildOf(animatorObject)) return root;
        if (copiedFrom != null && root.IsChildOf(copiedFrom) && Counterpart(root, copiedFrom, animatorObject) is { } copy) return copy;
        if (animatorObject.gameObject.name == rootName) return animatorObject;
        Transform? sameName = animatorObject.FindDeep(rootName);
        if (sameName != null) return sameName;
        return root.destroyed ? null : root;
    }

    /// <summary>The object at the same place under <paramref name="copyTop"/> as <paramref name="t"/> has under <paramref name="originalTop"/>.</summary>
    static Transform? Counterpart(Transform t, Transform originalTop, Transform copyTop)
    {
        if (t == originalTop) return copyTop;
        Transform? parent = t.parent == null ? null : Counterpart(t.parent, originalTop, copyTop);
        if (parent == null) return null;
        int index = t.GetSiblingIndex();
        if (index >= parent.childCount) return null;
        Transform candidate = parent.GetChild(index);
        return candidate.gameObject.name == t.gameObject.name ? candidate : null;
    }

    public override string ToString() => name;
}

/// <summary>The bones of one model that an animator writes, with the avatar's bind pose.</summary>
internal sealed class AvatarBinding
{
    readonly Transform?[] _bones = new Transform?[Pose.BoneCount];
    readonly Avatar _avatar;

    public AvatarBinding(Avatar avatar, Transform? model)
    {
        _avatar = avatar;
        this.model = model;
        if (model == null) return;
        for (int i = 0; i < Pose.BoneCount; i++)
            if (avatar.HasBone((HumanBone)i)) _bones[i] = Avatar.FindBone(model, (HumanBone)i);
    }

    public Avatar avatar => _avatar;
    public Transform? model { get; }

    public Transform? Bone(HumanBone bone) => _bones[(int)bone];

    public void Apply(Pose pose)
    {
        for (int i = 0; i < Pose.BoneCount; i++)
        {
            Transform? bone = _bones[i];
            if (bone == null || bone.destroyed) continue;
            bone.localRotation = _avatar.bindRotations[i] * pose.GetRotation((HumanBone)i);
        }
        Transform? hips = _bones[(int)HumanBone.Hips];
        if (hips != null && !hips.destroyed) hips.localPosition = _avatar.bindPositions[(int)HumanBone.Hips] + pose.hipsOffset;
    }
}
