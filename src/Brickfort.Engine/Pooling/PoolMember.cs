using Brickfort.Engine.Core;

namespace Brickfort.Engine.Pooling;

/// <summary>Marks an object as belonging to a pool and whether it is out in the scene.</summary>
public sealed class PoolMember : Component
{
    internal ObjectPool Pool { get; set; } = null!;

    /// <summary>The name of the pool the object came from.</summary>
    public string PoolName => Pool.Name;

    /// <summary>True while the object is spawned (out of the pool).</summary>
    public bool IsSpawned { get; internal set; }

    /// <summary>Spawns so far; tells one life out of the pool from the next.</summary>
    internal int Lives { get; set; }
}
