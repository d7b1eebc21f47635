namespace Brickfort.Engine.Core;

/// <summary>An ordered list of components that tolerates removal while it is being walked.</summary>
/// <remarks>Removal leaves a hole that <see cref="Compact"/> closes at the end of the frame, so indices stay valid mid-walk.</remarks>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _holes;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public int Add(Component component)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = component;
        return Count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= Count || _items[slot] is null) return;
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping order, and rewrites each component's slot.</summary>
    public void Compact(Func<Component, int, int>? reslot)
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            Component? c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            reslot?.Invoke(c, write);
            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
