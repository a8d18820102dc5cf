namespace KelPrisoner.Engine.Physics;

using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics.World;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> is the full length including both caps,
/// <see cref="direction"/> the local axis it runs along (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;
    [SerializeField] int _direction = 1;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    public int direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; ShapeChanged(); } }
    }

    internal Vector3 Axis => _direction switch { 0 => Vec.Right, 2 => Vec.Forward, _ => Vec.Up };

    /// <summary>Scaled radius and full height: the axis scales the height, the largest other axis the radius.</summary>
    internal (float radius, float height) Scaled(Vector3 s)
    {
        s = Vector3.Abs(s);
        (float along, float across) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Max(ShapeMath.MinSize, MathF.Abs(_radius) * across);
        float h = MathF.Max(2f * r, MathF.Abs(_height) * along);
        return (r, h);
    }

    internal override RigidBodyShape CreateCore(Vector3 lossyScale)
    {
        (float r, float h) = Scaled(lossyScale);
        // The library's capsule runs along its local Y and counts the length without the caps.
        return new CapsuleShape(r, MathF.Max(ShapeMath.MinSize, h - 2f * r));
    }

    internal override Quaternion CoreTurn => _direction switch
    {
        0 => Quat.AngleAxis(-90f, Vec.Forward),
        2 => Quat.AngleAxis(90f, Vec.Right),
        _ => Quaternion.Identity,
    };

    internal override float Volume(Vector3 lossyScale)
    {
        (float r, float h) = Scaled(lossyScale);
        return MathF.PI * r * r * (h - 2f * r) + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Bounds ComputeBounds(Transform t)
    {
        (float r, float h) = Scaled(t.lossyScale);
        Vector3 c = t.TransformPoint(center), axis = Vector3.Transform(Axis, t.rotation) * (h * 0.5f - r);
        Vector3 a = c + axis, b = c - axis, pad = new(r);
        return Bounds.FromMinMax(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad);
    }
}
