namespace Brickfort.Engine.Rendering;

/// <summary>An unordered list with O(1) add and remove, for the renderer to walk each frame.</summary>
public sealed class RenderList<T> where T : RenderComponent
{
    private readonly List<T> _items = new();

    /// <summary>Number of enabled components of this kind.</summary>
    public int Count => _items.Count;

    /// <summary>The component at <paramref name="index"/>; the order changes as components are disabled.</summary>
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return;
        T last = _items[^1];
        _items[slot] = last;
        last.RenderSlot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.RenderSlot = -1;
    }
}
