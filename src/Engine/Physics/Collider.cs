using System.Numerics;

namespace KelPrisoner.Engine;

/// <summary>Base of every collider. Placeholder surface; the physics layer fills it in.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
    /// <summary>World-space box around the collider.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);
}

/// <summary>Placeholder rigid body; the physics layer fills it in.</summary>
public sealed class Rigidbody : Behaviour
{
}

/// <summary>A solid contact between two colliders.</summary>
public sealed class Collision
{
    public GameObject gameObject { get; internal set; } = null!;
    public Collider collider { get; internal set; } = null!;
    public Rigidbody? rigidbody { get; internal set; }
    public Transform transform => gameObject.transform;
}
