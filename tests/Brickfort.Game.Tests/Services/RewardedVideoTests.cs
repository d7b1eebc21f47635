/*
 * Follows a rewarded-video button from Press to its payment along two paths. On the SDK path the
 * outcome is scripted beforehand, Press returns at once, and the reward is paid in a later frame
 * if the video closes as watched. On the hub path, taken when couldShow is on and the button uses
 * the hub, Press only registers the reward; the test plays the native layer by setting AdComplete
 * and calling ExRewardFinish. The path Press returns tells which way was taken.
 */
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// A video that fails to show still returns Showing and sends adShow, since the failure comes
    /// later, but it has no close line. When no video is available, just the click is reported and
    /// the player gets one ad tip.
    /// </summary>
    [Theory]
    [InlineData(FerloOutcome.Watched, AdPath.Showing, 1, "adClick:CheckIn,adShow:CheckIn", "FerloSDK.AdCloseCallback-award：True")]
    [InlineData(FerloOutcome.ClosedEarly, AdPath.Showing, 0, "adClick:CheckIn,adShow:CheckIn", "FerloSDK.AdCloseCallback-award：False")]
    [InlineData(FerloOutcome.ShowFails, AdPath.Showing, 0, "adClick:CheckIn,adShow:CheckIn", null)]
    [InlineData(FerloOutcome.Unavailable, AdPath.NoVideo, 0, "adClick:CheckIn", null)]
    public void Press_SdkPath_PaysOnlyOnAWatchedClose(FerloOutcome outcome, AdPath path, int rewards, string events, string? closeLine)
    {
        var scene = new AdScene();
        scene.Sdk.ScriptedOutcome = outcome;
        RewardedVideo button = scene.Button();

        Assert.Equal(path, button.Press());
        Assert.Equal(0, scene.Rewards);
        scene.Host.StepFrames(3);

        Assert.Equal(rewards, scene.Rewards);
        Assert.Equal(rewards == 1, button.AdReward);
        // Keeps the ad events and drops the login and user property sent at start.
        Assert.Equal(events, string.Join(",", scene.Analytics.Events.Where(e => e.StartsWith("ad", StringComparison.Ordinal))));
        Assert.Equal(closeLine is null ? [] : [closeLine], scene.CloseLines);
        Assert.Equal(path == AdPath.NoVideo ? 1 : 0, scene.CopiesOf(TipTemplates.AdTip));
    }

    /// <summary>
    /// AdReward tells how the latest video ended, not whether the button ever paid: it turns false
    /// again while the count stays at 1.
    /// </summary>
    [Fact]
    public void Press_WatchedThenClosedEarly_KeepsTheFirstRewardAndPaysNoMore()
    {
        var scene = new AdScene();
        RewardedVideo button = scene.Button();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        button.Press();
        scene.Host.StepFrames(2);

        scene.Sdk.ScriptedOutcome = FerloOutcome.ClosedEarly;
        button.Press();
        scene.Host.StepFrames(2);

        Assert.Equal(1, scene.Rewards);
        Assert.False(button.AdReward);
    }

    /// <summary>
    /// The refused second press must leave the close action of the running video alone, or the
    /// first button would lose its reward.
    /// </summary>
    [Fact]
    public void Press_SecondButtonWhileAVideoShows_ShowsTheAdTipAndTheFirstPays()
    {
        var scene = new AdScene();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        int first = 0, second = 0;
        var a = new RewardedVideo(scene.Popup, "StarGift", () => first++);
        var b = new RewardedVideo(scene.Popup, "TurnTable", () => second++);

        Assert.Equal(AdPath.Showing, a.Press());
        Assert.Equal(AdPath.NoVideo, b.Press());
        scene.Host.StepFrames(3);

        Assert.Equal((1, 0), (first, second));
        Assert.Single(scene.CloseLines);
    }

    /// <summary>
    /// The close is handled in the first frame and the payment follows in the second, so the checks
    /// between the two frames are what prove the delay.
    /// </summary>
    [Fact]
    public void Press_DelayAdClose_PaysOneFrameAfterTheClose()
    {
        var scene = new AdScene();
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        RewardedVideo button = scene.Button("UnlockFort_Star", delayAdClose: true);

        button.Press();
        scene.Host.StepFrames(1);
        Assert.Single(scene.CloseLines);
        Assert.Equal(0, scene.Rewards);
        scene.Host.StepFrames(1);

        Assert.Equal(1, scene.Rewards);
    }

    /// <summary>
    /// The SDK is scripted to succeed, so a press that wrongly took that path would show up as a
    /// reward, a close line or an ad event.
    /// </summary>
    [Fact]
    public void Press_HubPath_RegistersTheRewardAndPaysOnlyWhenTheNativeLayerReportsAWatchedVideo()
    {
        var scene = new AdScene(couldShow: true);
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        int refreshes = 0;
        RewardedVideo button = scene.Button("DoubleSpeed", checkButton: () => refreshes++);
        // Stands for a completion left over from an earlier video. Press must clear it, or the new
        // request could be paid without being watched.
        scene.Hub.AdComplete = true;

        Assert.Equal(AdPath.Hub, button.Press());
        scene.Host.StepFrames(3);
        Assert.False(scene.Hub.AdComplete);
        Assert.Equal((0, 0), (scene.Rewards, refreshes));
        Assert.Empty(scene.CloseLines);
        Assert.DoesNotContain(scene.Analytics.Events, e => e.StartsWith("ad", StringComparison.Ordinal));

        scene.Hub.AdComplete = true;
        scene.Hub.ExRewardFinish();
        // The second report finds no reward waiting: the first one used it up, so both the reward
        // and the button refresh run once.
        scene.Hub.ExRewardFinish();

        Assert.Equal((1, 1), (scene.Rewards, refreshes));
    }

    /// <summary>
    /// The hub holds one waiting reward at a time, so the RankPop request replaces the StarGift one
    /// and a single report pays the second alone.
    /// </summary>
    [Fact]
    public void Press_HubPathReplacedByASecondRequest_PaysOnlyTheSecond()
    {
        var scene = new AdScene(couldShow: true);
        int first = 0, second = 0;
        new RewardedVideo(scene.Popup, "StarGift", () => first++).Press();
        new RewardedVideo(scene.Popup, "RankPop", () => second++).Press();

        scene.Hub.AdComplete = true;
        scene.Hub.ExRewardFinish();

        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// With UsesHub off, the button goes to the SDK even though the hub is switched on.
    /// </summary>
    [Fact]
    public void Press_SdkOnlyButtonWithTheHubSwitchOn_ShowsAVideo()
    {
        var scene = new AdScene(couldShow: true);
        scene.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        var button = new RewardedVideo(scene.Popup, "offline_reward", () => { }) { UsesHub = false };

        Assert.Equal(AdPath.Showing, button.Press());
    }
}
