/*
 * Exercises the simulated rewarded-video SDK through AdServiceManager: its settings, the overlay
 * with its countdown, the close and failure callbacks, and the login at start. AdScene supplies
 * the field and the recorders, and the settings passed to it fix the video length, availability
 * and device id. A test asks for a video with ShowFerloAD or a button press, steps the host to let
 * time pass, and clicks the overlay's close button, which reports whether the reward was earned. A
 * request that cannot be shown reports its failure a frame later instead of inside the call.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

public sealed class FerloSDKTests
{
    private static Dictionary<string, string> Seconds(string value) => new() { [FerloSDK.AdSecondsSetting] = value };

    /// <summary>
    /// With a three-second video, closing after 1.0 or 2.9 seconds pays nothing and closing after
    /// 3.1 pays once. The close callback runs in all three cases and carries the result.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, 0)]
    [InlineData(2.9, false, 0)]
    [InlineData(3.1, true, 1)]
    public void Overlay_CountsDownOnRealTimeWhileTheFieldIsFrozen(double watchSeconds, bool awarded, int rewards)
    {
        var scene = new AdScene(settings: Seconds("3"));
        int pressesBelow = 0;
        // A large button beneath the overlay counts any press that gets through; the click on the
        // close button must not reach it.
        GameObject below = GameObject.CreateUi(scene.Host.Engine, "Below", scene.Canvas.Transform);
        below.RectTransform.SizeDelta = new Vector2(750, 1334);
        below.AddComponent<Image>();
        below.AddComponent<Button>().OnClick.Add(() => pressesBelow++);
        // Freezes game time, so the countdown can only move if it runs on real time. The check on
        // GameTime.Now at the end confirms that the video did not unfreeze the field.
        scene.Host.Engine.GameTime.Speed = 0f;
        double gameNow = scene.Host.Engine.GameTime.Now;

        Assert.Equal(AdPath.Showing, scene.Button().Press());
        FerloVideoOverlay overlay = Assert.IsType<FerloVideoOverlay>(scene.Sdk.Overlay);
        Assert.Equal("Reward in 3 s", overlay.Countdown.Content);
        scene.Host.StepSeconds(watchSeconds);
        Assert.Equal(awarded, overlay.RewardEarned);
        scene.Host.Click(overlay.CloseButton.GameObject);

        Assert.Equal(rewards, scene.Rewards);
        Assert.Equal(["FerloSDK.AdCloseCallback-award：" + (awarded ? "True" : "False")], scene.CloseLines);
        Assert.Equal(0, pressesBelow);
        Assert.Equal(gameNow, scene.Host.Engine.GameTime.Now);
        Assert.Null(scene.Sdk.Overlay);
        Assert.True(overlay.IsDestroyed);
        // Closing also frees the SDK for the next video, whether or not the reward was earned.
        Assert.True(scene.Ads.CanShowFerloAD());
    }

    [Theory]
    [InlineData(DeviceLanguage.English, "Rewarded video", "Reward in 2 s", "Reward in 1 s", "Reward earned", "Close")]
    [InlineData(DeviceLanguage.Chinese, "激励视频", "2 秒后获得奖励", "1 秒后获得奖励", "已获得奖励", "关闭")]
    public void Overlay_Texts_FollowTheDeviceLanguage(DeviceLanguage language, string title, string start, string later, string done, string close)
    {
        var scene = new AdScene(language, Seconds("2"));
        scene.Ads.ShowFerloAD(_ => { });
        FerloVideoOverlay overlay = scene.Sdk.Overlay!;

        Assert.Equal(title, overlay.Title.Content);
        Assert.Equal(close, overlay.CloseButton.GameObject.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(start, overlay.Countdown.Content);
        // Half a second is left of the two, yet the text says 1: the remaining time is shown
        // rounded up.
        scene.Host.StepSeconds(1.5);
        Assert.Equal(later, overlay.Countdown.Content);
        scene.Host.StepSeconds(1);
        Assert.Equal(done, overlay.Countdown.Content);
    }

    /// <summary>
    /// A missing setting counts as ready, so ads are available unless the setting turns them off.
    /// </summary>
    [Theory]
    [InlineData("ready", true)]
    [InlineData("none", false)]
    [InlineData(null, true)]
    public void AdsSetting_DecidesWhetherAVideoCanBeShown(string? ads, bool available)
    {
        var settings = new Dictionary<string, string>();
        if (ads is not null) settings[FerloSDK.AdsSetting] = ads;
        var scene = new AdScene(settings: settings);
        int failures = 0, closes = 0;

        Assert.Equal(available, scene.Ads.CanShowFerloAD());
        scene.Ads.ShowFerloAD(_ => closes++, () => failures++);
        // Checked before any frame is stepped: the failure must not be reported while the caller
        // is still inside ShowFerloAD.
        Assert.Equal(0, failures);
        scene.Host.StepFrames(1);

        Assert.Equal(available ? 0 : 1, failures);
        Assert.Equal(available, scene.Sdk.Overlay is not null);
        Assert.Equal(0, closes);
    }

    /// <summary>
    /// Zero is a valid length and earns the reward at once. A missing, unreadable or negative value
    /// falls back to DefaultAdSeconds.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("0", 0)]
    [InlineData(null, FerloSDK.DefaultAdSeconds)]
    [InlineData("abc", FerloSDK.DefaultAdSeconds)]
    [InlineData("-3", FerloSDK.DefaultAdSeconds)]
    public void AdSecondsSetting_SetsTheVideoLength(string? value, int seconds)
    {
        var scene = new AdScene(settings: value is null ? null : Seconds(value));
        scene.Ads.ShowFerloAD(_ => { });

        Assert.Equal(seconds, scene.Sdk.AdSeconds);
        Assert.Equal(seconds, scene.Sdk.Overlay!.SecondsLeft);
        Assert.Equal(seconds == 0, scene.Sdk.Overlay.RewardEarned);
    }

    /// <summary>
    /// There is one slot for the close action, and a second request overwrites it, so the first
    /// caller is never told of the close. The zero-second video makes the reward already earned,
    /// hence "True".
    /// </summary>
    [Fact]
    public void ShowFerloAD_CalledTwiceBeforeTheClose_RunsOnlyTheSecondCloseAction()
    {
        var scene = new AdScene(settings: Seconds("0"));
        var closes = new List<string>();

        scene.Ads.ShowFerloAD(awarded => closes.Add("first " + awarded));
        scene.Ads.ShowFerloAD(awarded => closes.Add("second " + awarded));
        scene.Host.StepFrames(1);
        scene.Host.Click(scene.Sdk.Overlay!.CloseButton.GameObject);

        Assert.Equal(["second True"], closes);
    }

    /// <summary>
    /// The overlay needs the canvas to live under. Without it the SDK must answer that no video can
    /// be shown and report a failure, not throw.
    /// </summary>
    [Fact]
    public void CouldShowAd_WithoutACanvas_IsFalseAndAShowFails()
    {
        var scene = new AdScene();
        scene.Host.Engine.Destroy(scene.Canvas.GameObject);
        scene.Host.StepFrames(1);
        int failures = 0;

        Assert.False(scene.Ads.CanShowFerloAD());
        scene.Ads.ShowFerloAD(_ => { }, () => failures++);
        scene.Host.StepFrames(1);

        Assert.Equal(1, failures);
    }

    [Fact]
    public void Initialize_LogsThePlayerInOncePerManager_WithTheDeviceIdAndTheAppKey()
    {
        var scene = new AdScene(settings: new Dictionary<string, string> { [FerloSDK.DeviceIdSetting] = "DEV42" });
        string appKey = scene.Ads.ferlo_appId;
        // The order matters: the login with the device id comes first, then the user property
        // holding the app key.
        Assert.Equal(["login:DEV42", "once:FerloSDKID=" + appKey], scene.Analytics.Events);
        Assert.Contains("FerloSDK.SDKInitFinishedCallback: init success", scene.Host.LogLines);

        // A new scene's manager starts the same SDK again; the old manager's handler is gone with it.
        scene.Host.Engine.Destroy(scene.Ads.GameObject);
        // Lets the destruction of the old manager take effect before its successor is created.
        scene.Host.StepFrames(1);
        var next = new GameObject(scene.Host.Engine, "AdServiceManager").AddComponent<AdServiceManager>();
        var analytics = new RecordingAnalytics();
        // Assigned before the next frame is stepped, because the login is sent in that frame.
        next.Analytics = analytics;
        scene.Host.StepFrames(1);

        Assert.Same(scene.Sdk, next.Sdk);
        // The old recorder still holds just its own two events, so the second start was reported
        // to the new manager alone.
        Assert.Equal(2, scene.Analytics.Events.Count);
        Assert.Equal(["login:DEV42", "once:FerloSDKID=" + appKey], analytics.Events);
    }
}
