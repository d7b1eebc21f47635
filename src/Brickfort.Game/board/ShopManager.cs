using Brickfort.Engine.Core;
using Brickfort.Game.Core;

namespace Brickfort.Game.Board;

/// <summary>The fort catalogue: names, display values, gold and star prices, package levels, the card multipliers and
/// the star price of boosts, every table indexed by catalogue index (level − 1).</summary>
/// <remarks>Built once when the component is created, so that the league ladder, created after it, can read the base
/// prices; only <see cref="fortCurPrice"/> is recomputed later. Prices are 32-bit floats computed in that precision.</remarks>
[Needs(typeof(Diamond))]
public sealed partial class ShopManager : Component
{
    /// <summary>Gold price of a level-1 fort before any purchase.</summary>
    public const float FirstFortPrice = 100f;

    /// <summary>Gold price of a level-2 fort before any purchase; each further level costs <see cref="LevelPriceFactor"/> times more.</summary>
    public const float SecondFortPrice = 1500f;

    /// <summary>Base price ratio between two neighbouring levels from level 2 on.</summary>
    public const float LevelPriceFactor = 3.1f;

    /// <summary>Price growth of level 1 per gold purchase of it.</summary>
    public const float FirstFortGrowth = 1.07f;

    /// <summary>Price growth of levels 2 and up per gold purchase of that level.</summary>
    public const float FortGrowth = 1.175f;

    private static readonly float[] DownTable = [1f, 0.95f, 0.85f, 0.75f, 0.65f, 0.5f, 0.45f, 0.4f, 0.35f, 0.3f];
    private static readonly float[] UpTable = [1f, 1.05f, 1.1f, 1.2f, 1.4f, 1.7f, 2.1f, 2.6f, 3.25f, 6f];

    /// <summary>Number of fort icons in <see cref="fortSprite"/>, set when the catalogue is built (50 in the scene).</summary>
    public int fortNumber;

    /// <summary>Sprite ids of the fort icons, by catalogue index (scene data).</summary>
    public List<string> fortSprite = new();

    /// <summary>Template names of the display models shown on buttons and in menus, by catalogue index (scene data).</summary>
    public List<string> fortModel = new();

    /// <summary>Price multiplier of discount-card levels 1..10, at index level − 1.</summary>
    public float[] downAddition = [];

    /// <summary>Attack multiplier of strengthen-card levels 1..10, at index level − 1.</summary>
    public float[] upAddition = [];

    /// <summary>Base gold price by catalogue index, <see cref="fortNumber"/> + 1 entries.</summary>
    public float[] fortInitPrice = [];

    /// <summary>Current gold price by catalogue index, <see cref="fortNumber"/> + 1 entries; the last is never shown.</summary>
    public float[] fortCurPrice = [];

    /// <summary>Star price by catalogue index.</summary>
    public int[] fortStarPrice = [];

    /// <summary>Fire-rate value shown on the rate bars, by catalogue index; the gun's real interval is the template's.</summary>
    public float[] fortRate = [];

    /// <summary>Attack value shown on the attack bars, by catalogue index; the gun's real damage is the template's.</summary>
    public float[] fortAtk = [];

    /// <summary>Fort names by catalogue index.</summary>
    public string[] fortName = [];

    /// <summary>Level of the fort inside a small package, at index maxFortLv − 1.</summary>
    public int[] boxLv = [];

    /// <summary>Star price of boosts, at index maxFortLv − 1; <see cref="fortNumber"/> entries.</summary>
    public int[] starConsume = [];

    private Diamond? _stars;

