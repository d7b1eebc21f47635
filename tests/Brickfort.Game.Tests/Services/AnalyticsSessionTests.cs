/*
 * Drives check-in, merging, leagues, the shop, star spending and offline claims on a headless
 * field, then compares the analytics file with exact key=value texts. A test creates
 * AnalyticsLines first and hands its settings to the scene, since they name the folder the game
 * writes to. Clicks or direct calls then act on the game, and the host is stepped so that popups
 * and payments can run. Events(name) reads the file anew and gives one text per event, in file
 * order, so a missing, repeated or reordered event fails. An event without properties reads as an
 * empty text: [""] means one was sent, [] means none.
 */
using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Daily;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;
using Brickfort.Game.Tests.Board;
using Brickfort.Game.Tests.Daily;
using Brickfort.Game.Tests.Days;

namespace Brickfort.Game.Tests.Services;

/// <summary>A short session on the real field: each step the player takes leaves its analytics line with the exact
/// names and values.</summary>
public sealed class AnalyticsSessionTests
{
    /// <summary>
    /// Starts one step short of several events: the best fort level is 2 with two level 2 forts in
    /// slots 0 and 1, two check-in days are done, and the league is 4. One action for each then
    /// gives fort level 3, day 3 and league 5.
    /// </summary>
    [Fact]
    public void Session_CheckInPromotionMergeAndCard_LeaveTheirEvents()
    {
        using var lines = new AnalyticsLines();
        var scene = new HandsScene(s =>
        {
            HomeFixture.PastFirstGuides(s);
            // Marks the remaining guides as done as well, so that none of them is pending while
            // the test drags and clicks.
            foreach (string guide in new[] { PrefKeys.TrashGuide, PrefKeys.AutoGuide, PrefKeys.SpeedUpGuide, PrefKeys.BankGuide, PrefKeys.UfoGuide, PrefKeys.TurntableGuide })
                s.SetInt(guide, 1);
            s.SetInt(PrefKeys.NewDay, 1);
            s.SetInt(PrefKeys.CheckInDay, 2);
            s.SetInt(PrefKeys.League, 4);
            s.SetInt(PrefKeys.MaxLeague, 5);
            s.SetInt(PrefKeys.MaxFortLv, 2);
            s.SetInt(PrefKeys.Slot(0), 2);
            s.SetInt(PrefKeys.Slot(1), 2);
            s.SetString(PrefKeys.Gold, "1000000000");
        }, settings: lines.Settings);
        var checkIn = scene.Engine.Instances.Require<CheckIn>();

        scene.Drag(0, 1);
        scene.Host.StepSeconds(1);
        // The merge popup's close delay is waited out on real time, with half a second to spare,
        // before its back button is pressed.
        scene.Host.AdvanceRealTime(MergePop.CloseDelay + 0.5);
        scene.Host.StepFrames(2);
        var popups = new List<MergePop>();
        scene.Engine.Objects.FindAll(popups);
        // Also proves that the merge opened exactly one popup; it has to be closed before the
        // check-in button is used.
        Assert.Single(popups).OnBackBtn();
        scene.Host.AdvanceRealTime(1);
        scene.Host.StepFrames(2);

        scene.Host.Click(scene.Engine.Find("checkInButton")!);
        scene.Host.StepSeconds(CheckIn.FlightSeconds + 0.1);
        scene.Host.AdvanceRealTime(0.5);
        scene.Host.StepFrames(2);
        Assert.True(checkIn.IsShown, "the check-in popup opens");
        scene.Host.Click(checkIn.claimBtn!.GameObject);
        scene.Host.StepFrames(2);

        scene.Engine.Instances.Require<League>().LeagueUp();
        scene.Host.AdvanceRealTime(3);
        scene.Host.StepFrames(2);

        scene.Engine.Instances.Require<ShootShop3D>().OnShopBtn();
        scene.Host.StepFrames(1);
        GameObject shop = scene.Engine.Find("Canvas")!.Transform.Find("shop")!.GameObject;
        scene.Host.Click(shop.Transform.Find("Panel/otherBtn")!.GameObject);
        shop.GetComponent<ShopChange>()!.OnUpClick(1);

        Assert.Equal(["count_days=3,is_double=no"], lines.Events("checkIn"));
        // The stored day was 2, so this claim pays the reward at index 2 and reports it as day 3.
        Assert.Equal(["coin_amount=" + checkIn.rewards[2] + ",get_from=CheckIn"], lines.Events("getStar"));
        Assert.Equal(["level_rank=5"], lines.Events("rankLevel"));
        Assert.Equal(["maxlevel_fort=3"], lines.Events("fortLevel"));
        // A merge made by dragging reports the new fort level but no social unlock; the automatic
        // merge to the same level, tested below, sends both.
        Assert.Empty(lines.Events(SocialEventLog.UnlockFortEvent(3)));
        Assert.Equal(["atkcard_level=1"], lines.Events("atkCard"));
        Assert.Equal([""], lines.Events("openGame"));
        Assert.Contains("checkIn", scene.Host.LogLines);
        Assert.Contains("fortLevel", scene.Host.LogLines);
    }

