namespace KelPrisoner.Game.Content.Art.Kit;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>Small helpers the jail kit builds its pieces from: roots, boxes, round parts and solid volumes.</summary>
internal static class KitParts
{
    /// <summary>A piece's root: on the floor at <paramref name="position"/>, turned <paramref name="yaw"/> degrees (its front is +Z).</summary>
    public static GameObject Root(string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        return go;
    }

    public static GameObject Child(Transform parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        if (rotation is Quaternion r) go.transform.localRotation = r;
        return go;
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred at <paramref name="centre"/>. With <paramref name="tile"/> &gt; 0
    /// its texture repeats every that many metres; <paramref name="solid"/> adds a matching static collider.
    /// </summary>
    public static GameObject Box(Transform parent, string name, Vector3 size, Vector3 centre, Material material,
        bool solid = false, float tile = 0f, Quaternion? rotation = null)
    {
        GameObject go = Child(parent, name, centre, rotation);
        MeshRenderer mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = material;
        mr.mesh = tile > 0f ? ArtMeshes.TiledBox(tile) : ArtMeshes.Box;
        go.transform.localScale = size;
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A round part (cylinder, sphere, cone or capsule) scaled to <paramref name="size"/>, without a collider.</summary>
    public static GameObject Round(Transform parent, string name, PartShape shape, Vector3 size, Vector3 centre, Material material,
        Quaternion? rotation = null)
    {
        GameObject go = Child(parent, name, centre, rotation);
        (Mesh mesh, Vector3 scale) = ArtMeshes.ForShape(shape, size);
        go.transform.localScale = scale;
        MeshRenderer mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Makes a drawn part as solid as it looks: a box collider over its drawn box. For parts that stand out of
    /// their piece's own collider (a tree's crown, a lamp's arm, a monitor on a desk), so the camera stops at them
    /// instead of showing their insides.
    /// </summary>
    public static GameObject SolidAsDrawn(GameObject part)
    {
        if (part.GetComponent<MeshRenderer>()?.mesh is Mesh mesh)
        {
            BoxCollider c = part.AddComponent<BoxCollider>();
            c.size = mesh.bounds.size;
            c.center = mesh.bounds.center;
        }
        return part;
    }

    /// <summary>One static box collider over a whole piece, on its root (cheaper than one per part).</summary>
    public static BoxCollider Solid(GameObject piece, Vector3 size, Vector3 centre)
    {
        BoxCollider c = piece.AddComponent<BoxCollider>();
        c.size = size;
        c.center = centre;
        return c;
    }

    /// <summary>Yaw in degrees that turns +Z toward a direction on the ground.</summary>
    public static float YawOf(Vector3 direction) => System.MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
}
