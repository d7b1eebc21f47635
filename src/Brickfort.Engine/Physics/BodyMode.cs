namespace Brickfort.Engine.Physics;

/// <summary>What one object's body currently does in the simulation.</summary>
internal enum BodyMode
{
    /// <summary>Out of the simulation (inactive object or disabled components), kept far away for reuse.</summary>
    Parked,

    /// <summary>Colliders without an enabled rigid body: an obstacle that is teleported with its transform.</summary>
    Static,

    /// <summary>A kinematic rigid body: driven by velocity towards its transform's pose.</summary>
    Kinematic,

    /// <summary>A dynamic rigid body: simulated, its pose written back to the transform.</summary>
    Dynamic,
}
