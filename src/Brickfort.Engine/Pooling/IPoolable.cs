namespace Brickfort.Engine.Pooling;

/// <summary>Optional hooks for components of pooled objects: reset per-life state here (or in OnEnable), never in Awake.</summary>
public interface IPoolable
{
    /// <summary>After the object was placed and activated by a spawn.</summary>
    void OnSpawned();

    /// <summary>Before the object is deactivated by a despawn.</summary>
    void OnDespawned();
}
