/*
 * Runs the gold wallet inside a WalletScene: the store is seeded, Load starts the components, and
 * GetGold or UseGold then changes the balance. Results are read back as stored text, as the three
 * displayed texts, as Balance and through GoldChanged. Stored and displayed forms differ, since
 * the store holds plain digits while the display groups and shortens them. Seeding must come
 * before Load for the wallet to start from that value.
 */
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The gold wallet on the field: what it shows, what it stores, the rank discount, and that no change can wipe the balance.</summary>
public sealed class GoldTests
{
    [Fact]
    public void Start_EmptyStore_Shows1000GoldAnd0Stars()
    {
        WalletScene scene = new WalletScene().Load();

        Assert.Equal(("$1,000", "$1,000", "1,000"), scene.GoldTexts);
        Assert.Equal("0", scene.Diamond.diamond!.Content);
        Assert.Equal("0", scene.Diamond.diamondMesh!.Text);
        // Showing the default balance must not write it: the key stays absent until the gold
        // changes.
        Assert.False(scene.Host.Store.HasKey(PrefKeys.Gold));
    }

    /// <summary>
    /// A zero balance has an empty number text, so only the dollar sign is left; empty or
    /// unreadable stored text shows the same.
    /// </summary>
    [Theory]
    [InlineData("1234567", "$1,234K", "1,234K")]
    [InlineData("999999", "$999,999", "999,999")]
    [InlineData("1000000", "$1,000K", "1,000K")]
    [InlineData("0", "$", "")]
    [InlineData("", "$", "")]
    [InlineData("lots", "$", "")]
    public void Start_StoredBalance_ShowsGoldText(string stored, string withSign, string plain)
    {
        var scene = new WalletScene();
        scene.Host.Store.SetString(PrefKeys.Gold, stored);

        scene.Load();

        Assert.Equal((withSign, withSign, plain), scene.GoldTexts);
    }

    [Fact]
    public void UpdateGold_NegativeStoredBalance_CorrectsToZero()
    {
        var scene = new WalletScene();
        scene.Host.Store.SetString(PrefKeys.Gold, "-500");

        scene.Load();

        // The correction is written back to the store, not just shown.
        Assert.Equal("0", scene.Host.Store.GetString(PrefKeys.Gold, ""));
        Assert.Equal(("$", "$", ""), scene.GoldTexts);
    }

    /// <summary>
    /// Each row starts from the default 1000, and the discount is a percentage: 15 off a price of
    /// 1000 costs 850 and leaves 150.
    /// </summary>
    [Theory]
    [InlineData(15f, 1000f, "150", "$150")]
    [InlineData(0f, 300f, "700", "$700")]
    [InlineData(50f, 3f, "999", "$999")] // 998.5 is stored rounded
    [InlineData(0f, 2000f, "-1000", "$-1,000")] // the wallet does not refuse; the buttons check first
    public void UseGold_WithRankDiscount_TakesDiscountedPrice(float discount, float price, string left, string shown)
    {
        var scene = new WalletScene();
        // The discount is in the store before the scene loads, as it would be in a saved game.
        scene.Host.Store.SetFloat(PrefKeys.RankAdditionDiscount, discount);
        scene.Load();

        scene.Gold.UseGold(price);

        Assert.Equal(left, scene.Host.Store.GetString(PrefKeys.Gold, ""));
        Assert.Equal(shown, scene.GoldTexts.Field);
    }

    [Fact]
    public void GetGold_Amount_StoresShowsAndNotifies()
    {
        WalletScene scene = new WalletScene().Load();
        int changes = 0;
        // Subscribed after Load, so the count covers GetGold alone.
        scene.Gold.GoldChanged += () => changes++;

        scene.Gold.GetGold(234.4f);

        // 1000 + 234.4 = 1234.4, which is stored as whole gold.
        Assert.Equal("1234", scene.Host.Store.GetString(PrefKeys.Gold, ""));
        Assert.Equal(("$1,234", "$1,234", "1,234"), scene.GoldTexts);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void GetGold_PastFloatRange_StoresMaxValueAndStaysUsable()
    {
        var scene = new WalletScene();
        scene.Host.Store.SetString(PrefKeys.Gold, GoldText.Format(3e38f));
        scene.Load();

        scene.Gold.GetGold(3e38f);

        string stored = scene.Host.Store.GetString(PrefKeys.Gold, "");
        // Rules out a sign, an exponent or a word such as Infinity in the save.
        Assert.True(stored.All(char.IsAsciiDigit), $"'{stored}' must stay plain digits");
        Assert.Equal(float.MaxValue, scene.Gold.Balance);

        scene.Gold.UseGold(1e38f); // its discounted cost overflows a float product on the way

        // float.MaxValue less 1e38, about 2.4028e38, written out in full; an overflow on the way
        // would have lost the balance.
        Assert.Equal("240282339694467133335212710741718073344", scene.Host.Store.GetString(PrefKeys.Gold, ""));
    }

    [Fact]
    public void GetGold_SingleCoinsPastTenMillion_EachOneReachesTheSave()
    {
        var scene = new WalletScene();
        scene.Host.Store.SetString(PrefKeys.Gold, "9999990");
        scene.Load();

        // Floats hold every whole number up to 16,777,216, so none of the 25 steps from 9,999,990
        // to 10,000,015 may be lost to rounding in the text.
        for (int coin = 0; coin < 25; coin++) scene.Gold.GetGold(1f);

        Assert.Equal("10000015", scene.Host.Store.GetString(PrefKeys.Gold, ""));
        Assert.Equal(10_000_015f, GoldText.Read(scene.Host.Store, PrefKeys.Gold, PrefKeys.GoldDefault));
    }

    [Fact]
    public void Start_StoredTextBeyondFloatRange_ReadsAsMaxValueNotZero()
    {
        var scene = new WalletScene();
        scene.Host.Store.SetString(PrefKeys.Gold, "1e39");
        scene.Load();

        Assert.Equal(float.MaxValue, scene.Gold.Balance);
        scene.Gold.UseGold(1000f);
        // Neighbouring floats here are about 2e31 apart, so taking 1000 leaves the balance at
        // float.MaxValue.
        Assert.Equal("340282346638528859811704183484516925440", scene.Host.Store.GetString(PrefKeys.Gold, ""));
    }

    [Fact]
    public void GetGold_AfterUnparsableStoredText_StartsFromZeroAndWritesValidText()
    {
        var scene = new WalletScene();
        scene.Host.Store.SetString(PrefKeys.Gold, "lots");
        scene.Load();

        scene.Gold.GetGold(5f);

        Assert.Equal("5", scene.Host.Store.GetString(PrefKeys.Gold, ""));
    }

    [Fact]
    public void GetGoldAndUseGold_NaN_LeaveBalanceUnchanged()
    {
        WalletScene scene = new WalletScene().Load();
        int changes = 0;
        scene.Gold.GoldChanged += () => changes++;

        scene.Gold.GetGold(float.NaN);
        scene.Gold.UseGold(float.NaN);

        // A refused NaN writes nothing at all, so even the default has not reached the store.
        Assert.False(scene.Host.Store.HasKey(PrefKeys.Gold));
        Assert.Equal(1000f, scene.Gold.Balance);
        Assert.Equal(0, changes);
    }
}
