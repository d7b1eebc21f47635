using Brickfort.Engine.Audio;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Board;

/// <summary>The new-fort popup, opened when a merge first reaches a level: the two merged icons punch and slide into
/// one, the new fort grows in with its name and bars, and a video pays as many stars as the new level.</summary>
/// <remarks>
/// The field is frozen while it is open; every animation runs on real time. When the popup closes itself (its close
/// button or a paid video) it makes the review request once from level 4 and starts, once each, the battle (from
/// level 6), challenge (from 10) and turntable (from 12) tutorials — those only in a scene that runs tutorials.
/// </remarks>
[Needs(typeof(ShopManager), typeof(AudioManager), typeof(FortGenerate3D), typeof(FlyDiamond), typeof(Diamond), typeof(TTADManager),
    typeof(GuideManager), typeof(PSManager), typeof(ShootShop3D), typeof(Menu), typeof(Gauntlet))]
public sealed class MergePop : Component
{
    /// <summary>Ad position of the popup's video.</summary>
    public const string AdPosition = "UnlockFort_Star";

    /// <summary>Source text of the stars the video pays, reported to the ad hub.</summary>
    public const string StarSource = "UnlockFort";

    /// <summary>Sound played when the popup is shown.</summary>
    public const string FanfareSound = "mergeFortMaxAudio";

    /// <summary>Name of the reveal routine.</summary>
    public const string RevealRoutine = "MergeFinish";

    /// <summary>Seconds of real time each staged element takes to grow in.</summary>
    public const float GrowSeconds = 0.3f;

    /// <summary>Seconds of real time the new fort's icon takes to grow in.</summary>
    public const float FortGrowSeconds = 0.5f;

    /// <summary>Seconds of real time between the level-pass and the level-up effect.</summary>
    public const float EffectGapSeconds = 0.2f;

    /// <summary>Delays, seconds of real time, after which the name, rate bar, attack bar, close element and reward backdrop grow in.</summary>
    public const float NameDelay = 1.6f, RateDelay = 1.8f, AtkDelay = 2.0f, CloseDelay = 2.2f, AtkBGDelay = 2.4f;

    private RewardedVideo? _video;
    private bool _viaHub;
    private bool _closing;
    private bool _backWired;
    private ShopManager _shop = null!;
    private AudioManager _audio = null!;
    private FortGenerate3D _forts = null!;
    private FlyDiamond _flights = null!;
    private Diamond _diamond = null!;
    private TTADManager _hub = null!;
    private GuideManager _guide = null!;
    private PSManager _effects = null!;
    private ShootShop3D _quickBuy = null!;
    private Menu _menu = null!;

    /// <summary>Seconds of real time before the new fort's icon grows in.</summary>
    public float time_ = 1.3f;

    /// <summary>Icon of the left merged fort.</summary>
    public Image? LeftImage;

    /// <summary>Icon of the right merged fort.</summary>
    public Image? RightImage;

    /// <summary>The object carrying the new fort's icon; starts at scale 0.</summary>
    public GameObject? FortImage;

    /// <summary>Effect shown 0.2 s after the new fort's icon starts growing.</summary>
    public GameObject? LevelUpPs;

    /// <summary>Effect shown when the new fort's icon starts growing.</summary>
    public GameObject? LevelPassPs;

    /// <summary>The object of the name text; starts at scale 0.</summary>
    public GameObject? mergeName;

    /// <summary>The fire-rate slider's object; starts at scale 0.</summary>
    public GameObject? rate;

    /// <summary>The attack slider's object; starts at scale 0.</summary>
    public GameObject? atk;

    /// <summary>Backdrop element, grown in last; starts at scale 0.</summary>
    public GameObject? atkBG;

    /// <summary>The close element; starts at scale 0.</summary>
    public GameObject? close_;

    /// <summary>The close button, shown and wired once <see cref="close_"/> has grown.</summary>
    public Button? backBtn;

