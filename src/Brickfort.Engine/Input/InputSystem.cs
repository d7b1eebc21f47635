using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Input;

/// <summary>Pointer and keyboard input fed by the host and delivered to interface elements, then colliders.</summary>
/// <remarks>
/// <para>The host queues events at any time between frames (screen pixels, origin bottom-left, y up); the frame's first
/// phase takes them in order, updates the polling state and calls the handlers. Not thread-safe: feed it from the thread
/// that runs the frames.</para>
/// <para>One press per frame: a release that arrives in the same frame as its press (or a second press after a release)
/// waits for the next frame, and so do the events behind it. A quick tap therefore reads as pressed in one frame and
/// released in the next, never both at once. The same holds for a key's down and up.</para>
/// <para>A press goes to the top-most interface element under the pointer (see <see cref="RaycastUi"/>); when there
/// is none, to the nearest collider on the main camera's ray. Each kind of event then goes to the nearest object, from
/// the hit upwards, with an enabled handler for it. Drags and the release go to the objects chosen at the press, even
/// when the pointer has left them, and are dropped if those objects were destroyed or deactivated meanwhile. A click
/// needs the release over the same click handler. When a drag passes <see cref="DragThreshold"/> and is handled by
/// another object than the click (a list under a row button), the click is cancelled and the press target gets its
/// release at once. Only the primary pointer (left mouse button, one finger) exists here.</para>
/// </remarks>
public sealed class InputSystem
{
    private static readonly int KeyCount = CountKeys();

    private readonly EngineContext _engine;
    private readonly InputQueue _queue = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private bool _anyKeyEdge;
    private Vector2 _delta;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _dragging;
    private float _dragThresholdPixels;

    internal InputSystem(EngineContext engine) => _engine = engine;

    internal CanvasRegistry Canvases { get; } = new();

    /// <summary>How far, in canvas units, a press must move before it counts as a drag (and stops being a click for a scroll list).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The physics layers a press can hit when it misses the interface.</summary>
    public int WorldLayerMask { get; set; } = ~0;

    /// <summary>Whether trigger volumes take presses like solid colliders (they do by default, so a tappable trigger works).</summary>
    public bool PointerHitsTriggers { get; set; } = true;

    /// <summary>Where images with an alpha hit threshold read their sprites' alpha; null makes every sprite count as opaque.</summary>
    public ISpriteAlphaSource? SpriteAlpha { get; set; }

    /// <summary>The text field that takes the typed keys now, or null; while one does, key shortcuts leave the keys alone.</summary>
    /// <remarks>Cleared by every scene load.</remarks>
    public object? TextFocus { get; set; }

    /// <summary>The pointer's last known position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Where the current (or last) press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Wheel notches turned this frame (positive = away from the player).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>True when an interface element would take a press at the pointer's position now.</summary>
    public bool IsPointerOverUi => RaycastUi(PointerPosition) is not null;

    /// <summary>Queues a press at a screen point.</summary>
    public void PointerDown(Vector2 screen) => _queue.Enqueue(new InputEvent(InputEventKind.PointerDown, screen, 0, Key.None));

    /// <summary>Queues a pointer move (consecutive moves are merged into the last one).</summary>
    public void PointerMove(Vector2 screen) => _queue.Enqueue(new InputEvent(InputEventKind.PointerMove, screen, 0, Key.None));

    /// <summary>Queues a release at a screen point.</summary>
    public void PointerUp(Vector2 screen) => _queue.Enqueue(new InputEvent(InputEventKind.PointerUp, screen, 0, Key.None));

    /// <summary>Queues a wheel turn of <paramref name="notches"/> (positive = away from the player) over a screen point.</summary>
    public void Wheel(float notches, Vector2 screen) => _queue.Enqueue(new InputEvent(InputEventKind.Wheel, screen, notches, Key.None));

    /// <exception cref="ArgumentOutOfRangeException">For <see cref="Key.None"/> or an undefined key.</exception>
    public void KeyDown(Key key) => _queue.Enqueue(new InputEvent(InputEventKind.KeyDown, default, 0, Checked(key)));

