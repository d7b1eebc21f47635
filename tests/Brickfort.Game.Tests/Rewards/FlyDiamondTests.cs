using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Rewards;

namespace Brickfort.Game.Tests.Rewards;

/// <summary>The reward flights: delayed brick gold with its share of the league bar, the five-fold boost, coins from the
/// trash can and paying stars from star bricks.</summary>
public sealed class FlyDiamondTests
{
    [Theory]
    [InlineData(0, 5f, true, 20f, 20f)]       // four payments of a quarter each
    [InlineData(0, 2f, false, 2f, 2f)]        // one payment
    [InlineData(0, 0.3f, false, 1f, 1f)]      // raised to 1
    [InlineData(9, 5f, true, 20f, 10f)]       // league factor 0.5: each payment adds 2.5 to the bar
    [InlineData(25, 50f, false, 50f, 0f)]     // 0.5 is refused by the bar
    [InlineData(20, 5f, true, 20f, 0f)]       // 0.15 per payment is refused by the bar
    public void DestroyBrick_Reward_PaysGoldAndTheLeagueShareOfIt(int league, float reward, bool divide, float gold, float bar)
    {
        var scene = new RewardsScene(s => s.SetInt(PrefKeys.League, league));

        scene.Flights.DestroyBrick(reward, true, divide);
        scene.Host.StepSeconds(1.05);

        Assert.Equal(gold, scene.Balance);
        Assert.Equal(bar, scene.Bar, 1e-4f);
        Assert.Equal(bar == 0 ? (divide ? 4 : 1) : 0, scene.Host.LogLines.Count(l => l == "error"));
    }

    [Fact]
    public void DestroyBrick_WithoutProgress_LeavesTheBar()
    {
        var scene = new RewardsScene();

        scene.Flights.DestroyBrick(50f, false, false);
        scene.Host.StepSeconds(1.05);

        Assert.Equal((50f, 0f), (scene.Balance, scene.Bar));
    }

    [Fact]
    public void DestroyBrick_Gold_IsAddedOnArrivalNotBeforeAndWaitsForAFrozenField()
    {
        var scene = new RewardsScene();

        scene.Flights.DestroyBrick(10f, true, false);
        scene.Host.StepSeconds(0.45);
        Assert.Equal(0f, scene.Balance);
        scene.Host.Engine.GameTime.Speed = 0;
        scene.Host.StepSeconds(3);
        Assert.Equal(0f, scene.Balance);

        scene.Host.Engine.GameTime.Speed = 1;
        scene.Host.StepSeconds(0.6);

        Assert.Equal((10f, 10f), (scene.Balance, scene.Bar));
    }

    [Theory]
    [InlineData(2f, 1, 2f)]   // a quarter (0.5) is below 1: one payment of the whole gold
    [InlineData(4f, 4, 4f)]   // four payments of a quarter
    public void DestroyBrick_FromABrick_OneOrFourPaymentsByRewardSize(float health, int payments, float gold)
    {
        var scene = new RewardsScene();
        int changes = 0;
        scene.Gold.GoldChanged += () => changes++;
        Brick brick = new GameObject(scene.Engine, BrickGenerate.NormalKey) { Tag = "Brick" }.AddComponent<Brick>();
        brick.healthInt = health / 2f; // 2 gold per health at maxFortLv 1
        scene.Host.StepFrames(3);

        brick.Hit(100f, Vector3.Zero);
        scene.Host.StepSeconds(1.05);

        Assert.Equal((payments, gold), (changes, scene.Balance));
    }

    /// <remarks>The wallet stores each new balance as text and the bar's readout writes its number on each frame the bar
    /// grows, which costs what it costs however the gold comes in; the flights' own timing is what is measured, as the
    /// bytes beyond the same payments made straight into the wallet.</remarks>
    [Fact]
    public void DestroyBrick_OnceWarm_PaysWithoutAllocating()
    {
        // The shown balance keeps its text ("1,233K") through every payment here, and league 5's bar holds them all
        // at the full share.
        var scene = new RewardsScene(s =>
        {
            s.SetString(PrefKeys.Gold, "1233000");
            s.SetInt(PrefKeys.League, 5);
        });
        void Round(bool progress)
        {
            for (int i = 0; i < 10; i++) scene.Flights.DestroyBrick(2f, progress, true);
            scene.Host.StepSeconds(1.05);
        }

        void Direct()
        {
            for (int i = 0; i < 10 * 4; i++) scene.Gold.GetGold(2f);
            scene.Host.StepSeconds(1.05);
        }

        for (int i = 0; i < 2; i++) Round(true);
        Direct();
        float bar = scene.Bar;
        Round(true);
        Assert.Equal(bar + (10 * 4 * 2f), scene.Bar, 1e-3f);

        long direct = Allocations.LeastOf(3, Direct);
        Assert.Equal(0, Allocations.LeastOf(3, () => Round(false)) - direct);
    }

