using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Routines;

/// <summary>A call scheduled by name for later, optionally repeating: a small handle that reads the call's state.</summary>
/// <remarks>The runner reuses the storage of ended calls, so scheduling allocates nothing once warm. A handle copies
/// its call's owner, name, clock and repeat; its <see cref="State"/> is exact while the call is pending and after it
/// ended, until the storage serves a later call; from then on (and for a default handle) it reads Complete, also for a
/// call that was cancelled.</remarks>
public readonly struct DelayedCall
{
    private readonly ScheduledCall? _record;
    private readonly int _serial;
    private readonly string? _name;

    internal DelayedCall(ScheduledCall record)
    {
        _record = record;
        _serial = record.Serial;
        _name = record.Name;
        Owner = record.Owner;
        Clock = record.Clock;
        RepeatSeconds = record.RepeatSeconds;
    }

    /// <summary>The component that scheduled the call (null for the engine's own timers).</summary>
    public Component? Owner { get; }

    /// <summary>The name the call was scheduled under; empty for a default handle.</summary>
    public string Name => _name ?? "";

    /// <summary>The clock the delay counts.</summary>
    public TimeKind Clock { get; }

    /// <summary>Seconds between repeats; 0 for a single call. A repeating call skips repeats missed during a stall.</summary>
    public float RepeatSeconds { get; }

    /// <summary>Waiting, Running, Complete or Cancelled; see the remarks for a call whose storage was reused.</summary>
    public TaskState State => _record is { } r && r.Serial == _serial ? r.Status : TaskState.Complete;

    /// <summary>True once the call ran (a single call) or was cancelled.</summary>
    public bool IsDone => State is TaskState.Complete or TaskState.Cancelled;
}
