namespace KelPrisoner.Bench.Camera;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Player;

/// <summary>
/// What the camera must never be inside: every solid collider of the world (as the camera itself sees
/// it) and every drawn box of a static mesh (walls, bars, trees, props), so a mesh drawn without a matching
/// collider counts too. Characters (anything with an animator or a body above it), see-through and glowing
/// meshes (beacons, glass, effects) are left out.
/// </summary>
internal sealed class StaticGeometry
{
    readonly List<MeshRenderer> _meshes = new();

    public StaticGeometry()
    {
        foreach (MeshRenderer r in Component.FindObjectsOfType<MeshRenderer>())
            if (IsStatic(r)) _meshes.Add(r);
    }

    static bool IsStatic(MeshRenderer r)
    {
        if (r.mesh == null) return false;
        Material? m = r.sharedMaterial;
        if (m != null && m.shader is ShaderKind.Transparent or ShaderKind.Emissive) return false;
        for (Transform? t = r.transform; t != null; t = t.parent)
            if (t.GetComponent<Animator>() != null || t.GetComponent<Rigidbody>() != null || t.GetComponent<CapsuleCollider>() != null) return false;
        return true;
    }

    /// <summary>The point is inside a solid collider or inside a static mesh's drawn box.</summary>
    public bool Inside(Vector3 p, out string what)
    {
        Collider[] hits = Physics.OverlapSphere(p, 0.001f, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore);
        if (hits.Length > 0) { what = "collider " + hits[0].gameObject.name; return true; }
        foreach (MeshRenderer r in _meshes)
            if (DistanceToDrawnBox(r, p, 0f) <= 0f) { what = "mesh " + r.gameObject.name; return true; }
        what = "";
        return false;
    }

    /// <summary>Solid collider or static drawn box within <paramref name="reach"/> of the point.</summary>
    public bool Within(Vector3 p, float reach, out string what)
    {
        Collider[] hits = Physics.OverlapSphere(p, reach, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore);
        if (hits.Length > 0) { what = "collider " + hits[0].gameObject.name; return true; }
        foreach (MeshRenderer r in _meshes)
            if (DistanceToDrawnBox(r, p, reach) < reach) { what = "mesh " + r.gameObject.name; return true; }
        what = "";
        return false;
    }

    /// <summary>Distance from the point to the mesh's own box as drawn (0 inside); far boxes are skipped by their world box.</summary>
    static float DistanceToDrawnBox(MeshRenderer r, Vector3 p, float reach)
    {
        if (!r.enabled || !r.gameObject.activeInHierarchy || r.mesh == null) return float.PositiveInfinity;
        Bounds world = r.bounds;
        if (Vector3.Distance(world.ClosestPoint(p), p) > reach) return float.PositiveInfinity;
        Matrix4x4 toWorld = r.transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal)) return float.PositiveInfinity;
        Bounds local = r.mesh.bounds;
        Vector3 lp = Vector3.Transform(p, toLocal);
        Vector3 closest = local.ClosestPoint(lp);
        if (closest == lp) return 0f;
        return Vector3.Distance(Vector3.Transform(closest, toWorld), p);
    }
}
