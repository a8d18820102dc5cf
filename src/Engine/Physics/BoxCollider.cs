/*
 * Turns a box size and the transform's scale into a Jitter2 shape, a volume and world bounds, and
 * reports size changes through ShapeChanged.
 */
namespace KelPrisoner.Engine.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics.World;

/// <summary>A box of <see cref="size"/> (full extents, local space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateCore(Vector3 lossyScale)
    {
        // Abs lets mirrored scales give positive extents, and the MinSize floor keeps a flat box
        // from having zero thickness.
        Vector3 s = Vector3.Max(Vector3.Abs(_size * lossyScale), new Vector3(ShapeMath.MinSize));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override float Volume(Vector3 lossyScale)
    {
        // No floor applies here, so a flat box has volume 0.
        Vector3 s = Vector3.Abs(_size * lossyScale);
        return s.X * s.Y * s.Z;
    }

    internal override Bounds ComputeBounds(Transform t) => ShapeMath.BoxBounds(t.localToWorldMatrix, center, _size * 0.5f);
}
