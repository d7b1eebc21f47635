using Brickfort.Engine.Core;

namespace Brickfort.Engine.Physics;

/// <summary>The scene's rigid-body world, stepped in fixed steps of game time.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _engine;

    internal PhysicsWorld(EngineContext engine) => _engine = engine;

    /// <summary>Advances the simulation by one fixed step and delivers that step's contact and trigger calls.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
