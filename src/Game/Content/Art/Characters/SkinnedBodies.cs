namespace KelPrisoner.Game.Content.Art.Characters;

using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Import;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;

/// <summary>
/// Dresses a built rig in its look's shaped, skinned body from the content's character files, for the eye only:
/// the rig's bones, colliders, hit volumes and animator stay exactly as built, the skinned body follows those very
/// bones, and the box parts it replaces are switched off. Only a run that draws does this; a headless run keeps
/// the boxes (nothing in the game's rules sees the difference). A look whose file is missing or refused keeps its
/// boxes, after one log line from the loader.
/// </summary>
public static class SkinnedBodies
{
    public const string BodyName = "SkinnedBody";

    /// <summary>Props the character files do not carry (the pistol, the meal tray): they keep their own meshes.</summary>
    static readonly string[] KeptProps = { CharacterFactory.GunName, CharacterFactory.TrayName };

    /// <summary>Where the character files lie; tests point it elsewhere.</summary>
    public static string Folder = Path.Combine(AppContext.BaseDirectory, "content", CharacterFiles.Folder);

    // One loaded body per look and bulk (null: the file is missing or refused, the boxes stay).
    static readonly Dictionary<string, LoadedBody?> Loaded = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    /// <summary>A look's meshes (bind poses fitted to the game's rig) and how much larger the file's body is than the rig.</summary>
    sealed record LoadedBody(Mesh[] Meshes, Material[] Materials, HumanBone[] JointBones, float FileScale);

    /// <summary>True when skinned bodies are drawn in this run: a window run, not a headless one.</summary>
    public static bool Drawn => Runtime.Current is { Headless: false };

    /// <summary>
    /// Puts the skinned body of <paramref name="skin"/> on <paramref name="root"/> (fresh from the factory, in its
    /// rest pose) and hides the boxes; returns false, leaving the boxes, when the look has no usable file.
    /// </summary>
    public static bool Dress(GameObject root, CharacterSkin skin, Transform[] bones, Logger? log = null)
    {
        LoadedBody? body = BodyFor(skin, bones, root.transform, log);
        if (body == null) return false;
        var holder = new GameObject(BodyName);
        holder.transform.SetParent(root.transform, false);
        holder.transform.localScale = Vector3.One / body.FileScale;
        Transform[] palette = Array.ConvertAll(body.JointBones, b => bones[(int)b]);
        HiddenBoxes hidden = holder.AddComponent<HiddenBoxes>();
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
            if (r is MeshRenderer && r.enabled && !IsKeptProp(r.transform, root.transform))
            {
                r.enabled = false;
                hidden.boxes.Add(r);
            }
        for (int i = 0; i < body.Meshes.Length; i++)
        {
            GameObject part = i == 0 ? holder : new GameObject(BodyName + i);
            if (i > 0) part.transform.SetParent(holder.transform, false);
            SkinnedMeshRenderer renderer = part.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = body.Meshes[i];
            renderer.bones = palette;
            renderer.rootBone = bones[(int)HumanBone.Hips];
            renderer.sharedMaterial = body.Materials[i];
        }
        return true;
    }

    /// <summary>
    /// Takes the skinned body off again and shows the boxes it hid: for a level that must dress the character by
    /// recolouring his box clothes, when the painting of the clothes he is to change into cannot be had.
    /// </summary>
    public static void Undress(GameObject root)
    {
        Transform? holder = root.transform.Find(BodyName);
        if (holder == null) return;
        if (holder.GetComponent<HiddenBoxes>() is HiddenBoxes hidden)
            foreach (Renderer r in hidden.boxes)
                if (r != null) r.enabled = true;
        holder.gameObject.SetActive(false);
        GameObject.Destroy(holder.gameObject);
    }

    /// <summary>The box renderers a skinned body hid, so taking it off shows exactly those again.</summary>
    sealed class HiddenBoxes : Behaviour
    {
        public readonly System.Collections.Generic.List<Renderer> boxes = new();
    }

    static bool IsKeptProp(Transform t, Transform root)
    {
        for (Transform? at = t; at != null && at != root; at = at.parent)
            foreach (string prop in KeptProps)
                if (at.name.StartsWith(prop, StringComparison.Ordinal)) return true;
        return false;
    }

