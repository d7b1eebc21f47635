using Brickfort.Engine.Core;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.Battle;

public sealed class BattleFlowTests
{
    /// <summary>The popup counts itself once and stops the clock; closing it twice uncounts once.</summary>
    [Fact]
    public void Popup_CountsOnce_AndClosingTwiceUncountsOnce()
    {
        var home = BattleHome.Load();
        Assert.True(home.Battle.battleUI!.ActiveSelf, "the unlocked battle shows its button");
        home.Host.Click(home.Battle.battleUI);
        home.Host.StepSeconds(0.3);

        Assert.True(home.Battle.PopupShown);
        Assert.Equal(1, home.Gold.popCount);
        Assert.Equal(0f, home.Host.Engine.GameTime.Speed);

        home.Battle.CloseBattle();
        home.Battle.CloseBattle();
        home.Host.StepSeconds(0.3);
        home.Battle.CloseBattle();

        Assert.False(home.Battle.PopupShown);
        Assert.Equal(0, home.Gold.popCount);
        Assert.Equal(1f, home.Host.Engine.GameTime.Speed);
    }

    /// <summary>Enter pressed twice sets one battle up; the main field is cleared and hidden, the battle's texts filled.</summary>
    [Fact]
    public void EnterTwice_SetsOneBattleUp_AndClearsTheField()
    {
        var home = BattleHome.Load(s => s.SetInt(PrefKeys.PlayerIntegral, 640));
        home.Host.StepSeconds(1);
        home.Battle.OpenBattle();
        home.Host.StepSeconds(0.3);
        home.Battle.EnterBattle();
        home.Battle.EnterBattle();
        Assert.True(home.Battle.match!.ActiveSelf);
        home.Host.StepSeconds(Battles.Battle.MatchMaxSeconds + 0.5);

        Assert.True(home.Battle.battling);
        Assert.False(home.Battle.match.ActiveSelf);
        Assert.False(home.Battle.PopupShown);
        Assert.Equal(0, home.Gold.popCount);
        Assert.Equal(1f, home.Host.Engine.GameTime.Speed);
        Assert.Equal(0, home.WallBricks());
        Assert.All(home.Battle.normalGOs, go => Assert.False(go.ActiveSelf, go.Name));
        Assert.All(home.Battle.battleGOs.Where(go => go.Name != "bossTip"), go => Assert.True(go.ActiveSelf, go.Name));
        Assert.False(home.Battle.battleUI!.ActiveSelf);
        Assert.False(home.Battle.challengeUI!.ActiveSelf, "the challenge button goes in a battle");
        Assert.StartsWith(Battles.Battle.NamePrefix, home.Battle.ioNameText?.Content ?? Battles.Battle.NamePrefix);
    }

    /// <summary>Cancel while matching leaves the popup open and the clock stopped; only the overlay goes.</summary>
    [Fact]
    public void CancelWhileMatching_KeepsThePopupAndTheStoppedClock()
    {
        var home = BattleHome.Load();
        home.Battle.OpenBattle();
        home.Host.StepSeconds(0.3);
        home.Battle.EnterBattle();
        home.Host.StepSeconds(0.5);
        home.Battle.CancelBattle();
        home.Host.StepSeconds(Battles.Battle.MatchMaxSeconds + 0.5);

        Assert.False(home.Battle.battling);
        Assert.False(home.Battle.match!.ActiveSelf);
        Assert.True(home.Battle.PopupShown);
        Assert.Equal(1, home.Gold.popCount);
        Assert.Equal(0f, home.Host.Engine.GameTime.Speed);
    }

    /// <summary>The opponent's shown power comes from a catalogue level for any points: (points − 200) / 50 + 10 within 1..50.</summary>
    [Theory]
    [InlineData(-5000, 1)]
    [InlineData(-300, 1)]
    [InlineData(-299, 1)]
    [InlineData(101, 9)]
    [InlineData(151, 10)]
    [InlineData(249, 10)]
    [InlineData(2249, 50)]
    [InlineData(2250, 50)]
    [InlineData(5000, 50)]
    public void IoDisplayLevel_StaysWithinTheCatalogue(int points, int level) =>
        Assert.Equal(level, Battles.Battle.IoDisplayLevel(points));

