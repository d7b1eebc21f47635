/*
 * Exercises scrolling by wheel, drag and flick, and how it shares the pointer with the buttons
 * inside the list. The constructor builds viewport, content and rows, then attaches the scroll
 * view with inertia off, so a drag moves the content by an exact amount; the flick test turns
 * inertia back on. Tests send input through the host and read how far the content has moved, while
 * row clicks are collected by name in one list. Scroll distance runs from 0 at the top to
 * MaxScroll at the bottom.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

/// <summary>A shop list: a 600 × 800 viewport centred on the canvas, with 50 rows of 100 units, each a button.</summary>
public sealed class ScrollViewTests
{
    private const int Rows = 50;
    private const float RowHeight = 100;
    private const float ViewportHeight = 800;
    /// <summary>
    /// 50 × 100 - 800 = 4200, the distance at which the last row reaches the bottom of the
    /// viewport.
    /// </summary>
    private const float MaxScroll = Rows * RowHeight - ViewportHeight;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Canvas _canvas;
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;

    public ScrollViewTests()
    {
        _canvas = UiBuilder.Canvas(_host);
        GameObject view = UiBuilder.Element(_canvas.Transform, "shop", Vector2.Zero, new Vector2(600, ViewportHeight));
        GameObject content = UiBuilder.Element(view.Transform, "content", Vector2.Zero, new Vector2(0, Rows * RowHeight), image: false);
        _content = content.RectTransform;
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        // With anchors and pivot on the viewport's top edge, the content's anchored Y is zero at
        // the top of the list and grows as the list scrolls down. Scrolled relies on this.
        _content.Pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < Rows; i++)
        {
            // Rows are 90 units high at a spacing of 100, so there are gaps of 10 between buttons.
            Button row = UiBuilder.Button(content.Transform, "row" + i, new Vector2(0, -i * RowHeight), new Vector2(560, 90), _clicks);
            row.GameObject.RectTransform.Anchor = new Vector2(0.5f, 1);
            row.GameObject.RectTransform.Pivot = new Vector2(0.5f, 1);
        }

        _scroll = view.AddComponent<ScrollView>();
        _scroll.Content = _content;
        _scroll.Inertia = false;
        _scroll.WheelStep = 60;
    }

    private float Scrolled => _content.AnchoredPosition.Y;

    private Vector2 Screen(float canvasX, float canvasY) => _canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    [Fact]
    public void Wheel_Notches_MoveContentByStepsWithinBounds()
    {
        // A negative notch scrolls down by one WheelStep, so two give 120. The later calls
        // overshoot both ends, to -60 and far past 4200, and must be clamped.
        _host.Scroll(-2, Screen(0, 0));
        Assert.Equal(120, Scrolled, 1e-3f);

        _host.Scroll(5, Screen(0, 0));
        Assert.Equal(0, Scrolled, 1e-3f);

        _host.Scroll(-500, Screen(0, 0));
        Assert.Equal(MaxScroll, Scrolled, 1e-3f);
        // The normalized position runs the other way from Scrolled: 1 is the top and 0 is the
        // bottom.
        Assert.Equal(0, _scroll.NormalizedPosition.Y, 1e-4f);
    }

    [Fact]
    public void Wheel_OutsideViewport_DoesNothing()
    {
        // The viewport ends at Y = 400, so this point is over the canvas but outside the list.
        _host.Scroll(-2, Screen(0, 500));

        Assert.Equal(0, Scrolled);
    }

    [Fact]
    public void Drag_InsideViewport_ContentFollowsPointerAndStopsAtBounds()
    {
        _host.Drag(Screen(0, -200), Screen(0, 100));
        Assert.Equal(300, Scrolled, 1e-3f);

        // Pulling down by 350 from 300 would give -50, so the content stops at 0.
        _host.Drag(Screen(0, 0), Screen(0, -350));
        Assert.Equal(0, Scrolled, 1e-3f);
        Assert.Equal(1, _scroll.NormalizedPosition.Y, 1e-4f);

        _scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(MaxScroll / 2, Scrolled, 1e-3f);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Drag_StartingOnRowButton_ScrollsWithoutClickingIt()
    {
        Vector2 row2 = _host.ScreenPointOf(_content.GetChild(2).GameObject);

        _host.Drag(row2, row2 + new Vector2(0, 200));
        // Row 5's point is worked out after the drag, when the row has moved up by 200. This click
        // also shows that the finished drag leaves the buttons usable.
        _host.Click(_host.ScreenPointOf(_content.GetChild(5).GameObject));

        Assert.Equal(200, Scrolled, 1e-3f);
        Assert.Equal(["row5"], _clicks);
    }

    [Fact]
    public void Drag_BelowThreshold_StillClicksRow()
    {
        Vector2 row2 = _host.ScreenPointOf(_content.GetChild(2).GameObject);

        // A movement of 6 pixels stays below the drag threshold, so the press remains a click and
        // the content does not move at all.
        _host.Drag(row2, row2 + new Vector2(0, 6));

        Assert.Equal(0, Scrolled);
        Assert.Equal(["row2"], _clicks);
    }

    [Fact]
    public void RowScrolledOutOfViewport_IsNotHittable()
    {
        GameObject row0 = _content.GetChild(0).GameObject;
        // Converts a scroll of 250 units to normalized form. Row 0 is 90 units high, so its lower
        // edge is then 160 units above the viewport's top.
        _scroll.NormalizedPosition = new Vector2(0, 1 - 250 / MaxScroll);
        Vector2 row0Point = _host.ScreenPointOf(row0);
        Assert.True(_canvas.ScreenToCanvas(row0Point).Y > ViewportHeight / 2, "row 0 now sits above the viewport");

        _host.Click(row0Point);

        Assert.Null(_host.Engine.Input.RaycastUi(row0Point));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Dispatch_RepeatedDragsOverRows_AllocatesNothing()
    {
        Vector2 start = _host.ScreenPointOf(_content.GetChild(3).GameObject);
        // Warms up the input path so that one-time allocations fall outside the measurement; the
        // list then goes back to the top.
        for (int i = 0; i < 3; i++) _host.Drag(start, start + new Vector2(0, 150));
        _scroll.NormalizedPosition = Vector2.One;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            _host.Engine.Input.PointerDown(start);
            _host.Engine.Input.ProcessEvents();
            _host.Engine.Input.PointerMove(start + new Vector2(0, 100));
            _host.Engine.Input.ProcessEvents();
            _host.Engine.Input.PointerUp(start + new Vector2(0, 100));
            _host.Engine.Input.ProcessEvents();
            // One more pass with nothing queued, so idle processing is measured too.
            _host.Engine.Input.ProcessEvents();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 20 drags must move the full 100 units, which proves that real scrolling was
        // measured. The total of 2000 stays below MaxScroll, so no drag is cut short.
        Assert.Equal(20 * 100, Scrolled, 1e-3f);
    }

    [Fact]
    public void Release_AfterFlick_CoastsOnRealTimeAndStopsInsideBounds()
    {
        _scroll.Inertia = true;

        // Covers 600 units in three steps, so the pointer is still moving fast when it is
        // released.
        _host.Drag(Screen(0, -300), Screen(0, 300), steps: 3);
        float atRelease = Scrolled;
        _host.StepFrames(1);
        float coasted = Scrolled;
        _host.StepSeconds(10);

        Assert.True(coasted > atRelease, $"content keeps moving after release ({atRelease} → {coasted})");
        // The speed must reach exactly zero, not merely become small, within the ten seconds
        // stepped above.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        // The lower limit is the position one frame after release, so the content may not end up
        // behind that point either.
        Assert.InRange(Scrolled, coasted, MaxScroll);
    }
}
