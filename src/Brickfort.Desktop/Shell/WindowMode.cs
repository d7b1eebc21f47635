namespace Brickfort.Desktop.Shell;

/// <summary>How the player sees the window, which sets how often the shell draws; the game runs in every mode.</summary>
public enum WindowMode
{
    /// <summary>Focused and shown: drawn at the full frame cap.</summary>
    Focused,

    /// <summary>Shown beside another window that has the focus: drawn at a lower rate to save power.</summary>
    Unfocused,

    /// <summary>Minimised or hidden: nothing is drawn, the game still runs in real time.</summary>
    Hidden,
}
