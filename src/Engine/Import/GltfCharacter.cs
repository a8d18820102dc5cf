namespace KelPrisoner.Engine.Import;

using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Storage;
using SharpGLTF.Schema2;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using Material = KelPrisoner.Engine.Rendering.Material;
using Mesh = KelPrisoner.Engine.Rendering.Mesh;

/// <summary>
/// Reads a skinned character from a glTF 2.0 binary (.glb) into a tree of game objects: a root named after the
/// file, one object per node of the file's scene (the skeleton's joints among them, named as in the file), and
/// one "Body" object per primitive of the skinned mesh, with a <see cref="SkinnedMeshRenderer"/> whose bones are
/// the joints. An <see cref="Avatar"/> made from the root drives it like any of the game's characters.
/// <see cref="Read(string, Logger?)"/> gives the same as plain data (<see cref="GltfCharacterModel"/>) without making
/// an object, so a worker can read files while a scene is up; <see cref="Instantiate"/> makes the objects from it.
///
/// What a file must hold:
/// - Bone names: the joints the game moves are named exactly after <see cref="HumanBone"/> ("Hips", "Spine",
///   "Chest", "Neck", "Head", "LeftUpperArm", "LeftLowerArm", "LeftHand", "RightUpperArm", "RightLowerArm",
///   "RightHand", "LeftUpperLeg", "LeftLowerLeg", "LeftFoot", "RightUpperLeg", "RightLowerLeg", "RightFoot").
///   "Left" is the character's own left. Other joints (fingers, a cap) are kept and follow their parents.
///   A file missing one of these is refused with one log line naming the first bone missing.
/// - Axes: glTF's own: right-handed, metres, +Y up, the character facing +Z with its left at +X (the way glTF
///   assets face and modelling tools export them). The engine is left-handed and its characters face +Z with
///   their left at −X, so X is mirrored on the way in: a vertex at glTF (x, y, z) lands at (−x, y, z), every
///   normal, rotation and matrix is mirrored alike, and every triangle's winding is reversed, which keeps its
///   front side in front. A file's character thus comes in facing the game's forward with its left on its
///   left, as the built-in rig stands, and the game's poses fit it.
/// - Rest pose: the joints' rest rotations and scales are folded into the bind poses, so every joint comes in
///   with no rotation and unit scale at rest, placed where the file puts it. The game's poses turn a bone
///   about the model's own axes; this keeps them meaning the same on an imported skeleton as on the built-in one.
/// - Skin: the first node with both a mesh and a skin is the body (its own place is ignored, as glTF's
///   skinning ignores it; other meshes are not read); JOINTS_0/WEIGHTS_0, four joints a vertex, weights made to
///   sum to 1 (a vertex with no weight follows its first joint). Colour: the base-colour texture (PNG or JPEG
///   inside the file, v = 0 its top row as in glTF), the COLOR_0 vertex colours and the material's base colour
///   factor, multiplied; any of them may be absent.
/// </summary>
public static class GltfCharacter
{
    /// <summary>The largest character file read.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public const string BodyName = "Body";

    /// <summary>The most vertices one part of a character may have: many times a detailed body.</summary>
    const int MaxVertices = 1 << 20;

    /// <summary>How deep nodes may hang: far more than any skeleton, few enough that walking them cannot exhaust the stack.</summary>
    const int MaxNodeDepth = 256;

    /// <summary>glTF's axes to the engine's: X mirrored (see the type's remarks).</summary>
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>The character in <paramref name="path"/>, or null after one log line saying why it is not used.</summary>
    public static GameObject? Load(string path, Logger? log = null) => Read(path, log) is { } model ? Instantiate(model) : null;

    /// <summary>The character in the bytes of a .glb called <paramref name="fileName"/> (for the log), or null after one log line.</summary>
    public static GameObject? Load(byte[] glb, string fileName, Logger? log = null) => Load(glb, fileName, log, Enum.GetValues<HumanBone>());

    /// <summary>As <see cref="Load(byte[], string, Logger?)"/>, asking only for the <paramref name="needed"/> bones.</summary>
    internal static GameObject? Load(byte[] glb, string fileName, Logger? log, IReadOnlyList<HumanBone> needed) =>
        Read(glb, fileName, log, needed) is { } model ? Instantiate(model) : null;

