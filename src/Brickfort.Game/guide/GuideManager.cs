using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Guide;

/// <summary>Which one-time tutorial is running, for the components whose input a tutorial gates, and the forts the
/// tutorials point at. Show and stop operations set and clear the flags; they never touch the store or the clock.</summary>
/// <remarks>The darkening overlay and the finger hints hang on these operations. A tutorial that pauses the field
/// starts only where the feature that ends it stands in the scene (<see cref="CanEnd"/>), so the field is never left
/// paused with nothing to resume it.</remarks>
[Needs(typeof(FortGenerate3D), typeof(Gold))]
public sealed class GuideManager : Component
{
    /// <summary>Seconds of real time a refusal tip stays.</summary>
    public const float RefusalTipSeconds = 1.5f;

    /// <summary>Seconds of real time after a refusal tip during which further refusals show none, so repeated presses do not stack them.</summary>
    public const double RefusalTipPause = 2.0;

    private FortGenerate3D? _forts;
    private Gold? _gold;
    private double _lastRefusalTip = double.NegativeInfinity;

    public bool buyGuiding;
    public bool buying;
    public bool mergeGuiding;
    public bool dragGuiding;
    public bool trashGuiding;
    public bool aimGuiding;
    public bool ufoGuiding;
    public bool speedupGuiding;
    public bool automergeGuiding;
    public bool challengeGuiding;
    public bool rankupGuiding;
    public bool turntableGuiding;
    public bool bankGuiding;
    public bool menuGuiding;
    public bool battleGuiding;

    /// <summary>The fort of the first purchase, where the merge finger starts.</summary>
    public GameObject? dragStart;

    /// <summary>The fort of the second purchase, where the merge finger ends.</summary>
    public GameObject? dragEnd;

    /// <summary>The fort the drag finger starts from.</summary>
    public GameObject? draggStart;

    /// <summary>The fort the trash finger starts from.</summary>
    public GameObject? trashStart;

    /// <summary>Keys of the tutorials that pause the field whose ending this scene offers (scene data), e.g. "TrashGuide"
    /// where the trash can stands.</summary>
    public List<string> endings = new();

    /// <summary>Whether the tutorial stored under <paramref name="guideKey"/> can end in this scene, so that it may pause the field.</summary>
    public bool CanEnd(string guideKey) => endings.Contains(guideKey);

    /// <summary>True while a tutorial that refuses fort drags runs: auto-merge, aim, speed-up, UFO, challenge,
    /// turntable, rank-up or piggy bank.</summary>
    public bool BlocksForts =>
        automergeGuiding || aimGuiding || speedupGuiding || ufoGuiding || challengeGuiding || turntableGuiding || rankupGuiding || bankGuiding;

    /// <summary>True while a tutorial that refuses the quick buy runs: every fort-blocking one, merge, drag and battle.</summary>
    public bool BlocksQuickBuy => BlocksForts || mergeGuiding || dragGuiding || battleGuiding;

    /// <summary>True while a tutorial that refuses the shop button runs: every quick-buy-blocking one, buy and trash.</summary>
    public bool BlocksShop => BlocksQuickBuy || buyGuiding || trashGuiding;

    /// <summary>Called by an input the buy, merge or drag tutorial has just refused: floats a tip saying what that
    /// tutorial waits for, so the refusal is never silent.</summary>
    /// <remarks>Shows nothing while a popup is open or a later tutorial also runs (that one points the way itself),
    /// nor within <see cref="RefusalTipPause"/> s of real time of the last such tip.</remarks>
    public void ExplainRefusal()
    {
        if (Wallet.popCount > 0 || BlocksForts || trashGuiding || battleGuiding || menuGuiding) return;
        GameTexts texts = GameTexts.For(Engine.Language);
        string? text = mergeGuiding ? texts.MergeHint : dragGuiding ? texts.DragHint : buyGuiding ? texts.BuyHint : null;
        double now = Engine.RealTime.Now;
        if (text is null || now - _lastRefusalTip < RefusalTipPause) return;
        if (TipPop.GenerateTip(Engine, text, RefusalTipSeconds) is not null) _lastRefusalTip = now;
    }

    public void BuyGuide() => buyGuiding = buying = true;
    public void StopBuyGuide() => buyGuiding = buying = false;
    public void MergeGuide() => mergeGuiding = true;
    public void StopMergeGuide() => mergeGuiding = false;
    public void DragGuide() => dragGuiding = true;
    public void StopDragGuide() => dragGuiding = false;
    public void TrashGuide() => Show(ref trashGuiding);
    public void StopTrashGuide() => trashGuiding = false;
    public void AutoGuide() => Show(ref automergeGuiding);
    public void StopAutoGuide() => automergeGuiding = false;
    public void AimGuide() => Show(ref aimGuiding);
    public void StopAimGuide() => aimGuiding = false;
    public void SpeedUpGuide() => Show(ref speedupGuiding);
    public void StopSpeedUpGuide() => speedupGuiding = false;
    public void UFOGuide() => Show(ref ufoGuiding);
    public void StopUFOGuide() => ufoGuiding = false;
    public void MenuGuide() => Show(ref menuGuiding);
    public void StopMenuGuide() => menuGuiding = false;
    public void ChallengeGuide() => Show(ref challengeGuiding);
    public void StopChallengeGuide() => challengeGuiding = false;
    public void TurntableGuide() => Show(ref turntableGuiding);
    public void StopTurntableGuide() => turntableGuiding = false;
    public void RankGuide() => Show(ref rankupGuiding);
    public void StopRankGuide() => rankupGuiding = false;
    public void BankGuide() => Show(ref bankGuiding);
    public void StopBankGuide() => bankGuiding = false;
    public void BattleGuide() => Show(ref battleGuiding);
    public void StopBattleGuide() => battleGuiding = false;

    /// <summary>The home-button finger; the caller sets <see cref="rankupGuiding"/>.</summary>
    public void HomeGuide() => Forts.ResetDragFort();

    public void StopHomeGuide()
    {
    }

    protected override void Awake() => Engine.Instances.Register(this);

    // A tutorial may start from another component's first run, before this one's.
    private FortGenerate3D Forts => _forts ??= Need<FortGenerate3D>();

    private Gold Wallet => _gold ??= Need<Gold>();

    // Every tutorial but buy, merge and drag drops a fort the player is holding back onto its slot.
    private void Show(ref bool flag)
    {
        Forts.ResetDragFort();
        flag = true;
    }
}
