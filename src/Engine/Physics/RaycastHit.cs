namespace KelPrisoner.Engine.Physics;

using System.Numerics;
using KelPrisoner.Engine.Objects;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    /// <summary>Surface normal at the hit; zero when the cast started inside the collider.</summary>
    public Vector3 normal { get; internal set; }
    /// <summary>Distance along the cast from its origin; 0 when the cast started inside the collider.</summary>
    public float distance { get; internal set; }
    public Collider collider { get; internal set; }
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The rigid body's transform when the collider has one, else the collider's.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;
}
