namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.IO;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using SharpGLTF.Schema2;
using StbImageWriteSharp;

/// <summary>
/// Writes a sculpted character as one glTF binary: a root node (the character's name, scaled by its size) with
/// the humanoid skeleton under it, joints named after the game's bones at the rig's rest places, one skinned
/// mesh (positions, normals, UVs, four joints and weights a corner) and one embedded PNG base colour.
/// glTF's frame is right-handed with the character facing +Z, so the game's x (its right) is written as −x.
/// </summary>
public static class CharacterGlb
{
    static readonly HumanBone[] Joints = Enum.GetValues<HumanBone>();

    public static byte[] Write(SculptedCharacter character)
    {
        CharacterSkin skin = character.Skin;
        ModelRoot model = ModelRoot.CreateModel();
        Scene scene = model.UseScene(skin.Name);
        Node root = scene.CreateNode(skin.Name);
        root.LocalTransform = new SharpGLTF.Transforms.AffineTransform(new Vector3(skin.Scale), Quaternion.Identity, Vector3.Zero);
        var nodes = new Node[Joints.Length];
        foreach (RigBone b in RigLayout.Bones)
        {
            Node parent = b.Parent is HumanBone p ? nodes[(int)p] : root;
            Node n = parent.CreateNode(b.Bone.ToString());
            n.LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.Identity, Mirror(b.Joint));
            nodes[(int)b.Bone] = n;
        }

        var mesh = character.Mesh;
        int count = mesh.Vertices.Count;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var joints = new Vector4[count];
        var weights = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            SculptVertex v = mesh.Vertices[i];
            positions[i] = Mirror(v.Position) * skin.Scale;
            normals[i] = Vector3.Normalize(Mirror(v.Normal));
            uvs[i] = v.Uv;
            joints[i] = new Vector4((int)v.Weights.B0, v.Weights.W1 > 0f ? (int)v.Weights.B1 : 0, 0, 0);
            weights[i] = new Vector4(v.Weights.W0, v.Weights.W1, 0f, 0f);
        }
        // Mirroring turns every triangle over; swapping two corners turns it back to face outward.
        var indices = new int[mesh.Triangles.Count];
        for (int t = 0; t < indices.Length; t += 3)
        {
            indices[t] = mesh.Triangles[t];
            indices[t + 1] = mesh.Triangles[t + 2];
            indices[t + 2] = mesh.Triangles[t + 1];
        }

        Material material = model.CreateMaterial(skin.Name);
        material.InitializePBRMetallicRoughness();
        Image image = model.CreateImage(skin.Name);
        image.Content = new SharpGLTF.Memory.MemoryImage(Png(character.TextureRgba));
        material.FindChannel("BaseColor")!.Value.SetTexture(0, image);
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0f);

        Mesh gMesh = model.CreateMesh(skin.Name);
        MeshPrimitive prim = gMesh.CreatePrimitive();
        prim.SetVertexAccessor("POSITION", Floats(model, positions, count, DimensionType.VEC3, p => new[] { p.X, p.Y, p.Z }));
        prim.SetVertexAccessor("NORMAL", Floats(model, normals, count, DimensionType.VEC3, p => new[] { p.X, p.Y, p.Z }));
        prim.SetVertexAccessor("TEXCOORD_0", Floats(model, uvs, count, DimensionType.VEC2, p => new[] { p.X, p.Y }));
        prim.SetVertexAccessor("JOINTS_0", Joints4(model, joints));
        prim.SetVertexAccessor("WEIGHTS_0", Floats(model, weights, count, DimensionType.VEC4, p => new[] { p.X, p.Y, p.Z, p.W }));
        prim.SetIndexAccessor(Indices(model, indices));
        prim.DrawPrimitiveType = PrimitiveType.TRIANGLES;
        prim.Material = material;

        Skin gSkin = model.CreateSkin(skin.Name);
        // Each joint's inverse bind matrix undoes its rest place in the scene, the character's size included.
        gSkin.BindJoints(nodes.Select(n => (n, Inverse(n.WorldMatrix))).ToArray());
        // The skinned mesh hangs from the scene itself, untransformed: its corners are already where the rest pose puts them.
        Node body = scene.CreateNode(skin.Name + "Body");
        body.Mesh = gMesh;
        body.Skin = gSkin;

        using var stream = new MemoryStream();
        model.WriteGLB(stream);
        return stream.ToArray();
    }

    static Accessor Floats<T>(ModelRoot model, T[] items, int count, DimensionType dimension, Func<T, float[]> parts)
    {
        int width = dimension switch { DimensionType.VEC2 => 2, DimensionType.VEC3 => 3, _ => 4 };
        var bytes = new byte[count * width * 4];
        for (int i = 0; i < count; i++)
        {
            float[] p = parts(items[i]);
            for (int k = 0; k < width; k++) BitConverter.TryWriteBytes(bytes.AsSpan((i * width + k) * 4), p[k]);
        }
        Accessor a = model.CreateAccessor();
        a.SetVertexData(model.UseBufferView(bytes, width * 4, BufferMode.ARRAY_BUFFER), 0, count, new SharpGLTF.Memory.AttributeFormat(dimension, EncodingType.FLOAT, false));
        return a;
    }

    static Accessor Joints4(ModelRoot model, Vector4[] joints)
    {
        var bytes = new byte[joints.Length * 4];
        for (int i = 0; i < joints.Length; i++)
        {
            bytes[i * 4] = (byte)joints[i].X; bytes[i * 4 + 1] = (byte)joints[i].Y;
            bytes[i * 4 + 2] = (byte)joints[i].Z; bytes[i * 4 + 3] = (byte)joints[i].W;
        }
        Accessor a = model.CreateAccessor();
        a.SetVertexData(model.UseBufferView(bytes, 4, BufferMode.ARRAY_BUFFER), 0, joints.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, false));
        return a;
    }

    static Accessor Indices(ModelRoot model, int[] indices)
    {
        var bytes = new byte[indices.Length * 2];
        for (int i = 0; i < indices.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), checked((ushort)indices[i]));
        Accessor a = model.CreateAccessor();
        a.SetIndexData(model.UseBufferView(bytes, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_SHORT);
        return a;
    }

    static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : throw new InvalidOperationException("a joint with no inverse");

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    static byte[] Png(byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, SkinAtlas.Size, SkinAtlas.Size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
