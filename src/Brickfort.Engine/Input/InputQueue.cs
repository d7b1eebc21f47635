namespace Brickfort.Engine.Input;

/// <summary>A growable ring buffer of host events; it allocates only when it grows.</summary>
internal sealed class InputQueue
{
    private InputEvent[] _items = new InputEvent[64];
    private int _head;

    public int Count { get; private set; }

    public void Enqueue(in InputEvent e)
    {
        // A move right after a move replaces it: handlers only need the latest position, and the queue stays short.
        if (e.Kind == InputEventKind.PointerMove && Count > 0 && this[Count - 1].Kind == InputEventKind.PointerMove)
        {
            _items[(_head + Count - 1) % _items.Length] = e;
            return;
        }

        if (Count == _items.Length) Grow();
        _items[(_head + Count) % _items.Length] = e;
        Count++;
    }

    public InputEvent Peek() => this[0];

    public void Dequeue()
    {
        _head = (_head + 1) % _items.Length;
        Count--;
    }

    private InputEvent this[int index] => _items[(_head + index) % _items.Length];

    private void Grow()
    {
        var next = new InputEvent[_items.Length * 2];
        for (int i = 0; i < Count; i++) next[i] = this[i];
        _items = next;
        _head = 0;
    }
}
