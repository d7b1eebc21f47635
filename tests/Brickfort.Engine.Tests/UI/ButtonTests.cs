/*
 * Checks when a UI button counts a pointer press as a click, and how its handler list behaves when
 * changed. The constructor puts one button inside a panel on a canvas, and the button's handler
 * adds its name to a shared click list that the tests read. Pointer helpers on the host queue or
 * play input, and stepping a frame lets the button react before the next assertion. Handler tests
 * attach their own callbacks to the same button.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

public sealed class ButtonTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Canvas _canvas;
    private readonly Button _buy;

    public ButtonTests()
    {
        _canvas = UiBuilder.Canvas(_host);
        // The panel covers canvas Y from -450 to -150, so the point used for missing the button,
        // at Y = 300, lies outside the panel as well. Being the button's parent, it can also carry
        // the outer CanvasGroup.
        GameObject panel = UiBuilder.Element(_canvas.Transform, "panel", new Vector2(0, -300), new Vector2(600, 300));
        _buy = UiBuilder.Button(panel.Transform, "buy", Vector2.Zero, new Vector2(200, 80), _clicks);
    }

    /// <summary>
    /// Worked out on each read from the button's current place in the layout.
    /// </summary>
    private Vector2 OnButton => _host.ScreenPointOf(_buy.GameObject);
    private Vector2 OffButton => _canvas.CanvasToScreen(new Vector2(0, 300));

    [Fact]
    public void Click_PressAndReleaseOverButton_FiresOnce()
    {
        _host.Click(OnButton);

        Assert.Equal(["buy"], _clicks);
    }

    [Fact]
    public void Release_AwayFromButton_DoesNotFire()
    {
        _host.Press(OnButton);
        _host.StepFrames(1);
        _host.Release(OffButton);
        _host.StepFrames(1);

        Assert.Empty(_clicks);
    }

    /// <summary>
    /// Leaving the button clears the pressed state but does not cancel the press. The release
    /// position decides, so coming back before letting go still clicks.
    /// </summary>
    [Fact]
    public void Release_AfterLeavingAndComingBack_Fires()
    {
        _host.Press(OnButton);
        _host.StepFrames(1);
        _host.Move(OffButton);
        _host.StepFrames(1);
        Assert.False(_buy.IsPressed);
        _host.Move(OnButton);
        _host.StepFrames(1);
        Assert.True(_buy.IsPressed);
        _host.Release(OnButton);
        _host.StepFrames(1);

        Assert.Equal(["buy"], _clicks);
        Assert.False(_buy.IsPressed);
    }

    [Theory]
    [InlineData("button not interactable", false)]
    [InlineData("group not interactable", false)]
    [InlineData("inner group ignores a non-interactable outer group", true)]
    [InlineData("button component disabled", false)]
    [InlineData("button object inactive", false)]
    [InlineData("group allows interaction", true)]
    public void Click_InteractableState_FiresOnlyWhenEverythingAllows(string setup, bool fires)
    {
        GameObject panel = _buy.Transform.Parent!.GameObject;
        // The setup names must match the cases exactly; a name with no case would leave the button
        // as built and clickable.
        switch (setup)
        {
            case "button not interactable":
                _buy.Interactable = false;
                break;
            case "group not interactable":
                panel.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "inner group ignores a non-interactable outer group":
                panel.AddComponent<CanvasGroup>().Interactable = false;
                // The group on the button stops the lookup there, so the panel's block above it no
                // longer counts.
                _buy.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "button component disabled":
                _buy.Enabled = false;
                break;
            case "button object inactive":
                _buy.GameObject.SetActive(false);
                break;
            case "group allows interaction":
                // A CanvasGroup with default settings must not block anything.
                panel.AddComponent<CanvasGroup>();
                break;
        }

        _host.Click(OnButton);

        Assert.Equal(fires ? 1 : 0, _clicks.Count);
    }

    [Fact]
    public void OnClick_RemoveThenAdd_LeavesExactlyOneHandler()
    {
        int calls = 0;
        Action handler = () => calls++;
        // Drops the handler that came with the button, so the count below covers this test's
        // handler alone.
        _buy.OnClick.RemoveAll();

        // Nothing is registered yet, so removing an unknown handler must be harmless. This makes
        // remove-then-add a repeatable way to subscribe once.
        _buy.OnClick.Remove(handler);
        _buy.OnClick.Add(handler);
        _buy.OnClick.Remove(handler);
        _buy.OnClick.Add(handler);
        _host.Click(OnButton);

        Assert.Equal(1, _buy.OnClick.Count);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void OnClick_HandlerRemovesItselfWhileRunning_OthersStillRunThisTime()
    {
        var order = new List<string>();
        // Declared before it is assigned because the lambda refers to itself in order to
        // unsubscribe.
        Action? once = null;
        once = () =>
        {
            order.Add("once");
            _buy.OnClick.Remove(once!);
        };
        _buy.OnClick.Add(once);
        _buy.OnClick.Add(() => order.Add("after"));

        _host.Click(OnButton);
        _host.Click(OnButton);

        // The first click runs both handlers although the list shrinks during the call; the second
        // runs just the one that is left.
        Assert.Equal(["once", "after", "after"], order);
    }
}
