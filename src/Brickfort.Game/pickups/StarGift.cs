using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Pickups;

/// <summary>The star gift: stars for rewarded videos in three levels of rising pay (5, 7, 10 stars for 2, 3, 5
/// videos), used up after the tenth video of the day.</summary>
/// <remarks>Sits on the star-gift panel. It reads its level and videos from the store each time the panel opens and
/// when a new day resets them, so yesterday's level never leaves the button dead.</remarks>
[Needs(typeof(Diamond), typeof(FlyDiamond), typeof(OfflineReward), typeof(TTADManager), typeof(AdServiceManager))]
public sealed class StarGift : Component
{
    /// <summary>Ad position of the gift's video.</summary>
    public const string AdPosition = "StarGift";

    /// <summary>The level after the last: the gift is used up.</summary>
    public const int UsedUp = 4;

    /// <summary>Stars per video and videos to finish, of levels 1 to 3.</summary>
    public static readonly (int Stars, int Videos)[] Levels = [(5, 2), (7, 3), (10, 5)];

    private readonly Action _dayChanged;
    private RewardedVideo _video = null!;
    private Diamond _stars = null!;
    private FlyDiamond _flights = null!;
    private OfflineReward _days = null!;
    private bool _closing;

    /// <summary>A gift at level 1.</summary>
    public StarGift() => _dayChanged = InitUI;

    /// <summary>Shows the stars one video pays.</summary>
    public Text? rewardText;

    /// <summary>Shows the videos of the level, or the received notice.</summary>
    public Text? persent;

    /// <summary>The video button.</summary>
    public Button? adBtn;

    /// <summary>The level: 1 to 3, or 4 = used up.</summary>
    public int giftLevel = 1;

    /// <summary>Where the star flight starts.</summary>
    public Transform? generatePos;

    /// <summary>True once the last video asked for was watched to the reward.</summary>
    public bool adreward => _video.AdReward;

    /// <summary>Reads the level and the videos watched and shows them.</summary>
    public void InitUI()
    {
        int views = Engine.Store.GetInt(PrefKeys.AdViewNumber, 0);
        giftLevel = Engine.Store.GetInt(PrefKeys.GiftLevel, 1);
        Show(views);
    }

    /// <summary>The video button: a rewarded video at "StarGift".</summary>
    public AdPath OnAdBtn() => adBtn is { Interactable: false } || _closing ? AdPath.NoVideo : _video.Press();

    /// <summary>A video watched to the reward: pays the level's stars and moves on to the next level when it is full.</summary>
    public void OnBtn()
    {
        int n = Engine.Store.GetInt(PrefKeys.AdViewNumber, 0) + 1;
        Engine.Store.SetInt(PrefKeys.AdViewNumber, n);
        if (giftLevel is < 1 or > 3) return;

        (int stars, int videos) = Levels[giftLevel - 1];
        if (generatePos is not null) _flights.IAP_Star(generatePos);
        _stars.GetDiamond(stars);
        TrackingManager.Of(Engine).TrackEvent_GetStar(stars, StarSources.StarGift);
        if (n >= videos)
        {
            Engine.Store.SetInt(PrefKeys.AdViewNumber, 0);
            giftLevel++;
            Engine.Store.SetInt(PrefKeys.GiftLevel, giftLevel);
            Show(0);
        }
        else
        {
            Show(n);
        }
    }

    /// <summary>Closes the panel; a second press while it closes does nothing.</summary>
    public void OnCloseBtn()
    {
        if (_closing || !_stars.starGiftShowing) return;
        _closing = true;
        _stars.CloseStarGift();
    }

    protected override void Awake() => _video = new RewardedVideo(this, AdPosition, OnBtn);

    protected override void Start()
    {
        _stars = Need<Diamond>();
        _flights = Need<FlyDiamond>();
        _days = Need<OfflineReward>();
        _days.DayChanged += _dayChanged;
        InitUI();
    }

    // The panel is shown each time it opens.
    protected override void OnEnable()
    {
        _closing = false;
        if (_stars is not null) InitUI();
    }

    protected override void OnDestroy()
    {
        if (_days is not null) _days.DayChanged -= _dayChanged;
    }

    private void Show(int views)
    {
        bool open = giftLevel is >= 1 and <= 3;
        if (adBtn is not null) adBtn.Interactable = open;
        if (!open)
        {
            SetText(rewardText, "+10");
            SetText(persent, GameTexts.For(Engine.Language).GiftReceived);
            return;
        }

        (int stars, int videos) = Levels[giftLevel - 1];
        SetText(rewardText, "+" + stars.ToString(CultureInfo.InvariantCulture));
        SetText(persent, views.ToString(CultureInfo.InvariantCulture) + "/" + videos.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
