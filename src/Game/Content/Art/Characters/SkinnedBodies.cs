namespace KelPrisoner.Game.Content.Art.Characters;

using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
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

    // Every character file read once per run (null: missing or refused, the boxes stay), whichever scene or worker
    // asks first; a caller that finds it being read waits for that reading instead of reading it again.
    static readonly ConcurrentDictionary<string, Lazy<GltfCharacterModel?>> Files = new(StringComparer.Ordinal);

    // One fitted body per file and bulk, shared by every rig dressed in it.
    static readonly Dictionary<string, LoadedBody?> Fitted = new(StringComparer.Ordinal);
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

    /// <summary>
    /// Reads the files of <paramref name="looks"/> on a worker, one after another in the order given, so the menu
    /// and the first level find their bodies read (a window run reads the menu's looks while the splash shows and
    /// the rest of the cast once the menu is up). Only plain data is made there: the objects are made by the scene
    /// that dresses a rig, which reads a file itself when the worker has not come to it yet. The task ends when
    /// every file is read; a file already read is not read again.
    /// </summary>
    public static Task StartReading(IEnumerable<CharacterSkin> looks, Logger? log = null)
    {
        var paths = new List<string>();
        foreach (CharacterSkin look in looks)
            if (!paths.Contains(PathOf(look))) paths.Add(PathOf(look));
        // One file at a time: a read makes several times its file's size in passing garbage, which the music and
        // the surface pictures, made on workers at the same moment, already pile up.
        return Task.Run(() =>
        {
            foreach (string path in paths) Read(path, log);
        });
    }

    static string PathOf(CharacterSkin skin) => Path.Combine(Folder, CharacterFiles.FileName(skin));

    /// <summary>The character file at <paramref name="path"/> as read (once a run, shared): plain data nobody changes.</summary>
    internal static GltfCharacterModel? FileAt(string path, Logger? log) => Read(path, log);

    static GltfCharacterModel? Read(string path, Logger? log) =>
        Files.GetOrAdd(path, p => new Lazy<GltfCharacterModel?>(() => GltfCharacter.Read(p, log))).Value;

    static LoadedBody? BodyFor(CharacterSkin skin, Transform[] bones, Transform root, Logger? log)
    {
        // The rig's rest places depend on the look's bulk (shoulders and hips further out), not on its size.
        string path = PathOf(skin);
        string key = $"{path}|{skin.Bulk:R}";
        lock (Gate)
        {
            if (Fitted.TryGetValue(key, out LoadedBody? known)) return known;
            LoadedBody? body = Read(path, log) is { } file ? Fit(file, bones, root) : null;
            Fitted[key] = body;
            return body;
        }
    }

    /// <summary>
    /// Refits the file's bind poses to the rig: each joint of the file follows the rig's bone of the same name (a joint
    /// the game does not move, such as a finger, follows its nearest named ancestor), and at rest every vertex lands
    /// where the file puts it, scaled so the file's hips stand at the rig's hip height. The file's own meshes stay as
    /// read (another bulk fits them again); the fitted ones share their vertex arrays and materials.
    /// </summary>
    static LoadedBody? Fit(GltfCharacterModel file, Transform[] bones, Transform root)
    {
        int hipsJoint = -1;
        for (int j = 0; j < file.Joints.Count && hipsJoint < 0; j++)
            if (file.Nodes[file.Joints[j]].Name == nameof(HumanBone.Hips)) hipsJoint = j;
        if (file.Parts.Count == 0 || hipsJoint < 0) return null;
        float fileHipsHeight = file.Nodes[file.Joints[hipsJoint]].Position.Y;
        Matrix4x4 rootFromWorld = WorldToLocal(root);
        float rigHipsHeight = (bones[(int)HumanBone.Hips].localToWorldMatrix * rootFromWorld).Translation.Y;
        float fileScale = rigHipsHeight > 1e-4f && fileHipsHeight > 1e-4f ? fileHipsHeight / rigHipsHeight : 1f;
        // The skinned body's own space: the character's, scaled up to the file's units.
        Matrix4x4 rootToBody = Matrix4x4.CreateScale(fileScale);

        var jointBones = new HumanBone[file.Joints.Count];
        var refit = new Matrix4x4[jointBones.Length];
        for (int j = 0; j < jointBones.Length; j++)
        {
            jointBones[j] = NamedBoneOf(file, file.Joints[j]);
            // At rest every joint of a read file stands unturned at its position (the rest turns are in the bind poses).
            Matrix4x4 jointInFile = Matrix4x4.CreateTranslation(file.Nodes[file.Joints[j]].Position);
            Matrix4x4 boneInBody = bones[(int)jointBones[j]].localToWorldMatrix * rootFromWorld * rootToBody;
            Matrix4x4.Invert(boneInBody, out Matrix4x4 bodyToBone);
            refit[j] = jointInFile * bodyToBone;
        }
        var meshes = new Mesh[file.Parts.Count];
        var materials = new Material[meshes.Length];
        for (int p = 0; p < meshes.Length; p++)
        {
            Mesh read = file.Parts[p].Mesh;
            var bind = new Matrix4x4[read.bindposes.Length];
            for (int j = 0; j < bind.Length && j < refit.Length; j++) bind[j] = read.bindposes[j] * refit[j];
            meshes[p] = new Mesh(read.name)
            {
                vertices = read.vertices, normals = read.normals, uv = read.uv, colors = read.colors,
                triangles = read.triangles, boneWeights = read.boneWeights, bindposes = bind,
            };
            materials[p] = file.Parts[p].Material;
        }
        return new LoadedBody(meshes, materials, jointBones, fileScale);
    }

    static Matrix4x4 WorldToLocal(Transform t)
    {
        Matrix4x4.Invert(t.localToWorldMatrix, out Matrix4x4 inverse);
        return inverse;
    }

    static HumanBone NamedBoneOf(GltfCharacterModel file, int node)
    {
        for (int at = node; at >= 0; at = file.Nodes[at].Parent)
            if (Enum.TryParse(file.Nodes[at].Name, out HumanBone bone) && Enum.IsDefined(bone)) return bone;
        return HumanBone.Hips;
    }
}
