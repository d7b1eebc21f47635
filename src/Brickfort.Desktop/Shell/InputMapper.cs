using System.Numerics;
using Brickfort.Engine.Input;
using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>Feeds the window's mouse and keyboard to the engine: the left button is the finger, the wheel scrolls.</summary>
/// <remarks>
/// Read once per frame, after raylib polled its events and before the frame runs. Positions go through the letterbox into
/// engine screen points. A press and release that both fall inside one raylib frame are lost by raylib itself, so a
/// click needs the button held for at least one frame.
/// </remarks>
public sealed class InputMapper
{
    private readonly List<HeldKey> _held = new();
    private Vector2 _lastWindowPoint = new(float.NaN);
    private bool _pointerDown;
    private Vector2 _lastEnginePoint;

    /// <summary>Queues this frame's pointer and key events into <paramref name="input"/>.</summary>
    public void Feed(InputSystem input, in CanvasMapping mapping)
    {
        Vector2 window = Raylib.GetMousePosition();
        Vector2 point = mapping.ToEngineScreen(window);
        if (window != _lastWindowPoint)
        {
            _lastWindowPoint = window;
            input.PointerMove(point);
        }

        _lastEnginePoint = point;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_pointerDown)
        {
            _pointerDown = true;
            input.PointerDown(point);
        }

        if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerDown = false;
            input.PointerUp(point);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Wheel(wheel, point);
        FeedKeys(input);
    }

    /// <summary>Lets go of the button and every key, as when the window loses the focus in the middle of a press.</summary>
    public void ReleaseAll(InputSystem input)
    {
        if (_pointerDown)
        {
            _pointerDown = false;
            input.PointerUp(_lastEnginePoint);
        }

        for (int i = 0; i < _held.Count; i++) input.KeyUp(_held[i].Key);
        _held.Clear();
    }

    /// <summary>Forgets the last pointer position, so the next frame reports it again (after a resize moved the letterbox).</summary>
    public void InvalidatePointer() => _lastWindowPoint = new Vector2(float.NaN);

    private void FeedKeys(InputSystem input)
    {
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            Key key = KeyMap.ToEngine(code);
            if (key == Key.None || IsHeld(code)) continue;
            _held.Add(new HeldKey(code, key));
            input.KeyDown(key);
        }

        // A key pressed and released within one frame was queued above and is released here; the engine spreads the
        // two over consecutive frames.
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown((KeyboardKey)_held[i].Code)) continue;
            input.KeyUp(_held[i].Key);
            _held.RemoveAt(i);
        }
    }

    private bool IsHeld(int code)
    {
        for (int i = 0; i < _held.Count; i++)
        {
            if (_held[i].Code == code) return true;
        }

        return false;
    }

    private readonly record struct HeldKey(int Code, Key Key);
}
