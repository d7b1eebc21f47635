using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>Asks for a light haptic pulse on every click of the button on its object, while "vibration" is 1.</summary>
/// <remarks>The handler is taken off and put back each time the button is shown, so it never runs twice for one click.</remarks>
public sealed class TapticUI : Component
{
    private readonly Action _onClick;
    private Button? _button;

    /// <summary>A pulse for the button on the same object.</summary>
    public TapticUI() => _onClick = OnClick;

    /// <summary>Raised each time a click asks for a pulse.</summary>
    public event Action? Pulsed;

    /// <summary>Subscribes the click handler exactly once.</summary>
    protected override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        if (_button is null) return;
        _button.OnClick.Remove(_onClick);
        _button.OnClick.Add(_onClick);
    }

    private void OnClick()
    {
        if (Engine.Store.GetInt(PrefKeys.Vibration, 1) != 1) return;
        MultiHaptic.HapticLight();
        Pulsed?.Invoke();
    }
}
