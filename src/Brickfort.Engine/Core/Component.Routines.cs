using Brickfort.Engine.Routines;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Core;

public abstract partial class Component
{
    internal int RoutineCount;

    /// <summary>The first of this component's pending delayed calls (the runner keeps them linked).</summary>
    internal ScheduledCall? FirstPendingCall;

    /// <summary>Starts a timed routine; it runs to its first wait now and ends with this object's deactivation.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts a routine that can also be stopped by <paramref name="name"/>.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine, name);

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Engine.Routines.Stop(this, name);

    /// <summary>Stops the routine behind <paramref name="handle"/>; a null or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null) Engine.Routines.Stop(handle);
    }

    /// <summary>Stops every routine of this component (not those of other components on the object).</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>True while a routine of this component started under <paramref name="name"/> has not ended.</summary>
    public bool IsRoutineRunning(string name) => Engine.Routines.IsRunning(this, name);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds; a delay of 0 or less runs it next frame.</summary>
    public DelayedCall Invoke(string name, float delay, Action action, TimeKind clock = TimeKind.Game) =>
        Engine.Routines.Schedule(this, name, action, delay, 0, clock);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public DelayedCall InvokeRepeating(string name, float delay, float rate, Action action, TimeKind clock = TimeKind.Game)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a positive rate.");
        return Engine.Routines.Schedule(this, name, action, delay, rate, clock);
    }

    /// <summary>Cancels every pending call of this component with this name.</summary>
    public void CancelInvoke(string name) => Engine.Routines.CancelInvokes(this, name);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Engine.Routines.CancelInvokes(this);

    /// <summary>True while a call of this component scheduled under <paramref name="name"/> is pending.</summary>
    public bool IsInvoking(string name) => Engine.Routines.IsInvoking(this, name);
}
