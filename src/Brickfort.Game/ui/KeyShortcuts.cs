using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Physics;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Services;

namespace Brickfort.Game.Ui;

/// <summary>The desktop's keys: Esc closes the topmost popup (or opens and closes the side menu when none is open),
/// B buys, S opens the fort shop, M switches the sound; F11 (full screen) is the window's own.</summary>
/// <remarks>
/// A key presses the very button it stands for, and only when a finger at the button's centre would reach that button
/// now: a popup, a tutorial's mask or the settings panel over it refuses the key as it refuses the finger, and the
/// button's own checks (open popups, tutorials, cool-downs) run as for a press. Nothing is pressed while the pointer
/// is held (a fort in the hand), and only Esc works while a text field takes the keys (<see cref="InputSystem.TextFocus"/>).
/// </remarks>
public sealed class KeyShortcuts : Component
{
    /// <summary>The 3D buy button that B presses.</summary>
    public ShootShopBuy_Button? buyButton;

    /// <summary>The shop button that S presses.</summary>
    public ShootShopShop_Button? shopButton;

    /// <summary>The sound switch of the settings panel that M presses.</summary>
    public Audio_Menu? soundSwitch;

    /// <summary>The top bar's menu button that Esc presses when no popup is open.</summary>
    public Button? menuButton;

    /// <summary>The names of the buttons that close a popup (its X, "Close", "No, thanks"): Esc presses the topmost one a finger can reach.</summary>
    public readonly List<string> closeNames = new();

    private readonly List<Button> _closers = new();
    private string _lastPressed = string.Empty;

    /// <summary>Esc: presses the topmost reachable close button; with none, the menu button. False when nothing could be pressed.</summary>
    public bool OnEscape()
    {
        if (Engine.Input.IsPointerDown) return false;
        if (TopmostClose() is { } close) return Press(close);
        return menuButton is not null && Press(menuButton);
    }

    /// <summary>B: presses the buy button when a finger could. False when refused before the button's own checks.</summary>
    public bool OnBuyKey()
    {
        if (buyButton is null || !Reaches<IPointerDownHandler>(buyButton.GameObject, WorldPoint(buyButton.GameObject))) return false;
        buyButton.OnPointerDown(PressAt(WorldPoint(buyButton.GameObject)));
        _lastPressed = buyButton.GameObject.Name;
        return true;
    }

    /// <summary>S: presses the shop button when a finger could. False when refused before the button's own checks.</summary>
    public bool OnShopKey()
    {
        if (shopButton is null || !Reaches<IPointerDownHandler>(shopButton.GameObject, UiPoint(shopButton.GameObject))) return false;
        shopButton.OnPointerDown(PressAt(UiPoint(shopButton.GameObject)));
        _lastPressed = shopButton.GameObject.Name;
        return true;
    }

    /// <summary>M: flips the sound switch (its look on the settings panel follows). Never refused: the switch changes
    /// nothing in play, and its own button is out of reach whenever the panel is shut.</summary>
    public void OnSoundKey()
    {
        soundSwitch?.OnTapticBtn();
        _lastPressed = soundSwitch is null ? string.Empty : soundSwitch.GameObject.Name + (soundSwitch.state == 1 ? " on" : " off");
    }

    protected override void Update()
    {
        InputSystem input = Engine.Input;
        if (input.GetKeyDown(Key.Escape)) Report("Esc", OnEscape());
        // A text field takes the letters while it has the keys.
        if (input.TextFocus is not null) return;
        if (input.GetKeyDown(Key.B)) Report("B", OnBuyKey());
        if (input.GetKeyDown(Key.S)) Report("S", OnShopKey());
        if (input.GetKeyDown(Key.M))
        {
            OnSoundKey();
            Report("M", true);
        }
    }

    // One log line per key, naming the button it pressed, so a session's keys can be followed in the log.
    private void Report(string key, bool pressed) =>
        Engine.Log.Info(pressed ? $"Keys: {key} pressed '{_lastPressed}'." : $"Keys: {key} refused, its button cannot be pressed now.");

    private bool Press(Button button)
    {
        if (!button.IsInteractable || !Reaches<IPointerClickHandler>(button.GameObject, UiPoint(button.GameObject))) return false;
        ((IPointerClickHandler)button).OnPointerClick(PressAt(UiPoint(button.GameObject)));
        _lastPressed = button.GameObject.Name;
        return true;
    }

    // The interface is drawn in hierarchy order, so of the reachable close buttons the last one met is on top.
    private Button? TopmostClose()
    {
        if (!Canvas.TryFind(Engine, out Canvas canvas)) return null;
        _closers.Clear();
        canvas.GameObject.GetComponentsInChildren(_closers);
        Button? top = null;
        for (int i = 0; i < _closers.Count; i++)
        {
            Button b = _closers[i];
            if (closeNames.Contains(b.GameObject.Name) && b.IsInteractable && Reaches<IPointerClickHandler>(b.GameObject, UiPoint(b.GameObject))) top = b;
        }

        _closers.Clear();
        return top;
    }

    private bool Reaches<THandler>(GameObject target, Vector2? screen) where THandler : class =>
        !Engine.Input.IsPointerDown && target.ActiveInHierarchy && screen is { } at && Engine.Input.HandlerAt<THandler>(at) == target;

    private static Vector2? UiPoint(GameObject element)
    {
        if (element.Transform is not RectTransform rect || element.GetComponentInParent<Canvas>() is not { } canvas) return null;
        Vector4 r = rect.WorldRect;
        return canvas.RootCanvas.CanvasToScreen(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f));
    }

    private Vector2? WorldPoint(GameObject target)
    {
        if (Engine.Rendering.MainCamera is not { } camera) return null;
        Vector3 centre = target.Transform.Position;
        if (target.GetComponent<BoxCollider>() is { } box) centre = target.Transform.TransformPoint(box.Center);
        Vector3 screen = camera.WorldToScreenPoint(centre);
        return new Vector2(screen.X, screen.Y);
    }

    private static PointerEventData PressAt(Vector2? screen)
    {
        Vector2 at = screen ?? Vector2.Zero;
        return new PointerEventData(at, Vector2.Zero, at, null, 0f, false);
    }
}
