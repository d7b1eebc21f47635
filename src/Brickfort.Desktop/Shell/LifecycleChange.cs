namespace Brickfort.Desktop.Shell;

/// <summary>What one frame's look at the window changed about the application's foreground state.</summary>
public enum LifecycleChange
{
    None,

    /// <summary>The window lost the focus or was minimised.</summary>
    Paused,

    /// <summary>The window is focused and shown again.</summary>
    Resumed,
}