    /// <summary>Registers the catalogue and builds its tables.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        StartInit();
    }

    // The star gift shows the common star display over itself while it is open.
    protected override void Start()
    {
        _stars = Need<Diamond>();
        _stars.StarGiftOpened += ShowCommonStar;
        _stars.StarGiftClosed += HideCommonStar;
    }

    protected override void OnDestroy()
    {
        if (_stars is null) return;
        _stars.StarGiftOpened -= ShowCommonStar;
        _stars.StarGiftClosed -= HideCommonStar;
    }

    /// <summary>Shows the common star display on top of the interface, over the popup just opened, so the player sees
    /// the stars a purchase or a claim changes.</summary>
    public void ShowCommonStar()
    {
        if (commonStar is null) return;
        commonStar.SetActive(true);
        commonStar.Transform.SetAsLastSibling();
    }

    private void HideCommonStar() => commonStar?.SetActive(false);

    /// <summary>Builds every catalogue table, in the order the tables depend on each other.</summary>
    public void StartInit()
    {
        InitAddition();
        fortNumber = fortSprite.Count;
        InitFortBasePrice();
        InitFortPrice();
        InitFortStarPrice();
        InitFortRateAtk();
        InitFortName();
        InitBoxLevel();
        FreeBuyTime();
        InitStarConsume();
    }

    /// <summary>The base gold price of catalogue index <paramref name="index"/>: 100 for level 1, 1500 × 3.1^(index − 1) above.</summary>
    public static float BasePrice(int index) =>
        index == 0 ? FirstFortPrice : MathF.Pow(LevelPriceFactor, index - 1) * SecondFortPrice;

    /// <summary>Fills the two card tables.</summary>
    public void InitAddition()
    {
        downAddition = (float[])DownTable.Clone();
        upAddition = (float[])UpTable.Clone();
    }

    /// <summary>Fills <see cref="fortInitPrice"/> for indices 0..<see cref="fortNumber"/>.</summary>
    public void InitFortBasePrice()
    {
        fortInitPrice = new float[fortNumber + 1];
        for (int i = 0; i <= fortNumber; i++) fortInitPrice[i] = BasePrice(i);
    }

    /// <summary>Recomputes <see cref="fortCurPrice"/> from the purchase counts "buyTimes" + index and the discount card "downLevel".</summary>
    /// <remarks>The discount card leaves level 1 alone here. A stored card level outside 1..10 counts as the nearest valid level.</remarks>
    public void InitFortPrice()
    {
        if (fortCurPrice.Length != fortInitPrice.Length) fortCurPrice = new float[fortInitPrice.Length];
        float discount = CardDiscount();
        for (int i = 0; i < fortCurPrice.Length; i++)
        {
            float grown = GrownPrice(i, Engine.Store.GetInt(PrefKeys.BuyTimesOf(i), 0));
            fortCurPrice[i] = i == 0 ? grown : grown * discount;
        }
    }

    /// <summary>The gold price of catalogue index <paramref name="index"/> after <paramref name="bought"/> gold purchases,
    /// before any card: the base price times 1.07 (level 1) or 1.175 (above) per purchase.</summary>
    public static float GrownPrice(int index, int bought) =>
        BasePrice(index) * MathF.Pow(index == 0 ? FirstFortGrowth : FortGrowth, bought);

    /// <summary>The price factor of the discount card "downLevel"; a stored level outside the table counts as the nearest, and 1 before the tables are built.</summary>
    public float CardDiscount()
    {
        if (downAddition.Length == 0) return 1f;
        int card = Math.Clamp(Engine.Store.GetInt(PrefKeys.DownLevel, 1), 1, downAddition.Length);
        return downAddition[card - 1];
    }

    /// <summary>Fills <see cref="fortStarPrice"/>.</summary>
    public void InitFortStarPrice() => fortStarPrice = FortCatalogue.StarPrices();

    /// <summary>Fills <see cref="fortRate"/> and <see cref="fortAtk"/>.</summary>
    public void InitFortRateAtk()
    {
        fortRate = FortCatalogue.RateValues();
        fortAtk = FortCatalogue.AttackValues();
    }

    /// <summary>Fills <see cref="fortName"/>.</summary>
    public void InitFortName() => fortName = FortCatalogue.Names();

    /// <summary>Fills <see cref="boxLv"/>.</summary>
    public void InitBoxLevel() => boxLv = FortCatalogue.PackageLevels();

    /// <summary>Fills <see cref="starConsume"/>: 3 stars, plus 3 for every five levels (integer division of the level by 5).</summary>
    public void InitStarConsume()
    {
        starConsume = new int[fortNumber];
        for (int i = 0; i < fortNumber; i++) starConsume[i] = (i + 1) / 5 * 3 + 3;
    }

    /// <summary>The icon of catalogue index <paramref name="index"/>, or null outside the catalogue.</summary>
    public string? SpriteOf(int index) => index >= 0 && index < fortSprite.Count ? fortSprite[index] : null;

    /// <summary>The star price of boosts at the stored highest fort level "maxFortLv" (default 1).</summary>
    /// <remarks>A stored level outside 1..<see cref="fortNumber"/> counts as the nearest valid level.</remarks>
    public int GetStarPrice()
    {
        int level = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, starConsume.Length);
        return starConsume[level - 1];
    }
}
