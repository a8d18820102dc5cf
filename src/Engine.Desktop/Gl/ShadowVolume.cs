namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// The box the sun's shadow map covers: <see cref="Reach"/> wide and high across the sun's view around the
/// focus, and from the sun camera (twice the reach up the light) to twice the reach past the focus. Only what
/// lies in it can throw a shadow the map holds.
/// </summary>
public readonly struct ShadowVolume
{
    readonly Vector3 _focus, _dir, _right, _up;

    public float Reach { get; }

    public ShadowVolume(Vector3 focus, Vector3 sunDirection, float reach)
    {
        _focus = focus;
        _dir = Vec.Normalized(sunDirection);
        Vector3 up = MathF.Abs(_dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(_dir, up));
        _up = Vector3.Cross(_right, _dir);
        Reach = reach;
    }

    /// <summary>The way the sun's light travels (unit length).</summary>
    public Vector3 Direction => _dir;

    /// <summary>False only when the sphere lies wholly outside the box.</summary>
    public bool MayCast(Vector3 centre, float radius)
    {
        Vector3 d = centre - _focus;
        float half = Reach * 0.5f + radius;
        if (MathF.Abs(Vector3.Dot(d, _right)) > half || MathF.Abs(Vector3.Dot(d, _up)) > half) return false;
        float along = Vector3.Dot(d, _dir);
        return along >= -Reach * 2f - radius && along <= Reach * 2f + radius;
    }
}
