/*
 * Loads scenes through their real builders and checks that the parts which refer to each other are
 * present and connected. The first two tests rely on ManagerNeeds, which compares the managers a
 * component declares with those registered and throws when one is missing. The others load the
 * home field past its first tutorials and use All to count components and compare references.
 * Identity checks matter here, because a field may be filled and still point to the wrong object.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Guide;
using Brickfort.Game.Scenes;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Scenes;

/// <summary>Every scene of the game, built by its real builder, registers every manager its components and the
/// copies of its templates declare; a missing one is an error that names the component, the manager and the scene.</summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// The names come from the game's own list, so a scene added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Scenes() => new(GameScenes.SceneNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_FromItsBuilder_RegistersEveryManagerItsComponentsAndTemplatesNeed(string scene)
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);

        // The templates registered with the game are the main field's; another scene registers its own as it loads.
        var registeredBefore = host.Engine.Templates.Names().ToHashSet(StringComparer.Ordinal);

        // The load checks every placed component, inactive ones included.
        host.LoadScene(scene);
        // Lets the placed components run once before template copies join them.
        host.StepFrames(1);

        // For the home scene each template is checked; for another scene only those its load
        // added, since the others belong to the main field and may need managers missing here.
        // ToList fixes the names before the first copy is made.
        foreach (string template in host.Engine.Templates.Names().Where(t => scene == GameInfo.HomeScene || !registeredBefore.Contains(t)).ToList())
        {
            GameObject copy = host.Engine.Templates.Instantiate(template);
            // Needs no assertion: a manager missing for any component of the copy is thrown as an
            // exception and fails the test.
            ManagerNeeds.CheckTree(host.Engine, copy);
        }

        // The copies take their managers when they first run, too.
        host.StepFrames(1);
    }

    [Fact]
    public void Scene_MissingAManager_FailsNamingTheComponentTheManagerAndTheScene()
    {
        HomeFixture home = HomeFixture.Load();
        // Removes a single manager from an otherwise complete scene, so the error can only be
        // about this one.
        home.Engine.Instances.Clear(home.Manager<GuideManager>());

        var error = Assert.Throws<MissingManagerException>(() => ManagerNeeds.CheckScene(home.Engine));

        Assert.Equal(typeof(GuideManager), error.Manager);
        Assert.Equal(GameInfo.HomeScene, error.Scene);
        // The component text ends with its type name in parentheses. Matching the opening
        // parenthesis too keeps a type from matching when its name is merely the ending of a
        // longer one, and Single demands exactly one hit.
        Type needing = typeof(GuideManager).Assembly.GetTypes().Single(t => error.Component.EndsWith("(" + t.Name + ")", StringComparison.Ordinal));
        // The test does not fix which component is reported first; whichever it is must really
        // declare a need for GuideManager.
        Assert.Contains(typeof(GuideManager), ManagerNeeds.Of(needing));
        Assert.Contains(error.Component, error.Message, StringComparison.Ordinal);
        Assert.Contains("GuideManager", error.Message, StringComparison.Ordinal);
        Assert.Contains("'" + GameInfo.HomeScene + "'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_PlacesTheKeysTheLanguageButtonsAndInDeveloperModeTheCheatPanel(bool developer)
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, new HeadlessOptions { DeveloperMode = developer });

        // Inactive objects are left out of this search, so the shortcuts must be active as soon as
        // the scene is loaded.
        KeyShortcuts keys = Assert.Single(All<KeyShortcuts>(home));
        Assert.NotNull(keys.buyButton);
        Assert.NotNull(keys.shopButton);
        Assert.NotNull(keys.soundSwitch);
        Assert.NotNull(keys.menuButton);
        LanguageSwitch language = Assert.Single(All<LanguageSwitch>(home));
        Assert.NotNull(language.english);
        Assert.NotNull(language.chinese);
        // Inactive objects are included, so without developer mode the panel must be absent, not
        // just hidden.
        Assert.Equal(developer ? 1 : 0, All<Brickfort.Game.Dev.CheatBtn>(home, includeInactive: true).Count);
        Assert.Equal(developer ? 1 : 0, All<Brickfort.Game.Dev.Cheat>(home, includeInactive: true).Count);
    }

    [Fact]
    public void Home_PlacesTheUfoWithItsPopupAndTutorial_TheStarShopAndTheStarGift()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);

        Brickfort.Game.Ufo.Eventt ufo = Assert.Single(All<Brickfort.Game.Ufo.Eventt>(home, includeInactive: true));
        Assert.NotNull(ufo.initPos);
        Assert.NotEmpty(ufo.pathPos);
        Assert.NotEmpty(ufo.path2Pos);
        Brickfort.Game.Ufo.EventPop pop = Assert.Single(All<Brickfort.Game.Ufo.EventPop>(home, includeInactive: true));
        // The popup the ufo refers to must be the one placed in the scene, not another instance.
        Assert.Same(pop, ufo.eventPop);
        Assert.NotNull(pop.GetComponent<Brickfort.Game.Core.PopupCount>());
        // Checked as one list, since an unset field would otherwise surface only when the popup
        // shows that variant.
        Assert.All(new object?[] { pop.package, pop.earnings, pop.back, pop.starbtn_package, pop.starbtn_earnings, pop.adbtn_package, pop.adbtn_earnings, pop.free_package }, Assert.NotNull);
        Assert.Same(ufo, Assert.Single(All<Brickfort.Game.Ufo.CheckUfoVisible>(home, includeInactive: true)).ufo);
        Assert.Single(All<Brickfort.Game.Ufo.EventPS>(home, includeInactive: true));
        Assert.Equal(2, All<Brickfort.Game.Ufo.PopUfo>(home, includeInactive: true).Count);
        GuideManager guide = home.Manager<GuideManager>();
        Assert.NotNull(guide.ufoFinger);
        // Asks the guide manager whether it can finish the ufo tutorial; a tutorial that could be
        // started but not ended would leave the player stuck in it.
        Assert.True(guide.CanEnd(Brickfort.Game.Core.PrefKeys.UfoGuide));

        Brickfort.Game.Pickups.StarShopBtn shop = Assert.Single(All<Brickfort.Game.Pickups.StarShopBtn>(home, includeInactive: true));
        Assert.Same(shop.starShop, Assert.Single(All<Brickfort.Game.Pickups.StarShop>(home, includeInactive: true)));
        Assert.NotNull(shop.starShop!.GetComponent<Brickfort.Game.Core.PopupCount>());
        Assert.NotNull(home.Object("starShopBtn"));
        Brickfort.Game.Pickups.StarGift gift = Assert.Single(All<Brickfort.Game.Pickups.StarGift>(home, includeInactive: true));
        Brickfort.Game.Core.Diamond stars = home.Manager<Brickfort.Game.Core.Diamond>();
        // The star manager and the scene must agree on the same gift object, or the manager would
        // act on something the player does not see.
        Assert.Same(gift.GameObject, stars.starGift);
        Assert.NotNull(stars.starGiftBG!.GetComponent<Brickfort.Game.Core.PopupCount>());
    }

    /// <summary>The package manager has its offer and templates whose copies the board tells from forts.</summary>
    [Fact]
    public void Home_PlacesThePackagesWithTheirOfferAndTemplates()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        Brickfort.Game.Packages.PackageManager packages = Assert.Single(All<Brickfort.Game.Packages.PackageManager>(home));

        Assert.NotNull(packages.bigPop);
        Assert.NotNull(packages.adBtn);
        // A missing mask and a mask without the popup counter both give null here, so either one
        // fails the same assertion.
        Assert.NotNull(packages.popMask?.GetComponent<Brickfort.Game.Core.PopupCount>());
        Assert.NotNull(packages.packageOpen);
        // The manager holds template names, not objects, so a copy of each is made to see what the
        // board would receive.
        GameObject small = home.Engine.Templates.Instantiate(packages.fortPackage);
        GameObject big = home.Engine.Templates.Instantiate(packages.fortPackage_big);
        Assert.NotNull(small.GetComponent<Brickfort.Game.Packages.FortPackage>());
        Assert.NotNull(big.GetComponent<Brickfort.Game.Packages.BigPackage>());
        // The board recognises a package by this marker in the object's name. Contains is used
        // because a copy's name also carries the template library's clone suffix.
        Assert.All(new[] { small, big }, go => Assert.Contains(Brickfort.Game.Board.Plantform3D.PackageMarker, go.Name, StringComparison.Ordinal));
    }

    /// <summary>The battle field stands in the scene, wired to the battle: both boards of five platforms, the stream
    /// with its pool, the two-sided alarm with its two triggers and end lines, the tap area with its ring pool, the
    /// gauges and the start sequence, the last three as the battle's own objects.</summary>
    [Fact]
    public void Home_PlacesTheBattleFieldWiredToTheBattle()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        // One frame passes before the battle's objects are searched and its references are read.
        home.Host.StepFrames(1);
        Brickfort.Game.Battles.Battle battle = home.Manager<Brickfort.Game.Battles.Battle>();

        Brickfort.Game.Battles.BattleFort boards = Assert.Single(All<Brickfort.Game.Battles.BattleFort>(home));
        Assert.Equal(5, boards.plantform.Count);
        Assert.Equal(5, boards.ioPlantform.Count);
        Brickfort.Game.Battles.BattleBrickGenerate stream = Assert.Single(All<Brickfort.Game.Battles.BattleBrickGenerate>(home));
        // The pool is looked up by the name the stream itself uses, so renaming it in only one
        // place is caught here.
        Assert.True(home.Engine.Pools.Contains(Brickfort.Game.Battles.BattleBrickGenerate.BrickPool));
        Assert.NotNull(stream.parent);
        Brickfort.Game.Battles.BattleAlarm alarm = Assert.Single(All<Brickfort.Game.Battles.BattleAlarm>(home));
        Assert.All(new object?[] { alarm.alarm, alarm.line, alarm.ioAlarm, alarm.ioLine, battle.alarmPos, battle.ioAlarmPos }, Assert.NotNull);
        // Two of each, one per side; inactive ones count as well, so the result does not depend on
        // whether a battle is running.
        Assert.Equal(2, All<Brickfort.Game.Battles.BattleAlarmTrigger>(home, includeInactive: true).Count);
        Assert.Equal(2, All<Brickfort.Game.Battles.BattleEndTrigger>(home, includeInactive: true).Count);
        Assert.Single(All<Brickfort.Game.Battles.BattleTargeting>(home));
        // Membership in battleGOs ties the stage to the battle; placed but not listed, it would be
        // left out of whatever the battle does with its own objects.
        Assert.Contains(Assert.Single(All<Brickfort.Game.Battles.BattleStage>(home, includeInactive: true)).GameObject, battle.battleGOs);

        Brickfort.Game.Battles.BattleTargetingSelf tap = Assert.Single(All<Brickfort.Game.Battles.BattleTargetingSelf>(home, includeInactive: true));
        Assert.Same(battle.aimArea, tap.GameObject);
        // The tap area exists from the start but is switched off in the home field, where it could
        // otherwise take presses meant for the field.
        Assert.False(tap.GameObject.ActiveSelf);
        Assert.NotNull(tap.circleParent);
        Assert.True(home.Engine.Pools.Contains(Brickfort.Game.Battles.BattleCircle.Pool));
        Brickfort.Game.Battles.PKSlider gauges = Assert.Single(All<Brickfort.Game.Battles.PKSlider>(home, includeInactive: true));
        // The gauges belong to the same list as the stage, whereas the tap area and the start
        // sequence are held in fields of their own.
        Assert.Contains(gauges.GameObject, battle.battleGOs);
        Assert.All(new object?[] { gauges.top, gauges.down, gauges.topPos, gauges.downPos, gauges.topBowImage, gauges.downBowImage }, Assert.NotNull);
        Brickfort.Game.Battles.BattleAnima start = Assert.Single(All<Brickfort.Game.Battles.BattleAnima>(home, includeInactive: true));
        Assert.Same(battle.startAnima, start.GameObject);
        Assert.All(new object?[] { start.mask, start.ioName, start.myName, start.ioPos, start.myPos, start.start, start.tip }, Assert.NotNull);
    }

    /// <summary>
    /// Collects the matches from each root's tree into one list, so Assert.Single counts over the
    /// whole scene and not per root. By default only active objects are found; pass includeInactive
    /// for parts that start hidden, such as popups.
    /// </summary>
    private static List<T> All<T>(HomeFixture home, bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (GameObject root in home.Engine.Objects.Roots) root.GetComponentsInChildren(found, includeInactive);
        return found;
    }
}
