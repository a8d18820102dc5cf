namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMesh = KelPrisoner.Engine.Rendering.Mesh;

/// <summary>
/// Which meshes are closed boxes: every triangle lies on a side of the mesh's bounds and faces out, and the
/// triangles cover each of the six sides whole. Such a mesh stops all light that meets its box. Each mesh is
/// checked once per version.
/// </summary>
public sealed class ClosedBoxes
{
    sealed class Verdict
    {
        public int Version;
        public bool Closed;
    }

    readonly ConditionalWeakTable<EngineMesh, Verdict> _verdicts = new();

    public bool IsClosedBox(EngineMesh mesh)
    {
        if (!_verdicts.TryGetValue(mesh, out Verdict? v))
        {
            v = new Verdict { Version = mesh.version, Closed = Check(mesh) };
            _verdicts.Add(mesh, v);
        }
        else if (v.Version != mesh.version)
        {
            v.Version = mesh.version;
            v.Closed = Check(mesh);
        }
        return v.Closed;
    }

    /// <summary>The check itself: the areas of the outward-facing triangles on each side add up to the side's area.</summary>
    public static bool Check(EngineMesh mesh)
    {
        Vector3[] vs = mesh.vertices;
        int[] tris = mesh.triangles;
        Vector3 min = mesh.bounds.min, max = mesh.bounds.max, size = max - min;
        if (tris.Length < 36 || size.X <= 0f || size.Y <= 0f || size.Z <= 0f) return false;
        float eps = 1e-4f * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Span<float> covered = stackalloc float[6];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = vs[tris[i]], b = vs[tris[i + 1]], c = vs[tris[i + 2]];
            int side = SideOf(a, b, c, min, max, eps);
            if (side < 0) return false;
            // A triangle faces the way its cross product points (the engine's winding); its length is twice the area.
            Vector3 cross = Vector3.Cross(b - a, c - a);
            float outward = (side & 1) == 0 ? -cross[side / 2] : cross[side / 2];
            if (outward <= 0f) return false;
            covered[side] += outward * 0.5f;
        }
        for (int s = 0; s < 6; s++)
        {
            float area = (s / 2) switch { 0 => size.Y * size.Z, 1 => size.X * size.Z, _ => size.X * size.Y };
            if (MathF.Abs(covered[s] - area) > area * 1e-3f) return false;
        }
        return true;
    }

    /// <summary>The side (−x, +x, −y, +y, −z, +z as 0 to 5) all three corners lie on, or −1.</summary>
    static int SideOf(Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max, float eps)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = min[axis], hi = max[axis];
            if (MathF.Abs(a[axis] - lo) <= eps && MathF.Abs(b[axis] - lo) <= eps && MathF.Abs(c[axis] - lo) <= eps) return axis * 2;
            if (MathF.Abs(a[axis] - hi) <= eps && MathF.Abs(b[axis] - hi) <= eps && MathF.Abs(c[axis] - hi) <= eps) return axis * 2 + 1;
        }
        return -1;
    }
}
