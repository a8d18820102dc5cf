using System;

namespace KelPrisoner.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its argument into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step: Δv = F / mass × step.</summary>
    Force = 0,
    /// <summary>An acceleration, acting over one physics step, whatever the mass: Δv = a × step.</summary>
    Acceleration = 5,
    /// <summary>An instant impulse: Δv = J / mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
}

/// <summary>Axes along or about which a rigid body may not move (a character stays upright with FreezeRotation).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>How hard a rigid body tries not to pass through thin colliders when it moves fast.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts found at the end of each step: a fast small body can pass through a thin wall.</summary>
    Discrete = 0,
    /// <summary>The step is swept for this body (bullets, thrown props).</summary>
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
