namespace KelPrisoner.Engine.Tests.Import;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

/// <summary>One joint of a test skeleton, in glTF's own axes: its parent (-1 for the top), rest place and turn.</summary>
public sealed record TestJoint(string Name, int Parent, Vector3 Translation, Quaternion? Rotation = null);

/// <summary>One vertex of a test mesh in glTF's axes, following up to two joints.</summary>
public sealed record TestVertex(Vector3 Position, int Joint, int Joint2 = 0, float Weight = 1f, float Weight2 = 0f);

/// <summary>Small .glb files written with the glTF library's own writer, the way a modelling tool or the generator writes them.</summary>
public static class TestGlb
{
    /// <summary>A 2×2 PNG: red, green on the top row; blue, white below.</summary>
    public static readonly byte[] CheckerPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEklEQVR4nGP4z8DwHwyBNBgAAEnICff5q7YNAAAAAElFTkSuQmCC");

    public static readonly string[] HumanBones =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "LeftUpperArm", "LeftLowerArm", "LeftHand", "RightUpperArm", "RightLowerArm", "RightHand",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot", "RightUpperLeg", "RightLowerLeg", "RightFoot",
    ];

    /// <summary>
    /// A stick figure facing glTF's +Z (its left at +X), one small triangle at each joint weighted wholly to it,
    /// placed for a top node of <paramref name="armature"/> (turned and scaled as some tools export); <paramref name="leave"/> drops a bone
    /// (its children hang from its parent).
    /// </summary>
    public static (TestJoint[] joints, TestVertex[] vertices) StickFigure(string? leave = null, Matrix4x4? armature = null)
    {
        var rows = new (string name, string? parent, Vector3 at)[]
        {
            ("Hips", null, new(0f, 1f, 0f)), ("Spine", "Hips", new(0f, 0.1f, 0f)), ("Chest", "Spine", new(0f, 0.2f, 0f)),
            ("Neck", "Chest", new(0f, 0.25f, 0f)), ("Head", "Neck", new(0f, 0.1f, 0f)),
            ("LeftUpperArm", "Chest", new(0.2f, 0.2f, 0f)), ("LeftLowerArm", "LeftUpperArm", new(0f, -0.28f, 0f)), ("LeftHand", "LeftLowerArm", new(0f, -0.25f, 0f)),
            ("RightUpperArm", "Chest", new(-0.2f, 0.2f, 0f)), ("RightLowerArm", "RightUpperArm", new(0f, -0.28f, 0f)), ("RightHand", "RightLowerArm", new(0f, -0.25f, 0f)),
            ("LeftUpperLeg", "Hips", new(0.1f, -0.05f, 0f)), ("LeftLowerLeg", "LeftUpperLeg", new(0f, -0.45f, 0f)), ("LeftFoot", "LeftLowerLeg", new(0f, -0.42f, 0.05f)),
            ("RightUpperLeg", "Hips", new(-0.1f, -0.05f, 0f)), ("RightLowerLeg", "RightUpperLeg", new(0f, -0.45f, 0f)), ("RightFoot", "RightLowerLeg", new(0f, -0.42f, 0.05f)),
            ("LeftThumb", "LeftHand", new(0f, -0.05f, 0.03f)),
        };
        var joints = new List<TestJoint>();
        var index = new Dictionary<string, int>();
        var offsets = new Dictionary<string, Vector3>();
        foreach (var (name, parent, at) in rows)
        {
            string? p = parent;
            Vector3 offset = at;
            while (p != null && p == leave) { offset += offsets[p]; p = rows.First(r => r.name == p).parent; }
            offsets[name] = offset;
            if (name == leave) continue;
            index[name] = joints.Count;
            // The ends carry a rest turn, so the import's folding of rest turns is exercised.
            Quaternion? turn = name is "Head" or "LeftHand" or "RightHand" or "LeftFoot" or "RightFoot" or "LeftThumb"
                ? Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.5f) : null;
            joints.Add(new TestJoint(name, p == null ? -1 : index[p], offset, turn));
        }
        var vertices = new List<TestVertex>();
        Matrix4x4[] world = WorldMatrices(joints);
        for (int j = 0; j < joints.Count; j++)
        {
            Vector3 at = (world[j] * (armature ?? Matrix4x4.Identity)).Translation;
            vertices.Add(new(at, j));
            vertices.Add(new(at + new Vector3(0.02f, 0f, 0f), j));
            vertices.Add(new(at + new Vector3(0f, 0.02f, 0f), j));
        }
        return (joints.ToArray(), vertices.ToArray());
    }

    /// <summary>The rest world matrices of joints listed parents first.</summary>
    public static Matrix4x4[] WorldMatrices(IReadOnlyList<TestJoint> joints)
    {
        var world = new Matrix4x4[joints.Count];
        for (int i = 0; i < joints.Count; i++)
        {
            Matrix4x4 local = Matrix4x4.CreateFromQuaternion(joints[i].Rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(joints[i].Translation);
            world[i] = joints[i].Parent < 0 ? local : local * world[joints[i].Parent];
        }
        return world;
    }

    /// <summary>
    /// A .glb with the joints (under an optional top node), a skinned mesh of the vertices and triangles, its
    /// inverse bind matrices from the rest pose, and a material with an optional texture and colour factor.
    /// </summary>
    public static byte[] Write(
        TestJoint[] joints, TestVertex[] vertices, int[] triangles,
        byte[]? png = null, Vector4? colourFactor = null, Vector4[]? vertexColours = null,
        Matrix4x4? armature = null)
    {
        ModelRoot model = ModelRoot.CreateModel();
        Scene scene = model.UseScene("Scene");
        Node top = scene.CreateNode("Armature");
        top.LocalMatrix = armature ?? Matrix4x4.Identity;
        var nodes = new Node[joints.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            Node parent = joints[i].Parent < 0 ? top : nodes[joints[i].Parent];
            nodes[i] = parent.CreateNode(joints[i].Name);
            nodes[i].LocalMatrix = Matrix4x4.CreateFromQuaternion(joints[i].Rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(joints[i].Translation);
        }
        Skin skin = model.CreateSkin("Skin");
        skin.BindJoints(Matrix4x4.Identity, nodes);

        Mesh mesh = model.CreateMesh("Body");
        MeshPrimitive prim = mesh.CreatePrimitive();
        prim.SetVertexAccessor("POSITION", Floats(model, vertices.Select(v => v.Position).ToArray(), DimensionType.VEC3));
        prim.SetVertexAccessor("NORMAL", Floats(model, vertices.Select(_ => Vector3.UnitZ).ToArray(), DimensionType.VEC3));
        prim.SetVertexAccessor("TEXCOORD_0", Floats(model, vertices.Select((_, i) => new Vector2(i % 2, i % 3 == 0 ? 0f : 1f)).ToArray(), DimensionType.VEC2));
        prim.SetVertexAccessor("JOINTS_0", Joints(model, vertices));
        prim.SetVertexAccessor("WEIGHTS_0", Floats(model, vertices.Select(v => new Vector4(v.Weight, v.Weight2, 0f, 0f)).ToArray(), DimensionType.VEC4));
        if (vertexColours != null) prim.SetVertexAccessor("COLOR_0", Floats(model, vertexColours, DimensionType.VEC4));
        Accessor indices = model.CreateAccessor("Indices");
        indices.SetIndexData(model.UseBufferView(MemoryMarshal.AsBytes(triangles.Select(t => (uint)t).ToArray().AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, triangles.Length, IndexEncodingType.UNSIGNED_INT);
        prim.SetIndexAccessor(indices);

        Material material = model.CreateMaterial("Skin");
        material.InitializePBRMetallicRoughness();
        MaterialChannel baseColour = material.FindChannel("BaseColor")!.Value;
        if (colourFactor is { } f) baseColour.Color = f;
        if (png != null)
        {
            Image image = model.CreateImage("Face");
            image.Content = new MemoryImage(png);
            baseColour.SetTexture(0, image);
        }
        prim.Material = material;

        Node body = scene.CreateNode("BodyMesh");
        body.Mesh = mesh;
        body.Skin = skin;
        // Written unchecked, as a careless tool might: weights off 1, a joint index past the skeleton.
        return model.WriteGLB(new WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip }).ToArray();
    }

    static Accessor Floats<T>(ModelRoot model, T[] values, DimensionType dimensions) where T : unmanaged
    {
        byte[] bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        Accessor a = model.CreateAccessor();
        a.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, values.Length, new AttributeFormat(dimensions));
        return a;
    }

    static Accessor Joints(ModelRoot model, TestVertex[] vertices)
    {
        var bytes = new byte[vertices.Length * 8];
        for (int i = 0; i < vertices.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8), (ushort)vertices[i].Joint);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8 + 2), (ushort)vertices[i].Joint2);
        }
        Accessor a = model.CreateAccessor();
        a.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, vertices.Length, new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, false));
        return a;
    }

    /// <summary>The .glb with its JSON chunk changed by <paramref name="edit"/> (the binary chunk kept), as a hand-edited file.</summary>
    public static byte[] EditJson(byte[] glb, Action<System.Text.Json.Nodes.JsonObject> edit)
    {
        int jsonLength = BitConverter.ToInt32(glb, 12);
        var json = System.Text.Json.Nodes.JsonNode.Parse(glb.AsSpan(20, jsonLength))!.AsObject();
        edit(json);
        byte[] text = System.Text.Encoding.UTF8.GetBytes(json.ToJsonString());
        int padded = (text.Length + 3) / 4 * 4;
        byte[] rest = glb[(20 + jsonLength)..];
        var result = new byte[20 + padded + rest.Length];
        glb.AsSpan(0, 12).CopyTo(result);
        BitConverter.TryWriteBytes(result.AsSpan(8), result.Length);
        BitConverter.TryWriteBytes(result.AsSpan(12), padded);
        BitConverter.TryWriteBytes(result.AsSpan(16), 0x4E4F534A); // "JSON"
        result.AsSpan(20, padded).Fill((byte)' ');
        text.CopyTo(result, 20);
        rest.CopyTo(result, 20 + padded);
        return result;
    }
}
