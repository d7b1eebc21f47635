/*
 * Feeds keys, pointer moves and wheel turns into a simulated host, steps frames, and checks both
 * the polled input state and the events that reach objects. Input given between frames is seen by
 * the engine in the next frame, so the number of frames between two calls is part of each
 * scenario. Events are checked through recorders that all write to one shared list, which makes
 * the order across objects visible as text. UI targets are built on a canvas, while world targets
 * need the camera and collider that BuildField sets up first.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Input;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tests.UI;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and the log start
    /// fresh even for the rows of a theory.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    private InputSystem Input => _host.Engine.Input;

    [Fact]
    public void Key_DownHoldUp_ReportsEdgesInTheirOwnFrames()
    {
        _host.KeyDown(Key.Space);
        _host.StepFrames(1);
        Assert.Equal((true, true, false), KeyState(Key.Space));
        Assert.Equal((false, false, false), KeyState(Key.Enter));

        _host.StepFrames(1);
        Assert.Equal((true, false, false), KeyState(Key.Space));

        _host.KeyUp(Key.Space);
        _host.StepFrames(1);
        Assert.Equal((false, false, true), KeyState(Key.Space));

        _host.StepFrames(1);
        Assert.Equal((false, false, false), KeyState(Key.Space));
    }

    /// <summary>
    /// A tap shorter than a frame must not be lost: the press is reported first and the release is
    /// held back, so game code polling once per frame sees both edges.
    /// </summary>
    [Fact]
    public void Key_DownAndUpBeforeOneFrame_ReleaseArrivesNextFrame()
    {
        _host.KeyDown(Key.F5);
        _host.KeyUp(Key.F5);

        _host.StepFrames(1);
        Assert.Equal((true, true, false), KeyState(Key.F5));
        _host.StepFrames(1);
        Assert.Equal((false, false, true), KeyState(Key.F5));
    }

    /// <summary>
    /// Bad keys are refused both when input is fed in and when state is queried.
    /// </summary>
    [Fact]
    public void Key_NoneOrUndefined_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.KeyDown(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetKey((Key)9999));
    }

    [Fact]
    public void Pointer_PressAndReleaseBeforeOneFrame_PressThisFrameReleaseNext()
    {
        var at = new Vector2(100, 200);
        _host.Press(at);
        // The release lies five pixels away, so the position checks show that the held-back
        // release keeps its own point and does not move the pointer during the press frame.
        _host.Release(at + new Vector2(5, 0));

        _host.StepFrames(1);
        Assert.Equal((true, true, false), PointerState());
        Assert.Equal(at, Input.PointerPosition);

        _host.StepFrames(1);
        Assert.Equal((false, false, true), PointerState());
        Assert.Equal(at + new Vector2(5, 0), Input.PointerPosition);

        _host.StepFrames(1);
        Assert.Equal((false, false, false), PointerState());
    }

    [Fact]
    public void Wheel_SeveralTurnsInOneFrame_SumForThatFrameOnly()
    {
        // 1 + 2 gives 3 for the coming frame, and the sum falls back to 0 in the frame after it.
        Input.Wheel(1, Vector2.Zero);
        Input.Wheel(2, Vector2.Zero);

        _host.StepFrames(1);
        Assert.Equal(3f, Input.WheelDelta);
        _host.StepFrames(1);
        Assert.Equal(0f, Input.WheelDelta);
    }

    [Fact]
    public void Press_OnChildWithoutHandlers_GoesToNearestParentWithOne()
    {
        Canvas canvas = UiBuilder.Canvas(_host);
        GameObject card = UiBuilder.Element(canvas.Transform, "card", Vector2.Zero, new Vector2(300, 300));
        GameObject icon = UiBuilder.Element(card.Transform, "icon", Vector2.Zero, new Vector2(100, 100));
        Record(card);
        // The canvas records too, so an event that climbed past the card would show up as extra
        // entries in the log.
        Record(canvas.GameObject);

        _host.Click(_host.ScreenPointOf(icon));

        Assert.Equal(["card:down@375,667", "card:up@375,667", "card:click@375,667"], _log);
        // The icon sits at the canvas centre, so the canvas position is zero although the screen
        // position is (375, 667).
        Assert.Equal(Vector2.Zero, Recorder(card).Events[0].CanvasPosition);
    }

    [Fact]
    public void Handler_DisabledComponent_GetsNothing()
    {
        Canvas canvas = UiBuilder.Canvas(_host);
        GameObject card = UiBuilder.Element(canvas.Transform, "card", Vector2.Zero, new Vector2(300, 300));
        Record(card).Enabled = false;

        _host.Click(_host.ScreenPointOf(card));

        Assert.Empty(_log);
    }

    /// <summary>
    /// The capture made by the press must end with the object. Neither the later move nor the
    /// release may reach it, not even as an end-drag, and the pointer must still return to the up
    /// state.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drag_CapturingObjectGoesAwayMidDrag_LaterEventsAreDropped(bool destroy)
    {
        Canvas canvas = UiBuilder.Canvas(_host);
        GameObject card = UiBuilder.Element(canvas.Transform, "card", Vector2.Zero, new Vector2(300, 300));
        Record(card);
        // Taken while the card is still there, because the later moves and the release need the
        // point after it has gone.
        Vector2 start = _host.ScreenPointOf(card);

        _host.Press(start);
        _host.StepFrames(1);
        _host.Move(start + new Vector2(50, 0));
        _host.StepFrames(1);
        if (destroy) _host.Engine.Destroy(card);
        else card.SetActive(false);
        _host.StepFrames(1);
        _host.Move(start + new Vector2(80, 0));
        _host.StepFrames(1);
        _host.Release(start + new Vector2(80, 0));
        _host.StepFrames(1);
        // Shows that switching the object back on does not deliver the events it missed.
        card.SetActive(true);
        _host.StepFrames(1);

        Assert.Equal(["card:down@375,667", "card:begin@425,667", "card:drag@425,667"], _log);
        Assert.False(Input.IsPointerDown);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "fort:down@375,667 fort:up@375,667 fort:click@375,667")]
    public void Press_UiButtonAboveCollider_ButtonTakesItAndColliderGetsNothing(bool buttonActive, string fortLog)
    {
        BuildField();
        Canvas canvas = UiBuilder.Canvas(_host);
        var clicks = new List<string>();
        Button buy = UiBuilder.Button(canvas.Transform, "buy", Vector2.Zero, new Vector2(200, 100), clicks);
        // An inactive button must not block the press, so the second row expects the collider to
        // get the full down, up and click.
        buy.GameObject.SetActive(buttonActive);

        _host.Click(Centre);

        Assert.Equal(buttonActive ? 1 : 0, clicks.Count);
        Assert.Equal(fortLog, string.Join(" ", _log));
    }

    // A tutorial mask over the whole screen lets presses through a 40-pixel hole at the centre only.
    [Theory]
    [InlineData(0f, false, "fort:down@375,667")]
    [InlineData(0f, true, "panel:down@375,667")]
    [InlineData(60f, false, "")]
    [InlineData(60f, true, "")]
    public void Press_HitFilterVetoes_PassesToElementBelowOrToCollider(float offsetX, bool panelBelow, string expected)
    {
        BuildField();
        Canvas canvas = UiBuilder.Canvas(_host);
        if (panelBelow) Record(UiBuilder.Element(canvas.Transform, "panel", Vector2.Zero, new Vector2(300, 300)));
        // Made after the panel, so it lies above it and is asked first. It has no recorder, so a
        // press it accepts leaves the log empty.
        GameObject mask = UiBuilder.Element(canvas.Transform, "mask", Vector2.Zero, Vector2.Zero);
        mask.RectTransform.Stretch();
        // The hole spans x 355 to 395 and y 647 to 687. An offset of 60 presses at x 435, outside
        // it, where the mask takes the press.
        mask.AddComponent<HoleFilter>().Hole = new Vector4(Centre.X - 20, Centre.Y - 20, 40, 40);

        _host.Press(Centre + new Vector2(offsetX, 0));
        _host.StepFrames(1);

        Assert.Equal(expected, string.Join(" ", _log));
    }

    /// <summary>
    /// Distance divided by steps gives the pixels per move: 200 / 4 = 50 and 60 / 2 = 30. The first
    /// move yields both begin and drag at the same point. A drag does not rule out a click: the
    /// short row still gets one, between up and end, while the long row gets none.
    /// </summary>
    [Theory]
    [InlineData(200f, 4, "down@375,667 begin@425,667 drag@425,667 drag@475,667 drag@525,667 drag@575,667 up@575,667 end@575,667")]
    [InlineData(60f, 2, "down@375,667 begin@405,667 drag@405,667 drag@435,667 up@435,667 click@435,667 end@435,667")]
    public void Drag_OnCollider_ReachesItsHandlersInOrderWithPositions(float distance, int steps, string expected)
    {
        BuildField();
        PointerRecorder fort = Recorder(_host.Engine.Find("fort")!);

        _host.Drag(Centre, Centre + new Vector2(distance, 0), steps);

        Assert.Equal(expected, string.Join(" ", _log).Replace("fort:", ""));
        // Index 0 is the press and 1 the begin-drag, so 2 is the first drag event.
        PointerEventData firstDrag = fort.Events[2];
        Assert.Equal(new Vector2(distance / steps, 0), firstDrag.Delta);
        Assert.Equal(Centre, firstDrag.PressPosition);
        Assert.True(firstDrag.IsDragging);
        // A collider is not on a canvas, so its events carry no canvas position.
        Assert.Null(firstDrag.CanvasPosition);
    }

    [Fact]
    public void Press_MissingEverything_ReachesNoOne()
    {
        BuildField();

        _host.Click(new Vector2(20, 20));

        Assert.Empty(_log);
        Assert.False(Input.IsPointerOverUi);
    }

    /// <summary>
    /// The pixel where an element at canvas position zero lands, and where BuildField's camera sees
    /// the world origin, so one press can aim at UI and collider alike.
    /// </summary>
    private static readonly Vector2 Centre = new(375, 667);

    /// <summary>A camera at (0, 10, −10) looking at the origin, and a 3 × 1 × 3 box collider there with a recorder.</summary>
    private void BuildField()
    {
        var camera = new GameObject(_host.Engine, "Main Camera");
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var fort = new GameObject(_host.Engine, "fort");
        fort.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 3);
        Record(fort);
        // Lets the camera and collider go through one frame before a test sends input at them.
        _host.StepFrames(1);
    }

    private PointerRecorder Record(GameObject go)
    {
        PointerRecorder recorder = go.AddComponent<PointerRecorder>();
        // Replaces the recorder's own list with the shared one, so entries of different objects
        // keep their true order.
        recorder.Log = _log;
        return recorder;
    }

    private sealed class HoleFilter : Component, IHitFilter
    {
        public Vector4 Hole { get; set; }

        /// <summary>
        /// Returns false inside the hole, edges included, so the press passes through. X and Y are
        /// the corner with the smallest values, Z the width and W the height.
        /// </summary>
        public bool IsHitValid(Vector2 screenPoint) =>
            !(screenPoint.X >= Hole.X && screenPoint.X <= Hole.X + Hole.Z && screenPoint.Y >= Hole.Y && screenPoint.Y <= Hole.Y + Hole.W);
    }

    private static PointerRecorder Recorder(GameObject go) => go.GetComponent<PointerRecorder>()!;

    private (bool Held, bool Down, bool Up) KeyState(Key key) => (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    private (bool Held, bool Pressed, bool Released) PointerState() =>
        (Input.IsPointerDown, Input.PointerPressedThisFrame, Input.PointerReleasedThisFrame);
}
