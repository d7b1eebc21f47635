namespace Brickfort.Engine.UI;

/// <summary>An ordered list of handlers taking one value (a slider's new value).</summary>
/// <remarks>Same rules as <see cref="UiEvent"/>: duplicates run twice, "remove, then add" leaves one.</remarks>
public sealed class UiEvent<T>
{
    private Action<T>[] _handlers = [];

    /// <summary>How many handlers are subscribed.</summary>
    public int Count => _handlers.Length;

    /// <summary>Subscribes <paramref name="handler"/> after the existing ones.</summary>
    /// <exception cref="ArgumentNullException">When <paramref name="handler"/> is null.</exception>
    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>; false when it was not subscribed.</summary>
    public bool Remove(Action<T> handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return false;
        Action<T>[] next = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, index);
        Array.Copy(_handlers, index + 1, next, index, next.Length - index);
        _handlers = next;
        return true;
    }

    /// <summary>Unsubscribes every handler.</summary>
    public void RemoveAll() => _handlers = [];

    /// <summary>Runs every handler in subscription order.</summary>
    public void Invoke(T value)
    {
        Action<T>[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }
}
