using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Guide;

/// <summary>The sequence of one-time tutorials: shows and hides each one (its finger, the darkening overlay with its
/// hole, the caption) and holds the in-memory flags that tell the rest of the game which tutorial runs.</summary>
/// <remarks>
/// Show and stop operations set and clear the flags and the overlay; they never touch the store or the clock, the
/// callers do. A tutorial that pauses the field starts only where the feature that ends it stands in the scene
/// (<see cref="CanEnd"/>), so the field is never left paused with nothing to resume it; a tutorial whose finger or hole
/// is missing from the scene does not start either.
/// The first tutorials (buy, merge, drag) start from here on the first run and from the league bar's
/// <see cref="Progress.GuideDue"/>; showing one twice has the effect of once. The later ones start where their
/// moment comes (a full board, an overrun, a full bar, the side menu) and, as features join the field, through
/// <see cref="StartPausingGuide"/>.
/// </remarks>
[Needs(typeof(FortGenerate3D), typeof(Plantform3D), typeof(Gold), typeof(Progress), typeof(ShootShop3D), typeof(Menu))]
public sealed class GuideManager : Component
{
    /// <summary>Seconds of real time a refusal tip stays.</summary>
    public const float RefusalTipSeconds = 1.5f;

    /// <summary>Seconds of real time after a refusal tip during which further refusals show none, so repeated presses do not stack them.</summary>
    public const double RefusalTipPause = 2.0;

    private const string FirstGuideRoutine = "FirstGuide";

    private readonly Action<string> _onGuideDue;
    private FortGenerate3D? _forts;
    private Plantform3D? _board;
    private Gold? _gold;
    private Progress? _progress;
    private double _lastRefusalTip = double.NegativeInfinity;
    private bool _firstGuidePending;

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

    /// <summary>Never set.</summary>
    public bool starGuiding;

    public GameObject? buyFinger, mergeFinger, dragFinger, trashFinger, autoFinger, aimFinger, speedUpFinger, ufoFinger,
        menuFinger, ChallengeFinger, turntableFinger, homeFinger, rankFinger, bankFinger, battleFinger;

    public RectTransform? rectBuy, rectMerge, rectDrag, rectTrash, rectAuto, rectAim, rectSpeedUp, rectUfo, rectMenu,
        rectChallenge, rectTurntable, rectHome, rectRank, rectBank, rectBattle;

    /// <summary>The darkening overlay.</summary>
    public GameObject? guideMask;

    /// <summary>The overlay's mask, taken from <see cref="guideMask"/> when the manager is created.</summary>
    public Guide? guideInstance;

    /// <summary>The caption over the overlay saying what the running tutorial waits for.</summary>
    public Text? guideText;

    /// <summary>The fort of the first purchase, where the merge finger starts.</summary>
    public GameObject? dragStart;

    /// <summary>The fort of the second purchase, where the merge finger ends.</summary>
    public GameObject? dragEnd;

    /// <summary>The fort the drag finger starts from.</summary>
    public GameObject? draggStart;

    /// <summary>The fort the trash finger starts from.</summary>
    public GameObject? trashStart;

    /// <summary>Keys of the tutorials that pause the field whose ending this scene offers (scene data), e.g. "TrashGuide"
    /// where the trash can stands. A feature that joins the field adds its key here when it is built.</summary>
    public List<string> endings = new();

    public GuideManager() => _onGuideDue = OnGuideDue;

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

    /// <summary>True while any tutorial runs.</summary>
    public bool AnyGuiding => BlocksShop || menuGuiding;

    /// <summary>True while a tutorial that pauses the field runs.</summary>
    public bool PausingGuiding => BlocksForts || trashGuiding || battleGuiding || menuGuiding;

    /// <summary>Called by an input the buy, merge or drag tutorial has just refused: floats a tip saying what that
    /// tutorial waits for, so the refusal is never silent.</summary>
    /// <remarks>Shows nothing while a popup is open or a later tutorial also runs (that one points the way itself),
    /// nor within <see cref="RefusalTipPause"/> s of real time of the last such tip.</remarks>
    public void ExplainRefusal()
    {
        if (Wallet.popCount > 0 || PausingGuiding) return;
        GameTexts texts = GameTexts.For(Engine.Language);
        string? text = mergeGuiding ? texts.MergeHint : dragGuiding ? texts.DragHint : buyGuiding ? texts.BuyHint : null;
        double now = Engine.RealTime.Now;
        if (text is null || now - _lastRefusalTip < RefusalTipPause) return;
        if (TipPop.GenerateTip(Engine, text, RefusalTipSeconds) is not null) _lastRefusalTip = now;
    }

