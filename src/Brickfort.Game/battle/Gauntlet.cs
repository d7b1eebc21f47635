using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Battles;

/// <summary>The battle invitation: a button that shows up every few minutes of play and opens an invitation from a
/// named opponent; accepting enters a battle against that opponent at once, rejecting waits for the next one.</summary>
/// <remarks>
/// The invitation is also how the player meets the battle first: the battle tutorial points at its button, and the
/// battle button itself stays hidden until the first battle or the first rejection unlocks it. Nothing shows before
/// the army passes level 5. No invitation shows
/// or is accepted during a battle or over another popup; such a moment puts the button off by <see cref="RetrySeconds"/>.
/// </remarks>
[Needs(typeof(Battle), typeof(Gold), typeof(GuideManager))]
public sealed class Gauntlet : Component
{
    /// <summary>Name of the delayed call that shows the button.</summary>
    public const string ShowCall = "ShowBtn";

    /// <summary>Seconds of game time before the first invitation.</summary>
    public const int FirstDelay = 150;

    /// <summary>Seconds of game time before the next invitation while the battle button is still hidden.</summary>
    public const int HiddenBattleDelay = 250;

    /// <summary>Seconds of game time before trying again when the moment is wrong (a battle, a popup).</summary>
    public const int RetrySeconds = 10;

    /// <summary>Fewest and most seconds before the next invitation after a rejection.</summary>
    public const int NextMin = 250, NextMax = 349;

    /// <summary>Seconds of real time of the button's and the popup's pop-in.</summary>
    public const float PopSeconds = 0.3f;

    private readonly Action _showBtn;
    private Battle _battle = null!;
    private Gold _gold = null!;
    private GuideManager _guide = null!;

    /// <summary>The invitation popup.</summary>
    public GameObject? gauntletPop;

    /// <summary>The invitation button.</summary>
    public GameObject? gauntletBtn;

    /// <summary>The battle entry button of the main field.</summary>
    public GameObject? battle;

    /// <summary>The battle-unlock animation object.</summary>
    public GameObject? battleUnlock;

    /// <summary>The invitation's text.</summary>
    public Text? content;

    /// <summary>The invited opponent's name.</summary>
    public string ioName = "";

    /// <summary>True while the current battle came from an invitation.</summary>
    public bool gauntlet;

    /// <summary>An invitation that waits for its first run.</summary>
    public Gauntlet() => _showBtn = ShowBtn;

    /// <summary>True while the invitation popup is shown.</summary>
    public bool PopShown => gauntletPop is { ActiveSelf: true };

    /// <summary>Shows the invitation button after <paramref name="time"/> seconds of game time, instead of any pending showing.</summary>
    public void DelayShowBtn(float time)
    {
        CancelInvoke(ShowCall);
        Invoke(ShowCall, time, _showBtn, TimeKind.Game);
    }

    /// <summary>Shows the invitation button (popping in); while the battle button is hidden, the next showing is
    /// already scheduled. During a battle or over another popup it tries again a little later instead.</summary>
    public void ShowBtn()
    {
        if (_battle.battling || PopShown || (_gold.popCount > 0 && !_guide.battleGuiding))
        {
            DelayShowBtn(RetrySeconds);
            return;
        }

        // The battle stays out of sight until the army passes level 5.
        if (Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) <= Battle.HiddenUpToLevel)
        {
            DelayShowBtn(HiddenBattleDelay);
            return;
        }

        if (battle is not { ActiveSelf: true }) DelayShowBtn(HiddenBattleDelay);
        if (gauntletBtn is null) return;
        gauntletBtn.SetActive(true);
        gauntletBtn.Transform.LocalScale = Vector3.Zero;
        gauntletBtn.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>The invitation button: opens the invitation from a new opponent and stops the field's clock; ends the
    /// battle tutorial. Refused during a battle, over another popup and while it is shown.</summary>
    public void OpenGauntlet()
    {
        if (gauntletPop is null || PopShown || _battle.battling || _gold.popCount > 0) return;
        Engine.GameTime.Speed = 0f;
        gauntletPop.SetActive(true);
        gauntletPop.Transform.LocalScale = Vector3.Zero;
        gauntletPop.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        gauntletBtn?.SetActive(false);
        ioName = _battle.NewBattleName();
        if (content is not null) content.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, GameTexts.For(Engine.Language).GauntletContent, ioName);
        if (!_guide.battleGuiding) return;
        Engine.Store.SetInt(PrefKeys.BattleGuide, 1);
        _guide.StopBattleGuide();
    }

    /// <summary>Accepts: enters the battle against the invited opponent. Refused unless the invitation is the only
    /// popup open, and during a battle.</summary>
    public void OnSureBtn()
    {
        if (!PopShown || _battle.battling || _gold.popCount > 1) return;
        Engine.GameTime.Speed = 1f;
        HidePop();
        if (!_battle.EnterGauntlet(ioName)) return;
        gauntlet = true;
    }

    /// <summary>Rejects: the field runs on and the next invitation comes in 250–349 s; a still hidden battle button is
    /// unlocked now.</summary>
    public void OnCancelBtn()
    {
        if (!PopShown) return;
        if (_gold.popCount <= 1) Engine.GameTime.Speed = 1f;
        HidePop();
        DelayShowBtn(Engine.Random.Range(NextMin, NextMax + 1));
        if (battle is { ActiveSelf: true }) return;
        // Unlocked for good: after a restart the button is there, and the first battle plays no second unlock.
        Engine.Store.SetInt(PrefKeys.BattleUnlock, 1);
        battleUnlock?.SetActive(true);
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start()
    {
        _battle = Need<Battle>();
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
        DelayShowBtn(FirstDelay);
    }

    protected override void OnDestroy() => Engine.Instances.Clear(this);

    private void HidePop()
    {
        if (gauntletPop is null) return;
        gauntletPop.SetActive(false);
        gauntletPop.Transform.LocalScale = Vector3.Zero;
    }
}
