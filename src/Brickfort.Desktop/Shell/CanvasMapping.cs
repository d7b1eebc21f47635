using System.Numerics;

namespace Brickfort.Desktop.Shell;

/// <summary>The largest 750:1334 rectangle centred in the window, and the conversions between window and engine points.</summary>
/// <remarks>
/// Window points are raylib's: pixels from the window's top-left corner, y down. Engine screen points are pixels of the
/// letterboxed viewport from its bottom-left corner, y up. The bars left over on two sides stay outside the game.
/// </remarks>
public readonly record struct CanvasMapping(int WindowWidth, int WindowHeight, int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight)
{
    /// <summary>The portrait layout's width:height, which the viewport keeps.</summary>
    public const int AspectWidth = 750;

    /// <summary>The portrait layout's height.</summary>
    public const int AspectHeight = 1334;

    /// <summary>The letterbox of a window of the given size in pixels; sizes below 1 are treated as 1.</summary>
    public static CanvasMapping ForWindow(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        int vw, vh;
        // Compare w/h with 750/1334 in integers so the choice never flickers on rounding.
        if ((long)w * AspectHeight > (long)h * AspectWidth)
        {
            vh = h;
            vw = Math.Clamp((int)Math.Round((double)h * AspectWidth / AspectHeight), 1, w);
        }
        else
        {
            vw = w;
            vh = Math.Clamp((int)Math.Round((double)w * AspectHeight / AspectWidth), 1, h);
        }

        return new CanvasMapping(w, h, (w - vw) / 2, (h - vh) / 2, vw, vh);
    }

    /// <summary>Converts a window point (top-left origin, y down) to an engine screen point (viewport bottom-left, y up).</summary>
    public Vector2 ToEngineScreen(Vector2 window) => new(window.X - ViewportX, ViewportHeight - (window.Y - ViewportY));

    /// <summary>Converts an engine screen point back to a window point.</summary>
    public Vector2 ToWindow(Vector2 engineScreen) => new(engineScreen.X + ViewportX, ViewportY + ViewportHeight - engineScreen.Y);

    /// <summary>The bottom edge of the viewport measured from the window's bottom, as OpenGL viewports want it.</summary>
    public int ViewportBottom => WindowHeight - ViewportY - ViewportHeight;
}