    /// <summary>Starts a tutorial that pauses the field, when its key is still 0, the scene can end it, its finger and
    /// hole exist and no other pausing tutorial runs: closes the fort shop panel and the side menu, drops a held fort
    /// back, shows the tutorial and freezes the field. True when it started.</summary>
    /// <remarks>The entry for the features that introduce themselves: "SpeedUpGuide", "AutoGuide", "BankGuide",
    /// "TurntableGuide", "UFOGuide", "BattleGuide", "ChallengeGuide", "AimGuide"; "RankGuide" starts with the home
    /// finger. The feature adds its key to <see cref="endings"/> and ends the tutorial itself (its stop operation, the
    /// key stored as 1, and the clock as its own rule says).</remarks>
    public bool StartPausingGuide(string guideKey)
    {
        if (Engine.Store.GetInt(guideKey, 0) != 0 || !CanEnd(guideKey) || PausingGuiding) return false;
        (GameObject? finger, RectTransform? rect) = FingerAndHole(guideKey);
        if (finger is null || rect is null || guideMask is null) return false;
        ClosePanels();
        switch (guideKey)
        {
            case PrefKeys.AimGuide: AimGuide(); break;
            case PrefKeys.SpeedUpGuide: SpeedUpGuide(); break;
            case PrefKeys.AutoGuide: AutoGuide(); break;
            case PrefKeys.TrashGuide: TrashGuide(); break;
            case PrefKeys.UfoGuide: UFOGuide(); break;
            case PrefKeys.BattleGuide: BattleGuide(); break;
            case PrefKeys.ChallengeGuide: ChallengeGuide(); break;
            case PrefKeys.RankGuide:
                rankupGuiding = true;
                HomeGuide();
                break;
            case PrefKeys.BankGuide:
                bankGuiding = true;
                MenuGuide();
                break;
            case PrefKeys.TurntableGuide:
                turntableGuiding = true;
                MenuGuide();
                break;
            default: return false;
        }

        Engine.GameTime.Speed = 0f;
        return true;
    }

    /// <summary>Gives the tutorial stored under <paramref name="guideKey"/> its finger and the area it leaves uncovered;
    /// with <paramref name="canEnd"/> the field offers its ending, so the tutorial may pause it.</summary>
    /// <exception cref="ArgumentException">When the key names no pausing tutorial.</exception>
    public void Offer(string guideKey, GameObject finger, RectTransform target, bool canEnd = true)
    {
        switch (guideKey)
        {
            case PrefKeys.AimGuide: (aimFinger, rectAim) = (finger, target); break;
            case PrefKeys.SpeedUpGuide: (speedUpFinger, rectSpeedUp) = (finger, target); break;
            case PrefKeys.AutoGuide: (autoFinger, rectAuto) = (finger, target); break;
            case PrefKeys.TrashGuide: (trashFinger, rectTrash) = (finger, target); break;
            case PrefKeys.UfoGuide: (ufoFinger, rectUfo) = (finger, target); break;
            case PrefKeys.BattleGuide: (battleFinger, rectBattle) = (finger, target); break;
            case PrefKeys.ChallengeGuide: (ChallengeFinger, rectChallenge) = (finger, target); break;
            case PrefKeys.BankGuide: (bankFinger, rectBank) = (finger, target); break;
            case PrefKeys.TurntableGuide: (turntableFinger, rectTurntable) = (finger, target); break;
            case PrefKeys.RankGuide: (rankFinger, rectRank) = (finger, target); break;
            default: throw new ArgumentException($"'{guideKey}' names no tutorial that pauses the field.", nameof(guideKey));
        }

        if (canEnd && !endings.Contains(guideKey)) endings.Add(guideKey);
    }

    /// <summary>The side menu has finished opening: a tutorial waiting for it moves on to its button inside the menu.</summary>
    public void OnMenuOpened()
    {
        if (!menuGuiding) return;
        if (challengeGuiding)
        {
            StopMenuGuide();
            ChallengeGuide();
        }
        else if (turntableGuiding)
        {
            StopMenuGuide();
            TurntableGuide();
        }
        else if (bankGuiding)
        {
            StopMenuGuide();
            BankGuide();
        }
    }

    /// <summary>The fort the drag finger starts from: <see cref="draggStart"/>, or, when that is gone (a restart), the first fort on the board.</summary>
    public GameObject? FortToDrag()
    {
        if (draggStart is { IsDestroyed: false }) return draggStart;
        Plantform3D board = Board;
        for (int i = 0; i < board.plantforms_go.Length; i++)
        {
            if (board.plantforms_go[i] is { IsDestroyed: false } fort) return draggStart = fort;
        }

        return null;
    }

