using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Routines;

/// <summary>Runs every timed routine and delayed call once per frame, after the per-frame updates.</summary>
/// <remarks>
/// A routine runs to its first wait inside the start call. Later steps run in the routine phase, at most one step per
/// routine per frame. Deactivating or destroying the owner's object ends its routines; delayed calls by name survive
/// deactivation and end with the owner's destruction or a cancel. Work scheduled while the phase runs waits for the
/// next frame. The storage of ended delayed calls is kept and reused, so steady scheduling allocates nothing.
/// </remarks>
public sealed class RoutineRunner
{
    private const int MinGrowth = 16;

    private readonly EngineContext _engine;
    private readonly List<RoutineHandle> _routines = new();
    private readonly List<ScheduledCall> _gameCalls = new();
    private readonly List<ScheduledCall> _realCalls = new();
    private readonly List<ScheduledCall> _incoming = new();
    private readonly Stack<ScheduledCall> _free = new();
    private ScheduledCall? _running;
    private int _callsMade;
    private bool _ticking;
    private int _doneCount;

    internal RoutineRunner(EngineContext engine) => _engine = engine;

    /// <summary>Routines that have not ended.</summary>
    public int ActiveRoutineCount => _routines.Count - _doneCount;

    /// <summary>Delayed calls still pending.</summary>
    public int PendingCallCount => _gameCalls.Count + _realCalls.Count + _incoming.Count;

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
        CancelMatching(_gameCalls, owner, name);
        CancelMatching(_realCalls, owner, name);
        CancelMatching(_incoming, owner, name);
    }

    internal bool IsInvoking(Component owner, string name) =>
        HasMatching(_gameCalls, owner, name) || HasMatching(_realCalls, owner, name) || HasMatching(_incoming, owner, name);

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

    private void RunCalls(List<ScheduledCall> calls, double now)
    {
        while (calls.Count > 0 && calls[0].DueTime <= now)
        {
            ScheduledCall call = calls[0];
            calls.RemoveAt(0);
            call.Status = TaskState.Running;
            bool repeats = call.RepeatSeconds > 0;
            if (repeats)
            {
                // Repeats missed during a stall are skipped, not replayed.
                double due = call.DueTime + call.RepeatSeconds;
                if (due <= now) due = now + call.RepeatSeconds;
                call.DueTime = due;
                _incoming.Add(call);
            }

            _running = call;
            try
            {
                call.Run();
            }
            finally
            {
                _running = null;
            }

            if (call.Status == TaskState.Running) call.Status = repeats ? TaskState.Waiting : TaskState.Complete;
            if (call.Status is TaskState.Complete or TaskState.Cancelled) Release(call);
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
        if (_ticking) _incoming.Add(call);
        else Insert(call);
    }

    // A call cancelled while its own action runs is given back when the action returns.
    private void Release(ScheduledCall call)
    {
        if (call == _running) return;
        call.Clear();
        _free.Push(call);
    }

    private void Insert(ScheduledCall call)
    {
        if (call.Status is TaskState.Cancelled or TaskState.Complete) return;
        List<ScheduledCall> list = call.Clock == TimeKind.Game ? _gameCalls : _realCalls;
        int i = list.Count;
        while (i > 0 && list[i - 1].DueTime > call.DueTime) i--;
        list.Insert(i, call);
    }

    private void CancelMatching(List<ScheduledCall> calls, Component owner, string? name)
    {
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            ScheduledCall c = calls[i];
            if (c.Owner != owner || (name is not null && c.Name != name)) continue;
            c.Status = TaskState.Cancelled;
            calls.RemoveAt(i);
            Release(c);
        }
    }

    private static bool HasMatching(List<ScheduledCall> calls, Component owner, string name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].Owner == owner && calls[i].Name == name) return true;
        }

        return false;
    }
}
