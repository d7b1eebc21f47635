/*
 * Exercises the daily prize wheel on the loaded main field: star-paid level-ups, video and
 * tutorial spins, the prizes and the geometry of the slices. Tests seed the store while the scene
 * loads, open the wheel, and then press its buttons or call its handlers. A spin holds its reward
 * as a pending action until the wheel stops, after which the tests read the wheel's rotation back
 * and look up the slice at that angle. Spins and popups are advanced in real time because the open
 * wheel freezes the field, while prizes paid directly are followed in field time.
 */
using System.Numerics;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Daily;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Tests.Daily;

/// <summary>
/// Levels run from 1 to 2.5 in steps of 0.5 and multiply the prizes; the stored price is that of
/// the next level-up, so it changes together with the level.
/// </summary>
public sealed class TurnTableTests
{
    /// <summary>Three level-ups cost 5, 10 and 15 stars and raise the level to 1.5, 2 and 2.5; then the button shows
    /// "MAX" and a fourth press spends nothing.</summary>
    [Fact]
    public void OnStarBtn_ThreeTimes_StepsThePriceAndTheLevelToTheTop()
    {
        // 40 stars cover the three prices and leave a remainder: 40 - 5 = 35, 35 - 10 = 25, 25 -
        // 15 = 10.
        var scene = new DailyScene(s => s.SetInt(PrefKeys.Star, 40));
        scene.OpenWheel();
        TurnTable wheel = scene.Wheel;
        (int Price, float Level, int Stars, string Shown)[] steps = [(10, 1.5f, 35, "10"), (15, 2f, 25, "15"), (20, 2.5f, 10, "MAX")];

        // A row holds the state after its press, so its price is the one for the following step:
        // the first press costs 5 and stores 10.
        foreach ((int price, float level, int stars, string shown) in steps)
        {
            // The upgrade popup has to be opened again for each step, since it closes after a
            // purchase and Click needs the star button on screen.
            wheel.OnUpgradeTurnBtn();
            scene.Wait(0.3);
            scene.Click(wheel.starBtn);
            // Two waits instead of one, because a wait moves the clock in a single jump and then
            // runs two frames; splitting it gives the purchase frames in between to go on to the
            // closing.
            scene.Wait(0.2);
            scene.Wait(0.7);
            Assert.Equal(price, scene.Store.GetInt(PrefKeys.TurntablePrice, 0));
            Assert.Equal(level, scene.Store.GetFloat(PrefKeys.UpgradeTurn, 0f));
            Assert.Equal(stars, scene.Stars);
            Assert.Equal(shown, wheel.starText!.Content);
            Assert.Equal(TurnTable.LevelText(level), wheel.turntableLv!.Content);
            // The background's index follows the level: 1.5 shows index 1, 2 shows 2 and 2.5 shows
            // 3, while index 0 belongs to level 1. These levels are exact as floats, so the lookup
            // by equality works.
            Assert.Equal(Array.IndexOf([1.5f, 2f, 2.5f], level) + 1, wheel.turntableBG.FindIndex(p => p.ActiveSelf));
            Assert.False(wheel.upgradePop!.ActiveSelf);
        }

        Assert.False(wheel.starBtn!.Interactable);
        wheel.OnStarBtn();
        Assert.Equal(10, scene.Stars);
        // The preview is the level plus 0.5 even at the top, so 2.5 shows 3.0.
        Assert.Equal("3.0", wheel.nextText!.Content);
    }

    /// <summary>
    /// The first level-up costs 5, so 4 stars are one short: the price stays, and the notice is
    /// found by the name of its instantiated copy.
    /// </summary>
    [Fact]
    public void OnStarBtn_TooFewStars_ShowsTheStarNoticeAndSpendsNothing()
    {
        var scene = new DailyScene(s => s.SetInt(PrefKeys.Star, 4));
        scene.OpenWheel();

        scene.Wheel.OnStarBtn();

        Assert.Equal(4, scene.Stars);
        Assert.Equal(5, scene.Wheel.starPrice);
        Assert.NotNull(scene.Home.Engine.Find(Brickfort.Game.Ui.TipTemplates.StarTip + "(Clone)"));
    }

