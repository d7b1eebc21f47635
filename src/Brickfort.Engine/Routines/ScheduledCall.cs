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
    }
}
