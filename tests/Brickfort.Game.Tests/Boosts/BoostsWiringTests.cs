/*
 * Loads the main field through HomeFixture with the first tutorials already done and checks the
 * assembled scene, not the boosts' arithmetic. One test looks up the managers, named objects and
 * effect references, then has a helper project each of the three field buttons to a screen point.
 * The other switches on the five-fold banner and follows the falling gold from its start to its
 * stop, stepping the headless host between the checks.
 */
using Brickfort.Engine.Core;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Ui;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Tests.Boosts;

/// <summary>The boosts stand in the real main field: their managers, their buttons on screen, their popups, effects
/// and tutorial endings.</summary>
public sealed class BoostsWiringTests
{
    [Fact]
    public void Home3D_PlacesEveryBoostWithItsButtonsPopupsAndEffects()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepFrames(1);

        Assert.NotNull(home.Manager<Timer>());
        Assert.NotNull(home.Manager<AutoMergePop>());
        Assert.NotNull(home.Manager<PiggyGold>());
        Assert.NotNull(home.Object("SpeedUpPop").GetComponent<SpeedUpPop>());
        Assert.NotNull(home.Object("speedUpBtn").GetComponent<SpeedUp_3DBtn>());
        Assert.NotNull(home.Object("autoMergeBtn").GetComponent<Automerge_3DBtn>());
        Assert.NotNull(home.Object("piggyBar").GetComponent<Engine.UI.Button>());
        Assert.NotNull(home.Manager<Menu>().menu!.Transform.Find("bankBtn"));
        Assert.NotNull(home.Manager<Brickfort.Game.Board.ShootShop3D>().speedUpPop);
        Assert.NotNull(home.Manager<BrickGenerate>().goldDown?.GetComponent<GoldDown>());
        Assert.NotNull(home.Manager<PSManager>().SpeedUpAnima?.GetComponent<FiveAnima>());
        Assert.NotNull(home.Manager<PSManager>().AutoAnima?.GetComponent<FiveAnima>());
        Assert.NotNull(home.Manager<ObjectManager>().fiveAnima?.GetComponent<FiveAnima>());
        // The object's own name must match the FiveName constant, so changing one without the
        // other fails here.
        Assert.Equal(FiveAnima.FiveName, home.Manager<ObjectManager>().fiveAnima!.Name);
        Assert.NotNull(home.Object("SpeedUpPop").GetComponent<SpeedUpPop>()!.glow?.GetComponent<FivePs>());
        // The key doubles as the assertion message, so a failure names the tutorial that cannot be
        // ended.
        foreach (string key in new[] { PrefKeys.SpeedUpGuide, PrefKeys.AutoGuide, PrefKeys.BankGuide })
        {
            Assert.True(home.Manager<Brickfort.Game.Guide.GuideManager>().CanEnd(key), key);
        }

        foreach (string name in new[] { "speedUpBtn", "autoMergeBtn", "piggyBar" })
        {
            Vector2Check(home, name);
        }
    }

    [Fact]
    public void FiveFoldBanner_Leaving_StartsTheFallingGold_AndCloseBrick5XStopsItAfterTheLastCoins()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        GameObject banner = home.Manager<ObjectManager>().fiveAnima!;
        GoldDown fall = home.Manager<BrickGenerate>().goldDown!.GetComponent<GoldDown>()!;

        banner.SetActive(true);
        // Nothing in the test switches the banner off; it has to leave by itself within 2.2 s and
        // start the gold as it goes.
        home.Host.StepSeconds(2.2);
        Assert.False(banner.ActiveSelf);
        Assert.True(fall.GameObject.ActiveSelf);
        Assert.True(fall.Falling);
        home.Host.StepSeconds(1);
        Assert.True(fall.Transform.ChildCount > 0);

        home.Manager<BrickGenerate>().CloseBrick5X();
        Assert.False(fall.Falling);
        // Falling is cleared at once, but the object may stay active while coins already in the
        // air come down, hence the wait before it must be inactive.
        home.Host.StepSeconds(3.1);
        Assert.False(fall.GameObject.ActiveSelf);
    }

    // The button lies inside the screen, where a player can press it.
    private static void Vector2Check(HomeFixture home, string name)
    {
        // Only the one projected point is tested, not the button's full area, and a point exactly
        // on the screen edge passes.
        var at = home.Host.ScreenPointOf(home.Object(name));
        Assert.InRange(at.X, 0f, home.Engine.Screen.Width);
        Assert.InRange(at.Y, 0f, home.Engine.Screen.Height);
    }
}
