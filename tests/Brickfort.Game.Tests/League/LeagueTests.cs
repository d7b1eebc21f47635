/*
 * Runs the league ladder inside the fully loaded main field and checks it through the save keys,
 * the icon holders and the name labels. A test that needs a stored league writes it before Load,
 * because the ladder reads the save while the scene loads; the others start from an empty league
 * save. Changes are then made on the ladder directly, and the host is stepped past
 * AnimationSeconds when the end state matters, or not at all when the immediate effect does.
 */
using System.Numerics;
using Brickfort.Engine.Platform;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Leagues;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>The league ladder: targets from the catalogue, names in both languages, the two displays, and promotion,
/// relegation and jumps with their keys, bounds and change animation.</summary>
public sealed class LeagueTests
{
    // 0.2 s delay + 0.5 s growth + 0.5 s delay + 1 s move, on real time.
    private const double AnimationSeconds = 2.2;

    /// <summary>
    /// The rows hold three times the base price, before the doubling. League 0 stands apart at 300;
    /// from league 1 on each value is 3.1 times the one before, so 4500 gives 13950 and then 43245.
    /// </summary>
    [Theory]
    [InlineData(0, 300f)]
    [InlineData(1, 4500f)]
    [InlineData(2, 13950f)]
    [InlineData(3, 43245f)]
    [InlineData(4, 134059.5f)]
    [InlineData(10, 1.189783e8f)] // 4500 × 3.1^9
    [InlineData(20, 9.751798e12f)]
    [InlineData(45, 1.875543e25f)]
    public void Targets_ByLeague_AreThreeTimesTheCatalogueBasePrice_DoubledByThePiggyBank(int league, float tripled)
    {
        LeagueScene scene = new LeagueScene().Load();

        // League 4, for example, expects 2 × 134059.5 = 268119.
        float expected = 2f * tripled;
        Assert.Equal(46, scene.Ladder.leagueTarget.Length);
        // The tolerance is relative, one part in 100,000, because the large rows are rounded to
        // seven digits and a fixed margin would mean nothing at 1e25.
        Assert.Equal(expected, scene.Ladder.leagueTarget[league], expected * 1e-5f);
        // No tolerance here: both sides come from the same catalogue float, so they must match
        // exactly.
        Assert.Equal(scene.Shop.fortInitPrice[league] * 3f * 2f, scene.Ladder.leagueTarget[league]);
    }

    /// <summary>The catalogue's table and its price formula agree, so a target read from either is the same.</summary>
    [Fact]
    public void Targets_FromTheCatalogue_TakeTheSamePricesAsThePriceFormula()
    {
        float[] withCatalogue = new LeagueScene().Load().Ladder.leagueTarget;

        // Multiplies in the same order and in float, since the arrays are compared element by
        // element without tolerance.
        float[] fromFormula = Enumerable.Range(0, withCatalogue.Length).Select(i => ShopManager.BasePrice(i) * 3f * 2f).ToArray();

        Assert.Equal(fromFormula, withCatalogue);
    }

    [Theory]
    [InlineData(0, "bronze4", "青铜4")]
    [InlineData(4, "silver4", "白银4")]
    [InlineData(30, "challenger", "最强王者")]
    [InlineData(44, "immortal2", "不朽传说2")]
    [InlineData(45, "immortal1", "不朽传说1")]
    public void DisplayName_ByLanguage_IsTheKeyOrItsChineseName(int league, string english, string chinese)
    {
        // The language is fixed when the host is built, so each language needs a scene of its own.
        Assert.Equal(english, new LeagueScene(DeviceLanguage.English).Load().Ladder.DisplayName(league));
        Assert.Equal(chinese, new LeagueScene(DeviceLanguage.Chinese).Load().Ladder.DisplayName(league));
    }

    [Fact]
    public void NameTable_WhenFilled_HoldsEveryLadderKeyOnce()
    {
        League ladder = new LeagueScene().Load().Ladder;

        // 46 entries in the table, 46 distinct ladder keys and each of those keys present together
        // mean that the table has no key outside the ladder.
        Assert.Equal(46, ladder.fortChineseName.Count);
        Assert.Equal(46, LeagueNames.Ladder.Distinct().Count());
        Assert.All(LeagueNames.Ladder, key => Assert.True(ladder.fortChineseName.ContainsKey(key), key));
    }

