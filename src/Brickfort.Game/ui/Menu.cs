using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Ui;

/// <summary>The side menu that slides in from the left edge over a fading backdrop; counted as an open popup while open.</summary>
/// <remarks>
/// Moves and fades take 0.2 s of real time. A press decides by where the menu is heading, not by where it has got to,
/// so a second press during the slide turns it back and the open-popup count of <see cref="Gold"/> changes once per
/// opening and once per closing. Registered as the scene's one instance when created.
/// </remarks>
[Needs(typeof(Gold))]
public sealed class Menu : Component
{
    /// <summary>Seconds of real time the slide and the fade take.</summary>
    public const float SlideSeconds = 0.2f;

    /// <summary>The sliding panel.</summary>
    public GameObject? menu;

    /// <summary>The backdrop, opaque while the menu is open and transparent while it is closed.</summary>
    public Image? openBG;

    /// <summary>The close button, shown only while the menu is fully open.</summary>
    public GameObject? closeBtn;

    /// <summary>The panel's local position when open.</summary>
    public Vector3 openPos = new(-300, 0, 0);

    /// <summary>The panel's local position when closed.</summary>
    public Vector3 closePos = new(-451, 0, 0);

    /// <summary>True from the end of the opening slide until the end of the closing slide.</summary>
    public bool state;

    private readonly Action _onOpened;
    private readonly Action _onClosed;
    private bool _open;
    private Gold? _gold;

    /// <summary>A closed menu; the scene sets its objects.</summary>
    public Menu()
    {
        _onOpened = OnOpened;
        _onClosed = OnClosed;
    }

    /// <summary>Runs when the opening slide has ended and the close button shows; a running guide is handed on from here.</summary>
    public UiEvent OpenFinish { get; } = new();

    /// <summary>True from an opening press until the next closing one.</summary>
    public bool IsOpen => _open;

    /// <summary>Opens the menu when it is closed or closing, closes it when it is open or opening.</summary>
    public void OpenMenu()
    {
        if (_open) Close();
        else Open();
    }

    /// <summary>Closes the menu when it is open or opening; otherwise does nothing.</summary>
    public void CloseMenu()
    {
        if (_open) Close();
    }

    protected override void Awake() => Engine.Instances.Register(this);

    private void Open()
    {
        _open = true;
        Slide(openPos, _onOpened);
        Fade(1f);
        CountPopup(+1);
    }

    private void Close()
    {
        _open = false;
        closeBtn?.SetActive(false);
        Slide(closePos, _onClosed);
        Fade(0f);
        CountPopup(-1);
    }

    private void OnOpened()
    {
        state = true;
        closeBtn?.SetActive(true);
        OpenFinish.Invoke();
    }

    private void OnClosed() => state = false;

    // A slide still running is stopped without its completion, so a turned-back opening never shows the close button.
    private void Slide(Vector3 to, Action done)
    {
        if (menu is null)
        {
            done();
            return;
        }

        Engine.Tweens.Kill(menu.Transform);
        menu.Transform.LocalMoveTo(to, SlideSeconds).SetRealTime().OnComplete(done);
    }

    private void Fade(float alpha)
    {
        if (openBG is null) return;
        Engine.Tweens.Kill(openBG);
        openBG.FadeTo(alpha, SlideSeconds).SetRealTime();
    }

    private void CountPopup(int change)
    {
        // Taken once, at the first press.
        (_gold ??= Need<Gold>()).popCount += change;
    }
}