    /// <exception cref="ArgumentOutOfRangeException">For <see cref="Key.None"/> or an undefined key.</exception>
    public void KeyUp(Key key) => _queue.Enqueue(new InputEvent(InputEventKind.KeyUp, default, 0, Checked(key)));

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keyHeld[Index(key)];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keyPressed[Index(key)];

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => _keyReleased[Index(key)];

    /// <summary>The top-most interface element that would take a press at a screen point, or null.</summary>
    public GameObject? RaycastUi(Vector2 screenPoint) => UiRaycaster.Raycast(this, screenPoint, out _);

    /// <summary>The object whose <typeparamref name="THandler"/> a press at a screen point would reach now, or null.</summary>
    /// <remarks>Decided as a press decides: the top-most interface element, else the nearest collider on the main
    /// camera's ray, then the nearest handler upwards. A keyboard shortcut presses a button only when this is the button.</remarks>
    public GameObject? HandlerAt<THandler>(Vector2 screen) where THandler : class => EventDispatch.Find<THandler>(HitTest(screen));

    /// <summary>True when the interface element under the pointer now is <paramref name="element"/> or one of its children.</summary>
    public bool IsPointerOver(GameObject element)
    {
        for (Transform? t = RaycastUi(PointerPosition)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == element) return true;
        }

