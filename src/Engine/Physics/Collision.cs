namespace KelPrisoner.Engine.Physics;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;

/// <summary>One point of a solid contact, seen from the object that receives the message.</summary>
public readonly struct ContactPoint
{
    /// <summary>World position of the contact (midway between the two surfaces).</summary>
    public Vector3 point { get; }
    /// <summary>Unit normal pointing from the other collider toward the receiver.</summary>
    public Vector3 normal { get; }
    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; }
    public Collider thisCollider { get; }
    public Collider otherCollider { get; }

    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }
}

/// <summary>
/// A solid contact between two colliders, as delivered to OnCollisionEnter/Stay/Exit of one side. A stay
/// message's object (and its contact array) is filled afresh for the next step: read it during the call,
/// copy what must be kept.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side: its rigid body's object when it has one, else its collider's object.</summary>
    public GameObject gameObject { get; internal set; } = null!;
    /// <summary>The other side's collider.</summary>
    public Collider collider { get; internal set; } = null!;
    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? rigidbody { get; internal set; }
    public Transform transform => gameObject.transform;
    /// <summary>Contact points of this step; empty on exit.</summary>
    public ContactPoint[] contacts { get; internal set; } = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    /// <summary>Velocity of the other side relative to the receiver, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public ContactPoint GetContact(int index) => contacts[index];
}
