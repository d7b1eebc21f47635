/*
 * Tests the board's slots: restoring forts from the save and writing them back, finding free slots
 * and the weakest fort, starting tutorials and lighting the target slot. A test seeds the store
 * first and then calls Load, because forts are restored from the saved levels during loading. A
 * restored or bought fort passes through an appearing state, so tests that need its final size,
 * collider or slot index step SettleSeconds before reading them. The slot arrays on the board are
 * the shared state that the generator fills and the tests inspect.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Tests.Board;

public sealed class Plantform3DTests
{
    /// <summary>
    /// The final size follows the slot, not the level: levels 7 and 1 share one size on slots 3 and
    /// 0, while levels 5 and 50 share a larger one on slots 12 and 14.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 0.71428573f)]
    [InlineData(0, 1, 0.71428573f)]
    [InlineData(12, 5, 0.9285714f)]
    [InlineData(14, 50, 0.9285714f)]
    public void RestoreFort_StoredLevel_PlacesThatFortOnItsSlotAndSettlesIt(int slot, int level, float size)
    {
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.Slot(slot), level);
        // Loading without settling exposes the appearing state, in which the fort already holds
        // its slot but can be neither grabbed nor fired.
        scene.Load(settle: false);

        GameObject fort = scene.Board.plantforms_go[slot]!;
        Assert.Equal("fort" + level + "(Clone)", fort.Name);
        Assert.Same(scene.Board.plantforms[slot].Transform, fort.Transform.Parent);
        Assert.Equal(Plantform3D.Appearing, scene.Board.goState[slot]);
        Assert.False(fort.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(BoardScene.GunOf(fort).shootSwitch);

        scene.Host.StepSeconds(BoardScene.SettleSeconds);

        Assert.Equal(Plantform3D.Idle, scene.Board.goState[slot]);
        Assert.True(fort.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(size, fort.Transform.LocalScale.X, 5);
        TankMerge3D merge = fort.GetComponent<TankMerge3D>()!;
        Assert.Equal(slot, merge.plantformIndex);
        // The settled position is recorded on the fort itself, so it must match where the fort
        // really stands once the animation is over.
        Assert.Equal(fort.Transform.Position, merge.initPos);
        // Guns switch on from ShootingSlotStart upward; here that means slots 12 and 14 but not 0
        // and 3.
        Assert.Equal(slot >= Plantform3D.ShootingSlotStart, BoardScene.GunOf(fort).shootSwitch);
        Assert.Equal(level, Plantform3D.FortLevel(fort));
        for (int i = 0; i < scene.Board.plantforms_go.Length; i++)
        {
            if (i != slot) Assert.Null(scene.Board.plantforms_go[i]);
        }
    }

    /// <summary>
    /// 0 marks an empty slot, and 51 lies just past level 50, which the test above restores. Bad
    /// values must be ignored without an exception and without filling another slot.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    [InlineData(-3)]
    public void RestoreFort_ZeroOrUnknownLevel_LeavesTheSlotEmpty(int stored)
    {
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.Slot(4), stored);
        scene.Load();

        Assert.All(scene.Board.plantforms_go, Assert.Null);
    }

    /// <summary>
    /// The purchase lands on slot 1 because slot 0 holds a fort. The package on slot 2 is saved as
    /// 0, the same value as an empty slot.
    /// </summary>
    [Fact]
    public void SaveFort_AfterABuyAndWithAPackage_WritesEveryLevelAndZeroForPackagesAndEmptySlots()
    {
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.Slot(0), 2);
        scene.Store.SetInt(PrefKeys.Slot(11), 9);
        scene.Load();
        scene.Board.Place(2, new GameObject(scene.Engine, "FortPackage(Clone)"), Plantform3D.Idle);

        GameObject? bought = scene.Generator.GenerateFort_2(FortManager3D.TemplateName(4));
        scene.Board.SaveFort();

        Assert.Same(scene.Board.plantforms_go[1], bought);
        int[] expected = [2, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 9, 0, 0, 0];
        // The default of -1 tells a slot that was never written from one saved as 0.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], scene.Store.GetInt(PrefKeys.Slot(i), -1));
    }

    /// <summary>
    /// Parking slots are 0 to 9. Nine forts leave slot 9 free; a package there or a tenth fort
    /// fills the row.
    /// </summary>
    [Theory]
    [InlineData(9, true, true)]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    public void CheckFullFort_CountsFortsAndPackagesOnParkingSlots(int forts, bool packageOnLast, bool full)
    {
        var scene = new BoardScene().Load();
        for (int i = 0; i < forts; i++) scene.Generator.GenerateFort_2(FortManager3D.TemplateName(1));
        if (packageOnLast) scene.Board.Place(9, new GameObject(scene.Engine, "SmallPackage"), Plantform3D.Idle);
        // A fort on a shooting slot must not count: with nine parked it makes ten forts in all,
        // yet the board is not full.
        scene.Place(12, 3);

        Assert.Equal(full, scene.Board.CheckFullFort());
        Assert.Equal(full ? 0 : 1, scene.Board.GetEmptySpace().Count);
    }

    /// <summary>
    /// With all ten parking slots taken, the generator returns null and the number of tagged forts
    /// stays the same, so no stray object is left in the scene.
    /// </summary>
    [Fact]
    public void GenerateFort_2_TakesTheLowestEmptyParkingSlot_AndCreatesNothingWhenAllAreTaken()
    {
        var scene = new BoardScene().Load();
        for (int i = 0; i < 10; i++) scene.Generator.GenerateFort_2(FortManager3D.TemplateName(1));
        scene.Host.StepSeconds(BoardScene.SettleSeconds);
        int fortsBefore = CountForts(scene);

        Assert.Null(scene.Generator.GenerateFort_2(FortManager3D.TemplateName(1)));
        Assert.Equal(fortsBefore, CountForts(scene));

        // Slots 7 and 3 are freed, and the next fort must take 3, the lower one.
        scene.Board.Clear(7, scene.Board.plantforms_go[7]!);
        scene.Board.Clear(3, scene.Board.plantforms_go[3]!);
        GameObject bought = scene.Generator.GenerateFort_2(FortManager3D.TemplateName(2))!;
        Assert.Same(bought, scene.Board.plantforms_go[3]);
        // A new fort starts at scale 0 with its collider off and reaches its parking size and slot
        // index after settling.
        Assert.Equal(0f, bought.Transform.LocalScale.X);
        Assert.False(bought.GetComponent<SphereCollider>()!.Enabled);
        scene.Host.StepSeconds(BoardScene.SettleSeconds);
        Assert.Equal(3, bought.GetComponent<TankMerge3D>()!.plantformIndex);
        Assert.Equal(0.71428573f, bought.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// Slots 4 and 6 tie for the weakest level, and the lower slot wins. The level 9 fort on slot 1
    /// shows that the search compares levels and does not stop at the first fort. A weakest level
    /// of 4 gives null.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void GetMinLevelFort_WithMaxLevel12_ReturnsTheFirstWeakestOnlyBelowLevel4(int weakest, bool found)
    {
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.MaxFortLv, 12);
        scene.Store.SetInt(PrefKeys.Slot(1), 9);
        scene.Store.SetInt(PrefKeys.Slot(4), weakest);
        scene.Store.SetInt(PrefKeys.Slot(6), weakest);
        scene.Store.SetInt(PrefKeys.Slot(10), 12);
        scene.Load();

        Assert.Same(found ? scene.Board.plantforms_go[4] : null, scene.Board.GetMinLevelFort());
    }

    /// <summary>The tutorials a full board may start: trash only after auto-merge and for a fort far below the best,
    /// auto-merge from level 8 on, each once; each freezes the field, and nothing starts where the scene offers no way to end it.</summary>
    [Theory]
    [InlineData(1, 0, 12, 3, true, true, false)]
    [InlineData(0, 0, 12, 3, true, false, true)]
    [InlineData(1, 1, 12, 3, true, false, false)]
    [InlineData(1, 0, 12, 4, true, false, false)]
    [InlineData(0, 0, 7, 3, true, false, false)]
    [InlineData(0, 0, 12, 3, false, false, false)]
    public void FullBoardGuides_StartByTheirRules(int autoGuide, int trashGuide, int maxLevel, int weakest, bool endable, bool trash, bool auto)
    {
        // With both tutorials pending, the auto-merge one starts and the trash one waits, as the
        // second row shows. The checks are called directly with a single fort on the board, so
        // they do not test for fullness themselves.
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.AutoGuide, autoGuide);
        scene.Store.SetInt(PrefKeys.TrashGuide, trashGuide);
        scene.Store.SetInt(PrefKeys.MaxFortLv, maxLevel);
        scene.Store.SetInt(PrefKeys.Slot(2), weakest);
        scene.Load();
        GuideManager guide = scene.Engine.Instances.Require<GuideManager>();
        // Emptied first so that the row alone decides whether the tutorials can be ended.
        guide.endings.Clear();
        if (endable) guide.endings.AddRange([PrefKeys.TrashGuide, PrefKeys.AutoGuide]);

        scene.Board.CheckTrashGuide();
        scene.Board.CheckAutoGuide();

        Assert.Equal(trash, guide.trashGuiding);
        Assert.Equal(auto, guide.automergeGuiding);
        // The trash tutorial must point at the weakest fort, here the one on slot 2, and stay null
        // when it has not started.
        Assert.Equal(trash ? scene.Board.plantforms_go[2] : null, guide.trashStart);
        Assert.Equal(trash || auto ? 0f : 1f, scene.Engine.GameTime.Speed);
    }

    /// <summary>
    /// Lighting slot 11 must put out slot 3, as happens when a dragged fort moves from one slot to
    /// another.
    /// </summary>
    [Fact]
    public void ShowLight_ShowsOnlyTheSlotUnderTheFort_AndCloseLightHidesIt()
    {
        var scene = new BoardScene().Load();

        scene.Board.ShowLight(3);
        scene.Board.ShowLight(11);
        Assert.Equal([11], ShownLights(scene));

        scene.Board.CloseLight();
        Assert.Empty(ShownLights(scene));
    }

    /// <summary>
    /// Counts by tag across the engine's objects instead of the slot array, so a fort created
    /// without a slot would also show up.
    /// </summary>
    private static int CountForts(BoardScene scene)
    {
        var forts = new List<GameObject>();
        scene.Engine.Objects.FindAllWithTag(FortTemplates.FortTag, forts);
        return forts.Count;
    }

    /// <summary>
    /// Returns indices in ascending order; an index in targetLight is the slot number given to
    /// ShowLight.
    /// </summary>
    private static List<int> ShownLights(BoardScene scene)
    {
        var shown = new List<int>();
        for (int i = 0; i < scene.Board.targetLight.Count; i++)
        {
            if (scene.Board.targetLight[i].ActiveSelf) shown.Add(i);
        }

        return shown;
    }
}