    /// <summary>
    /// Takes the expected amounts from the star balance before and after each purchase, so the test
    /// holds whatever the prices are. The purchases must stay in this order, because the events are
    /// compared in file order.
    /// </summary>
    [Fact]
    public void StarSpending_EachUse_SendsUseStarWithThePricePaid()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.Star, 200);
            s.SetInt(PrefKeys.League, 3);
        }, lines.Options());
        home.Host.StepFrames(2);
        var uses = new List<string>();

        void Spend(string use, Action buy)
        {
            int before = home.Store.GetInt(PrefKeys.Star, 0);
            buy();
            home.Host.StepFrames(1);
            // The difference is the price really paid: a balance falling from 200 to 190 would
            // give star_use_amount=10.
            uses.Add("star_use_from=" + use + ",star_use_amount=" + (before - home.Store.GetInt(PrefKeys.Star, 0)));
        }

        Spend(StarUses.SpeedUp, () => home.Engine.Find("SpeedUpPop")!.GetComponent<SpeedUpPop>()!.OnStarBtn());
        Spend(StarUses.AutoMerge, () => home.Manager<AutoMergePop>().OnStarBtn());
        Spend(StarUses.TurnTable, () => home.Manager<TurnTable>().OnStarBtn());
        home.Manager<League>().LeagueDown();

        Assert.Equal(uses, lines.Events("useStar"));
        // A refused purchase would leave the balance unchanged and be noted as "=0". The equals
        // sign is part of the match, so an amount such as 10 does not trip it.
        Assert.DoesNotContain(uses, u => u.EndsWith("=0", StringComparison.Ordinal));
        Assert.Equal(["level_rank=2"], lines.Events("downRankLevel"));
    }

    /// <summary>
    /// Runs the same doubled claim down both ad paths. The check-in and star events must agree,
    /// while adShow is sent just on the SDK path.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CheckIn_DoubledByVideo_SendsTheDoubledStarsAndYes(bool viaHub)
    {
        using var lines = new AnalyticsLines();
        var scene = new DailyScene(s =>
        {
            s.SetInt(PrefKeys.NewDay, 1);
            s.SetInt(PrefKeys.CheckInDay, 2);
        }, lines.Options());
        scene.Hub.couldShow = viaHub;
        scene.OpenCheckIn();

        scene.Video(scene.CheckIn.adBtn, FerloOutcome.Watched);
        // On the hub path the video's end is reported by hand. AdComplete is set after the button
        // press, because a press clears it, and ExRewardFinish then pays the waiting reward.
        if (viaHub)
        {
            scene.Hub.AdComplete = true;
            scene.Hub.ExRewardFinish();
        }

        scene.Host.StepFrames(2);

        Assert.Equal(["count_days=3,is_double=yes"], lines.Events("checkIn"));
        Assert.Equal(["coin_amount=" + scene.Stars + ",get_from=CheckIn"], lines.Events("getStar"));
        Assert.Equal(viaHub ? [] : ["ad_position=CheckIn"], lines.Events("adShow"));
    }

    /// <summary>
    /// Claims two hours of offline income either plainly or for stars. The plain claim must leave
    /// all 50 stars and send no useStar event; the other must send one whose amount equals the drop
    /// in the balance.
    /// </summary>
    [Theory]
    [InlineData(false, "offline_reward=normal")]
    [InlineData(true, "offline_reward=star")]
    public void OfflineClaim_PlainOrWithStars_SendsItsKindAndTheStarsPaid(bool withStars, string kind)
    {
        // Declared before the field, so it is disposed after it: the folder is deleted once the
        // field has been shut down.
        using var lines = new AnalyticsLines();
        using DaysHome home = DaysHome.Load(s =>
        {
            s.SetInt(PrefKeys.MaxFortLv, 8);
            s.SetInt(PrefKeys.Slot(10), 8);
            s.SetInt(PrefKeys.Star, 50);
            DaysHome.AwayFor(TimeSpan.FromHours(2))(s);
        }, settings: lines.Settings);
        home.Host.StepSeconds(0.2);

        home.Host.Click((withStars ? home.Pop.starBtn! : home.Pop.claimBtn!).GameObject);
        home.Host.StepSeconds(2);

        Assert.Equal([kind], lines.Events("offlineReward"));
        Assert.Equal(withStars, home.Store.GetInt(PrefKeys.Star, 0) < 50);
        string[] paid = withStars ? ["star_use_from=Offlineline,star_use_amount=" + (50 - home.Store.GetInt(PrefKeys.Star, 0))] : [];
        Assert.Equal(paid, lines.Events("useStar"));
    }

    /// <summary>
    /// The two level 2 forts in slots 3 and 7 are merged by the running auto-merge time, without a
    /// drag, and raise the best level from 2 to 3.
    /// </summary>
    [Fact]
    public void AutoMerge_ToANewHighestLevel_SendsFortLevelAndTheSocialUnlock()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.MaxFortLv, 2);
            s.SetInt(PrefKeys.AutoMergeTime, 1000);
            s.SetInt(PrefKeys.Slot(3), 2);
            s.SetInt(PrefKeys.Slot(7), 2);
        }, lines.Options());

        home.Host.StepSeconds(0.8 + 0.45);

        Assert.Equal(3, home.Store.GetInt(PrefKeys.MaxFortLv, 0));
        Assert.Equal(["maxlevel_fort=3"], lines.Events("fortLevel"));
        // The level is part of the event's name, so the event itself carries no properties and
        // reads as one empty text.
        Assert.Equal([""], lines.Events(SocialEventLog.UnlockFortEvent(3)));
    }
}
