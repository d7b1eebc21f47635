using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Hosting;

// Injected input: single events are queued and delivered by the next stepped frame; gestures step their own frames.
public sealed partial class HeadlessHost
{
    /// <summary>Queues a press at a screen point (pixels, bottom-left origin).</summary>
    public void Press(Vector2 screen) => Engine.Input.PointerDown(screen);

    /// <summary>Queues a pointer move to a screen point.</summary>
    public void Move(Vector2 screen) => Engine.Input.PointerMove(screen);

    /// <summary>Queues a release at a screen point.</summary>
    public void Release(Vector2 screen) => Engine.Input.PointerUp(screen);

    /// <summary>Queues a key going down.</summary>
    public void KeyDown(Key key) => Engine.Input.KeyDown(key);

    /// <summary>Queues a key being released.</summary>
    public void KeyUp(Key key) => Engine.Input.KeyUp(key);

    /// <summary>Presses, runs one frame, releases at the same point, runs one frame.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        StepFrames(1);
        Release(screen);
        StepFrames(1);
    }

    /// <summary>Clicks the centre of an interface element.</summary>
    public void Click(GameObject uiElement) => Click(ScreenPointOf(uiElement));

    /// <summary>Presses at <paramref name="from"/> and runs a frame, moves in <paramref name="steps"/> equal steps (one frame each), then releases at <paramref name="to"/> and runs a frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="steps"/> is below 1.</exception>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        Press(from);
        StepFrames(1);
        for (int i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, (float)i / steps));
            StepFrames(1);
        }

        Release(to);
        StepFrames(1);
    }

    /// <summary>Moves the pointer to <paramref name="at"/>, turns the wheel by <paramref name="notches"/> there, and runs one frame.</summary>
    public void Scroll(float notches, Vector2 at)
    {
        Move(at);
        Engine.Input.Wheel(notches, at);
        StepFrames(1);
    }

    /// <summary>Key down, one frame, key up, one frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        StepFrames(1);
        KeyUp(key);
        StepFrames(1);
    }

    /// <summary>Converts a point of the scene's canvas (canvas units from its centre) to screen pixels.</summary>
    /// <exception cref="InvalidOperationException">When no canvas is enabled.</exception>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => MainCanvas().CanvasToScreen(canvasPoint);

    /// <summary>Converts a screen point to the scene canvas's units.</summary>
    /// <exception cref="InvalidOperationException">When no canvas is enabled.</exception>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => MainCanvas().ScreenToCanvas(screenPoint);

    /// <summary>The centre of an interface element's rect, in screen pixels.</summary>
    /// <exception cref="InvalidOperationException">When the object is not an interface element under a canvas.</exception>
    public Vector2 ScreenPointOf(GameObject uiElement)
    {
        Canvas canvas = uiElement.GetComponentInParent<Canvas>()
            ?? throw new InvalidOperationException($"'{uiElement.Name}' is not under a {nameof(Canvas)}.");
        Vector4 r = uiElement.RectTransform.WorldRect;
        return canvas.RootCanvas.CanvasToScreen(new Vector2(r.X + r.Z / 2, r.Y + r.W / 2));
    }

    private Canvas MainCanvas()
    {
        if (Canvas.TryFind(Engine, out Canvas named)) return named;
        IReadOnlyList<Canvas> all = Canvas.All(Engine);
        return all.Count > 0 ? all[0].RootCanvas : throw new InvalidOperationException($"No {nameof(Canvas)} is enabled.");
    }
}
