/*
 * Exercises the daily check-in popup on the loaded main field, from the saved preferences through
 * the buttons to the stars paid. A test seeds the store while its scene loads, opens the popup,
 * then claims or closes through the scene's helpers and compares the popup's objects with the
 * stored keys. Popup and tests share that store: one key says whether a day is due, another how
 * many days of the cycle are claimed. Two clocks matter: the opening needs a second of running
 * field time, while the pop-in and the waits on a frozen field need real time.
 */
using Brickfort.Game.Core;
using Brickfort.Game.Daily;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Tests.Daily;

/// <summary>
/// The number of claimed days doubles as the zero-based index of the day that is due, so 3 claimed
/// days mean todayGOs[3] is lit and gettedGOs[3] is marked by the claim.
/// </summary>
public sealed class CheckInTests
{
    /// <summary>Each day of the cycle pays its stars once, twice as many for a watched video, and marks the day.</summary>
    [Theory]
    [InlineData(0, false, 5)]
    [InlineData(0, true, 10)]
    [InlineData(3, false, 15)]
    [InlineData(6, false, 40)]
    [InlineData(6, true, 80)]
    public void Claim_DueDay_PaysItsStarsAndShowsTomorrow(int claimed, bool video, int stars)
    {
        // The seed has to run during loading, because the open button's marker is checked before
        // the popup is opened.
        var scene = new DailyScene(s => Due(s, claimed));
        Assert.True(scene.CheckIn.tip!.ActiveSelf, "the open button is marked while the day is due");
        scene.OpenCheckIn();
        CheckIn checkIn = scene.CheckIn;
        // Comparing the whole sequence proves that one flag is lit and the others are dark; for
        // claimed = 3 it is the fourth.
        Assert.Equal(Enumerable.Range(0, CheckIn.CycleDays).Select(d => d == claimed), checkIn.todayGOs.Select(f => f.ActiveSelf));

        if (video) scene.Video(checkIn.adBtn, FerloOutcome.Watched);
        else scene.Click(checkIn.claimBtn);

        Assert.Equal(stars, scene.Stars);
        Assert.Equal(claimed + 1, scene.Store.GetInt(PrefKeys.CheckInDay, 0));
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.NewDay, 0));
        Assert.False(checkIn.autoPop);
        Assert.True(checkIn.gettedGOs[claimed].ActiveSelf, "the claimed day is marked");
        // Together with the check above, this rules out a skipped or extra mark: 3 claimed days
        // become 4 marks.
        Assert.Equal(claimed + 1, checkIn.gettedGOs.Count(m => m.ActiveSelf));
        Assert.All(checkIn.todayGOs, f => Assert.False(f.ActiveSelf)); // nothing more is due today
        Assert.True(checkIn.tomorrow!.ActiveSelf);
        Assert.False(checkIn.claimBtn!.GameObject.ActiveSelf);
        Assert.False(checkIn.adBtn!.GameObject.ActiveSelf);
        Assert.False(checkIn.tip!.ActiveSelf, "the open button's marker goes with the claim");

        // Presses that come after the claim (a second click, a late hub reward) pay nothing more.
        checkIn.OnClaimBtn();
        // The handlers are called directly because both buttons are hidden by now and the scene's
        // Click insists on a button that is on screen.
        checkIn.OnAdBtn();
        scene.Host.StepFrames(2);
        Assert.Equal(stars, scene.Stars);
    }

    /// <summary>
    /// A stored 7 is one past the last index, 6, so opening must write the count back to 0 before a
    /// day can be shown or claimed.
    /// </summary>
    [Fact]
    public void Open_AfterTheSeventhClaim_StartsANewCycleThatPaysFiveAgain()
    {
        var scene = new DailyScene(s => Due(s, 7));
        scene.OpenCheckIn();

        // The default of -1 makes a missing key fail, so only a stored 0 passes.
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.CheckInDay, -1));
        Assert.All(scene.CheckIn.gettedGOs, m => Assert.False(m.ActiveSelf));
        scene.Click(scene.CheckIn.claimBtn);
        Assert.Equal(5, scene.Stars);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.CheckInDay, 0));
    }

    /// <summary>The popup stays open over midnight after the seventh claim: the next day's claim starts the new cycle
    /// itself instead of reading past the seventh day.</summary>
    [Fact]
    public void Claim_NewDayWhileOpenAfterTheSeventh_WrapsToDayOne()
    {
        // With 6 days claimed the seventh is due; claiming it pays 40 and leaves the stored count
        // at 7 with the popup still open.
        var scene = new DailyScene(s => Due(s, 6));
        scene.OpenCheckIn();
        scene.Click(scene.CheckIn.claimBtn);
        Assert.Equal(40, scene.Stars);

        // The popup is not reopened here, so the reset that an opening does cannot help: the
        // running check only enables the button, and the claim has to wrap 7 to day one.
        scene.CheckIn.PushOpenCheck();
        scene.Store.SetInt(PrefKeys.NewDay, 1);
        scene.Wait(1.1);
        Assert.True(scene.CheckIn.claimBtn!.GameObject.ActiveSelf, "the reminder's test enables the claim once the day is new");
        scene.Click(scene.CheckIn.claimBtn);

        // The first day's 5 stars come on top of the 40.
        Assert.Equal(45, scene.Stars);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.CheckInDay, 0));
        // The seven old marks must be cleared before the first is set, or all of them would still
        // show.
        Assert.Equal([true, false, false, false, false, false, false], scene.CheckIn.gettedGOs.Select(m => m.ActiveSelf));
    }

    /// <summary>
    /// A video reward that arrives after the same day was claimed by the plain button must not pay
    /// again. The third day pays 10 plain; a late doubled reward would add 20 and give 30, and
    /// would move the stored day to 4.
    /// </summary>
    [Fact]
    public void Claim_HubRewardAfterAPlainClaim_PaysTheDayOnce()
    {
        var scene = new DailyScene(s => Due(s, 2));
        scene.Hub.couldShow = true;
        scene.OpenCheckIn();

        scene.Click(scene.CheckIn.adBtn);
        scene.CheckIn.OnClaimBtn();
        scene.Hub.AdComplete = true;
        scene.Hub.ExRewardFinish();
        scene.Host.StepFrames(2);

        Assert.Equal(10, scene.Stars);
        Assert.Equal(3, scene.Store.GetInt(PrefKeys.CheckInDay, 0));
    }

    /// <summary>
    /// A video without a reward must leave the due flag set, so the plain claim still works and
    /// pays the undoubled 5.
    /// </summary>
    [Theory]
    [InlineData(FerloOutcome.ClosedEarly)]
    [InlineData(FerloOutcome.Unavailable)]
    public void AdBtn_VideoNotWatched_PaysNothingAndTheDayStaysClaimable(FerloOutcome outcome)
    {
        var scene = new DailyScene(s => Due(s, 0));
        scene.OpenCheckIn();

        scene.Video(scene.CheckIn.adBtn, outcome);

        Assert.Equal(0, scene.Stars);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.NewDay, 0));
        scene.Click(scene.CheckIn.claimBtn);
        Assert.Equal(5, scene.Stars);
    }

    /// <summary>
    /// The seed sets only the claimed count and no due flag, so two days are marked and a direct
    /// call to the claim handler, whose button is hidden, pays nothing.
    /// </summary>
    [Fact]
    public void Open_NothingDue_ShowsTomorrowAndNothingCanBeClaimed()
    {
        var scene = new DailyScene(s => s.SetInt(PrefKeys.CheckInDay, 2));
        scene.OpenCheckIn();

        Assert.True(scene.CheckIn.tomorrow!.ActiveSelf);
        Assert.False(scene.CheckIn.claimBtn!.GameObject.ActiveSelf);
        Assert.Equal(2, scene.CheckIn.gettedGOs.Count(m => m.ActiveSelf));
        scene.CheckIn.OnClaimBtn();
        Assert.Equal(0, scene.Stars);
    }

    /// <summary>The opening waits, in 3 s steps, while a tutorial runs; a second open call while it waits starts no second
    /// opening, and the popup counts once in the open-popup counter and freezes the field.</summary>
    [Fact]
    public void OnOpenBtn_DuringATutorial_WaitsAndOpensOnceWhenItEnds()
    {
        // The first check happens at once and the next 3 s later. The waits add up to 3.5 s of
        // real time, which passes that second check, but they run only a few frames, so the
        // field's own second is still missing until LetOpen steps it.
        var scene = new DailyScene(s => Due(s, 0));
        GuideManager guide = scene.Home.Manager<GuideManager>();
        guide.aimGuiding = true;

        scene.CheckIn.OnOpenBtn();
        scene.CheckIn.OnOpenBtn();
        scene.Wait(2);
        Assert.False(scene.CheckIn.IsShown);

        guide.aimGuiding = false;
        scene.CheckIn.OnOpenBtn();
        scene.Wait(1.5);
        Assert.False(scene.CheckIn.IsShown, "the field runs a second before the popup freezes it");
        scene.LetOpen();
        Assert.True(scene.CheckIn.IsShown, "the next test, 3 s after the first, opens the popup");
        // Three open calls were made, so a count of 1 shows that the later ones joined the waiting
        // opening.
        Assert.Equal(1, scene.Gold.popCount);
        Assert.Equal(0f, scene.Speed);
        // Six seconds cover two more retry steps, in which a leftover opening would raise the
        // count again.
        scene.Wait(6);
        Assert.Equal(1, scene.Gold.popCount);
    }

    /// <summary>
    /// Extra presses during the closing must not run the callbacks again or lower the open-popup
    /// counter below 0; afterwards the field runs at speed 1 and the content is back at full scale
    /// for the next opening.
    /// </summary>
    [Fact]
    public void OnCloseBtn_PressedTwiceWhileClosing_ClosesOnceAndRunsThePushBackOnce()
    {
        var scene = new DailyScene(s => Due(s, 0));
        int pushBacks = 0;
        scene.CheckIn.PushBack.Add(() => pushBacks++);
        scene.OpenCheckIn();
        Button close = scene.CheckIn.content!.Find("closeBtn")!.GameObject.GetComponent<Button>()!;

        scene.Click(close);
        scene.Click(close);
        scene.CheckIn.OnCloseBtn();
        scene.Wait(0.5);

        Assert.False(scene.CheckIn.IsShown);
        Assert.Equal(1, pushBacks);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Speed);
        Assert.Equal(System.Numerics.Vector3.One, scene.CheckIn.content.LocalScale);
    }

    /// <summary>
    /// Both rows run the same opening time, so the row with nothing due had its chance to open and
    /// did not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void CheckNewDay_OpensThePopupOnlyWhenTheDayIsDue(int newDay, bool opens)
    {
        var scene = new DailyScene(s => s.SetInt(PrefKeys.NewDay, newDay));

        scene.CheckIn.CheckNewDay();
        scene.LetOpen();

        Assert.Equal(opens, scene.CheckIn.IsShown);
        Assert.Equal(opens, scene.CheckIn.autoPop);
    }

    /// <summary>
    /// Makes a day due after the given number of claims: 0 is a fresh cycle, 6 leaves the seventh
    /// day, and 7 is a finished cycle that still has to wrap.
    /// </summary>
    private static void Due(Brickfort.Engine.Storage.IPreferenceStore store, int claimed)
    {
        store.SetInt(PrefKeys.NewDay, 1);
        store.SetInt(PrefKeys.CheckInDay, claimed);
    }
}
