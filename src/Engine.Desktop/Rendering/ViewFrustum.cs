namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>The camera's view volume in engine space, for skipping objects that cannot be seen.</summary>
public readonly struct ViewFrustum
{
    readonly Vector3 _position;
    readonly Quaternion _rotation, _inverse;
    readonly float _tanX, _tanY, _padX, _padY, _near, _far;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _position = position;
        _rotation = rotation;
        _inverse = Quaternion.Inverse(rotation);
        _tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * aspect;
        // A sphere touches a side plane when its centre is within r / cos(angle) of it, measured across.
        _padX = MathF.Sqrt(1f + _tanX * _tanX);
        _padY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = near;
        _far = far;
    }

    /// <summary>
    /// The eight corners of the view cut off at <paramref name="depth"/> (near plane first), into
    /// <paramref name="corners"/>: everything seen up to that depth lies inside them.
    /// </summary>
    public void Corners(float depth, Span<Vector3> corners)
    {
        for (int i = 0; i < 8; i++)
        {
            float z = i < 4 ? _near : MathF.Max(depth, _near);
            var local = new Vector3((i & 1) == 0 ? -_tanX * z : _tanX * z, (i & 2) == 0 ? -_tanY * z : _tanY * z, z);
            corners[i] = _position + Vector3.Transform(local, _rotation);
        }
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool MayContain(Vector3 centre, float radius)
    {
        Vector3 p = Vector3.Transform(centre - _position, _inverse);
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        if (MathF.Abs(p.X) - p.Z * _tanX > radius * _padX) return false;
        if (MathF.Abs(p.Y) - p.Z * _tanY > radius * _padY) return false;
        return true;
    }
}
