/*
 * Plays the tutorials on a loaded home scene and checks which one runs, what its overlay uncovers,
 * what the save records and whether the field is frozen. A test prepares the save in the callback
 * of HomeFixture.Load, lets the scene settle, then clicks, drags or calls GuideManager directly.
 * The first-play steps follow one another from buy to merge to drag, each unlocked by progress
 * kept under its PrefKeys entry. The later tutorials set the game speed to 0 while they run and
 * back to 1 when they end. Helpers at the end of the class fill the board, press the buy button
 * and compare screen rectangles.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Guide;

/// <summary>The tutorials on the real field: the first-play sequence, the later tutorials at their moments, the overlay
/// and its hole, and the fingers whose fort is gone.</summary>
public sealed class GuideSequenceTests
{
    private const double Settle = HandsScene.SettleSeconds;

    [Fact]
    public void Home3D_PlacesTheOverlayTheFingersAndTheHolesOfEveryBuiltTutorial()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        GuideManager guide = home.Manager<GuideManager>();

        Assert.NotNull(guide.guideMask?.GetComponent<Game.Guide.Guide>());
        Assert.Same(guide.guideMask!.GetComponent<Game.Guide.Guide>(), guide.guideInstance);
        Assert.NotNull(Hand<BuyFinger>(guide.buyFinger));
        Assert.NotNull(Hand<MergeFinger>(guide.mergeFinger));
        // The null-conditional chain turns a missing finger, a missing Hand child, a missing
        // component and an unset end into the same null, so this one assertion covers all four.
        Assert.NotNull(Hand<DragFinger>(guide.dragFinger)?.end);
        Assert.NotNull(Hand<TrashFinger>(guide.trashFinger)?.end);
        Assert.All([guide.rectBuy, guide.rectMerge, guide.rectDrag, guide.rectTrash, guide.rectAim, guide.rectHome, guide.rectRank], Assert.NotNull);
        Assert.All([guide.rectSpeedUp, guide.rectAuto, guide.rectBank, guide.rectTurntable], Assert.NotNull);
        Assert.All([guide.speedUpFinger, guide.autoFinger, guide.bankFinger, guide.turntableFinger], Assert.NotNull);
        Assert.Equal([PrefKeys.TrashGuide, PrefKeys.TurntableGuide, PrefKeys.SpeedUpGuide, PrefKeys.AutoGuide, PrefKeys.BankGuide, PrefKeys.AimGuide, PrefKeys.RankGuide, PrefKeys.ChallengeGuide, PrefKeys.UfoGuide, PrefKeys.BattleGuide], guide.endings);
    }

    /// <summary>
    /// Walks through the first play in a single run, since each step depends on the state the
    /// previous one left. The saved progress goes from BuyGuide 0 to 1 to 2, then MergeGuide to 1,
    /// then DragGuide to 1, and only after that is the wall expected to move.
    /// </summary>
    [Fact]
    public void FreshSave_LedStepByStep_BuyBuyMergeDrag_ThenTheWallMoves()
    {
        HomeFixture home = HomeFixture.Load();
        HeadlessHost host = home.Host;
        host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        Plantform3D board = home.Manager<Plantform3D>();
        Game.Guide.Guide overlay = guide.guideInstance!;

        // Buy: the hole is over the buy button; the shop button and the board are covered.
        Assert.True(guide.buyGuiding && guide.guideMask!.ActiveInHierarchy);
        Assert.Same(guide.rectBuy, overlay._target);
        // RaycastUi returns the topmost UI object at a point, so getting the overlay's name back
        // proves that a press there would not reach the control beneath.
        Assert.Equal("guideMask", home.Engine.Input.RaycastUi(host.ScreenPointOf(home.Object("shopButton")))?.Name);
        Assert.Equal("guideMask", home.Engine.Input.RaycastUi(home.ScreenOf(BoardLayout.SlotPosition(12)))?.Name);
        host.Click(home.Object("shopButton"));
        Assert.False(home.Manager<ShootShop3D>().shop!.ActiveSelf);

        PressBuy(home);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.BuyGuide, 0));
        // One purchase is not enough: merging needs two forts, so the buy tutorial stays on until
        // the counter reaches 2.
        Assert.True(guide.buyGuiding);
        PressBuy(home);
        Assert.Equal(2, home.Store.GetInt(PrefKeys.BuyGuide, 0));

        // Merge: the hole moves to the board; the buy button is covered now.
        Assert.False(guide.buyGuiding);
        Assert.True(guide.mergeGuiding);
        Assert.Same(guide.rectMerge, overlay._target);
        Assert.Same(board.plantforms_go[0], guide.dragStart);
        Assert.Same(board.plantforms_go[1], guide.dragEnd);
        // A refused purchase shows only as an unchanged number of parked forts.
        PressBuy(home);
        Assert.Equal(2, home.ParkedCount());
        // Slot 5 is empty, so this would be a plain move instead of a merge; the merge step
        // refuses it and the slot stays empty.
        host.Drag(home.ScreenOf(board.plantforms_go[0]!.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(5)));
        host.StepSeconds(Settle);
        Assert.Null(board.plantforms_go[5]);

        // Dropping the fort of slot 0 on the one in slot 1 merges them, and the result stays in
        // slot 1, where the drag step then looks for it.
        host.Drag(home.ScreenOf(board.plantforms_go[0]!.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(1)));
        host.StepSeconds(0.5);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.MergeGuide, 0));

        // Drag: only the front row takes the fort.
        Assert.False(guide.mergeGuiding);
        Assert.True(guide.dragGuiding);
        Assert.Same(guide.rectDrag, overlay._target);
        Assert.Same(board.plantforms_go[1], guide.draggStart);
        // The merge opens the new-fort popup, which has to be closed before the next drag can be
        // tried on the board.
        CloseNewFortPopup(home);
        GameObject merged = board.plantforms_go[1]!;
        host.Drag(home.ScreenOf(merged.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(5)));
        host.StepSeconds(Settle);
        Assert.Same(merged, board.plantforms_go[1]);
        Assert.Equal(0, home.Store.GetInt(PrefKeys.DragGuide, 0));

        Transform wall = home.Manager<BrickGenerate>().parent!;
        // Vector3 is a value, so this is a snapshot. It is taken before the drag that ends the
        // tutorial and compared two seconds later to see that the wall moves.
        Vector3 before = wall.Position;
        // Slot 12 is in the shooting row, unlike slot 5 above, so this move is accepted and
        // finishes the last step.
        host.Drag(home.ScreenOf(merged.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(12)));
        host.StepSeconds(2);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.DragGuide, 0));
        Assert.Same(merged, board.plantforms_go[12]);
        Assert.False(guide.AnyGuiding);
        Assert.False(guide.guideMask!.ActiveInHierarchy);
        Assert.NotEqual(before, wall.Position);
    }

    [Theory]
    [InlineData(DeviceLanguage.English)]
    [InlineData(DeviceLanguage.Chinese)]
    public void Caption_SaysWhatTheStepWaitsFor_InTheGamesLanguage_AndGoesWithATutorialThatHasNone(DeviceLanguage language)
    {
        HomeFixture home = HomeFixture.Load(options: new HeadlessOptions { Language = language });
        home.Host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();

        Assert.Equal(GameTexts.For(language).BuyHint, guide.guideText!.Content);
        Assert.True(guide.guideText.GameObject.ActiveInHierarchy);

        // The buy tutorial is ended first so that its caption is the one left over when the UFO
        // tutorial starts. That one has no words, and the assertion looks at the caption's parent
        // because the whole panel has to go, not just the text.
        guide.StopBuyGuide();
        guide.Offer(PrefKeys.UfoGuide, guide.menuFinger!, home.Object("shopButton").RectTransform);
        Assert.True(guide.StartPausingGuide(PrefKeys.UfoGuide));
        Assert.False(guide.guideText.Transform.Parent!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Row (1, 1) is a save with one purchase made and one fort parked: the buy step resumes and a
    /// single further purchase completes it. Row (2, 2) has finished buying, so the scene starts
    /// straight at the merge step.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Restart_InTheMiddleOfTheFirstPlay_PicksUpAtTheStepTheSaveHolds(int buyGuide, int parked)
    {
        // The callback writes the save before the scene starts, so the managers find it as they
        // would after a restart.
        HomeFixture home = HomeFixture.Load(store =>
        {
            store.SetInt(PrefKeys.BuyGuide, buyGuide);
            for (int i = 0; i < parked; i++) store.SetInt(PrefKeys.Slot(i), 1);
        });
        HeadlessHost host = home.Host;
        host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        Plantform3D board = home.Manager<Plantform3D>();

        if (buyGuide == 1)
        {
            Assert.True(guide.buyGuiding);
            PressBuy(home);
            Assert.Equal(2, home.Store.GetInt(PrefKeys.BuyGuide, 0));
        }

        // The merge finger points between the two restored or bought forts, and keeps doing so.
        host.StepSeconds(3);
        Assert.True(guide.mergeGuiding);
        Assert.True(guide.mergeFinger!.ActiveInHierarchy);
        Assert.Same(board.plantforms_go[0], guide.dragStart);
        Assert.Same(board.plantforms_go[1], guide.dragEnd);
        Assert.Equal(0, home.Store.GetInt(PrefKeys.MergeGuide, 0));

        host.Drag(home.ScreenOf(board.plantforms_go[0]!.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(1)));
        host.StepSeconds(0.5);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.MergeGuide, 0));
        Assert.True(guide.dragGuiding);
    }

    /// <summary>
    /// A purchase on a full board is the trigger. At highest level 7 nothing starts; at 8 with
    /// AutoGuide still 0 the auto-merge tutorial starts; at 10 with AutoGuide already 1 the trash
    /// tutorial takes its turn. The speed is 0 exactly in the rows where one of them runs.
    /// </summary>
    [Theory]
    [InlineData(7, 0, false, false)]
    [InlineData(8, 0, false, true)]  // from level 8 the auto-merge tutorial comes first
    [InlineData(10, 1, true, false)]
    public void FullBoard_Purchase_StartsTheAutoMergeThenTheTrashTutorial_AndNothingFreezesOtherwise(int maxLevel, int autoGuide, bool trash, bool auto)
    {
        HomeFixture home = FullBoard(maxLevel, autoGuide);
        GuideManager guide = home.Manager<GuideManager>();

        PressBuy(home);

        Assert.Equal(trash, guide.trashGuiding);
        Assert.Equal(auto, guide.automergeGuiding);
        Assert.Equal(trash || auto ? 0f : 1f, home.Engine.GameTime.Speed);
        Assert.Equal(trash || auto, guide.guideMask!.ActiveInHierarchy);
        if (auto)
        {
            // The hole is over the auto-merge button, whose press ends the tutorial and offers the free purchase.
            Assert.Same(guide.rectAuto, guide.guideInstance!._target);
            home.Host.Click(home.Object("autoMergeBtn"));
            Assert.False(guide.automergeGuiding);
            Assert.Equal(1, home.Store.GetInt(PrefKeys.AutoGuide, 0));
            Assert.True(home.Object("freeBtn").ActiveInHierarchy);
        }

        // The rest applies only to the row that starts the trash tutorial; the other rows have no
        // trashStart to drag.
        if (!trash) return;

        // The weakest fort goes into the bin on the frozen field: the sell popup opens and the tutorial is done.
        Assert.Same(home.Manager<Plantform3D>().plantforms_go[0], guide.trashStart);
        Assert.Same(guide.rectTrash, guide.guideInstance!._target);
        home.Host.Drag(home.ScreenOf(guide.trashStart!.Transform.Position), home.ScreenOf(BoardLayout.TrashCanPosition));
        home.Host.StepFrames(1);
        Assert.False(guide.trashGuiding);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.TrashGuide, 0));
        // Popups are found by their template's name plus the clone suffix, since the object on the
        // canvas is a copy of the template.
        Assert.NotNull(home.Engine.Find(home.Manager<PopManager>().TrashcanPop! + TemplateLibrary.CloneSuffix));
    }

    /// <summary>
    /// Calls the overrun handler directly instead of waiting for the wall to reach the forts. The
    /// first call starts the aim tutorial, the second starts nothing, and the third reaches
    /// SpeedUpGuideOverruns and starts the speed-up tutorial.
    /// </summary>
    [Fact]
    public void FirstOverrun_ShowsTheAimTutorialOnAFrozenField_ATouchOfThePadEndsIt_AndTheThirdShowsTheSpeedUpTutorial()
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            // The order matters: PastFirstGuides sets up the save first, and the next line then
            // makes the aim tutorial open again.
            HomeFixture.PastFirstGuides(store);
            store.SetInt(PrefKeys.AimGuide, 0);
        });
        HeadlessHost host = home.Host;
        host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        Progress progress = home.Manager<Progress>();

        progress.AllScreenKill_2(1);

        Assert.True(guide.aimGuiding);
        Assert.Equal(0f, home.Engine.GameTime.Speed);
        Assert.Same(home.Object("AimPad").RectTransform, guide.guideInstance!._target);
        host.StepFrames();
        AssertClearOfTheCaption(guide.aimFinger!, guide);
        // The point lies on the field inside the pad. A click there has to pass through the hole
        // of the overlay, which also proves that the pad is really uncovered.
        host.Click(home.ScreenOf(new Vector3(0f, 0f, -20f)));
        Assert.False(guide.aimGuiding);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.AimGuide, 0));

        // The second overrun shows nothing; the third shows the speed-up tutorial over its button, whose press ends it.
        host.StepSeconds(1.05);
        progress.AllScreenKill_2(1);
        Assert.False(guide.AnyGuiding);
        host.StepSeconds(1.05);
        progress.AllScreenKill_2(1);

        // The first overrun counts too, even though it showed a different tutorial, so three calls
        // are enough to reach the threshold.
        Assert.Equal(Progress.SpeedUpGuideOverruns, progress.destroyNumber);
        Assert.True(guide.speedupGuiding);
        Assert.Equal(0f, home.Engine.GameTime.Speed);
        Assert.Same(guide.rectSpeedUp, guide.guideInstance!._target);
        host.StepFrames();
        AssertClearOfTheCaption(home.Object("SpeedUpGuideFinger"), guide);
        host.Click(home.Object("speedUpBtn"));
        Assert.False(guide.AnyGuiding);
        Assert.False(guide.guideMask!.ActiveInHierarchy);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.SpeedUpGuide, 0));
        Assert.True(home.Object("freeBtn").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(PrefKeys.AutoGuide)]
    [InlineData(PrefKeys.AimGuide)]
    [InlineData(PrefKeys.SpeedUpGuide)]
    [InlineData("MenuGuide")]
    [InlineData("HomeGuide")]
    [InlineData(PrefKeys.RankGuide)]
    [InlineData(PrefKeys.BankGuide)]
    public void CaptionedTutorial_ItsFingerRestsClearOfTheCaption(string which)
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        // The last arm serves BankGuide by default, so a new row needs its own arm above it or it
        // would test the bank tutorial again.
        GameObject? finger = which switch
        {
            PrefKeys.AutoGuide => Showing(guide.AutoGuide, guide.autoFinger),
            PrefKeys.AimGuide => Showing(guide.AimGuide, guide.aimFinger),
            PrefKeys.SpeedUpGuide => Showing(guide.SpeedUpGuide, guide.speedUpFinger),
            "MenuGuide" => Showing(guide.MenuGuide, guide.menuFinger),
            "HomeGuide" => Showing(guide.HomeGuide, guide.homeFinger),
            PrefKeys.RankGuide => Showing(guide.RankGuide, guide.rankFinger),
            _ => Showing(guide.BankGuide, guide.bankFinger),
        };
        home.Host.StepFrames();

        AssertClearOfTheCaption(finger!, guide);
        // The control a tutorial uncovers stays uncovered by its words too (the aiming pad is the whole field).
        if (which != PrefKeys.AimGuide) Assert.True(Apart(guide.guideInstance!._target!.WorldRect, CaptionRect(guide)));
    }

    /// <summary>
    /// UfoGuide is put back to 0 so that the tutorial has not been done yet. Starting it must
    /// freeze the field, aim the hole at the offered rectangle and let a press through there;
    /// StopUFOGuide must then hide the overlay.
    /// </summary>
    [Fact]
    public void OfferedTutorial_StartsAtItsMomentOverItsControl_AndItsFeatureEndsIt()
    {
        HomeFixture home = HomeFixture.Load(s =>
        {
            HomeFixture.PastFirstGuides(s);
            s.SetInt(PrefKeys.UfoGuide, 0);
        });
        HeadlessHost host = home.Host;
        host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        // The UFO offers its tutorial over the ring around it.
        RectTransform button = guide.rectUfo!;

        Assert.True(guide.StartPausingGuide(PrefKeys.UfoGuide));
        Assert.True(guide.ufoGuiding);
        Assert.Equal(0f, home.Engine.GameTime.Speed);
        Assert.Same(button, guide.guideInstance!._target);
        // False means that the overlay does not catch the point, so the press goes on to the
        // control under the hole.
        Assert.False(guide.guideInstance.IsHitValid(host.ScreenPointOf(button.GameObject)));

        guide.StopUFOGuide();
        Assert.False(guide.guideMask!.ActiveInHierarchy);
        // Offer takes only certain tutorials; the buy tutorial is refused with an exception
        // instead of being ignored.
        Assert.Throws<ArgumentException>(() => guide.Offer(PrefKeys.BuyGuide, guide.menuFinger!, button));
    }

    [Fact]
    public void SideMenuOpened_HandsAWaitingTutorialOnToItsButtonInTheMenu()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        // The flag is set by hand to stand for a bank tutorial that waits for the side menu.
        // Opening the menu has to end the menu tutorial and leave this flag on.
        guide.bankGuiding = true;
        guide.MenuGuide();

        home.Host.Click(home.Object("MenuButton"));
        home.Host.StepSeconds(2);

        Assert.False(guide.menuGuiding);
        Assert.True(guide.bankGuiding);
    }

    /// <summary>
    /// A pausing tutorial that started without a control to uncover would leave the player on a
    /// frozen field with no way on. So the start has to return false and leave the speed at 1 and
    /// the overlay hidden.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.AimGuide)]
    [InlineData(PrefKeys.SpeedUpGuide)]
    [InlineData(PrefKeys.AutoGuide)]
    [InlineData(PrefKeys.BankGuide)]
    [InlineData(PrefKeys.TurntableGuide)]
    [InlineData(PrefKeys.UfoGuide)]
    [InlineData(PrefKeys.BattleGuide)]
    [InlineData(PrefKeys.ChallengeGuide)]
    public void PausingTutorial_WhoseTargetOrFeatureIsMissing_DoesNotStartAndFreezesNothing(string key)
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            // With AimGuide at 0 the overrun below would normally start the aim tutorial, so it
            // tests the missing rectangle and not a tutorial already done.
            store.SetInt(PrefKeys.AimGuide, 0);
        });
        home.Host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        // These are cleared for each row alike. The bank and turntable rectangles stay set; for
        // those two it is the menu rectangle that is missing.
        guide.rectAim = null;
        guide.rectSpeedUp = null;
        guide.rectAuto = null;
        guide.rectMenu = null;
        guide.rectUfo = null;
        guide.rectBattle = null;
        guide.rectChallenge = null;

        Assert.False(guide.StartPausingGuide(key));
        home.Manager<Progress>().AllScreenKill_2(1);
        home.Host.StepFrames(2);

        Assert.False(guide.AnyGuiding);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
        Assert.False(guide.guideMask!.ActiveInHierarchy);
    }

    /// <summary>
    /// IsHitValid returns true where the overlay catches a press and false inside the hole. Without
    /// a target there is no hole, so even the former centre is caught.
    /// </summary>
    [Fact]
    public void Overlay_HitTest_CatchesEverythingWithoutAHole_AndLetsOnlyTheHoleThrough()
    {
        HomeFixture home = HomeFixture.Load();
        home.Host.StepSeconds(Settle);
        Game.Guide.Guide overlay = home.Manager<GuideManager>().guideInstance!;
        Vector4 hole = overlay._target!.WorldRect;
        // WorldRect holds the left edge, bottom edge, width and height in X, Y, Z and W. With X =
        // 100 and Z = 50 the centre is at 125 and the right edge at 150, so the two points below
        // fall at 152, just outside, and 148, just inside.
        Vector2 centre = home.Host.CanvasToScreen(new Vector2(hole.X + hole.Z / 2f, hole.Y + hole.W / 2f));
        Vector2 outside = home.Host.CanvasToScreen(new Vector2(hole.X + hole.Z + 2f, hole.Y + hole.W / 2f));
        Vector2 inside = home.Host.CanvasToScreen(new Vector2(hole.X + hole.Z - 2f, hole.Y + hole.W / 2f));

        Assert.False(overlay.IsHitValid(centre));
        Assert.False(overlay.IsHitValid(inside));
        Assert.True(overlay.IsHitValid(outside));
        overlay.SetTarget(null);
        Assert.True(overlay.IsHitValid(centre));
    }

    /// <summary>
    /// Rebuilding the overlay costs work, so it may happen only when the corners change. Over 120
    /// still frames the count must not move; removing the hole adds exactly one rebuild and one log
    /// line, and leaves the four vertices of a plain rectangle.
    /// </summary>
    [Fact]
    public void Overlay_CornersUnchanged_DoesNotRebuild_WithOrWithoutAHole()
    {
        var log = new List<string>();
        HomeFixture home = HomeFixture.Load();
        home.Engine.Log.AddSink(log.Add);
        home.Host.StepSeconds(Settle);
        Game.Guide.Guide overlay = home.Manager<GuideManager>().guideInstance!;
        int built = overlay.RebuildCount;

        home.Host.StepFrames(120);
        Assert.Equal(built, overlay.RebuildCount);

        overlay.SetTarget(null);
        home.Host.StepFrames(120);
        Assert.Equal(built + 1, overlay.RebuildCount);
        Assert.Single(log, line => line == Game.Guide.Guide.NoHoleLog);
        Assert.Equal(4, overlay.Vertices.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OverlayAndFingers_OnceWarm_AllocateNothingPerFrame(int step)
    {
        // Step 1: the buy finger over the buy button; step 2: the merge finger between two forts.
        HomeFixture home = HomeFixture.Load(store =>
        {
            store.SetInt(PrefKeys.BuyGuide, step == 1 ? 0 : 2);
            store.SetInt(PrefKeys.Slot(0), 1);
            store.SetInt(PrefKeys.Slot(1), 1);
        });
        // These three seconds are the warm-up: whatever is allocated once at the start is done
        // before the measurement begins.
        home.Host.StepSeconds(3);
        GuideManager guide = home.Manager<GuideManager>();
        Assert.True(step == 1 ? guide.buyGuiding : guide.mergeGuiding);

        Assert.Equal(0, Allocations.LeastOf(3, () => home.Host.StepSeconds(2)));
    }

    /// <summary>
    /// A player whose only fort disappears in the drag step could never finish it, and buying would
    /// stay blocked. The save starts at that step, with buying and merging done and one level 2
    /// fort parked.
    /// </summary>
    [Fact]
    public void DragFinger_FortGone_EndsTheTutorialSoBuyingWorksAgain()
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            store.SetInt(PrefKeys.BuyGuide, 2);
            store.SetInt(PrefKeys.MergeGuide, 1);
            store.SetInt(PrefKeys.Slot(0), 2);
        });
        home.Host.StepSeconds(Settle);
        GuideManager guide = home.Manager<GuideManager>();
        Plantform3D board = home.Manager<Plantform3D>();
        Assert.True(guide.dragGuiding);

        board.plantforms_go[0]!.GetComponent<TankMerge3D>()!.ClearSelf();
        home.Host.StepSeconds(2);

        Assert.False(guide.dragGuiding);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.DragGuide, 0));
        Assert.False(guide.guideMask!.ActiveInHierarchy);
        PressBuy(home);
        // The old fort is gone, so the single parked fort is the one just bought.
        Assert.Equal(1, home.ParkedCount());
    }

    [Fact]
    public void MergeFinger_FortGone_EndsTheMergeAndDragTutorials_AndTheMovingWallKeepsOneChain()
    {
        // The wall already moves (the drag tutorial is done); the merge finger then finds its fort gone and asks for a row.
        static HomeFixture Field() => HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            store.SetInt(PrefKeys.MergeGuide, 0);
            store.SetInt(PrefKeys.Slot(0), 1);
            store.SetInt(PrefKeys.Slot(1), 1);
        });

        // Two equal fields run side by side. In one the finger ends the tutorial when its fort is
        // gone; in the other StopMergeGuide has already ended it, which makes it the reference for
        // the wall's normal pace.
        HomeFixture finger = Field();
        HomeFixture quiet = Field();
        finger.Host.StepSeconds(Settle);
        quiet.Host.StepSeconds(Settle);
        GuideManager guide = finger.Manager<GuideManager>();
        Assert.True(guide.mergeGuiding);
        quiet.Manager<GuideManager>().StopMergeGuide();

        finger.Manager<Plantform3D>().plantforms_go[0]!.GetComponent<TankMerge3D>()!.ClearSelf();
        // The same fort goes from both boards, and both hosts step the same time, so the tutorial
        // is the only difference left. If the finger's request for a row started a second chain of
        // moves, the wall positions would drift apart.
        quiet.Manager<Plantform3D>().plantforms_go[0]!.GetComponent<TankMerge3D>()!.ClearSelf();
        finger.Host.StepSeconds(6);
        quiet.Host.StepSeconds(6);

        Assert.False(guide.mergeGuiding);
        Assert.Equal(1, finger.Store.GetInt(PrefKeys.MergeGuide, 0));
        Assert.Equal(1, finger.Store.GetInt(PrefKeys.DragGuide, 0));
        Assert.Equal(quiet.Manager<BrickGenerate>().parent!.Position, finger.Manager<BrickGenerate>().parent!.Position);
    }

    [Fact]
    public void TrashFinger_FortGone_EndsTheTutorialAndTheFieldRunsAgain()
    {
        // Level 10 with the auto-merge tutorial done is the combination that leads to the trash
        // tutorial.
        HomeFixture home = FullBoard(10, 1);
        GuideManager guide = home.Manager<GuideManager>();
        PressBuy(home);
        Assert.True(guide.trashGuiding);

        guide.trashStart!.GetComponent<TankMerge3D>()!.ClearSelf();
        home.Host.StepSeconds(2);

        Assert.False(guide.trashGuiding);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.TrashGuide, 0));
        Assert.Equal(1f, home.Engine.GameTime.Speed);
    }

    /// <summary>
    /// Points are measured from the centre, so an offset is only multiplied by the scale. On 1080
    /// by 2340, (100, -40) becomes about (69.444, -27.778). On 450 by 800 scaling by width gives
    /// 166.667 and by height 1334 / 800 would give 166.75, so three decimals are enough to show
    /// which side was used.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 750f / 1080f)]
    [InlineData(1080, 1920, 750f / 1080f)]
    [InlineData(1536, 2048, 1334f / 2048f)]
    [InlineData(450, 800, 750f / 450f)]
    public void FingerMapping_RatioInFloats_ScalesByWidthOnTallScreensAndByHeightOnWideOnes(int width, int height, float scale)
    {
        var size = new Vector2(width, height);
        Vector2 p = FingerMapping.ToCanvas(size / 2f + new Vector2(100f, -40f), size);

        Assert.Equal(100f * scale, p.X, 3);
        Assert.Equal(-40f * scale, p.Y, 3);
    }

    /// <summary>
    /// Either a wholly empty area or one with zero width alone gives the centre, which is (0, 0) in
    /// these coordinates, instead of an infinite or undefined number.
    /// </summary>
    [Fact]
    public void FingerMapping_EmptyArea_MapsToTheCentreWithoutDividing()
    {
        Assert.Equal(Vector2.Zero, FingerMapping.ToCanvas(new Vector2(10f, 10f), Vector2.Zero));
        Assert.Equal(Vector2.Zero, FingerMapping.ToCanvas(new Vector2(10f, 10f), new Vector2(0f, 800f)));
    }

    /// <summary>
    /// The finger argument is read before show runs, so it has to exist from the loading of the
    /// scene; a finger created by the tutorial itself would arrive here as null.
    /// </summary>
    private static GameObject? Showing(Action show, GameObject? finger)
    {
        show();
        return finger;
    }

    // The finger must not stand over the words it comes with.
    private static void AssertClearOfTheCaption(GameObject finger, GuideManager guide)
    {
        // The rectangle of the Hand child is compared because that is the picture the player sees,
        // not the finger object that carries it.
        Vector4 hand = finger.Transform.Find("Hand")!.GameObject.RectTransform!.WorldRect;
        Assert.True(guide.guideText!.GameObject.ActiveInHierarchy);
        Assert.True(Apart(hand, CaptionRect(guide)), $"finger {hand} over the caption {CaptionRect(guide)}");
    }

    /// <summary>
    /// Uses the panel around the text, so a finger over the panel's margin counts as covering the
    /// caption too.
    /// </summary>
    private static Vector4 CaptionRect(GuideManager guide) => guide.guideText!.Transform.Parent!.GameObject.RectTransform!.WorldRect;

    /// <summary>
    /// Two rectangles are apart when one ends before the other begins on either axis. Touching
    /// edges count as apart: (0, 0, 10, 10) and (10, 0, 5, 5) pass because 0 + 10 &lt;= 10.
    /// </summary>
    private static bool Apart(Vector4 a, Vector4 b) => a.X + a.Z <= b.X || b.X + b.Z <= a.X || a.Y + a.W <= b.Y || b.Y + b.W <= a.Y;

    private static T? Hand<T>(GameObject? finger) where T : Component => finger?.Transform.Find("Hand")?.GameObject.GetComponent<T>();

    // Ten parked forts: the weakest of level 1 on slot 0, the others at the highest level.
    private static HomeFixture FullBoard(int maxLevel, int autoGuide)
    {
        // Slot 0 gets the only level 1 fort, so the trash tutorial has one clear choice for the
        // weakest. AutoGuide is written after PastFirstGuides so that the caller's value is the
        // one that stays.
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            store.SetInt(PrefKeys.MaxFortLv, maxLevel);
            store.SetInt(PrefKeys.AutoGuide, autoGuide);
            // Gold is saved as text. The amount is large so that a purchase is stopped by the full
            // board and not by its price.
            store.SetString(PrefKeys.Gold, "1000000");
            store.SetInt(PrefKeys.Slot(0), 1);
            for (int i = 1; i < Plantform3D.ParkingSlotCount; i++) store.SetInt(PrefKeys.Slot(i), maxLevel);
        });
        home.Host.StepSeconds(Settle);
        return home;
    }

    private static void PressBuy(HomeFixture home)
    {
        // The buy button is an object in the world, not on the canvas, so its position goes
        // through the camera. The click lands half a unit above its origin, and the wait
        // afterwards lets the purchase finish before a caller checks it.
        Transform buy = home.Manager<ShootShop3D>().Transform.Find(ShootShop3D.BuyName)!;
        home.Host.Click(home.ScreenOf(buy.Position + new Vector3(0f, 0.5f, 0f)));
        home.Host.StepSeconds(Settle);
    }

    private static void CloseNewFortPopup(HomeFixture home)
    {
        // The popup appears after a delay and then grows, so the back button is clicked only once
        // both times have passed, with 0.05 s to spare.
        home.Host.StepSeconds(MergePop.AtkBGDelay + MergePop.GrowSeconds + 0.05);
        GameObject popup = home.Engine.Find(home.Manager<PopManager>().MergePop_! + TemplateLibrary.CloneSuffix)!;
        home.Host.Click(popup.Transform.Find("Panel/close_/backBtn")!.GameObject);
        home.Host.StepSeconds(Settle);
    }
}
