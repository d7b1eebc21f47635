/*
 * Plays the piggy bank on a loaded main field, starting each case from values seeded in the save
 * and reading results from the store, the wallet, the bank's own texts and the league bar. Gold
 * enters through GetGold or a full-screen kill and leaves through a claim that pays the wallet
 * over about a second, so the tests step the host before comparing balances. The bank's capacity
 * is the league target after one doubling, which is why the League table is tested here too. The
 * tutorial cases share the guide's flags, the popup count and the game speed, which drops to 0
 * while the tutorial holds the field.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Tests.Boosts;

/// <summary>The piggy bank on the real field: the doubled league targets as its capacity, filling from the full-screen
/// kill, the claim (empty too), its tutorial after the third refused purchase, and its popup counted once.</summary>
public sealed class PiggyGoldTests
{
    private const float Capacity0 = 600f; // league 0's target, 300, doubled by the bank

    [Fact]
    public void Load_TheTargets_AreDoubledOnceBeforeTheBarAndTheFirstBricksReadThem()
    {
        BoostsScene scene = BoostsScene.Load();
        League league = scene.Home.Manager<League>();

        Assert.Equal(Capacity0, league.leagueTarget[0]);
        Assert.Equal(Capacity0, scene.Bank.Capacity);
        Assert.Equal(Capacity0, scene.Home.Manager<Progress>().slider!.MaxValue);

        // A second load builds and doubles its own table once.
        scene.Host.LoadScene(GameInfo.HomeScene);
        // Doubling a table carried over from the first load would show 1200 here instead of 600.
        Assert.Equal(Capacity0, scene.Home.Manager<League>().leagueTarget[0]);
        Assert.Equal(Capacity0, scene.Home.Manager<Progress>().slider!.MaxValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DoubleTargets_AskedBeforeOrAfterTheTableIsBuilt_DoublesItOnce(bool beforeBuilt)
    {
        BoostsScene scene = BoostsScene.Load();
        League real = scene.Home.Manager<League>();
        // The object is inactive when League is added, so its table is not built until
        // SetActive(true); that leaves room for a DoubleTargets call ahead of the build.
        var holder = new GameObject(scene.Engine, "otherLeague");
        holder.SetActive(false);
        League other = holder.AddComponent<League>();

        if (beforeBuilt) other.DoubleTargets();
        holder.SetActive(true);
        other.DoubleTargets();
        // This is the second or third request depending on the case, and it must change nothing:
        // 300 becomes 600 once, never 1200.
        other.DoubleTargets();

        Assert.Equal(Capacity0, other.leagueTarget[0]);
        Assert.Equal(9000f, other.leagueTarget[1]);
        // The scene's own league stays at 600, so the doubling is tracked per League and not
        // shared between them.
        Assert.Equal(Capacity0, real.leagueTarget[0]);
    }

    [Fact]
    public void GetGold_PastTheCapacity_StoresMoreOnceAndShowsTheCapacity()
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetString(PrefKeys.PiggyGold, "500"));

        scene.Bank.GetGold(300f);
        // The bank held 500, below 600, so the whole 300 is stored even though it overshoots; only
        // the text and the slider stop at the capacity.
        Assert.Equal("800", scene.Store.GetString(PrefKeys.PiggyGold, ""));
        Assert.Equal(Conversion.StringUnit(Capacity0), scene.Bank.gold!.Content);
        Assert.Equal(Capacity0, scene.Bank.goldSlider!.Value);

        // The bank now starts above its capacity, so this deposit adds nothing and the stored 800
        // drops to 600 rather than rising to 900.
        scene.Bank.GetGold(100f);
        Assert.Equal("600", scene.Store.GetString(PrefKeys.PiggyGold, ""));
    }

    [Theory]
    [InlineData("0", 4f)]      // each of the four payments is at least 1 gold
    [InlineData("800", 800f)]
    public void UseGold_Content_PaysItInFourFlightsThatAlsoFeedTheLeagueBarAndEmptiesTheBank(string content, float paid)
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetString(PrefKeys.PiggyGold, content));
        float balance = scene.Gold.Balance;
        Progress bar = scene.Home.Manager<Progress>();
        float progress = bar.slider!.Value;

        scene.Bank.UseGold();
        // Read before any frame is stepped: the stored content is cleared when the claim starts,
        // not when the flights land.
        Assert.Equal("0", scene.Store.GetString(PrefKeys.PiggyGold, ""));
        scene.Host.StepSeconds(1.2);

        // The 800 is above the capacity of 600 and is still paid in full, while an empty bank pays
        // 4 × 1.
        Assert.Equal(balance + paid, scene.Gold.Balance, 0.01f);
        Assert.True(bar.slider.Value > progress, "The claim feeds the league bar.");
        Assert.Equal("0", scene.Bank.gold!.Content);
    }

    [Fact]
    public void FullScreenKill_TheWallsBricks_PayTheirWorthIntoTheBankNotTheWallet()
    {
        BoostsScene scene = BoostsScene.Load();
        BrickGenerate wall = scene.Home.Manager<BrickGenerate>();
        scene.Host.StepFrames(2);
        // ToList takes the snapshot now; a lazy query would run after the kill and miss the very
        // bricks being counted. Stars are left out of the sum.
        List<Brick> before = wall.LiveBricks.Where(b => !b.IsStar).ToList();
        float balance = scene.Gold.Balance;

        scene.Home.Manager<Progress>().AllScreenKill();
        // Bricks still beyond the top marker stay; every other one pays the bank.
        List<Brick> killed = before.Where(b => !wall.LiveBricks.Contains(b)).ToList();
        // The worth comes from totalHealth times the reward for one health.
        float worth = killed.Sum(b => b.totalHealth * wall.CurrentRewardOneHealth());
        scene.Host.StepSeconds(1.2);

        // The bank stores whole gold, so each brick's share is rounded as it comes in.
        Assert.True(worth > 0f);
        // Rounding shifts a share by at most 0.5, so the tolerance grows with the kills: ten
        // bricks allow a difference of 5.
        Assert.Equal(worth, scene.Bank.Content, 0.5f * killed.Count);
        Assert.Equal(balance, scene.Gold.Balance);
    }

    [Theory]
    [InlineData(5, 0, 3, true)]
    [InlineData(5, 0, 2, false)]  // only from the third refusal
    [InlineData(4, 0, 3, false)]  // only from fort level 5
    [InlineData(5, 1, 3, false)]  // only once
    public void RefusedPurchases_ForGold_StartTheBankTutorialFromTheThird(int maxLevel, int done, int refusals, bool starts)
    {
        BoostsScene scene = BoostsScene.Load(s =>
        {
            // An empty wallet is what makes each OnBuyBtn press below a refusal.
            s.SetString(PrefKeys.Gold, "0");
            s.SetInt(PrefKeys.MaxFortLv, maxLevel);
            s.SetInt(PrefKeys.BankGuide, done);
        });
        ShootShop3D quickBuy = scene.Home.Manager<ShootShop3D>();
        scene.Run(0.2);

        for (int i = 0; i < refusals; i++)
        {
            quickBuy.OnBuyBtn();
            scene.Run(0.2);
        }

        Assert.Equal(starts, scene.Guide.bankGuiding);
        Assert.Equal(starts, scene.Guide.menuGuiding);
        // A started tutorial freezes the game at speed 0; in the other cases the refusals leave it
        // running at 1.
        Assert.Equal(starts ? 0f : 1f, scene.Engine.GameTime.Speed);
    }

    [Fact]
    public void BankTutorial_OverTheOfflineOrTheSpeedUpPopup_WaitsForIt()
    {
        // Fort level 5 meets the tutorial's level condition, so an open popup is the only thing
        // left to hold it back. CheckBankGuide is called directly, without refused purchases
        // first.
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.MaxFortLv, 5));
        scene.Run(0.2);
        GameObject offline = scene.Home.Manager<Brickfort.Game.Days.OfflineReward>().offlineGO!;

        offline.SetActive(true);
        Assert.False(scene.Bank.CheckBankGuide());
        offline.SetActive(false);
        scene.SpeedUpPopup.SetActive(true);
        Assert.False(scene.Bank.CheckBankGuide());
        scene.SpeedUpPopup.SetActive(false);

        // The two refused checks did not use the tutorial up, so it starts now; the repeat right
        // after finds it already started and returns false.
        Assert.True(scene.Bank.CheckBankGuide());
        Assert.False(scene.Bank.CheckBankGuide());
    }

    [Fact]
    public void Tutorial_BankButtonInTheSideMenu_EndsItAndTheFreeClaimPaysOnceAndResumes()
    {
        BoostsScene scene = BoostsScene.Load(s =>
        {
            s.SetInt(PrefKeys.MaxFortLv, 5);
            s.SetString(PrefKeys.PiggyGold, "400");
        });
        scene.Run(0.2);
        Assert.True(scene.Bank.CheckBankGuide());
        float balance = scene.Gold.Balance;

        Assert.True(scene.Guide.menuGuiding);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        scene.Home.Manager<Brickfort.Game.Ui.Menu>().OpenMenu();
        // The game speed is 0 here, so the menu must open on real time, which is what Run steps.
        scene.Run(0.3);
        // Once the menu is open the finger and the hole move to the bank button.
        Assert.False(scene.Guide.menuGuiding);
        Assert.True(scene.Guide.bankFinger!.ActiveInHierarchy);
        Assert.Same(scene.Guide.rectBank, scene.Guide.guideInstance!._target);
        Transform hand = scene.Guide.bankFinger.Transform.GetChild(0);
        Vector2 rest = hand.GameObject.GetComponent<Brickfort.Game.Guide.PointFinger>()!.offset;
        // The finger rests at the bank button's position shifted by its own PointFinger offset, so
        // the test follows a changed offset without an edit.
        Assert.Equal(scene.Guide.rectBank!.Position + new Vector3(rest, 0f), hand.Position);
        scene.Host.Click(scene.Home.Object("bankBtn"));
        // The tutorial is stored as done on the press itself, before the free claim is taken.
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.BankGuide, 0));
        Assert.False(scene.Guide.bankGuiding);
        Assert.True(scene.Bank.freeBtn!.ActiveSelf);

        scene.Bank.OnFreeBtn();
        // The second press comes before any frame has run. Even a claim on an emptied bank would
        // add 4 gold, which the 0.01 tolerance below would catch.
        scene.Bank.OnFreeBtn();
        scene.Run(1.6);

        Assert.Equal(balance + 400f, scene.Gold.Balance, 0.01f);
        Assert.False(scene.Bank.piggyPop!.ActiveSelf);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        Assert.False(scene.Bank.CheckBankGuide());
    }

    [Fact]
    public void Popup_FromTheFieldBar_CountsOnceAndASecondCloseDuringTheTweenDoesNothing()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(0.2);

        scene.Host.Click(scene.Home.Object("piggyBar"));
        Assert.Equal(1, scene.Gold.popCount);
        scene.Run(0.4);
        scene.Bank.OnBackBtn();
        // Pressed again before the closing tween ends; counting this close as well would leave
        // popCount at -1.
        scene.Bank.OnBackBtn();
        scene.Run(0.5);

        Assert.False(scene.Bank.piggyPop!.ActiveSelf);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
    }
}
