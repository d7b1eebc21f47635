using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Packages;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Ufo;

/// <summary>The UFO popup: five-fold gold earnings or a burst of fort packages, each for stars, for a rewarded video,
/// or for nothing in the UFO tutorial.</summary>
/// <remarks>Sits on the popup's root, which counts itself as an open popup while shown. Showing it freezes the field;
/// closing it resumes the field and schedules the UFO's next flight. Every button ends by closing the popup, and a
/// press while it closes does nothing, so nothing pays twice.</remarks>
[Needs(typeof(ShopManager), typeof(Diamond), typeof(FlyDiamond), typeof(Eventt), typeof(PackageManager), typeof(TTADManager), typeof(AdServiceManager))]
public sealed class EventPop : Component
{
    /// <summary>Offer of a burst of fort packages.</summary>
    public const int PackageType = 1;

    /// <summary>Offer of five-fold earnings.</summary>
    public const int EarningsType = 2;

    /// <summary>Packages of one burst.</summary>
    public const int BurstPackages = PackageManager.EventPackages;

    /// <summary>Ad position of the earnings video.</summary>
    public const string EarningsPosition = "UFO_Earningx5";

    /// <summary>Ad position of the package video.</summary>
    public const string PackagePosition = "UFO_FortPackage";

    /// <summary>Seconds of real time of a part's pop-in and of the pop-out.</summary>
    public const float PopSeconds = 0.3f;

    private readonly Action _closed;
    private RewardedVideo _earningsVideo = null!;
    private RewardedVideo _packageVideo = null!;
    private ShopManager _shop = null!;
    private Diamond _stars = null!;
    private FlyDiamond _flights = null!;
    private Eventt _ufo = null!;
    private PackageManager _packages = null!;
    private AdServiceManager _ads = null!;
    private TTADManager _hub = null!;
    private ObjectManager? _bannersOptional;
    private bool _closing;

    /// <summary>A popup on its package offer.</summary>
    public EventPop() => _closed = Closed;

    /// <summary>1 = the package offer, 2 = the earnings offer.</summary>
    public int type = PackageType;

    public GameObject? package;
    public GameObject? earnings;

    /// <summary>The close button, scaled in last.</summary>
    public Transform? back;

    /// <summary>The star price of either offer.</summary>
    public int starPrice;

    public Text? starText1;
    public Text? starText2;
    public Button? starbtn_package;
    public Button? starbtn_earnings;
    public Button? adbtn_package;
    public Button? adbtn_earnings;

    /// <summary>The free buttons; the game shows only the package one, in the UFO tutorial.</summary>
    public GameObject? free_package;
    public GameObject? free_earning;

    /// <summary>True once the last video asked for was watched to the reward.</summary>
    public bool adreward => _earningsVideo.AdReward || _packageVideo.AdReward;

    /// <summary>Prices both star buttons and lets them respond only when the stars suffice; the video buttons respond
    /// only while a video can be shown.</summary>
    public void CheckButton()
    {
        starPrice = _shop.GetStarPrice();
        string price = starPrice.ToString(CultureInfo.InvariantCulture);
        if (starText1 is not null) starText1.Content = price;
        if (starText2 is not null) starText2.Content = price;
        bool stars = _stars.Stars >= starPrice;
        if (starbtn_package is not null) starbtn_package.Interactable = stars;
        if (starbtn_earnings is not null) starbtn_earnings.Interactable = stars;
        bool video = _ads.CanShowFerloAD();
        if (adbtn_package is not null) adbtn_package.Interactable = video;
        if (adbtn_earnings is not null) adbtn_earnings.Interactable = video;
    }

