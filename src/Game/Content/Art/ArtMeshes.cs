namespace KelPrisoner.Game.Content.Art;

using System;
using System.Collections.Concurrent;
using System.Numerics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// The few meshes the art kit is made of, shared so the renderer can draw each one instanced: unit
/// primitives scaled by their objects, and boxes whose texture repeats every few metres (walls, floors).
/// </summary>
public static class ArtMeshes
{
    static readonly Lazy<Mesh> _box = new(() => Named(Mesh.Box(1f, 1f, 1f), "unit_box"));
    static readonly Lazy<Mesh> _sphere = new(() => Named(Mesh.Sphere(0.5f, 10, 6), "unit_sphere"));
    static readonly Lazy<Mesh> _capsule = new(() => Named(Mesh.Capsule(0.5f, 2f, 10), "unit_capsule"));
    static readonly Lazy<Mesh> _cylinder = new(() => Named(Mesh.Cylinder(0.5f, 1f, 10), "unit_cylinder"));
    static readonly Lazy<Mesh> _cone = new(() => Named(Mesh.Cone(0.5f, 1f, 8), "unit_cone"));
    static readonly ConcurrentDictionary<float, Lazy<Mesh>> Tiled = new();

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static Mesh Box => _box.Value;

    /// <summary>A sphere of 1 m diameter (10 × 6 segments).</summary>
    public static Mesh Sphere => _sphere.Value;

    /// <summary>A capsule 1 m wide and 2 m tall, standing on Y: scale (d, length / 2, d) for a limb.</summary>
    public static Mesh Capsule => _capsule.Value;

    /// <summary>A cylinder 1 m wide and 1 m tall, standing on Y.</summary>
    public static Mesh Cylinder => _cylinder.Value;

    /// <summary>A cone 1 m wide and 1 m tall, tip up.</summary>
    public static Mesh Cone => _cone.Value;

    /// <summary>The unit mesh of a body-part shape, and the object scale that gives it the size.</summary>
    public static (Mesh mesh, Vector3 scale) ForShape(PartShape shape, Vector3 size) => shape switch
    {
        PartShape.Sphere => (Sphere, size),
        PartShape.Capsule => (Capsule, new Vector3(size.X, size.Y * 0.5f, size.Z)),
        PartShape.Cylinder => (Cylinder, size),
        _ => (Box, size),
    };

    /// <summary>
    /// A 1 m cube to be scaled by its object whose texture repeats every <paramref name="tile"/> metres on
    /// each face, so concrete and brick keep their scale on long walls. One per tile: boxes of every size
    /// share it, and the renderer draws them in one call.
    /// </summary>
    public static Mesh TiledBox(float tile) =>
        Tiled.GetOrAdd(tile, t => new Lazy<Mesh>(() =>
        {
            Mesh m = Named(Mesh.Box(1f, 1f, 1f), FormattableString.Invariant($"tiled_box@{t}"));
            m.faceTile = t;
            return m;
        })).Value;

    static Mesh Named(Mesh m, string name)
    {
        m.name = name;
        return m;
    }
}
