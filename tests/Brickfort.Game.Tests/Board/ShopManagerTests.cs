/*
 * Pins the values and formulas of the fort catalogue: the rows per level, the base and current
 * gold prices, the card tables and the star price for a boost. The tests take the ShopManager from
 * a loaded home field. Purchase counts and the discount card are written to the store before the
 * load, or afterwards with a call of InitFortPrice, since the current prices are held in a table;
 * the star price follows the store at each call. Levels count from 1 and table entries from 0, so
 * level 11 is entry 10.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Board;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Board;

/// <summary>The fort catalogue: its level table, card tables, gold prices with purchases and the discount card, and boost star prices.</summary>
public sealed class ShopManagerTests
{
    /// <summary>
    /// Samples rows from the start, middle and end, so that a shifted or missing entry in one table
    /// shows up as a mismatch with the others. The last value does not follow one rule: level 11
    /// has 4, while levels 17, 39, 43 and 50 have the level less 10.
    /// </summary>
    [Theory]
    [InlineData(1, "E1", 0.67f, 0.67f, 1, 1)]
    [InlineData(11, "AMX 40", 5f, 7f, 6, 4)]
    [InlineData(17, "VK430P", 2f, 20f, 40, 7)]
    [InlineData(39, "Rhm·B", 57f, 67f, 700, 29)]
    [InlineData(43, "M4A2E4-S", 69f, 79f, 900, 33)]
    [InlineData(50, "KOF-N0", 70f, 100f, 1250, 40)]
    public void Catalogue_LevelRow_HoldsTheLevelsValues(int level, string name, float rate, float atk, int stars, int box)
    {
        ShopManager shop = HomeFixture.Load().Manager<ShopManager>();
        int i = level - 1;

        Assert.Equal((name, rate, atk, stars, box), (shop.fortName[i], shop.fortRate[i], shop.fortAtk[i], shop.fortStarPrice[i], shop.boxLv[i]));
    }

    /// <summary>
    /// The two gold price tables have 51 entries, one more than there are levels, so the index
    /// after the last level can be read; the other level tables have 50. Each card table has ten
    /// entries, and card 1 has the neutral factor 1. The highest rate is 70 and the highest attack
    /// 100.
    /// </summary>
    [Fact]
    public void Catalogue_WhenBuilt_SizesItsTablesByTheIcons_AndFillsTheCardTables()
    {
        ShopManager shop = HomeFixture.Load().Manager<ShopManager>();

        Assert.Equal(50, shop.fortNumber);
        Assert.Equal(51, shop.fortInitPrice.Length);
        Assert.Equal(51, shop.fortCurPrice.Length);
        Assert.Equal(50, shop.starConsume.Length);
        Assert.All(new[] { shop.fortName.Length, shop.fortRate.Length, shop.fortAtk.Length, shop.fortStarPrice.Length, shop.boxLv.Length }, n => Assert.Equal(50, n));
        Assert.Equal([1f, 0.95f, 0.85f, 0.75f, 0.65f, 0.5f, 0.45f, 0.4f, 0.35f, 0.3f], shop.downAddition);
        Assert.Equal([1f, 1.05f, 1.1f, 1.2f, 1.4f, 1.7f, 2.1f, 2.6f, 3.25f, 6f], shop.upAddition);
        Assert.Equal(70f, shop.fortRate.Max());
        Assert.Equal(100f, shop.fortAtk.Max());
        Assert.Same(shop, shop.Engine.Instances.Get<ShopManager>());
    }

    /// <summary>
    /// Level 1 has a fixed price of 100 outside the formula, which would give about 484 for it.
    /// From index 1 on, each step multiplies by 3.1: 1500, 4650, 14415. The tolerance is relative
    /// because the values reach 1e27, while the comparison with BasePrice is exact.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 1500f)]
    [InlineData(2, 4650f)]
    [InlineData(3, 14415f)]
    [InlineData(9, 1.27934e7f)] // level 10: 1500 × 3.1^8
    [InlineData(10, 3.96594e7f)]
    [InlineData(49, 5.77368e26f)]
    [InlineData(50, 1.78984e27f)] // the entry after the last level
    public void BasePrice_ByIndex_Is1500Times3Point1PerLevelAboveLevel1(int index, float expected)
    {
        ShopManager shop = HomeFixture.Load().Manager<ShopManager>();

        Assert.Equal(expected, shop.fortInitPrice[index], expected * 1e-5f);
        Assert.Equal(ShopManager.BasePrice(index), shop.fortInitPrice[index]);
    }

    /// <summary>
    /// The price is base × growth^purchases × card factor, with growth 1.07 for level 1 and 1.175
    /// above it. For index 2 with one purchase and card 10 that is 4650 × 1.175 = 5463.75, times
    /// 0.3 = 1639.125. In this table the card does not touch level 1, whereas the quick buy does
    /// apply it there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 100f)]
    [InlineData(1, 0, 1, 1500f)]
    [InlineData(2, 0, 1, 4650f)]
    [InlineData(0, 3, 1, 122.5043f)] // 100 × 1.07^3
    [InlineData(0, 3, 6, 122.5043f)] // the discount card leaves level 1 alone
    [InlineData(0, 0, 6, 100f)]
    [InlineData(1, 0, 6, 750f)]
    [InlineData(1, 2, 1, 2070.9375f)] // 1500 × 1.175^2
    [InlineData(2, 1, 10, 1639.125f)] // 4650 × 1.175 × 0.3
    [InlineData(49, 1, 2, 6.44487e26f)] // 5.77368e26 × 1.175 × 0.95
    public void CurrentPrice_AfterPurchasesWithCard_GrowsPerPurchaseAndTakesTheDiscount(int index, int bought, int card, float expected)
    {
        ShopManager shop = HomeFixture.Load(store =>
        {
            store.SetInt(PrefKeys.BuyTimesOf(index), bought);
            store.SetInt(PrefKeys.DownLevel, card);
        }).Manager<ShopManager>();

        Assert.Equal(expected, shop.fortCurPrice[index], expected * 1e-5f);
    }

    [Fact]
    public void InitFortPrice_AfterTheStoreChanged_RecomputesFromTheStore()
    {
        HomeFixture scene = HomeFixture.Load();
        ShopManager shop = scene.Manager<ShopManager>();
        shop.fortCurPrice[1] = 1f; // a buy button writes its own entry until the next recomputation
        // These writes alone change no price. After the call, entry 1 has lost the 1 written above
        // and holds 1500 × 0.5, and entry 2 holds 4650 × 1.175 × 0.5, about 2731.88.
        scene.Store.SetInt(PrefKeys.BuyTimesOf(2), 1);
        scene.Store.SetInt(PrefKeys.DownLevel, 6);

        shop.InitFortPrice();

        Assert.Equal(750f, shop.fortCurPrice[1]);
        Assert.Equal(4650f * 1.175f * 0.5f, shop.fortCurPrice[2], 0.01f);
    }

    /// <summary>
    /// The division by five drops the remainder: level 49 gives 3 + 3 × 9 = 30 and level 50 gives 3
    /// + 3 × 10 = 33. Level 99 is held at 50, so it also costs 33.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 9)]
    [InlineData(49, 30)]
    [InlineData(50, 33)]
    [InlineData(0, 3)] // a damaged save reads as the nearest level
    [InlineData(99, 33)]
    public void GetStarPrice_AtHighestLevel_Is3PlusThreePerFiveLevels(int maxFortLv, int expected)
    {
        HomeFixture scene = HomeFixture.Load();
        ShopManager shop = scene.Manager<ShopManager>();
        scene.Store.SetInt(PrefKeys.MaxFortLv, maxFortLv);

        Assert.Equal(expected, shop.GetStarPrice());
    }

    [Fact]
    public void GetStarPrice_WithNothingStored_UsesLevel1()
    {
        Assert.Equal(3, HomeFixture.Load().Manager<ShopManager>().GetStarPrice());
    }

    /// <summary>
    /// No scene is loaded: adding the component to a bare object is enough to register it. The
    /// template name is the word fort followed by the level, counted from 1.
    /// </summary>
    [Fact]
    public void FortManager_WhenCreated_RegistersItself_AndNamesTemplatesByLevel()
    {
        var host = new HeadlessHost();
        FortManager3D forts = new GameObject(host.Engine, "FortManager").AddComponent<FortManager3D>();

        Assert.Same(forts, host.Engine.Instances.Get<FortManager3D>());
        Assert.Equal("fort7", FortManager3D.TemplateName(7));
    }
}