    /// <summary>Pops the offer panels and the close button in, one after another, on real time.</summary>
    public void Show()
    {
        Transform?[] parts = [package?.Transform, earnings?.Transform, back];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i]?.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime().SetDelay(i * 0.1f);
        }
    }

    /// <summary>Hides both panels and free buttons and scales the parts to 0 for the next showing.</summary>
    public void Reset()
    {
        package?.SetActive(false);
        earnings?.SetActive(false);
        free_package?.SetActive(false);
        free_earning?.SetActive(false);
        foreach (Transform? part in new[] { package?.Transform, earnings?.Transform, back })
        {
            if (part is null) continue;
            Engine.Tweens.Kill(part);
            part.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Closes the popup (also the close button): the field resumes and the UFO flies again 140 s later.</summary>
    public void OnBackBtn()
    {
        if (_closing || !GameObject.ActiveSelf) return;
        _closing = true;
        Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_closed);
    }

    public void OnStarBtn_Earning()
    {
        if (PayStars(StarUses.Earnings)) Earn();
    }

    public void OnFreeBtn_Earning()
    {
        if (Free(free_earning)) Earn();
    }

    public AdPath OnAdBtn_Earning() => _closing ? AdPath.NoVideo : _earningsVideo.Press();

    public void OnStarBtn_Package()
    {
        if (PayStars(StarUses.FortPackage)) Drop();
    }

    public void OnFreeBtn_Package()
    {
        if (Free(free_package)) Drop();
    }

    public AdPath OnAdBtn_Package() => _closing ? AdPath.NoVideo : _packageVideo.Press();

    protected override void Awake()
    {
        _earningsVideo = new RewardedVideo(this, EarningsPosition, RewardBasedVideo_OnAdClosed) { CheckButton = CheckButton };
        _packageVideo = new RewardedVideo(this, PackagePosition, RewardBasedVideo_OnAdClosed2) { CheckButton = CheckButton };
    }

    protected override void Start()
    {
        _shop = Need<ShopManager>();
        _stars = Need<Diamond>();
        _flights = Need<FlyDiamond>();
        _ufo = Need<Eventt>();
        _packages = Need<PackageManager>();
        _ads = Need<AdServiceManager>();
        _hub = Need<TTADManager>();
        _bannersOptional = OptionalManager<ObjectManager>();
        if (GameObject.ActiveSelf) Opened();
    }

    protected override void OnEnable()
    {
        if (_shop is not null) Opened();
    }

    protected override void OnDisable() => Reset();

    private void Opened()
    {
        _closing = false;
        Transform.LocalScale = Vector3.One;
        Engine.GameTime.Speed = 0f;
        package?.SetActive(type == PackageType);
        earnings?.SetActive(type == EarningsType);
        CheckButton();
        Show();
    }

    // The earnings video's close step: pays only a video watched to the reward.
    private void RewardBasedVideo_OnAdClosed()
    {
        if (_closing || !GameObject.ActiveSelf) return;
        Earn();
    }

    private void RewardBasedVideo_OnAdClosed2()
    {
        if (_closing || !GameObject.ActiveSelf) return;
        Drop();
    }

    private bool PayStars(string use)
    {
        if (_closing) return false;
        CheckButton();
        if (_stars.Stars < starPrice)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return false;
        }

        _stars.UseDiamond(starPrice);
        _hub.Consume_Star(use, starPrice);
        TrackingManager.Of(Engine).TrackEvent_UseStar(use, starPrice);
        return true;
    }

    private bool Free(GameObject? button)
    {
        if (_closing || button is not { ActiveSelf: true }) return false;
        button.SetActive(false);
        return true;
    }

    private void Earn()
    {
        _flights.StartAddtionBuff();
        Engine.Log.Info("UFO: five-fold gold for " + FlyDiamond.AddtionBuffSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        if (_bannersOptional?.fiveAnima is { } banner)
        {
            banner.SetActive(false);
            banner.SetActive(true);
        }

        OnBackBtn();
    }

    private void Drop()
    {
        _packages.GenerateByEvent();
        Engine.Log.Info("UFO: a burst of " + BurstPackages.ToString(CultureInfo.InvariantCulture) + " fort packages");
        OnBackBtn();
    }

    private void Closed()
    {
        GameObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
        _closing = false;
        _ufo.DelayMove();
        Engine.GameTime.Speed = 1f;
    }
}
