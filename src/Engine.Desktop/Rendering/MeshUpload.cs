using System;
using System.Numerics;
using Raylib_cs;
using EngineMesh = KelPrisoner.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace KelPrisoner.Engine.Desktop;

/// <summary>
/// Turns an engine mesh into raylib's vertex arrays. raylib indexes with 16-bit numbers, so a mesh with
/// more vertices than that is written out triangle by triangle instead.
/// </summary>
public static unsafe class MeshUpload
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>CPU-side arrays (allocated the way raylib frees them) ready for <see cref="Raylib.UploadMesh(ref GpuMesh, CBool)"/>.</summary>
    public static GpuMesh Build(EngineMesh source)
    {
        Vector3[] v = source.vertices;
        int[] tris = source.triangles;
        Vector3[] n = source.normals.Length == v.Length ? source.normals : SmoothNormals(v, tris);
        Vector2[] uv = source.uv;
        Color[]? colors = source.colors != null && source.colors.Length == v.Length ? source.colors : null;
        bool indexed = v.Length <= MaxIndexedVertices;
        int count = indexed ? v.Length : tris.Length;

        var mesh = new GpuMesh { VertexCount = count, TriangleCount = tris.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        if (colors != null) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : tris[i];
            mesh.Vertices[i * 3] = v[s].X; mesh.Vertices[i * 3 + 1] = v[s].Y; mesh.Vertices[i * 3 + 2] = v[s].Z;
            mesh.Normals[i * 3] = n[s].X; mesh.Normals[i * 3 + 1] = n[s].Y; mesh.Normals[i * 3 + 2] = n[s].Z;
            Vector2 t = s < uv.Length ? uv[s] : Vector2.Zero;
            mesh.TexCoords[i * 2] = t.X; mesh.TexCoords[i * 2 + 1] = t.Y;
            if (colors != null)
            {
                var (r, g, b, a) = colors[s].ToBytes();
                mesh.Colors[i * 4] = r; mesh.Colors[i * 4 + 1] = g; mesh.Colors[i * 4 + 2] = b; mesh.Colors[i * 4 + 3] = a;
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (int i = 0; i < tris.Length; i++) mesh.Indices[i] = (ushort)tris[i];
        }
        return mesh;
    }

    static Vector3[] SmoothNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vec.Up;
        return n;
    }
}
