namespace Brickfort.Desktop.Shell;

/// <summary>Turns the window's flags and the clocks, sampled once per loop turn, into the window's mode and long gaps.</summary>
/// <remarks>
/// An idle game keeps playing beside other windows: losing the focus or being minimised only changes how often the
/// shell draws. The one thing that stops the game is the machine itself: a sleep, or the process being stopped. Such a
/// gap shows up as real time jumping between two turns, on the monotonic clock (a stopped process) or on the wall
/// clock (the monotonic clock does not count a suspended machine), and it is reported once, so the shell can run the
/// pause and resume hooks for the time away.
/// </remarks>
public sealed class AppLifecycle
{
    /// <summary>Real time between two turns, in seconds, beyond which the game counts as having been away.</summary>
    public const double LongGapSeconds = 5;

    private double _lastSeconds = double.NaN;
    private DateTime _lastUtc;

    /// <summary>The window's mode after the last update.</summary>
    public WindowMode Mode { get; private set; } = WindowMode.Focused;

    /// <summary>The wall-clock time of the turn before the last update: where a long gap began.</summary>
    public DateTime GapStartUtc { get; private set; }

    /// <summary>Samples the window and the clocks (monotonic seconds and UTC wall time); returns what changed.</summary>
    public LifecycleChange Update(bool focused, bool hidden, double seconds, DateTime utcNow)
    {
        WindowMode previous = Mode;
        Mode = hidden ? WindowMode.Hidden : focused ? WindowMode.Focused : WindowMode.Unfocused;
        double gap = 0;
        if (!double.IsNaN(_lastSeconds))
        {
            double away = Math.Max(seconds - _lastSeconds, (utcNow - _lastUtc).TotalSeconds);
            if (away > LongGapSeconds) gap = away;
        }

        GapStartUtc = _lastUtc;
        _lastSeconds = seconds;
        _lastUtc = utcNow;
        return new LifecycleChange(Mode, previous, gap);
    }
}
