/*
 * Tests the popup that pays for reaching a league for the first time. HomeLeagueScene builds the
 * home screen from a prepared store, Promote moves the player up one league, and the popup is then
 * looked up and its claim or video button pressed. Payment is checked through the stored attack
 * and discount bonuses and the star count. ReachedBefore decides whether a promotion is a first
 * one by setting the current and the highest league.
 */
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Leagues;

public sealed class RankPopTests
{
    /// <summary>
    /// Odd leagues pay attack and even ones discount. The rows fit (league + 1) / 2 percent for
    /// attack, so 45 pays 23, and league / 4 percent for discount, so 44 pays 11. Stars equal the
    /// league number.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1f, "+1%")]
    [InlineData(2, false, 0.5f, "+0.5%")]
    [InlineData(3, true, 2f, "+2%")]
    [InlineData(44, false, 11f, "+11%")]
    [InlineData(45, true, 23f, "+23%")]
    public void Claim_FirstPromotion_PaysTheLeaguesAwardAndItsNumberOfStars(int league, bool attack, float award, string text)
    {
        HomeLeagueScene scene = ReachedBefore(league - 1);
        scene.Promote();

        RankPop pop = Assert.IsType<RankPop>(scene.RankPop);
        Assert.Equal(text, pop.awardText!.Content);
        Assert.Equal("+" + league, pop.starText!.Content);
        Assert.Equal((attack, !attack), (pop.atkAward!.ActiveSelf, pop.saleAward!.ActiveSelf));
        Assert.Equal(scene.Engine.Instances.Require<League>().DisplayName(league), pop.rankName!.Content);

        scene.Click(HomeLeagueScene.RankPopClone + "/Panel/claimBtn");

        string paid = attack ? PrefKeys.RankAdditionAtk : PrefKeys.RankAdditionDiscount;
        string other = attack ? PrefKeys.RankAdditionDiscount : PrefKeys.RankAdditionAtk;
        Assert.Equal(award, scene.Store.GetFloat(paid, 0f));
        // The other bonus must stay at zero, which would catch an award paid into the wrong key or
        // into both.
        Assert.Equal(0f, scene.Store.GetFloat(other, 0f));
        Assert.Equal(league, scene.Stars);
        Assert.Null(scene.RankPop);
        // The home panel's bonuses follow at once, even while it is closed.
        Assert.Equal((attack ? award : 0f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%", scene.Home.atk!.Content);

        // The claim starts the league change animation: the progress panel names the new league once it has run.
        scene.Host.StepSeconds(2.5);
        Assert.Equal(scene.Engine.Instances.Require<League>().DisplayName(league), scene.TextOf("leagueName"));
    }

    /// <summary>
    /// The sums check the whole table at once. The 22 odd leagues pay 1 + 2 + … + 22 = 253 percent
    /// attack, and the 22 even ones pay half of that, 126.5 percent discount. The stars add up to 1
    /// + 2 + … + 44 = 990.
    /// </summary>
    [Fact]
    public void Claim_EveryFirstPromotionUpToLeague44_Adds126Point5PercentDiscountAnd253PercentAttack()
    {
        var scene = new HomeLeagueScene();
        for (int league = 1; league <= 44; league++)
        {
            scene.Promote();
            scene.Click(HomeLeagueScene.RankPopClone + "/Panel/claimBtn");
            // Lets the league change animation started by the claim finish before the next
            // promotion.
            scene.Host.StepSeconds(2.5);
        }

        Assert.Equal(44, scene.League);
        Assert.Equal(126.5f, scene.Store.GetFloat(PrefKeys.RankAdditionDiscount, 0f));
        Assert.Equal(253f, scene.Store.GetFloat(PrefKeys.RankAdditionAtk, 0f));
        Assert.Equal(44 * 45 / 2, scene.Stars);
    }

    /// <summary>
    /// The video doubles the stars only: 45 becomes 90, while the attack bonus stays at its single
    /// 23 percent.
    /// </summary>
    [Fact]
    public void AdBtn_WatchedVideoInTheTopLeague_Pays23PercentAttackAnd90Stars()
    {
        HomeLeagueScene scene = ReachedBefore(44);
        scene.Promote();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;

        scene.Click(HomeLeagueScene.RankPopClone + "/Panel/adBtn");

        Assert.Equal(23f, scene.Store.GetFloat(PrefKeys.RankAdditionAtk, 0f));
        Assert.Equal(90, scene.Stars);
        Assert.Null(scene.RankPop);
    }

    [Fact]
    public void AdBtn_HubPath_PaysDoubleStarsWhenTheNativeLayerReportsTheReward()
    {
        HomeLeagueScene scene = ReachedBefore(1);
        TTADManager hub = scene.Engine.Instances.Require<TTADManager>();
        hub.couldShow = true;
        scene.Promote();

        scene.Click(HomeLeagueScene.RankPopClone + "/Panel/adBtn");
        // Pressing the button pays nothing by itself on this path. Payment waits until the hub is
        // marked complete and reports the finish, then gives 2 × 2 = 4 stars for league 2.
        Assert.Equal(0, scene.Stars);
        hub.AdComplete = true;
        hub.ExRewardFinish();
        scene.Host.StepFrames(2);

        Assert.Equal(4, scene.Stars);
        Assert.Equal(0.5f, scene.Store.GetFloat(PrefKeys.RankAdditionDiscount, 0f));
        Assert.Null(scene.RankPop);
    }

    [Theory]
    [InlineData(FerloOutcome.ClosedEarly, 0)]
    [InlineData(FerloOutcome.Unavailable, 1)]
    public void AdBtn_VideoNotWatched_PaysNothingAndTheClaimStillPaysOnce(FerloOutcome outcome, int adTips)
    {
        HomeLeagueScene scene = ReachedBefore(4);
        scene.Promote();
        scene.Sdk.ScriptedOutcome = outcome;

        scene.Host.Click(scene.Find(HomeLeagueScene.RankPopClone + "/Panel/adBtn"));
        // The tip is counted straight after the click, before time is stepped. It appears only
        // when no video is available, not when the player closes one early.
        Assert.Equal(adTips, CanvasCopies(scene, TipTemplates.AdTip));
        scene.Host.StepSeconds(1);

        Assert.Equal(0, scene.Stars);
        Assert.Equal(0f, scene.Store.GetFloat(PrefKeys.RankAdditionAtk, 0f));
        RankPop pop = Assert.IsType<RankPop>(scene.RankPop);

        // A second press in the frame of the claim, before the popup is gone, pays nothing more.
        pop.OnClaimBtn();
        pop.OnClaimBtn();
        scene.Host.StepFrames(2);
        // Reaching league 5 pays 5 stars and 3 percent. A failed video must leave the claim open,
        // and the double claim must not turn this into 10 stars and 6 percent.
        Assert.Equal(5, scene.Stars);
        Assert.Equal(3f, scene.Store.GetFloat(PrefKeys.RankAdditionAtk, 0f));
    }

    [Fact]
    public void Promote_IntoALeagueReachedBefore_OpensNoPopupAndPaysNothing()
    {
        // The player stands in league 3 but has already been in 6, so moving up to 4 is no first
        // promotion and earns nothing a second time.
        HomeLeagueScene scene = ReachedBefore(3, maxLeague: 6);
        scene.Promote();

        Assert.Equal(4, scene.League);
        Assert.Null(scene.RankPop);
        Assert.Equal(0, scene.Stars);
    }

    // A player standing in league - 1 who never got further.
    private static HomeLeagueScene ReachedBefore(int league, int? maxLeague = null) => new(store =>
    {
        store.SetInt(PrefKeys.League, league);
        // Without a second argument the highest league equals the current one, which makes the
        // next promotion a first one.
        store.SetInt(PrefKeys.MaxLeague, maxLeague ?? league);
    });

    private static int CanvasCopies(HomeLeagueScene scene, string template)
    {
        var canvas = scene.Engine.Find(Brickfort.Engine.UI.Canvas.RootName)!.Transform;
        int count = 0;
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            // Only direct children of the canvas are counted. Destroyed objects are skipped
            // because they may still hang in the list, and spawned copies carry the suffix
            // (Clone).
            if (canvas.GetChild(i).GameObject is { IsDestroyed: false } child && child.Name == template + "(Clone)") count++;
        }

        return count;
    }
}
