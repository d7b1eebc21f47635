using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>Checks that a window can be opened before raylib tries: its InitWindow crashes the process when there is no display.</summary>
public static partial class DisplayProbe
{
    /// <summary>The line printed when neither display variable is set.</summary>
    public const string NoDisplayServer =
        "Brickfort needs a desktop session: no display server was found (DISPLAY and WAYLAND_DISPLAY are unset).";

    /// <summary>Why no window can be opened here, in one line, or null when the X display answers.</summary>
    /// <remarks>
    /// On success the probe's connection stays open until <paramref name="hold"/> is disposed, which the caller does
    /// once its window is open: a server that resets when its last client leaves (Xvfb does by default) refuses
    /// connections for a moment after the probe hangs up, and raylib crashes when its own connection is refused.
    /// </remarks>
    public static string? FindProblem(out IDisposable hold)
    {
        var connection = new HeldConnection();
        string? problem = FindProblem(Environment.GetEnvironmentVariable, connection.Open);
        hold = connection;
        return problem;
    }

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

    private sealed class HeldConnection : IDisposable
    {
        private IntPtr _connection;

        /// <summary>Connects to the X display; returns null on success or why it failed.</summary>
        public string? Open(string display)
        {
            try
            {
                _connection = XOpenDisplay(display);
                return _connection == IntPtr.Zero ? "no X server answers there" : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return "libX11.so.6 is not installed";
            }
        }

        public void Dispose()
        {
            if (_connection == IntPtr.Zero) return;
            _ = XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
