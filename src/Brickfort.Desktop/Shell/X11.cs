/*
 * Declares the native calls with which RawButtonWatch and WindowCoverWatch each open a display
 * connection, select events and drain them. Libraries load at the first call into them, so a
 * missing one surfaces there as DllNotFoundException, which both TryOpen methods turn into null.
 */
using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>The few Xlib and XInput calls the shell's own X connections make (raylib's GLFW keeps its connection to itself).</summary>
internal static class X11
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    /// <summary>True where an X display may be reached: on Linux with DISPLAY set.</summary>
    public static bool Available => OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Field order and sizes must match the native XIEventMask, since Xlib reads this memory
    /// directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Length of the mask in bytes, not bits: event 16 is bit 0 of byte 2, so it needs 3.
        /// </summary>
        public int MaskLength;
        /// <summary>
        /// The bytes must stay pinned until XISelectEvents returns.
        /// </summary>
        public IntPtr Mask;
    }

    /// <summary>
    /// A zero name opens the display that DISPLAY names; the result is zero on failure.
    /// </summary>
    [DllImport(Xlib)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Xlib)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xlib)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Xlib)] public static extern int XFlush(IntPtr display);
    [DllImport(Xlib)] public static extern int XPending(IntPtr display);
    /// <summary>
    /// Blocks while the queue is empty, so callers check XPending first.
    /// </summary>
    [DllImport(Xlib)] public static extern int XNextEvent(IntPtr display, IntPtr xevent);
    /// <summary>
    /// The mask is a C long, hence IntPtr.
    /// </summary>
    [DllImport(Xlib)] public static extern int XSelectInput(IntPtr display, IntPtr window, IntPtr eventMask);
    /// <summary>
    /// After true, the data must be released with XFreeEventData.
    /// </summary>
    [DllImport(Xlib)] public static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xlib)] public static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xlib)] public static extern int XFree(IntPtr data);

    /// <summary>
    /// A non-zero children list belongs to the caller, who releases it with XFree.
    /// </summary>
    [DllImport(Xlib)]
    public static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport(Xlib, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 items come back as C longs, 8 bytes each
    /// on 64-bit Linux; release data with XFree.
    /// </summary>
    [DllImport(Xlib)]
    public static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr offset, IntPtr length, bool delete,
        IntPtr requestedType, out IntPtr actualType, out int actualFormat, out IntPtr itemCount, out IntPtr bytesAfter, out IntPtr data);

    [DllImport(Xlib, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Takes the version the client wants, overwrites it with the server's answer and returns 0 on
    /// success.
    /// </summary>
    [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
