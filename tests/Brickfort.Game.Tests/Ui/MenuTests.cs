/*
 * Checks the sliding menu on a small hand-built scene: a canvas, the panel, its backdrop, a close
 * button and the Gold component whose popCount counts open popups. The constructor wires these
 * together, freezes game time and runs one frame, so each test begins with a closed menu. Tests
 * then call OpenMenu or CloseMenu and step the host to points during and after the slide. popCount
 * changes at the call, whereas state changes only when a slide has finished.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

public sealed class MenuTests
{
    private readonly HeadlessHost _host = new();
    private readonly Gold _gold;
    private readonly Menu _menu;
    private int _openFinished;

    public MenuTests()
    {
        EngineContext e = _host.Engine;
        GameObject canvas = GameObject.CreateUi(e, Canvas.RootName);
        canvas.AddComponent<Canvas>();
        _gold = new GameObject(e, "Gold").AddComponent<Gold>();
        GameObject panel = GameObject.CreateUi(e, "menu", canvas.Transform);
        GameObject backdrop = GameObject.CreateUi(e, "openBG", canvas.Transform);
        Image bg = backdrop.AddComponent<Image>();
        bg.Color = Color.Black.WithAlpha(0f);
        GameObject close = GameObject.CreateUi(e, "closeBtn", canvas.Transform);
        close.SetActive(false);
        _menu = new GameObject(e, "Menu").AddComponent<Menu>();
        _menu.menu = panel;
        _menu.openBG = bg;
        _menu.closeBtn = close;
        // The panel has to begin at the closed position, because the menu starts out closed and
        // the tests compare where it ends up.
        panel.Transform.LocalPosition = _menu.closePos;
        _menu.OpenFinish.Add(() => _openFinished++);
        // Menus animate on real time: a frozen field must not hold them.
        e.GameTime.Speed = 0f;
        _host.StepFrames(1);
    }

    private Vector3 PanelPosition => _menu.menu!.Transform.LocalPosition;

    [Fact]
    public void OpenMenu_Twice_SlidesInThenOutOverRealTime_CountingOnePopupWhileOpen()
    {
        _menu.OpenMenu();
        Assert.Equal(1, _gold.popCount);
        // At 0.1 s the slide is still under way, so state and the close button must not have
        // changed; the next step brings the total to 0.25 s, past its end.
        _host.StepSeconds(0.1);
        Assert.False(_menu.state);
        Assert.False(_menu.closeBtn!.ActiveSelf);
        _host.StepSeconds(0.15);

        Assert.True(_menu.state);
        Assert.True(_menu.closeBtn.ActiveSelf);
        Assert.Equal(_menu.openPos, PanelPosition);
        Assert.Equal(1f, _menu.openBG!.Color.A, 3);
        Assert.Equal(1, _openFinished);

        // A second call on an open menu closes it. The count and the close button react at once,
        // but state stays true until the panel is back.
        _menu.OpenMenu();
        Assert.Equal(0, _gold.popCount);
        Assert.False(_menu.closeBtn.ActiveSelf);
        Assert.True(_menu.state);
        _host.StepSeconds(0.25);

        Assert.False(_menu.state);
        Assert.Equal(_menu.closePos, PanelPosition);
        Assert.Equal(0f, _menu.openBG.Color.A, 3);
    }

    [Fact]
    public void OpenMenu_TwiceQuickly_TurnsBackAndLeavesTheCountAsBefore()
    {
        // Starting from 2 shows that the menu adds and removes only its own popup: 2, then 3, then
        // 2 again.
        _gold.popCount = 2;

        _menu.OpenMenu();
        _host.StepSeconds(0.05);
        _menu.OpenMenu();
        _host.StepSeconds(0.5);

        Assert.Equal(2, _gold.popCount);
        Assert.False(_menu.state);
        Assert.False(_menu.closeBtn!.ActiveSelf);
        Assert.Equal(_menu.closePos, PanelPosition);
        // The slide was reversed after 0.05 s, so it never arrived and OpenFinish must not fire.
        Assert.Equal(0, _openFinished);
    }

    [Fact]
    public void CloseMenu_WhileClosingOrClosed_ChangesNothing()
    {
        // A close that took one off the count regardless would leave it at -1 here; the repeated
        // closes below test the same during and after the closing slide.
        _menu.CloseMenu();
        Assert.Equal(0, _gold.popCount);

        _menu.OpenMenu();
        _host.StepSeconds(0.3);
        _menu.CloseMenu();
        _menu.CloseMenu();
        _host.StepSeconds(0.05);
        _menu.CloseMenu();
        _host.StepSeconds(0.3);

        Assert.Equal(0, _gold.popCount);
        Assert.False(_menu.state);
    }
}
