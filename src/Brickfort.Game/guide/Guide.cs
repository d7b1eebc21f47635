using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Guide;

/// <summary>The tutorial's darkening overlay: a full-screen frame around a rectangular hole over the one control the
/// player is to use. Touches inside the hole pass to what lies beneath; every other touch is caught.</summary>
/// <remarks>The hole follows its target every frame, but the mesh is built again only when the hole's corners change.
/// A caught press asks the sequencer to say what the running tutorial waits for.</remarks>
[Needs(typeof(GuideManager))]
public sealed class Guide : MeshGraphic, IHitFilter, IPointerDownHandler
{
    /// <summary>Log line of a mesh built without a hole.</summary>
    public const string NoHoleLog = "returnOnpopulateMesh";

    private static readonly int[] FullRect = [0, 1, 2, 0, 2, 3];

    // The outer corners 0–3 and the hole's 4–7, each clockwise from top left: two triangles per side of the frame.
    private static readonly int[] Frame = [4, 0, 1, 4, 1, 5, 5, 1, 2, 5, 2, 6, 6, 2, 3, 6, 3, 7, 7, 3, 0, 7, 0, 4];

    private GuideManager? _guides;

    /// <summary>The control to leave uncovered; null: no hole, every touch is caught.</summary>
    public RectTransform? _target;

    /// <summary>The hole's corners in the overlay's own rect space; both zero when there is no hole.</summary>
    public Vector3 _targetMin;
    public Vector3 _targetMax;

    /// <summary>True when the next <see cref="RefreshView"/> may look at the target again.</summary>
    public bool _canRefresh = true;

    /// <summary>The overlay's own rect, taken when it is created.</summary>
    public RectTransform? _cacheTrans;

    /// <summary>Sets the control to leave uncovered and places the hole over it now.</summary>
    public void SetTarget(RectTransform? target)
    {
        _canRefresh = true;
        _target = target;
        RefreshView();
    }

    /// <summary>Moves the hole over the target's rect (or removes it), marking the mesh for rebuilding only when its corners change.</summary>
    public void RefreshView()
    {
        if (!_canRefresh) return;
        _canRefresh = false;
        if (_target is null || _cacheTrans is null)
        {
            SetCorners(Vector3.Zero, Vector3.Zero);
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        _target.GetWorldCorners(corners);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 local = _cacheTrans.InverseTransformPoint(corners[i]);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }

        SetCorners(min with { Z = 0f }, max with { Z = 0f });
    }

    /// <summary>True (the overlay catches the touch) unless the point lies inside the target's rect.</summary>
    public bool IsHitValid(Vector2 screenPoint)
    {
        if (_target is null || Canvas is not { } canvas) return true;
        return !_target.Contains(canvas.RootCanvas.ScreenToCanvas(screenPoint));
    }

    /// <summary>A caught press: the running tutorial says what it waits for.</summary>
    public void OnPointerDown(in PointerEventData e) => _guides?.ExplainRefusal();

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _cacheTrans = RectTransform;
    }

    protected override void Start() => _guides = Need<GuideManager>();

    /// <summary>Lets the hole follow a control that moves.</summary>
    protected override void Update()
    {
        _canRefresh = true;
        RefreshView();
    }

    protected override void OnPopulateMesh(List<Vector2> vertices, List<int> triangles)
    {
        Vector4 r = RectTransform.Rect;
        vertices.Add(new Vector2(r.X, r.Y + r.W));
        vertices.Add(new Vector2(r.X + r.Z, r.Y + r.W));
        vertices.Add(new Vector2(r.X + r.Z, r.Y));
        vertices.Add(new Vector2(r.X, r.Y));
        if (_targetMin == Vector3.Zero && _targetMax == Vector3.Zero)
        {
            Engine.Log.Info(NoHoleLog);
            triangles.AddRange(FullRect);
            return;
        }

        vertices.Add(new Vector2(_targetMin.X, _targetMax.Y));
        vertices.Add(new Vector2(_targetMax.X, _targetMax.Y));
        vertices.Add(new Vector2(_targetMax.X, _targetMin.Y));
        vertices.Add(new Vector2(_targetMin.X, _targetMin.Y));
        triangles.AddRange(Frame);
    }

    private void SetCorners(Vector3 min, Vector3 max)
    {
        if (min == _targetMin && max == _targetMax) return;
        _targetMin = min;
        _targetMax = max;
        SetVerticesDirty();
    }
}
