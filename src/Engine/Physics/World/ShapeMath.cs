namespace KelPrisoner.Engine.Physics.World;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>Small helpers the colliders share for sizes and world boxes.</summary>
internal static class ShapeMath
{
    /// <summary>Smallest extent a shape is given, so a zero-sized collider never breaks the solver.</summary>
    public const float MinSize = 1e-3f;

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>World box around a local box given by centre and half extents.</summary>
    public static Bounds BoxBounds(Matrix4x4 m, Vector3 center, Vector3 half)
    {
        Vector3 c = Vector3.Transform(center, m);
        half = Vector3.Abs(half);
        Vector3 e = new(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(c, 2f * e);
    }
}
