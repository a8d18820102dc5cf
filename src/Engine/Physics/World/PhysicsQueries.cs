namespace KelPrisoner.Engine.Physics.World;

using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and overlap tests against the live colliders of one world. Solid colliders are
/// found through the library's bounding-volume tree; triggers (which live outside the library's world) by a
/// box test each, when the query counts them; then the library's exact test per shape. Equal distances
/// resolve to the lower collider id. A cast that starts inside a shape hits it at distance 0, zero normal.
/// </summary>
internal sealed class PhysicsQueries
{
    readonly PhysicsWorld _world;
    readonly List<RaycastHit> _hits = new();
    readonly List<IDynamicTreeProxy> _proxies = new();
    readonly List<ColliderState> _near = new();
    readonly List<(float entry, ColliderState state)> _entries = new();
    readonly SphereShape _probe = new(1f);

    public PhysicsQueries(PhysicsWorld world) => _world = world;

    ColliderState? Solid(IDynamicTreeProxy? proxy) => proxy is RigidBodyShape shape ? _world.StateOf(shape) : null;

    /// <summary>
    /// Colliders in the mask whose world box meets <paramref name="box"/>: solids from the tree in id order, then
    /// triggers. The list is this world's own, refilled by the next query (queries never nest), so a query
    /// allocates nothing.
    /// </summary>
    List<ColliderState> Near(JBoundingBox box, int layerMask, bool triggers)
    {
        _world.SyncForQuery(triggers);
        _proxies.Clear();
        _world.World.DynamicTree.Query(_proxies, box);
        _near.Clear();
        foreach (IDynamicTreeProxy p in _proxies)
            if (Solid(p) is ColliderState s && (layerMask & (1 << s.Layer)) != 0 && !JBoundingBox.Disjoint(box, s.Box)) _near.Add(s);
        _near.Sort(ById);
        if (!triggers) return _near;
        foreach (ColliderState s in _world.Triggers)
            if ((layerMask & (1 << s.Layer)) != 0 && !JBoundingBox.Disjoint(box, s.Box)) _near.Add(s);
        return _near;
    }

