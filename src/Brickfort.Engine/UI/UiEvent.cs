namespace Brickfort.Engine.UI;

/// <summary>An ordered list of handlers with no arguments (a button's click).</summary>
/// <remarks>
/// Adding the same handler twice makes it run twice; <see cref="Remove"/> takes one copy out, so "remove, then add"
/// always leaves exactly one. A handler added or removed while the event runs takes effect from the next run.
/// </remarks>
public sealed class UiEvent
{
    // Copied on write so a run walks a stable array without allocating, even when handlers change it.
    private Action[] _handlers = [];

    /// <summary>How many handlers are subscribed.</summary>
    public int Count => _handlers.Length;

    /// <summary>Subscribes <paramref name="handler"/> after the existing ones.</summary>
    /// <exception cref="ArgumentNullException">When <paramref name="handler"/> is null.</exception>
    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>; false when it was not subscribed.</summary>
    public bool Remove(Action handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return false;
        Action[] next = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, index);
        Array.Copy(_handlers, index + 1, next, index, next.Length - index);
        _handlers = next;
        return true;
    }

    /// <summary>Unsubscribes every handler.</summary>
    public void RemoveAll() => _handlers = [];

    /// <summary>Runs every handler in subscription order.</summary>
    public void Invoke()
    {
        Action[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }
}
