using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>Advances every running tween once per frame, after the routines; makes value tweens and delayed calls.</summary>
/// <remarks>
/// Tweens run in the order they were made (a restarted one as if made at its restart). One made outside the tween phase
/// gets its first update in this frame's phase; one made during the phase (in a tween callback) gets it next frame, with
/// the frame's time already counted. Ended tweens are dropped after the phase.
/// </remarks>
public sealed class TweenRunner
{
    // One entry per run; a restart adds a new entry, and the earlier one goes stale (its serial no longer matches).
    private readonly List<Entry> _tweens = new();
    private int _endedCount;
    private int _walkDepth;

    internal TweenRunner(EngineContext engine) => Engine = engine;

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int ActiveCount => _tweens.Count - _endedCount;

    internal EngineContext Engine { get; }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, handing each value to <paramref name="onValue"/>.</summary>
    /// <remarks>The tween has no target; tag it with <see cref="Tween.SetId"/> to kill it by id. If the callback is a method of a component, the tween dies with that component.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">When duration is negative or not finite.</exception>
    public Tween To(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Add(new FloatTween(this, from, to, duration, onValue));
    }

    /// <summary>Tweens a vector from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, handing each value to <paramref name="onValue"/>.</summary>
    /// <remarks>The tween has no target; tag it with <see cref="Tween.SetId"/> to kill it by id. If the callback is a method of a component, the tween dies with that component.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">When duration is negative or not finite.</exception>
    public Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Add(new Vector3Tween(this, from, to, duration, onValue));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or of real time), as a tween without a target.</summary>
    /// <remarks>With loops it calls once per cycle; a kill with complete: true calls it at once. If the action is a method of a component, the call dies with that component.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">When seconds is negative or not finite.</exception>
    public Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        Tween call = Add(new CallTween(this, seconds, action));
        return realTime ? call.SetRealTime() : call;
    }

    /// <summary>Kills every running tween whose target or id is <paramref name="target"/>; see <see cref="Tween.Kill"/> for <paramref name="complete"/>.</summary>
    /// <returns>How many tweens were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        _walkDepth++;
        try
        {
            // Tweens made by OnComplete callbacks during the walk are left alone.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Entry e = _tweens[i];
                if (!e.IsLive || !e.Tween.Matches(target)) continue;
                e.Tween.Kill(complete);
                killed++;
            }
        }
        finally
        {
            EndWalk();
        }

        return killed;
    }

    /// <summary>Kills every running tween where it stands, with no callbacks.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsLive) _tweens[i].Tween.Kill();
        }

        if (_walkDepth == 0) DropEnded();
    }

    /// <summary>True when a running tween has <paramref name="target"/> as its target or id.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < _tweens.Count; i++)
        {
            Entry e = _tweens[i];
            if (e.IsLive && e.Tween.Matches(target)) return true;
        }

        return false;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.Serial++;
        _tweens.Add(new Entry(tween, tween.Serial));
        return tween;
    }

    internal void OnTweenEnded() => _endedCount++;

    /// <summary>The tween phase of one frame.</summary>
    internal void Tick()
    {
        _walkDepth++;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Entry e = _tweens[i];
                if (e.Serial == e.Tween.Serial) e.Tween.Update();
            }
        }
        finally
        {
            EndWalk();
        }
    }

    // The list is compacted only when no walk over it is in progress, so indices stay valid during callbacks.
    private void EndWalk()
    {
        _walkDepth--;
        if (_walkDepth == 0) DropEnded();
    }

    private void DropEnded()
    {
        if (_endedCount == 0) return;
        _tweens.RemoveAll(static e => !e.IsLive);
        _endedCount = 0;
    }

    private readonly record struct Entry(Tween Tween, int Serial)
    {
        public bool IsLive => Serial == Tween.Serial && Tween.IsActive;
    }
}
