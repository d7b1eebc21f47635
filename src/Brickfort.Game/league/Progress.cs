using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Time;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Leagues;

/// <summary>The league bar of the main field, promotion and relegation with their power checks, the army's power, and
/// the full-screen kill that clears the wall on a league change or when a brick reaches the forts' line.</summary>
/// <remarks>
/// The bar's value is stored in "leagueProgress" after every gain; a league change empties the bar without writing
/// it, so the next gain does. The kill has a 1 s cool-down on game time; a kill asked for meanwhile is dropped whole.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(BrickGenerate), typeof(Alarm), typeof(Battle), typeof(League), typeof(ShopManager), typeof(TTADManager), typeof(AdServiceManager), typeof(AudioManager), typeof(GuideManager))]
public sealed partial class Progress : Component
{
    /// <summary>Ad position of the relegation video.</summary>
    public const string DowngradePosition = "downgrade_level_rank";

    /// <summary>Seconds of game time before the full-screen kill is ready again.</summary>
    public const float AllScreenCDSeconds = 1f;

    /// <summary>Sound of the full-screen kill.</summary>
    public const string BoomSound = "boomb";

    /// <summary>Tag of every brick that counts on the field.</summary>
    public const string BrickTag = "Brick";

    /// <summary>Overruns within one league after which the speed-up tutorial starts.</summary>
    public const int SpeedUpGuideOverruns = 3;

    private readonly List<GameObject> _found = new();
    private readonly List<Brick> _doomed = new();
    private RewardedVideo? _downgradeVideo;
    private Action _resetAllCD = null!;
    private Plantform3D? _board;
    private Battle? _battle;
    private BrickGenerate? _wall;
    private Alarm? _alarm;
    private League? _ladder;
    private ShopManager? _catalogue;
    private TTADManager? _hub;
    private AdServiceManager? _ads;
    private AudioManager? _audio;
    private GuideManager? _guide;

    /// <summary>The league bar: its maximum is the current league's target, its value the progress (cut at the maximum).</summary>
    public Slider? slider;

    /// <summary>Parent of every ball fired on the main field.</summary>
    public Transform? ballParent;

    /// <summary>Overlay of the relegation tutorial.</summary>
    public GameObject? guide;

    /// <summary>Finger of the relegation tutorial.</summary>
    public GameObject? downgradeGuide;

    /// <summary>The next-league button, shown when the bar is full.</summary>
    public GameObject? nextLeague;

    /// <summary>The league dialog.</summary>
    public GameObject? suggestPop;

    /// <summary>The promotion button of the league dialog.</summary>
    public Button? upButton;

    /// <summary>Confirmation shown before a promotion with less power than the next league suggests.</summary>
    public GameObject? upgradePop;

    /// <summary>Confirmation shown before a relegation with the power the next league suggests.</summary>
    public GameObject? downgradePop;

    /// <summary>True while the full-screen kill is ready; false during its cool-down.</summary>
    public bool allScreenCD = true;

    /// <summary>Suggested army power per league (index n + 1 for entering league n + 1), built on the first run.</summary>
    public float[] league_power = [];

    /// <summary>Times a brick reached the forts' line since the last league change.</summary>
    public int destroyNumber;

    /// <summary>Raised with true when the next-league button shows and false when it hides, for the home panel's marker.</summary>
    public event Action<bool>? NextLeagueMarker;

    /// <summary>True when the last relegation video was watched to the end.</summary>
    public bool adreward => _downgradeVideo?.AdReward ?? false;

    /// <summary>The league factor of the bar: the share of a brick's gold that fills it in <paramref name="league"/>.</summary>
    public static float LeagueFactor(int league) => league switch
    {
        <= 7 => 1f,
        <= 11 => 0.5f,
        <= 15 => 0.2f,
        <= 19 => 0.1f,
        <= 24 => 0.03f,
        _ => 0.01f,
    };

