using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>Opens and closes the game's window.</summary>
public static class GameWindow
{
    /// <summary>The window's title, which tools such as xdotool find it by.</summary>
    public const string Title = "Brickfort";

    /// <summary>The smallest window size the player can drag it to.</summary>
    public const int MinWidth = 200, MinHeight = 300;

    /// <summary>
    /// Opens a resizable window that keeps running while minimised (the shell pauses the game itself) and that Escape
    /// does not close; false when raylib could not make it (its log says why).
    /// </summary>
    /// <remarks>The caller must have checked <see cref="DisplayProbe"/> first: without a display InitWindow crashes.</remarks>
    public static bool Open(int width, int height)
    {
        // No MSAA hint: on Mesa's software renderer it smoothed no edges and halved the frame rate of a busy field.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>The frame cap: the monitor's refresh rate, or 60 when it is unknown.</summary>
    public static int MonitorFrameCap()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    /// <summary>Closes the window, if it opened.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