    [Fact]
    public void FreshInstall_StartsInLeague0_ShownInBothPlaces()
    {
        LeagueScene scene = new LeagueScene().Load();

        Assert.Equal(["bronze4(Clone)"], scene.PanelIcons);
        // The progress panel enlarges its icon to 1.6; the same scale must hold after a change
        // animation.
        Assert.Equal(new Vector3(1.6f), scene.Ladder.leagueParent!.GetChild(0).LocalScale);
        Assert.Equal(["bronze4(Clone)"], scene.MainIcons);
        Assert.Equal("bronze4", scene.Ladder.leagueName!.Content);
        Assert.Equal("bronze4", scene.Ladder.mainName!.Content);
    }

    [Fact]
    public void StoredLeague_OnStart_IsShownInChinese()
    {
        var scene = new LeagueScene(DeviceLanguage.Chinese);
        // Has to come before Load, which is when the stored league is shown.
        scene.Store.SetInt(PrefKeys.League, 20);

        scene.Load();

        Assert.Equal(["master5(Clone)"], scene.MainIcons);
        Assert.Equal("大师5", scene.Ladder.leagueName!.Content);
        Assert.Equal("大师5", scene.Ladder.mainName!.Content);
    }

    [Fact]
    public void LeagueUp_IntoANewLeague_RaisesMaxLeague_AndOpensTheRankPopupInsteadOfAnimating()
    {
        LeagueScene scene = new LeagueScene().Load();

        scene.Ladder.LeagueUp();
        // Waiting out a full animation shows that none was started, not just that it had yet to
        // finish.
        scene.Host.StepSeconds(AnimationSeconds + 0.1);

        // The store had no MaxLeague, so league 1 counts as new and both keys become 1. The -1
        // defaults make a missing key fail instead of passing for league 0.
        Assert.Equal((1, 1, 1), (scene.Store.GetInt(PrefKeys.League, -1), scene.Store.GetInt(PrefKeys.MaxLeague, -1), scene.Ladder.curLeague));
        Assert.NotNull(scene.CanvasRoot.Find(LeagueScene.RankPop + "(Clone)"));
        Assert.Empty(scene.NewIcons);
        // The two displays differ on purpose here: the main one already shows bronze3, while the
        // panel keeps bronze4 as long as no animation has run.
        Assert.Equal(["bronze4(Clone)"], scene.PanelIcons);
        Assert.Equal(["bronze3(Clone)"], scene.MainIcons);
        Assert.Equal("bronze3", scene.Ladder.mainName!.Content);
    }

