namespace KelPrisoner.Game.Content.Art.Characters;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Textures;
using KelPrisoner.Game.Names;

/// <summary>
/// Builds low-poly humanoids: a root object (feet on its origin, facing +Z) holding one child object per
/// <see cref="HumanBone"/>, named exactly after the bone, each carrying its body part as a child "Part"
/// with a <see cref="MeshRenderer"/>. Clothing and props hang from the bones under their own names:
/// "Hair", "Beard", "Cap", "Belt", "Holster", "Gun" (with its "GunMuzzle", forward along the barrel),
/// "NumberPatch", "NumberPatchBack", "Vest", "Towel", "Tray".
/// </summary>
public static class CharacterFactory
{
    /// <summary>The bones that strike: fists and feet carry the hit volumes.</summary>
    public static readonly HumanBone[] StrikingBones = { HumanBone.RightHand, HumanBone.LeftHand, HumanBone.RightFoot, HumanBone.LeftFoot };

    public const string PartName = "Part", GunName = "Gun", MuzzleName = "GunMuzzle", TrayName = "Tray";

    /// <summary>Builds the model in the scene being built or played (or as a template when <paramref name="template"/>).</summary>
    public static GameObject Build(CharacterSkin skin, string? name = null, bool template = false)
    {
        GameObject root = template ? GameObject.CreateTemplate(name ?? skin.Name) : new GameObject(name ?? skin.Name);
        root.transform.localScale = Vector3.One * skin.Scale;
        var bones = new Transform[Pose.BoneCount];
        foreach (RigBone b in RigLayout.Bones)
        {
            Transform parent = b.Parent is HumanBone p ? bones[(int)p] : root.transform;
            GameObject bone = Child(parent, b.Bone.ToString(), JointOf(b, skin.Bulk));
            bones[(int)b.Bone] = bone.transform;
            Material look = SlotMaterial(skin, b.Slot);
            Vector3 centre = b.Bone == HumanBone.Head ? b.PartCentre * HeadScale(skin.Bulk) : b.PartCentre;
            AddPart(bone.transform, PartName, b.Shape, PartSizeOf(b, skin.Bulk), centre, look);
        }
        CharacterOutfit.Dress(skin, bones, root.transform);
        // A run that draws shows the look's shaped body on these very bones; the boxes stay for headless runs.
        if (!template && SkinnedBodies.Drawn) SkinnedBodies.Dress(root, skin, bones, Runtime.Current?.Logger);
        return root;
    }

    /// <summary>The avatar of a freshly built model (its bind pose is the pose it stands in now).</summary>
    public static Avatar CreateAvatar(GameObject model) => new(model.transform, model.name + "Avatar");

    /// <summary>The bone object of a model built here.</summary>
    public static Transform Bone(GameObject model, HumanBone bone) =>
        (model.name == bone.ToString() ? model.transform : model.transform.FindDeep(bone.ToString()))
        ?? throw new ArgumentException($"{model.name} has no bone {bone}", nameof(model));

    /// <summary>A capsule collider around a bone's body part (on the bone object, so it follows the animation).</summary>
    public static CapsuleCollider AddBoneCollider(GameObject model, HumanBone bone, bool isTrigger)
    {
        Transform t = Bone(model, bone);
        RigBone b = RigLayout.Get(bone);
        float bulk = BulkOf(model);
        Vector3 size = PartSizeOf(b, bulk);
        CapsuleCollider c = t.gameObject.AddComponent<CapsuleCollider>();
        c.isTrigger = isTrigger;
        c.center = b.PartCentre;
        c.radius = MathF.Max(size.X, size.Z) * 0.5f + 0.02f;
        c.height = MathF.Max(size.Y + 0.04f, c.radius * 2f);
        c.direction = 1;
        return c;
    }

    /// <summary>
    /// Turns a fist or foot into a striking volume: the bone object is tagged "Hit" and gets a trigger capsule
    /// that starts switched off (an attack switches it on). The game adds its damage carrier beside it.
    /// </summary>
    public static CapsuleCollider AddHitVolume(GameObject model, HumanBone bone)
    {
        CapsuleCollider c = AddBoneCollider(model, bone, isTrigger: true);
        c.gameObject.tag = Tags.Hit;
        c.enabled = false;
        return c;
    }

    /// <summary>Hit volumes on both fists and both feet, in <see cref="StrikingBones"/> order.</summary>
    public static CapsuleCollider[] AddHitVolumes(GameObject model) => Array.ConvertAll(StrikingBones, b => AddHitVolume(model, b));

    internal static Vector3 JointOf(RigBone b, float bulk)
    {
        // A bulkier body carries its shoulders and hips further out.
        bool limbRoot = b.Bone is HumanBone.LeftUpperArm or HumanBone.RightUpperArm or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg;
        return limbRoot ? b.Joint with { X = b.Joint.X * bulk } : b.Joint;
    }

    internal static Vector3 PartSizeOf(RigBone b, float bulk)
    {
        if (b.Bone is HumanBone.Neck) return b.PartSize;
        if (b.Bone is HumanBone.Head) return b.PartSize * HeadScale(bulk);
        float k = b.Bone is HumanBone.LeftHand or HumanBone.RightHand or HumanBone.LeftFoot or HumanBone.RightFoot ? MathF.Sqrt(bulk) : bulk;
        return new Vector3(b.PartSize.X * k, b.PartSize.Y, b.PartSize.Z * k);
    }

    /// <summary>A bulkier body gets a somewhat bigger head (and face, hair and cap with it), about the neck joint.</summary>
    internal static float HeadScale(float bulk) => MathF.Sqrt(MathF.Max(1f, bulk));

    // The model's bulk, read back from its chest width (hit volumes may be added long after building).
    static float BulkOf(GameObject model)
    {
        Transform? part = Bone(model, HumanBone.Chest).Find(PartName);
        return part == null ? 1f : part.localScale.X / RigLayout.Get(HumanBone.Chest).PartSize.X;
    }

    static Material SlotMaterial(CharacterSkin skin, PartSlot slot)
    {
        Color c = slot switch
        {
            PartSlot.Top => skin.Top,
            PartSlot.Sleeve => skin.Sleeve,
            PartSlot.Waist => skin.Waist,
            PartSlot.Legs => skin.Legs,
            PartSlot.Shoes => skin.Shoes,
            _ => skin.Skin,
        };
        return c == skin.Skin ? SkinMaterial(c) : Cloth(c);
    }

    internal static Material SkinMaterial(Color c) => ArtMaterials.Get("skin_" + c.ToHex(), c);

    internal static Material Cloth(Color c) => ArtMaterials.Get("cloth_" + c.ToHex(), c, ProceduralTextures.Fabric);

    internal static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A visual piece: a child object with a unit mesh scaled to <paramref name="size"/>.</summary>
    internal static GameObject AddPart(Transform parent, string name, PartShape shape, Vector3 size, Vector3 centre, Material material,
        Quaternion? rotation = null)
    {
        GameObject go = Child(parent, name, centre);
        (Mesh mesh, Vector3 scale) = ArtMeshes.ForShape(shape, size);
        go.transform.localScale = scale;
        if (rotation is Quaternion r) go.transform.localRotation = r;
        MeshRenderer mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = material;
        return go;
    }
}
