using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Days;

/// <summary>Offline earnings and the day change: pays the player for the time the game was closed or in the
/// background, and resets every daily reward when the network clock says a new day has begun.</summary>
/// <remarks>
/// The time away is measured with the device clock against "offlineTime" (written at pause, at quit, at a claim and
/// 5 s of game time after the field starts or resumes); a clock set back, or a stored time that cannot be read, counts
/// as no time away. The day change asks the time service once per start of the field, again every 5 s of real time
/// while it fails, and never again after a reply it cannot read.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(BrickGenerate), typeof(ShopManager), typeof(ShootShop3D), typeof(FlyDiamond), typeof(Diamond),
    typeof(TTADManager), typeof(AdServiceManager))]
public sealed class OfflineReward : Component
{
    /// <summary>Minutes away up to which no popup opens.</summary>
    public const int NoPopupMinutes = 4;

    /// <summary>Minutes away that count at most (three hours).</summary>
    public const int MaxMinutes = 180;

    /// <summary>Ad position of the claim video.</summary>
    public const string AdPosition = "offline_reward";

    /// <summary>Award type reported to the ad hub by the plain and star claims.</summary>
    public const string AwardType = "OfflineReward";

    /// <summary>Source reported to the ad hub when stars buy the claim.</summary>
    public const string StarSource = "Offlineline";

    /// <summary>Name of the routine that asks the time service and runs the day change.</summary>
    public const string DayChangeRoutine = "NewDayCheck";

    /// <summary>Name of the routine that holds the popup back until a battle has ended.</summary>
    public const string AfterBattleRoutine = "PopAfterBattle";

    /// <summary>Seconds of game time after the network time arrived until the check-in is asked whether to open.</summary>
    public const float CheckInDelay = 1f;

    /// <summary>Seconds of game time after the field starts or resumes until "offlineTime" is written.</summary>
    public const float SetTimeDelay = 5f;

    /// <summary>Seconds of game time after the field starts or resumes until the popup is considered.</summary>
    public const float PopupDelay = 0.1f;

    private const string AutoPopCall = "AutoPopOffline";
    private const string SetTimeCall = "SetCurrentTime";
    private const string CheckNewDayCall = "CheckNewDay";

    private Plantform3D _board = null!;
    private BrickGenerate _wall = null!;
    private ShopManager _shop = null!;
    private ShootShop3D _quickBuy = null!;
    private FlyDiamond _flights = null!;
    private Diamond _stars = null!;
    private TTADManager _hub = null!;
    private Battle? _battleOptional;
    private RewardedVideo _video = null!;
    private bool _closing;
    private bool _toldNoCheckIn;

    /// <summary>The offline popup.</summary>
    public GameObject? offlineGO;

    /// <summary>Set in the scene; not used.</summary>
    public Transform? goldPos;

    /// <summary>The amount shown in the popup.</summary>
    public Text? offlineGold;

    /// <summary>The amount computed when the popup opened: the base of every claim.</summary>
    public float offlineGoldInt;

    /// <summary>The minutes away counted for the open popup (at most <see cref="MaxMinutes"/>).</summary>
    public int offlineMinutes;

    /// <summary>The device clock's moment (UTC) at the last time-away query.</summary>
    public DateTime currentDate;

    /// <summary>Set when the popup gave way to the check-in popup.</summary>
    public bool checkinPush;

    /// <summary>Set when the popup gave way to the turntable.</summary>
    public bool turntablePush;

    /// <summary>The check-in of the field: asked whether to open after the day change, opened after a claim while due.</summary>
    public ICheckInPopup? checkIn;

    /// <summary>The turntable of the field: the popup waits while it is shown.</summary>
    public IDailyPopup? turntable;

    /// <summary>Raised on resume with the seconds away (never negative), before the popup is considered: the running
    /// speed-up and auto-merge shorten their time left by it, to no less than 1 s.</summary>
    public event Action<int>? Resumed;

    /// <summary>Raised after a new day has reset the daily keys; panels on screen read their day's state again here.</summary>
    public event Action? DayChanged;

    /// <summary>True once the claim video was watched to the end.</summary>
    public bool adreward => _video.AdReward;

    /// <summary>True while the claim video is showing.</summary>
    public bool VideoShowing => _video.Showing;

    /// <summary>The network time the day change read, as 100 ns ticks since 1970-01-01 UTC; 0 until it was read.</summary>
    /// <remarks>Other readers of the network time at start (the battle ranking) take it from here instead of sending a
    /// second request in the same moment.</remarks>
    public long NetworkTicks { get; private set; }

