using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Leagues;

/// <summary>The league dialog opened by the next-league button: the army's power against the power suggested for the
/// next league, the bonuses earned by promotions, and the promotion and relegation buttons of <see cref="Progress"/>.</summary>
/// <remarks>The dialog body pops in over 0.3 s and out over 0.2 s of real time, so it animates while the field is frozen.</remarks>
[Needs(typeof(Progress), typeof(League))]
public sealed class SuggestPop : Component
{
    private Progress? _progress;
    private League? _ladder;

    /// <summary>Seconds of real time the body takes to pop in.</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>Seconds of real time the body takes to pop out.</summary>
    public const float CloseSeconds = 0.2f;

    /// <summary>Colour of the suggested power when the army has at least that much.</summary>
    public static readonly Color StrongColor = new(114f / 255f, 234f / 255f, 117f / 255f, 1f);

    /// <summary>Colour of the suggested power when the army has less.</summary>
    public static readonly Color WeakColor = new(183f / 255f, 51f / 255f, 31f / 255f, 1f);

    private Action? _onClosed;

    /// <summary>The dialog body.</summary>
    public Transform? GO;

    /// <summary>The army's power.</summary>
    public Text? curPower;

    /// <summary>The power suggested for the next league.</summary>
    public Text? nextPower;

    /// <summary>The promotion button, shown when the bar is full.</summary>
    public GameObject? sureBtn;

    /// <summary>The relegation button, shown above league 0.</summary>
    public GameObject? downBtn;

    /// <summary>The attack bonus from promotions, "+3%".</summary>
    public Text? atkText;

    /// <summary>The discount from promotions, "+1.5%".</summary>
    public Text? saleText;

    /// <summary>A power as the league texts show it: the big-number text, and "0" for an army with no power (the
    /// big-number text of a value below 0.5 is empty).</summary>
    public static string PowerText(float power) => Conversion.StringUnit(power) is { Length: > 0 } text ? text : "0";

    /// <summary>Back button: pops the body out, then hides the dialog.</summary>
    public void OnBackBtn()
    {
        if (GO is null)
        {
            OnClosed();
            return;
        }

        Engine.Tweens.Kill(GO);
        _onClosed ??= OnClosed;
        GO.ScaleTo(0f, CloseSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_onClosed);
    }

    /// <summary>Confirm button of the promotion warning: the league bar's own (promotes, then hides the warning).</summary>
    public void OnUpgradeSureBtn() => Bar.OnUpgradeSureBtn();

    /// <summary>Cancel button of the promotion warning.</summary>
    public void OnUpgradeCancleBtn() => Bar.OnUpgradeCancleBtn();

    /// <summary>Confirm button of the relegation warning: the league bar's own (asks for the relegation video when one
    /// can be shown, otherwise shows the no-video notice and leaves the warning open).</summary>
    public void OnDowngradeSureBtn() => Bar.OnDowngradeSureBtn();

    /// <summary>Cancel button of the relegation warning.</summary>
    public void OnDowngradeCancleBtn() => Bar.OnDowngradeCancleBtn();

    /// <summary>Each time the dialog shows: its buttons, the two powers and their colour, the bonuses, and the pop-in.</summary>
    protected override void OnEnable()
    {
        int league = Engine.Store.GetInt(PrefKeys.League, 0);
        Progress progress = Bar;
        sureBtn?.SetActive(progress.GetFull());
        downBtn?.SetActive(league != 0);

        float current = progress.GetCurPower();
        float next = progress.GetNextPower();
        if (curPower is not null) curPower.Content = PowerText(current);
        if (nextPower is not null)
        {
            nextPower.Content = PowerText(next);
            nextPower.Color = current >= next ? StrongColor : WeakColor;
        }

        // Set both ways: after a relegation from the top league the button must work again.
        int leagues = Ladder.leagues.Count;
        if (progress.upButton is { } up) up.Interactable = league < leagues - 1;

        if (atkText is not null) atkText.Content = Percent(PrefKeys.RankAdditionAtk);
        if (saleText is not null) saleText.Content = Percent(PrefKeys.RankAdditionDiscount);

        if (GO is not null)
        {
            Engine.Tweens.Kill(GO);
            GO.LocalScale = Vector3.Zero;
            GO.ScaleTo(1f, OpenSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    private void OnClosed()
    {
        if (GO is not null) GO.LocalScale = Vector3.One;
        GameObject.SetActive(false);
    }

    private string Percent(string key) => "+" + Engine.Store.GetFloat(key, 0f).ToString(CultureInfo.InvariantCulture) + "%";

    // The managers are taken once, at first use: the dialog first runs when it first shows.
    private Progress Bar => _progress ??= Need<Progress>();

    private League Ladder => _ladder ??= Need<League>();
}
