namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// The box the sun's shadow map covers: <see cref="Reach"/> wide and high across the sun's view around the
/// focus, and from the sun camera (twice the reach up the light) to twice the reach past the focus. Only what
/// lies in it can throw a shadow the map holds. <see cref="FittedTo"/> narrows it to what can shade something
/// the camera sees.
/// </summary>
public readonly struct ShadowVolume
{
    readonly Vector3 _focus, _dir, _right, _up;
    // Across the sun and down its light, relative to the focus: where casters may be.
    readonly float _minRight, _maxRight, _minUp, _maxUp, _maxAlong;

    public float Reach { get; }

    public ShadowVolume(Vector3 focus, Vector3 sunDirection, float reach)
    {
        _focus = focus;
        _dir = Vec.Normalized(sunDirection);
        Vector3 up = MathF.Abs(_dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(_dir, up));
        _up = Vector3.Cross(_right, _dir);
        Reach = reach;
        _minRight = _minUp = -reach * 0.5f;
        _maxRight = _maxUp = reach * 0.5f;
        _maxAlong = reach * 2f;
    }

    ShadowVolume(in ShadowVolume map, float minRight, float maxRight, float minUp, float maxUp, float maxAlong)
    {
        this = map;
        _minRight = minRight;
        _maxRight = maxRight;
        _minUp = minUp;
        _maxUp = maxUp;
        _maxAlong = maxAlong;
    }

    /// <summary>
    /// The part of the box whose casters can shade a point inside <paramref name="seen"/> (the corners of
    /// the view, cut off where shading stops mattering): a shadow keeps its place across the sun and falls
    /// only down the light, so a caster beside every seen point, or past the farthest one down the light,
    /// shades nothing seen. <paramref name="pad"/> keeps a rim for the map's filtering.
    /// </summary>
    public ShadowVolume FittedTo(ReadOnlySpan<Vector3> seen, float pad)
    {
        float minR = float.MaxValue, maxR = float.MinValue, minU = float.MaxValue, maxU = float.MinValue, maxA = float.MinValue;
        foreach (Vector3 p in seen)
        {
            Vector3 d = p - _focus;
            float r = Vector3.Dot(d, _right), u = Vector3.Dot(d, _up), a = Vector3.Dot(d, _dir);
            minR = MathF.Min(minR, r);
            maxR = MathF.Max(maxR, r);
            minU = MathF.Min(minU, u);
            maxU = MathF.Max(maxU, u);
            maxA = MathF.Max(maxA, a);
        }
        return new ShadowVolume(this, MathF.Max(_minRight, minR - pad), MathF.Min(_maxRight, maxR + pad),
            MathF.Max(_minUp, minU - pad), MathF.Min(_maxUp, maxU + pad), MathF.Min(_maxAlong, maxA + pad));
    }

    /// <summary>The way the sun's light travels (unit length).</summary>
    public Vector3 Direction => _dir;

    /// <summary>
    /// Whether the sphere lies wholly inside the map's square across the sun (the full square, not a fitted
    /// part): only there does the lit pass read the map, so only there is a point's sunlight the map's to say.
    /// </summary>
    public bool Holds(Vector3 centre, float radius)
    {
        Vector3 d = centre - _focus;
        float half = Reach * 0.5f - radius;
        return MathF.Abs(Vector3.Dot(d, _right)) <= half && MathF.Abs(Vector3.Dot(d, _up)) <= half;
    }

    /// <summary>False only when the sphere lies wholly outside the box.</summary>
    public bool MayCast(Vector3 centre, float radius)
    {
        Vector3 d = centre - _focus;
        float right = Vector3.Dot(d, _right), up = Vector3.Dot(d, _up);
        if (right + radius < _minRight || right - radius > _maxRight || up + radius < _minUp || up - radius > _maxUp) return false;
        float along = Vector3.Dot(d, _dir);
        return along >= -Reach * 2f - radius && along <= _maxAlong + radius;
    }
}
