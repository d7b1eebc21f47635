using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Challenges;

/// <summary>The challenge popup of the main field: the current and the next attack bonus of the challenge levels, the
/// progress within the current stage, and the play button that leaves for the challenge scene.</summary>
/// <remarks>Sits on the field's challenge button, which shows from fort level 10 (<see cref="LevelMode"/> shows it once
/// that level is reached). The popup freezes the field while it is open and counts itself through the
/// <see cref="PopupCount"/> on <see cref="mask"/>.</remarks>
[Needs(typeof(Gold), typeof(ShopManager), typeof(GuideManager))]
public sealed class ChallengePop : Component
{
    /// <summary>Highest fort level at which the challenge entry stays hidden.</summary>
    public const int HiddenUpToFortLevel = 9;

    /// <summary>Seconds of real time the popup takes to open or close.</summary>
    public const float PopSeconds = 0.3f;

    private Gold _gold = null!;
    private ShopManager _shop = null!;
    private GuideManager _guide = null!;
    private bool _closing;

    /// <summary>The popup's dimmed backdrop, counted as an open popup while shown.</summary>
    public GameObject? mask;

    /// <summary>The popup's panel, scaled when it opens and closes.</summary>
    public Transform? challenge;

    /// <summary>Progress within the current stage of twelve levels.</summary>
    public Image? slider;

    /// <summary>The current and the next bonus.</summary>
    public Text? curX, nextX;

    /// <summary>The bonus table, percent by stage; made when the popup first runs.</summary>
    public int[] addtion = [];

    /// <summary>True while the popup is open and not closing.</summary>
    public bool IsShown => mask is { ActiveSelf: true } && !_closing;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _gold = Need<Gold>();
        _shop = Need<ShopManager>();
        _guide = Need<GuideManager>();
    }

    /// <summary>Makes the bonus table and hides the entry below fort level 10.</summary>
    protected override void Start()
    {
        addtion = [.. ChallengeBonus.Percents];
        if (Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) <= HiddenUpToFortLevel) GameObject.SetActive(false);
    }

    /// <summary>Opens the popup (ending the challenge tutorial if it runs) and freezes the field.</summary>
    public void OpenChallenge()
    {
        if (mask is null || challenge is null || mask.ActiveSelf) return;
        if (_guide.challengeGuiding)
        {
            Engine.Store.SetInt(PrefKeys.ChallengeGuide, 1);
            _guide.StopChallengeGuide();
        }
        else if (_gold.popCount > 0) return;

        Engine.GameTime.Speed = 0f;
        _closing = false;
        mask.SetActive(true);
        challenge.GameObject.SetActive(true);
        Engine.Tweens.Kill(challenge);
        challenge.LocalScale = Vector3.Zero;
        challenge.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        UpdateUI();
        _shop.commonStar?.SetActive(true);
    }

    /// <summary>Fills the stage progress and the bonus texts for the saved progress.</summary>
    public void UpdateUI()
    {
        int u = Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1);
        GameTexts texts = GameTexts.For(Engine.Language);
        // With every level passed the stage is full.
        if (slider is not null) slider.FillAmount = u > ChallengeBonus.LevelCount ? 1f : (float)((u - 1) % ChallengeBonus.LevelsPerStage) / ChallengeBonus.LevelsPerStage;
        if (curX is not null) curX.Content = texts.ChallengeCurrentBonus + Number(ChallengeBonus.Percent(u)) + "%";
        if (nextX is null) return;
        nextX.Content = ChallengeBonus.NextPercent(u) is { } next ? texts.ChallengeNextBonus + Number(next) + "%" : texts.ChallengeNextBonus + "MAX";
    }

    /// <summary>Closes the popup and lets the field run again; a second press while it closes does nothing.</summary>
    public void CloseChallenge()
    {
        if (!IsShown || challenge is null) return;
        _closing = true;
        Transform panel = challenge;
        Engine.Tweens.Kill(panel);
        panel.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
        {
            Engine.GameTime.Speed = 1f;
            panel.GameObject.SetActive(false);
            panel.LocalScale = new Vector3(1.5f);
            mask?.SetActive(false);
            _shop.commonStar?.SetActive(false);
            _closing = false;
        });
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
