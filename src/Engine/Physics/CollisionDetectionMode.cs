namespace KelPrisoner.Engine.Physics;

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
