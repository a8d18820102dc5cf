namespace KelPrisoner.Engine.Rendering;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// Low-poly primitives for props, characters and the jail kit. Every shape is centred on the origin;
/// round shapes stand along the Y axis. Each triangle is wound to face the way its vertex normals point.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box with flat faces (24 vertices), each face mapped over the whole texture.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        // Each face: outward normal, and the face's "right" and "down" directions seen from outside.
        Face(b, h, Vec.Right, -Vec.Forward, -Vec.Up);
        Face(b, h, -Vec.Right, Vec.Forward, -Vec.Up);
        Face(b, h, Vec.Up, Vec.Right, -Vec.Forward);
        Face(b, h, -Vec.Up, Vec.Right, Vec.Forward);
        Face(b, h, Vec.Forward, -Vec.Right, -Vec.Up);
        Face(b, h, -Vec.Forward, Vec.Right, -Vec.Up);
        return b.Build("Box");
    }

    static void Face(Builder b, Vector3 half, Vector3 normal, Vector3 right, Vector3 down)
    {
        Vector3 c = normal * half, r = right * half, d = down * half;
        int i0 = b.Vertex(c - r - d, normal, new Vector2(0, 0));
        int i1 = b.Vertex(c + r - d, normal, new Vector2(1, 0));
        int i2 = b.Vertex(c + r + d, normal, new Vector2(1, 1));
        int i3 = b.Vertex(c - r + d, normal, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        LatheRings(b, segments, rings, 0f, MathF.PI, (phi, _) => (radius * MathF.Sin(phi), radius * MathF.Cos(phi)), phi => Dir(phi));
        return b.Build("Sphere");
    }

    /// <summary>A capsule of total height <paramref name="height"/> (caps included), like a capsule collider.</summary>
    public static Mesh Capsule(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float half = MathF.Max(0f, height * 0.5f - radius);
        int capRings = Math.Max(2, segments / 4);
        var b = new Builder();
        // One lathe over the profile: top cap, then the straight side between the two equators, then the bottom cap.
        var profile = new List<(float r, float y, Vector2 n)>();
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            profile.Add((radius * MathF.Sin(phi), half + radius * MathF.Cos(phi), Dir(phi)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings;
            profile.Add((radius * MathF.Sin(phi), -half + radius * MathF.Cos(phi), Dir(phi)));
        }
        Lathe(b, segments, profile);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder standing on the Y axis.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        Lathe(b, segments, new List<(float, float, Vector2)> { (radius, h, new Vector2(1, 0)), (radius, -h, new Vector2(1, 0)) });
        Cap(b, segments, radius, h, Vec.Up);
        Cap(b, segments, radius, -h, -Vec.Up);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        Vector2 slant = Vector2.Normalize(new Vector2(height, radius));
        Lathe(b, segments, new List<(float, float, Vector2)> { (0f, h, slant), (radius, -h, slant) });
        Cap(b, segments, radius, -h, -Vec.Up);
        return b.Build("Cone");
    }

    /// <summary>A flat ground in the XZ plane facing up, split into subdivisions × subdivisions cells.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions)
    {
        int n = Math.Max(1, subdivisions);
        var b = new Builder();
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float u = (float)x / n, v = (float)z / n;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vec.Up, new Vector2(u, v));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * (n + 1) + x;
                b.Quad(i, i + 1, i + n + 2, i + n + 1);
            }
        return b.Build("Plane");
    }

    /// <summary>A rectangle in the XY plane facing −Z (toward a camera that looks along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        Vector3 n = -Vec.Forward;
        float w = width * 0.5f, h = height * 0.5f;
        int i0 = b.Vertex(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(w, h, 0), n, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    // A profile point's normal in the (radial, up) plane for polar angle phi from the top pole.
    static Vector2 Dir(float phi) => new(MathF.Sin(phi), MathF.Cos(phi));

    static void LatheRings(Builder b, int segments, int rings, float from, float to, Func<float, int, (float r, float y)> point, Func<float, Vector2> normal)
    {
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = from + (to - from) * i / rings;
            var (r, y) = point(phi, i);
            profile.Add((r, y, normal(phi)));
        }
        Lathe(b, segments, profile);
    }

    /// <summary>Sweeps a profile (radius, height, normal in the radial plane), top to bottom, around the Y axis.</summary>
    static void Lathe(Builder b, int segments, List<(float r, float y, Vector2 n)> profile)
    {
        float top = profile[0].y;
        float height = MathF.Max(1e-6f, top - profile[^1].y);
        int start = b.Count;
        foreach (var (r, y, n) in profile)
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.PI * 2f * s / segments;
                float cx = MathF.Sin(a), cz = MathF.Cos(a);
                var normal = new Vector3(cx * n.X, n.Y, cz * n.X);
                if (normal.LengthSquared() < 1e-12f) normal = Vec.Up;
                b.Vertex(new Vector3(cx * r, y, cz * r), Vector3.Normalize(normal), new Vector2((float)s / segments, (top - y) / height));
            }
        int row = segments + 1;
        for (int p = 0; p < profile.Count - 1; p++)
            for (int s = 0; s < segments; s++)
            {
                int i = start + p * row + s;
                b.Quad(i, i + 1, i + row + 1, i + row);
            }
    }

    static void Cap(Builder b, int segments, float radius, float y, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.PI * 2f * s / segments;
            float cx = MathF.Sin(a), cz = MathF.Cos(a);
            b.Vertex(new Vector3(cx * radius, y, cz * radius), normal, new Vector2(0.5f + cx * 0.5f, 0.5f - cz * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>Collects vertices and triangles; every triangle is turned to face along its vertices' normals.</summary>
    sealed class Builder
    {
        readonly List<Vector3> _v = new();
        readonly List<Vector3> _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _t = new();

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f) return; // degenerate (pole fans, zero-width capsule steps)
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray() };
            m.triangles = _t.ToArray();
            return m;
        }
    }
}
