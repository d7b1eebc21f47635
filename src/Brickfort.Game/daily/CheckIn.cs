using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Daily;

/// <summary>The daily check-in: once a day the popup offers the next reward of a seven-day cycle of stars, twice as
/// many for a rewarded video.</summary>
/// <remarks>
/// The day change sets "NewDay" and then calls <see cref="CheckNewDay"/>; the open button and the reminders call
/// <see cref="OnOpenBtn"/>. "CheckInDay" counts the days claimed in the cycle (0..7); the day after the seventh starts
/// a new cycle, and missed days never break it. A claim pays only while "NewDay" says today's reward is due, so a
/// plain claim, a video close and a hub reward together pay one day once.
/// </remarks>
[Needs(typeof(Diamond), typeof(FlyDiamond), typeof(TTADManager), typeof(AdServiceManager), typeof(GuideManager),
    typeof(ShopManager), typeof(FortGenerate3D), typeof(OfflineReward), typeof(Progress))]
public sealed class CheckIn : Component, ICheckInPopup
{
    /// <summary>Ad position of the video claim, and the source reported with the stars.</summary>
    public const string AdPosition = "CheckIn";

    /// <summary>Days in one cycle.</summary>
    public const int CycleDays = 7;

    /// <summary>Name of the opening routine.</summary>
    public const string OpenRoutine = "OnOpenBtn";

    /// <summary>Name of the routine that enables the claim once a reminder's new day is known.</summary>
    public const string PushRoutine = "PushOpenCheck";

    /// <summary>Seconds of real time between two tests of the opening routine.</summary>
    public const float OpenRetrySeconds = 3f;

    /// <summary>Seconds of game time the field runs on before the popup freezes it: gold already in flight (an offline
    /// claim's, say) lands within this time.</summary>
    public const float FlightSeconds = 1f;

    /// <summary>Seconds of real time the popup takes to open or close.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Seconds of real time a claimed mark takes to appear.</summary>
    public const float MarkSeconds = 0.2f;

    private Diamond _stars = null!;
    private FlyDiamond _flights = null!;
    private TTADManager _hub = null!;
    private GuideManager _guide = null!;
    private Progress _progress = null!;
    private ShopManager _shop = null!;
    private FortGenerate3D _forts = null!;
    private RewardedVideo _video = null!;
    private OfflineReward _offline = null!;
    private TurnTable? _optionalTurnTable;
    private Battle? _battleOptional;
    private bool _hubPath;
    private bool _closing;

    /// <summary>The popup.</summary>
    public GameObject? checkInPop;

    /// <summary>The popup's body, scaled when it opens and closes.</summary>
    public Transform? content;

    /// <summary>The claimed mark of each day, day 1 first.</summary>
    public List<GameObject> gettedGOs = new();

    /// <summary>The frame around each day's card, day 1 first; shown around the day the next claim pays while it is due.</summary>
    public List<GameObject> todayGOs = new();

    /// <summary>The plain claim.</summary>
    public Button? claimBtn;

    /// <summary>The video claim.</summary>
    public Button? adBtn;

    /// <summary>The come-back-tomorrow state shown instead of the buttons.</summary>
    public GameObject? tomorrow;

    /// <summary>The marker on the open button, shown while today's reward is due; optional.</summary>
    public GameObject? tip;

    /// <summary>Stars of each day of the cycle, day 1 first.</summary>
    public int[] rewards = [];

    /// <summary>True while today's check-in is due and not yet claimed; the offline popup opens the check-in after its claim when set.</summary>
    public bool autoPop;

    /// <summary>Where the star flight starts.</summary>
    public Transform? generateStarPos;

    /// <summary>Called after the popup has closed (the reminders subscribe).</summary>
    public UiEvent PushBack { get; } = new();

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video.AdReward;

    /// <summary>The stars of each day: 5, 7, 10, 15, 20, 30, 40.</summary>
    public static int[] DefaultRewards() => [5, 7, 10, 15, 20, 30, 40];

    /// <summary>True while the popup is shown.</summary>
    public bool IsShown => checkInPop is { ActiveSelf: true };

    /// <summary>True while today's reward can be claimed.</summary>
    public bool IsDue => Engine.Store.GetInt(PrefKeys.NewDay, 0) > 0;

