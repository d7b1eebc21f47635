namespace Brickfort.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity (m = mass, Δt = the fixed step).</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting during the next physics step: Δv = F·Δt/m.</summary>
    Force,

    /// <summary>An acceleration acting during the next physics step, whatever the mass: Δv = a·Δt.</summary>
    Acceleration,

    /// <summary>An instant push: Δv = J/m, applied at once.</summary>
    Impulse,

    /// <summary>An instant velocity change, whatever the mass: Δv = the vector, applied at once.</summary>
    VelocityChange,
}
