/*
 * Gives the physics body a sphere shape, a volume that weights its centre of mass, and bounds, all
 * from one scaled radius so they agree.
 */
namespace KelPrisoner.Engine.Physics;

using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics.World;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        // Assigning the value already held skips ShapeChanged.
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    /// <summary>
    /// A negative radius counts as positive, and MinSize is the floor: radius 0.5 at scale (1, 2,
    /// 3) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 lossyScale) => MathF.Max(ShapeMath.MinSize, MathF.Abs(_radius) * ShapeMath.MaxAbs(lossyScale));

    internal override RigidBodyShape CreateCore(Vector3 lossyScale) => new SphereShape(ScaledRadius(lossyScale));

    internal override float Volume(Vector3 lossyScale)
    {
        float r = ScaledRadius(lossyScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// Twice the radius, as the box takes its full size.
    /// </summary>
    internal override Bounds ComputeBounds(Transform t) => new(t.TransformPoint(center), new Vector3(2f * ScaledRadius(t.lossyScale)));
}
