/*
 * Tests the card tab of the shop, where attack and discount cards are bought one after another.
 * ShopScene prepares the store, wallet and device language, and OpenCards then clicks the tab
 * button, as a player would, before any card is read. States turns three parallel object lists
 * into one letter per card, so a whole ladder is compared as a short string. Purchases are checked
 * through the wallet, the two stored levels and those letters, and one test goes back to the fort
 * tab to see the lower prices.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Leagues;

public sealed class ShopChangeTests
{
    /// <summary>
    /// The first card of either ladder costs 46,000. With 45,999 its buy button is visible but does
    /// not respond; one more coin must enable both cards while the tab stays open.
    /// </summary>
    [Fact]
    public void CardTab_NewGame_OffersCardOneOfEachLadderOnceTheWalletHoldsItsPrice()
    {
        var scene = new ShopScene(store => store.SetString(PrefKeys.Gold, "45999")).Open();
        ShopChange tabs = OpenCards(scene);

        Assert.False(tabs.fortView!.ActiveSelf);
        Assert.True(tabs.otherView!.ActiveSelf);
        Assert.Equal(tabs.selectBtn, tabs.otherBtnBg!.Color);
        Assert.Equal(tabs.unselectBtn, tabs.fortBtnBG!.Color);
        // Nine letters are expected: the first card is for sale and the other eight are locked
        // until the one before them is bought.
        Assert.Equal("B" + new string('L', 8), States(tabs.atkButton, tabs.atkOwned, tabs.atkUnlock));
        Assert.Equal("B" + new string('L', 8), States(tabs.saleButton, tabs.saleOwned, tabs.saleUnlock));
        Assert.False(BuyButton(tabs.atkButton[0]).Interactable);
        Assert.False(BuyButton(tabs.saleButton[0]).Interactable);

        scene.Gold.GetGold(1f);

        Assert.True(BuyButton(tabs.atkButton[0]).Interactable);
        Assert.True(BuyButton(tabs.saleButton[0]).Interactable);
        Assert.Equal("46,000", tabs.atkButton[0]!.Transform.Find("price")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData(DeviceLanguage.English, "English", "English_Atk")]
    [InlineData(DeviceLanguage.Chinese, "Chinese", "Chinese_Atk")]
    public void CardList_Built_AlternatesDiscountAndAttackInTheDeviceLanguage(DeviceLanguage language, string sale, string attack)
    {
        var scene = new ShopScene(language: language).Open();
        ShopChange tabs = OpenCards(scene);
        Transform list = tabs.vipParent!;

        Assert.Equal(18, list.ChildCount);
        for (int i = 0; i < 18; i++)
        {
            // The two ladders share one list of 18: even positions hold discount cards and odd
            // ones attack cards. Position 17 gives 17 / 2 + 1 = 9, the last attack card, whose
            // label is 500%.
            GameObject card = list.GetChild(i).GameObject;
            bool discount = i % 2 == 0;
            int number = i / 2 + 1;
            string block = discount ? sale : attack;
            int label = discount ? tabs.saleAdd[number - 1] : tabs.atkAdd[number - 1];
            Assert.Equal(discount ? tabs.saleSprite : tabs.atkSprite, card.Transform.Find("sprite")!.GameObject.GetComponent<Image>()!.SpriteId);
            Assert.Equal("Lv." + number, Label(card, "sprite/name"));
            Assert.Equal(label + "%", Label(card, block + "/percent"));
            // A card carries a text block for each language and kind. Exactly one may be visible,
            // or two texts would overlap.
            foreach (string other in new[] { "English", "Chinese", "English_Atk", "Chinese_Atk" })
            {
                Assert.Equal(other == block, card.Transform.Find(other)!.GameObject.ActiveSelf);
            }
        }

        Assert.Equal("500%", Label(list.GetChild(17).GameObject, attack + "/percent"));
    }

    /// <summary>
    /// A level is one more than the number of cards bought. Attack level 10 therefore owns all nine
    /// cards, while discount level 4 owns three, offers the fourth and keeps five locked.
    /// </summary>
    [Fact]
    public void CardTab_TopLevels_ShowEveryCardOwned()
    {
        var scene = new ShopScene(store =>
        {
            store.SetInt(PrefKeys.UpLevel, 10);
            store.SetInt(PrefKeys.DownLevel, 4);
        }).Open();
        ShopChange tabs = OpenCards(scene);

        Assert.Equal(new string('O', 9), States(tabs.atkButton, tabs.atkOwned, tabs.atkUnlock));
        Assert.Equal("OOOB" + new string('L', 5), States(tabs.saleButton, tabs.saleOwned, tabs.saleUnlock));
    }

    /// <summary>The button tests the full price; the wallet then takes the rank discount off what it charges.</summary>
    [Theory]
    [InlineData(true, "50000", 13200f)]
    [InlineData(false, "50000", 13200f)]
    [InlineData(true, "40000", 40000f)]
    public void CardOne_Click_PaysThroughTheWalletWithTheRankDiscount(bool attack, string gold, float left)
    {
        var scene = new ShopScene(store =>
        {
            store.SetString(PrefKeys.Gold, gold);
            store.SetFloat(PrefKeys.RankAdditionDiscount, 20f);
        }).Open();
        ShopChange tabs = OpenCards(scene);
        List<GameObject?> buttons = attack ? tabs.atkButton : tabs.saleButton;
        // Only the refused row keeps its 40,000, so a lower balance means that the purchase went
        // through.
        bool bought = left < 40000f;

        scene.Host.Click(buttons[0]!);

        // With a 20 percent rank discount card one costs 46,000 × 0.8 = 36,800, and 50,000 leaves
        // 13,200. A wallet of 40,000 could pay that but is still refused, because the button asks
        // for the full 46,000.
        Assert.Equal(left, scene.Gold.Balance);
        Assert.Equal(bought ? 2 : 1, scene.Store.GetInt(attack ? PrefKeys.UpLevel : PrefKeys.DownLevel, 1));
        // Buying in one ladder must leave the level of the other at its starting value of 1.
        Assert.Equal(1, scene.Store.GetInt(attack ? PrefKeys.DownLevel : PrefKeys.UpLevel, 1));
        string states = attack ? States(tabs.atkButton, tabs.atkOwned, tabs.atkUnlock) : States(tabs.saleButton, tabs.saleOwned, tabs.saleUnlock);
        Assert.Equal(bought ? "OB" + new string('L', 7) : "B" + new string('L', 8), states);
    }

    [Fact]
    public void DiscountCard_Bought_LowersTheFortPricesOnTheFortTab()
    {
        var scene = new ShopScene(store =>
        {
            store.SetString(PrefKeys.Gold, "46000");
            store.SetInt(PrefKeys.MaxFortLv, 10);
        }).Open();
        ShopChange tabs = OpenCards(scene);

        // The card is bought while the fort tab is hidden, so the fort prices have to be up to
        // date when that tab is opened again.
        scene.Host.Click(tabs.saleButton[0]!);
        scene.Host.Click(scene.Panel.Transform.Find("Panel/fortBtn")!.GameObject);

        Assert.True(tabs.fortView!.ActiveSelf);
        Assert.Equal(0f, scene.Gold.Balance);
        Assert.Equal("1,425", ShopScene.TextOf(scene.Row(2), "button/price"));
        Assert.Equal("100", ShopScene.TextOf(scene.Row(1), "button/price"));
    }

    [Fact]
    public void OutOfOrderCard_Requested_IsRefused()
    {
        var scene = new ShopScene(store => store.SetString(PrefKeys.Gold, "1000000000")).Open();
        ShopChange tabs = OpenCards(scene);

        // At level 1 only card 1 can be bought, so asking for card 2 does nothing. The next call
        // buys card 1 and raises the level to 2, which makes the repeated call for card 1 out of
        // order as well.
        tabs.OnUpClick(2);
        tabs.OnUpClick(1);
        tabs.OnUpClick(1);

        Assert.Equal(2, scene.Store.GetInt(PrefKeys.UpLevel, 1));
        // One price is taken for three calls. The expected value is worked out in float too,
        // because near a billion floats lie 64 apart and the exact 999,954,000 cannot be held.
        Assert.Equal(1000000000f - 46000f, scene.Gold.Balance);
    }

    [Fact]
    public void CardHelp_TwoClicks_OpenThenCloseWithTheAnimation()
    {
        var scene = new ShopScene().Open();
        OpenCards(scene);
        GameObject view = scene.Panel.Transform.Find("Panel/otherView")!.GameObject;
        CardManager help = view.GetComponent<CardManager>()!;
        GameObject button = view.Transform.Find("cardBtn")!.GameObject;

        scene.Host.Click(button);
        Assert.True(help.cardPop!.ActiveSelf);
        // The flag is up while the popup animates and must drop when the animation ends, or the
        // closing click below would have no effect.
        Assert.True(help.clickCD);
        scene.Host.StepSeconds(CardManager.PopSeconds + 0.05);
        Assert.True(help.state);
        Assert.False(help.clickCD);
        Assert.Equal(1f, help.cardPop.Transform.LocalScale.X, 1e-4f);

        scene.Host.Click(help.cardPop.Transform.Find("okBtn")!.GameObject);
        scene.Host.StepSeconds(CardManager.PopSeconds + 0.05);
        Assert.False(help.cardPop.ActiveSelf);
        Assert.False(help.state);
        // After closing, the hidden popup is back at full scale, so the shrink leaves nothing
        // behind for the next opening.
        Assert.Equal(1f, help.cardPop.Transform.LocalScale.X);
    }

    private static ShopChange OpenCards(ShopScene scene)
    {
        scene.Host.Click(scene.Panel.Transform.Find("Panel/otherBtn")!.GameObject);
        return scene.Tabs;
    }

    // One letter per card: B its button, O owned, L locked, ? anything else.
    private static string States(List<GameObject?> buttons, List<GameObject?> owned, List<GameObject?> locks)
    {
        // The length comes from the button list, so comparing with a nine-letter string also
        // checks how many cards were built.
        var letters = new char[buttons.Count];
        for (int i = 0; i < letters.Length; i++)
        {
            // Exactly one of the three objects should be visible per card. None or several give a
            // question mark, which no expected string contains.
            bool b = buttons[i]!.ActiveSelf, o = owned[i]!.ActiveSelf, l = locks[i]!.ActiveSelf;
            letters[i] = (b, o, l) switch
            {
                (true, false, false) => 'B',
                (false, true, false) => 'O',
                (false, false, true) => 'L',
                _ => '?',
            };
        }

        return new string(letters);
    }

    private static Button BuyButton(GameObject? button) => button!.GetComponent<Button>()!;

    /// <summary>
    /// A wrong path or a missing text component ends in a null reference and fails the test, so a
    /// renamed child cannot pass unnoticed.
    /// </summary>
    private static string Label(GameObject card, string path) => card.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;
}