    /// <summary>The day index (0..6) the next claim pays: the days claimed, starting again after the seventh.</summary>
    public int NextDay
    {
        get
        {
            int claimed = Engine.Store.GetInt(PrefKeys.CheckInDay, 0);
            return claimed is < 0 or >= CycleDays ? 0 : claimed;
        }
    }

    /// <summary>The day change's test, a second after the network time arrived: opens the popup when today's reward is due.</summary>
    public void CheckNewDay()
    {
        tip?.SetActive(IsDue);
        if (!IsDue)
        {
            autoPop = false;
            return;
        }

        autoPop = true;
        // With both the offline popup and the wheel up, the offline claim opens the check-in through autoPop.
        if (_offline.offlineGO is { ActiveSelf: true } && TurnTableShown()) return;
        OnOpenBtn();
    }

    /// <summary>Opens the popup as soon as the field runs and no tutorial is on; a second call while one waits or
    /// while the popup is up does nothing.</summary>
    public void OnOpenBtn()
    {
        if (IsShown || IsRoutineRunning(OpenRoutine)) return;
        StartRoutine(OpenRoutine, Open());
    }

    /// <summary>Closes the popup; a press while it is closing does nothing.</summary>
    public void OnCloseBtn()
    {
        if (!IsShown || _closing) return;
        _closing = true;
        _shop.commonStar?.SetActive(false);
        StopRoutine(PushRoutine);
        if (content is null)
        {
            Closed();
            return;
        }

        Engine.Tweens.Kill(content);
        content.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(Closed);
    }

    /// <summary>The plain claim: today's stars.</summary>
    public void OnClaimBtn()
    {
        if (!Claim(1)) return;
        ReportClaim(1);
    }

    /// <summary>The video claim: a watched video pays twice today's stars.</summary>
    public void OnAdBtn()
    {
        if (!IsDue) return;
        _hubPath = _video.Press() == AdPath.Hub;
    }

    /// <summary>Shows the buttons for today: the claims when the reward is due, otherwise the come-back-tomorrow state.</summary>
    public void CheckButton()
    {
        bool due = IsDue;
        if (claimBtn is not null)
        {
            claimBtn.GameObject.SetActive(due);
            claimBtn.Interactable = due;
        }

        if (adBtn is not null)
        {
            adBtn.GameObject.SetActive(due);
            adBtn.Interactable = due;
        }

        tomorrow?.SetActive(!due);
        tip?.SetActive(due);
    }

    /// <summary>For a popup a reminder opened: tests every second whether the new day has been detected and then
    /// enables the claim. A second call restarts the test.</summary>
    public void PushOpenCheck()
    {
        StopRoutine(PushRoutine);
        StartRoutine(PushRoutine, WaitForNewDay());
    }

