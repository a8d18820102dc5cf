namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>The camera's view volume in engine space, for skipping objects that cannot be seen.</summary>
public readonly struct ViewFrustum
{
    readonly Vector3 _position;
    readonly Quaternion _inverse;
    readonly float _tanX, _tanY, _padX, _padY, _near, _far;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _position = position;
        _inverse = Quaternion.Inverse(rotation);
        _tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * aspect;
        // A sphere touches a side plane when its centre is within r / cos(angle) of it, measured across.
        _padX = MathF.Sqrt(1f + _tanX * _tanX);
        _padY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = near;
        _far = far;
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
