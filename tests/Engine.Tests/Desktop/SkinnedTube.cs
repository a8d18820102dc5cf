namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// A tube two metres tall on two bones (the lower from the floor, the upper from one metre up), its rings
/// blending from one bone to the other around the joint, so bending the upper bone bends the tube like an elbow.
/// </summary>
static class SkinnedTube
{
    public const int Segments = 16, Rings = 16;
    public const float Radius = 0.3f, Height = 2f;

    public static Mesh Mesh()
    {
        var vertices = new Vector3[(Rings + 1) * (Segments + 1)];
        var normals = new Vector3[vertices.Length];
        var weights = new BoneWeight4[vertices.Length];
        for (int j = 0; j <= Rings; j++)
        {
            float y = Height * j / Rings;
            // Wholly the lower bone below 0.7 m, wholly the upper above 1.3 m, blended in between.
            float up = Math.Clamp((y - 0.7f) / 0.6f, 0f, 1f);
            for (int k = 0; k <= Segments; k++)
            {
                float a = MathF.Tau * k / Segments;
                var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                int i = j * (Segments + 1) + k;
                vertices[i] = n * Radius + new Vector3(0f, y, 0f);
                normals[i] = n;
                weights[i] = new BoneWeight4(0, 1, 0, 0, 1f - up, up, 0f, 0f);
            }
        }
        var tris = new int[Rings * Segments * 6];
        int t = 0;
        for (int j = 0; j < Rings; j++)
            for (int k = 0; k < Segments; k++)
            {
                int a = j * (Segments + 1) + k, b = a + 1, c = a + Segments + 1, d = c + 1;
                // Clockwise seen from outside, as the engine's meshes are wound.
                tris[t++] = a; tris[t++] = c; tris[t++] = b;
                tris[t++] = b; tris[t++] = c; tris[t++] = d;
            }
        return new Mesh("Skinned tube")
        {
            vertices = vertices,
            normals = normals,
            triangles = tris,
            boneWeights = weights,
            bindposes = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -1f, 0f) },
        };
    }

    /// <summary>The tube's object with its two bones; returns the renderer and the upper bone.</summary>
    public static (SkinnedMeshRenderer renderer, Transform upper) Place(Mesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject("Tube");
        go.transform.position = at;
        var lower = new GameObject("Lower").transform;
        lower.SetParent(go.transform, false);
        var upper = new GameObject("Upper").transform;
        upper.SetParent(lower, false);
        upper.localPosition = new Vector3(0f, 1f, 0f);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        r.bones = new[] { lower, upper };
        r.rootBone = lower;
        r.sharedMaterial = material;
        return (r, upper);
    }

    /// <summary>The mesh bent on the CPU by the renderer's palette this frame: what the GPU must draw.</summary>
    public static Mesh SkinnedOnCpu(SkinnedMeshRenderer r)
    {
        Mesh m = r.sharedMesh!;
        Span<Matrix4x4> palette = stackalloc Matrix4x4[m.bindposes.Length];
        r.BonePalette(palette);
        Vector3[] v = m.vertices, n = m.normals;
        var outV = new Vector3[v.Length];
        var outN = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            BoneWeight4 w = m.boneWeights[i];
            Matrix4x4 skin = palette[w.Bone0] * w.Weight0 + palette[w.Bone1] * w.Weight1 + palette[w.Bone2] * w.Weight2 + palette[w.Bone3] * w.Weight3;
            outV[i] = Vector3.Transform(v[i], skin);
            outN[i] = Vector3.Normalize(Vector3.TransformNormal(n[i], skin));
        }
        return new Mesh("Tube bent on the CPU") { vertices = outV, normals = outN, triangles = m.triangles };
    }
}