    static readonly Comparison<ColliderState> ById = (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>The one sphere the sphere queries test with, set to the radius asked for.</summary>
    SphereShape Probe(float radius)
    {
        float r = MathF.Max(radius, ShapeMath.MinSize);
        if (_probe.Radius != r) _probe.Radius = r;
        return _probe;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(direction, maxDistance, out JVector dir)) return false;
        // Exact tests in the order the ray enters the candidates' boxes, stopping once a box starts beyond
        // the nearest hit so far: a ray through a block of cells tests one or two walls, not all of them.
        _entries.Clear();
        foreach (ColliderState s in Near(SweptBox(origin, dir, maxDistance, 0f), layerMask, triggers))
            if (BoxHit(s.Box, origin, dir, maxDistance, out float entry)) _entries.Add((entry, s));
        _entries.Sort((a, b) => a.entry != b.entry ? a.entry.CompareTo(b.entry) : a.state.Id.CompareTo(b.state.Id));
        float best = float.PositiveInfinity;
        int bestId = int.MaxValue;
        foreach ((float entry, ColliderState s) in _entries)
        {
            if (entry > best) break;
            if (!RayHits(s, origin, dir, maxDistance, out float d, out JVector n)) continue;
            if (d > best || (d == best && s.Id > bestId)) continue;
            best = d;
            bestId = s.Id;
            hit = MakeHit(s, origin, dir, d, n);
        }
        return bestId != int.MaxValue;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        if (!Ray(direction, maxDistance, out JVector dir)) return Array.Empty<RaycastHit>();
        _hits.Clear();
        foreach (ColliderState s in Near(SweptBox(origin, dir, maxDistance, 0f), layerMask, triggers))
            if (RayHits(s, origin, dir, maxDistance, out float d, out JVector n)) _hits.Add(MakeHit(s, origin, dir, d, n));
        RaycastHit[] all = _hits.ToArray();
        // Stable: equal distances keep the id order in which they were found.
        var order = new int[all.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (x, y) => all[x].distance != all[y].distance ? all[x].distance.CompareTo(all[y].distance) : x.CompareTo(y));
        var sorted = new RaycastHit[all.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = all[order[i]];
        return sorted;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(direction, maxDistance, out JVector dir)) return false;
        SphereShape sphere = Probe(radius);
        JBoundingBox sweptBox = SweptBox(origin, dir, maxDistance, sphere.Radius);
        float best = float.PositiveInfinity;
        int bestId = int.MaxValue;
        JQuaternion identity = JQuaternion.Identity;
        JVector from = origin, still = JVector.Zero;
        foreach (ColliderState s in Near(sweptBox, layerMask, triggers))
        {
            if (!NarrowPhase.Sweep(sphere, s.Shape!, identity, s.Orientation, from, s.Position, dir, still,
                    out JVector _, out JVector onOther, out JVector normal, out float lambda)) continue;
            if (lambda < 0f || lambda > maxDistance) continue;
            if (lambda > best || (lambda == best && s.Id > bestId)) continue;
            best = lambda;
            bestId = s.Id;
            // The library's normal points from the swept sphere toward the shape; a hit normal faces the caster.
            Vector3 n = lambda == 0f ? Vector3.Zero : -Vec.Normalized(normal);
            hit = new RaycastHit { collider = s.Collider, distance = lambda, point = onOther, normal = n };
        }
        return bestId != int.MaxValue;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, layerMask, triggers, found);
        return found.ToArray();
    }

    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers, List<Collider> results)
    {
        results.Clear();
        SphereShape sphere = Probe(radius);
        foreach (ColliderState s in Near(SphereBox(center, sphere.Radius), layerMask, triggers))
            if (Overlaps(sphere, center, s)) results.Add(s.Collider);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool triggers)
    {
        SphereShape sphere = Probe(radius);
        foreach (ColliderState s in Near(SphereBox(center, sphere.Radius), layerMask, triggers))
            if (Overlaps(sphere, center, s)) return true;
        return false;
    }

    static JBoundingBox SphereBox(JVector c, float radius) => new(c - new JVector(radius), c + new JVector(radius));

    static bool Overlaps(SphereShape sphere, JVector center, ColliderState s) =>
        NarrowPhase.Overlap(sphere, s.Shape!, JQuaternion.Identity, s.Orientation, center, s.Position);

    static bool Ray(Vector3 direction, float maxDistance, out JVector dir)
    {
        float len = direction.Length();
        dir = len > 1e-12f ? direction / len : Vector3.Zero;
        return len > 1e-12f && maxDistance >= 0f && !float.IsNaN(maxDistance);
    }

    static bool RayHits(ColliderState s, JVector origin, JVector dir, float maxDistance, out float distance, out JVector normal)
    {
        distance = 0f;
        normal = JVector.Zero;
        if (!BoxHit(s.Box, origin, dir, maxDistance, out _)) return false;
        if (!NarrowPhase.RayCast(s.Shape!, s.Orientation, s.Position, origin, dir, out distance, out normal)) return false;
        return distance <= maxDistance;
    }

    /// <summary>Slab test of a ray segment against a box; <paramref name="entry"/> is where the ray enters it.</summary>
    static bool BoxHit(in JBoundingBox box, JVector o, JVector d, float maxDistance, out float entry)
    {
        float tMin = 0f, tMax = maxDistance;
        entry = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        entry = tMin;
        return true;
    }

    static JBoundingBox SweptBox(Vector3 origin, Vector3 dir, float maxDistance, float radius)
    {
        if (float.IsInfinity(maxDistance)) return JBoundingBox.LargeBox;
        Vector3 end = origin + dir * maxDistance, r = new(radius);
        return new JBoundingBox(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
    }

    static RaycastHit MakeHit(ColliderState s, Vector3 origin, Vector3 dir, float distance, Vector3 normal) =>
        new() { collider = s.Collider, distance = distance, point = origin + dir * distance, normal = normal };
}
