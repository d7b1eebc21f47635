using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Routines;

/// <summary>The runner's storage of one delayed call; reused for a later call once this one has ended.</summary>
internal sealed class ScheduledCall
{
    public Component? Owner;
    public string Name = "";
    public Action? Action;

    // A call that carries its argument (a pool's delayed despawn) instead of a capturing lambda.
    public Action<object, int>? StateAction;
    public object? State;
    public int StateNumber;

    public double DueTime;
    public float RepeatSeconds;
    public TimeKind Clock;
    public TaskState Status;

    /// <summary>Counts the calls this storage has served; a handle of an earlier call no longer matches.</summary>
    public int Serial;

    /// <summary>Where the runner holds the call now.</summary>
    public CallPlace Place;

    /// <summary>Order of arrival on the wheel: of two calls due at the same time, the lower fires first.</summary>
    public long Sequence;

    /// <summary>The wheel slot (due time in 1/60 s) the call sits in.</summary>
    public long Slot;

    /// <summary>Neighbours in the wheel slot's list.</summary>
    public ScheduledCall? Previous, Next;

    /// <summary>Index in the wheel's far heap, or −1.</summary>
    public int HeapIndex = -1;

    /// <summary>Neighbours in the owner's list of pending calls, which cancels and lookups by name walk.</summary>
    public ScheduledCall? OwnerPrevious, OwnerNext;

    /// <summary>True while the call is in its owner's list.</summary>
    public bool InOwnerList;

    public void Run()
    {
        if (StateAction is not null) StateAction(State!, StateNumber);
        else Action!();
    }

    /// <summary>Drops the references of the ended call, so that waiting storage keeps no object alive.</summary>
    public void Clear()
    {
        Owner = null;
        Action = null;
        StateAction = null;
        State = null;
        Place = CallPlace.None;
    }
}
