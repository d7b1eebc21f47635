using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Boosts;

/// <summary>The piggy bank: collects the worth of the bricks a full-screen kill removes, up to a capacity per league,
/// and pays it out (also to the league bar) for a rewarded video, or once for free in its tutorial.</summary>
/// <remarks>
/// Registered as the scene's one instance when created. Its capacity table is the league's target table itself,
/// which the bank doubles in place once per load as it is created, before any component's first run reads a target.
/// Sits on an object that stays active; the popup <see cref="piggyPop"/> counts itself as an open popup while shown.
/// </remarks>
[Needs(typeof(League), typeof(FlyDiamond), typeof(GuideManager), typeof(ShootShop3D), typeof(OfflineReward), typeof(TTADManager),
    typeof(AdServiceManager))]
public sealed class PiggyGold : Component
{
    /// <summary>Ad position of the claim video.</summary>
    public const string AdPosition = "PiggyBank";

    /// <summary>Highest fort level reached before the bank tutorial may start.</summary>
    public const int GuideLevel = 5;

    /// <summary>Seconds of real time of the pop-in and the pop-out.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Scale of the popup's body when open.</summary>
    public const float OpenScale = 1.2f;

    /// <summary>Sound of the opening popup.</summary>
    public const string OpenSound = "openPiggyAudio";

    /// <summary>Sound of a claim.</summary>
    public const string ClaimSound = "getPiggyAudio";

    private readonly Action _closed;
    private RewardedVideo? _video;
    private FlyDiamond _flights = null!;
    private GuideManager _guide = null!;
    private ShootShop3D _quickBuy = null!;
    private OfflineReward _offline = null!;
    private bool _closing;

    /// <summary>An empty bank.</summary>
    public PiggyGold() => _closed = Closed;

    /// <summary>The league ladder whose targets are the capacities (scene data).</summary>
    public League league = null!;

    /// <summary>The content text on the field's bar.</summary>
    public Text? gold;

    /// <summary>The field's bar: maximum = capacity, value = content.</summary>
    public Slider? goldSlider;

    /// <summary>The content text in the popup.</summary>
    public Text? popGold;

    /// <summary>The popup's bar.</summary>
    public Slider? popSlider;

    public GameObject? piggyPop;
    public Transform? scalePop;
    public Button? claimBtn;

    /// <summary>The tutorial's free claim.</summary>
    public GameObject? freeBtn;

    /// <summary>The opening sound's object, kept to stop it.</summary>
    public GameObject? audioGO;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>The capacity table: the league targets themselves, doubled.</summary>
    public float[] leagueMax => league.leagueTarget;

    /// <summary>The bank's content, gold.</summary>
    public float Content => GoldText.Read(Engine.Store, PrefKeys.PiggyGold, PrefKeys.PiggyGoldDefault);

    /// <summary>The capacity of the stored league.</summary>
    public float Capacity
    {
        get
        {
            float[] table = leagueMax;
            return table.Length == 0 ? 0f : table[Math.Clamp(Engine.Store.GetInt(PrefKeys.League, 0), 0, table.Length - 1)];
        }
    }

    /// <summary>Doubles the league targets in place (once per load).</summary>
    public void InitLeagueMax() => league.DoubleTargets();

    /// <summary>Redraws the bars and texts: the content, or the capacity once it is reached.</summary>
    public void UpdateUI()
    {
        float c = Content;
        float max = Capacity;
        // The big-number text of nothing is empty; an empty bank reads "0".
        string text = c < 0.5f ? "0" : Conversion.StringUnit(c >= max ? max : c);
        foreach (Slider? bar in (ReadOnlySpan<Slider?>)[goldSlider, popSlider])
        {
            if (bar is null) continue;
            bar.MaxValue = max;
            bar.Value = c;
        }

        if (gold is not null) gold.Content = text;
        if (popGold is not null) popGold.Content = text;
    }

    /// <summary>Adds <paramref name="number"/> gold; a full bank stays at its capacity, a bank not yet full may store more.</summary>
    public void GetGold(float number)
    {
        float v = Content + number;
        if (Content >= Capacity) v = Capacity;
        GoldText.Write(Engine.Store, PrefKeys.PiggyGold, v);
        UpdateUI();
    }