    [Theory]
    [InlineData("1233990", 4f, "1,233K")]     // the shown text stays
    [InlineData("1233990", 10f, "1,234K")]
    [InlineData("999999", 1f, "1,000K")]      // a seventh digit brings the suffix
    [InlineData("9999999", 1f, "10,000K")]    // an eighth keeps one more digit
    [InlineData("998", 2f, "1,000")]
    [InlineData("1234567000", 1e6f, "1,235M")]
    public void DestroyBrick_Payment_ShowsTheNewBalanceOnEveryWalletText(string balance, float reward, string shown)
    {
        var scene = new RewardsScene(s => s.SetString(PrefKeys.Gold, balance));
        (Text menu, Text plain, Text3D field) = WalletTexts(scene);

        scene.Flights.DestroyBrick(reward, false, false);
        scene.Host.StepSeconds(1.05);

        Assert.Equal(("$" + shown, shown, "$" + shown), (menu.Content, plain.Content, field.Text));
    }

    [Fact]
    public void DestroyBrick_ManyPaymentsPastSixDigits_KeepEveryTextOnTheBalance()
    {
        var scene = new RewardsScene(s => s.SetString(PrefKeys.Gold, "1233000"));
        (Text menu, Text plain, Text3D field) = WalletTexts(scene);
        var seen = new HashSet<string>();

        for (int i = 0; i < 12; i++)
        {
            if (i == 5) menu.Content = "$0"; // another writer: the wallet's next payment puts its text back
            scene.Flights.DestroyBrick(250f, false, false);
            scene.Host.StepSeconds(1.05);

            string text = Conversion.StringUnit(scene.Balance);
            Assert.Equal(("$" + text, text, "$" + text), (menu.Content, plain.Content, field.Text));
            seen.Add(text);
        }

        Assert.Equal(["1,233K", "1,234K", "1,235K", "1,236K"], seen.Order());
    }

    [Theory]
    [InlineData(true, 3f)]    // the object deactivated: the payments on their way are dropped, later ones pay
    [InlineData(false, 13f)]  // only the component disabled: they still pay
    public void DestroyBrick_FlightsSwitchedOffOnTheWay_PayAsTheirObjectsRoutinesWould(bool deactivate, float gold)
    {
        var scene = new RewardsScene();
        scene.Flights.DestroyBrick(10f, false, false);
        scene.Host.StepSeconds(0.3);

        if (deactivate) scene.Flights.GameObject.SetActive(false);
        else scene.Flights.Enabled = false;
        scene.Host.StepSeconds(1);
        scene.Flights.GameObject.SetActive(true);
        scene.Flights.Enabled = true;
        scene.Flights.DestroyBrick(3f, false, false);
        scene.Host.StepSeconds(1.05);

        Assert.Equal(gold, scene.Balance);
    }

    [Fact]
    public void Boost_FiveFold_MultipliesGoldButNotTheBar()
    {
        var scene = new RewardsScene();
        scene.Flights.StartAddtionBuff();

        scene.Flights.DestroyBrick(2f, true, true); // a brick worth 8 gold
        scene.Host.StepSeconds(1.05);

        Assert.Equal((40f, 8f), (scene.Balance, scene.Bar));
    }

    [Fact]
    public void Boost_Overlapping_TheFirstToEndSetsTheMultiplierBack()
    {
        var scene = new RewardsScene();

        scene.Flights.StartAddtionBuff_2(10);
        scene.Host.StepSeconds(5);
        scene.Flights.StartAddtionBuff_2(10);
        Assert.Equal(FlyDiamond.BoostedAddtion, scene.Flights.addtion);
        scene.Host.StepSeconds(5.05);

        Assert.Equal(1, scene.Flights.addtion);
    }

    [Fact]
    public void Boost_UfoEvent_LastsTwoMinutesOfGameTime()
    {
        var scene = new RewardsScene();

        scene.Flights.StartAddtionBuff();
        scene.Host.StepSeconds(119.9);
        Assert.Equal(5, scene.Flights.addtion);
        scene.Host.StepSeconds(0.2);

        Assert.Equal(1, scene.Flights.addtion);
    }

