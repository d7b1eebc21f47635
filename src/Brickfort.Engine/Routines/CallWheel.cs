namespace Brickfort.Engine.Routines;

/// <summary>The pending delayed calls of one clock, kept in slots of 1/60 s by due time, so that adding, cancelling and
/// taking the due ones cost the same with ten or ten thousand calls waiting.</summary>
/// <remarks>
/// The wheel covers <see cref="SlotCount"/> slots (about 68 s) from the slot last swept; calls due later wait in a
/// small heap and move onto the wheel as it turns towards them. A slot is a linked list in the order calls arrived,
/// and the calls due in one sweep are sorted by due time and then by arrival, so two calls due at the same moment
/// fire in the order they were scheduled.
/// </remarks>
internal sealed class CallWheel
{
    /// <summary>Slots on the wheel (a power of two).</summary>
    public const int SlotCount = 4096;

    /// <summary>Seconds of the wheel's clock per slot.</summary>
    public const double SlotSeconds = 1.0 / 60.0;

    private static readonly Comparison<ScheduledCall> DueOrder = static (a, b) =>
        a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence);

    private readonly ScheduledCall?[] _heads = new ScheduledCall?[SlotCount];
    private readonly ScheduledCall?[] _tails = new ScheduledCall?[SlotCount];
    private readonly List<ScheduledCall> _far = new();
    private long _cursor;
    private long _sequence;

    /// <summary>Calls on the wheel or waiting beyond it.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a call by its <see cref="ScheduledCall.DueTime"/>; a call due in a slot already swept goes into the current one.</summary>
    public void Add(ScheduledCall call)
    {
        call.Sequence = _sequence++;
        call.Slot = Math.Max(SlotOf(call.DueTime), _cursor);
        Count++;
        if (call.Slot >= _cursor + SlotCount) PushFar(call);
        else Append(call);
    }

    /// <summary>Takes a call off the wheel (or out of the far heap).</summary>
    public void Remove(ScheduledCall call)
    {
        Count--;
        if (call.Place == CallPlace.Far) RemoveFar(call);
        else Unlink(call);
        call.Place = CallPlace.None;
    }

    /// <summary>Moves every call due at <paramref name="now"/> into the empty list <paramref name="due"/>, in firing order.</summary>
    public void TakeDue(double now, List<ScheduledCall> due)
    {
        long target = Math.Max(SlotOf(now), _cursor);
        long last = Math.Min(target, _cursor + SlotCount - 1);
        for (long slot = _cursor; slot <= last; slot++) TakeDueFromSlot(slot, now, due);

        // After a jump of a whole turn or more every call on the wheel was due; some beyond it may be too.
        if (target > last)
        {
            while (_far.Count > 0 && _far[0].DueTime <= now) due.Add(PopFar());
        }

        _cursor = target;
        while (_far.Count > 0 && _far[0].Slot < _cursor + SlotCount)
        {
            ScheduledCall call = PopFar();
            call.Slot = Math.Max(call.Slot, _cursor);
            Append(call);
        }

        Count -= due.Count;
        if (due.Count > 1) due.Sort(DueOrder);
    }

    private static long SlotOf(double seconds) => (long)Math.Floor(seconds / SlotSeconds);

    private void TakeDueFromSlot(long slot, double now, List<ScheduledCall> due)
    {
        ScheduledCall? call = _heads[slot & (SlotCount - 1)];
        while (call is not null)
        {
            ScheduledCall? next = call.Next;
            if (call.DueTime <= now)
            {
                Unlink(call);
                call.Place = CallPlace.None;
                due.Add(call);
            }

            call = next;
        }
    }

    private void Append(ScheduledCall call)
    {
        long bucket = call.Slot & (SlotCount - 1);
        call.Place = CallPlace.Wheel;
        call.Next = null;
        call.Previous = _tails[bucket];
        if (call.Previous is null) _heads[bucket] = call;
        else call.Previous.Next = call;
        _tails[bucket] = call;
    }

    private void Unlink(ScheduledCall call)
    {
        long bucket = call.Slot & (SlotCount - 1);
        if (call.Previous is null) _heads[bucket] = call.Next;
        else call.Previous.Next = call.Next;
        if (call.Next is null) _tails[bucket] = call.Previous;
        else call.Next.Previous = call.Previous;
        call.Previous = call.Next = null;
    }

    // The far heap: a binary min-heap in due order; each call knows its index there, so it can leave from the middle.
    private void PushFar(ScheduledCall call)
    {
        call.Place = CallPlace.Far;
        _far.Add(call);
        call.HeapIndex = _far.Count - 1;
        SiftUp(call.HeapIndex);
    }

    private ScheduledCall PopFar()
    {
        ScheduledCall top = _far[0];
        RemoveFar(top);
        top.Place = CallPlace.None;
        return top;
    }

    private void RemoveFar(ScheduledCall call)
    {
        int i = call.HeapIndex;
        int last = _far.Count - 1;
        if (i != last)
        {
            _far[i] = _far[last];
            _far[i].HeapIndex = i;
        }

        _far.RemoveAt(last);
        if (i < _far.Count)
        {
            SiftUp(i);
            SiftDown(_far[i].HeapIndex);
        }

        call.HeapIndex = -1;
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (DueOrder(_far[i], _far[parent]) >= 0) return;
            Swap(i, parent);
            i = parent;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int smallest = i, left = 2 * i + 1, right = left + 1;
            if (left < _far.Count && DueOrder(_far[left], _far[smallest]) < 0) smallest = left;
            if (right < _far.Count && DueOrder(_far[right], _far[smallest]) < 0) smallest = right;
            if (smallest == i) return;
            Swap(i, smallest);
            i = smallest;
        }
    }

    private void Swap(int a, int b)
    {
        (_far[a], _far[b]) = (_far[b], _far[a]);
        _far[a].HeapIndex = a;
        _far[b].HeapIndex = b;
    }
}
