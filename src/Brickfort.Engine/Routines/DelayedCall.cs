using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Routines;

/// <summary>A call scheduled by name for later, optionally repeating.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, string name, Action action, double due, float repeatSeconds, TimeKind clock)
    {
        Owner = owner;
        Name = name;
        Action = action;
        DueTime = due;
        RepeatSeconds = repeatSeconds;
        Clock = clock;
    }

    public Component? Owner { get; }
    public string Name { get; }
    public TimeKind Clock { get; }

    /// <summary>Seconds between repeats; 0 for a single call. A repeating call skips repeats missed during a stall.</summary>
    public float RepeatSeconds { get; }

    public TaskState State { get; internal set; }

    internal Action Action { get; }
    internal double DueTime { get; set; }
}
