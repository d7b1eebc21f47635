namespace Brickfort.Desktop.Shell;

/// <summary>Turns the window's focus and minimised flags, sampled once per frame, into pause and resume edges.</summary>
/// <remarks>
/// The application is in the foreground while the window is focused and not minimised. Each change of that state is
/// reported once; a window that flickers between two unfocused states (unfocused, then minimised) stays paused.
/// </remarks>
public sealed class AppLifecycle
{
    /// <summary>True while the application is in the background (paused).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Samples the window; returns what changed this frame.</summary>
    public LifecycleChange Update(bool focused, bool minimised)
    {
        bool background = !focused || minimised;
        if (background == IsPaused) return LifecycleChange.None;
        IsPaused = background;
        return background ? LifecycleChange.Paused : LifecycleChange.Resumed;
    }
}
