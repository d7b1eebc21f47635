/*
 * Plays the UFO's flights, popup and tutorial on the loaded home scene by stepping time and
 * tapping. Each test builds a Field, which prepares the store before loading and gives short
 * access to the flight schedule (Ufo), the popup (Pop) and the gold manager (Gold). Time adds up
 * across the Run calls of a test, so a changed step shifts every later moment in it. The popup
 * freezes the field and is counted in popCount, and closing it restores the speed and schedules
 * the next flight.
 */
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ufo;

namespace Brickfort.Game.Tests.Ufo;

/// <summary>The UFO on the real field: its schedule, the taps it refuses, its popup's offers and prices, its tutorial,
/// and that two flights never overlap.</summary>
public sealed class UfoTests
{
    private sealed class Field
    {
        public Field(Action<IPreferenceStore>? save, bool guideDone = true)
        {
            Home = HomeFixture.Load(store =>
            {
                HomeFixture.PastFirstGuides(store);
                // The boosts' and the wheel's tutorials would pause the field first.
                foreach (string key in new[] { PrefKeys.SpeedUpGuide, PrefKeys.AutoGuide, PrefKeys.BankGuide, PrefKeys.TurntableGuide }) store.SetInt(key, 1);
                store.SetInt(PrefKeys.UfoGuide, guideDone ? 1 : 0);
                // Runs last, so a test can override the guide flags set above.
                save?.Invoke(store);
            });
        }

        public HomeFixture Home { get; }

        public Eventt Ufo => Home.Manager<Eventt>();

        public EventPop Pop => Ufo.eventPop!;

        public Gold Gold => Home.Manager<Gold>();

        public void Run(double seconds) => Home.Host.StepSeconds(seconds);

        // Into the first flight, along the first path.
        public void FirstFlight() => Run(Eventt.FirstDelay + 2);

        public void Close()
        {
            Pop.OnBackBtn();
            Run(0.5);
        }
    }

    /// <summary>
    /// The sums: 49 s is before the first flight and 51 s is in it; 155.5 s is just before the
    /// second flight at 156.5 s, and 157 s is in it. After the close, 0.5 + 138 = 138.5 s is still
    /// short of 140 s, and 141 s is past it.
    /// </summary>
    [Fact]
    public void Schedule_FirstFlightAfter50s_ThenEvery106AndAHalfUntouched_And140sAfterTheCloseOfItsPopup()
    {
        var f = new Field(null);
        f.Run(49);
        Assert.False(f.Ufo.Flying);
        Assert.True(f.Ufo.Waiting);
        f.Run(2);
        Assert.True(f.Ufo.Flying);

        // 50 s + 106.5 s: the second flight.
        f.Run(104.5);
        Assert.False(f.Ufo.Flying);
        f.Run(1.5);
        Assert.True(f.Ufo.Flying);

        Assert.True(f.Ufo.OnTap());
        Assert.False(f.Ufo.Flying);
        Assert.False(f.Ufo.Waiting); // nothing scheduled while the popup is open
        // Far longer than any delay in the schedule, to show that an open popup holds the next
        // flight back for as long as it stays.
        f.Run(200);
        Assert.False(f.Ufo.Waiting);
        f.Close();
        Assert.Equal(1f, f.Home.Engine.GameTime.Speed);
        Assert.True(f.Ufo.Waiting);
        f.Run(138);
        Assert.False(f.Ufo.Flying);
        f.Run(2.5);
        Assert.True(f.Ufo.Flying);
    }

    [Fact]
    public void NewFlight_StopsTheRunningOne_AndCancelsItsPendingStart()
    {
        var f = new Field(null);
        f.FirstFlight();
        f.Run(5);
        f.Ufo.StartMove(); // restarts at 57 s: ends at 74 s, next at 164 s (not at 157 s)

        // Now at 77 s, past the restarted flight's end. The next step reaches 160 s, where the old
        // schedule would have had a flight since 156.5 s, and the last one 168 s, past the new
        // start.
        f.Run(20);
        Assert.False(f.Ufo.Flying);
        Assert.True(f.Ufo.Waiting);
        f.Run(83);
        Assert.False(f.Ufo.Flying);
        f.Run(8);
        Assert.True(f.Ufo.Flying);
    }

