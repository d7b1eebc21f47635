using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Boosts;

/// <summary>The speed-up popup: buys 5 more minutes of doubled fire rate, up to an hour, for stars, for a rewarded
/// video, or once for free in its tutorial; shows the time left as "mm:ss" and on two bars.</summary>
/// <remarks>
/// Sits on an object that stays active; the popup itself is <see cref="ShootShop3D.speedUpPop"/>, which counts itself
/// as an open popup while shown. The time display is one routine on real time, started once per running boost.
/// </remarks>
[Needs(typeof(ShootShop3D), typeof(ShopManager), typeof(Diamond), typeof(Timer), typeof(TTADManager), typeof(AdServiceManager))]
public sealed class SpeedUpPop : Component
{
    /// <summary>Seconds one purchase adds.</summary>
    public const int StepSeconds = 300;

    /// <summary>The longest boost, seconds.</summary>
    public const int CapSeconds = 3600;

    /// <summary>Ad position of the popup's video.</summary>
    public const string AdPosition = "DoubleSpeed";

    /// <summary>Seconds of real time of the pop-in, the pop-out and the bars' tween.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Seconds of real time the bars take to reach a new value.</summary>
    public const float BarSeconds = 0.5f;

    /// <summary>Seconds of real time after the first run before the time display starts.</summary>
    public const float RestoreDelay = 0.5f;

    private const string RestoreInvoke = "RestoreCD";
    private const float PartDelay = 0.07f;

    private readonly Action _closed;
    private readonly Action _countdownStarted;
    private RewardedVideo? _video;
    private RoutineHandle? _display;
    private ShootShop3D _quickBuy = null!;
    private ShopManager _catalogue = null!;
    private Diamond _stars = null!;
    private Timer _timer = null!;
    private PSManager? _effectsOptional;
    private bool _closing;

    /// <summary>A popup with nothing shown.</summary>
    public SpeedUpPop()
    {
        _closed = Closed;
        _countdownStarted = StartDisplay;
    }

    /// <summary>The star price text.</summary>
    public Text? starText;

    /// <summary>The star price of one purchase.</summary>
    public int starPrice;

    /// <summary>The popup's time text.</summary>
    public Text? remaining;

    /// <summary>The time text on the field button.</summary>
    public Text? btnRemaining;

    public Button? adbtn;
    public Button? starbtn;

    /// <summary>The tutorial's free button, shown only when the tutorial opened the popup.</summary>
    public GameObject? freeBtn;

    public Transform? _image;
    public Transform? _content;
    public Transform? _timeBar;
    public Transform? _adbtn;
    public Transform? _starbtn;
    public Transform? _back;

    /// <summary>The popup's time bar (fill 0..1).</summary>
    public Image? fillImage;

    /// <summary>The field button's time bar (fill 0..1).</summary>
    public Image? fillImage2;

    /// <summary>The pulsing glow on the field button, shown while the boost runs.</summary>
    public GameObject? glow;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>True while the boost runs.</summary>
    public bool Boosting => _quickBuy.speedUp;

    /// <summary>True while the time display runs.</summary>
    public bool Displaying => _display is { IsDone: false };

