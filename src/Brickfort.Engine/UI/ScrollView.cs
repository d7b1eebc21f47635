using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;

namespace Brickfort.Engine.UI;

/// <summary>A scroll rect: content larger than its viewport, moved by dragging and by the mouse wheel.</summary>
/// <remarks>
/// The viewport gets a <see cref="RectMask"/>, so rows scrolled out of it are cut off and cannot be hit. Dragging only
/// starts once the pointer has moved past <see cref="InputSystem.DragThreshold"/>; from then on the drag belongs to
/// the scroll view and a row button under the press does not click. The content follows the pointer and is kept
/// inside its bounds (no elastic overshoot); after release it coasts on real time when <see cref="Inertia"/> is on.
/// Content smaller than the viewport stays where its pivot puts it (a top pivot keeps it at the top).
/// </remarks>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;

    private RectTransform? _viewport;
    private Vector2 _velocity;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private Vector2 _previousContent;

    /// <summary>The clipping window; this object's own rect when none is set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? GameObject.RectTransform;
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    /// <summary>The element that scrolling moves (by its anchored position), usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Scroll up and down (the default); the wheel moves this axis when it is on.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scroll sideways; the wheel moves this axis only when vertical scrolling is off.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Keep moving after a drag is released, slowing down on real time.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the coasting content keeps after one second of real time.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in its parent's units per real second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>True between the start of a drag and its release.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The viewport's clip rectangle in canvas space: x, y (bottom-left corner), width, height.</summary>
    public Vector4 ClipRect => Viewport.WorldRect;

    /// <summary>The scroll position per axis in [0, 1]: x 0 = left edge shown, y 0 = bottom shown, 1 = top; 0 when the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax);
            Vector2 hidden = (cMax - cMin) - (vMax - vMin);
            return new Vector2(Normalised(vMin.X - cMin.X, hidden.X), Normalised(vMin.Y - cMin.Y, hidden.Y));
        }
        set
        {
            if (Content is null) return;
            GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax);
            Vector2 hidden = (cMax - cMin) - (vMax - vMin);
            var target = new Vector2(vMin.X - Math.Clamp(value.X, 0f, 1f) * hidden.X, vMin.Y - Math.Clamp(value.Y, 0f, 1f) * hidden.Y);
            Vector2 delta = target - cMin;
            if (hidden.X <= 0) delta.X = 0;
            if (hidden.Y <= 0) delta.Y = 0;
            MoveContent(delta);
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(in PointerEventData e)
    {
        if (Content is null || GameObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        IsDragging = true;
        _velocity = Vector2.Zero;
        // From the press point, not from where the threshold was crossed, so the content stays under the finger.
        _dragStartPointer = ToViewport(canvas.RootCanvas.ScreenToCanvas(e.PressPosition));
        _dragStartContent = Content.AnchoredPosition;
        _previousContent = _dragStartContent;
    }

    void IDragHandler.OnDrag(in PointerEventData e)
    {
        if (!IsDragging || Content is null || e.CanvasPosition is not { } point) return;
        Vector2 delta = Mask(ToViewport(point) - _dragStartPointer);
        Content.AnchoredPosition = _dragStartContent + ToContentParent(delta);
        Clamp();
    }

    void IEndDragHandler.OnEndDrag(in PointerEventData e) => IsDragging = false;

    void IScrollHandler.OnScroll(in PointerEventData e)
    {
        if (Content is null) return;
        float step = e.ScrollDelta * WheelStep;
        Vector2 delta = Vertical ? new Vector2(0, -step) : Horizontal ? new Vector2(step, 0) : Vector2.Zero;
        _velocity = Vector2.Zero;
        MoveContent(delta);
    }

    /// <inheritdoc/>
    protected internal override void Awake() => EnsureMask();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (Content is null) return;
        float dt = RealTime.Delta;
        if (dt <= 0) return;
        Vector2 position = Content.AnchoredPosition;
        if (IsDragging)
        {
            // Smoothed so that one uneven frame at release does not fling the list.
            Vector2 now = (position - _previousContent) / dt;
            _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1f, dt * 10f));
        }
        else if (Inertia && _velocity != Vector2.Zero)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.Length() < StopSpeed) _velocity = Vector2.Zero;
            Content.AnchoredPosition = position + _velocity * dt;
            Vector2 pushed = Clamp();
            if (pushed.X != 0) _velocity.X = 0;
            if (pushed.Y != 0) _velocity.Y = 0;
        }
        else
        {
            _velocity = Vector2.Zero;
        }

        _previousContent = Content.AnchoredPosition;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsDragging = false;
        _velocity = Vector2.Zero;
    }

    private void MoveContent(Vector2 viewportDelta)
    {
        if (Content is null) return;
        Content.AnchoredPosition += ToContentParent(Mask(viewportDelta));
        Clamp();
    }

    /// <summary>Pushes the content back inside its bounds; returns the push in viewport units.</summary>
    private Vector2 Clamp()
    {
        if (Content is null) return Vector2.Zero;
        GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax);
        Vector2 pivot = Content.Pivot;
        var offset = new Vector2(
            Horizontal ? Offset(cMin.X, cMax.X, vMin.X, vMax.X, pivot.X) : 0,
            Vertical ? Offset(cMin.Y, cMax.Y, vMin.Y, vMax.Y, pivot.Y) : 0);
        if (offset != Vector2.Zero) Content.AnchoredPosition += ToContentParent(offset);
        return offset;
    }

    private static float Offset(float cMin, float cMax, float vMin, float vMax, float pivot)
    {
        float excess = (vMax - vMin) - (cMax - cMin);
        if (excess > 0)
        {
            cMin -= excess * pivot;
            cMax += excess * (1 - pivot);
        }

        if (cMax < vMax) return vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        return 0;
    }

    private static float Normalised(float shown, float hidden) => hidden <= 0 ? 0 : Math.Clamp(shown / hidden, 0f, 1f);

    private void GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)
    {
        RectTransform viewport = Viewport;
        Vector4 r = viewport.Rect;
        vMin = new Vector2(r.X, r.Y);
        vMax = vMin + new Vector2(r.Z, r.W);
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        cMin = new Vector2(float.MaxValue);
        cMax = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = viewport.InverseTransformPoint(corners[i]);
            cMin = Vector2.Min(cMin, new Vector2(p.X, p.Y));
            cMax = Vector2.Max(cMax, new Vector2(p.X, p.Y));
        }
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private Vector2 ToViewport(Vector2 canvasPoint)
    {
        Vector3 p = Viewport.InverseTransformPoint(new Vector3(canvasPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    private Vector2 ToContentParent(Vector2 viewportDelta)
    {
        Vector3 world = Vector3.TransformNormal(new Vector3(viewportDelta, 0), Viewport.LocalToWorld);
        Transform? parent = Content!.Parent;
        Vector3 local = parent is null ? world : Vector3.TransformNormal(world, parent.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    private void EnsureMask()
    {
        if (GameObjectOrNull is null) return;
        RectTransform viewport = Viewport;
        if (viewport.GameObject.GetComponent<RectMask>() is null) viewport.GameObject.AddComponent<RectMask>();
    }
}
