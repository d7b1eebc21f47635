using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Rewards;

/// <summary>The fort level-up offer: now and then a gold purchase of a low fort stops here and offers, for a rewarded
/// video, the fort two levels higher at the same price; declining completes the ordinary purchase.</summary>
/// <remarks>The purchase that opens the offer adds its two outcomes after <see cref="OpenPop"/>: a shop row to
/// <see cref="AdFinish"/>/<see cref="AdBack"/>, the quick buy to <see cref="AdFinishQuick"/>/<see cref="AdBackQuick"/>.</remarks>
[Needs(typeof(ShopManager), typeof(ShootShop3D), typeof(TTADManager), typeof(AdServiceManager))]
public sealed class FortLevelUp : Component
{
    /// <summary>Ad position of the offer's video.</summary>
    public const string AdPosition = "FortLevelUp";

    /// <summary>Qualifying purchases after which the next qualifying one opens the offer.</summary>
    public const int PurchasesBeforeOffer = 10;

    private RewardedVideo? _video;
    private ShopManager? _catalogue;
    private ShootShop3D? _quickBuy;

    /// <summary>What a shop purchase does when the video was watched.</summary>
    public List<Action> AdFinish { get; } = new();

    /// <summary>What a quick buy does when the video was watched.</summary>
    public List<Action> AdFinishQuick { get; } = new();

    /// <summary>What a shop purchase does when the offer is declined.</summary>
    public List<Action> AdBack { get; } = new();

    /// <summary>What a quick buy does when the offer is declined.</summary>
    public List<Action> AdBackQuick { get; } = new();

    /// <summary>The offer popup.</summary>
    public GameObject? fortLevelUpPop;

    /// <summary>Icon of the fort the player clicked.</summary>
    public Image? curFort;

    /// <summary>Icon of the fort two levels higher.</summary>
    public Image? nextFort;

    /// <summary>Level caption under <see cref="curFort"/>, "Lv." + level; optional.</summary>
    public Text? curFortLevel;

    /// <summary>Level caption under <see cref="nextFort"/>; optional.</summary>
    public Text? nextFortLevel;

    /// <summary>The video button.</summary>
    public Button? adBtn;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>True when a purchase of <paramref name="level"/> counts towards the offer with the highest level
    /// <paramref name="maxLevel"/>: maxLevel − 10 &lt; level &lt; maxLevel − 5.</summary>
    public static bool Qualifies(int level, int maxLevel) => level >= 1 && maxLevel - 10 < level && level < maxLevel - 5;

    /// <summary>A gold purchase of <paramref name="level"/>: the eleventh qualifying one in a row opens the offer with
    /// <paramref name="twoLevelsUp"/> for a watched video and <paramref name="ordinary"/> for declining, and restarts the
    /// count; any other runs <paramref name="ordinary"/> and counts it when it qualifies.</summary>
    /// <param name="quickBuy">True for the quick buy's callback lists, false for a shop row's.</param>
    /// <exception cref="MissingManagerException">When the scene has no offer: every scene that sells forts has one.</exception>
    public static void Purchase(EngineContext engine, int level, Action ordinary, Action twoLevelsUp, bool quickBuy)
    {
        ArgumentNullException.ThrowIfNull(engine);
        FortLevelUp offer = engine.Instances.Get<FortLevelUp>()
            ?? throw new MissingManagerException(nameof(FortLevelUp) + "." + nameof(Purchase), typeof(FortLevelUp), engine.Scenes.ActiveScene);
        int count = engine.Store.GetInt(PrefKeys.FortLevelUp, 0);
        bool qualifies = Qualifies(level, engine.Store.GetInt(PrefKeys.MaxFortLv, 1));
        if (count >= PurchasesBeforeOffer && qualifies)
        {
            offer.OpenPop(level);
            (quickBuy ? offer.AdFinishQuick : offer.AdFinish).Add(twoLevelsUp);
            (quickBuy ? offer.AdBackQuick : offer.AdBack).Add(ordinary);
            engine.Store.SetInt(PrefKeys.FortLevelUp, 0);
            return;
        }

        ordinary();
        if (qualifies) engine.Store.SetInt(PrefKeys.FortLevelUp, count + 1);
    }

    /// <summary>Opens the offer for a purchase of <paramref name="level"/>: empties the callback lists, shows the two
    /// icons and freezes the field.</summary>
    public void OpenPop(int level)
    {
        AdFinish.Clear();
        AdFinishQuick.Clear();
        AdBack.Clear();
        AdBackQuick.Clear();
        ShopManager shop = _catalogue ??= Need<ShopManager>();
        if (curFort is not null) curFort.SpriteId = shop.SpriteOf(level - 1);
        if (nextFort is not null) nextFort.SpriteId = shop.SpriteOf(level + 1);

        if (curFortLevel is not null) curFortLevel.Content = LevelCaption(level);
        if (nextFortLevel is not null) nextFortLevel.Content = LevelCaption(level + 2);

        if (fortLevelUpPop is not null)
        {
            // The offer may open over the shop panel, so it goes on top of the interface.
            fortLevelUpPop.Transform.SetAsLastSibling();
            fortLevelUpPop.SetActive(true);
        }

        Engine.GameTime.Speed = 0f;
    }

    /// <summary>The decline button: hides the offer and completes the ordinary purchase.</summary>
    /// <remarks>The video outcome is dropped, so a video that pays late cannot buy a second fort.</remarks>
    public void ClosePop()
    {
        fortLevelUpPop?.SetActive(false);
        AdFinish.Clear();
        AdFinishQuick.Clear();
        RunThenResume(AdBack);
        RunThenResume(AdBackQuick);
    }

    /// <summary>The video button.</summary>
    public void OnAdBtn() => _video!.Press();

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _video = new RewardedVideo(this, AdPosition, Reward);
    }

    // The decline outcome is dropped first, so the offer completes one way only.
    private void Reward()
    {
        AdBack.Clear();
        AdBackQuick.Clear();
        RunThenResume(AdFinish);
        RunThenResume(AdFinishQuick);
        fortLevelUpPop?.SetActive(false);
        (_quickBuy ??= Need<ShootShop3D>()).OnShopBackBtn();
    }

    // A list is emptied before it runs, so a second press or a late video close cannot buy twice.
    private void RunThenResume(List<Action> callbacks)
    {
        if (callbacks.Count == 0) return;
        Action[] run = callbacks.ToArray();
        callbacks.Clear();
        foreach (Action callback in run) callback();
        Engine.GameTime.Speed = 1f;
    }

    private static string LevelCaption(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);
}
