namespace Brickfort.Engine.Core;

/// <summary>The registered instance of each manager class: one slot per type, filled by the component itself when created.</summary>
/// <remarks>
/// A later registration replaces the slot. Slots are per engine, so several hosts can run side by side in one test
/// process. A scene load empties the slots of components that did not survive it.
/// </remarks>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, Component> _slots = new();
    private readonly List<Type> _stale = new();

    /// <summary>Fills the slot of <typeparamref name="T"/> with <paramref name="instance"/>.</summary>
    public void Register<T>(T instance) where T : Component => _slots[typeof(T)] = instance;

    /// <summary>The registered instance, or null when none is registered.</summary>
    public T? Get<T>() where T : Component => _slots.TryGetValue(typeof(T), out Component? c) ? (T)c : null;

    /// <summary>Whether an instance of exactly <paramref name="type"/> is registered.</summary>
    public bool Contains(Type type) => _slots.ContainsKey(type);

    /// <summary>The registered instance.</summary>
    /// <exception cref="InvalidOperationException">When no instance is registered.</exception>
    public T Require<T>() where T : Component =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in this scene.");

    /// <summary>Empties the slot, but only if it still holds <paramref name="instance"/>.</summary>
    public void Clear<T>(T instance) where T : Component
    {
        if (_slots.TryGetValue(typeof(T), out Component? c) && c == instance) _slots.Remove(typeof(T));
    }

    internal void ClearSceneInstances()
    {
        foreach (KeyValuePair<Type, Component> pair in _slots)
        {
            if (pair.Value.IsDestroyed) _stale.Add(pair.Key);
        }

        foreach (Type t in _stale) _slots.Remove(t);
        _stale.Clear();
    }
}