    /// <summary>Registers the bar and prepares the relegation video.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _resetAllCD = ResetAllCD;
        _downgradeVideo = new RewardedVideo(this, DowngradePosition, Downgrade) { DelayAdClose = true };
    }

    /// <summary>Lays out the first rows of bricks, restores the bar, builds the power table and picks the first tutorial.</summary>
    protected override void Start()
    {
        float target = CurrentTarget();
        StartBrickField();
        if (slider is not null)
        {
            slider.MaxValue = target;
            slider.Value = Engine.Store.GetFloat(PrefKeys.LeagueProgress, 0f);
            if (slider.Value >= slider.MaxValue) ShowNextLeague();
        }

        InitLeaguePower();
        StartFirstGuide();
    }

    /// <summary>Clears the registration when the application quits.</summary>
    protected override void OnApplicationQuit()
    {
        Engine.Instances.Clear(this);
        Destroy(GameObject);
    }

    /// <summary>Fills <see cref="league_power"/> with the 53 suggested powers.</summary>
    public void InitLeaguePower() => league_power = (float[])LeaguePowerTable.Clone();

    /// <summary>The power suggested for the next league, <see cref="league_power"/>[league + 1].</summary>
    public float GetNextPower()
    {
        if (league_power.Length == 0) InitLeaguePower();
        int index = Math.Clamp(Engine.Store.GetInt(PrefKeys.League, 0) + 1, 0, league_power.Length - 1);
        return league_power[index];
    }

    /// <summary>True when the bar's value has reached its maximum; false without a bar.</summary>
    public bool GetFull() => slider is not null && slider.Value >= slider.MaxValue;

    /// <summary>Adds <paramref name="value"/> to the bar and stores it; a full bar shows the next-league button. A value
    /// below 1 (or not a number) is refused with the log line "error".</summary>
    public void UpdateValue(float value)
    {
        // The negated test also refuses NaN, which the bar would otherwise turn into an empty bar and store.
        if (!(value >= 1f))
        {
            Engine.Log.Info("error");
            return;
        }

        if (slider is null) return;
        slider.Value += value;
        Engine.Store.SetFloat(PrefKeys.LeagueProgress, slider.Value);
        if (slider.Value < slider.MaxValue) return;
        ShowNextLeague();
        StartRankGuide();
    }

    /// <summary>Shows the next-league button and the home panel's marker.</summary>
    public void ShowNextLeague()
    {
        nextLeague?.SetActive(true);
        NextLeagueMarker?.Invoke(true);
    }

    /// <summary>Button: opens the league dialog; a running rank tutorial ends here and is stored as done ("RankGuide" 1).</summary>
    public void OnNextLeagueBtn()
    {
        suggestPop?.SetActive(true);
        if (Guides.rankupGuiding)
        {
            Engine.Store.SetInt(PrefKeys.RankGuide, 1);
            Guides.StopRankGuide();
        }
    }

    /// <summary>Button: hides the league dialog.</summary>
    public void OnCancleBtn() => suggestPop?.SetActive(false);

    /// <summary>Button: promotes by one league, first asking through <see cref="upgradePop"/> when the army has less
    /// power than the next league suggests. Does nothing in the top league.</summary>
    public void OnSureBtn()
    {
        if (Engine.Store.GetInt(PrefKeys.League, 0) >= League.TopLeague) return;
        if (GetCurPower() < GetNextPower() && upgradePop is { ActiveSelf: false })
        {
            upgradePop.SetActive(true);
            return;
        }

        HideLeagueOffer();
        Ladder.LeagueUp();
        AfterLeagueChange();
    }

    /// <summary>Confirm button of <see cref="upgradePop"/>: promotes, then hides the confirmation.</summary>
    public void OnUpgradeSureBtn()
    {
        OnSureBtn();
        upgradePop?.SetActive(false);
    }

    /// <summary>Cancel button of <see cref="upgradePop"/>.</summary>
    public void OnUpgradeCancleBtn() => upgradePop?.SetActive(false);

    /// <summary>Button: relegates by one league for a rewarded video, first warning through <see cref="downgradePop"/>
    /// when the army already has the power the next league suggests. Does nothing in league 0.</summary>
    public void OnDowngradeBtn()
    {
        if (Engine.Store.GetInt(PrefKeys.League, 0) <= 0) return;
        if (GetCurPower() >= GetNextPower() && downgradePop is { ActiveSelf: false })
        {
            downgradePop.SetActive(true);
            return;
        }

        if (_downgradeVideo!.Press() == AdPath.NoVideo) Engine.Log.Info("noad");
    }

    /// <summary>Confirm button of <see cref="downgradePop"/>: asks for the video when one can be shown, otherwise shows
    /// the no-video notice and leaves the warning open.</summary>
    public void OnDowngradeSureBtn()
    {
        if (!Hub.couldShow && !Ads.CanShowFerloAD())
        {
            TipPop.GenerateStarTip(Engine, TipPop.AdTipKind);
            return;
        }

        OnDowngradeBtn();
        downgradePop?.SetActive(false);
    }

    /// <summary>Cancel button of <see cref="downgradePop"/>.</summary>
    public void OnDowngradeCancleBtn() => downgradePop?.SetActive(false);

    /// <summary>Button of the relegation tutorial: relegates without a video, stores "DowngradeGuide" = 1 and hides the tutorial.</summary>
    public void OnDowngradeBtn_Guide()
    {
        Downgrade();
        Engine.Store.SetInt(PrefKeys.DowngradeGuide, 1);
        downgradeGuide?.SetActive(false);
        guide?.SetActive(false);
    }

    /// <summary>Full-screen kill on a league change: every brick, every ball, the alarm, with the sound "boomb"; dropped during the cool-down.</summary>
    public void AllScreenKill() => Kill();

    /// <summary>Full-screen kill when a brick reaches the forts' line: the kill, a reset of the wall and the count of
    /// overruns that starts the aim and speed-up tutorials. The argument is not read.</summary>
    public void AllScreenKill_2(int unused)
    {
        if (!Kill()) return;
        ResetBrickField();
        StartAimGuide();
        destroyNumber++;
        if (destroyNumber >= SpeedUpGuideOverruns) StartSpeedUpGuide();
    }

    private bool Kill()
    {
        if (!allScreenCD) return false;
        allScreenCD = false;
        DestroyAllBricks();
        ClearBall();
        RotateFort();
        StopAlarm();
        Invoke(nameof(ResetAllCD), AllScreenCDSeconds, _resetAllCD, TimeKind.Game);
        PlayBoom();
        return true;
    }

    /// <summary>Ends the kill's cool-down.</summary>
    public void ResetAllCD() => allScreenCD = true;

    /// <summary>Stops every active ball under <see cref="ballParent"/>, hides its speed trail and returns it to its pool.</summary>
    public void ClearBall()
    {
        if (ballParent is null) return;
        _found.Clear();
        for (int i = 0; i < ballParent.ChildCount; i++)
        {
            GameObject child = ballParent.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) _found.Add(child);
        }

        // Collected first: returning a ball moves it out from under the parent.
        foreach (GameObject ball in _found) ReturnBall(ball);
        _found.Clear();
    }

    private void ReturnBall(GameObject ball)
    {
        Ball3D? ball3D = ball.GetComponent<Ball3D>();
        if (ball3D is null)
        {
            if (Engine.Pools.IsSpawned(ball)) Engine.Pools.Despawn(ball);
            return;
        }

        ball3D.DestroyGO();
        if (ball3D.speed?.GetComponentInChildren<ParticleEffect>(includeInactive: true) is { } trail) trail.StartColor = Ball3D.BallColor;
    }

    private void Downgrade()
    {
        HideLeagueOffer();
        Ladder.LeagueDown();
        AfterLeagueChange();
    }

    private void HideLeagueOffer()
    {
        nextLeague?.SetActive(false);
        NextLeagueMarker?.Invoke(false);
        suggestPop?.SetActive(false);
    }

    private void AfterLeagueChange()
    {
        if (slider is not null)
        {
            slider.Value = 0f;
            slider.MaxValue = CurrentTarget();
        }

        AllScreenKill();
        destroyNumber = 0;
    }

    private float CurrentTarget()
    {
        int league = Engine.Store.GetInt(PrefKeys.League, 0);
        float[] targets = Ladder.leagueTarget;
        return targets[Math.Clamp(league, 0, targets.Length - 1)];
    }

    private void PlayBoom() => Audio.PlayAudio(BoomSound);

    // The managers are taken once, at first use: the bar lays out the first wall from its first run, and the other
    // components call it from theirs.
    private Plantform3D Board => _board ??= Need<Plantform3D>();

    private BrickGenerate Wall => _wall ??= Need<BrickGenerate>();

    private Alarm DangerAlarm => _alarm ??= Need<Alarm>();

    private Battle Battles => _battle ??= Need<Battle>();

    private League Ladder => _ladder ??= Need<League>();

    private ShopManager Catalogue => _catalogue ??= Need<ShopManager>();

    private TTADManager Hub => _hub ??= Need<TTADManager>();

    private AdServiceManager Ads => _ads ??= Need<AdServiceManager>();

    private AudioManager Audio => _audio ??= Need<AudioManager>();

    private GuideManager Guides => _guide ??= Need<GuideManager>();
}