    /// <summary>Text of the star reward, "x" + level.</summary>
    public Text? starNumber;

    /// <summary>The video button (wired to <see cref="OnAdBtn"/> in the template).</summary>
    public Button? adBtn;

    /// <summary>Where the reward stars start their flight.</summary>
    public Transform? generateStarPos;

    /// <summary>The sound object of the fanfare, handed back to its pool when the popup goes.</summary>
    public GameObject? audioGO;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>Shows the merged and the new fort of the stored "maxFortLv": icons, name, bars and the star reward "x" + level.</summary>
    public void Init()
    {
        int m = MaxLevel();
        if (starNumber is not null) starNumber.Content = "x" + m.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShopManager shop = _shop;
        string? merged = shop.SpriteOf(m - 2);
        if (LeftImage is not null) LeftImage.SpriteId = merged;
        if (RightImage is not null) RightImage.SpriteId = merged;
        if (FortImage?.GetComponent<Image>() is { } icon) icon.SpriteId = shop.SpriteOf(m - 1);
        if (mergeName?.GetComponent<Text>() is { } name && m - 1 < shop.fortName.Length) name.Content = shop.fortName[m - 1];
        SetBar(rate, shop.fortRate, m - 1);
        SetBar(atk, shop.fortAtk, m - 1);
    }

    /// <summary>The reveal: freezes the field, waits <see cref="time_"/>, grows the new fort's icon and shows the two effects.</summary>
    public IEnumerator<Wait> MergeFinish()
    {
        Engine.GameTime.Speed = 0f;
        yield return Wait.RealSeconds(time_);
        FortImage?.Transform.ScaleTo(1f, FortGrowSeconds).SetEase(Ease.OutBack).SetRealTime();
        LevelPassPs?.SetActive(true);
        yield return Wait.RealSeconds(EffectGapSeconds);
        LevelUpPs?.SetActive(true);
    }

    /// <summary>Grows the name, the bars, the close element and the reward backdrop in one after another; the close button works once its element has grown.</summary>
    public void Show()
    {
        Grow(mergeName, NameDelay);
        Grow(rate, RateDelay);
        Grow(atk, AtkDelay);
        Grow(close_, CloseDelay)?.OnComplete(ShowBackButton);
        Grow(atkBG, AtkBGDelay);
    }

    /// <summary>The close button: the field runs again, the quick buy refreshes, and the popup goes.</summary>
    public void OnBackBtn()
    {
        if (_closing) return;
        Engine.GameTime.Speed = 1f;
        RefreshQuickBuy();
        Remove();
    }

    /// <summary>The video button: a video watched to the end pays "maxFortLv" stars and closes the popup.</summary>
    public void OnAdBtn()
    {
        if (_closing || _video is null) return;
        _viaHub = _video.Press() == AdPath.Hub;
    }

    /// <summary>Takes the managers of the main field once, as the popup is made.</summary>
    protected override void Awake()
    {
        _shop = Need<ShopManager>();
        _audio = Need<AudioManager>();
        _forts = Need<FortGenerate3D>();
        _flights = Need<FlyDiamond>();
        _diamond = Need<Diamond>();
        _hub = Need<TTADManager>();
        _guide = Need<GuideManager>();
        _effects = Need<PSManager>();
        _quickBuy = Need<ShootShop3D>();
        _menu = Need<Menu>();
        _video = new RewardedVideo(this, AdPosition, Reward) { DelayAdClose = true };
    }

    /// <summary>Each time the popup is shown: fills it in, starts the reveal and the staged appearance, plays the fanfare and sends a held fort home.</summary>
    protected override void OnEnable()
    {
        Init();
        StartRoutine(RevealRoutine, MergeFinish());
        Show();
        audioGO = _audio.PlayAudio(FanfareSound);
        _forts.ResetDragFort();
    }

