using System.Numerics;
using Brickfort.Engine.Input;
using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>Feeds the window's mouse and keyboard to the engine: the left button is the finger, the wheel scrolls.</summary>
/// <remarks>
/// Read once per frame, after raylib polled its events and before the frame runs. Positions go through the letterbox into
/// engine screen points. A press and release that both fall inside one raylib frame are lost by raylib itself; the
/// X server's raw button events (<see cref="RawButtonWatch"/>) still show them, and such a click is delivered as a press
/// and then a release at the pointer's position.
/// </remarks>
public sealed class InputMapper : IDisposable
{
    /// <summary>Frames after raylib last saw the button before a raw press counts as one raylib missed: the watch's
    /// connection may lag raylib's by a frame, and its press of a click raylib already delivered must not click again.</summary>
    internal const int QuietFramesBeforeRaw = 2;

    private readonly List<HeldKey> _held = new();
    private readonly List<bool> _rawChanges = new();
    private readonly RawButtonWatch? _watch;
    private bool _rawPressUnseen;
    private int _quietFrames = QuietFramesBeforeRaw;
    private Vector2 _lastWindowPoint = new(float.NaN);
    private bool _pointerDown;
    private Vector2 _lastEnginePoint;

    /// <summary>A mapper that also watches the X server for clicks too quick for raylib.</summary>
    public InputMapper()
        : this(RawButtonWatch.TryOpen())
    {
    }

    private InputMapper(RawButtonWatch? watch) => _watch = watch;

    /// <summary>A mapper with no raw button watch, for tests that feed the button's state by hand.</summary>
    internal static InputMapper WithoutWatch() => new(null);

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
        _rawChanges.Clear();
        _watch?.Drain(_rawChanges);
        FeedButton(input, point, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left), _rawChanges, Raylib.IsCursorOnScreen());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Wheel(wheel, point);
        FeedKeys(input);
    }

    /// <summary>Queues the left button's press and release from raylib's state this frame and, while raylib has not
    /// seen the button lately, a click from the raw changes (true = press) that raylib missed.</summary>
    internal void FeedButton(InputSystem input, Vector2 point, bool pressed, bool down, IReadOnlyList<bool> rawChanges, bool cursorOnWindow)
    {
        bool seen = pressed || down || _pointerDown;
        if (pressed && !_pointerDown)
        {
            _pointerDown = true;
            input.PointerDown(point);
        }

        if (_pointerDown && !down)
        {
            _pointerDown = false;
            input.PointerUp(point);
        }

        if (seen)
        {
            _quietFrames = 0;
            _rawPressUnseen = false;
            return;
        }

        if (_quietFrames < QuietFramesBeforeRaw) _quietFrames++;
        for (int i = 0; i < rawChanges.Count; i++)
        {
            if (rawChanges[i])
            {
                _rawPressUnseen = cursorOnWindow && _quietFrames >= QuietFramesBeforeRaw;
            }
            else if (_rawPressUnseen)
            {
                // The engine spreads the two over consecutive frames, so the press lands before the release.
                _rawPressUnseen = false;
                input.PointerDown(point);
                input.PointerUp(point);
            }
        }
    }

    public void Dispose() => _watch?.Dispose();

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