    /// <summary>Pays the content out in four reward flights that also feed the league bar, and empties the bank.</summary>
    /// <remarks>An empty bank still pays 4 gold: each flight pays at least 1.</remarks>
    public void UseGold()
    {
        float x = Content;
        _flights.DestroyBrick(x * 0.25f, true, true);
        GoldText.Write(Engine.Store, PrefKeys.PiggyGold, 0f);
        UpdateUI();
    }

    /// <summary>From the third refused quick buy on: starts the bank tutorial when it is due. The sequencer closes the
    /// panels, freezes the field and points at the menu button, then, once the menu is open, at the bank button.</summary>
    /// <returns>True when the tutorial started.</returns>
    public bool CheckBankGuide()
    {
        if (Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) < GuideLevel || _quickBuy.speedUpPop is { ActiveSelf: true }) return false;
        if (_guide.speedupGuiding || _guide.aimGuiding || _guide.bankGuiding || OfflinePopShown()) return false;
        return _guide.StartPausingGuide(PrefKeys.BankGuide);
    }

    /// <summary>Opens the popup over a frozen field; in the bank tutorial it ends the tutorial and offers the free claim.</summary>
    public void OnPiggyBtn()
    {
        if (piggyPop is null || piggyPop.ActiveSelf) return;
        if (_guide.bankGuiding)
        {
            Engine.Store.SetInt(PrefKeys.BankGuide, 1);
            _guide.StopBankGuide();
            _guide.StopMenuGuide();
            freeBtn?.SetActive(true);
        }

        _closing = false;
        UpdateUI();
        piggyPop.SetActive(true);
        Engine.GameTime.Speed = 0f;
        if (scalePop is not null)
        {
            scalePop.LocalScale = Vector3.Zero;
            scalePop.ScaleTo(OpenScale, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        audioGO = Engine.Instances.Get<AudioManager>()?.PlayAudio(OpenSound);
    }

    /// <summary>Closes the popup with a pop-out; a second press while it closes does nothing.</summary>
    public void OnBackBtn()
    {
        if (_closing || piggyPop is not { ActiveSelf: true }) return;
        _closing = true;
        freeBtn?.SetActive(false);
        if (scalePop is null) Closed();
        else scalePop.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_closed);
    }

    /// <summary>Claims the content for a watched rewarded video.</summary>
    public AdPath OnClaimBtn()
    {
        if (_closing) return AdPath.NoVideo;
        AdPath path = _video!.Press();
        if (path == AdPath.Hub) Engine.Store.SetInt(PrefKeys.BankGuide, 1);
        return path;
    }

    /// <summary>The tutorial's free claim, then the popup closes.</summary>
    public void OnFreeBtn()
    {
        if (_closing || freeBtn is not { ActiveSelf: true }) return;
        freeBtn.SetActive(false);
        UseGold();
        OnBackBtn();
        Engine.Instances.Get<AudioManager>()?.PlayAudio(ClaimSound);
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _video = new RewardedVideo(this, AdPosition, ClaimByVideo) { CheckButton = static () => { } };
        // Before any first run: the league bar and the first bricks read the doubled targets whichever starts first.
        InitLeagueMax();
    }

    protected override void Start()
    {
        _flights = Need<FlyDiamond>();
        _guide = Need<GuideManager>();
        _quickBuy = Need<ShootShop3D>();
        _offline = Need<OfflineReward>();
        UpdateUI();
    }

    private void ClaimByVideo()
    {
        UseGold();
        OnBackBtn();
        Engine.Instances.Get<AudioManager>()?.PlayAudio(ClaimSound);
    }

    private bool OfflinePopShown() => _offline.offlineGO is { ActiveInHierarchy: true };

    private void Closed()
    {
        piggyPop?.SetActive(false);
        if (scalePop is not null) scalePop.LocalScale = Vector3.One;
        Engine.GameTime.Speed = 1f;
        StopOpenSound();
        _closing = false;
    }

    private void StopOpenSound()
    {
        if (audioGO is { IsDestroyed: false } sound && Engine.Pools.IsSpawned(sound)) Engine.Pools.Despawn(sound);
        audioGO = null;
    }
}
