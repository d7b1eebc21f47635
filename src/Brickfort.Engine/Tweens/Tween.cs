using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>One animation of a value over time; keep it to chain settings or to kill it early.</summary>
/// <remarks>
/// A tween is a pure function of its clock: each update computes the value from the time since it was made, never by
/// adding steps. Start values are read on the first update after the delay, so whatever moved the target meanwhile
/// counts. The delay runs once, not per cycle. Game-time tweens stand still at speed 0; real-time ones go on, and
/// after a long stall they jump ahead like the real clock does. A tween whose target object is destroyed dies
/// without callbacks. The engine never reuses a tween, so a kept handle never drives another target; its owner may
/// replay it on the same target with <see cref="Restart()"/>, which allocates nothing.
/// </remarks>
public abstract class Tween
{
    // Frame times reach a cycle end only up to float rounding of the frame length; this close counts as the end.
    private const double BoundaryTolerance = 1e-5;

    private readonly TweenRunner _runner;
    private double _createdGameTime;
    private double _createdRealTime;
    private readonly GameObject? _guardObject;
    private readonly Component? _guardComponent;
    private TweenState _state = TweenState.Running;
    private float _delay;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _realTime;
    private bool _relative;
    private bool _started;
    private long _cyclesDone;
    private double _played;
    private Action? _onComplete;
    private Action? _onStepComplete;
    private Action? _onUpdate;

    private protected Tween(TweenRunner runner, object? target, float duration, object? guard = null)
    {
        ThrowIfBadDuration(duration);
        _runner = runner;
        Target = target;
        Duration = duration;
        _createdGameTime = runner.Engine.GameTime.Now;
        _createdRealTime = runner.Engine.RealTime.Now;
        switch (guard ?? target)
        {
            case Transform t:
                _guardObject = t.GameObject;
                break;
            case Component c:
                _guardComponent = c;
                break;
        }
    }

    private enum TweenState
    {
        Running,
        Complete,
        Killed,
    }

    /// <summary>The object the tween was made on (a transform or a colour target); null for value tweens and delayed calls.</summary>
    public object? Target { get; }

    /// <summary>The id given with <see cref="SetId"/>; <see cref="TweenRunner.Kill"/> matches it like the target.</summary>
    public object? Id { get; private set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played after the delay, over all cycles, as of the last update (frozen once the tween ended).</summary>
    public float Elapsed => (float)_played;

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive => _state == TweenState.Running;

    /// <summary>True once the last cycle ended, or a kill with complete: true jumped to the end.</summary>
    public bool IsComplete => _state == TweenState.Complete;

    /// <summary>Counts the runs of this tween (1 for the first, one more per <see cref="Restart()"/>); the runner's entry of an earlier run is stale.</summary>
    internal int Serial { get; set; }

    private protected EngineContext Engine => _runner.Engine;

    private protected bool IsRelative => _relative;

    private protected Ease EaseKind => _ease;

