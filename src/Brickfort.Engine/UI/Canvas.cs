using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>The root of an interface tree: scales the reference layout to the screen and orders the trees that draw.</summary>
/// <remarks>
/// A root canvas (one with no canvas above it) sizes its own rect transform to screen ÷ <see cref="ScaleFactor"/>,
/// keeps it centred on the canvas-space origin, and refreshes it whenever <see cref="Screen.Resized"/> fires. A canvas
/// nested in another draws as part of its parent's tree unless <see cref="OverrideSorting"/> is set, in which case it
/// draws (and is hit-tested) on its own by <see cref="SortOrder"/>.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The size the game's interface is laid out for, in canvas units (portrait).</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(750, 1334);

    /// <summary>The name of the scene's interface root.</summary>
    public const string RootName = "Canvas";

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match;
    private int _sortOrder;
    private bool _overrideSorting;
    private Action? _onResized;

    internal bool Registered { get; set; }
    internal int RegistrationOrder { get; set; }

    /// <summary>The layout size in canvas units; both sides must be positive.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When a side is not positive.</exception>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Both sides of the reference resolution must be positive.");
            _referenceResolution = value;
            RefreshLayout();
        }
    }

    /// <summary>0 fits the reference width to the screen, 1 the height, values between blend in log space; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            RefreshLayout();
        }
    }

    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (Registered) Engine.Input.Canvases.MarkDirty();
        }
    }

    /// <summary>For a nested canvas: draw on its own by <see cref="SortOrder"/> instead of inside its parent's tree.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            if (!IsActiveAndEnabled) return;
            Unregister();
            Register();
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The top-most canvas of this tree (this one when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = RootCanvas;
            Screen s = Engine.Screen;
            return ComputeScaleFactor(new Vector2(s.Width, s.Height), root._referenceResolution, root._match);
        }
    }

    /// <summary>The logical canvas size in canvas units: screen ÷ <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get
        {
            Screen s = Engine.Screen;
            return new Vector2(s.Width, s.Height) / ScaleFactor;
        }
    }

    /// <summary>2^((1−m)·log2(W/Rw) + m·log2(H/Rh)): the scale for a screen of <paramref name="screen"/> pixels.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        double m = Math.Clamp(match, 0f, 1f);
        double log = (1 - m) * Math.Log2(screen.X / reference.X) + m * Math.Log2(screen.Y / reference.Y);
        return (float)Math.Pow(2, log);
    }

    /// <summary>Converts a screen point (pixels, bottom-left origin) to canvas units measured from the canvas centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        Screen s = Engine.Screen;
        return (screenPoint - new Vector2(s.Width, s.Height) * 0.5f) / ScaleFactor;
    }

    /// <summary>Converts a canvas point (canvas units from the canvas centre) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        Screen s = Engine.Screen;
        return canvasPoint * ScaleFactor + new Vector2(s.Width, s.Height) * 0.5f;
    }

    /// <summary>Makes a copy of a template under this canvas, centred on it and drawn above its other children.</summary>
    /// <exception cref="KeyNotFoundException">When no template has this name.</exception>
    public GameObject InstantiatePopup(string template)
    {
        GameObject popup = Engine.Templates.Instantiate(template, Transform);
        Vector3 local = popup.Transform.LocalPosition;
        popup.Transform.LocalPosition = new Vector3(0, 0, local.Z);
        popup.Transform.SetAsLastSibling();
        return popup;
    }

    /// <summary>The canvas of the active object named "Canvas".</summary>
    /// <exception cref="InvalidOperationException">When the scene has no such object, or it has no canvas.</exception>
    public static Canvas Find(EngineContext engine) =>
        TryFind(engine, out Canvas canvas) ? canvas : throw new InvalidOperationException($"The scene has no active object named '{RootName}' with a {nameof(Canvas)}.");

    /// <summary>The canvas of the active object named "Canvas", if there is one.</summary>
    public static bool TryFind(EngineContext engine, out Canvas canvas)
    {
        canvas = engine.Find(RootName)?.GetComponent<Canvas>()!;
        return canvas is not null;
    }

    /// <summary>The enabled canvases that draw on their own (roots and overriding ones), in draw order: lowest sort order first.</summary>
    /// <remarks>Canvases with equal sort orders draw in the order they were enabled.</remarks>
    public static IReadOnlyList<Canvas> All(EngineContext engine) => engine.Input.Canvases.Sorted;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _onResized = RefreshLayout;
        Engine.Screen.Resized += _onResized;
        RefreshLayout();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Register();
        RefreshLayout();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Unregister();

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_onResized is not null) Engine.Screen.Resized -= _onResized;
    }

    private void Register()
    {
        if (IsRootCanvas || _overrideSorting) Engine.Input.Canvases.Add(this);
    }

    private void Unregister()
    {
        if (Registered) Engine.Input.Canvases.Remove(this);
    }

    private void RefreshLayout()
    {
        if (GameObjectOrNull is null || !IsRootCanvas) return;
        RectTransform rt = GameObject.RectTransform;
        var centre = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = centre;
        rt.AnchorMax = centre;
        rt.Pivot = centre;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Size;
    }

    private Canvas? FindParentCanvas()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            Canvas? c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }

        return null;
    }
}
