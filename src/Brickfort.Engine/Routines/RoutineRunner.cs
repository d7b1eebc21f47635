using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Routines;

/// <summary>Runs every timed routine and delayed call once per frame, after the per-frame updates.</summary>
/// <remarks>
/// A routine runs to its first wait inside the start call. Later steps run in the routine phase, at most one step per
/// routine per frame. Deactivating or destroying the owner's object ends its routines; delayed calls by name survive
/// deactivation and end with the owner's destruction or a cancel. Work scheduled while the phase runs waits for the
/// next frame. The storage of ended delayed calls is kept and reused, so steady scheduling allocates nothing.
/// Pending calls wait on a <see cref="CallWheel"/> per clock and in their owner's list, so scheduling, firing and
/// cancelling a call cost the same however many others are pending.
/// </remarks>
public sealed class RoutineRunner
{
    private const int MinGrowth = 16;

    private readonly EngineContext _engine;
    private readonly List<RoutineHandle> _routines = new();
    private readonly CallWheel _gameCalls = new();
    private readonly CallWheel _realCalls = new();
    private readonly List<ScheduledCall> _incoming = new();
    private readonly List<ScheduledCall> _due = new();
    private readonly Stack<ScheduledCall> _free = new();
    private int _callsMade;
    private bool _ticking;
    private int _doneCount;

    internal RoutineRunner(EngineContext engine) => _engine = engine;

    /// <summary>Routines that have not ended.</summary>
    public int ActiveRoutineCount => _routines.Count - _doneCount;

    /// <summary>Delayed calls still pending.</summary>
    public int PendingCallCount
    {
        get
        {
            int count = _gameCalls.Count + _realCalls.Count;
            for (int i = 0; i < _incoming.Count; i++)
            {
                if (_incoming[i].Status != TaskState.Cancelled) count++;
            }

            return count;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        var handle = new RoutineHandle(this, owner, name, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _engine.Log.Warning($"Routine {name ?? body.GetType().Name} was not started: '{owner.Name}' is inactive.");
            handle.State = TaskState.Cancelled;
            return handle;
        }

        _routines.Add(handle);
        owner.RoutineCount++;
        Step(handle);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsDone) return;
        Finish(handle, TaskState.Cancelled);
    }

    /// <summary>Ends every routine of <paramref name="owner"/> started under <paramref name="name"/>.</summary>
    internal void Stop(Component owner, string name)
    {
        if (owner.RoutineCount == 0) return;
        for (int i = 0; i < _routines.Count; i++)
        {
            RoutineHandle h = _routines[i];
            if (h.Owner == owner && !h.IsDone && h.Name == name) Finish(h, TaskState.Cancelled);
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        for (int i = 0; i < _routines.Count && owner.RoutineCount > 0; i++)
        {
            RoutineHandle h = _routines[i];
            if (h.Owner == owner && !h.IsDone) Finish(h, TaskState.Cancelled);
        }
    }

    internal bool IsRunning(Component owner, string name)
    {
        if (owner.RoutineCount == 0) return false;
        for (int i = 0; i < _routines.Count; i++)
        {
            RoutineHandle h = _routines[i];
            if (h.Owner == owner && !h.IsDone && h.Name == name) return true;
        }

        return false;
    }

    internal DelayedCall Schedule(Component? owner, string name, Action action, float delay, float repeat, TimeKind clock)
    {
        ScheduledCall call = Take(owner, name, delay, repeat, clock);
        call.Action = action;
        var handle = new DelayedCall(call);
        Enqueue(call);
        return handle;
    }

    /// <summary>Schedules a single call of <paramref name="action"/> with its arguments, so that the caller needs no capturing lambda.</summary>
    internal void Schedule(Component? owner, string name, Action<object, int> action, object state, int number, float delay, TimeKind clock)
    {
        ScheduledCall call = Take(owner, name, delay, 0, clock);
        call.StateAction = action;
        call.State = state;
        call.StateNumber = number;
        Enqueue(call);
    }

    /// <summary>Cancels the owner's pending calls of this name, or all of them when name is null.</summary>
    internal void CancelInvokes(Component owner, string? name = null)
    {
        ScheduledCall? call = owner.FirstPendingCall;
        while (call is not null)
        {
            ScheduledCall? next = call.OwnerNext;
            if (name is null || call.Name == name) Cancel(call);
            call = next;
        }
    }

    internal bool IsInvoking(Component owner, string name)
    {
        for (ScheduledCall? call = owner.FirstPendingCall; call is not null; call = call.OwnerNext)
        {
            if (call.Name == name) return true;
        }

        return false;
    }

    /// <summary>The routine phase of one frame.</summary>
    internal void Tick()
    {
        _ticking = true;
        try
        {
            RunCalls(_gameCalls, _engine.GameTime.Now);
            RunCalls(_realCalls, _engine.RealTime.Now);
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                RoutineHandle h = _routines[i];
                if (!h.IsDone && IsReady(h)) Step(h);
            }
        }
        finally
        {
            _ticking = false;
            for (int i = 0; i < _incoming.Count; i++) Insert(_incoming[i]);
            _incoming.Clear();
            PutBackUnrun();
            RemoveFinished();
        }
    }

