using System.Globalization;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The mouse of a player at the program's window, through xdotool on a private display.</summary>
internal sealed class WindowDriver
{
    // raylib keeps one button state per frame: a press must outlast a frame, and so must each step of a drag.
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(120);
    private static readonly TimeSpan DragStep = TimeSpan.FromMilliseconds(60);

    private readonly XvfbDisplay _display;
    private readonly string _xdotool;

    private WindowDriver(XvfbDisplay display, string xdotool, string window)
    {
        _display = display;
        _xdotool = xdotool;
        Window = window;
    }

    /// <summary>The window's id.</summary>
    public string Window { get; }

    /// <summary>Waits for the visible window named "Brickfort" on <paramref name="display"/>.</summary>
    public static WindowDriver Find(XvfbDisplay display)
    {
        string xdotool = EndToEndEnvironment.Require("xdotool");
        (int code, string output) = display.Run(xdotool, EndToEndEnvironment.Patience, "search", "--sync", "--onlyvisible", "--name", "Brickfort");
        string? id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault(l => l.All(char.IsAsciiDigit));
        Assert.True(code == 0 && id is not null, $"the window never appeared: {output}");
        return new WindowDriver(display, xdotool, id!);
    }

    /// <summary>Presses and releases the left button at a window-relative pixel.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Run("mousedown", "1");
        Thread.Sleep(Hold);
        Run("mouseup", "1");
    }

    /// <summary>Presses and releases the left button at a window-relative pixel with no pause between, as a touchpad
    /// tap does: both land inside one frame.</summary>
    public void QuickClick(int x, int y)
    {
        MoveTo(x, y);
        Thread.Sleep(Hold); // the move is seen in a frame of its own
        Run("click", "1");
    }

    /// <summary>Presses at one pixel, moves to the other in <paramref name="steps"/> steps, and releases there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps)
    {
        MoveTo(from.X, from.Y);
        Run("mousedown", "1");
        Thread.Sleep(Hold);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            Thread.Sleep(DragStep);
        }

        Thread.Sleep(Hold);
        Run("mouseup", "1");
    }

    /// <summary>Holds a key (an X keysym such as "m" or "Escape") down over a frame and lets it go, with the window focused.</summary>
    public void PressKey(string keysym)
    {
        Run("windowfocus", "--sync", Window);
        Run("keydown", "--window", Window, keysym);
        Thread.Sleep(Hold);
        Run("keyup", "--window", Window, keysym);
    }

    /// <summary>The window's size in pixels, as the X server has it ("450x800").</summary>
    public string Size()
    {
        (int code, string output) = _display.Run(_xdotool, EndToEndEnvironment.Patience, "getwindowgeometry", Window);
        Assert.True(code == 0, $"xdotool getwindowgeometry failed: {output}");
        string? line = output.Split('\n').FirstOrDefault(l => l.Contains("Geometry:", StringComparison.Ordinal));
        return line is null ? output : line[(line.IndexOf(':') + 1)..].Trim();
    }

    /// <summary>Runs xdotool with these arguments; fails the test when it fails.</summary>
    public void Run(params string[] args)
    {
        (int code, string output) = _display.Run(_xdotool, EndToEndEnvironment.Patience, args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private void MoveTo(int x, int y) => Run("mousemove", "--window", Window, Text(x), Text(y));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
