/*
 * Checks the merge popup on a headless main field, from opening to closing: its open count,
 * contents, timed reveal, review flag, video reward and follow-up tutorial. Two tests open it by
 * dragging one fort onto another of the same level. The others use Open, which creates it directly
 * at a chosen highest level and records the real time, then Step, which runs to a moment measured
 * from that record. The game clock stands at speed 0 while the popup is open, so its progress is
 * followed in real time. Except for one early click that must do nothing, the buttons are used
 * after Revealed.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Board;

public sealed class MergePopTests
{
    /// <summary>Real seconds after which every staged element of the popup has grown in.</summary>
    private const double Revealed = MergePop.AtkBGDelay + MergePop.GrowSeconds + 0.05;

    /// <summary>
    /// Resolved from the popup's root by Transform.Find, so renaming or moving any of these scene
    /// objects makes HandsScene.Click throw.
    /// </summary>
    private const string BackButton = "Panel/close_/backBtn";

    /// <summary>
    /// Two level 3 forts merge into level 4, above the saved best of 3, which is what opens the
    /// popup. The count must go 0, 1, 0: a close that subtracted on both clicks would leave -1.
    /// </summary>
    [Fact]
    public void Popup_CountsItselfOpenOnce_AndUncountsOnceWhenClosedTwice()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.MaxFortLv, 3);
            for (int slot = 0; slot < 2; slot++) s.SetInt(PrefKeys.Slot(slot), 3);
        });
        Gold wallet = scene.Engine.Instances.Require<Gold>();

        scene.Drag(0, 1);
        scene.Host.StepSeconds(0.4);
        GameObject popup = scene.Popup(scene.MergePopTemplate);
        Assert.Equal(1, wallet.popCount);

        scene.Host.StepSeconds(Revealed);
        scene.Click(popup, BackButton);
        // No frame is stepped between the clicks, so the second one arrives before the popup is
        // seen to be gone.
        scene.Click(popup, BackButton);
        scene.Host.StepFrames(2);
        Assert.Empty(scene.Popups(scene.MergePopTemplate));
        Assert.Equal(0, wallet.popCount);
    }

    /// <summary>
    /// Four level 3 forts give two identical merges. The first raises the best level from 3 to 4
    /// and opens the popup; the second makes another level 4 fort, which is no longer a new best,
    /// so no popup may appear and the game keeps running.
    /// </summary>
    [Fact]
    public void Merge_FirstToLevelFour_OpensThePopupOnceWithTheMergedForts()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.MaxFortLv, 3);
            for (int slot = 0; slot < 4; slot++) s.SetInt(PrefKeys.Slot(slot), 3);
        });

        scene.Drag(0, 1);
        scene.Host.StepSeconds(0.4);

        GameObject popup = scene.Popup(scene.MergePopTemplate);
        MergePop pop = popup.GetComponent<MergePop>()!;
        ShopManager shop = scene.Engine.Instances.Require<ShopManager>();
        Assert.Equal((4, 1), (scene.Store.GetInt(PrefKeys.MaxFortLv, 0), scene.Store.GetInt(PrefKeys.FreeBuy, 0)));
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        Assert.Equal(("icon:fort3", "icon:fort3"), (pop.LeftImage!.SpriteId, pop.RightImage!.SpriteId));
        Assert.Equal("icon:fort4", pop.FortImage!.GetComponent<Image>()!.SpriteId);
        Assert.Equal("x4", pop.starNumber!.Content);
        // The shop's arrays are indexed by level minus one, so level 4 reads entry 3. The sliders
        // take the array's last entry as their maximum, which shows the new fort against the top
        // one.
        Assert.Equal(shop.fortName[3], pop.mergeName!.GetComponent<Text>()!.Content);
        Slider rate = pop.rate!.GetComponent<Slider>()!;
        Assert.Equal((shop.fortRate[^1], shop.fortRate[3]), (rate.MaxValue, rate.Value));
        Slider atk = pop.atk!.GetComponent<Slider>()!;
        Assert.Equal((shop.fortAtk[^1], shop.fortAtk[3]), (atk.MaxValue, atk.Value));
        Assert.Contains(scene.Host.Sounds, s => s.Clip == MergePop.FanfareSound);

        scene.Host.StepSeconds(Revealed);
        scene.Click(popup, BackButton);
        scene.Host.StepFrames(1);
        Assert.Empty(scene.Popups(scene.MergePopTemplate));
        Assert.Equal(1f, scene.Engine.GameTime.Speed);

        // The press that closed the popup was one frame ago; without this wait the next drag would
        // fall inside the input cool-down.
        scene.CoolDown();
        scene.Drag(2, 3);
        scene.Host.StepSeconds(0.4);
        Assert.Equal(4, Plantform3D.FortLevel(scene.FortOn(3)));
        Assert.Empty(scene.Popups(scene.MergePopTemplate));
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
    }

    /// <summary>
    /// Samples the reveal between its stages, so a changed delay or duration in MergePop can fail
    /// here even when the order is still right. Step takes times since opening, not increments:
    /// going from 1.2 to 1.35 runs about 0.15 seconds.
    /// </summary>
    [Fact]
    public void Show_OnRealTime_RevealsTheNewFortAndThenEachElementInTurn()
    {
        Opened opened = Open(4);
        (HandsScene scene, GameObject popup) = (opened.Scene, opened.Popup);
        MergePop pop = popup.GetComponent<MergePop>()!;
        GameObject left = pop.LeftImage!.GameObject;

        Step(opened, 1.2);
        // A scale of 0 means the element exists but has not started to grow.
        Assert.Equal(0f, Scale(pop.FortImage));
        Assert.False(pop.LevelPassPs!.ActiveSelf);
        Assert.False(left.IsDestroyed);

        Step(opened, 1.35);
        Assert.True(left.IsDestroyed && pop.RightImage!.GameObject.IsDestroyed, "the merged icons slid into one and went");
        Assert.True(pop.LevelPassPs.ActiveSelf);
        Assert.False(pop.LevelUpPs!.ActiveSelf);
        // The bounds leave out 0 and 1 to prove the fort is caught in mid-growth, not switched on
        // at full size.
        Assert.InRange(Scale(pop.FortImage), 0.01f, 0.99f);

        Step(opened, 1.55);
        Assert.True(pop.LevelUpPs.ActiveSelf);
        Assert.Equal(0f, Scale(pop.mergeName));

        Step(opened, 1.95);
        Assert.Equal(1f, Scale(pop.FortImage), 1e-3f);
        Assert.Equal(1f, Scale(pop.mergeName), 1e-3f);
        Assert.Equal(0f, Scale(pop.atk));

        Step(opened, 2.35);
        Assert.Equal((1f, 1f), (Scale(pop.rate), Scale(pop.atk)));
        Assert.False(pop.backBtn!.GameObject.ActiveSelf);
        // The name, rate and attack elements are in by now, but the back button is still inactive,
        // so a click on the close element must leave the popup open.
        scene.Host.Click(pop.close_!);
        Assert.Single(scene.Popups(scene.MergePopTemplate));
        Assert.Equal(0f, Scale(pop.atkBG));

        Step(opened, Revealed);
        Assert.True(pop.backBtn.GameObject.ActiveSelf);
        Assert.Equal(1f, Scale(pop.close_), 1e-3f);
        Assert.Equal(1f, Scale(pop.atkBG), 1e-3f);
        // The reveal has run to its end with the game clock still stopped, which shows that it
        // does not depend on game time.
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
    }

    /// <summary>
    /// Level 3 is the last that leaves the review flag at 0, and level 4 the first that sets it to
    /// 1; level 9 shows that higher levels set it too.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(9, 1)]
    public void Close_ReachedLevel_AsksForTheReviewOnceFromLevelFour(int level, int review)
    {
        // The battle tutorial, due from level 6, is done: the close only asks for the review.
        Opened opened = Open(level, s => s.SetInt(PrefKeys.BattleGuide, 1));
        (HandsScene scene, GameObject popup) = (opened.Scene, opened.Popup);
        Step(opened, Revealed);

        scene.Click(popup, BackButton);
        scene.Host.StepFrames(1);

        Assert.Empty(scene.Popups(scene.MergePopTemplate));
        Assert.Equal(review, scene.Store.GetInt(PrefKeys.GameReview, 0));
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
    }

    /// <summary>
    /// The reward equals the highest level, so the level 7 field pays 7 stars. A video closed early
    /// or unavailable pays nothing and leaves the popup open with the game stopped, so the player
    /// can still use its buttons.
    /// </summary>
    [Theory]
    [InlineData(FerloOutcome.Watched, 7, false)]
    [InlineData(FerloOutcome.ClosedEarly, 0, true)]
    [InlineData(FerloOutcome.Unavailable, 0, true)]
    public void Video_PaysMaxFortLvStarsAndClosesOnlyWhenWatchedToTheEnd(FerloOutcome outcome, int stars, bool stays)
    {
        Opened opened = Open(7, s => s.SetInt(PrefKeys.BattleGuide, 1));
        (HandsScene scene, GameObject popup) = (opened.Scene, opened.Popup);
        Step(opened, Revealed);
        // The outcome has to be set before the click that starts the video.
        FerloSDK.Of(scene.Engine).ScriptedOutcome = outcome;
        // Stars are compared as a difference, so the test does not depend on what the field starts
        // with.
        int before = scene.Engine.Instances.Require<Diamond>().Stars;

        scene.Click(popup, "Panel/atkBG/adBtn");
        scene.Host.StepFrames(3);

        Assert.Equal(before + stars, scene.Engine.Instances.Require<Diamond>().Stars);
        Assert.Equal(stays, scene.Popups(scene.MergePopTemplate).Count == 1);
        Assert.Equal(stays ? 0f : 1f, scene.Engine.GameTime.Speed);
    }

    /// <summary>
    /// The rows walk the thresholds: battle starts at level 6 but not 5, challenge at 11 but not 9
    /// once battle is done, and turntable at 12 once both are done. A finished tutorial is not
    /// started again, and none starts when the field has no way to end it.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0, 0, 0, "none")]
    [InlineData(6, true, 0, 0, 0, "battle")]
    [InlineData(6, false, 0, 0, 0, "none")]
    [InlineData(9, true, 1, 0, 0, "none")]
    [InlineData(11, true, 1, 0, 0, "challenge")]
    [InlineData(12, true, 1, 1, 0, "turntable")]
    [InlineData(12, true, 1, 1, 1, "none")]
    [InlineData(12, false, 1, 1, 0, "none")]
    public void Close_FollowUp_StartsTheNextTutorialDueOrLeavesTheFieldRunning(int level, bool guided, int battle, int challenge, int turntable, string started)
    {
        Opened opened = Open(level, s =>
        {
            s.SetInt(PrefKeys.BattleGuide, battle);
            s.SetInt(PrefKeys.ChallengeGuide, challenge);
            s.SetInt(PrefKeys.TurntableGuide, turntable);
        });
        (HandsScene scene, GameObject popup) = (opened.Scene, opened.Popup);
        // "guided": the field offers the ways to end the battle, challenge and turntable tutorials.
        GuideManager guide = scene.Guide;
        string[] followUps = [PrefKeys.BattleGuide, PrefKeys.ChallengeGuide, PrefKeys.TurntableGuide];
        // Clearing the three keys first makes the list independent of what the scene supplies and
        // prevents duplicates when they are added back.
        guide.endings.RemoveAll(followUps.Contains);
        if (guided) guide.endings.AddRange(followUps);
        Step(opened, Revealed);

        scene.Click(popup, BackButton);
        scene.Host.StepFrames(1);

        // The first matching arm wins. Turntable needs the menu flag as well, so a turntable
        // tutorial begun without its menu step would read as "none" and fail its row.
        string running = guide switch
        {
            { battleGuiding: true } => "battle",
            { challengeGuiding: true } => "challenge",
            { turntableGuiding: true, menuGuiding: true } => "turntable",
            _ => "none",
        };
        Assert.Equal(started, running);
        // A started tutorial keeps the field frozen after the popup has gone; otherwise closing
        // must set the speed back to 1.
        Assert.Equal(started == "none" ? 1f : 0f, scene.Engine.GameTime.Speed);
    }

    /// <summary>A field whose highest level is <paramref name="level"/>, with the popup opened as a merge opens it.</summary>
    private static Opened Open(int level, Action<IPreferenceStore>? save = null)
    {
        // The level is written before the caller's save runs, so the caller can add to it or
        // override it.
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.MaxFortLv, level);
            save?.Invoke(s);
        });
        scene.Engine.Instances.Require<PopManager>().CreateMergePop();
        // No frame runs between creating the popup and reading the clock, so the recorded time is
        // the zero point of the reveal.
        return new Opened(scene, scene.Popup(scene.MergePopTemplate), scene.Engine.RealTime.Now);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed since the popup opened.</summary>
    private static void Step(Opened opened, double seconds)
    {
        // Working from the opening time keeps frame rounding from adding up over several calls. A
        // moment already passed gives a zero or negative remainder and runs nothing.
        double left = opened.At + seconds - opened.Scene.Engine.RealTime.Now;
        if (left > 0) opened.Scene.Host.StepSeconds(left);
    }

    /// <summary>
    /// Reads X alone, standing for the whole scale. A null element throws, which fails the test.
    /// </summary>
    private static float Scale(GameObject? element) => element!.Transform.LocalScale.X;

    private sealed record Opened(HandsScene Scene, GameObject Popup, double At);
}
