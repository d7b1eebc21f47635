/*
 * Buys the speed-up by stars, video and the tutorial's free button, and checks what each grants. A
 * purchase goes through SpeedUpPop, raises the seconds held by Timer, restarts the countdown and
 * sets the pace to 0.5. The countdown takes one second as soon as it starts, so exact expectations
 * sit one below the granted total and looser ones allow a small range. It runs on real time and
 * keeps going while the popup holds the game speed at 0.
 */
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Services;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Tests.Boosts;

/// <summary>The speed-up: its button and popup on the real field, the 5-minute purchases up to the hour, the doubled
/// fire rate, the time display, the tutorial's free purchase and the popup counted once.</summary>
public sealed class SpeedUpTests
{
    [Theory]
    [InlineData(0, 300)]
    [InlineData(300, 600)]
    [InlineData(3299, 3599)]
    [InlineData(3300, 3600)]
    [InlineData(3400, 3600)]
    [InlineData(3600, 3600)]
    public void StarPurchase_SecondsLeft_AddsFiveMinutesUpToTheHour_AndTheCountdownTakesItsFirstSecondAtOnce(int left, int expected)
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.Star, 100));
        // With nothing left, no boost is started beforehand, so the purchase alone has to switch
        // it on.
        if (left > 0)
        {
            scene.Home.Manager<Brickfort.Game.Board.ShootShop3D>().StartSpeedUp();
            scene.Timer.StartCountDown(left);
        }

        scene.Host.StepFrames(1);
        // The stepped frame may already have taken a second off, so the count is set back to the
        // exact starting value.
        scene.Timer.moneyTimeInt = left;
        scene.SpeedUp.OnStarBtn();

        // From 3400, adding 300 gives 3700, which is cut to 3600 and reads 3599 after the
        // immediate first second; from 0 it reads 299.
        Assert.Equal(expected - 1, scene.Timer.moneyTimeInt);
        Assert.Equal(expected - 1, scene.Store.GetInt(PrefKeys.MoneyTimeInt, 0));
        Assert.Equal(100 - scene.SpeedUp.starPrice, scene.Store.GetInt(PrefKeys.Star, 0));
        Assert.True(scene.Pace.speedUp);
        Assert.Equal(0.5f, scene.Pace.speed);
    }

    [Fact]
    public void TwelvePurchases_InARow_ReachTheHourAndAThirteenthStaysThere()
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.Star, 1000));

        for (int i = 1; i <= 12; i++)
        {
            scene.SpeedUp.OnStarBtn();
            // Each purchase can lose one second to the restarted countdown, so after twelve the
            // count lies between 3588 and 3600.
            Assert.InRange(scene.Timer.moneyTimeInt, 300 * i - i, 300 * i);
        }

        // At most 12 seconds are missing from the hour, so the cap applies; the price is still
        // taken, which makes 13 payments in all.
        scene.SpeedUp.OnStarBtn();
        Assert.Equal(3600 - 1, scene.Timer.moneyTimeInt);
        Assert.Equal(1000 - 13 * scene.SpeedUp.starPrice, scene.Store.GetInt(PrefKeys.Star, 0));
    }

    [Fact]
    public void Button_BuyWithStars_ShowsTheCountdownDoublesTheRateAndClosesOnce()
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.Star, 10));
        scene.Run(1);

        scene.Host.Click(scene.Home.Object("speedUpBtn"));
        scene.Run(0.5);
        Assert.True(scene.SpeedUpPopup.ActiveSelf);
        Assert.Equal(1, scene.Gold.popCount);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        Assert.Equal("00:00", scene.Home.Label("remaining").Content);

        scene.Host.Click(scene.Home.Object("starbtn"));
        scene.Run(1.2);
        // Of the 300 seconds one goes at the press and one after the first full second; 1.2 s is
        // too short for a third.
        Assert.Equal("04:58", scene.Home.Label("remaining").Content);
        Assert.Equal("04:58", scene.Home.Object("speedUpBtn").Transform.Find("time")!.GameObject.GetComponent<Engine.UI.Text>()!.Content);
        // The bar shows the time left as a share of the full hour, about 298 / 3600, and not of
        // the 300 seconds bought.
        Assert.InRange(scene.SpeedUp.fillImage!.FillAmount, 297f / 3600f, 299f / 3600f);
        Assert.True(scene.Home.Object("speedGlow").ActiveSelf);
        Assert.Equal(0.5f, scene.Pace.speed);

        // A second press during the closing tween does nothing: the popup uncounts once.
        scene.Host.Click(scene.Home.Object("_back"));
        scene.Host.Click(scene.Home.Object("_back"));
        scene.Run(0.6);
        Assert.False(scene.SpeedUpPopup.ActiveSelf);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);

        scene.Host.Click(scene.Home.Object("speedUpBtn"));
        // Reopening brings the count from 0 to 1, which also shows that the double close left
        // nothing behind.
        Assert.Equal(1, scene.Gold.popCount);
    }

    [Fact]
    public void Button_WhileAnotherPopupIsOpenOrAnotherTutorialRuns_DoesNothing()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(0.5);

        // The count and the flag are set by hand to stand for an open popup and a running
        // tutorial, without building either.
        scene.Gold.popCount = 1;
        Assert.False(scene.SpeedButton.Press());
        scene.Gold.popCount = 0;
        scene.Guide.aimGuiding = true;
        Assert.False(scene.SpeedButton.Press());
        scene.Guide.aimGuiding = false;

        Assert.False(scene.SpeedUpPopup.ActiveSelf);
        // With both conditions cleared the same button works, so the refusals above came from
        // them.
        Assert.True(scene.SpeedButton.Press());
    }

    [Fact]
    public void StarButton_TooFewStars_ShowsTheStarTipAndGrantsNothing()
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.Star, 2));
        scene.Run(0.5);
        scene.SpeedButton.Press();

        scene.SpeedUp.OnStarBtn();

        Assert.Equal(0, scene.Timer.moneyTimeInt);
        Assert.Equal(2, scene.Store.GetInt(PrefKeys.Star, 0));
        // An instantiated copy may carry the "(Clone)" suffix, so either name counts as the tip
        // being shown.
        Assert.NotNull(scene.Engine.Find("starTip(Clone)") ?? scene.Engine.Find("starTip"));
    }

    [Theory]
    [InlineData(FerloOutcome.Watched, 300)]
    [InlineData(FerloOutcome.ClosedEarly, 0)]
    public void VideoButton_GrantsOnlyAWatchedVideo(FerloOutcome outcome, int expected)
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(0.5);
        scene.SpeedButton.Press();
        scene.Sdk.ScriptedOutcome = outcome;

        // Both outcomes start by showing the video; whether it grants anything is settled only in
        // the frames that follow.
        Assert.Equal(AdPath.Showing, scene.SpeedUp.OnAdBtn());
        scene.Host.StepFrames(3);

        Assert.InRange(scene.Timer.moneyTimeInt, expected - 1, expected);
        // A granted video also marks the speed-up tutorial as done, while one closed early leaves
        // it open.
        Assert.Equal(expected > 0 ? 1 : 0, scene.Store.GetInt(PrefKeys.SpeedUpGuide, 0));
    }

    [Fact]
    public void VideoButton_PressedAgainWhileTheVideoShows_GrantsOnce()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(0.5);
        scene.SpeedButton.Press();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;

        Assert.Equal(AdPath.Showing, scene.SpeedUp.OnAdBtn());
        Assert.Equal(AdPath.NoVideo, scene.SpeedUp.OnAdBtn());
        scene.Host.StepFrames(5);

        // Two grants would leave close to 600 seconds.
        Assert.InRange(scene.Timer.moneyTimeInt, 298, 300);
    }

    [Fact]
    public void Tutorial_ButtonPressed_EndsItAndTheFreePurchaseGrantsOnceAndCloses()
    {
        BoostsScene scene = BoostsScene.Load();
        scene.Run(0.5);
        scene.Guide.SpeedUpGuide();
        // Time is stopped by hand, so the final check proves that closing the popup sets it back
        // to 1.
        scene.Engine.GameTime.Speed = 0f;

        Assert.True(scene.SpeedButton.Press());
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.SpeedUpGuide, 0));
        Assert.False(scene.Guide.speedupGuiding);
        Assert.True(scene.SpeedUp.freeBtn!.ActiveSelf);

        scene.SpeedUp.OnFreeBtn();
        scene.SpeedUp.OnFreeBtn();
        Assert.Equal(299, scene.Timer.moneyTimeInt);
        scene.Run(0.5);
        Assert.False(scene.SpeedUpPopup.ActiveSelf);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
    }

    [Fact]
    public void Restart_AfterAPurchase_TheCountdownGoesOnLessTheTimeAway()
    {
        BoostsScene scene = BoostsScene.Load(s => s.SetInt(PrefKeys.Star, 10));
        scene.Run(0.5);
        scene.SpeedUp.OnStarBtn();
        scene.Run(10.2);
        int left = scene.Timer.moneyTimeInt;

        // Restart returns a new scene on the same store and clock; the old scene's objects belong
        // to the host that has quit.
        scene = scene.Restart(TimeSpan.FromSeconds(60));
        scene.Run(1.2);

        int now = scene.Timer.moneyTimeInt;
        // The 60 seconds away come off, then the resumed countdown's immediate second and one more
        // during the 1.2 s run, about 62 in all.
        Assert.InRange(now, left - 62, left - 60);
        // The label may lag the counter by one tick, so the text for one second more is accepted
        // too.
        Assert.Contains(scene.SpeedUp.btnRemaining!.Content, new[] { Timer.FormatTime(now), Timer.FormatTime(now + 1) });
        Assert.Equal(0.5f, scene.Pace.speed);
    }
}