        return false;
    }

    /// <summary>Delivers the events the host queued since the last frame.</summary>
    internal void ProcessEvents()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0;
        if (_anyKeyEdge)
        {
            Array.Clear(_keyPressed);
            Array.Clear(_keyReleased);
            _anyKeyEdge = false;
        }

        while (_queue.Count > 0)
        {
            InputEvent e = _queue.Peek();
            if (WaitsForNextFrame(e)) break;
            _queue.Dequeue();
            Handle(e);
        }
    }

    private bool WaitsForNextFrame(in InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown => PointerPressedThisFrame || PointerReleasedThisFrame,
        InputEventKind.PointerUp => PointerPressedThisFrame,
        InputEventKind.KeyDown => _keyPressed[(int)e.Key] || _keyReleased[(int)e.Key],
        InputEventKind.KeyUp => _keyPressed[(int)e.Key],
        _ => false,
    };

    private void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Press(e.Position);
                break;
            case InputEventKind.PointerMove:
                Move(e.Position);
                break;
            case InputEventKind.PointerUp:
                Release(e.Position);
                break;
            case InputEventKind.Wheel:
                Scroll(e.Notches, e.Position);
                break;
            case InputEventKind.KeyDown:
                SetKey(e.Key, held: true);
                break;
            case InputEventKind.KeyUp:
                SetKey(e.Key, held: false);
                break;
        }
    }

    private void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (_keyHeld[i] == held) return;
        _keyHeld[i] = held;
        (held ? _keyPressed : _keyReleased)[i] = true;
        _anyKeyEdge = true;
    }

    private void Press(Vector2 position)
    {
        // A second press while held means the host lost a release; the first press keeps the pointer.
        if (IsPointerDown) return;
        _delta = Vector2.Zero;
        PointerPosition = position;
        PressPosition = position;
        IsPointerDown = true;
        PointerPressedThisFrame = true;
        _dragging = false;
        _dragThresholdPixels = DragThreshold * PixelsPerCanvasUnit();
        GameObject? hit = HitTest(position);
        GameObject? down = EventDispatch.Find<IPointerDownHandler>(hit);
        _upTarget = EventDispatch.Find<IPointerUpHandler>(hit);
        _clickTarget = EventDispatch.Find<IPointerClickHandler>(hit);
        _dragTarget = EventDispatch.Find<IDragHandler>(hit);
        if (down is not null) Send(down, PointerEventKind.Down);
    }

    private void Move(Vector2 position)
    {
        _delta = position - PointerPosition;
        PointerPosition = position;
        if (!IsPointerDown) return;
        if (!_dragging && Vector2.Distance(position, PressPosition) > _dragThresholdPixels) BeginDrag();
        GameObject? drag = Live(ref _dragTarget);
        if (drag is not null) Send(drag, PointerEventKind.Drag);
    }

    private void BeginDrag()
    {
        _dragging = true;
        GameObject? drag = Live(ref _dragTarget);
        if (drag is null) return;
        if (_clickTarget != drag) _clickTarget = null;
        if (_upTarget is not null && _upTarget != drag)
        {
            GameObject? up = Live(ref _upTarget);
            _upTarget = null;
            if (up is not null) Send(up, PointerEventKind.Up);
        }

        Send(drag, PointerEventKind.BeginDrag);
    }

    private void Release(Vector2 position)
    {
        _delta = position - PointerPosition;
        PointerPosition = position;
        if (!IsPointerDown) return;
        IsPointerDown = false;
        PointerReleasedThisFrame = true;
        GameObject? up = Live(ref _upTarget);
        GameObject? click = Live(ref _clickTarget);
        GameObject? drag = _dragging ? Live(ref _dragTarget) : null;
        _upTarget = _clickTarget = _dragTarget = null;
        // Where the release lands is decided before any handler can rearrange the interface.
        bool clicked = click is not null && EventDispatch.Find<IPointerClickHandler>(HitTest(position)) == click;
        if (up is not null) Send(up, PointerEventKind.Up);
        if (clicked && Live(ref click) is { } clickTarget) Send(clickTarget, PointerEventKind.Click);
        if (Live(ref drag) is { } dragTarget) Send(dragTarget, PointerEventKind.EndDrag);
        _dragging = false;
    }

    private void Scroll(float notches, Vector2 position)
    {
        WheelDelta += notches;
        GameObject? target = EventDispatch.Find<IScrollHandler>(HitTest(position));
        if (target is null) return;
        var e = new PointerEventData(position, Vector2.Zero, PressPosition, CanvasPoint(target, position), notches, _dragging);
        EventDispatch.Send(target, PointerEventKind.Scroll, e);
    }

    private void Send(GameObject target, PointerEventKind kind)
    {
        var e = new PointerEventData(PointerPosition, _delta, PressPosition, CanvasPoint(target, PointerPosition), 0, _dragging);
        EventDispatch.Send(target, kind, e);
    }

    private GameObject? HitTest(Vector2 position) => RaycastUi(position) ?? RaycastWorld(position);

    private GameObject? RaycastWorld(Vector2 position)
    {
        Camera? camera = _engine.Rendering.MainCamera;
        if (camera is null || !camera.ContainsScreenPoint(position)) return null;
        _hits.Clear();
        _engine.Physics.RaycastAll(camera.ScreenPointToRay(position), camera.FarClip, _hits, WorldLayerMask, PointerHitsTriggers);
        for (int i = 0; i < _hits.Count; i++)
        {
            GameObject go = _hits[i].GameObject;
            if (go.ActiveInHierarchy && !go.IsDestroyed) return go;
        }

        return null;
    }

    private static Vector2? CanvasPoint(GameObject target, Vector2 screen)
    {
        if (target.Transform is not RectTransform) return null;
        Canvas? canvas = target.GetComponentInParent<Canvas>();
        return canvas?.RootCanvas.ScreenToCanvas(screen);
    }

    private float PixelsPerCanvasUnit()
    {
        IReadOnlyList<Canvas> canvases = Canvases.Sorted;
        return canvases.Count > 0 ? canvases[0].ScaleFactor : 1f;
    }

    private static GameObject? Live(ref GameObject? target)
    {
        if (target is not null && (target.IsDestroyed || !target.ActiveInHierarchy)) target = null;
        return target;
    }

    private static Key Checked(Key key) =>
        key != Key.None && (uint)key < (uint)KeyCount ? key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key.");

    private static int Index(Key key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key.");

    private static int CountKeys()
    {
        int max = 0;
        foreach (Key k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