    /// <summary>Fills in the forts the merge finger moves between when a restart has lost them: the first two parked
    /// forts of one level. Leaves them as they are when both still stand or no such pair exists.</summary>
    public void FindMergePair()
    {
        if (dragStart is { IsDestroyed: false } && dragEnd is { IsDestroyed: false }) return;
        Plantform3D board = Board;
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++)
        {
            if (board.plantforms_go[i] is not { IsDestroyed: false } first) continue;
            for (int j = i + 1; j < Plantform3D.ParkingSlotCount; j++)
            {
                if (board.plantforms_go[j] is not { IsDestroyed: false } second || second.Name != first.Name) continue;
                dragStart = first;
                dragEnd = second;
                return;
            }
        }
    }

    public void BuyGuide()
    {
        Show(buyFinger, rectBuy, Texts.BuyHint);
        buyGuiding = buying = true;
    }

    public void StopBuyGuide()
    {
        buyGuiding = buying = false;
        Hide(buyFinger);
    }

    public void MergeGuide()
    {
        Show(mergeFinger, rectMerge, Texts.MergeHint);
        mergeGuiding = true;
    }

    public void StopMergeGuide()
    {
        mergeGuiding = false;
        Hide(mergeFinger);
    }

    public void DragGuide()
    {
        Show(dragFinger, rectDrag, Texts.DragHint);
        dragGuiding = true;
        dragFinger?.GetComponentInChildren<DragFinger>()?.ReMove();
    }

    public void StopDragGuide()
    {
        dragGuiding = false;
        Hide(dragFinger);
    }

    public void TrashGuide()
    {
        ShowDropping(trashFinger, rectTrash, Texts.TrashHint);
        trashGuiding = true;
        trashFinger?.GetComponentInChildren<TrashFinger>()?.ReMove();
    }

    public void StopTrashGuide()
    {
        trashGuiding = false;
        Hide(trashFinger);
    }

    public void AutoGuide()
    {
        ShowDropping(autoFinger, rectAuto, Texts.AutoHint);
        automergeGuiding = true;
    }

    public void StopAutoGuide()
    {
        automergeGuiding = false;
        Hide(autoFinger);
    }

    public void AimGuide()
    {
        ShowDropping(aimFinger, rectAim, Texts.AimHint);
        aimGuiding = true;
    }

    public void StopAimGuide()
    {
        aimGuiding = false;
        Hide(aimFinger);
    }

    public void SpeedUpGuide()
    {
        ShowDropping(speedUpFinger, rectSpeedUp, Texts.SpeedUpHint);
        speedupGuiding = true;
    }

    public void StopSpeedUpGuide()
    {
        speedupGuiding = false;
        Hide(speedUpFinger);
    }

    public void UFOGuide()
    {
        ShowDropping(ufoFinger, rectUfo, null);
        rectUfo?.GameObject.SetActive(true);
        ufoGuiding = true;
    }

    public void StopUFOGuide()
    {
        ufoGuiding = false;
        rectUfo?.GameObject.SetActive(false);
        Hide(ufoFinger);
    }

    public void MenuGuide()
    {
        ShowDropping(menuFinger, rectMenu, Texts.MenuHint);
        menuGuiding = true;
    }

    public void StopMenuGuide()
    {
        menuGuiding = false;
        Hide(menuFinger);
    }

    public void ChallengeGuide()
    {
        ShowDropping(ChallengeFinger, rectChallenge, null);
        challengeGuiding = true;
    }

    public void StopChallengeGuide()
    {
        challengeGuiding = false;
        Hide(ChallengeFinger);
    }

    public void TurntableGuide()
    {
        ShowDropping(turntableFinger, rectTurntable, null);
        turntableGuiding = true;
    }

    public void StopTurntableGuide()
    {
        turntableGuiding = false;
        Hide(turntableFinger);
    }

    /// <summary>The home-button finger of the rank-up tutorial; the caller sets <see cref="rankupGuiding"/>.</summary>
    public void HomeGuide() => ShowDropping(homeFinger, rectHome, Texts.HomeHint);

    public void StopHomeGuide() => Hide(homeFinger);

    public void RankGuide()
    {
        ShowDropping(rankFinger, rectRank, Texts.RankHint);
        rankupGuiding = true;
    }

    public void StopRankGuide()
    {
        rankupGuiding = false;
        Hide(rankFinger);
    }

    public void BankGuide()
    {
        ShowDropping(bankFinger, rectBank, Texts.BankHint);
        bankGuiding = true;
    }

    public void StopBankGuide()
    {
        bankGuiding = false;
        Hide(bankFinger);
    }

    public void BattleGuide()
    {
        ShowDropping(battleFinger, rectBattle, null);
        battleGuiding = true;
    }

    public void StopBattleGuide()
    {
        battleGuiding = false;
        Hide(battleFinger);
    }

    /// <summary>Places the world fingers over their areas.</summary>
    public void InitFingerPos()
    {
        Place(buyFinger, rectBuy);
        Place(mergeFinger, rectMerge);
        Place(autoFinger, rectAuto);
        Place(speedUpFinger, rectSpeedUp);
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        guideInstance ??= guideMask?.GetComponent<Guide>();
    }

    /// <summary>Places the fingers, listens to the league bar's and the side menu's tutorial moments and starts the
    /// first unfinished tutorial.</summary>
    protected override void Start()
    {
        InitFingerPos();
        _progress = Need<Progress>();
        _progress.GuideDue += _onGuideDue;
        Need<Menu>().OpenFinish.Add(OnMenuOpened);
        StartFirstGuide();
    }

    protected override void OnDestroy()
    {
        if (_progress is not null) _progress.GuideDue -= _onGuideDue;
    }

    private static void Place(GameObject? finger, RectTransform? rect)
    {
        if (finger is not null && rect is not null) finger.Transform.Position = rect.Position;
    }

    private void OnGuideDue(string guideKey)
    {
        if (guideKey is PrefKeys.BuyGuide or PrefKeys.MergeGuide or PrefKeys.DragGuide) StartFirstGuide();
        else StartPausingGuide(guideKey);
    }

    // Both this manager and the league bar ask for the first tutorial on their first run; it starts once, a frame
    // later, when the board has restored its forts, and only with the forts its finger points at.
    private void StartFirstGuide()
    {
        if (_firstGuidePending) return;
        _firstGuidePending = true;
        StartRoutine(FirstGuideRoutine, ShowFirstGuide());
    }

    private IEnumerator<Wait> ShowFirstGuide()
    {
        yield return Wait.Frame;
        _firstGuidePending = false;
        switch (_progress?.FirstGuide())
        {
            case PrefKeys.BuyGuide:
                BuyGuide();
                break;
            case PrefKeys.MergeGuide:
                FindMergePair();
                if (dragStart is { IsDestroyed: false } && dragEnd is { IsDestroyed: false }) MergeGuide();
                break;
            case PrefKeys.DragGuide:
                if (FortToDrag() is not null) DragGuide();
                break;
        }
    }

    private void ClosePanels()
    {
        Need<ShootShop3D>().OnShopBackBtn();
        Need<Menu>().CloseMenu();
    }

    // Every tutorial but buy, merge and drag drops a fort the player is holding back onto its slot.
    private void ShowDropping(GameObject? finger, RectTransform? rect, string? caption)
    {
        Forts.ResetDragFort();
        Show(finger, rect, caption);
    }

    // Without a hole the overlay would catch every touch, so a tutorial whose hole is missing keeps only its flag.
    private void Show(GameObject? finger, RectTransform? rect, string? caption)
    {
        if (rect is null) return;
        finger?.SetActive(true);
        guideMask?.SetActive(true);
        guideInstance?.SetTarget(rect);
        if (guideText is null) return;
        guideText.Content = caption ?? "";
        // The caption's panel goes with its text.
        (guideText.Transform.Parent?.GameObject ?? guideText.GameObject).SetActive(caption is not null);
    }

    // The overlay goes with the last tutorial that shows it.
    private void Hide(GameObject? finger)
    {
        finger?.SetActive(false);
        if (AnyGuiding) return;
        guideMask?.SetActive(false);
        guideInstance?.SetTarget(null);
    }

    private GameTexts Texts => GameTexts.For(Engine.Language);

    private (GameObject? Finger, RectTransform? Rect) FingerAndHole(string guideKey) => guideKey switch
    {
        PrefKeys.AimGuide => (aimFinger, rectAim),
        PrefKeys.SpeedUpGuide => (speedUpFinger, rectSpeedUp),
        PrefKeys.AutoGuide => (autoFinger, rectAuto),
        PrefKeys.TrashGuide => (trashFinger, rectTrash),
        PrefKeys.UfoGuide => (ufoFinger, rectUfo),
        PrefKeys.BattleGuide => (battleFinger, rectBattle),
        PrefKeys.ChallengeGuide => (ChallengeFinger, rectChallenge),
        PrefKeys.RankGuide => (homeFinger, rectHome),
        PrefKeys.BankGuide or PrefKeys.TurntableGuide => (menuFinger, rectMenu),
        _ => (null, null),
    };

    // A tutorial may start from another component's first run, before this one's.
    private FortGenerate3D Forts => _forts ??= Need<FortGenerate3D>();

    private Plantform3D Board => _board ??= Need<Plantform3D>();

    private Gold Wallet => _gold ??= Need<Gold>();
}
