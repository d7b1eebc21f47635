/*
 * Tests the dialog that compares the army's power with the one suggested for the next league and
 * offers promotion or relegation. The colour test uses the small bar scene with a dialog put
 * together by Dialog, so the power can be set exactly. The other tests run on the whole home
 * screen: they fill the bar, open the dialog through its button and click through the warnings.
 * After a click some tests step the host so that popups and videos can finish. A lookup that
 * returns null is how they read that an object is hidden.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Leagues;

public sealed class SuggestPopTests
{
    // League 0 suggests 6 for league 1: one fort of attack × shots per second = atk / 0.5 sits below, at or above it.
    [Theory]
    [InlineData(2.9f, "6", false)]
    [InlineData(3f, "6", true)]
    [InlineData(4f, "8", true)]
    public void Show_PowerAgainstTheSuggestedOne_ColoursItGreenFromEqualityUpAndRedBelow(float atk, string power, bool green)
    {
        (ProgressScene scene, SuggestPop pop) = Dialog(atk);
        // In the first row 2.9 / 0.5 = 5.8 is shown as "6" and still gets the weak colour. The
        // comparison must therefore use the unrounded power, not the text on screen.
        scene.Progress.OnNextLeagueBtn();

        Assert.Equal(power, pop.curPower!.Content);
        Assert.Equal("6", pop.nextPower!.Content);
        Assert.Equal(green ? SuggestPop.StrongColor : SuggestPop.WeakColor, pop.nextPower.Color);
        // The colours themselves are pinned as well, since the check above only compares with the
        // constants and would accept any value they were given.
        Assert.Equal(new Color(114f / 255f, 234f / 255f, 117f / 255f, 1f), SuggestPop.StrongColor);
        Assert.Equal(new Color(183f / 255f, 51f / 255f, 31f / 255f, 1f), SuggestPop.WeakColor);
    }

    [Fact]
    public void Show_LeagueZero_HasNoRelegationButtonAndShowsTheBonusesEarned()
    {
        var scene = new HomeLeagueScene(store =>
        {
            store.SetFloat(PrefKeys.RankAdditionAtk, 3f);
            store.SetFloat(PrefKeys.RankAdditionDiscount, 1.5f);
        });
        // A gain this large is cut at the bar's maximum, which fills the bar whatever target the
        // league has.
        scene.Progress.UpdateValue(float.MaxValue);
        scene.Click("nextLeague");

        Assert.True(scene.Find("suggestPop/Panel/upButton").ActiveSelf);
        // League 0 has nothing below it, so relegation must not be offered.
        Assert.Null(scene.Engine.Find("downButton"));
        Assert.Equal("+3%", scene.TextOf("atkText"));
        Assert.Equal("+1.5%", scene.TextOf("saleText"));
        Assert.Equal(Vector3.One, scene.Find("suggestPop/Panel").Transform.LocalScale);
    }

    [Fact]
    public void NextLeagueBtn_RankTutorialRunning_EndsItAndStoresItDone()
    {
        var scene = new HomeLeagueScene(store => store.SetInt(PrefKeys.RankGuide, 0));
        GuideManager guides = scene.Engine.Instances.Require<GuideManager>();
        scene.Progress.UpdateValue(float.MaxValue);
        // The full bar starts the tutorial on the home button; opening the league menu moves it on to this button.
        Assert.True(guides.rankupGuiding);
        // These two calls stand in for opening the league menu: the first ends the hint on the
        // home button and the second starts the one on the league button. The click below then has
        // a running tutorial to end.
        guides.StopHomeGuide();
        guides.RankGuide();

        scene.Click("nextLeague");

        Assert.False(guides.rankupGuiding);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.RankGuide, 0));
        Assert.True(scene.Find("suggestPop").ActiveSelf);
    }

    [Fact]
    public void Show_BarNotFull_HidesThePromotionButtonAndAboveLeagueZeroShowsRelegation()
    {
        var scene = new HomeLeagueScene(store => store.SetInt(PrefKeys.League, 3));
        scene.Progress.OnNextLeagueBtn();
        // The dialog was opened by a direct call, so a second is stepped here to let it finish
        // opening.
        scene.Host.StepSeconds(1);

        Assert.Null(scene.Engine.Find("upButton"));
        Assert.True(scene.Find("suggestPop/Panel/downButton").ActiveSelf);
        // An empty board has no power, and says so.
        Assert.Equal("0", scene.TextOf("curPower"));
        // The suggestion comes from the entry for league 4, one above the current league 3. A
        // power of 0 is below it, so the text has the weak colour.
        Assert.Equal("208", scene.TextOf("nextPower"));
        Assert.Equal(SuggestPop.WeakColor, scene.Find("nextPower").GetComponent<Text>()!.Color);
    }

    [Fact]
    public void UpButton_TopLeague_DoesNotRespond_AndWorksAgainAfterARelegation()
    {
        var scene = new HomeLeagueScene(store =>
        {
            store.SetInt(PrefKeys.League, 45);
            store.SetInt(PrefKeys.MaxLeague, 45);
        });
        scene.Progress.UpdateValue(float.MaxValue);
        scene.Click("nextLeague");
        // The bar is full and the promotion button is visible, so only the top league can be what
        // disables it. A click must then open no warning and leave the dialog standing.
        Assert.False(scene.Progress.upButton!.Interactable);

        scene.Click("suggestPop/Panel/upButton");
        Assert.Equal(45, scene.League);
        Assert.Null(scene.Engine.Find("upgradePop"));
        Assert.True(scene.Find("suggestPop").ActiveSelf);

        scene.Click("suggestPop/Panel/cancleButton");
        scene.Progress.OnDowngradeBtn_Guide();
        // A relegation empties the bar, so it has to be filled again before league 44 can offer
        // promotion. That the button responds again shows its disabled state is not kept from the
        // earlier opening.
        scene.Progress.UpdateValue(float.MaxValue);
        scene.Click("nextLeague");
        Assert.Equal(44, scene.League);
        Assert.True(scene.Progress.upButton.Interactable);
        scene.Click("suggestPop/Panel/upButton");
        // The army is too weak for the suggested power, so the promotion passes through the
        // warning.
        scene.Click("upgradePop/Panel/sureButton");
        Assert.Equal(45, scene.League);
    }

    [Fact]
    public void BackBtn_PopsTheBodyOutOnRealTime_ThenHidesTheDialogAtFullSize()
    {
        var scene = new HomeLeagueScene();
        scene.Progress.UpdateValue(float.MaxValue);
        scene.Click("nextLeague");
        // Stopping game time shows that the closing animation does not depend on it; otherwise a
        // paused game could not close the dialog.
        scene.Engine.GameTime.Speed = 0f;

        scene.Host.Click(scene.Find("suggestPop/Panel/cancleButton"));
        Transform body = scene.Find("suggestPop/Panel").Transform;
        // In-back easing swells the body first and shrinks it in the last third.
        scene.Host.StepSeconds(SuggestPop.CloseSeconds * 0.8);
        Assert.True(scene.Find("suggestPop").ActiveSelf);
        // At 80 percent of the time the body is partly shrunk. The lower limit proves it has not
        // finished, the upper one that it has started to shrink.
        Assert.InRange(body.LocalScale.X, 0.01f, 0.9f);

        // Together with the first step this makes 1.1 times the closing time, just past the end.
        // The body must then be back at full size, or the next opening would start from a shrunken
        // one.
        scene.Host.StepSeconds(SuggestPop.CloseSeconds * 0.3);
        Assert.Null(scene.Engine.Find("suggestPop"));
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    /// <summary>
    /// The first press only opens the warning and the league stays at 0. Confirming promotes and
    /// must hide the warning and the dialog behind it.
    /// </summary>
    [Fact]
    public void UpgradeSure_WeakArmy_PromotesAfterTheWarningAndHidesIt()
    {
        var scene = new HomeLeagueScene();
        scene.Progress.UpdateValue(float.MaxValue);
        scene.Click("nextLeague");
        scene.Click("suggestPop/Panel/upButton");
        Assert.Equal(0, scene.League);

        scene.Click("upgradePop/Panel/sureButton");

        Assert.Equal(1, scene.League);
        Assert.Null(scene.Engine.Find("upgradePop"));
        Assert.Null(scene.Engine.Find("suggestPop"));
    }

    [Theory]
    [InlineData(FerloOutcome.Unavailable, 3, true, 1)]
    [InlineData(FerloOutcome.Watched, 2, false, 0)]
    public void DowngradeSure_StrongArmy_RelegatesOnlyWhenAVideoCanBeShown(FerloOutcome outcome, int league, bool warningStays, int adTips)
    {
        var scene = new HomeLeagueScene(store =>
        {
            store.SetInt(PrefKeys.League, 3);
            store.SetInt(PrefKeys.Slot(10), 20);
            store.SetInt(PrefKeys.Slot(11), 20);
        });
        // Checks the starting condition: the two filled slots must reach the suggested power, or
        // the relegation button would skip the warning this test is about.
        Assert.True(scene.Progress.GetCurPower() >= scene.Progress.GetNextPower());
        scene.Sdk.ScriptedOutcome = outcome;
        scene.Progress.OnNextLeagueBtn();
        scene.Host.StepSeconds(1);
        scene.Click("suggestPop/Panel/downButton");
        Assert.Equal(3, scene.League);

        scene.Host.Click(scene.Find("downgradePop/Panel/sureButton"));
        // The tip is counted right after the click, before the second that follows. With no video
        // the league and the warning stay; a watched one relegates and closes the warning.
        Assert.Equal(adTips, CountNamed(scene, TipTemplates.AdTip + "(Clone)"));
        scene.Host.StepSeconds(1);

        Assert.Equal(league, scene.League);
        Assert.Equal(warningStays, scene.Engine.Find("downgradePop") is not null);
    }

    private static int CountNamed(HomeLeagueScene scene, string name)
    {
        Transform canvas = scene.Engine.Find(Canvas.RootName)!.Transform;
        int count = 0;
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            // The name is compared whole, so callers add the (Clone) suffix themselves. Destroyed
            // children are passed over because they may still be listed under the canvas.
            if (canvas.GetChild(i).GameObject is { IsDestroyed: false } child && child.Name == name) count++;
        }

        return count;
    }

    // The bar's scene with a full bar, one fort of the given attack firing twice a second, and the dialog on its object.
    private static (ProgressScene Scene, SuggestPop Pop) Dialog(float atk)
    {
        // The stored million is cut at the league 0 target, so the bar is full. The power is
        // attack / 0.5, twice the value passed in.
        ProgressScene scene = new ProgressScene(s => s.SetFloat(PrefKeys.LeagueProgress, 1e6f)).WithFort(10, atk, 0.5f).Load();
        GameObject dialog = scene.Progress.suggestPop!;
        // The dialog component is added by hand and gets only the two power texts, which are what
        // the colour test reads.
        SuggestPop pop = dialog.AddComponent<SuggestPop>();
        pop.curPower = GameObject.CreateUi(scene.Host.Engine, "curPower", dialog.Transform).AddComponent<Text>();
        pop.nextPower = GameObject.CreateUi(scene.Host.Engine, "nextPower", dialog.Transform).AddComponent<Text>();
        return (scene, pop);
    }
}
