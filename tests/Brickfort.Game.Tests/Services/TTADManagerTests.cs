/*
 * Checks how the ad hub runs and empties its handler lists, and when it loads a video after the
 * game resumes. The constructor hooks recorders to three of the lists, so _calls holds the
 * handlers' names in the order they ran. The resume test counts log lines instead.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

public sealed class TTADManagerTests
{
    private readonly HomeFixture _home = HomeFixture.Load(HomeFixture.PastFirstGuides);
    private readonly TTADManager _hub;
    private readonly List<string> _calls = new();

    public TTADManagerTests()
    {
        _hub = _home.Manager<TTADManager>();
        _hub.RewardFinish.Add(() => _calls.Add("finish"));
        _hub.RewardNoFinish.Add(() => _calls.Add("nofinish"));
        _hub.CheckButton.Add(() => _calls.Add("check"));
    }

    [Theory]
    [InlineData(true, "finish,check")]
    [InlineData(false, "nofinish")]
    public void ExRewardFinish_RunsByOutcome_ThenEmptiesAllThreeLists(bool complete, string ran)
    {
        _hub.AdComplete = complete;

        _hub.ExRewardFinish();
        // The second call finds the lists emptied by the first, so _calls must not grow.
        _hub.ExRewardFinish();

        Assert.Equal(ran, string.Join(",", _calls));
        Assert.Equal((0, 0, 0), (_hub.RewardFinish.Count, _hub.RewardNoFinish.Count, _hub.CheckButton.Count));
    }

    [Fact]
    public void AdShowErrorAndSuccess_RunTheirHandlersOnce()
    {
        _hub.RewardError.Add(() => _calls.Add("error"));
        _hub.RewardShow.Add(() => _calls.Add("show"));

        _hub.AdShowError();
        _hub.AdShowError();
        _hub.AdShowSuccess();
        _hub.AdShowSuccess();

        Assert.Equal(["error", "show"], _calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Resume_LoadsAVideoAfterATenthOfASecondOfRealTime_LoggingOnlyInTheStoreBuild(bool googlePlay, int lines)
    {
        _home.Manager<InstanceCreator>().GooglePlay = googlePlay;
        // With game time stopped, only a delay measured in real time can still run out.
        Host.Engine.GameTime.Speed = 0f;

        Host.Pause();
        Host.StepSeconds(0.5);
        Assert.Equal(0, Returns());
        Host.Resume();
        // Resuming twice must still lead to a single load, hence at most one line.
        Host.Resume();
        Host.StepSeconds(0.05);
        Assert.Equal(0, Returns());
        // 0.05 s was short of the tenth of a second; this brings the total to 0.15 s.
        Host.StepSeconds(0.1);

        Assert.Equal(lines, Returns());
    }

    private HeadlessHost Host => _home.Host;

    private int Returns() => Host.LogLines.Count(l => l == "GooglePlaye_TTADManager_Return");
}
