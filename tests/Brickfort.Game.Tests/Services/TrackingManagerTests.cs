/*
 * Checks the analytics that the game writes as lines of JSON, from the tracking calls down to the
 * file. The first class loads the home scene with options taken from AnalyticsLines, triggers
 * events through the managers and reads the lines back. The second works on AnalyticsFile
 * directly: torn lines, rotation and a folder that cannot be used. AnalyticsLines supplies the
 * folder and is disposed at the end of each test, so the lines have to be read before that.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

public sealed class TrackingManagerTests
{
    [Fact]
    public void HomeScene_Reloaded_OpensOnceAndKeepsOneManager()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, lines.Options());
        home.Host.StepFrames(2);
        TrackingManager first = home.Manager<TrackingManager>();

        // Loading the same scene again would create a second manager and a second openGame event
        // if the first manager did not survive and stay the only one.
        home.Host.LoadScene(GameInfo.HomeScene);
        home.Host.StepFrames(2);

        Assert.Same(first, home.Manager<TrackingManager>());
        var managers = new List<TrackingManager>();
        home.Engine.Objects.FindAll(managers);
        Assert.Single(managers);
        // Events gives each event's properties as joined text, so one empty string means one event
        // without properties.
        Assert.Equal([""], lines.Events("openGame"));
        Assert.Contains("openGame", home.Host.LogLines);
    }

    [Fact]
    public void Quit_SendsOnlineTimeOnceWithItsDuration()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, lines.Options());
        home.Host.StepSeconds(2);
        home.Host.Quit();
        // Quit has already sent the online time, so ending the recorder again must add no second
        // line.
        home.Manager<TrackingManager>().GameTimeRecorder_End();

        // TryGetProperty is used because a line need not have an "event" property, and GetProperty
        // would throw on such a line.
        JsonElement online = Assert.Single(lines.Read(), l => l.TryGetProperty("event", out JsonElement e) && e.GetString() == TrackingManager.OnlineTime);
        Assert.InRange(online.GetProperty("duration").GetDouble(), 1.9, 2.5);
    }

    [Fact]
    public void Lines_UnderGermanCulture_AreInvariantJson()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German formatting writes 1.5 as "1,5", which would break the JSON number, so this
        // culture exposes any formatting that follows the current one.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var lines = new AnalyticsLines();
            HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, lines.Options());
            home.Host.StepFrames(2);
            TrackingManager tracking = home.Manager<TrackingManager>();
            tracking.TrackEvent_GetStar(1234, StarSources.TurnTable);
            home.Host.AdvanceRealTime(1.5);
            home.Host.StepFrames(1);
            tracking.GameTimeRecorder_End();

            Assert.Equal(["coin_amount=1234,get_from=TurnTable"], lines.Events("getStar"));
            string text = File.ReadAllText(lines.FilePath);
            Assert.EndsWith("\n", text, StringComparison.Ordinal);
            // The pattern accepts further digits after 1.5, since the few frames stepped around
            // the 1.5 s jump may add to the duration.
            Assert.Matches("\"duration\":1\\.5\\d*[,}]", text);
            Assert.Matches("\"time\":\"\\d{4}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\d\\.\\d{3}Z\"", text);
        }
        finally
        {
            // Restored even when a check fails, so that later tests on this thread do not run
            // under German formatting.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The third argument decides the result: +20 is a win, -20 a fail, and 0 counts as a fail too.
    /// </summary>
    [Fact]
    public void Battle_ResultIsWinOnlyForGainedPoints()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, lines.Options());
        TrackingManager tracking = home.Manager<TrackingManager>();
        tracking.TrackEvent_Battle(12, 340, 20);
        tracking.TrackEvent_Battle(12, 320, -20);
        tracking.TrackEvent_Battle(12, 320, 0);

        Assert.Equal(
            ["maxlevel_fort=12,integrals=340,result=win", "maxlevel_fort=12,integrals=320,result=fail", "maxlevel_fort=12,integrals=320,result=fail"],
            lines.Events("battle"));
    }

    [Fact]
    public void StoreBuildOff_SocialSdkNeverStarts()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, lines.Options());
        home.Host.StepFrames(2);
        // Pausing and resuming gives the social SDK another occasion to start besides the scene's
        // load.
        home.Host.Pause();
        home.Host.Resume();
        home.Host.StepFrames(1);

        Assert.False(home.Engine.Instances.Require<InstanceCreator>().GooglePlay);
        Assert.False(home.Manager<TrackingManager>().GameObject.GetComponent<SocialSdkManager>()!.IsStarted);
        Assert.DoesNotContain(lines.Read(), l => l.GetProperty("sdk").GetString() == LocalAnalytics.SocialSdk);
        Assert.Equal(AnalyticsStartup.AutoTrackFlags, home.Manager<TrackingManager>().Sdk.AutoTrackFlags);
    }

    /// <summary>
    /// The level is part of the event's name, not a property: level 9 gives "UnlockFort9" with an
    /// empty property object.
    /// </summary>
    [Fact]
    public void UnlockFort_IsOneSocialEventNamedWithTheLevel()
    {
        using var lines = new AnalyticsLines();
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, lines.Options());
        home.Manager<SocialEventLog>().LogUnlockFort(9);

        JsonElement line = Assert.Single(lines.Read(), l => l.GetProperty("sdk").GetString() == LocalAnalytics.SocialSdk);
        Assert.Equal("UnlockFort9", line.GetProperty("event").GetString());
        Assert.Empty(line.GetProperty("properties").EnumerateObject());
        Assert.Contains("UnlockFort9", home.Host.LogLines);
    }
}

public sealed class AnalyticsFileTests
{
    /// <summary>
    /// The three cases are a torn line after a whole one, a torn line alone, which leaves nothing,
    /// and a file ending in a newline, which is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("{\"event\":\"a\"}\n{\"event\":\"b", "{\"event\":\"a\"}\n")]
    [InlineData("{\"ev", "")]
    [InlineData("{\"event\":\"a\"}\n", "{\"event\":\"a\"}\n")]
    public void Open_AfterAKillMidLine_CutsTheTornLine(string left, string kept)
    {
        using var lines = new AnalyticsLines();
        File.WriteAllText(lines.FilePath, left);
        // The warning callback fails the test, so cutting a torn line has to happen without a
        // warning. The inner using closes the file before it is read back.
        using (var file = new AnalyticsFile(lines.Folder, _ => Assert.Fail("no warning expected")))
        {
            file.Append("{\"event\":\"c\"}");
        }

        Assert.Equal(kept + "{\"event\":\"c\"}\n", File.ReadAllText(lines.FilePath));
        Assert.All(lines.Read(), l => Assert.Equal(JsonValueKind.Object, l.ValueKind));
    }

    [Fact]
    public void Append_PastTheLimit_RotatesToTheNumberedFile()
    {
        using var lines = new AnalyticsLines();
        string line = "{\"event\":\"" + new string('x', 40) + "\"}";
        // The added byte is the newline that Append writes after the line.
        int lineBytes = Encoding.UTF8.GetByteCount(line) + 1;
        // The limit holds exactly three lines, so of five appends the first three end up in the
        // rotated file and the last two in the current one.
        using (var file = new AnalyticsFile(lines.Folder, _ => { }, rotateBytes: 3L * lineBytes))
        {
            for (int i = 0; i < 5; i++) file.Append(line);
        }

        Assert.Equal(3, File.ReadAllLines(Path.Combine(lines.Folder, AnalyticsFile.RotatedName)).Length);
        Assert.Equal(2, File.ReadAllLines(lines.FilePath).Length);
    }

    [Fact]
    public void Append_UnwritableFolder_WarnsOnceAndGoesOn()
    {
        using var lines = new AnalyticsLines();
        // A plain file stands where the folder should be, so nothing can be created beneath it.
        string notAFolder = Path.Combine(lines.Folder, "file");
        File.WriteAllText(notAFolder, "");
        var warnings = new List<string>();
        using var file = new AnalyticsFile(notAFolder, warnings.Add);
        file.Append("{}");
        file.Append("{}");

        // The second append fails as the first did, but must neither throw nor warn again.
        Assert.Single(warnings);
    }
}