    static LoadedBody? BodyFor(CharacterSkin skin, Transform[] bones, Transform root, Logger? log)
    {
        // The rig's rest places depend on the look's bulk (shoulders and hips further out), not on its size.
        string key = $"{Folder}|{skin.Name}|{skin.Bulk:R}";
        lock (Gate)
        {
            if (Loaded.TryGetValue(key, out LoadedBody? known)) return known;
            LoadedBody? body = Load(skin, bones, root, log);
            Loaded[key] = body;
            return body;
        }
    }

    static LoadedBody? Load(CharacterSkin skin, Transform[] bones, Transform root, Logger? log)
    {
        GameObject? file = GltfCharacter.Load(Path.Combine(Folder, CharacterFiles.FileName(skin)), log);
        if (file == null) return null;
        file.SetActive(false);
        try
        {
            return Fit(file, bones, root);
        }
        finally
        {
            GameObject.Destroy(file);
        }
    }

    /// <summary>
    /// Refits the file's bind poses to the rig: each joint of the file follows the rig's bone of the same name (a joint
    /// the game does not move, such as a finger, follows its nearest named ancestor), and at rest every vertex lands
    /// where the file puts it, scaled so the file's hips stand at the rig's hip height.
    /// </summary>
    static LoadedBody? Fit(GameObject file, Transform[] bones, Transform root)
    {
        SkinnedMeshRenderer[] parts = file.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        if (parts.Length == 0) return null;
        Matrix4x4 fileToRoot = WorldToLocal(file.transform);
        Transform fileHips = parts[0].bones[Array.FindIndex(parts[0].bones, b => b.name == nameof(HumanBone.Hips))];
        float fileHipsHeight = (fileHips.localToWorldMatrix * fileToRoot).Translation.Y;
        Matrix4x4 rootFromWorld = WorldToLocal(root);
        float rigHipsHeight = (bones[(int)HumanBone.Hips].localToWorldMatrix * rootFromWorld).Translation.Y;
        float fileScale = rigHipsHeight > 1e-4f && fileHipsHeight > 1e-4f ? fileHipsHeight / rigHipsHeight : 1f;
        // The skinned body's own space: the character's, scaled up to the file's units.
        Matrix4x4 bodyToRoot = Matrix4x4.CreateScale(1f / fileScale);

        Transform[] joints = parts[0].bones;
        var jointBones = new HumanBone[joints.Length];
        var refit = new Matrix4x4[joints.Length];
        for (int j = 0; j < joints.Length; j++)
        {
            jointBones[j] = NamedBoneOf(joints[j]);
            Matrix4x4 jointInFile = joints[j].localToWorldMatrix * fileToRoot;
            Matrix4x4 boneInBody = bones[(int)jointBones[j]].localToWorldMatrix * rootFromWorld;
            Matrix4x4.Invert(bodyToRoot, out Matrix4x4 rootToBody);
            boneInBody *= rootToBody;
            Matrix4x4.Invert(boneInBody, out Matrix4x4 bodyToBone);
            refit[j] = jointInFile * bodyToBone;
        }
        var meshes = new Mesh[parts.Length];
        var materials = new Material[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            Mesh mesh = parts[p].sharedMesh!;
            var bind = new Matrix4x4[mesh.bindposes.Length];
            for (int j = 0; j < bind.Length && j < refit.Length; j++) bind[j] = mesh.bindposes[j] * refit[j];
            mesh.bindposes = bind;
            meshes[p] = mesh;
            materials[p] = parts[p].sharedMaterial!;
        }
        return new LoadedBody(meshes, materials, jointBones, fileScale);
    }

    static Matrix4x4 WorldToLocal(Transform t)
    {
        Matrix4x4.Invert(t.localToWorldMatrix, out Matrix4x4 inverse);
        return inverse;
    }

    static HumanBone NamedBoneOf(Transform joint)
    {
        for (Transform? at = joint; at != null; at = at.parent)
            if (Enum.TryParse(at.name, out HumanBone bone) && Enum.IsDefined(bone)) return bone;
        return HumanBone.Hips;
    }
}