    /// <summary>Seconds of real time at which <see cref="NetworkTicks"/> was read.</summary>
    public double NetworkReadAt { get; private set; }

    /// <summary>True while the day change is still asking for the network time.</summary>
    public bool AskingNetworkTime => IsRoutineRunning(DayChangeRoutine);

    /// <summary>True while the popup is shown and not closing: a claim is possible.</summary>
    public bool CanClaim => offlineGO is { ActiveSelf: true } && !_closing;

    /// <summary>Whole minutes since "offlineTime" (truncated); 0 for a clock set back or a time that cannot be read.</summary>
    public int OfflineTime() => OfflineTime_Seconds() / 60;

    /// <summary>Whole seconds since "offlineTime" (truncated); 0 for a clock set back or a stored time that cannot be read.</summary>
    public int OfflineTime_Seconds()
    {
        currentDate = Engine.DeviceClock.UtcNow;
        if (!OfflineTimeText.TryParse(Engine.Store.GetString(PrefKeys.OfflineTime, ""), out DateTime then)) return 0;
        double seconds = (currentDate - then).TotalSeconds;
        return seconds <= 0 ? 0 : (int)Math.Min(seconds, int.MaxValue);
    }

    /// <summary>Stores now in "offlineTime".</summary>
    public void SetCurrentTime() => Engine.Store.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(Engine.DeviceClock.UtcNow));

    /// <summary>Opens the popup when the player was away more than four minutes, unless coming back from the challenge
    /// scene, or a daily popup is shown (the popup then waits for it), or the popup is already open.</summary>
    public void AutoPopOffline()
    {
        if (Engine.Store.GetInt(PrefKeys.FromChallenge, 0) == 1)
        {
            Engine.Store.SetInt(PrefKeys.FromChallenge, 0);
            return;
        }

        int m = OfflineTime();
        if (m <= NoPopupMinutes || offlineGO is null || offlineGO.ActiveSelf || _closing) return;
        if (_battleOptional is { battling: true })
        {
            // A battle owns the screen: the popup opens once the main field is back.
            if (!IsRoutineRunning(AfterBattleRoutine)) StartRoutine(AfterBattleRoutine, PopAfterBattle(_battleOptional));
            return;
        }

        if (checkIn is { IsShown: true })
        {
            checkinPush = true;
            return;
        }

        if (turntable is { IsShown: true })
        {
            turntablePush = true;
            return;
        }

        _quickBuy.OnShopBackBtn();
        Engine.GameTime.Speed = 0f;
        offlineMinutes = Math.Min(m, MaxMinutes);
        offlineGoldInt = Amount(offlineMinutes);
        string shown = Conversion.StringUnit(offlineGoldInt);
        if (offlineGold is not null) offlineGold.Content = shown;
        offlineGO.SetActive(true);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Offline: away {m} min, {offlineMinutes} counted; the popup shows {offlineGoldInt:F0} gold ({shown})."));
    }

    /// <summary>The plain claim: the amount shown, in four flights.</summary>
    public void GetOfflineReward()
    {
        if (!CanClaim) return;
        _hub.Click_Award(AwardType);
        TrackingManager.Of(Engine).TrackEvent_OfflineReward(withStars: false);
        Pay(offlineGoldInt * 0.25f, "plain");
    }

    /// <summary>The star claim: twice the amount shown for the star price, or the too-few-stars notice.</summary>
    public void GetStarOfflineReward()
    {
        if (!CanClaim) return;
        int price = _shop.GetStarPrice();
        if (Engine.Store.GetInt(PrefKeys.Star, 0) < price)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return;
        }

        _stars.UseDiamond(price);
        _hub.Click_Award(AwardType);
        TrackingManager.Of(Engine).TrackEvent_OfflineReward(withStars: true);
        _hub.Consume_Star(StarSource, price);
        TrackingManager.Of(Engine).TrackEvent_UseStar(StarUses.Offline, price);
        Pay(offlineGoldInt * 0.5f, "stars");
    }

    /// <summary>The video claim: shows a video (or the no-video notice); one watched to the end pays 4 / 1.2 times the amount shown.</summary>
    public void GetAdOfflineReward()
    {
        if (!CanClaim || _video.Showing) return;
        if (_video.Press() == AdPath.Showing) _shop.commonStar?.SetActive(false);
    }

    /// <summary>Asks the check-in whether to open (the new-day test).</summary>
    public void CheckNewDay()
    {
        if (checkIn is not null)
        {
            checkIn.CheckNewDay();
            return;
        }

        if (_toldNoCheckIn) return;
        _toldNoCheckIn = true;
        Engine.Log.Info("Day change: this field has no check-in popup to ask.");
    }

    protected override void Awake()
    {
        Engine.GameTime.Speed = 1f;
        Engine.Instances.Register(this);
        _video = new RewardedVideo(this, AdPosition, PayVideo) { UsesHub = false };
        StartRoutine(DayChangeRoutine, NewDayCheck());
    }

    // The managers are taken here: the field builds most of them after this component.
    protected override void Start()
    {
        _board = Need<Plantform3D>();
        _wall = Need<BrickGenerate>();
        _shop = Need<ShopManager>();
        _quickBuy = Need<ShootShop3D>();
        _flights = Need<FlyDiamond>();
        _stars = Need<Diamond>();
        _hub = Need<TTADManager>();
        _battleOptional = OptionalManager<Battle>();
        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) != 0) ScheduleReturn();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SetCurrentTime();
            return;
        }

        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0) return;
        Resumed?.Invoke(OfflineTime_Seconds());
        ScheduleReturn();
    }

    protected override void OnApplicationQuit() => SetCurrentTime();

    // The time away stays in "offlineTime" until it is paid or 5 s of play have passed; from then on a kill leaves
    // the later moment there, so the same absence is never paid twice.
    private void ScheduleReturn()
    {
        CancelInvoke(AutoPopCall);
        CancelInvoke(SetTimeCall);
        Invoke(AutoPopCall, PopupDelay, AutoPopOffline);
        Invoke(SetTimeCall, SetTimeDelay, SetCurrentTime);
    }

    // P × 60 × minutes × H: one best fort's power for every second counted, times the wall's reward per health.
    private float Amount(int minutes)
    {
        int level = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, _wall.offlineOneHealth.Length);
        return _board.GetMaxLevel() * 60f * minutes * _wall.offlineOneHealth[level - 1];
    }

    private void PayVideo()
    {
        if (CanClaim) Pay(offlineGoldInt / 1.2f, "video");
    }

    // Four flights of the given value, without the five-fold boost: the popup pays what it showed. The absence is
    // paid now, so "offlineTime" moves to now at once.
    private void Pay(float perFlight, string claim)
    {
        _closing = true;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Offline: {claim} claim of {4 * perFlight:F0} gold."));
        _flights.DestroyBrick(perFlight, updateProgress: false, divide: true, boosted: false);
        SetCurrentTime();
        CancelInvoke(SetTimeCall);
        Engine.GameTime.Speed = 1f;
        _shop.commonStar?.SetActive(false);
        if (offlineGO?.GetComponent<OfflinePop>() is { } pop) pop.Hide(Closed);
        else Closed();
    }

    private void Closed()
    {
        offlineGO?.SetActive(false);
        _closing = false;
        if (checkIn is { IsDue: true } due) due.OnOpenBtn();
    }

    private IEnumerator<Wait> NewDayCheck()
    {
        bool toldFailure = false;
        while (true)
        {
            NetworkTimeRequest request = NetworkClock.Ask(Engine);
            yield return Wait.Until(request.Done);
            switch (request.Outcome)
            {
                case NetworkTimeOutcome.Read:
                    NetworkTicks = request.Ticks;
                    NetworkReadAt = RealTime.Now;
                    ApplyDay(NetworkClock.LocalDayOfYear(request.Ticks, Engine.DeviceClock.TimeZone));
                    Invoke(CheckNewDayCall, CheckInDelay, CheckNewDay);
                    yield break;
                case NetworkTimeOutcome.Unreadable:
                    Engine.Log.Info("Network time: " + request.Problem + " No day change until the field starts again.");
                    yield break;
                default:
                    if (!toldFailure) Engine.Log.Info("Network time: " + request.Problem + " Asking again every 5 s.");
                    toldFailure = true;
                    yield return Wait.RealSeconds(NetworkClock.RetrySeconds);
                    break;
            }
        }
    }

    private IEnumerator<Wait> PopAfterBattle(Battle battle)
    {
        yield return Wait.Until(() => !battle.battling);
        AutoPopOffline();
    }

    private void ApplyDay(int day)
    {
        int stored = Engine.Store.GetInt(PrefKeys.DayOfYear, 0);
        if (day == stored)
        {
            Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Network time: day {day} of the year, as stored."));
            return;
        }

        DailyReset.Apply(Engine.Store, day);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Network time: day {day} of the year after day {stored}: a new day; the daily rewards are reset."));
        DayChanged?.Invoke();
    }
}
