using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>An on/off switch of the settings panel that keeps its state in one int preference (1 on, 0 off) and
/// shows one of two looks for it.</summary>
/// <remarks>The state is read again each time the switch is shown, so a value changed elsewhere shows on the next opening.</remarks>
public abstract class PreferenceToggle : Component
{
    /// <summary>1 while on, 0 while off; 1 until the switch is first shown.</summary>
    public int state = 1;

    /// <summary>The look shown while on.</summary>
    public GameObject? open;

    /// <summary>The look shown while off.</summary>
    public GameObject? close;

    /// <summary>The preference key the switch stores its state in.</summary>
    protected abstract string Key { get; }

    /// <summary>The switch's button: flips the state, shows its look and stores it.</summary>
    public void OnTapticBtn()
    {
        state = state == 1 ? 0 : 1;
        ShowState();
        Engine.Store.SetInt(Key, state);
    }

    /// <summary>Reads the stored state and shows its look.</summary>
    protected override void OnEnable()
    {
        state = Engine.Store.GetInt(Key, 1);
        ShowState();
    }

    private void ShowState()
    {
        open?.SetActive(state == 1);
        close?.SetActive(state != 1);
    }
}