    public static TheoryData<string> Refusals() => new() { "popup open", "field frozen", "waiting off screen" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Tap_Refused_WhileAPopupIsOpen_TheFieldIsFrozen_OrTheUfoWaits(string when)
    {
        var f = new Field(null);
        if (when != "waiting off screen") f.FirstFlight();
        if (when == "popup open") f.Home.Host.Click(f.Home.Object("speedUpBtn"));
        if (when == "field frozen") f.Home.Engine.GameTime.Speed = 0f;
        f.Run(0.5);
        // Taken after the setup, because the popup opened in one of the cases is already counted.
        // A refused tap must leave the number as it was.
        int count = f.Gold.popCount;

        Assert.False(f.Ufo.OnTap());
        Assert.False(f.Pop.GameObject.ActiveSelf);
        Assert.Equal(count, f.Gold.popCount);
        // A refused tap does not end the flight: the UFO flies on in the two cases where it was
        // flying.
        Assert.Equal(when != "waiting off screen", f.Ufo.Flying);
    }

    [Fact]
    public void Tap_OnTheFlyingUfo_OpensThePopupCountedOnce_FrozenField_AndASecondCloseDoesNothing()
    {
        var f = new Field(null);
        f.FirstFlight();
        f.Run(Eventt.PathSeconds); // hovering at the end of the first path
        // Clicks the object on the screen instead of calling OnTap, so the UFO must also be hit
        // where it hovers.
        f.Home.Host.Click(f.Home.Object("UFO"));
        f.Run(0.5);

        Assert.True(f.Pop.GameObject.ActiveSelf);
        Assert.Equal(1, f.Gold.popCount);
        Assert.Equal(0f, f.Home.Engine.GameTime.Speed);
        // The exclusive or demands that exactly one of the two offers is shown.
        Assert.True(f.Pop.package!.ActiveSelf ^ f.Pop.earnings!.ActiveSelf);
        Assert.False(f.Ufo.OnTap());

        // Closes twice at once and a third time after the popup has gone. Only the first may count
        // down, or popCount would fall below 0.
        f.Pop.OnBackBtn();
        f.Pop.OnBackBtn();
        f.Run(0.5);
        f.Pop.OnBackBtn();
        Assert.False(f.Pop.GameObject.ActiveSelf);
        Assert.Equal(0, f.Gold.popCount);
        Assert.True(f.Ufo.Waiting);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void StarButtons_RespondOnlyWhenTheStarsReachThePrice(int spare)
    {
        var f = new Field(null);
        int price = f.Home.Manager<Brickfort.Game.Board.ShopManager>().GetStarPrice();
        // One star short (-1) must leave both buttons dead, and the exact price (0) must be
        // enough. The stars are stored before the tap, since the popup is opened with them.
        f.Home.Store.SetInt(PrefKeys.Star, price + spare);
        f.FirstFlight();
        f.Ufo.OnTap();
        f.Run(0.5);

        Assert.Equal(price, f.Pop.starPrice);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Pop.starText1!.Content);
        Assert.Equal(spare >= 0, f.Pop.starbtn_package!.Interactable);
        Assert.Equal(spare >= 0, f.Pop.starbtn_earnings!.Interactable);
    }

    [Fact]
    public void EarningsForStars_FiveFoldGoldFor120s_ThePriceOnce_AndThePopupCloses()
    {
        var f = new Field(s => s.SetInt(PrefKeys.Star, 50));
        f.FirstFlight();
        f.Ufo.OnTap();
        f.Run(0.5);
        int price = f.Pop.starPrice;
        Assert.True(price > 0);

        f.Pop.OnStarBtn_Earning();
        // The second press comes before the popup has had time to close and must not charge again:
        // 50 stars become 50 - price, not 50 - 2 × price.
        f.Pop.OnStarBtn_Earning();
        f.Run(0.5);

        Assert.Equal(50 - price, f.Home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(FlyDiamond.BoostedAddtion, f.Home.Manager<FlyDiamond>().addtion);
        Assert.False(f.Pop.GameObject.ActiveSelf);
        // One second past the buff's length, when the factor must be back at 1.
        f.Run(FlyDiamond.AddtionBuffSeconds + 1);
        Assert.Equal(1, f.Home.Manager<FlyDiamond>().addtion);
    }

    [Theory]
    [InlineData(FerloOutcome.Watched, 4)]
    [InlineData(FerloOutcome.ClosedEarly, 0)]
    public void PackageVideo_DropsABurstOfFourOnlyForAWatchedVideo(FerloOutcome outcome, int packages)
    {
        var f = new Field(null);
        f.FirstFlight();
        f.Ufo.OnTap();
        // Set before the button is pressed, because the outcome is scripted. The press itself only
        // reports that the video is showing, and the result arrives in the frames stepped
        // afterwards.
        FerloSDK.Of(f.Home.Engine).ScriptedOutcome = outcome;

        Assert.Equal(AdPath.Showing, f.Pop.OnAdBtn_Package());
        f.Home.Host.StepFrames(3);
        f.Run(0.5);

        Assert.Equal(packages > 0 ? 1 : 0, Bursts(f));
        // A video closed early gives nothing and leaves the popup open, while a watched one closes
        // it.
        Assert.Equal(packages == 0, f.Pop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tutorial_PausesTheFieldOverTheFlyingUfo_AndItsTapOpensThePackageOfferWithItsFreeButton()
    {
        var f = new Field(null, guideDone: false);
        GuideManager guide = f.Home.Manager<GuideManager>();
        f.FirstFlight();
        f.Run(4);

        Assert.True(guide.ufoGuiding);
        Assert.Equal(0f, f.Home.Engine.GameTime.Speed);
        Assert.True(guide.rectUfo!.GameObject.ActiveSelf);

        // Accepted although the speed is 0, unlike the frozen field in the refusal test: the
        // tutorial's own pause lets the UFO's tap through.
        Assert.True(f.Ufo.OnTap());
        f.Run(0.5);
        Assert.False(guide.ufoGuiding);
        Assert.Equal(1, f.Home.Store.GetInt(PrefKeys.UfoGuide, 0));
        Assert.Equal(EventPop.PackageType, f.Pop.type);
        Assert.True(f.Pop.package!.ActiveSelf);
        Assert.True(f.Pop.free_package!.ActiveSelf);

        f.Home.Host.Click(f.Pop.free_package);
        // The second click must not drop another burst, as the count of 1 below shows.
        f.Home.Host.Click(f.Pop.free_package);
        f.Run(0.5);
        Assert.Equal(1, Bursts(f));
        Assert.False(f.Pop.GameObject.ActiveSelf);
        Assert.False(f.Pop.free_package.ActiveSelf);
    }

    /// <summary>
    /// Counts log lines, one for a whole burst, so a burst of four packages counts as 1.
    /// </summary>
    private static int Bursts(Field f) => f.Home.Host.LogLines.Count(l => l.Contains("UFO: a burst of 4 fort packages", StringComparison.Ordinal));
}