    [Fact]
    public void LeagueUp_IntoAReachedLeague_AnimatesAtOnce_AndRenamesThePanelOnlyAtTheEnd()
    {
        var scene = new LeagueScene();
        scene.Store.SetInt(PrefKeys.League, 4);
        // League 5 lies below the stored maximum of 9, so the promotion enters a league already
        // reached and needs no popup.
        scene.Store.SetInt(PrefKeys.MaxLeague, 9);
        scene.Load();
        int finished = 0;
        scene.Ladder.AnimaFinish += () => finished++;
        scene.Host.Engine.GameTime.Speed = 0; // a frozen field still animates

        scene.Ladder.LeagueUp();

        Assert.Equal(9, scene.Store.GetInt(PrefKeys.MaxLeague, -1));
        Assert.Null(scene.CanvasRoot.Find(LeagueScene.RankPop + "(Clone)"));
        Assert.Equal(["silver3(Clone)"], scene.NewIcons);
        Assert.Equal("silver3", scene.Ladder.mainName!.Content);
        // At 2.1 s of 2.2 the new icon has moved under the panel's holder, but the old icon and
        // the old name are still there.
        scene.Host.StepSeconds(AnimationSeconds - 0.1);
        Assert.Equal("silver4", scene.Ladder.leagueName!.Content);
        Assert.Equal(["silver4(Clone)", "silver3(Clone)"], scene.PanelIcons);
        Assert.Equal(0, finished);
        // 2.3 s in total is past the end: the old icon is gone, the name has changed and
        // AnimaFinish has fired once.
        scene.Host.StepSeconds(0.2);
        Assert.Equal("silver3", scene.Ladder.leagueName.Content);
        Assert.Equal(["silver3(Clone)"], scene.PanelIcons);
        Assert.Equal(new Vector3(1.6f), scene.Ladder.leagueParent!.GetChild(0).LocalScale);
        Assert.Equal(Vector3.Zero, scene.Ladder.leagueParent.GetChild(0).LocalPosition);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void LeagueDown_KeepsMaxLeague_SoPromotingAgainOpensNoPopup()
    {
        var scene = new LeagueScene();
        scene.Store.SetInt(PrefKeys.League, 7);
        scene.Store.SetInt(PrefKeys.MaxLeague, 7);
        scene.Load();

        scene.Ladder.LeagueDown();
        Assert.Equal((6, 7, 6), (scene.Store.GetInt(PrefKeys.League, -1), scene.Store.GetInt(PrefKeys.MaxLeague, -1), scene.Ladder.curLeague));
        // Lets the relegation's animation end first, so the icon found in the new-league holder
        // below belongs to the promotion.
        scene.Host.StepSeconds(AnimationSeconds + 0.1);
        Assert.Equal("silver2", scene.Ladder.leagueName!.Content);
        scene.Ladder.LeagueUp();

        Assert.Equal((7, 7), (scene.Store.GetInt(PrefKeys.League, -1), scene.Store.GetInt(PrefKeys.MaxLeague, -1)));
        Assert.Null(scene.CanvasRoot.Find(LeagueScene.RankPop + "(Clone)"));
        Assert.Equal(["silver1(Clone)"], scene.NewIcons);
    }

    /// <summary>
    /// One number inside the range, one above it and one below it: 60 is stored as 45 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(60, 45)]
    [InlineData(-3, 0)]
    public void SetLeague_ToAnyNumber_StoresItWithin0To45_AndLeavesMaxLeagueAndCurLeague(int asked, int stored)
    {
        LeagueScene scene = new LeagueScene().Load();

        scene.Ladder.SetLeague(asked);
        scene.Host.StepSeconds(AnimationSeconds + 0.1);

        // SetLeague writes the stored league only, so curLeague stays at 0 even when 12 is stored.
        // Code that reads curLeague after a jump does not see the new league.
        Assert.Equal((stored, 0), (scene.Store.GetInt(PrefKeys.League, -1), scene.Ladder.curLeague));
        // A jump above the highest league reached neither records a maximum nor opens the rank
        // popup.
        Assert.False(scene.Store.HasKey(PrefKeys.MaxLeague));
        Assert.Equal(LeagueNames.Ladder[stored], scene.Ladder.leagueName!.Content);
        Assert.Equal([LeagueNames.Ladder[stored] + "(Clone)"], scene.MainIcons);
        Assert.Null(scene.CanvasRoot.Find(LeagueScene.RankPop + "(Clone)"));
    }

    [Fact]
    public void LeagueUp_InTheTopLeague_AndLeagueDown_InLeague0_ChangeNothing()
    {
        var top = new LeagueScene();
        top.Store.SetInt(PrefKeys.League, 45);
        top.Store.SetInt(PrefKeys.MaxLeague, 45);
        top.Load().Ladder.LeagueUp();
        LeagueScene bottom = new LeagueScene().Load();
        bottom.Ladder.LeagueDown();

        Assert.Equal((45, 45), (top.Store.GetInt(PrefKeys.League, -1), top.Store.GetInt(PrefKeys.MaxLeague, -1)));
        // HasKey proves that nothing was written; reading the value with a default of 0 could not
        // tell that from a stored 0.
        Assert.False(bottom.Store.HasKey(PrefKeys.League));
        // A change into a reached league puts its icon in this holder at once, so no time needs to
        // pass before checking that it is empty.
        Assert.Empty(top.NewIcons);
        Assert.Empty(bottom.NewIcons);
    }
}
