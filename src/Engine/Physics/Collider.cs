namespace KelPrisoner.Engine.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics.World;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// Base of every collider. A solid collider under a <see cref="Rigidbody"/> (on the body's object or a child)
/// is one shape of that body; a solid collider with no rigid body above it is static and follows its
/// transform. A trigger collider is never solid: its overlaps become OnTriggerEnter/Stay/Exit messages.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool _isTrigger;
    [SerializeField] Vector3 _center;

    internal ColliderState? physics;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider belongs to: the nearest one on its object or a parent.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider, computed from its transform (also while it is disabled).</summary>
    public Bounds bounds => ComputeBounds(transform);

    /// <summary>Tells the physics world that the shape's settings changed (rebuilt before the next step or query).</summary>
    protected void ShapeChanged() => physics?.World.MarkDirty(this);

    /// <summary>The library shape centred on the origin, scale baked in; <see cref="CoreTurn"/> turns it into the collider's axes.</summary>
    internal abstract RigidBodyShape CreateCore(Vector3 lossyScale);

    internal virtual Quaternion CoreTurn => Quaternion.Identity;

    /// <summary>Rough volume, used to weigh the colliders of a compound body when its centre of mass is placed.</summary>
    internal abstract float Volume(Vector3 lossyScale);

    internal abstract Bounds ComputeBounds(Transform t);

    protected internal override void OnEnable()
    {
        if (gameObject.scene is Scene s) s.GetSystem<PhysicsWorld>().Register(this);
    }

    protected internal override void OnDisable() => physics?.World.Unregister(this);
}
