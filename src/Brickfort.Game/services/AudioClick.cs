using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Services;

/// <summary>The click-sound hook of a button: subscribed exactly once each time the button is shown, and silent, as the
/// game plays no click sound.</summary>
public sealed class AudioClick : Component
{
    private readonly Action _onClick;
    private Button? _button;

    /// <summary>A click hook for the button on the same object.</summary>
    public AudioClick() => _onClick = OnClick;

    /// <summary>Subscribes the click handler exactly once.</summary>
    protected override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        if (_button is null) return;
        _button.OnClick.Remove(_onClick);
        _button.OnClick.Add(_onClick);
    }

    private static void OnClick()
    {
    }
}
