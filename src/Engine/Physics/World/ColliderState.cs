namespace KelPrisoner.Engine.Physics.World;

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>
/// What the physics world keeps for one registered collider: its library shape and where that shape is.
/// A solid collider's shape belongs to a <see cref="BodyLink"/>; a trigger's shape stays outside the
/// library's world (so it can never push) and sits at its own transform's pose.
/// </summary>
internal sealed class ColliderState
{
    public readonly PhysicsWorld World;
    public readonly Collider Collider;
    /// <summary>Stable order of registration within the scene: pairs and queries are sorted by it.</summary>
    public readonly int Id;

    public bool Registered;
    public bool Dirty;

    // Built state (valid while Shape is not null).
    public RigidBodyShape? Shape;
    public bool IsTrigger;
    public BodyLink? Link;
    /// <summary>The live rigid body this collider counts as part of (for solids: the link's owner).</summary>
    public Rigidbody? Body;
    public Vector3 BuiltScale;
    public long Key;

    /// <summary>Shape frame pose: a trigger's transform pose, or (solids) a copy of the body's pose.</summary>
    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;
    public JBoundingBox Box;
    /// <summary>The last grid query that listed this collider (so one filed in several cells is listed once).</summary>
    public int GridQuery;

    public ColliderState(PhysicsWorld world, Collider collider, int id)
    {
        World = world;
        Collider = collider;
        Id = id;
    }

    public bool Live => Shape != null;
    public int Layer => Collider.gameObject.layer;

    /// <summary>Takes the current pose from the body (solids) and refreshes the world box.</summary>
    public void RefreshPose()
    {
        if (Shape == null) return;
        if (Link != null)
        {
            Position = Link.Body.Position;
            Orientation = Link.Body.Orientation;
        }
        Shape.CalculateBoundingBox(Orientation, Position, out Box);
    }

    /// <summary>A trigger follows its transform: world position and rotation, scale baked into the shape.</summary>
    public void FollowTransform()
    {
        Transform t = Collider.transform;
        Position = t.position;
        Orientation = t.rotation;
        Key = PoseKey.Of(t);
        Shape!.CalculateBoundingBox(Orientation, Position, out Box);
    }
}
