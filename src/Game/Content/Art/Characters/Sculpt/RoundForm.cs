namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>One cross-section of a round form: its centre and its half-widths along the form's side and front axes.</summary>
public readonly record struct FormRing(Vector3 Centre, float Side, float Front);

/// <summary>
/// Closed, smooth forms lofted through a row of elliptic rings (capsules, ellipsoids, a torso), each ring a
/// loop of corners that starts and ends at the back so a wrapped texture's seam stays out of sight.
/// The first and last rings may shrink to a point, closing the form.
/// </summary>
public static class RoundForm
{
    public const int Segments = 16;

    /// <summary>
    /// Adds the form through <paramref name="rings"/> to <paramref name="mesh"/>. <paramref name="side"/> and
    /// <paramref name="front"/> are the directions of each ring's half-widths; <paramref name="shape"/> may move
    /// a corner (a nose, a brow) given its ring, its angle (0 at the front, ±π at the back) and its place;
    /// <paramref name="weights"/> and <paramref name="uv"/> give each corner its bones and texture place.
    /// </summary>
    public static void Loft(SculptMesh mesh, IReadOnlyList<FormRing> rings, Vector3 side, Vector3 front,
        Func<int, float, Vector3, VertexWeights> weights, Func<int, float, Vector3, Vector2> uv,
        Func<int, float, Vector3, Vector3>? shape = null, int segments = Segments)
    {
        int n = rings.Count, cols = segments + 1;
        var grid = new Vector3[n, cols];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < cols; j++)
            {
                float angle = Angle(j, segments);
                FormRing r = rings[i];
                Vector3 p = r.Centre + side * (MathF.Sin(angle) * r.Side) + front * (MathF.Cos(angle) * r.Front);
                grid[i, j] = shape is null ? p : shape(i, angle, p);
            }
        // Which way the loop turns decides which diagonal order faces out; the form's signed volume tells.
        bool flip = SignedVolume(grid, n, cols) < 0f;
        int first = mesh.Vertices.Count;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < cols; j++)
            {
                float angle = Angle(j, segments);
                Vector3 p = grid[i, j];
                mesh.Add(new SculptVertex(p, Normal(grid, rings, i, j, n, segments, flip), uv(i, angle, p), weights(i, angle, p)));
            }
        for (int i = 0; i + 1 < n; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * cols + j, b = a + 1, c = a + cols, d = c + 1;
                Emit(mesh, grid, cols, first, a, c, b, flip);
                Emit(mesh, grid, cols, first, b, c, d, flip);
            }
    }

    /// <summary>Rings of a capsule from <paramref name="a"/> to <paramref name="b"/>: a round cap centred on each end, so a limb turning about its joint keeps its end in place.</summary>
    public static List<FormRing> Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB, float frontScale = 1f, int capRings = 4)
    {
        Vector3 axis = Vector3.Normalize(b - a);
        var rings = new List<FormRing>();
        for (int k = 0; k <= capRings; k++)
        {
            float t = MathF.PI / 2f * k / capRings;
            rings.Add(new FormRing(a - axis * (radiusA * MathF.Cos(t)), radiusA * MathF.Sin(t), radiusA * MathF.Sin(t) * frontScale));
        }
        // A middle ring keeps long limbs round along their length.
        Vector3 mid = (a + b) * 0.5f;
        float rm = (radiusA + radiusB) * 0.5f;
        rings.Add(new FormRing(mid, rm, rm * frontScale));
        for (int k = capRings; k >= 0; k--)
        {
            float t = MathF.PI / 2f * k / capRings;
            rings.Add(new FormRing(b + axis * (radiusB * MathF.Cos(t)), radiusB * MathF.Sin(t), radiusB * MathF.Sin(t) * frontScale));
        }
        return rings;
    }

    /// <summary>Rings of an ellipsoid about <paramref name="centre"/> with half-sizes along side, up (the loft axis) and front.</summary>
    public static List<FormRing> Ellipsoid(Vector3 centre, Vector3 axis, float side, float up, float front, int ringCount = 9)
    {
        var rings = new List<FormRing>();
        for (int k = 0; k < ringCount; k++)
        {
            float t = MathF.PI * k / (ringCount - 1);
            float s = MathF.Sin(t);
            rings.Add(new FormRing(centre - axis * (up * MathF.Cos(t)), side * s, front * s));
        }
        return rings;
    }

    /// <summary>The side and front directions across an axis: side lies nearest world x, front completes the frame.</summary>
    public static (Vector3 Side, Vector3 Front) Across(Vector3 axis)
    {
        Vector3 reference = MathF.Abs(axis.X) > 0.8f ? Vector3.UnitZ : Vector3.UnitX;
        Vector3 side = Vector3.Normalize(reference - axis * Vector3.Dot(reference, axis));
        Vector3 front = Vector3.Normalize(Vector3.Cross(axis, side));
        if (MathF.Abs(axis.X) > 0.8f) (side, front) = (front, side);
        if (Vector3.Dot(front, Vector3.UnitZ) < 0f && MathF.Abs(axis.Z) < 0.8f) front = -front;
        return (side, front);
    }

    static float Angle(int j, int segments) => -MathF.PI + 2f * MathF.PI * j / segments;

    static void Emit(SculptMesh mesh, Vector3[,] grid, int cols, int first, int a, int b, int c, bool flip)
    {
        Vector3 pa = At(grid, cols, a - first), pb = At(grid, cols, b - first), pc = At(grid, cols, c - first);
        // Rings that close to a point leave slivers with no area; they are dropped.
        if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-12f) return;
        if (flip) mesh.Triangle(a, c, b); else mesh.Triangle(a, b, c);
    }

    static Vector3 At(Vector3[,] grid, int cols, int index) => grid[index / cols, index % cols];

    static float SignedVolume(Vector3[,] grid, int n, int cols)
    {
        float v = 0f;
        for (int i = 0; i + 1 < n; i++)
            for (int j = 0; j + 1 < cols; j++)
            {
                Vector3 a = grid[i, j], b = grid[i, j + 1], c = grid[i + 1, j], d = grid[i + 1, j + 1];
                v += Vector3.Dot(a, Vector3.Cross(c, b)) + Vector3.Dot(b, Vector3.Cross(c, d));
            }
        return v;
    }

    static Vector3 Normal(Vector3[,] grid, IReadOnlyList<FormRing> rings, int i, int j, int n, int segments, bool flip)
    {
        // Across the loop and along the rings, wrapping at the seam; at a closed end the normal points along the axis.
        int jl = j == 0 ? segments - 1 : j - 1, jr = j == segments ? 1 : j + 1;
        Vector3 around = grid[i, jr] - grid[i, jl];
        Vector3 along = grid[Math.Min(i + 1, n - 1), j] - grid[Math.Max(i - 1, 0), j];
        Vector3 normal = Vector3.Cross(along, around);
        bool closedEnd = (i == 0 || i == n - 1) && around.LengthSquared() < 1e-12f;
        if (closedEnd || normal.LengthSquared() < 1e-14f)
        {
            Vector3 axis = rings[n - 1].Centre - rings[0].Centre;
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitY;
            return Vector3.Normalize(i < n / 2 ? -axis : axis);
        }
        normal = Vector3.Normalize(normal);
        return flip ? -normal : normal;
    }
}
