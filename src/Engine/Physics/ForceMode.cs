namespace KelPrisoner.Engine.Physics;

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
