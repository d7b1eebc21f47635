using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Pooling;

/// <summary>The scene's named object pools ("Brick", "ball3", "AtkPS", ...). A scene load empties them.</summary>
public sealed class PoolManager
{
    private readonly EngineContext _engine;
    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);
    private readonly Action<object, int> _despawnLater;

    internal PoolManager(EngineContext engine)
    {
        _engine = engine;
        _despawnLater = DespawnIfStillOut;
    }

    /// <summary>Creates a pool that makes copies of the template <paramref name="template"/>.</summary>
    /// <exception cref="InvalidOperationException">When a pool of that name exists.</exception>
    public ObjectPool CreatePool(string name, string template, int prewarm = 0)
    {
        if (_pools.ContainsKey(name)) throw new InvalidOperationException($"A pool named '{name}' already exists.");
        if (!_engine.Templates.Contains(template)) throw new KeyNotFoundException($"Pool '{name}' needs the template '{template}', which is not registered.");
        var pool = new ObjectPool(_engine, name, template);
        _pools.Add(name, pool);
        pool.Prewarm(prewarm);
        return pool;
    }

    /// <summary>True when a pool of this name exists.</summary>
    public bool Contains(string name) => _pools.ContainsKey(name);

    /// <summary>The pool of this name.</summary>
    /// <exception cref="KeyNotFoundException">When there is none.</exception>
    public ObjectPool Get(string name) =>
        _pools.TryGetValue(name, out ObjectPool? pool) ? pool : throw new KeyNotFoundException($"No pool named '{name}'.");

    /// <summary>Takes an instance out of a pool, placed and then activated (so OnEnable runs on every spawn).</summary>
    public GameObject Spawn(string pool, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get(pool).Spawn(position, rotation, parent);

    /// <summary>Takes an instance out of a pool at <paramref name="position"/>, unrotated, at the scene root.</summary>
    public GameObject Spawn(string pool, Vector3 position) => Spawn(pool, position, Quaternion.Identity);

    /// <summary>Puts a spawned instance back: despawn hooks, deactivation, back under the pool's holder.</summary>
    /// <exception cref="InvalidOperationException">When the object is not from a pool or is already back.</exception>
    public void Despawn(GameObject go)
    {
        PoolMember member = go.GetComponent<PoolMember>()
            ?? throw new InvalidOperationException($"'{go.Name}' did not come from a pool.");
        if (!member.IsSpawned) throw new InvalidOperationException($"'{go.Name}' is already back in pool '{member.PoolName}'.");
        member.Pool.Despawn(go, member);
    }

    /// <summary>Puts an instance back after <paramref name="seconds"/> of game time, if it is still out then from the same spawn.</summary>
    /// <remarks>An instance given back earlier and handed out anew meanwhile stays out: the timer belonged to its earlier
    /// life. Nothing happens for an object that is not out of a pool now. Allocates nothing once warm.</remarks>
    public void Despawn(GameObject go, float seconds)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<PoolMember>() is not { IsSpawned: true } member) return;
        _engine.Routines.Schedule(null, "Despawn", _despawnLater, go, member.Lives, seconds, Time.TimeKind.Game);
    }

    /// <summary>True for an instance that came from a pool and is out in the scene.</summary>
    public bool IsSpawned(GameObject go) => go.GetComponent<PoolMember>() is { IsSpawned: true };

    internal void Clear() => _pools.Clear();

    private void DespawnIfStillOut(object state, int life)
    {
        var go = (GameObject)state;
        if (go.IsDestroyed || go.GetComponent<PoolMember>() is not { IsSpawned: true } member || member.Lives != life) return;
        member.Pool.Despawn(go, member);
    }
}
