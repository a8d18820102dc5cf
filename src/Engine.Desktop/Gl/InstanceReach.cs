namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Numerics;

/// <summary>
/// Where an instance lies, for choosing the lamps that can light it: the sphere around it (a negative
/// <see cref="Radius"/>: not known) and, when known, its box — the centre and three half-axes, engine space.
/// A long wall's sphere holds every lamp of the building; its box only those near the wall.
/// </summary>
public readonly record struct InstanceReach(Vector3 Centre, float Radius, Vector3 HalfX, Vector3 HalfY, Vector3 HalfZ)
{
    /// <summary>Only the sphere known.</summary>
    public static InstanceReach Sphere(Vector3 centre, float radius) => new(centre, radius, default, default, default);

    /// <summary>
    /// The box of a mesh's bounds (<paramref name="extents"/> about <paramref name="centre"/>, world space) under
    /// <paramref name="world"/>, with the sphere around it.
    /// </summary>
    public static InstanceReach Box(in Matrix4x4 world, Vector3 centre, Vector3 extents, float radius) =>
        new(centre, radius, new Vector3(world.M11, world.M12, world.M13) * extents.X,
            new Vector3(world.M21, world.M22, world.M23) * extents.Y, new Vector3(world.M31, world.M32, world.M33) * extents.Z);

    /// <summary>
    /// Whether a light's sphere of reach meets the instance: by its box where the box's axes stand square to one
    /// another (the nearest point of a square box is found axis by axis), else by its sphere.
    /// </summary>
    public bool MetBy(in PointLightSetup light)
    {
        if (Radius < 0f) return true;
        float reach = light.Range + Radius;
        Vector3 d = light.Position - Centre;
        float range2 = light.Range * light.Range;
        if (d.LengthSquared() >= reach * reach) return false;
        if (!Square()) return true;
        Vector3 offset = d - Along(d, HalfX) - Along(d, HalfY) - Along(d, HalfZ);
        return offset.LengthSquared() < range2;
    }

    /// <summary>The part of <paramref name="d"/> along a half-axis, clamped to the box.</summary>
    static Vector3 Along(Vector3 d, Vector3 half)
    {
        float l2 = half.LengthSquared();
        if (l2 <= 0f) return Vector3.Zero;
        return half * Math.Clamp(Vector3.Dot(d, half) / l2, -1f, 1f);
    }

    /// <summary>Whether the box is known and its axes square to one another (no shear from a parent's uneven scale).</summary>
    bool Square()
    {
        float x = HalfX.LengthSquared(), y = HalfY.LengthSquared(), z = HalfZ.LengthSquared();
        if (x + y + z <= 0f) return false;
        const float Tolerance = 1e-4f;
        return Skew(HalfX, HalfY, x, y) < Tolerance && Skew(HalfY, HalfZ, y, z) < Tolerance && Skew(HalfX, HalfZ, x, z) < Tolerance;
    }

    /// <summary>The squared cosine between two half-axes (0 when square; a flat axis counts as square).</summary>
    static float Skew(Vector3 a, Vector3 b, float a2, float b2)
    {
        if (a2 <= 0f || b2 <= 0f) return 0f;
        float dot = Vector3.Dot(a, b);
        return dot * dot / (a2 * b2);
    }
}