    /// <summary>The day change resets the price after the wheel first ran: the next opening reads it again.</summary>
    [Fact]
    public void OnOpenBtn_AfterTheDailyReset_ReadsThePriceAndLevelAgain()
    {
        // The top price and level are loaded first, so the wheel already holds them when the store
        // changes underneath it.
        var scene = new DailyScene(s =>
        {
            s.SetInt(PrefKeys.TurntablePrice, 20);
            s.SetFloat(PrefKeys.UpgradeTurn, 2.5f);
        });
        Assert.Equal("MAX", scene.Wheel.starText!.Content);

        // Written straight to the store, as a day change would do it; the wheel can only learn of
        // it by reading the keys again on opening.
        scene.Store.SetInt(PrefKeys.TurntablePrice, 5);
        scene.Store.SetFloat(PrefKeys.UpgradeTurn, 1f);
        scene.OpenWheel();

        Assert.Equal(5, scene.Wheel.starPrice);
        Assert.Equal("5", scene.Wheel.starText.Content);
        Assert.True(scene.Wheel.starBtn!.Interactable);
        Assert.Equal("1.0", scene.Wheel.turntableLv!.Content);
        Assert.Equal(0, scene.Wheel.turntableBG.FindIndex(p => p.ActiveSelf));
    }

    /// <summary>Every spin stops with its paid slice under the pointer and that slice's frame lit; the three spins of the
    /// day are used one by one, the count never goes below 0, and with none left the spin button does not respond.</summary>
    [Fact]
    public void OnAdBtn_ThreeWatchedVideos_SpinThreeTimesAndUseTheDay()
    {
        var scene = new DailyScene();
        scene.OpenWheel();
        TurnTable wheel = scene.Wheel;
        Assert.Equal("(3/3)", wheel.freeCountText!.Content);

        // The loop variable is the count expected after the spin, so the passes check 2, 1 and 0.
        for (int left = 2; left >= 0; left--)
        {
            scene.Video(wheel.adBtn, FerloOutcome.Watched);
            Assert.True(wheel.IsSpinning);
            Assert.False(wheel.backBtn!.Interactable);
            Assert.False(wheel.adBtn!.Interactable);
            // The pending reward is kept as a reference: if another spin started, a new action
            // would replace it and the identity check below would fail.
            Action? pending = wheel.TurnReward;
            Assert.NotNull(pending);

            // A second video while the wheel turns starts no second spin.
            scene.Video(wheel.adBtn, FerloOutcome.Watched);
            wheel.OnFreeBtn();
            Assert.Same(pending, wheel.TurnReward);

            // The spin is over within 3.1 s of real time; only then are the count, the angle and
            // the lit frame final.
            scene.Wait(3.1);
            Assert.False(wheel.IsSpinning);
            Assert.Equal(left, scene.Store.GetInt(PrefKeys.FreeTurnTable, -1));
            Assert.Equal("(" + left + "/3)", wheel.freeCountText.Content);
            // The slice is derived from the wheel's rotation and not from the reward, so the
            // picture is checked against the lit frame independently.
            TurnTableSlice under = TurnTableSlice.AtAngle(PointerDegrees(wheel));
            // Collecting the indices of all lit frames also catches a frame left over from the
            // previous spin.
            Assert.Equal([under.Bound], wheel.bounds.Select((b, i) => (b, i)).Where(x => x.b.ActiveSelf).Select(x => x.i));
        }

        Assert.False(wheel.adBtn!.Interactable);
        // The scripted video outcome is still Watched here, so only the exhausted count can stop
        // this call from spinning; without that stop the stored 0 would become -1.
        wheel.OnAdBtn();
        scene.Host.StepFrames(3);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.FreeTurnTable, -1));
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.TurntableGuide, 0));
    }

    /// <summary>
    /// A stored count below 0 is shown as 0, so -2 reads "(0/3)" and not "(-2/3)".
    /// </summary>
    [Fact]
    public void OnOpenBtn_NoSpinsLeft_ShowsZeroAndTheSpinButtonDoesNotRespond()
    {
        var scene = new DailyScene(s => s.SetInt(PrefKeys.FreeTurnTable, -2));
        scene.OpenWheel();

        Assert.Equal("(0/3)", scene.Wheel.freeCountText!.Content);
        Assert.False(scene.Wheel.adBtn!.Interactable);
    }

    /// <summary>The tutorial opens the wheel, its spin lands on the speed-up, counts as a spin and closes the wheel.</summary>
    [Fact]
    public void OnFreeBtn_DuringTheTutorial_LandsOnTheSpeedUpAndClosesTheWheel()
    {
        var scene = new DailyScene();
        GuideManager guide = scene.Home.Manager<GuideManager>();
        // The flag is set directly, without starting the pausing tutorial, which is why the test
        // shows the free button itself further down.
        guide.turntableGuiding = true;
        scene.OpenWheel();
        Assert.False(guide.turntableGuiding);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.TurntableGuide, 0));
        scene.Wheel.freeBtn!.GameObject.SetActive(true);

        scene.Click(scene.Wheel.freeBtn);
        scene.Wait(3.1);
        Assert.Equal(TurnTablePrize.SpeedUp, TurnTableSlice.AtAngle(PointerDegrees(scene.Wheel)).Prize);
        // Stored as the countdown stands: it takes its first second at once.
        Assert.Equal(299, scene.Store.GetInt(PrefKeys.MoneyTimeInt, 0));
        // The tutorial's spin uses one of the day's three, leaving 2.
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.FreeTurnTable, 0));
        // The wheel closes by itself after the prize; the open-popup counter must return to 0 and
        // the field to speed 1 without a press on the back button.
        scene.Wait(0.5);
        Assert.False(scene.Wheel.IsShown);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Speed);
    }

    /// <summary>The wheel's tutorial leads through the side menu to its wheel button; opening the wheel ends it, and
    /// its free spin lands on the speed-up and closes the wheel.</summary>
    [Fact]
    public void Tutorial_ThroughTheSideMenu_OpensTheWheelWithItsFreeSpin()
    {
        // This seed runs after the scene has marked the later tutorials as done, so it reopens
        // just this one.
        var scene = new DailyScene(s => s.SetInt(PrefKeys.TurntableGuide, 0));
        GuideManager guide = scene.Home.Manager<GuideManager>();
        Assert.True(guide.StartPausingGuide(PrefKeys.TurntableGuide), "the field can end the wheel's tutorial");
        // The tutorial freezes the field, so the steps that follow are driven by real time.
        Assert.Equal(0f, scene.Speed);

        scene.ClickOpen("MenuButton");
        // The side menu and then the finger need time one after the other, and each wait
        // contributes its own frames.
        scene.Wait(1);
        scene.Wait(1);
        Assert.True(guide.turntableFinger!.ActiveInHierarchy, "the finger moves on to the wheel's button in the side menu");
        scene.ClickOpen("turntableMenuButton");
        scene.Wait(0.5);

        Assert.True(scene.Wheel.IsShown);
        Assert.False(guide.turntableGuiding);
        Assert.False(guide.turntableFinger.ActiveInHierarchy);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.TurntableGuide, 0));
        // Click requires the button to be on screen, so this also proves that the tutorial showed
        // the free button without help from the test.
        scene.Click(scene.Wheel.freeBtn);
        scene.Wait(3.1);
        Assert.Equal(TurnTablePrize.SpeedUp, TurnTableSlice.AtAngle(PointerDegrees(scene.Wheel)).Prize);
        scene.Wait(0.5);
        Assert.False(scene.Wheel.IsShown);
        Assert.False(scene.Wheel.freeBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The prize is 300 s times the level, added to what remains and cut at 3600. So 100 + 300
    /// gives 400, while 3400 + 300 = 3700, 3300 + 750 = 4050 and 3000 + 750 = 3750 all end at 3600.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 300)]
    [InlineData(0, 2.5f, 750)]
    [InlineData(100, 1f, 400)]
    [InlineData(3400, 1f, 3600)]
    [InlineData(3300, 2.5f, 3600)]
    [InlineData(3000, 2.5f, 3600)]
    public void SpeedUpPrize_AddsToTheRunningBoostUpToOneHour(int remaining, float level, int expected) =>
        Assert.Equal(expected, TurnTable.SpeedUpPrize(remaining, level));

    /// <summary>Each prize at level 1 and at the top level 2.5.</summary>
    [Theory]
    [InlineData(TurnTablePrize.Stars, 1f, 20)]
    [InlineData(TurnTablePrize.Stars, 2.5f, 50)]
    [InlineData(TurnTablePrize.Packages, 1f, 4)]
    [InlineData(TurnTablePrize.Packages, 2.5f, 10)]
    [InlineData(TurnTablePrize.FiveFold, 1f, 120)]
    [InlineData(TurnTablePrize.FiveFold, 2.5f, 300)]
    [InlineData(TurnTablePrize.SpeedUp, 2.5f, 750)]
    public void PayPrize_PaysTheSliceTimesTheLevel(TurnTablePrize prize, float level, int amount)
    {
        // Paying directly skips the draw and the spin, so the prize under test is certain. The
        // wheel stays closed, which leaves the field running for the steps below.
        var scene = new DailyScene();
        TurnTableSlice slice = TurnTableSlice.All.Single(s => s.Prize == prize);

        scene.Wheel.PayPrize(slice, level);
        // Four seconds of field time let flights and deliveries land; the time-based cases below
        // have to subtract them.
        scene.Host.StepSeconds(4);

        Assert.True(scene.Wheel.bounds[slice.Bound].ActiveSelf);
        switch (prize)
        {
            case TurnTablePrize.Stars:
                Assert.Equal(amount, scene.Stars);
                break;
            case TurnTablePrize.Packages:
                Plantform3D board = scene.Home.Manager<Plantform3D>();
                // Packages are counted twice, as occupied slots in the store and as missing free
                // slots on the board, so the saved and the live board must agree.
                Assert.Equal(amount, Enumerable.Range(0, Plantform3D.ParkingSlotCount).Count(i => scene.Store.GetInt(PrefKeys.Slot(i), 0) > 0));
                Assert.Equal(Plantform3D.ParkingSlotCount - amount, board.GetEmptySpace().Count);
                break;
            case TurnTablePrize.FiveFold:
                FlyDiamond flights = scene.Home.Manager<FlyDiamond>();
                Assert.Equal(FlyDiamond.BoostedAddtion, flights.addtion);
                // Brackets the end of the boost: at level 1 this step reaches 4 + 115.5 = 119.5 s,
                // still boosted, and the next second reaches 120.5 s, past the 120.
                scene.Host.StepSeconds(amount - 4 - 0.5);
                Assert.Equal(FlyDiamond.BoostedAddtion, flights.addtion);
                scene.Host.StepSeconds(1);
                Assert.Equal(1, flights.addtion);
                break;
            default:
                // The stored value is the one written at payment, already one second down (749 of
                // 750), while the live countdown has run about 4 s further and lies between 745
                // and 747.
                Assert.Equal(amount - 1, scene.Store.GetInt(PrefKeys.MoneyTimeInt, 0));
                Assert.InRange(scene.Home.Manager<Timer>().moneyTimeInt, amount - 5, amount - 3);
                Assert.True(scene.Home.Manager<ShootShop3D>().speedUp, "the guns speed up");
                break;
        }
    }

    /// <summary>A speed-up prize while 3400 s remain sets the countdown to the one-hour cap, and it counts on from there.</summary>
    [Fact]
    public void PayPrize_SpeedUpWhileABoostRuns_LengthensItToTheCap()
    {
        // A boost is already running when the prize comes, so the prize has to lengthen that
        // countdown and must not start a second one beside it.
        var scene = new DailyScene();
        Timer timer = scene.Home.Manager<Timer>();
        ShootShop3D quickBuy = scene.Home.Manager<ShootShop3D>();
        quickBuy.StartSpeedUp();
        timer.StartCountDown(3400);

        scene.Wheel.PayPrize(TurnTableSlice.All.Single(s => s.Prize == TurnTablePrize.SpeedUp), 1f);
        // 3400 + 300 is cut to 3600, and the countdown takes its first second at once, which
        // leaves 3599.
        Assert.Equal(3599, scene.Store.GetInt(PrefKeys.MoneyTimeInt, 0));
        scene.Host.StepSeconds(2.05);

        // After about two more seconds roughly 3597 remain; a margin of one second either way
        // absorbs where the ticks fall.
        Assert.InRange(timer.moneyTimeInt, 3596, 3598);
        Assert.True(quickBuy.speedUp);
        Assert.Equal(0.5f, quickBuy.speed);
    }

    /// <summary>The gold slices pay four payments of a third of 24 h or 4 h of offline earnings of the best fort, times the level.</summary>
    [Theory]
    [InlineData(TurnTablePrize.DayGold, 1440, 2f)]
    [InlineData(TurnTablePrize.HoursGold, 240, 1f)]
    public void PayPrize_Gold_PaysFourThirdsOfTheOfflineEarnings(TurnTablePrize prize, int minutes, float level)
    {
        var scene = new DailyScene(s => s.SetInt(PrefKeys.MaxFortLv, 3));
        float before = scene.Gold.Balance;
        // The earnings table is zero-based, so the best fort level of 3 seeded above reads index
        // 2.
        float perMinute = scene.Home.Manager<Plantform3D>().GetMaxLevel() * 60f * scene.Home.Manager<Brickfort.Game.Field.BrickGenerate>().offlineOneHealth[2];

        scene.Wheel.PayPrize(TurnTableSlice.All.Single(s => s.Prize == prize), level);
        scene.Host.StepSeconds(1.5);

        float paid = scene.Gold.Balance - before;
        // Four payments of a third make 4/3 of the period: the day prize at level 2 pays 4 x 2 x
        // 1440 / 3 = 3840 minutes of earnings, the hours prize at level 1 pays 4 x 240 / 3 = 320.
        float expected = 4f * level * perMinute * minutes / 3f;
        // The sums are large floats, so the check allows 0.1 % either way, and another 1000 gold
        // above.
        Assert.InRange(paid, expected * 0.999f, expected * 1.001f + 1000f);
    }

    /// <summary>The slices cover one turn without gaps, and the wheel's picture puts each slice's middle under the
    /// pointer when the wheel stands at that slice's angles.</summary>
    [Fact]
    public void Slices_CoverOneTurnAndMatchThePicture()
    {
        Assert.Equal(360, TurnTableSlice.All.Sum(s => s.ToDegrees - s.FromDegrees));
        // Both ends of a draw range belong to the slice, hence the + 1; the ranges together use
        // 100 draws.
        Assert.Equal(100, TurnTableSlice.All.Sum(s => s.LastDraw - s.FirstDraw + 1));
        // Takes one whole turn degree by degree and repeats it four turns further back (4 x 360 =
        // 1440), because a spun wheel stops several turns away from where it began.
        for (int d = -385; d < -25; d++) Assert.Equal(TurnTableSlice.AtAngle(d), TurnTableSlice.AtAngle(d - 1440));

        foreach (TurnTableSlice slice in TurnTableSlice.All)
        {
            float stand = (slice.FromDegrees + slice.ToDegrees) / 2f;
            float centre = WheelArt.CentreDegrees(slice) * MathF.PI / 180f;
            Vector3 local = new(MathF.Cos(centre), MathF.Sin(centre), 0f);
            // Turns the drawn middle of the slice by the wheel's standing angle, just as the
            // transform would turn the picture.
            Vector3 shown = Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, stand * MathF.PI / 180f));
            // A height above 0.999 on the unit circle means within about 2.6 degrees of the top.
            Assert.True(shown.Y > 0.999f, $"{slice.Prize} is at the top when the wheel stands at {stand}°");
        }
    }

    /// <summary>
    /// The second press arrives one frame into the closing; it must neither run the callback again
    /// nor take the open-popup counter below 0.
    /// </summary>
    [Fact]
    public void OnBackBtn_PressedTwiceWhileClosing_ClosesOnce()
    {
        var scene = new DailyScene();
        int pushBacks = 0;
        scene.Wheel.PushBack.Add(() => pushBacks++);
        scene.OpenWheel();
        Assert.Equal(1, scene.Gold.popCount);

        scene.Click(scene.Wheel.backBtn);
        scene.Wheel.OnBackBtn();
        scene.Wait(0.5);

        Assert.False(scene.Wheel.IsShown);
        Assert.Equal(1, pushBacks);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Speed);
    }

    /// <summary>
    /// German formatting would write 1.5 as "1,5", so a text built with the current culture would
    /// fail here.
    /// </summary>
    [Fact]
    public void Texts_UseTheInvariantCulture()
    {
        System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Set before the scene loads, so texts written during loading are covered as well.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var scene = new DailyScene(s => s.SetFloat(PrefKeys.UpgradeTurn, 1.5f));
            scene.OpenWheel();
            Assert.Equal("1.5", scene.Wheel.turntableLv!.Content);
            Assert.Equal("2.0", scene.Wheel.nextText!.Content);
            Assert.Equal("24 h of gold x1.5", scene.Wheel.prizeTexts[(int)TurnTablePrize.DayGold].Content);
        }
        finally
        {
            // Restored even when an assertion throws, or later tests on this thread would run with
            // German formatting.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    // The wheel's angle read back from its transform: the angle at which the point now at the top was drawn, negated.
    private static float PointerDegrees(TurnTable wheel)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(wheel.fg!.LocalRotation));
        // A wheel turned by -30 degrees has the point drawn at 120 at its top, and 90 - 120 gives
        // -30 back. The arc tangent knows no full turns, so the result lies between -90 and 270
        // and -120 comes back as 240; the slice lookup treats angles a whole turn apart alike.
        return 90f - MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
    }
}
