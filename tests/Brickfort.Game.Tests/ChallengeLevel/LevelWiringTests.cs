/*
 * Checks the loaded challenge scene from three sides: the level templates, the scene's single
 * objects and cell entries, and the interface as one level starts and ends. Each test loads its
 * own LevelFixture, so no state passes from one to the next. LevelBook gives the number of levels
 * and the brick count a template must match. Levels count from 1 while the challenges and cells
 * lists count from 0, hence the lv - 1 in both loops.
 */
using Brickfort.Engine.Core;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Field;
using LevelRun = Brickfort.Game.Challenges.Levels.ChallengeLevel;

namespace Brickfort.Game.Tests.ChallengeLevel;

/// <summary>"Challenge3D" carries level play: the fifty level templates built from the book, the level's interface
/// with its aiming pad, the alarm and its line, and on every map cell its three entries with the cell's level.</summary>
public sealed class LevelWiringTests
{
    [Fact]
    public void EveryLevelTemplate_BuildsItsDesign_WithOneHandAimedFortOfItsLevel()
    {
        var f = LevelFixture.Load();
        Assert.Equal(LevelBook.LevelCount, f.Map.challenges.Count);
        for (int lv = 1; lv <= LevelBook.LevelCount; lv++)
        {
            GameObject copy = f.Engine.Templates.Instantiate(f.Map.challenges[lv - 1]);
            LevelRun level = copy.GetComponent<LevelRun>()!;
            Assert.Equal(lv, level.lv);
            // Assert.Single fails on no gun as well as on two, and hands back the one it found.
            var guns = new List<ShootBall3D>();
            copy.GetComponentsInChildren(guns);
            ShootBall3D gun = Assert.Single(guns);
            Assert.Equal(lv, gun.fortLv);
            Assert.True(gun.shootSwitch);
            Assert.NotNull(level.fort);
            Assert.Equal("fort", level.fort!.GameObject.Tag);
            var bricks = new List<Brick_Challenge>();
            copy.GetComponentsInChildren(bricks);
            Assert.Equal(LevelBook.Get(lv).BrickCount, bricks.Count);
            Assert.All(bricks, b => Assert.Equal("Brick", b.GameObject.Tag));
            // A missing child and a child without its component both end as null, so either fails
            // here. LevelPlayTests finds the same two children by these exact names.
            Assert.NotNull(copy.Find("AlarmTrigger_Challenge")?.GetComponent<AlarmTrigger_Challenge>());
            Assert.NotNull(copy.Find("DestroyTriiger_Challenge")?.GetComponent<DestroyTriiger_Challenge>());
            // The copy goes and a frame passes before the next one is built, so levels are
            // examined one at a time.
            f.Engine.Destroy(copy);
            f.Host.StepFrames();
        }
    }

    [Fact]
    public void Scene_PlacesTheLevelInterface_TheAlarm_AndTheEntriesOnEveryCell()
    {
        var f = LevelFixture.Load();
        Assert.NotNull(f.Engine.Instances.Get<ChallengeLevelHud>()?.pad);
        Assert.NotNull(f.Engine.Instances.Get<Alarm>());
        Assert.NotNull(f.Engine.Instances.Get<BrickMesh>());
        Assert.NotNull(f.Engine.Instances.Get<Targeting>());
        Assert.NotNull(f.Engine.Instances.Get<ObjManager_cha>());
        for (int lv = 1; lv <= LevelBook.LevelCount; lv++)
        {
            GameObject cell = f.Map.cells[lv - 1];
            Assert.Equal(lv, cell.Find("normal")?.GetComponent<ChallengeLv>()?.lv);
            Assert.Equal(lv, cell.GetComponent<ChallengeManager>()?.lv);
            var cheats = new List<ChallengeCheat>();
            cell.GetComponentsInChildren(cheats, includeInactive: true);
            // Assert.All passes on an empty list, so a cell without cheats has to be caught here
            // first.
            Assert.NotEmpty(cheats);
            Assert.All(cheats, c => Assert.Equal(lv, c.lv));
        }
    }

    /// <summary>The level's interface shows only while a level is built, so its aiming pad never covers the map.</summary>
    [Fact]
    public void LevelInterface_ShowsOnlyDuringALevel()
    {
        var f = LevelFixture.Load();
        ChallengeLevelHud hud = f.Engine.Instances.Require<ChallengeLevelHud>();
        Assert.False(hud.pad!.GameObject.ActiveInHierarchy);
        f.Start(1);
        Assert.True(hud.pad.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 1", hud.title!.Content);
        // The same map calls that end a level, then one frame, come before the interface is looked
        // at again.
        f.Map.DestroyScene();
        f.Map.ResetPlantform();
        f.Host.StepFrames();
        Assert.False(hud.pad.GameObject.ActiveInHierarchy);
    }
}
