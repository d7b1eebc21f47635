using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>Checks that a window can be opened before raylib tries: its InitWindow crashes the process when there is no display.</summary>
public static partial class DisplayProbe
{
    /// <summary>The line printed when neither display variable is set.</summary>
    public const string NoDisplayServer =
        "Brickfort needs a desktop session: no display server was found (DISPLAY and WAYLAND_DISPLAY are unset).";

    /// <summary>Why no window can be opened here, in one line, or null when the X display answers.</summary>
    public static string? FindProblem() => FindProblem(Environment.GetEnvironmentVariable, TryOpenX11);

    /// <summary>Same as <see cref="FindProblem()"/> over the given environment and X connection test.</summary>
    /// <param name="readVariable">Reads an environment variable (null when unset).</param>
    /// <param name="tryOpen">Tries to connect to the named X display; returns null on success or the reason it failed.</param>
    public static string? FindProblem(Func<string, string?> readVariable, Func<string, string?> tryOpen)
    {
        string? display = readVariable("DISPLAY");
        string? wayland = readVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? NoDisplayServer
                : "Brickfort needs an X11 display: WAYLAND_DISPLAY is set but DISPLAY is not (start XWayland, or set DISPLAY).";
        }

        string? failure = tryOpen(display);
        return failure is null ? null : $"Brickfort needs a desktop session: the X display '{display}' cannot be opened ({failure}).";
    }

    /// <summary>Connects to the X display and disconnects again; returns null on success or why it failed.</summary>
    public static string? TryOpenX11(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return "no X server answers there";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11.so.6 is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
