using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>Whether the player can see any of the game's window: not when other windows cover all of it or it is unmapped
/// (on another workspace, minimised), as the X server tells a connection of our own.</summary>
/// <remarks>
/// raylib tells minimised and hidden windows apart but not covered ones, and an idle game left under a maximised
/// browser would draw every frame for nobody. The X server sends the window's visibility and its map state to every
/// client that asks; the window is the one GLFW marked with this process's id. Under a compositing window manager
/// windows are never reported covered, so there the watch changes nothing. Without X the watch is not made.
/// </remarks>
internal sealed class WindowCoverWatch : IDisposable
{
    private const int VisibilityNotify = 15;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int FullyObscured = 2;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;

    // XVisibilityEvent.state on 64-bit Linux (type, serial, send_event, display and window come first).
    private const int StateOffset = 40;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly IntPtr _event;
    private bool _covered;
    private bool _unmapped;

    private WindowCoverWatch(IntPtr display, IntPtr window)
    {
        _display = display;
        _event = Marshal.AllocHGlobal(XEventSize);
        X11.XSelectInput(display, window, (IntPtr)(VisibilityChangeMask | StructureNotifyMask));
        X11.XFlush(display);
    }

    /// <summary>True while other windows cover all of the window, as of the last <see cref="Update"/>.</summary>
    public bool Covered => _covered;

    /// <summary>True while the window is not mapped (minimised, on another workspace), as of the last <see cref="Update"/>.</summary>
    public bool Unmapped => _unmapped;

    /// <summary>A watch on this process's window in DISPLAY, or null without X or before the window exists.</summary>
    public static WindowCoverWatch? TryOpen()
    {
        if (!X11.Available) return null;
        try
        {
            IntPtr display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            IntPtr window = X11Windows.FindByProcess(display, Environment.ProcessId);
            if (window != IntPtr.Zero) return new WindowCoverWatch(display, window);
            X11.XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        X11.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>Reads what the X server told since the last call.</summary>
    public void Update()
    {
        while (X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, _event);
            switch (Marshal.ReadInt32(_event))
            {
                case VisibilityNotify:
                    _covered = Marshal.ReadInt32(_event, StateOffset) == FullyObscured;
                    break;
                case UnmapNotify:
                    _unmapped = true;
                    break;
                case MapNotify:
                    _unmapped = false;
                    break;
            }
        }
    }
}