    /// <summary>
    /// The character in <paramref name="path"/> as plain data, no object made (safe on a worker thread), or null
    /// after the same log line <see cref="Load(string, Logger?)"/> writes.
    /// </summary>
    public static GltfCharacterModel? Read(string path, Logger? log = null)
    {
        string fileName = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadBytes(path, MaxFileBytes);
        }
        catch (OutsideFileException e)
        {
            Refuse(log, fileName, $"cannot be read: {e.Message}");
            return null;
        }
        return Read(bytes, fileName, log, Enum.GetValues<HumanBone>());
    }

    internal static GltfCharacterModel? Read(byte[] glb, string fileName, Logger? log, IReadOnlyList<HumanBone> needed)
    {
        ModelRoot model;
        try
        {
            // The reader's own checks would refuse what the loader mends (weights that do not sum to 1); the
            // loader checks the indices it follows itself.
            model = ModelRoot.ParseGLB(new ArraySegment<byte>(glb), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Refuse(log, fileName, $"is damaged or not a glTF binary ({Reason(e)})");
            return null;
        }
        try
        {
            return Build(model, fileName, log, needed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Refuse(log, fileName, $"is damaged or not a glTF binary ({Reason(e)})");
            return null;
        }
    }

    /// <summary>
    /// The objects of a character read by <see cref="Read(string, Logger?)"/>: a root, one object per node placed at
    /// its rest position, and the body's parts on the joints. Objects made twice from one model share its meshes.
    /// </summary>
    public static GameObject Instantiate(GltfCharacterModel model)
    {
        var root = new GameObject(model.Name);
        var objects = new Transform[model.Nodes.Count];
        for (int i = 0; i < objects.Length; i++)
        {
            GltfNodeAtRest node = model.Nodes[i];
            Transform parent = node.Parent < 0 ? root.transform : objects[node.Parent];
            Vector3 parentAt = node.Parent < 0 ? Vector3.Zero : model.Nodes[node.Parent].Position;
            var go = new GameObject(node.Name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = node.Position - parentAt;
            objects[i] = go.transform;
        }
        var bones = new Transform[model.Joints.Count];
        for (int j = 0; j < bones.Length; j++) bones[j] = objects[model.Joints[j]];
        Transform? hips = root.transform.FindDeep(nameof(HumanBone.Hips));
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var body = new GameObject(i == 0 ? BodyName : BodyName + i);
            body.transform.SetParent(root.transform, false);
            var renderer = body.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = model.Parts[i].Mesh;
            renderer.bones = bones;
            renderer.rootBone = hips;
            renderer.sharedMaterial = model.Parts[i].Material;
        }
        return root;
    }

    /// <summary>What went wrong, short enough for one log line.</summary>
    static string Reason(Exception e)
    {
        string text = LogText.Clean(e.Message.ReplaceLineEndings(" "));
        return text.Length <= 160 ? text : text[..160] + "...";
    }

    static void Refuse(Logger? log, string fileName, string why)
    {
        string line = $"Character model {LogText.Clean(fileName)} {why}; the built-in character is used";
        if (log != null) log.Warning(line);
        else Log.Warning(line);
    }

    static GltfCharacterModel? Build(ModelRoot model, string fileName, Logger? log, IReadOnlyList<HumanBone> needed)
    {
        Node? skinned = null;
        foreach (Node n in model.LogicalNodes)
            if (n.Skin != null && n.Mesh != null) { skinned = n; break; }
        if (skinned == null)
        {
            Refuse(log, fileName, "has no skinned mesh");
            return null;
        }
        Skin skin = skinned.Skin;
        var jointNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < skin.JointsCount; i++) jointNames.Add(skin.GetJoint(i).Joint.Name ?? "");
        foreach (HumanBone bone in needed)
            if (!jointNames.Contains(bone.ToString()))
            {
                Refuse(log, fileName, $"lacks the bone \"{bone}\"");
                return null;
            }

        // The nodes are walked from the scene's tops first: a loop, or a node whose parent is not the one that
        // lists it, would send the reader's world matrices round for ever.
        Scene scene = model.DefaultScene ?? model.LogicalScenes[0];
        var inScene = new Dictionary<Node, int>();
        var walked = new List<(Node node, int parent)>();
        foreach (Node top in scene.VisualChildren) CollectNodes(top, null, 0, inScene, walked);
        var nodes = walked.ConvertAll(n => new GltfNodeAtRest(string.IsNullOrEmpty(n.node.Name) ? $"Node{n.node.LogicalIndex}" : n.node.Name,
            n.parent, ToEngine(n.node.WorldMatrix).Translation));
        var joints = new Node[skin.JointsCount];
        var jointNodes = new int[joints.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            joints[i] = skin.GetJoint(i).Joint;
            if (!inScene.TryGetValue(joints[i], out jointNodes[i])) throw new InvalidDataException($"joint {joints[i].Name} is not in the scene");
        }

        // Everything is read before the first object is made, so a file found damaged halfway leaves nothing behind.
        var bindposes = new Matrix4x4[joints.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            // At rest the joint stood at its file matrix; it now stands at its position alone: the bind pose
            // carries the difference so a vertex lands where the file's own skinning puts it.
            Matrix4x4 restWorld = ToEngine(joints[i].WorldMatrix);
            bindposes[i] = ToEngine(skin.GetJoint(i).InverseBindMatrix) * restWorld * Matrix4x4.CreateTranslation(-restWorld.Translation);
        }

        GltfMesh mesh = skinned.Mesh;
        var parts = new List<(Mesh mesh, Material material)>();
        foreach (MeshPrimitive prim in mesh.Primitives)
        {
            Mesh? m = ReadPrimitive(prim, joints.Length, $"{mesh.Name ?? BodyName}{(parts.Count == 0 ? "" : parts.Count.ToString())}");
            if (m == null) continue;
            m.bindposes = bindposes;
            parts.Add((m, ReadMaterial(prim, m)));
        }
        if (parts.Count == 0) throw new InvalidDataException("the skinned mesh has no triangles");
        return new GltfCharacterModel(Path.GetFileNameWithoutExtension(fileName), nodes.ToArray(), jointNodes,
            parts.ConvertAll(p => new GltfCharacterPart(p.mesh, p.material)).ToArray());
    }

    /// <summary>
    /// Lists the nodes from a top one down, each after its parent (with its parent's index, −1 for a top); a loop,
    /// a second parent or a chain too deep is refused. Each node object is later placed at its rest position with
    /// no rotation and unit scale (see the type's remarks).
    /// </summary>
    static void CollectNodes(Node node, Node? parent, int depth, Dictionary<Node, int> into, List<(Node node, int parent)> walked)
    {
        if (depth > MaxNodeDepth) throw new InvalidDataException($"the scene's nodes hang more than {MaxNodeDepth} deep");
        if (into.ContainsKey(node)) throw new InvalidDataException("the scene's nodes form a loop");
        if (node.VisualParent != parent) throw new InvalidDataException($"node {node.Name} hangs from two parents");
        into[node] = walked.Count;
        walked.Add((node, parent == null ? -1 : into[parent]));
        foreach (Node child in node.VisualChildren) CollectNodes(child, node, depth + 1, into, walked);
    }

    static Mesh? ReadPrimitive(MeshPrimitive prim, int boneCount, string name)
    {
        if (prim.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN)) return null;
        Accessor? positions = prim.GetVertexAccessor("POSITION");
        if (positions == null) throw new InvalidDataException("a primitive has no positions");
        int count = positions.Count;
        // A count is only a number in the file: one past what a character needs is refused before anything is
        // made that size.
        if (count > MaxVertices) throw new InvalidDataException($"a primitive claims {count} vertices, more than the {MaxVertices} a character may have");
        var read = positions.AsVector3Array();
        var vertices = new Vector3[count];
        for (int i = 0; i < count; i++) vertices[i] = Flip(read[i]);

        // Room for an indexed list's corners at once (the usual layout), instead of growing by doubling.
        var triangles = new List<int>(prim.DrawPrimitiveType == PrimitiveType.TRIANGLES && prim.IndexAccessor is { } indices
            ? Math.Min(indices.Count, 3 * MaxVertices) : 0);
        foreach (var (a, b, c) in prim.GetTriangleIndices())
        {
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count) throw new InvalidDataException("a triangle points past the vertices");
            // Mirroring X turns the winding over; swapping two corners keeps the front side in front.
            triangles.Add(a); triangles.Add(c); triangles.Add(b);
        }
        if (triangles.Count == 0) return null;

        var m = new Mesh(name) { vertices = vertices, triangles = triangles.ToArray() };
        if (prim.GetVertexAccessor("NORMAL") is { } normalAccessor && normalAccessor.Count == count)
        {
            var normals = new Vector3[count];
            var readNormals = normalAccessor.AsVector3Array();
            for (int i = 0; i < count; i++) normals[i] = Flip(readNormals[i]);
            m.normals = normals;
        }
        else m.RecalculateNormals();
        if (prim.GetVertexAccessor("TEXCOORD_0") is { } uvAccessor && uvAccessor.Count == count)
            m.uv = [.. uvAccessor.AsVector2Array()]; // glTF's v runs downward from the top row, as the engine's does
        if (prim.GetVertexAccessor("COLOR_0") is { } colourAccessor && colourAccessor.Count == count)
        {
            var colours = new Color[count];
            if (colourAccessor.Dimensions == DimensionType.VEC3)
            {
                var c3 = colourAccessor.AsVector3Array();
                for (int i = 0; i < count; i++) colours[i] = new Color(c3[i].X, c3[i].Y, c3[i].Z);
            }
            else
            {
                var c4 = colourAccessor.AsVector4Array();
                for (int i = 0; i < count; i++) colours[i] = new Color(c4[i].X, c4[i].Y, c4[i].Z, c4[i].W);
            }
            m.colors = colours;
        }
        m.boneWeights = ReadWeights(prim, count, boneCount);
        return m;
    }

    static BoneWeight4[] ReadWeights(MeshPrimitive prim, int count, int boneCount)
    {
        Accessor? joints = prim.GetVertexAccessor("JOINTS_0"), weights = prim.GetVertexAccessor("WEIGHTS_0");
        if (joints == null || weights == null || joints.Count != count || weights.Count != count)
            throw new InvalidDataException("the skinned mesh has no joints and weights for its vertices");
        var j = joints.AsVector4Array();
        var w = weights.AsVector4Array();
        var result = new BoneWeight4[count];
        for (int i = 0; i < count; i++)
        {
            Vector4 bone = j[i], weight = Vector4.Max(w[i], Vector4.Zero);
            int b0 = Bone(bone.X, boneCount), b1 = Bone(bone.Y, boneCount), b2 = Bone(bone.Z, boneCount), b3 = Bone(bone.W, boneCount);
            float sum = weight.X + weight.Y + weight.Z + weight.W;
            result[i] = sum > 1e-6f
                ? new BoneWeight4(b0, b1, b2, b3, weight.X / sum, weight.Y / sum, weight.Z / sum, weight.W / sum)
                : BoneWeight4.One(b0);
        }
        return result;
    }

    static int Bone(float index, int boneCount)
    {
        int b = (int)MathF.Round(index);
        if (b < 0 || b >= boneCount) throw new InvalidDataException($"a vertex names joint {b} of {boneCount}");
        return b;
    }

    static Material ReadMaterial(MeshPrimitive prim, Mesh mesh)
    {
        var material = new Material(prim.Material?.Name ?? mesh.name);
        if (prim.Material?.FindChannel("BaseColor") is not { } channel) return material;
        Vector4 factor = channel.Color;
        material.color = new Color(factor.X, factor.Y, factor.Z, factor.W);
        if (channel.Texture?.PrimaryImage?.Content is { IsValid: true } image && (image.IsPng || image.IsJpg))
            material.mainTexture = DecodeImage(image.Content.ToArray(), channel.Texture.PrimaryImage.Name ?? material.name);
        return material;
    }

    static Texture2D DecodeImage(byte[] bytes, string name)
    {
        var decoded = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var texture = Texture2D.FromRgba32(decoded.Width, decoded.Height, decoded.Data);
        texture.name = name;
        return texture;
    }

    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A glTF matrix (System.Numerics layout, as the reader gives it) in the engine's left-handed axes.</summary>
    internal static Matrix4x4 ToEngine(Matrix4x4 gltf) => Mirror * gltf * Mirror;
}
