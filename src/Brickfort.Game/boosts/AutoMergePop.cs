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
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Boosts;

/// <summary>Auto-merge: while time is left the field merges one pair of equal forts on the parking slots every 0.8 s
/// of game time. Time is bought in its popup, 10 minutes at a time up to two hours, for stars, for a rewarded video or
/// once for free in its tutorial, and keeps running in real time while the game is away.</summary>
/// <remarks>
/// Registered as the scene's one instance when created. Sits on an object that stays active; the popup is
/// <see cref="autoMergePop"/>, which counts itself as an open popup while shown. One countdown routine (real time,
/// which is also the time display) and one merging routine (game time) run at most, each kept by its handle.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(FortManager3D), typeof(ShopManager), typeof(Diamond), typeof(PopManager), typeof(OfflineReward),
    typeof(TTADManager), typeof(AdServiceManager))]
public sealed class AutoMergePop : Component
{
    /// <summary>Seconds one purchase adds.</summary>
    public const int StepSeconds = 600;

    /// <summary>The longest auto-merge, seconds.</summary>
    public const int CapSeconds = 7200;

    /// <summary>Seconds of game time between two merges.</summary>
    public const float MergeSeconds = 0.8f;

    /// <summary>Ad position of the popup's video.</summary>
    public const string AdPosition = "AutoMerge";

    /// <summary>Seconds of real time of the pop-in and the pop-out.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Seconds of real time the bars take to reach a new value.</summary>
    public const float BarSeconds = 0.5f;

    /// <summary>Sideways distance, world units, the two forts spread before they join.</summary>
    public const float MergeSpread = 0.5f;

    /// <summary>Sound of one merge.</summary>
    public const string MergeSound = "mergeFortAudio";

    private readonly Action _closed;
    private readonly Action<int> _shorten;
    private OfflineReward? _offline;
    private RewardedVideo? _video;
    private RoutineHandle? _countdown;
    private RoutineHandle? _merging;
    private Plantform3D _board = null!;
    private FortManager3D _forts = null!;
    private ShopManager _catalogue = null!;
    private Diamond _stars = null!;
    private PopManager _pops = null!;
    private TTADManager _hub = null!;
    private PSManager? _effectsOptional;
    private AudioManager? _audioOptional;
    private Battle? _battleOptional;
    private bool _closing;

    /// <summary>Auto-merge switched off.</summary>
    public AutoMergePop()
    {
        _closed = Closed;
        _shorten = ShortenBy;
    }

    public Text? starText;
    public int starPrice;

    /// <summary>The popup.</summary>
    public GameObject? autoMergePop;

    /// <summary>The popup's body, which pops in and out.</summary>
    public Transform? popTrans;

    public Button? adBtn;
    public Button? starBtn;

    /// <summary>The tutorial's free button.</summary>
    public GameObject? freeBtn;

    /// <summary>The countdown display on the field button, shown while auto-merge runs.</summary>
    public GameObject? cdGo;

    /// <summary>The countdown text, "mm:ss".</summary>
    public Text? cdText;

    /// <summary>The popup's own time text.</summary>
    public Text? popText;

    /// <summary>Seconds of auto-merge left; 0 when off.</summary>
    public int remainTime;

    public Image? remainFill;
    public Image? remainFill2;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>True while the countdown runs.</summary>
    public bool Running => _countdown is { IsDone: false };

    /// <summary>True while the merging routine runs.</summary>
    public bool Merging => _merging is { IsDone: false };

    /// <summary>Shows the popup over a frozen field with the current star price.</summary>
    public void OnOpenBtn()
    {
        if (autoMergePop is null || autoMergePop.ActiveSelf) return;
        _closing = false;
        Engine.GameTime.Speed = 0f;
        RefreshPrice();
        autoMergePop.SetActive(true);
        ShowTime(remainTime);
        if (popTrans is not null)
        {
            popTrans.LocalScale = Vector3.Zero;
            popTrans.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        _catalogue.ShowCommonStar();
    }

    /// <summary>Closes the popup with a pop-out; a second press while it closes does nothing.</summary>
    public void OnCloseBtn()
    {
        if (_closing || autoMergePop is not { ActiveSelf: true }) return;
        _closing = true;
        freeBtn?.SetActive(false);
        if (popTrans is null) Closed();
        else popTrans.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_closed);
    }

    /// <summary>Buys 600 s for <see cref="starPrice"/> stars; too few stars show the star tip.</summary>
    public void OnStarBtn()
    {
        if (_closing) return;
        RefreshPrice();
        if (_stars.Stars < starPrice)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return;
        }

