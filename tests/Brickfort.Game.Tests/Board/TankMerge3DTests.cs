/*
 * Plays pointer input into a headless main field and checks where a dragged fort ends up, whether
 * it fires and what the save holds. The field tests seed slot levels in the preference store
 * before the scene loads, fetch the fort objects, then drag from slot to slot. Slots 0 to 9 are
 * parking slots and slots from 10 up are shooting slots, so the slot numbers in a case decide
 * whether a fort should fire. AssertAtRest is the shared end check that slot contents, slot state
 * and the fort's own record of its place agree. Object references are taken before the drag,
 * because a move must keep the same object while a merge must replace both. The rotation test
 * needs no field and works on two bare objects.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Tests.Board;

/// <summary>The finger on the main field: every drag below is real pointer input, hit-tested and ray-cast through the camera.</summary>
public sealed class TankMerge3DTests
{
    /// <summary>
    /// Absolute slack for world distances, scales, the quaternion check and the X and Y angles.
    /// Checks that need a wider bound write it out where they stand, such as 0.15 for the point
    /// under the finger.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// DragGuide is left unseeded here, so the 1 read at the end must have been written by this
    /// drop. The wall is watched for a second before the drop as well, so its later movement can be
    /// credited to the drop and not to time passing.
    /// </summary>
    [Fact]
    public void Drop_FirstFortOnAnEmptyShootingSlot_MovesItThereFiringAndStartsTheWall()
    {
        var scene = new HandsScene(s => s.SetInt(PrefKeys.Slot(0), 3));
        GameObject fort = scene.FortOn(0);
        Transform wall = scene.Engine.Find("BrickParent")!.Transform;
        Vector3 wallBefore = wall.Position;
        scene.Host.StepSeconds(1);
        Assert.Equal(wallBefore, wall.Position);

        scene.Drag(0, 10);

        AssertAtRest(scene, fort, 10);
        Assert.Null(scene.On(0));
        Assert.True(HandsScene.GunOf(fort).shootSwitch, "a fort on a shooting slot fires");
        // The fallback -1 tells a key that is missing from a stored 0, which is how an emptied
        // slot is saved.
        Assert.Equal((0, 3), (scene.Store.GetInt(PrefKeys.Slot(0), -1), scene.Store.GetInt(PrefKeys.Slot(10), -1)));
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.DragGuide, 0));
        scene.Host.StepSeconds(2);
        Assert.NotEqual(wallBefore, wall.Position);
    }

    /// <summary>While the two forts fly together the save still holds both; the result replaces both slots in one frame,
    /// so a kill at any moment leaves a board that existed.</summary>
    [Fact]
    public void Merge_InFlight_IsStoredAsTheTwoFortsUntilBothSlotsChangeInOneFrame()
    {
        var scene = new HandsScene(s =>
        {
            // The stored highest level already equals the merge result, so level 4 is no new
            // record in this run.
            s.SetInt(PrefKeys.MaxFortLv, 4);
            s.SetInt(PrefKeys.Slot(2), 3);
            s.SetInt(PrefKeys.Slot(7), 3);
        });
        (int, int) Stored() => (scene.Store.GetInt(PrefKeys.Slot(2), -1), scene.Store.GetInt(PrefKeys.Slot(7), -1));

        // The first sample is taken before any further frame runs, so it shows that ending the
        // drag does not itself write the result.
        scene.Drag(2, 7);
        var seen = new List<(int, int)> { Stored() };
        // Stepping one frame at a time matters, since a longer step could jump over a half-written
        // board. The 40 frames must outlast the merge, because the last sample has to be the
        // finished board.
        for (int frame = 0; frame < 40; frame++)
        {
            scene.Host.StepFrames(1);
            seen.Add(Stored());
        }

        Assert.Equal((3, 3), seen[0]);
        Assert.Equal((0, 4), seen[^1]);
        // A pair such as (0, 3) would have lost a fort and (3, 4) would have gained one; either
        // fails even if it lasts a single frame.
        Assert.All(seen, pair => Assert.True(pair is (3, 3) or (0, 4), $"a torn board was stored: {pair}"));
        Assert.Equal(4, Plantform3D.FortLevel(scene.FortOn(7)));
        Assert.Null(scene.On(2));
    }

    /// <summary>
    /// The cases cover parking to shooting, shooting to parking, and parking to parking. The flag
    /// is the expected gun state on the target slot, and it also selects which generator size the
    /// fort must have there.
    /// </summary>
    [Theory]
    [InlineData(0, 12, true)]
    [InlineData(12, 7, false)]
    [InlineData(3, 8, false)]
    public void Drop_OnAnEmptySlot_MovesTheFortWithItsGunAndSizeForThatSlot(int from, int to, bool fires)
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(from), 5);
        });
        GameObject fort = scene.FortOn(from);
        scene.Host.StepSeconds(1);

        scene.Drag(from, to);

        AssertAtRest(scene, fort, to);
        Assert.Null(scene.On(from));
        Assert.Equal(fires, HandsScene.GunOf(fort).shootSwitch);
        FortGenerate3D generator = scene.Engine.Instances.Require<FortGenerate3D>();
        Assert.Equal(fires ? generator.plantformSize : generator.spaceSize, fort.Transform.LocalScale.X, Tolerance);
        Assert.Equal((0, 5), (scene.Store.GetInt(PrefKeys.Slot(from), -1), scene.Store.GetInt(PrefKeys.Slot(to), -1)));
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. The dot product is the cosine of half the angle, so a 90 degree turn gives
        // about 0.71 and fails, while roughly 5 degrees still passes.
        if (!fires) Assert.True(1f - MathF.Abs(Quaternion.Dot(Quaternion.Identity, fort.Transform.LocalRotation)) < Tolerance, "a parked fort stands upright");
    }

    /// <summary>
    /// The levels differ, so a merge is ruled out and the two must trade places. Checking the same
    /// two objects afterwards shows that they were moved and not generated anew.
    /// </summary>
    [Fact]
    public void Drop_OnAFortOfAnotherLevel_SwapsThemAndTheirGuns()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(11), 3);
            s.SetInt(PrefKeys.Slot(2), 2);
        });
        GameObject shooter = scene.FortOn(11);
        GameObject parked = scene.FortOn(2);

        scene.Drag(11, 2);

        AssertAtRest(scene, shooter, 2);
        AssertAtRest(scene, parked, 11);
        Assert.False(HandsScene.GunOf(shooter).shootSwitch, "the fort moved to the parking slot stops firing");
        Assert.True(HandsScene.GunOf(parked).shootSwitch, "the fort moved to the shooting slot fires");
        Assert.Equal((3, 2), (scene.Store.GetInt(PrefKeys.Slot(2), -1), scene.Store.GetInt(PrefKeys.Slot(11), -1)));
    }

    /// <summary>
    /// Follows one merge through its stages in time order: both slots reserved, the new fort
    /// standing with its effect, the fort idle and firing, and the effect gone. The waits add up,
    /// so lengthening an early one can make a later check miss its stage.
    /// </summary>
    [Fact]
    public void Drop_OnAFortOfTheSameLevel_MergesThemIntoTheNextLevelOnTheTarget()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.MaxFortLv, 4);
            s.SetInt(PrefKeys.Slot(0), 3);
            s.SetInt(PrefKeys.Slot(10), 3);
        });
        GameObject dragged = scene.FortOn(0);
        GameObject target = scene.FortOn(10);

        scene.Drag(0, 10);
        // Both slots leave Idle as soon as the drag ends, while the old forts still exist. That
        // keeps other actions off them during the flight.
        Assert.Equal((Plantform3D.Appearing, Plantform3D.Appearing), (scene.Board.goState[0], scene.Board.goState[10]));
        // The extra 0.05 seconds carries the run just past the join, yet leaves the level-up
        // effect alive for the check below.
        scene.Host.StepSeconds(TankMerge3D.MergeSpreadSeconds + TankMerge3D.MergeJoinSeconds + 0.05);

        Assert.True(dragged.IsDestroyed && target.IsDestroyed, "both merged forts go");
        GameObject merged = scene.FortOn(10);
        Assert.Equal(4, Plantform3D.FortLevel(merged));
        Assert.Null(scene.On(0));
        Assert.Equal((0, 4), (scene.Store.GetInt(PrefKeys.Slot(0), -1), scene.Store.GetInt(PrefKeys.Slot(10), -1)));
        Assert.Contains(scene.Host.Sounds, s => s.Clip == TankMerge3D.MergeSound);
        // The effect is looked up as a child of the new fort by its template name plus the clone
        // suffix, so it has to be parented to the fort to be found.
        Assert.NotNull(merged.Transform.Find(scene.LevelUpTemplate + TemplateLibrary.CloneSuffix));
        Assert.Empty(scene.Popups(scene.MergePopTemplate));

        scene.Host.StepSeconds(HandsScene.SettleSeconds);
        Assert.Equal(Plantform3D.Idle, scene.Board.goState[10]);
        Assert.True(HandsScene.GunOf(merged).shootSwitch, "the merged fort fires once it has appeared");
        scene.Host.StepSeconds(TankMerge3D.LevelUpSeconds);
        Assert.Null(merged.Transform.Find(scene.LevelUpTemplate + TemplateLibrary.CloneSuffix));
    }

    /// <summary>
    /// These names select the branch in the test's switch. A name added without its own case would
    /// fall into the default branch, which expects a fort seeded on slot 1.
    /// </summary>
    public static TheoryData<string> RefusedDrops => new() { "nothing", "own slot", "package", "appearing fort", "top level" };

    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void Drop_WhereNothingCanHappen_SendsTheFortHomeFiring(string target)
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            // Two level 50 forts match in level but have no next level, so this drop can neither
            // merge nor swap.
            s.SetInt(PrefKeys.Slot(10), target == "top level" ? 50 : 3);
            if (target == "top level") s.SetInt(PrefKeys.Slot(1), 50);
        });
        GameObject fort = scene.FortOn(10);
        GameObject? occupant = null;
        // Slot 1 is the usual target. For "nothing" and "own slot" the occupant stays null, so the
        // final comparison proves that slot 1 is still empty.
        Vector3 drop = BoardLayout.SlotPosition(1);
        switch (target)
        {
            case "nothing":
                drop = HandsScene.OpenFloor;
                break;
            case "own slot":
                drop = BoardLayout.SlotPosition(10);
                break;
            case "package":
                occupant = new GameObject(scene.Engine, "FortPackage");
                occupant.Transform.Position = drop;
                // The package is placed as Idle, so the refusal must come from what it is and not
                // from a busy slot.
                scene.Board.Place(1, occupant, Plantform3D.Idle);
                break;
            case "appearing fort":
                // This fort has the dragged fort's level and would be a merge partner. No frame
                // runs between its creation and the drag, so it is still appearing when the drop
                // arrives.
                occupant = scene.Engine.Instances.Require<FortGenerate3D>().GenerateFort(1, FortManager3D.TemplateName(3));
                break;
            default:
                occupant = scene.FortOn(1);
                break;
        }

        scene.Drag(10, drop);

        AssertAtRest(scene, fort, 10);
        Assert.True(HandsScene.GunOf(fort).shootSwitch, "back on its shooting slot it fires again");
        Assert.Same(occupant, scene.On(1));
        Assert.False(occupant?.IsDestroyed ?? false);
    }

    /// <summary>
    /// The first release goes to open floor and achieves nothing, yet it still starts the cooldown.
    /// The same drag is then tried twice, and the wait between the tries is what lets the second
    /// one through.
    /// </summary>
    [Fact]
    public void Release_WithinTheCooldownOfTheLastOne_IsIgnored()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(0), 3);
        });
        GameObject fort = scene.FortOn(0);
        scene.Drag(0, HandsScene.OpenFloor);
        AssertAtRest(scene, fort, 0);

        scene.Drag(0, 10);
        AssertAtRest(scene, fort, 0);
        Assert.Null(scene.On(10));

        scene.CoolDown();
        scene.Drag(0, 10);
        AssertAtRest(scene, fort, 10);
    }

    /// <summary>
    /// Each case sets one blocking condition directly on its owner, without opening a popup or
    /// starting a tutorial, so that the refusal can be tied to that condition.
    /// </summary>
    [Theory]
    [InlineData("popup open")]
    [InlineData("field frozen")]
    [InlineData("blocking tutorial")]
    public void Drag_WhileInputIsRefused_LeavesTheFortOnItsSlot(string refusal)
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(0), 3);
        });
        GameObject fort = scene.FortOn(0);
        if (refusal == "popup open") scene.Gold.popCount++;
        else if (refusal == "field frozen") scene.Engine.GameTime.Speed = 0f;
        else scene.Guide.aimGuiding = true;

        scene.Drag(0, 10);

        AssertAtRest(scene, fort, 0);
        Assert.Null(scene.On(10));
    }

    /// <summary>
    /// The press, moves and release are sent by hand because the popup has to appear between them,
    /// which a single Drag call would not allow.
    /// </summary>
    [Fact]
    public void Release_AfterAPopupOpenedDuringTheDrag_SendsTheFortHomeInsteadOfLeavingItHeld()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(10), 3);
        });
        GameObject fort = scene.FortOn(10);
        Vector2 from = scene.ScreenOf(fort.Transform.Position);
        Vector2 to = scene.ScreenOf(BoardLayout.SlotPosition(4));
        scene.Host.Press(from);
        scene.Host.StepFrames(1);
        scene.Host.Move(Vector2.Lerp(from, to, 0.5f));
        scene.Host.StepFrames(1);
        Assert.False(HandsScene.GunOf(fort).shootSwitch, "a held fort does not fire");

        // Raising the count stands for a popup opening in mid-drag. The release that follows must
        // still end the hold, or the fort would stay off its slot with its gun silent.
        scene.Gold.popCount++;
        scene.Host.Move(to);
        scene.Host.StepFrames(1);
        scene.Host.Release(to);
        scene.Host.StepFrames(1);

        AssertAtRest(scene, fort, 10);
        Assert.True(HandsScene.GunOf(fort).shootSwitch);
        // With the count back to zero the next drag must work at once. There is no cooldown wait
        // here, so this release must not block the one that follows.
        scene.Gold.popCount--;
        scene.Drag(10, 4);
        AssertAtRest(scene, fort, 4);
    }

    [Fact]
    public void Drag_OverTheBoard_CarriesTheFortAboveTheFloorAndLightsTheSlotUnderIt()
    {
        var scene = new HandsScene(s => s.SetInt(PrefKeys.Slot(0), 3));
        GameObject fort = scene.FortOn(0);
        Vector2 from = scene.ScreenOf(fort.Transform.Position);
        Vector2 over = scene.ScreenOf(BoardLayout.SlotPosition(13));
        scene.Host.Press(from);
        scene.Host.StepFrames(1);
        // Moves at 0.25, 0.5, 0.75 and 1 of the way with a frame after each, so the last step lies
        // exactly on the target and the fort has passed over other parts of the screen first.
        for (int i = 1; i <= 4; i++)
        {
            scene.Host.Move(Vector2.Lerp(from, over, i / 4f));
            scene.Host.StepFrames(1);
        }

        List<GameObject> lights = scene.Board.targetLight;
        // Comparing the whole list of lit indexes also proves that no slot crossed on the way has
        // kept its light.
        Assert.Equal([13], Enumerable.Range(0, lights.Count).Where(i => lights[i].ActiveSelf));
        Vector3 p = fort.Transform.Position;
        // The finger points at the slot's top; the floor point under it lies a little beyond.
        Assert.Equal(BoardLayout.SlotPosition(13).X, p.X, 0.15f);
        Assert.Equal(BoardLayout.SlotPosition(13).Z, p.Z, 0.15f);
        Assert.Equal(-0.1f + TankMerge3D.DragHeight, p.Y, Tolerance);

        // The light must go out while the fort is still held, before the release cleans anything
        // up.
        scene.Host.Move(scene.ScreenOf(HandsScene.OpenFloor));
        scene.Host.StepFrames(1);
        Assert.DoesNotContain(lights, l => l.ActiveSelf);
        scene.Host.Release(scene.ScreenOf(HandsScene.OpenFloor));
        scene.Host.StepFrames(1);
        AssertAtRest(scene, fort, 0);
    }

    /// <summary>
    /// Slot 6 is checked twice: right after the second drag, and again once the merge has ended, so
    /// a delayed move would be caught too. The merge must also finish as if nobody had touched it.
    /// </summary>
    [Fact]
    public void Press_OnTheTargetOfARunningMerge_CannotPullItAway()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.MaxFortLv, 4);
            s.SetInt(PrefKeys.Slot(0), 3);
            s.SetInt(PrefKeys.Slot(10), 3);
        });
        GameObject target = scene.FortOn(10);
        scene.Drag(0, 10);

        scene.Drag(10, 6);
        Assert.Null(scene.On(6));
        scene.Host.StepSeconds(1);

        Assert.True(target.IsDestroyed);
        Assert.Equal(4, Plantform3D.FortLevel(scene.FortOn(10)));
        Assert.Null(scene.On(6));
        Assert.Null(scene.On(0));
    }

    /// <summary>
    /// A slot of -1 means the trash. In the drag tutorial a drop on shooting slot 10 counts, while
    /// parking slot 3 and the trash do not; the other tutorials refuse the drops listed for them.
    /// </summary>
    [Theory]
    [InlineData("buy", 10, false)]
    [InlineData("buy", -1, false)]
    [InlineData("merge", 10, false)]
    [InlineData("drag", 3, false)]
    [InlineData("drag", 10, true)]
    [InlineData("drag", -1, false)]
    [InlineData("trash", 10, false)]
    public void Drop_WhileAGuidingTutorialRuns_OnlyDoesWhatTheTutorialAsksFor(string tutorial, int slot, bool moves)
    {
        // A second fort of the level, on a slot no drop here aims at, is the pair the merge finger points between.
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.Slot(0), 2);
            s.SetInt(PrefKeys.Slot(5), 2);
        });
        GuideManager guide = scene.Guide;
        switch (tutorial)
        {
            case "buy": guide.BuyGuide(); break;
            case "merge": guide.MergeGuide(); break;
            case "drag": guide.DragGuide(); break;
            default: guide.trashGuiding = true; break;
        }

        GameObject fort = scene.FortOn(0);
        if (slot < 0) scene.DragToTrash(0);
        else scene.Drag(0, slot);

        Assert.Empty(scene.Popups(scene.TrashPopTemplate));
        // A refused drop must bring the fort back to slot 0, where it started.
        AssertAtRest(scene, fort, moves ? slot : 0);
        // The drag tutorial ends with the accepted drop and keeps running after a refused one, so
        // the player can try again.
        if (tutorial == "drag") Assert.Equal(!moves, guide.dragGuiding);
    }

    /// <summary>
    /// Half a second is enough for the two level 1 forts to become one on slot 1. The next tutorial
    /// must then point at that new object, since both old ones are gone by then.
    /// </summary>
    [Fact]
    public void Merge_DuringTheMergeTutorial_HandsTheNewFortToTheDragTutorial()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.MergeGuide, 0);
            s.SetInt(PrefKeys.MaxFortLv, 2);
            s.SetInt(PrefKeys.Slot(0), 1);
            s.SetInt(PrefKeys.Slot(1), 1);
        });
        GuideManager guide = scene.Guide;
        guide.MergeGuide();

        scene.Drag(0, 1);
        scene.Host.StepSeconds(0.5);

        Assert.Equal(1, scene.Store.GetInt(PrefKeys.MergeGuide, 0));
        Assert.False(guide.mergeGuiding);
        Assert.True(guide.dragGuiding);
        Assert.Same(scene.FortOn(1), guide.draggStart);
    }

    /// <summary>
    /// The expected angle undoes the parent's turn: 45 + 315 = 360. The match is loose but bounded,
    /// as 46.9 still counts as 45 while 47 gives 0, and 313.5 is already too far from 315.
    /// </summary>
    [Theory]
    [InlineData(45f, 315f)]
    [InlineData(46.9f, 315f)]
    [InlineData(47f, 0f)]
    [InlineData(315f, 45f)]
    [InlineData(313.5f, 0f)]
    [InlineData(0f, 0f)]
    public void CorrectRotation_ParentTurnedAboutZ_TurnsTheFortAgainstTheDiagonals(float parentZ, float expectedZ)
    {
        var host = new HeadlessHost();
        var slot = new GameObject(host.Engine, "plantform3");
        slot.Transform.EulerAngles = new Vector3(0f, 0f, parentZ);
        var fort = new GameObject(host.Engine, "fort1", slot.Transform);
        // Starting from three nonzero angles shows that X and Y are cleared and that Z is
        // replaced, not added to.
        fort.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);

        TankMerge3D.CorrectRotation(fort);

        Vector3 euler = fort.Transform.LocalEulerAngles;
        Assert.Equal(0f, euler.X, Tolerance);
        Assert.Equal(0f, euler.Y, Tolerance);
        Assert.Equal(expectedZ, euler.Z, 0.01f);
    }

    /// <summary>The fort stands idle on <paramref name="slot"/>, at its home there.</summary>
    private static void AssertAtRest(HandsScene scene, GameObject fort, int slot)
    {
        TankMerge3D merge = fort.GetComponent<TankMerge3D>()!;
        Assert.Same(fort, scene.On(slot));
        Assert.Equal(slot, merge.plantformIndex);
        Assert.Equal(Plantform3D.Idle, scene.Board.goState[slot]);
        Vector3 home = BoardLayout.SlotPosition(slot);
        Assert.True(Vector3.Distance(home, fort.Transform.Position) < Tolerance, $"fort at {fort.Transform.Position}, slot {slot} at {home}");
        // The remembered home has to follow the fort as well. A stale one would not show in the
        // position checked above.
        Assert.True(Vector3.Distance(home, merge.initPos) < Tolerance, $"home {merge.initPos}, slot {slot} at {home}");
    }
}