    /// <summary>The reminder's opening: <see cref="PushOpenCheck"/>.</summary>
    public void PushOpen() => PushOpenCheck();

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _stars = Need<Diamond>();
        _flights = Need<FlyDiamond>();
        _hub = Need<TTADManager>();
        _guide = Need<GuideManager>();
        _progress = Need<Progress>();
        _shop = Need<ShopManager>();
        _forts = Need<FortGenerate3D>();
        // The offline popup gives way to the check-in, and its claim and the day change open it.
        _offline = Need<OfflineReward>();
        _offline.checkIn = this;
        _video = new RewardedVideo(this, AdPosition, ClaimDouble);
    }

    protected override void Start()
    {
        rewards = DefaultRewards();
        tip?.SetActive(IsDue);
        _optionalTurnTable = OptionalManager<TurnTable>();
        _battleOptional = OptionalManager<Battle>();
    }

    private IEnumerator<Wait> Open()
    {
        while (true)
        {
            while (Engine.GameTime.Speed == 0f || AnyGuideRunning() || InBattle()) yield return Wait.RealSeconds(OpenRetrySeconds);
            yield return Wait.Seconds(FlightSeconds);
            if (Engine.GameTime.Speed != 0f && !AnyGuideRunning() && !InBattle()) break;
        }

        CheckButton();
        _closing = false;
        checkInPop?.SetActive(true);
        checkInPop?.Transform.SetAsLastSibling();
        _shop.ShowCommonStar();
        if (content is not null)
        {
            Engine.Tweens.Kill(content);
            content.LocalScale = Vector3.Zero;
            content.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        // The day after the seventh claim starts a new cycle.
        if (Engine.Store.GetInt(PrefKeys.CheckInDay, 0) >= CycleDays) Engine.Store.SetInt(PrefKeys.CheckInDay, 0);
        ShowMarks(Engine.Store.GetInt(PrefKeys.CheckInDay, 0));
        Engine.Log.Info(IsDue
            ? string.Create(CultureInfo.InvariantCulture, $"Check-in: open, day {NextDay + 1} due.")
            : "Check-in: open, nothing due until tomorrow.");
        Engine.GameTime.Speed = 0f;
        _forts.ResetDragFort();
    }

    private void ClaimDouble()
    {
        if (!Claim(2)) return;
        // Analytics hear of every doubled claim; the hub only of the ones it paid.
        if (_hubPath) ReportClaim(2);
        else TrackClaim(2);
    }

    // Pays today's reward times `factor` once: the due flag is tested and cleared before anything is paid.
    private bool Claim(int factor)
    {
        if (!IsDue || rewards.Length < CycleDays) return false;
        int day = NextDay;
        Engine.Store.SetInt(PrefKeys.CheckInDay, day + 1);
        Engine.Store.SetInt(PrefKeys.NewDay, 0);
        if (generateStarPos is not null) _flights.IAP_Star(generateStarPos);
        _stars.GetDiamond(rewards[day] * factor);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Check-in: day {day + 1} claimed, {rewards[day] * factor} stars."));
        autoPop = false;
        // A claim that starts a new cycle clears the marks of the last one.
        if (day == 0) ShowMarks(0);
        ShowMark(day);
        ShowToday();
        CheckButton();
        return true;
    }

    private void ReportClaim(int factor)
    {
        int day = Engine.Store.GetInt(PrefKeys.CheckInDay, 1);
        _hub.Get_Coins(rewards[day - 1] * factor, AdPosition);
        _hub.Daily_Reward(day, factor == 2 ? "yes" : "no");
        TrackClaim(factor);
    }

    private void TrackClaim(int factor)
    {
        int day = Engine.Store.GetInt(PrefKeys.CheckInDay, 1);
        TrackingManager tracking = TrackingManager.Of(Engine);
        tracking.TrackEvent_GetStar(rewards[day - 1] * factor, StarSources.CheckIn);
        tracking.TrackEvent_CheckIn(day, factor == 2);
    }

    private void ShowMarks(int claimed)
    {
        for (int i = 0; i < gettedGOs.Count; i++)
        {
            GameObject mark = gettedGOs[i];
            Engine.Tweens.Kill(mark.Transform);
            mark.Transform.LocalScale = Vector3.One;
            mark.SetActive(i < claimed);
        }

        ShowToday();
    }

    private void ShowToday()
    {
        int due = IsDue ? NextDay : -1;
        for (int i = 0; i < todayGOs.Count; i++) todayGOs[i].SetActive(i == due);
    }

    private void ShowMark(int day)
    {
        if (day >= gettedGOs.Count) return;
        Transform mark = gettedGOs[day].Transform;
        mark.GameObject.SetActive(true);
        mark.LocalScale = Vector3.Zero;
        mark.ScaleTo(1f, MarkSeconds).SetRealTime();
    }

    private void Closed()
    {
        checkInPop?.SetActive(false);
        if (content is not null) content.LocalScale = Vector3.One;
        _closing = false;
        Engine.GameTime.Speed = 1f;
        PushBack.Invoke();
    }

    private IEnumerator<Wait> WaitForNewDay()
    {
        while (!IsDue) yield return Wait.RealSeconds(1);
        CheckButton();
    }

    private bool TurnTableShown() => _optionalTurnTable is { IsShown: true };

    // A battle runs the field's clock but owns the screen: the popup waits for the main field to come back.
    private bool InBattle() => _battleOptional is { battling: true };

    // A new player's first tutorials (buy, merge, drag) count as running until the last of them is done.
    private bool AnyGuideRunning()
    {
        GuideManager g = _guide;
        return _progress.FirstGuide() is not null || g.buyGuiding || g.mergeGuiding || g.dragGuiding || g.automergeGuiding || g.aimGuiding || g.speedupGuiding
            || g.ufoGuiding || g.challengeGuiding || g.turntableGuiding || g.rankupGuiding || g.bankGuiding
            || g.trashGuiding || g.battleGuiding;
    }
}