        _stars.UseDiamond(starPrice);
        _hub.Consume_Star(AdPosition, starPrice);
        TrackingManager.Of(Engine).TrackEvent_UseStar(StarUses.AutoMerge, starPrice);
        Grant();
        Engine.Store.SetInt(PrefKeys.AutoGuide, 1);
        RefreshPrice();
    }

    /// <summary>Buys 600 s for a watched rewarded video.</summary>
    public AdPath OnAdBtn() => _closing ? AdPath.NoVideo : _video!.Press();

    /// <summary>The tutorial's free 600 s, then the popup closes.</summary>
    public void OnFreeBtn()
    {
        if (_closing || freeBtn is not { ActiveSelf: true }) return;
        freeBtn.SetActive(false);
        Grant();
        RefreshPrice();
        OnCloseBtn();
    }

    /// <summary>Starts auto-merge with <paramref name="time"/> seconds, replacing a running countdown.</summary>
    public void StartAutoMerge(int time)
    {
        StopRoutine(_countdown);
        remainTime = time;
        _countdown = StartRoutine(CountDown(time));
        TweenBars();
    }

    /// <summary>Adds <paramref name="time"/> seconds, up to the cap; the running countdown goes on from the new value.</summary>
    public void AddAutoMerge(int time)
    {
        remainTime = remainTime <= CapSeconds - time ? remainTime + time : CapSeconds;
        TweenBars();
    }

    /// <summary>Shortens the running auto-merge by <paramref name="seconds"/> of time away, leaving at least 1 s; a
    /// negative time away (a clock set back) and an auto-merge that is off change nothing.</summary>
    public void ShortenBy(int seconds)
    {
        if (remainTime <= 0 || seconds <= 0) return;
        remainTime = Math.Max(1, remainTime - seconds);
    }

    /// <summary>Stores the seconds left in "AutoMergeTime".</summary>
    public void SaveTime() => Engine.Store.SetInt(PrefKeys.AutoMergeTime, Math.Max(0, remainTime));

    /// <summary>One step of the merging routine: merges the first pair of equal idle forts on the parking slots.</summary>
    /// <returns>True when a merge started.</returns>
    public bool MergeStep()
    {
        int slots = Math.Min(Plantform3D.ParkingSlotCount, _board.plantforms_go.Length);
        for (int i = 0; i < slots; i++)
        {
            if (!IsCandidate(i, out GameObject a) || Plantform3D.FortLevel(a) == _forts.forts.Count) continue;
            for (int j = i + 1; j < slots; j++)
            {
                if (!IsCandidate(j, out GameObject b) || b.Name != a.Name) continue;
                Merge(i, a, j, b);
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _video = new RewardedVideo(this, AdPosition, GrantByVideo) { CheckButton = RefreshPrice };
    }

    protected override void Start()
    {
        _board = Need<Plantform3D>();
        _forts = Need<FortManager3D>();
        _catalogue = Need<ShopManager>();
        _stars = Need<Diamond>();
        _pops = Need<PopManager>();
        _hub = Need<TTADManager>();
        _effectsOptional = OptionalManager<PSManager>();
        _audioOptional = OptionalManager<AudioManager>();
        // Optional: a scene without the battle mode merges all the time.
        _battleOptional = OptionalManager<Battle>();
        _offline = Need<OfflineReward>();
        _offline.Resumed += _shorten;
        int away = _offline.OfflineTime_Seconds();
        int stored = Math.Min(Engine.Store.GetInt(PrefKeys.AutoMergeTime, 0), CapSeconds);
        remainTime = stored;
        SetBars(0f);
        cdGo?.SetActive(false);
        if (stored <= 0) return;
        if (away < stored) StartAutoMerge(stored - away);
        else
        {
            remainTime = 0;
            Engine.Store.SetInt(PrefKeys.AutoMergeTime, 0);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTime();
    }

    protected override void OnApplicationQuit() => SaveTime();

    // Leaving the scene for another writes the time left too.
    protected override void OnDestroy()
    {
        SaveTime();
        if (_offline is not null) _offline.Resumed -= _shorten;
    }

    private void GrantByVideo()
    {
        Grant();
        Engine.Store.SetInt(PrefKeys.AutoGuide, 1);
    }

    private void Grant()
    {
        if (remainTime <= 0) StartAutoMerge(StepSeconds);
        else AddAutoMerge(StepSeconds);
        // Stored at once, so bought time is not lost to a kill before the next pause.
        SaveTime();
        if (_effectsOptional?.AutoAnima is { } effect)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    private void RefreshPrice()
    {
        starPrice = _catalogue.GetStarPrice();
        if (starText is not null) starText.Content = starPrice.ToString(CultureInfo.InvariantCulture);
    }

    // The countdown is also the time display: it shows the time, waits a second of real time, then counts down.
    private IEnumerator<Wait> CountDown(int time)
    {
        if (!Merging) _merging = StartRoutine(MergeLoop());
        remainTime = time;
        cdGo?.SetActive(true);
        while (remainTime > 0)
        {
            ShowTime(remainTime);
            yield return Wait.RealSeconds(1f);
            if (!Engine.Tweens.IsTweening(this)) SetBars(remainTime / (float)CapSeconds);
            remainTime--;
        }

        ShowTime(0);
        StopRoutine(_merging);
        _merging = null;
        _countdown = null;
        cdGo?.SetActive(false);
        SaveTime();
    }

    // No merge during a battle: the main board stands aside for it, and its forts are not to change meanwhile.
    private IEnumerator<Wait> MergeLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(MergeSeconds);
            if (_battleOptional is not { battling: true }) MergeStep();
        }
    }

    private bool IsCandidate(int slot, out GameObject fort)
    {
        fort = _board.plantforms_go[slot]!;
        return fort is not null && _board.goState[slot] == Plantform3D.Idle && !fort.Name.Contains(Plantform3D.PackageMarker, StringComparison.Ordinal);
    }

    // Both forts stay on their slots, busy, until B has flown onto A; the board then changes both slots in one step.
    private void Merge(int i, GameObject a, int j, GameObject b)
    {
        int n = Plantform3D.FortLevel(a);
        _board.SetState(i, Plantform3D.Appearing);
        _board.SetState(j, Plantform3D.Appearing);
        _audioOptional?.PlayAudio(MergeSound);
        Vector3 p = a.Transform.Position;
        var spread = new Vector3(MergeSpread, 0f, 0f);
        Transform at = a.Transform;
        Transform bt = b.Transform;
        at.MoveTo(p - spread, 0.15f).OnComplete(() => at.MoveTo(p, 0.2f));
        bt.MoveTo(p + spread, 0.15f).OnComplete(() => bt.MoveTo(p, 0.2f).OnComplete(() => FinishMerge(i, a, j, b, n, p)));
    }

    private void FinishMerge(int i, GameObject a, int j, GameObject b, int n, Vector3 p)
    {
        if (a.IsDestroyed || b.IsDestroyed || _board.plantforms_go[i] != a || _board.plantforms_go[j] != b) return;
        _board.SetState(i, Plantform3D.Idle);
        _board.SetState(j, Plantform3D.Idle);
        GameObject fort = _board.Merge(j, i, _forts.TemplateOf(n + 1));
        PlayLevelUp(p);
        if (Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) < n + 1)
        {
            TrackingManager.Of(Engine).Social.LogUnlockFort(n + 1);
            _hub.Update_Level(n + 1);
            TrackingManager.Of(Engine).TrackEvent_FortLevel(n + 1);
            Engine.Store.SetInt(PrefKeys.MaxFortLv, n + 1);
            _pops.CreateMergePop();
        }

        if (fort != a) Destroy(a);
        Destroy(b);
    }

    private void PlayLevelUp(Vector3 p)
    {
        if (_effectsOptional?.LevelUp is not { } template || !Engine.Templates.Contains(template)) return;
        GameObject effect = Engine.Templates.Instantiate(template, p + new Vector3(0f, 0.2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        Destroy(effect, 2f);
    }

    private void ShowTime(int seconds)
    {
        string text = Timer.FormatTime(seconds);
        if (cdText is not null && cdText.Content != text) cdText.Content = text;
        if (popText is not null && popText.Content != text) popText.Content = text;
    }

    private void SetBars(float fill)
    {
        if (remainFill is not null) remainFill.FillAmount = fill;
        if (remainFill2 is not null) remainFill2.FillAmount = fill;
    }

    private void TweenBars()
    {
        Engine.Tweens.Kill(this);
        float from = remainFill?.FillAmount ?? 0f;
        Engine.Tweens.To(from, remainTime / (float)CapSeconds, BarSeconds, SetBars).SetRealTime().SetId(this);
    }

    private void Closed()
    {
        autoMergePop?.SetActive(false);
        if (popTrans is not null) popTrans.LocalScale = Vector3.One;
        if (Engine.GameTime.Speed == 0f) Engine.GameTime.Speed = 1f;
        _catalogue.commonStar?.SetActive(false);
        _closing = false;
    }
}
