/*
 * Checks the quick buy below the main field from a press to the saved result: which fort it
 * offers, what it charges, when it refuses, and how it drives the tutorials, the shop panel and
 * the speed-up. Nearly all tests build a QuickBuyScene, whose callback writes the save before the
 * field is used, then either call a handler such as OnBuyBtn directly or press a screen point
 * through the headless host. Results are read from the gold balance, the parking slots, the store
 * and the copies of alarm templates. Time matters throughout: the press cooldown runs on game
 * time, while flashes and bounces are followed by advancing real time.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Scenes;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Board;

/// <summary>
/// Direct handler calls test the purchase rules alone; presses at a screen point also go through
/// the camera, the colliders and the input system. The popup and tutorial gates are therefore
/// tested with presses and clicks. Unless a test says otherwise the field starts with 1000 gold,
/// empty slots and a first price of 100.
/// </summary>
public sealed class ShootShop3DTests
{
    /// <summary>The quick buy offers the best-value fort for the highest level and charges the shown price: the discount
    /// card applies to level 1 too, and every purchase of the index makes it 7 % (level 1) or 17.5 % dearer.</summary>
    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(5, 3, 6, 0)]
    [InlineData(6, 0, 1, 1)]
    [InlineData(9, 2, 1, 1)]
    [InlineData(12, 0, 3, 2)]
    [InlineData(13, 0, 1, 4)]
    [InlineData(20, 0, 1, 11)]
    [InlineData(20, 4, 10, 11)]
    [InlineData(50, 0, 1, 41)]
    public void Buy_ByHighestLevel_OffersTheQuickFortAtItsGrowingPrice(int maxFortLv, int bought, int card, int index)
    {
        // The callback runs after the scene has marked the buy and merge tutorials as passed, so a
        // test can still override those flags here.
        var scene = new QuickBuyScene(store =>
        {
            // The offered index counts from zero, so index 4 means a level-5 fort. In the rows
            // above, highest levels 13, 20 and 50 give 4, 11 and 41, which is the level less 9;
            // levels 6 and 9 both give 1, and 12 gives 2.
            store.SetInt(PrefKeys.MaxFortLv, maxFortLv);
            store.SetInt(PrefKeys.BuyTimesOf(index), bought);
            store.SetInt(PrefKeys.DownLevel, card);
            // Gold is stored as text. This amount lies far above the dearest price in the table,
            // about 6.8e22 for index 41, so no row is refused for lack of gold.
            store.SetString(PrefKeys.Gold, "1000000000000000000000000000000");
        });
        // Cards count from 1 and the table from 0: card 6 reads entry 5, a factor of 0.5.
        float d = scene.Shop.downAddition[card - 1];
        float growth = index == 0 ? 1.07f : 1.175f;
        float basePrice = index == 0 ? 100f : MathF.Pow(3.1f, index - 1) * 1500f;
        // The expected price is worked out here without calling the shop. For highest level 5,
        // three purchases and card 6 it is 0.5 × 100 × 1.07^3, about 61.25; for highest level 12
        // with card 3 it is 0.85 × 1500 × 3.1, or 3952.5.
        float price = d * (basePrice * MathF.Pow(growth, bought));

        Assert.Equal(index, scene.QuickBuy.GetQuickIndex());
        AssertClose(price, scene.QuickBuy.curPrice);
        Assert.Equal("$" + Conversion.StringUnit(scene.QuickBuy.curPrice), scene.Price.Text);
        // The model under the tank is a copy of a template, so the clone suffix is cut off before
        // its name is compared with the catalogue.
        Assert.Equal(scene.Shop.fortModel[index], scene.Tank.GetChild(0).GameObject.Name[..^TemplateLibrary.CloneSuffix.Length]);

        float before = scene.Gold.Balance;
        scene.QuickBuy.OnBuyBtn();

        // The field starts empty, so the fort lands on slot 0, and its level is the index plus
        // one.
        Assert.Equal(index + 1, scene.ParkedLevels()[0]);
        Assert.Equal(bought + 1, scene.Store.GetInt(PrefKeys.BuyTimesOf(index), 0));
        AssertClose(before - price, scene.Gold.Balance);
        // The button must move to the next price at once, with the discount kept: 61.25 becomes
        // about 65.54 after one more level-1 purchase.
        AssertClose(price * growth, scene.QuickBuy.curPrice);
        Assert.Equal("$" + Conversion.StringUnit(scene.QuickBuy.curPrice), scene.Price.Text);
        Assert.Equal(index + 1, scene.Store.GetInt(PrefKeys.Slot(0), 0));
    }

    /// <summary>A press anywhere on the button's top buys, also on its far half, which the camera sees through the board's
    /// unseen ball stop.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -0.9f)]
    [InlineData(-0.9f, -0.9f)]
    [InlineData(0.9f, -0.9f)]
    [InlineData(0f, 0.9f)]
    [InlineData(0f, -0.5f)]
    public void Press_OnTheButtonsTop_Buys(float across, float along)
    {
        var scene = new QuickBuyScene();
        Transform buy = scene.QuickBuy.Transform.Find(ShootShop3D.BuyName)!;
        BoxCollider area = buy.GameObject.GetComponent<BoxCollider>()!;
        Vector3 half = area.Size / 2f;
        // The two fractions are measured from the centre in half sizes, so -0.9 lies nine tenths
        // of the way to an edge, and the full half height puts the point on the top face.
        // Projecting it through the main camera gives the pixel that a player would touch.
        Vector3 onTop = buy.Position + area.Center + new Vector3(across * half.X, half.Y, along * half.Z);
        Vector3 screen = scene.Engine.Rendering.MainCamera!.WorldToScreenPoint(onTop);
        float before = scene.Gold.Balance;

        scene.Host.Click(new Vector2(screen.X, screen.Y));
        scene.Host.StepSeconds(1);

        // Only a drop in gold is asked for, since the prices have their own tests; the message
        // names the screen point that missed.
        Assert.True(scene.Gold.Balance < before, $"a press at {screen} on the button's top bought nothing");
    }

    /// <summary>
    /// Follows the balance over two presses: 1000 - 100 = 900, then 900 - 107 = 793, and the label
    /// moves on to 100 × 1.07 × 1.07 = 114.49. PressBuy lets the field settle after each press, so
    /// the second one is not swallowed by the cooldown. The forts take slots 0 and 1 in order.
    /// </summary>
    [Fact]
    public void Buy_TwoLevelOnePurchases_ChargeOneHundredThenOneHundredSeven()
    {
        var scene = new QuickBuyScene();

        scene.PressBuy();
        Assert.Equal(900f, scene.Gold.Balance);
        scene.PressBuy();

        Assert.Equal(793f, scene.Gold.Balance);
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0, 0, 0, 0, 0 }, scene.ParkedLevels());
        Assert.Equal("$" + Conversion.StringUnit(100f * 1.07f * 1.07f), scene.Price.Text);
    }

    /// <summary>A purchase stores its price, its count and its fort in the same frame: the save never holds one without the others.</summary>
    [Fact]
    public void Buy_StoresPriceCountAndFortInTheSameFrame()
    {
        // Stored reads all three values from the store and not from the live objects, because the
        // rule concerns what a save would hold if the game stopped at that frame.
        var scene = new QuickBuyScene();
        (float, int, int) Stored() => (GoldText.Read(scene.Store, PrefKeys.Gold, PrefKeys.GoldDefault),
            scene.Store.GetInt(PrefKeys.BuyTimesOf(0), 0), scene.Store.GetInt(PrefKeys.Slot(0), 0));
        Assert.Equal((1000f, 0, 0), Stored());

        // The press is taken in the first frame; every frame from then on holds the whole purchase.
        scene.Host.Press(scene.ButtonOnScreen());
        // Checking three frames shows two things: the first frame already holds the whole
        // purchase, and a press that is still held does not buy a second fort.
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Host.StepFrames(1);
            Assert.Equal((900f, 1, 1), Stored());
        }
    }

    /// <summary>The balance must be strictly above the price: with exactly the price nothing is bought or charged.</summary>
    [Theory]
    [InlineData("100", false)]
    [InlineData("101", true)]
    public void Buy_BalanceAgainstPrice_NeedsStrictlyMore(string gold, bool buys)
    {
        var scene = new QuickBuyScene(store => store.SetString(PrefKeys.Gold, gold));

        scene.QuickBuy.OnBuyBtn();

        // With 101 gold the fort is bought and 1 is left. With exactly 100 the balance stays as it
        // was, and the press is counted in notNumber as a refusal for lack of gold.
        Assert.Equal(buys ? 1 : 0, scene.Parked());
        Assert.Equal(buys ? 1f : 100f, scene.Gold.Balance);
        Assert.Equal(buys ? 0 : 1, scene.QuickBuy.notNumber);
    }

    /// <summary>
    /// Brackets the cooldown in game time. A press 0.1 s after a purchase is ignored; 0.2 s with
    /// the game speed at 0 adds nothing, so the next is ignored too; another 0.1 s at normal speed
    /// brings the total to 0.2 s and the press buys. A cooldown measured in real time would let the
    /// middle press through.
    /// </summary>
    [Fact]
    public void Buy_TwoPressesWithinTheCooldown_BuyOneFort_AndTheButtonRestsOnGameTime()
    {
        var scene = new QuickBuyScene();

        scene.QuickBuy.OnBuyBtn();
        scene.Host.StepSeconds(0.1);
        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(1, scene.Parked());

        scene.Engine.GameTime.Speed = 0f;
        scene.Host.StepSeconds(0.2);
        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(1, scene.Parked());

        scene.Engine.GameTime.Speed = 1f;
        scene.Host.StepSeconds(0.1);
        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(2, scene.Parked());
    }

    /// <summary>
    /// The price is 100 and the balance 1000, so only the lack of a free slot can stop this
    /// purchase. That case shows its own warning on the board and leaves notNumber at 0, which
    /// counts presses refused for lack of gold.
    /// </summary>
    [Fact]
    public void Buy_FullParking_FlashesTheBoardAndChargesNothing()
    {
        var scene = new QuickBuyScene();
        scene.FillParking();

        scene.QuickBuy.OnBuyBtn();

        Assert.Equal(1000f, scene.Gold.Balance);
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.BuyTimesOf(0), 0));
        Assert.Equal(1, QuickBuyScene.CopiesOf(scene.Board.Transform, scene.FullAlarm));
        Assert.Equal(0, scene.QuickBuy.notNumber);
    }

    /// <summary>
    /// A refusal for lack of gold has two visible parts: a tip on the canvas in the device language
    /// and a red flash under the buy button. Neither costs anything, so the 50 gold and the empty
    /// slots stay as they were.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.English, "Not enough money")]
    [InlineData(DeviceLanguage.Chinese, "金币不足")]
    public void Buy_ShortOfGold_TipsInTheDeviceLanguage_AndFlashesTheButtonRed(DeviceLanguage language, string tip)
    {
        var scene = new QuickBuyScene(store => store.SetString(PrefKeys.Gold, "50"), language: language);
        Transform buy = scene.QuickBuy.Transform.Find(ShootShop3D.BuyName)!;

        scene.QuickBuy.OnBuyBtn();

        // The tip is looked up as the canvas's last child, so this must run before anything else
        // is added there.
        GameObject copy = scene.Canvas.Transform.GetChild(scene.Canvas.Transform.ChildCount - 1).GameObject;
        Assert.Equal(TipTemplates.Tip + TemplateLibrary.CloneSuffix, copy.Name);
        Assert.Equal(tip, copy.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(1, QuickBuyScene.CopiesOf(buy, scene.BuyAlarm));
        var flash = buy.Find(scene.BuyAlarm + TemplateLibrary.CloneSuffix + "/flash")!.GameObject.GetComponent<Brickfort.Engine.Rendering.MeshRenderer>()!;

        // The flash is sampled in real time: after 0.2 s it has reached AlarmAlpha, to two
        // decimals, and after a further 0.25 s the copy is gone. Each advance needs a frame after
        // it for the game to act on the new time.
        scene.Host.AdvanceRealTime(0.2);
        scene.Host.StepFrames(1);
        Assert.Equal(ShootShop3D.AlarmAlpha, flash.Color.A, 2);
        scene.Host.AdvanceRealTime(0.25);
        scene.Host.StepFrames(2);
        Assert.Equal(0, QuickBuyScene.CopiesOf(buy, scene.BuyAlarm));
        Assert.Equal(0, scene.Parked());
        Assert.Equal(50f, scene.Gold.Balance);
    }

    /// <summary>A click on the real button, not a call of the handler: the notice and the flash reach the screen.</summary>
    [Fact]
    public void BuyButton_ClickedShortOfGold_ShowsTheNoticeAndTheFlash()
    {
        var scene = new QuickBuyScene(store => store.SetString(PrefKeys.Gold, "20"));
        Transform buy = scene.QuickBuy.Transform.Find(ShootShop3D.BuyName)!;

        // The click passes through the input system, so the single refusal counted below also
        // shows that one click reaches the handler once.
        scene.Host.Click(scene.ButtonOnScreen());

        GameObject tip = scene.Canvas.Transform.Find(TipTemplates.Tip + TemplateLibrary.CloneSuffix)!.GameObject;
        Assert.True(tip.ActiveInHierarchy);
        Assert.Equal("Not enough money", tip.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(TipPop.LowTipPosition, tip.Transform.LocalPosition);
        Assert.Equal(1, QuickBuyScene.CopiesOf(buy, scene.BuyAlarm));
        Assert.Equal(1, scene.QuickBuy.notNumber);
    }

    /// <summary>
    /// Counts refusals over several presses. The 0.2 s between them outlasts the cooldown; without
    /// it the later presses would be ignored and not counted. Once the store holds 1000 gold, a
    /// further press leaves the count at 3, neither raised nor reset.
    /// </summary>
    [Fact]
    public void Buy_RefusedPresses_AreCountedForTheField()
    {
        var scene = new QuickBuyScene(store => store.SetString(PrefKeys.Gold, "10"));

        for (int i = 0; i < 3; i++)
        {
            scene.QuickBuy.OnBuyBtn();
            scene.Host.StepSeconds(0.2);
        }

        Assert.Equal(3, scene.QuickBuy.notNumber);
        scene.Store.SetString(PrefKeys.Gold, "1000");
        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(3, scene.QuickBuy.notNumber);
    }

    /// <summary>The first purchase gives the tutorial its fort to drag, the second its drop target and hands over to the merge tutorial.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buy_FirstAndSecondFort_MoveTheBuyTutorialToOneThenTwo(bool guideShown)
    {
        // The flag is put back to 0 because the scene otherwise starts with this tutorial passed.
        // Both rows expect the same steps, so progress depends on the purchases and not on whether
        // the guide was on show.
        var scene = new QuickBuyScene(store => store.SetInt(PrefKeys.BuyGuide, 0));
        if (guideShown) scene.Guide.BuyGuide();

        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.BuyGuide, 0));
        scene.Host.StepSeconds(0.2);
        scene.QuickBuy.OnBuyBtn();
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.BuyGuide, 0));
        scene.Host.StepSeconds(0.2);
        scene.QuickBuy.OnBuyBtn();
        // A third purchase leaves the flag at 2, and the drag start and target checked below are
        // still the first two forts.
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.BuyGuide, 0));

        GuideManager guide = scene.Guide;
        Assert.Same(scene.Board.plantforms_go[0], guide.dragStart);
        Assert.Same(scene.Board.plantforms_go[1], guide.dragEnd);
        Assert.False(guide.buyGuiding);
        Assert.True(guide.mergeGuiding);
    }

    /// <summary>The buy button takes presses only while no popup is open and no tutorial but the buy tutorial holds the field; a press bounces the button and the model and they settle back.</summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(0, "buy", true)]
    [InlineData(0, "merge", false)]
    [InlineData(0, "bank", false)]
    [InlineData(0, "battle", false)]
    public void Press_BuyButton_GatedByPopupsAndTutorials(int popCount, string? tutorial, bool buys)
    {
        var scene = new QuickBuyScene();
        // The count of open popups is set directly, which closes the gate without opening a real
        // panel.
        scene.Gold.popCount = popCount;
        switch (tutorial)
        {
            case "buy": scene.Guide.BuyGuide(); break;
            case "merge": scene.Guide.MergeGuide(); break;
            case "bank": scene.Guide.BankGuide(); break;
            case "battle": scene.Guide.BattleGuide(); break;
        }

        // The sizes at rest are recorded before the press, so the bounce can be checked as a
        // ratio. It stands at 1.05 after 0.15 s of real time, and the button is back at exactly
        // its old scale after a further 0.2 s.
        Vector3 rest = scene.BuyButton.Transform.LocalScale;
        float tankRest = scene.Tank.LocalScale.X;
        scene.Host.Press(scene.ButtonOnScreen());
        scene.Host.StepFrames(1);
        scene.Host.AdvanceRealTime(0.15);
        scene.Host.StepFrames(1);

        Assert.Equal(buys ? 1 : 0, scene.Parked());
        Assert.Equal(buys ? 1.05f : 1f, scene.BuyButton.Transform.LocalScale.X / rest.X, 3);
        Assert.Equal(buys ? 1.05f : 1f, scene.Tank.LocalScale.X / tankRest, 3);
        scene.Host.AdvanceRealTime(0.2);
        scene.Host.StepFrames(2);
        Assert.Equal(rest, scene.BuyButton.Transform.LocalScale);
    }

    /// <summary>
    /// The shop button is stricter than the buy button: the buy tutorial blocks it as well. An
    /// opening adds one to the popup count, while a blocked click leaves the count as it was, so
    /// the row with one popup still ends at 1.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(0, "buy", false)]
    [InlineData(0, "trash", false)]
    public void Press_ShopButton_OpensThePanelUnlessAPopupOrTutorialHoldsTheField(int popCount, string? tutorial, bool opens)
    {
        var scene = new QuickBuyScene();
        scene.Gold.popCount = popCount;
        if (tutorial == "buy") scene.Guide.BuyGuide();
        if (tutorial == "trash") scene.Guide.TrashGuide();

        scene.Host.Click(scene.ShopButton.GameObject);

        Assert.Equal(opens, scene.ShopPanel.ActiveSelf);
        Assert.Equal(opens, scene.CommonStar.ActiveSelf);
        Assert.Equal(popCount + (opens ? 1 : 0), scene.Gold.popCount);
    }

    /// <summary>
    /// Opening and closing must be safe to repeat, because popCount gates the buttons on the field:
    /// a double count would keep them blocked after the panel closes, and a double close would take
    /// it below zero.
    /// </summary>
    [Fact]
    public void ShopPanel_OpenTwiceThenCloseTwice_CountsOnePopupAndRefreshesTheButton()
    {
        var scene = new QuickBuyScene();

        scene.QuickBuy.OnShopBtn();
        scene.QuickBuy.OnShopBtn();
        Assert.Equal(1, scene.Gold.popCount);

        // The highest level changes while the panel is open, and closing must pick it up: level 9
        // moves the offer to index 1, priced at 1500, with that fort's model on the tank.
        scene.Store.SetInt(PrefKeys.MaxFortLv, 9);
        scene.QuickBuy.OnShopBackBtn();
        scene.QuickBuy.OnShopBackBtn();

        Assert.Equal(0, scene.Gold.popCount);
        Assert.False(scene.ShopPanel.ActiveSelf);
        Assert.False(scene.CommonStar.ActiveSelf);
        Assert.Equal("$1,500", scene.Price.Text);
        // The children are counted one frame later, when the earlier model has gone and only the
        // new one is left.
        scene.Host.StepFrames(1);
        Assert.Equal(1, scene.Tank.ChildCount);
        Assert.Equal(scene.Shop.fortModel[1] + TemplateLibrary.CloneSuffix, scene.Tank.GetChild(0).GameObject.Name);
    }

    /// <summary>The quick buy's speed-up state is the one the guns read.</summary>
    [Fact]
    public void SpeedUp_StartAndEnd_AreTheGunsPace()
    {
        // Values are passed both ways, by writing through the quick buy and reading the pace, then
        // the reverse. A separate copy on either side would fail one of the two directions.
        var scene = new QuickBuyScene();

        scene.QuickBuy.StartSpeedUp();
        Assert.Equal((0.5f, true), (scene.Pace.speed, scene.Pace.speedUp));

        scene.QuickBuy.speed = 1f;
        scene.QuickBuy.speedUp = false;
        Assert.Equal((1f, false), (scene.Pace.speed, scene.Pace.speedUp));

        scene.Pace.SetSpeedUp(true);
        Assert.Equal((0.5f, true), (scene.QuickBuy.speed, scene.QuickBuy.speedUp));
    }

    /// <summary>
    /// The popup is made inactive here and handed to the quick buy, so only OnSpeedBtn can have
    /// shown it. The field is frozen by setting the game speed to 0.
    /// </summary>
    [Fact]
    public void SpeedButton_ShowsThePopupAndFreezesTheField()
    {
        var scene = new QuickBuyScene();
        var pop = new GameObject(scene.Engine, "speedUpPop");
        pop.SetActive(false);
        scene.QuickBuy.speedUpPop = pop;

        scene.QuickBuy.OnSpeedBtn();

        Assert.True(pop.ActiveSelf);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
    }

    /// <summary>On the main field the real button under the board buys a fort with a press at its screen point, and no interface element lies over it.</summary>
    [Fact]
    public void Home3D_PressTheBuyButton_BuysALevelOneFortForOneHundred()
    {
        // This test sets up its own host, so the order matters: the tutorial flag is stored first,
        // then the scenes are registered, and only then can the field be loaded by name. Two
        // frames run before anything is looked up.
        var host = new HeadlessHost();
        host.Store.SetInt(PrefKeys.DragGuide, 1);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.HomeScene);
        host.StepFrames(2);
        EngineContext e = host.Engine;
        Transform buy = e.Find("ShootShop3D")!.Transform.Find(ShootShop3D.BuyName)!;
        Vector3 p = e.Rendering.MainCamera!.WorldToScreenPoint(buy.Position + new Vector3(0f, 0.5f, 0f));
        var point = new Vector2(p.X, p.Y);

        // An interface element at this point would be hit by the ray, so null means that the press
        // can reach the 3D button.
        Assert.Null(e.Input.RaycastUi(point));
        Assert.Equal("$100", buy.Find(ShootShop3D.PriceName)!.GameObject.GetComponent<Brickfort.Engine.Rendering.Text3D>()!.Text);
        Transform tank = e.Find("ShootShop3D")!.Transform.Find(ShootShop3D.TankName)!;
        Assert.Equal(1, tank.ChildCount);
        GameObject model = tank.GetChild(0).GameObject;
        // The model on the button is for show. It carries neither a collider nor the merge
        // component, so it cannot catch the press or be merged like a parked fort.
        Assert.Null(model.GetComponentInChildren<Brickfort.Engine.Physics.Collider>());
        Assert.Null(model.GetComponentInChildren<TankMerge3D>());

        host.Click(point);
        host.StepSeconds(0.5);

        Assert.Equal(900f, e.Instances.Require<Gold>().Balance);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.Slot(0), 0));
        Assert.Equal(1, Plantform3D.FortLevel(e.Instances.Require<Plantform3D>().plantforms_go[0]!));
    }

    /// <summary>
    /// The tolerance is relative with a small fixed part, because prices here run from about 61 to
    /// above 1e22 and a float holds only about seven digits. Around 100 it allows 0.002.
    /// </summary>
    private static void AssertClose(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) <= MathF.Abs(expected) * 1e-5f + 1e-3f, $"expected {expected}, got {actual}");
}
