using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Numerics;
using KelPrisoner.Engine.Rendering;
using EngineMesh = KelPrisoner.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

/// <summary>A mesh's vertex data in the flat arrays raylib draws from.</summary>
public sealed record VertexArrays(float[] Positions, float[] Normals, float[] TexCoords, byte[]? Colors, ushort[]? Indices, int TriangleCount)
{
    public int VertexCount => Positions.Length / 3;
}

/// <summary>
/// Turns an engine mesh into raylib's vertex arrays. raylib indexes with 16-bit numbers, so a mesh with
/// more vertices than that is written out triangle by triangle instead.
/// </summary>
public static unsafe class MeshUpload
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>The mesh's data as flat arrays; normals are worked out when the mesh has none.</summary>
    public static VertexArrays Arrays(EngineMesh source)
    {
        Vector3[] v = source.vertices;
        int[] tris = source.triangles;
        Vector3[] n = source.normals.Length == v.Length ? source.normals : SmoothNormals(v, tris);
        Vector2[] uv = source.uv;
        Color[]? colors = source.colors != null && source.colors.Length == v.Length ? source.colors : null;
        bool indexed = v.Length <= MaxIndexedVertices;
        int count = indexed ? v.Length : tris.Length;
        var positions = new float[count * 3];
        var normals = new float[count * 3];
        var texCoords = new float[count * 2];
        byte[]? rgba = colors == null ? null : new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : tris[i];
            positions[i * 3] = v[s].X; positions[i * 3 + 1] = v[s].Y; positions[i * 3 + 2] = v[s].Z;
            normals[i * 3] = n[s].X; normals[i * 3 + 1] = n[s].Y; normals[i * 3 + 2] = n[s].Z;
            Vector2 t = s < uv.Length ? uv[s] : Vector2.Zero;
            texCoords[i * 2] = t.X; texCoords[i * 2 + 1] = t.Y;
            if (rgba != null)
            {
                var (r, g, b, a) = colors![s].ToBytes();
                rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b; rgba[i * 4 + 3] = a;
            }
        }
        ushort[]? indices = null;
        if (indexed)
        {
            indices = new ushort[tris.Length];
            for (int i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        }
        return new VertexArrays(positions, normals, texCoords, rgba, indices, tris.Length / 3);
    }

    /// <summary>CPU-side arrays (allocated the way raylib frees them) ready for <see cref="Raylib.UploadMesh(ref GpuMesh, CBool)"/>.</summary>
    public static GpuMesh Build(EngineMesh source)
    {
        VertexArrays a = Arrays(source);
        var mesh = new GpuMesh { VertexCount = a.VertexCount, TriangleCount = a.TriangleCount };
        mesh.Vertices = Native(a.Positions);
        mesh.Normals = Native(a.Normals);
        mesh.TexCoords = Native(a.TexCoords);
        if (a.Colors != null) mesh.Colors = Native(a.Colors);
        if (a.Indices != null) mesh.Indices = Native(a.Indices);
        return mesh;
    }

    static T* Native<T>(T[] data) where T : unmanaged
    {
        T* p = (T*)Raylib.MemAlloc((uint)(data.Length * sizeof(T)));
        data.AsSpan().CopyTo(new Span<T>(p, data.Length));
        return p;
    }

    /// <summary>
    /// A skinned mesh's four bone indices and four weights per uploaded vertex (in the same order as
    /// <see cref="Arrays"/> writes the vertices), or null for a rigid mesh. Indices past what the palette
    /// holds, and weights of a vertex that sum to nothing, fall back to the first bone wholly.
    /// </summary>
    public static (float[] bones, float[] weights)? BoneArrays(EngineMesh source, int paletteSize)
    {
        if (!source.isSkinned) return null;
        BoneWeight4[] w = source.boneWeights;
        int[] tris = source.triangles;
        bool indexed = source.vertexCount <= MaxIndexedVertices;
        int count = indexed ? w.Length : tris.Length;
        var bones = new float[count * 4];
        var weights = new float[count * 4];
        Span<int> ids = stackalloc int[4];
        Span<float> ws = stackalloc float[4];
        for (int i = 0; i < count; i++)
        {
            BoneWeight4 b = w[indexed ? i : tris[i]];
            ids[0] = b.Bone0; ids[1] = b.Bone1; ids[2] = b.Bone2; ids[3] = b.Bone3;
            ws[0] = b.Weight0; ws[1] = b.Weight1; ws[2] = b.Weight2; ws[3] = b.Weight3;
            float sum = 0f;
            for (int k = 0; k < 4; k++)
            {
                if (ids[k] < 0 || ids[k] >= paletteSize || !(ws[k] > 0f)) { ids[k] = 0; ws[k] = 0f; }
                sum += ws[k];
            }
            if (sum <= 1e-6f) { ws.Clear(); ws[0] = 1f; sum = 1f; ids.Clear(); }
            for (int k = 0; k < 4; k++)
            {
                bones[i * 4 + k] = ids[k];
                weights[i * 4 + k] = ws[k] / sum;
            }
        }
        return (bones, weights);
    }

    /// <summary>Normals for a mesh that has none, worked out on a copy so the game's mesh is left as it is.</summary>
    static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var copy = new EngineMesh("normals") { vertices = vertices, triangles = triangles };
        copy.RecalculateNormals();
        return copy.normals;
    }
}
