using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Ui;

/// <summary>The settings panel: pops in over a backdrop and freezes the field while it is open.</summary>
/// <remarks>The pop-in and pop-out take 0.2 s of real time. The sound and haptics toggles on the panel have their own component.</remarks>
public sealed class Setting : Component
{
    /// <summary>Seconds of real time the panel scales in or out over.</summary>
    public const float PopSeconds = 0.2f;

    /// <summary>The panel.</summary>
    public GameObject? settingPop;

    /// <summary>The backdrop behind the panel.</summary>
    public GameObject? mask;

    private Action? _onClosed;

    /// <summary>Shows the panel, scaling it up from 0 with out-back easing, freezes the field and shows the backdrop.</summary>
    public void OpenSetting()
    {
        if (settingPop is not null)
        {
            Transform pop = settingPop.Transform;
            Engine.Tweens.Kill(pop);
            settingPop.SetActive(true);
            pop.LocalScale = Vector3.Zero;
            pop.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        Engine.GameTime.Speed = 0f;
        mask?.SetActive(true);
    }

    /// <summary>Scales the panel down to 0 with in-back easing; then hides it, lets the field run and hides the backdrop.</summary>
    /// <remarks>Does nothing while the panel is hidden, so a stray close cannot unfreeze a field that another popup froze.</remarks>
    public void CloseSetting()
    {
        if (settingPop is null)
        {
            OnClosed();
            return;
        }

        if (!settingPop.ActiveSelf) return;
        Transform pop = settingPop.Transform;
        Engine.Tweens.Kill(pop);
        _onClosed ??= OnClosed;
        pop.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_onClosed);
    }

    private void OnClosed()
    {
        if (settingPop is not null)
        {
            settingPop.Transform.LocalScale = Vector3.One;
            settingPop.SetActive(false);
        }

        Engine.GameTime.Speed = 1f;
        mask?.SetActive(false);
    }
}