    /// <summary>Prepares and pops in the popup's content: the star counter, the price, the parts one after another, the time.</summary>
    public void InitSpeedUp()
    {
        _closing = false;
        _catalogue.ShowCommonStar();
        RefreshPrice();
        Transform?[] parts = [_image, _content, _timeBar, _adbtn, _starbtn, _back];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part) continue;
            part.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime().SetDelay(i * PartDelay);
        }

        if (Boosting) StartDisplay();
        else
        {
            ShowTime(0);
            SetBars(0f);
        }
    }

    /// <summary>Buys one purchase for <see cref="starPrice"/> stars; too few stars show the star tip.</summary>
    public void OnStarBtn()
    {
        if (_closing) return;
        RefreshPrice();
        if (_stars.Stars < starPrice)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return;
        }

        Engine.Store.SetInt(PrefKeys.SpeedUpGuide, 1);
        _stars.UseDiamond(starPrice);
        TrackingManager.Of(Engine).TrackEvent_UseStar(StarUses.SpeedUp, starPrice);
        Grant();
        RefreshPrice();
    }

    /// <summary>Buys one purchase for a watched rewarded video.</summary>
    public AdPath OnAdBtn() => _closing ? AdPath.NoVideo : _video!.Press();

    /// <summary>The tutorial's free purchase: grants one, then closes the popup.</summary>
    public void OnFreeBtn()
    {
        if (_closing || freeBtn is not { ActiveSelf: true }) return;
        freeBtn.SetActive(false);
        Grant();
        RefreshPrice();
        OnBackBtn();
    }

    /// <summary>Closes the popup with a pop-out; a second press while it closes does nothing.</summary>
    public void OnBackBtn()
    {
        GameObject? pop = _quickBuy.speedUpPop;
        if (_closing || pop is not { ActiveSelf: true }) return;
        _closing = true;
        freeBtn?.SetActive(false);
        pop.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_closed);
    }

    /// <summary>Starts the time display when a boost is running (0.5 s after the first run).</summary>
    public void RestoreCD()
    {
        if (Boosting) StartDisplay();
    }

    protected override void Awake() => _video = new RewardedVideo(this, AdPosition, GrantByVideo) { CheckButton = RefreshPrice };

    protected override void Start()
    {
        _quickBuy = Need<ShootShop3D>();
        _catalogue = Need<ShopManager>();
        _stars = Need<Diamond>();
        _timer = Need<Timer>();
        // A boost started elsewhere (the turntable's prize) shows its time too.
        _timer.Started += _countdownStarted;
        _effectsOptional = OptionalManager<PSManager>();
        Invoke(RestoreInvoke, RestoreDelay, RestoreCD, TimeKind.Real);
    }

    protected override void OnDestroy()
    {
        if (_timer is not null) _timer.Started -= _countdownStarted;
    }

    private void GrantByVideo()
    {
        Grant();
        Engine.Store.SetInt(PrefKeys.SpeedUpGuide, 1);
    }

    // One purchase: extends a running boost up to the cap, or starts one at 5 minutes.
    private void Grant()
    {
        if (Boosting) AddCountDown();
        else StartCountDown();
        // Stored at once, so a purchase is not lost to a kill before the next pause.
        _timer.SaveCountdown();
        Engine.Log.Info("Speed-up: bought 5 min, " + _timer.moneyTimeInt.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s left");
        TweenBars(_timer.moneyTimeInt / (float)CapSeconds);
        if (_effectsOptional?.SpeedUpAnima is { } banner)
        {
            banner.SetActive(false);
            banner.SetActive(true);
        }
    }

    private void StartCountDown()
    {
        _quickBuy.StartSpeedUp();
        _timer.StartCountDown(StepSeconds);
        StartDisplay();
    }

    private void AddCountDown()
    {
        int left = _timer.moneyTimeInt;
        _timer.StartCountDown(left > CapSeconds - StepSeconds ? CapSeconds : left + StepSeconds);
        StartDisplay();
    }

    private void RefreshPrice()
    {
        starPrice = _catalogue.GetStarPrice();
        if (starText is not null) starText.Content = starPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void StartDisplay()
    {
        glow?.SetActive(true);
        if (Displaying) return;
        _display = StartRoutine(TimeDisplay());
    }

    // Once a second of real time while the boost runs or time is left; the bars keep their last value afterwards.
    private IEnumerator<Wait> TimeDisplay()
    {
        while (Boosting || _timer.moneyTimeInt > 0)
        {
            int t = _timer.moneyTimeInt;
            ShowTime(t);
            if (!IsTweeningBars()) SetBars(t / (float)CapSeconds);
            yield return Wait.RealSeconds(Timer.TickSeconds);
        }

        ShowTime(0);
        glow?.SetActive(false);
        _display = null;
    }

    private void ShowTime(int seconds)
    {
        string text = Timer.FormatTime(seconds);
        if (remaining is not null && remaining.Content != text) remaining.Content = text;
        if (btnRemaining is not null && btnRemaining.Content != text) btnRemaining.Content = text;
    }

    private bool IsTweeningBars() => Engine.Tweens.IsTweening(this);

    private void SetBars(float fill)
    {
        if (fillImage is not null) fillImage.FillAmount = fill;
        if (fillImage2 is not null) fillImage2.FillAmount = fill;
    }

    private void TweenBars(float to)
    {
        Engine.Tweens.Kill(this);
        float from = fillImage?.FillAmount ?? 0f;
        Engine.Tweens.To(from, to, BarSeconds, SetBars).SetRealTime().SetId(this);
    }

    private void Closed()
    {
        foreach (Transform? part in new[] { _back, _adbtn, _content, _image, _starbtn })
        {
            if (part is not null) part.LocalScale = Vector3.Zero;
        }

        Engine.GameTime.Speed = 1f;
        if (_quickBuy.speedUpPop is { } pop)
        {
            pop.Transform.LocalScale = Vector3.One;
            pop.SetActive(false);
        }

        _catalogue.commonStar?.SetActive(false);
        _closing = false;
    }
}