    /// <summary>A win credits its stars and points; at 49 stars today a win of 2 is over the cap, at 48 it is not; a
    /// loss books its points, and over the cap it still says so. The confirm pays once.</summary>
    [Theory]
    [InlineData(0, 2, 15, 2, "+2")]
    [InlineData(48, 2, 15, 2, "+2")]
    [InlineData(49, 2, 15, 0, "Today's reward is full")]
    [InlineData(10, 0, -13, 0, "+0")]
    [InlineData(51, 0, -13, 0, "Today's reward is full")]
    public void Result_PaysWithinTheDailyCap_Once(int starsToday, int stars, int points, int credited, string rewardText)
    {
        var home = BattleHome.Load(s =>
        {
            s.SetInt(PrefKeys.BattleStar, starsToday);
            s.SetInt(PrefKeys.PlayerIntegral, 300);
        });
        int starsBefore = home.Store.GetInt(PrefKeys.Star, 0);
        home.ShowResult(stars, points);
        BattleSettle result = home.Result;

        Assert.Equal(starsToday + stars, home.Store.GetInt(PrefKeys.BattleStar, 0));
        Assert.Equal(rewardText, result.rewardText!.Content);
        Assert.Equal(points > 0 ? "+" + points : points.ToString(System.Globalization.CultureInfo.InvariantCulture), result.integralText!.Content);
        Assert.Equal(points > 0, result.Transform.Find("win")!.GameObject.ActiveSelf);
        Assert.Equal(points <= 0, result.Transform.Find("fail")!.GameObject.ActiveSelf);
        Assert.Equal(1, home.Gold.popCount);

        result.OnSureBtn();
        result.OnSureBtn();
        home.Host.StepFrames(1);

        Assert.Equal(starsBefore + credited, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(300 + points, home.Store.GetInt(PrefKeys.PlayerIntegral, 0));
        Assert.False(result.GameObject.ActiveSelf);
    }

    /// <summary>The result reports the battle to analytics with the level, the points after it and the outcome.</summary>
    [Fact]
    public void Result_SendsTheBattleEvent()
    {
        using var lines = new Services.AnalyticsLines();
        var home = BattleHome.Load(s => s.SetInt(PrefKeys.PlayerIntegral, 300), lines.Options());
        home.ShowResult(2, 15);
        home.Result.OnSureBtn();
        home.Host.StepFrames(2);
        home.ShowResult(0, -12);
        home.Host.StepFrames(2);

        Assert.Equal(["maxlevel_fort=8,integrals=315,result=win", "maxlevel_fort=8,integrals=303,result=fail"], lines.Events("battle"));
    }

    /// <summary>After the result the fade brings the main field back: the wall is laid out again and moves, the field's
    /// controls return, the popup reopens (not after an invitation), and the next invitation is armed.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheResult_TheFieldRunsAgain(bool invited)
    {
        var home = BattleHome.Load();
        if (invited)
        {
            home.Gauntlet.ShowBtn();
            home.Gauntlet.OpenGauntlet();
            home.Gauntlet.OnSureBtn();
        }
        else home.EnterByPopup();

        Assert.True(home.Battle.battling);
        Assert.Equal(invited, home.Gauntlet.gauntlet);
        home.ShowResult(1, 12);
        home.Result.OnSureBtn();
        home.Host.StepSeconds(0.8);

        Assert.False(home.Battle.battling);
        Assert.False(home.Gauntlet.gauntlet);
        Assert.All(home.Battle.normalGOs, go => Assert.True(go.ActiveSelf, go.Name));
        Assert.All(home.Battle.battleGOs, go => Assert.False(go.ActiveSelf, go.Name));
        Assert.Equal(!invited, home.Battle.PopupShown);
        Assert.True(home.Gauntlet.IsInvoking(Gauntlet.ShowCall));
        if (!invited)
        {
            // The reopened popup leads into the next battle as the first did.
            home.Battle.EnterBattle();
            home.Host.StepSeconds(Battles.Battle.MatchMaxSeconds + 0.5);
            Assert.True(home.Battle.battling);
            Assert.False(home.Battle.PopupShown);
            home.ShowResult(0, -11);
            home.Result.OnSureBtn();
            home.Host.StepSeconds(0.8);
            home.Battle.CloseBattle();
            home.Host.StepSeconds(0.3);
        }

        Assert.Equal(0, home.Gold.popCount);
        Transform wall = home.Home.Manager<BrickGenerate>().parent!;
        Assert.True(home.WallBricks() > 0, "a new wall is laid out");
        float z = wall.Position.Z;
        home.Host.StepSeconds(2);
        Assert.NotEqual(z, wall.Position.Z);
    }

    /// <summary>A running auto-merge leaves the board alone during a battle (no new fort, no new-fort popup over the
    /// lane) and merges again once the main field is back.</summary>
    [Fact]
    public void AutoMerge_RestsDuringABattle()
    {
        var home = BattleHome.Load(s =>
        {
            s.SetInt(PrefKeys.AutoMergeTime, 600);
            s.SetInt(PrefKeys.Slot(0), 3);
            s.SetInt(PrefKeys.Slot(1), 3);
        });
        Plantform3D board = home.Home.Manager<Plantform3D>();
        home.EnterByPopup();
        Assert.True(home.Home.Manager<AutoMergePop>().Merging, "the auto-merge runs");
        home.Host.StepSeconds(5 * AutoMergePop.MergeSeconds);

        Assert.NotNull(board.plantforms_go[0]);
        Assert.NotNull(board.plantforms_go[1]);
        var newFort = new List<MergePop>();
        home.Host.Engine.Objects.FindAll(newFort);
        Assert.Empty(newFort);

        // The empty battle board has lost by now; its result is up.
        Assert.True(home.Result.GameObject.ActiveSelf);
        home.Result.OnSureBtn();
        home.Host.StepSeconds(0.8);
        home.Battle.CloseBattle();
        home.Host.StepSeconds(5 * AutoMergePop.MergeSeconds);
        Assert.True(board.plantforms_go[0] is null || board.plantforms_go[1] is null, "the pair merges after the battle");
    }
}