    private double TotalSeconds => (double)Duration * _loops;

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before the tween reads its start values; once, not per cycle.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When seconds is negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">When the tween has already started.</exception>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite, non-negative number of seconds.");
        ThrowIfStarted(nameof(SetDelay));
        _delay = seconds;
        return this;
    }

    /// <summary>Sets the easing curve (default <see cref="Ease.OutQuad"/>); punches and shakes apply it to each swing.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the curve is not defined.</exception>
    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve.");
        _ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1 = forever, never completing) of the given kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When count is 0 or below −1, or the loop type is not defined.</exception>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are −1 (forever) or at least 1.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        _loops = count;
        _loopType = type;
        return this;
    }

    /// <summary>Makes the end value an offset from the start value instead of an absolute value.</summary>
    /// <exception cref="InvalidOperationException">When the tween has already started.</exception>
    public Tween SetRelative(bool relative = true)
    {
        ThrowIfStarted(nameof(SetRelative));
        _relative = relative;
        return this;
    }

    /// <summary>Runs the tween on real time (true: goes on at speed 0) or on game time (false, the default).</summary>
    /// <exception cref="InvalidOperationException">When the tween has already started.</exception>
    public Tween SetRealTime(bool realTime = true)
    {
        ThrowIfStarted(nameof(SetRealTime));
        _realTime = realTime;
        return this;
    }

    /// <summary>Tags the tween so that <see cref="TweenRunner.Kill"/> with this id finds it.</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Called once, right after the final value is written; replaces any earlier callback.</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Called after every cycle ends (several times in one update if a stall skipped cycles); replaces any earlier callback.</summary>
    public Tween OnStepComplete(Action? action)
    {
        _onStepComplete = action;
        return this;
    }

    /// <summary>Called after each update has written a value; replaces any earlier callback.</summary>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween. False leaves the value where it is, with no callback; true jumps a finite tween to its end
    /// and calls OnComplete before returning (a looping-forever tween is just stopped). Does nothing on an ended tween.</summary>
    public void Kill(bool complete = false)
    {
        if (_state != TweenState.Running) return;
        if (!complete || _loops < 0)
        {
            End(TweenState.Killed);
            return;
        }

        Begin();
        _played = TotalSeconds;
        ApplyCycle(_loops - 1, 1f);
        End(TweenState.Complete);
        OnCycleEnd();
        _onComplete?.Invoke();
    }

    /// <summary>Plays the tween again from the start on the same target, as if it had just been made: the delay runs
    /// again and the start values are read anew on its first update; settings and callbacks stay. A running tween
    /// starts over without callbacks; it then runs after the tweens made before this call. Nothing happens once the
    /// target object is destroyed.</summary>
    /// <remarks>For owners that replay the same animation often (a flash per hit, a blink): no new tween is made.</remarks>
    public Tween Restart() => Restart(Duration);

    /// <summary>As <see cref="Restart()"/>, with cycles of <paramref name="duration"/> seconds from now on (a punch or shake keeps the swings it was made with).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When duration is negative or not finite.</exception>
    public Tween Restart(float duration)
    {
        ThrowIfBadDuration(duration);
        Duration = duration;
        if (IsTargetGone())
        {
            if (_state == TweenState.Running) End(TweenState.Killed);
            return this;
        }

        // The entry of the run in progress is dropped like an ended tween's.
        if (_state == TweenState.Running) _runner.OnTweenEnded();
        _state = TweenState.Running;
        _started = false;
        _cyclesDone = 0;
        _played = 0;
        _createdGameTime = Engine.GameTime.Now;
        _createdRealTime = Engine.RealTime.Now;
        _runner.Add(this);
        return this;
    }

    /// <summary>Reads the start values from the target and works out the end values.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at <paramref name="fraction"/> of a cycle, offset by <paramref name="cycles"/> whole changes.</summary>
    private protected abstract void Apply(float fraction, long cycles);

    /// <summary>Runs after each cycle's last value, before OnStepComplete.</summary>
    private protected virtual void OnCycleEnd()
    {
    }

    private protected float Eased(float fraction) => Easing.Apply(_ease, fraction);

    internal bool Matches(object key) => ReferenceEquals(Target, key) || (Id is not null && Id.Equals(key));

    /// <summary>The tween phase of one frame.</summary>
    internal void Update()
    {
        if (_state != TweenState.Running) return;
        if (IsTargetGone())
        {
            End(TweenState.Killed);
            return;
        }

        double played = _realTime
            ? Engine.RealTime.Now - _createdRealTime - _delay
            : Engine.GameTime.Now - _createdGameTime - _delay;
        if (played < 0) return;
        Begin();
        if (_loops > 0 && played >= TotalSeconds - BoundaryTolerance)
        {
            Finish();
            return;
        }

        _played = played;
        if (Duration <= 0)
        {
            // A zero-length cycle looping forever just holds its end value.
            ApplyCycle(0, 1f);
            _onUpdate?.Invoke();
            return;
        }

        double cycles = played / Duration;
        double cycle = Math.Floor(cycles);
        double fraction = cycles - cycle;
        if (cycle > 0 && fraction * Duration < BoundaryTolerance)
        {
            cycle -= 1;
            fraction = 1;
        }
        else if ((1 - fraction) * Duration < BoundaryTolerance)
        {
            fraction = 1;
        }

        long index = (long)cycle;
        ApplyCycle(index, (float)fraction);
        _onUpdate?.Invoke();
        long ended = fraction >= 1 ? index + 1 : index;
        while (_cyclesDone < ended && _state == TweenState.Running)
        {
            _cyclesDone++;
            OnCycleEnd();
            _onStepComplete?.Invoke();
        }
    }

    private void Finish()
    {
        _played = TotalSeconds;
        ApplyCycle(_loops - 1, 1f);
        End(TweenState.Complete);
        _onUpdate?.Invoke();
        while (_cyclesDone < _loops)
        {
            _cyclesDone++;
            OnCycleEnd();
            _onStepComplete?.Invoke();
        }

        _onComplete?.Invoke();
    }

    private void ApplyCycle(long cycle, float fraction)
    {
        bool backward = _loopType == LoopType.Yoyo && (cycle & 1) == 1;
        Apply(backward ? 1f - fraction : fraction, _loopType == LoopType.Incremental ? cycle : 0);
    }

    private void Begin()
    {
        if (_started) return;
        _started = true;
        Capture();
    }

    private void End(TweenState state)
    {
        _state = state;
        _runner.OnTweenEnded();
    }

    private bool IsTargetGone() =>
        _guardObject is { IsDestroyed: true }
        || (_guardComponent is not null && (_guardComponent.IsDestroyed || _guardComponent.GameObjectOrNull is null or { IsDestroyed: true }));

    private static void ThrowIfBadDuration(float duration)
    {
        if (!(duration >= 0) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative number of seconds.");
    }

    private void ThrowIfStarted(string setting)
    {
        if (_started) throw new InvalidOperationException($"{nameof(Tween)}.{setting} must be called before the tween starts; this one already read its start values.");
    }
}
