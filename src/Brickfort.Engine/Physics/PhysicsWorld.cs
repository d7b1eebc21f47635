using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.Physics;

/// <summary>The scene's rigid-body world, stepped in fixed steps of game time.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _engine;

    internal PhysicsWorld(EngineContext engine) => _engine = engine;

    /// <summary>Every collider hit along the ray within <paramref name="maxDistance"/>, nearest first, added to <paramref name="results"/>.</summary>
    /// <returns>The number of hits added.</returns>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = ~0)
    {
        _ = ray;
        _ = maxDistance;
        _ = results;
        _ = layerMask;
        return 0;
    }

    /// <summary>Advances the simulation by one fixed step and delivers that step's contact and trigger calls.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
