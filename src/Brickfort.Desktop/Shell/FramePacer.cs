using System.Diagnostics;

namespace Brickfort.Desktop.Shell;

/// <summary>Holds the frame loop to a rate by sleeping until each frame is due, without spinning.</summary>
/// <remarks>
/// raylib's own frame cap sleeps most of the wait and then spins on the clock for the last twentieth of it: a core
/// busy for nothing, a few percent of a capped idle game's CPU and more at the unfocused rate. Here each frame is due one
/// period after the last one was, so a sleep that wakes a little early or late does not drift the rate; a loop that
/// falls more than a frame behind starts afresh from now instead of rushing to catch up.
/// </remarks>
public sealed class FramePacer
{
    private readonly Func<double> _seconds;
    private readonly Action<TimeSpan> _sleep;
    private double _due;
    private int _rate;

    /// <summary>A pacer on the real clock that sleeps the thread.</summary>
    public FramePacer()
        : this(Stopwatch.StartNew(), Thread.Sleep)
    {
    }

    /// <summary>A pacer that reads the time in seconds from <paramref name="seconds"/> and waits through <paramref name="sleep"/> (tests pass stand-ins).</summary>
    public FramePacer(Func<double> seconds, Action<TimeSpan> sleep)
    {
        _seconds = seconds;
        _sleep = sleep;
    }

    private FramePacer(Stopwatch clock, Action<TimeSpan> sleep)
        : this(() => clock.Elapsed.TotalSeconds, sleep)
    {
    }

    /// <summary>Frames per second; 0 or less runs uncapped. Setting it starts the schedule afresh.</summary>
    public int Rate
    {
        get => _rate;
        set
        {
            _rate = value;
            _due = _seconds();
        }
    }

    /// <summary>Call once per frame, after it was shown: waits until the next frame is due.</summary>
    public void Wait()
    {
        if (_rate <= 0) return;
        double period = 1.0 / _rate;
        double now = _seconds();
        _due += period;
        if (_due < now - period) _due = now;
        double left = _due - now;
        if (left > 0) _sleep(TimeSpan.FromSeconds(left));
    }
}