    [Theory]
    [InlineData(false, 1, 30f)]
    [InlineData(true, 4, 120f)]
    public void DestroyTrash_Coins_PayWhenGrownWithoutBoostOrProgress(bool divide, int coins, float gold)
    {
        var scene = new RewardsScene();
        scene.Flights.addtion = 5;

        scene.Flights.DestroyTrash(scene.Trash, 30f, true, divide);
        Assert.Equal(coins, scene.Copies(RewardsScene.Coin).Count);
        scene.Host.StepSeconds(0.45);
        Assert.Equal(0f, scene.Balance);
        scene.Host.StepSeconds(0.6);

        Assert.Equal((gold, 0f), (scene.Balance, scene.Bar));
        scene.Host.StepSeconds(2);
        Assert.Empty(scene.Copies(RewardsScene.Coin));
    }

    [Fact]
    public void DestroyTrash_SalesOneAfterAnother_EachCoinPaysOnceAndIsRemoved()
    {
        var scene = new RewardsScene();

        scene.Flights.DestroyTrash(scene.Trash, 30f, true, true);
        scene.Host.StepSeconds(1.05);
        scene.Flights.DestroyTrash(scene.Trash, 10f, true, true); // while the first sale's coins still fade
        scene.Host.StepSeconds(2.5);
        Assert.Equal(160f, scene.Balance);
        scene.Flights.DestroyTrash(scene.Trash, 5f, true, false);  // on a coin record given back by then
        scene.Host.StepSeconds(3);

        Assert.Equal(165f, scene.Balance);
        Assert.Empty(scene.Copies(RewardsScene.Coin));
    }

    [Fact]
    public void DestroyBoss_Star_PaysOneStarOnRealTimeAfterOneToOneAndAHalfSeconds()
    {
        var scene = new RewardsScene();
        var brick = new GameObject(scene.Engine, "Brick_star(Clone)");
        brick.Transform.Position = new Vector3(2, 0, 10);
        scene.Host.Engine.GameTime.Speed = 0; // stars fly over a frozen field too

        scene.Flights.DestroyBoss(brick, 1);
        GameObject star = Assert.Single(scene.Copies(RewardsScene.Star));
        Vector3 screen = scene.Camera.WorldToScreenPoint(brick.Transform.Position);
        Vector2 under = scene.Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Assert.InRange(star.Transform.LocalPosition.X - under.X, 0.2f, 0.8f);
        Assert.InRange(star.Transform.LocalPosition.Y - under.Y, -0.4f, 0.4f);
        Assert.Same(scene.Canvas.Transform, star.Transform.Parent);
        scene.Host.StepSeconds(0.95);
        Assert.Equal(0, scene.Diamond.Stars);
        scene.Host.StepSeconds(0.6);
        Assert.Equal(1, scene.Diamond.Stars);

        scene.Host.StepSeconds(1.1);

        Assert.Empty(scene.Copies(RewardsScene.Star));
        Assert.Equal(1, scene.Diamond.Stars);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void DestroyBoss_Count_FliesThatManyPayingStars(int reward, int stars)
    {
        var scene = new RewardsScene();

        scene.Flights.DestroyBoss(new GameObject(scene.Engine, "Brick_star(Clone)"), reward);
        scene.Host.StepSeconds(1.6);

        Assert.Equal(stars, scene.Diamond.Stars);
    }

    [Fact]
    public void IAP_Star_TenVisualStars_EndOnTheCounterAndPayNothing()
    {
        var scene = new RewardsScene();
        Transform from = GameObject.CreateUi(scene.Engine, "button", scene.Canvas.Transform).Transform;

        scene.Flights.IAP_Star(from);
        List<GameObject> stars = scene.Copies(RewardsScene.Star);
        Assert.Equal(FlyDiamond.BurstStars, stars.Count);
        scene.Host.StepSeconds(1.49);
        Vector3 counter = scene.Flights.StarPos!.Position;
        Assert.Contains(stars, s => s.IsDestroyed || Vector3.Distance(s.Transform.Position, counter) > 1f);

        scene.Host.StepSeconds(1.1);

        Assert.Empty(scene.Copies(RewardsScene.Star));
        Assert.Equal(0, scene.Diamond.Stars);
    }

    // The three balance texts of the wallet, shown from the stored balance as the scene's first frame would.
    private static (Text Menu, Text Plain, Text3D Field) WalletTexts(RewardsScene scene)
    {
        Text menu = GameObject.CreateUi(scene.Engine, "menuGold", scene.Canvas.Transform).AddComponent<Text>();
        Text plain = GameObject.CreateUi(scene.Engine, "gold2", scene.Canvas.Transform).AddComponent<Text>();
        Text3D field = new GameObject(scene.Engine, "gold").AddComponent<Text3D>();
        (scene.Gold.menuGold, scene.Gold.gold2, scene.Gold.gold) = (menu, plain, field);
        scene.Gold.UpdateGold();
        return (menu, plain, field);
    }
}
