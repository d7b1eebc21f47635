namespace Brickfort.Desktop.Shell;

/// <summary>What one look at the window and the clocks found, at the start of a loop turn.</summary>
/// <param name="Mode">The window's mode from this turn on.</param>
/// <param name="Previous">The mode of the turn before (equal to <paramref name="Mode"/> when nothing changed).</param>
/// <param name="GapSeconds">Real time between the last turn and this one when it is a long gap (the machine slept, the
/// process was stopped); 0 otherwise.</param>
public readonly record struct LifecycleChange(WindowMode Mode, WindowMode Previous, double GapSeconds)
{
    /// <summary>True when the window's mode changed this turn.</summary>
    public bool ModeChanged => Mode != Previous;

    /// <summary>True when real time jumped so far that the time away must go through the pause and resume hooks.</summary>
    public bool LongGap => GapSeconds > 0;

    /// <summary>True when the window gained (or lost) the focus this turn.</summary>
    public bool FocusChanged => (Mode == WindowMode.Focused) != (Previous == WindowMode.Focused);
}
