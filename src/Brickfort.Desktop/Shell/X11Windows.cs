using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>Finds windows on an X display by what their clients marked them with.</summary>
internal static class X11Windows
{
    // XA_CARDINAL: _NET_WM_PID holds one 32-bit cardinal, which Xlib hands back as a C long.
    private static readonly IntPtr Cardinal = 6;

    // Window managers put each client window inside frames of their own: two or three levels below the root.
    private const int MaxDepth = 4;

    /// <summary>The window whose _NET_WM_PID is <paramref name="processId"/> (GLFW sets it on the windows it makes), or zero.</summary>
    public static IntPtr FindByProcess(IntPtr display, int processId)
    {
        IntPtr pidAtom = X11.XInternAtom(display, "_NET_WM_PID", true);
        return pidAtom == IntPtr.Zero ? IntPtr.Zero : Search(display, X11.XDefaultRootWindow(display), pidAtom, processId, 0);
    }

    private static IntPtr Search(IntPtr display, IntPtr window, IntPtr pidAtom, int processId, int depth)
    {
        if (depth > 0 && ProcessOf(display, window, pidAtom) == processId) return window;
        if (depth == MaxDepth || X11.XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            // Topmost first: the last children are stacked highest.
            for (int i = (int)count - 1; i >= 0; i--)
            {
                IntPtr found = Search(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, processId, depth + 1);
                if (found != IntPtr.Zero) return found;
            }

            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) X11.XFree(children);
        }
    }

    private static long ProcessOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        int status = X11.XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal,
            out _, out int format, out IntPtr items, out _, out IntPtr data);
        if (data == IntPtr.Zero) return -1;
        try
        {
            return status == 0 && format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            X11.XFree(data);
        }
    }
}