    private bool IsReady(RoutineHandle h)
    {
        if (h.StepFrame == _engine.RealTime.FrameCount) return false;
        Wait w = h.Current;
        return w.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.GameSeconds => _engine.GameTime.Now >= h.DueTime,
            WaitKind.RealSeconds => _engine.RealTime.Now >= h.DueTime,
            WaitKind.Until => w.Condition!(),
            WaitKind.Routine => w.Other!.IsDone,
            _ => true,
        };
    }

    private void Step(RoutineHandle h)
    {
        h.State = TaskState.Running;
        h.StepFrame = _engine.RealTime.FrameCount;
        bool more;
        try
        {
            more = h.Body.MoveNext();
        }
        catch
        {
            if (!h.IsDone) Finish(h, TaskState.Cancelled);
            throw;
        }

        if (h.IsDone) return;
        if (!more)
        {
            Finish(h, TaskState.Complete);
            return;
        }

        h.Current = h.Body.Current;
        h.DueTime = h.Current.Kind switch
        {
            WaitKind.GameSeconds => _engine.GameTime.Now + h.Current.Duration,
            WaitKind.RealSeconds => _engine.RealTime.Now + h.Current.Duration,
            _ => 0,
        };
        h.State = TaskState.Waiting;
    }

    private void Finish(RoutineHandle h, TaskState state)
    {
        h.State = state;
        h.Owner.RoutineCount--;
        _doneCount++;
        if (state == TaskState.Cancelled) h.Body.Dispose();
    }

    private void RemoveFinished()
    {
        if (_doneCount == 0) return;
        _routines.RemoveAll(static h => h.IsDone);
        _doneCount = 0;
    }

    private void RunCalls(CallWheel calls, double now)
    {
        calls.TakeDue(now, _due);
        for (int i = 0; i < _due.Count; i++) _due[i].Place = CallPlace.Due;
        for (int i = 0; i < _due.Count; i++)
        {
            ScheduledCall call = _due[i];
            call.Place = CallPlace.None;
            _due[i] = null!;
            if (call.Status == TaskState.Cancelled)
            {
                Release(call);
                continue;
            }

            RunCall(call, now);
        }

        _due.Clear();
    }

    // A call that threw leaves the due calls after it unrun; they wait on the wheel for the next frame.
    private void PutBackUnrun()
    {
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i] is { } call) Insert(call);
        }

        _due.Clear();
    }

    private void RunCall(ScheduledCall call, double now)
    {
        call.Status = TaskState.Running;
        bool repeats = call.RepeatSeconds > 0;
        if (repeats)
        {
            // Repeats missed during a stall are skipped, not replayed.
            double due = call.DueTime + call.RepeatSeconds;
            if (due <= now) due = now + call.RepeatSeconds;
            call.DueTime = due;
            call.Place = CallPlace.Incoming;
            _incoming.Add(call);
        }
        else
        {
            UnlinkFromOwner(call);
            call.Place = CallPlace.Running;
        }

        try
        {
            call.Run();
        }
        finally
        {
            if (!repeats)
            {
                call.Place = CallPlace.None;
                if (call.Status == TaskState.Running) call.Status = TaskState.Complete;
                Release(call);
            }
            else if (call.Status == TaskState.Running)
            {
                call.Status = TaskState.Waiting;
            }
        }
    }

    private ScheduledCall Take(Component? owner, string name, float delay, float repeat, TimeKind clock)
    {
        if (_free.Count == 0) Grow();
        ScheduledCall call = _free.Pop();
        call.Serial++;
        call.Owner = owner;
        call.Name = name;
        call.RepeatSeconds = repeat;
        call.Clock = clock;
        call.Status = TaskState.Waiting;
        double now = clock == TimeKind.Game ? _engine.GameTime.Now : _engine.RealTime.Now;
        call.DueTime = now + Math.Max(0, delay);
        return call;
    }

    // Doubles the storage when it runs out, so that a field whose number of pending calls creeps up to new highs
    // allocates a few times early on rather than once per new high.
    private void Grow()
    {
        int count = Math.Max(MinGrowth, _callsMade);
        for (int i = 0; i < count; i++) _free.Push(new ScheduledCall());
        _callsMade += count;
    }

    private void Enqueue(ScheduledCall call)
    {
        LinkToOwner(call);
        if (_ticking)
        {
            call.Place = CallPlace.Incoming;
            _incoming.Add(call);
        }
        else
        {
            Insert(call);
        }
    }

    // Ends a pending call. Storage still held by the routine phase (incoming, due or running) is given back there.
    private void Cancel(ScheduledCall call)
    {
        call.Status = TaskState.Cancelled;
        UnlinkFromOwner(call);
        if (call.Place is CallPlace.Wheel or CallPlace.Far)
        {
            (call.Clock == TimeKind.Game ? _gameCalls : _realCalls).Remove(call);
            Release(call);
        }
    }

    private void Release(ScheduledCall call)
    {
        if (call.Place != CallPlace.None) return;
        UnlinkFromOwner(call);
        call.Clear();
        _free.Push(call);
    }

    private void Insert(ScheduledCall call)
    {
        call.Place = CallPlace.None;
        if (call.Status is TaskState.Cancelled or TaskState.Complete)
        {
            Release(call);
            return;
        }

        (call.Clock == TimeKind.Game ? _gameCalls : _realCalls).Add(call);
    }

    private static void LinkToOwner(ScheduledCall call)
    {
        if (call.Owner is not { } owner) return;
        call.OwnerPrevious = null;
        call.OwnerNext = owner.FirstPendingCall;
        if (call.OwnerNext is not null) call.OwnerNext.OwnerPrevious = call;
        owner.FirstPendingCall = call;
        call.InOwnerList = true;
    }

    private static void UnlinkFromOwner(ScheduledCall call)
    {
        if (!call.InOwnerList) return;
        if (call.OwnerPrevious is null) call.Owner!.FirstPendingCall = call.OwnerNext;
        else call.OwnerPrevious.OwnerNext = call.OwnerNext;
        if (call.OwnerNext is not null) call.OwnerNext.OwnerPrevious = call.OwnerPrevious;
        call.OwnerPrevious = call.OwnerNext = null;
        call.InOwnerList = false;
    }
}