    /// <summary>The popup went: the fanfare's object goes back to its pool, and a popup that closed itself runs the follow-up step.</summary>
    protected override void OnDestroy()
    {
        ReleaseFanfare();
        if (_closing) FollowUp();
    }

    private void Reward()
    {
        if (_closing || IsDestroyed) return;
        int m = MaxLevel();
        _flights.IAP_Star(generateStarPos ?? Transform);
        _diamond.GetDiamond(m);
        if (_viaHub) _hub.Get_Coins(m, StarSource);
        // Analytics hear of every video reward, whichever way its video came.
        TrackingManager.Of(Engine).TrackEvent_GetStar(m, StarSources.UnlockFort);
        Engine.GameTime.Speed = 1f;
        RefreshQuickBuy();
        Remove();
    }

    private void Remove()
    {
        _closing = true;
        Destroy(GameObject);
    }

    private void ShowBackButton()
    {
        if (backBtn is null) return;
        backBtn.GameObject.SetActive(true);
        if (_backWired) return;
        _backWired = true;
        backBtn.OnClick.Add(OnBackBtn);
    }

    // The sound object may have been released and handed to another sound meanwhile; only our own fanfare goes back.
    private void ReleaseFanfare()
    {
        GameObject? go = audioGO;
        audioGO = null;
        if (go is null || go.IsDestroyed || !Engine.Pools.IsSpawned(go)) return;
        if (go.GetComponent<AudioSource>() is { Clip: FanfareSound }) Engine.Pools.Despawn(go);
    }

    private void FollowUp()
    {
        int m = MaxLevel();
        if (m < 4) return;
        if (Engine.Store.GetInt(PrefKeys.GameReview, 0) == 0)
        {
            Engine.Store.SetInt(PrefKeys.GameReview, 1);
            GameReview.GoodGameGuide();
        }

        // The later steps each start a tutorial that freezes the field; one whose ending the scene does not offer would
        // never unfreeze it, so it does not start.
        if (m <= 5) return;
        GuideManager guide = _guide;
        if (Engine.Store.GetInt(PrefKeys.BattleGuide, 0) == 0)
        {
            if (!guide.CanEnd(PrefKeys.BattleGuide)) return;
            CloseFieldPanels();
            guide.BattleGuide();
            // The tutorial points at the invitation button, which shows now.
            Need<Gauntlet>().ShowBtn();
            Engine.GameTime.Speed = 0f;
            return;
        }

        if (m < 10) return;
        if (Engine.Store.GetInt(PrefKeys.ChallengeGuide, 0) == 0)
        {
            if (!guide.CanEnd(PrefKeys.ChallengeGuide)) return;
            _effects.challengeBtn?.SetActive(true);
            CloseFieldPanels();
            guide.ChallengeGuide();
            Engine.GameTime.Speed = 0f;
            return;
        }

        if (m < 12 || Engine.Store.GetInt(PrefKeys.TurntableGuide, 0) == 1 || !guide.CanEnd(PrefKeys.TurntableGuide)) return;
        guide.turntableGuiding = true;
        CloseFieldPanels();
        guide.MenuGuide();
        Engine.GameTime.Speed = 0f;
    }

    private void CloseFieldPanels()
    {
        _quickBuy.OnShopBackBtn();
        _menu.CloseMenu();
    }

    private void RefreshQuickBuy()
    {
        _quickBuy.UpdateBuyBtn();
        _quickBuy.UpdateFort();
    }

    private static Tween? Grow(GameObject? element, float delay) =>
        element?.Transform.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutBack).SetRealTime().SetDelay(delay);

    private static void SetBar(GameObject? element, float[] values, int index)
    {
        if (element?.GetComponent<Slider>() is not { } slider || values.Length == 0 || index < 0 || index >= values.Length) return;
        slider.MaxValue = values[^1];
        slider.Value = values[index];
    }

    private int MaxLevel() => Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
}
