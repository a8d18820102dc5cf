namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Level roofs for the shadow pass: closed boxes standing square to the world that throw shadows. Anything
/// wholly under a roof, as the sun sees it, can only shade what the roof already shades (a ray toward the
/// sun that meets it goes on to meet the roof), so it need not be drawn into the sun's map. Roofs are found
/// again whenever the scene's renderers change; their place is read every frame.
/// </summary>
public sealed class SunRoofs
{
    readonly ClosedBoxes _boxes = new();
    readonly List<MeshRenderer> _candidates = new();
    readonly List<(Vector3 min, Vector3 max)> _roofs = new();
    readonly HashSet<MeshRenderer> _roofRenderers = new(ReferenceEqualityComparer.Instance);
    Vector3 _towardSun;

    public int Count => _roofs.Count;

    /// <summary>Looks for roofs among the renderers (when they come or go): closed boxes whose every material throws a solid shadow.</summary>
    public void Find(IReadOnlyList<MeshRenderer> renderers, Func<MeshRenderer, bool> solidShadow)
    {
        _candidates.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.castShadows && r.mesh is { } m && m.vertexCount > 0 && _boxes.IsClosedBox(m) && solidShadow(r)) _candidates.Add(r);
        }
    }

    /// <summary>
    /// This frame's roofs: the candidates still square to the world that are drawn into the map (inside
    /// <paramref name="map"/>). None when the sun is not overhead.
    /// </summary>
    public void Begin(in ShadowVolume map, Func<MeshRenderer, Matrix4x4> world)
    {
        _roofs.Clear();
        _roofRenderers.Clear();
        _towardSun = -map.Direction;
        if (_towardSun.Y < 0.05f) return;
        foreach (MeshRenderer r in _candidates)
        {
            if (!r.isActiveAndEnabled || r.mesh == null) continue;
            Matrix4x4 m = world(r);
            if (!Square(m)) continue;
            (Vector3 min, Vector3 max) = WorldBox(m, r.mesh.bounds);
            if (!map.MayCast((min + max) * 0.5f, ((max - min) * 0.5f).Length())) continue;
            _roofs.Add((min, max));
            _roofRenderers.Add(r);
        }
        // Lowest underside first: a box is looked up only against the roofs whose underside is above its top.
        _roofs.Sort(LowestFirst);
    }

    static readonly Comparison<(Vector3 min, Vector3 max)> LowestFirst = static (a, b) => a.min.Y.CompareTo(b.min.Y);

    /// <summary>Whether a box (local bounds under a world matrix) lies wholly under one roof as the sun sees it.</summary>
    public bool Hides(in Matrix4x4 world, Bounds local)
    {
        if (_roofs.Count == 0) return false;
        (Vector3 min, Vector3 max) = WorldBox(world, local);
        // The first roof whose underside is not below the box's top (Under turns the ones before it down).
        int lo = 0, hi = _roofs.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (max.Y > _roofs[mid].min.Y + 0.01f) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < _roofs.Count; i++)
            if (Under(min, max, _roofs[i].min, _roofs[i].max)) return true;
        return false;
    }

    /// <summary>
    /// Whether the renderer is one of this frame's roofs and the eye is under it, inside its outline: then
    /// all the eye sees of it is its underside, which faces away from the sun.
    /// </summary>
    public bool SeenFromBelow(MeshRenderer r, in Matrix4x4 world, Vector3 eye)
    {
        if (!_roofRenderers.Contains(r) || r.mesh == null) return false;
        (Vector3 min, Vector3 max) = WorldBox(world, r.mesh.bounds);
        return eye.Y < min.Y && eye.X > min.X && eye.X < max.X && eye.Z > min.Z && eye.Z < max.Z;
    }

    /// <summary>Every corner of the box is below the roof's underside, and its way up to the sun meets that underside.</summary>
    bool Under(Vector3 min, Vector3 max, Vector3 rmin, Vector3 rmax)
    {
        float bottom = rmin.Y;
        if (max.Y > bottom + 0.01f) return false;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            float s = (bottom - p.Y) / _towardSun.Y;
            float x = p.X + _towardSun.X * s, z = p.Z + _towardSun.Z * s;
            if (x < rmin.X || x > rmax.X || z < rmin.Z || z > rmax.Z) return false;
        }
        return true;
    }

    /// <summary>The world's axis-aligned box around local bounds under a (row-vector) world matrix.</summary>
    public static (Vector3 min, Vector3 max) WorldBox(in Matrix4x4 m, Bounds local)
    {
        Vector3 c = Vector3.Transform(local.center, m), e = local.extents;
        var half = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (c - half, c + half);
    }

    /// <summary>No turn: each local axis stays on its world axis, so the world box is the box itself.</summary>
    static bool Square(in Matrix4x4 m)
    {
        const float eps = 1e-4f;
        return MathF.Abs(m.M12) < eps && MathF.Abs(m.M13) < eps && MathF.Abs(m.M21) < eps
            && MathF.Abs(m.M23) < eps && MathF.Abs(m.M31) < eps && MathF.Abs(m.M32) < eps;
    }
}
