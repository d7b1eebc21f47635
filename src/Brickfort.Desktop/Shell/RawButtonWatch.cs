using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>The left button's presses and releases as the X server saw them, each one, read on a connection of our own.</summary>
/// <remarks>
/// raylib keeps one button state per frame, so a press and release inside one frame (a touchpad tap, a quick click)
/// never reach it. The XInput2 raw events of the root window arrive one by one, whoever holds the pointer grab, so the
/// mapper can tell that such a click happened. Raw events carry no position and come for any window: the mapper only
/// uses them while the cursor is over the game's window. Without X (Wayland only, no libXi) the watch sees nothing.
/// </remarks>
internal sealed class RawButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets on 64-bit Linux: XGenericEventCookie.extension and .evtype, and XIRawEvent.detail.
    private const int ExtensionOffset = 32;
    private const int EvtypeOffset = 36;
    private const int DataOffset = 48;
    private const int DetailOffset = 56;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event;

    private RawButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>A watch on the display in DISPLAY, or null when there is no X server or it has no XInput 2.2.</summary>
    public static RawButtonWatch? TryOpen()
    {
        if (!X11.Available) return null;
        try
        {
            return Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Appends the left button's changes since the last call, oldest first: true for a press, false for a release.</summary>
    public void Drain(List<bool> changes)
    {
        while (X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, ExtensionOffset) != _opcode) continue;
            if (!X11.XGetEventData(_display, _event)) continue;
            int kind = Marshal.ReadInt32(_event, EvtypeOffset);
            IntPtr data = Marshal.ReadIntPtr(_event, DataOffset);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, DetailOffset) == LeftButton)
            {
                if (kind == XiRawButtonPress) changes.Add(true);
                else if (kind == XiRawButtonRelease) changes.Add(false);
            }

            X11.XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        X11.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    private static RawButtonWatch? Open()
    {
        IntPtr display = X11.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        // 2.1 and later deliver raw events during grabs too, and a pressed button always grabs the pointer.
        int major = 2, minor = 2;
        if (!X11.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || X11.XIQueryVersion(display, ref major, ref minor) != 0 || minor < 1)
        {
            X11.XCloseDisplay(display);
            return null;
        }

        byte[] mask = new byte[3];
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        GCHandle pinned = GCHandle.Alloc(mask, GCHandleType.Pinned);
        try
        {
            var eventMask = new X11.XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = pinned.AddrOfPinnedObject() };
            X11.XISelectEvents(display, X11.XDefaultRootWindow(display), ref eventMask, 1);
            X11.XFlush(display);
        }
        finally
        {
            pinned.Free();
        }

        return new RawButtonWatch(display, opcode);
    }
}
