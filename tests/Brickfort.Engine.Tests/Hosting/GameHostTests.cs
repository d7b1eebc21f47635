/*
 * Drives a simulated host a few frames at a time and then compares clock readings, phase lists and
 * callback logs with what those frames should have produced. A small private component is the
 * probe: the engine calls its overrides and it appends one word per call, so both the number and
 * the order of calls can be checked. Each test builds its own host, so no clock or log carries
 * over from one test to another.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Tests.Hosting;

/// <summary>The frame loop: its phase order, the clocks it samples, and the broadcast of application events.</summary>
public sealed class GameHostTests
{
    private sealed class Hooks : Component
    {
        public readonly List<string> Log = new();

        protected internal override void FixedUpdate() => Log.Add("fixed");
        protected internal override void OnApplicationPause(bool paused) => Log.Add(paused ? "pause" : "resume");
        protected internal override void OnApplicationQuit() => Log.Add("quit");
    }

    [Fact]
    public void Frame_RunsThePhasesInTheDeclaredOrder()
    {
        var host = new HeadlessHost();
        var phases = new List<FramePhase>();
        host.Host.PhaseObserver = phases.Add;
        host.StepFrames(1);
        Assert.Equal(GameHost.FrameOrder, phases);
    }

    [Fact]
    public void SpeedFactor_ScalesGameTimeAndFixedSteps_RealTimeGoesOn()
    {
        var host = new HeadlessHost();
        Hooks hooks = new GameObject(host.Engine, "h").AddComponent<Hooks>();
        host.StepFrames(60);
        double game = host.Engine.GameTime.Now;
        // No pause or quit is sent in this test, so the log length is exactly the number of fixed
        // steps run so far.
        int fixedSteps = hooks.Log.Count;

        host.Engine.GameTime.Speed = 0;
        host.StepFrames(60);

        Assert.Equal(1.0, game, 3);
        // Sixty frames make one second and about sixty fixed steps. One step either way is
        // allowed, because rounding can push a step over the frame boundary.
        Assert.InRange(fixedSteps, 59, 61);
        Assert.Equal(game, host.Engine.GameTime.Now);
        Assert.Equal(fixedSteps, hooks.Log.Count);
        Assert.Equal(2.0, host.Engine.RealTime.Now, 3);
        Assert.Equal(0f, host.Engine.GameTime.Delta);
    }

    [Fact]
    public void LongStall_IsCappedForGameTimeAndFixedSteps()
    {
        var host = new HeadlessHost();
        Hooks hooks = new GameObject(host.Engine, "h").AddComponent<Hooks>();
        host.StepFrames(1);
        // Drops the step logged by the ordinary frame, so that the count below belongs to the
        // five-second frame alone. At about sixty steps a second that frame would otherwise owe
        // some 300.
        hooks.Log.Clear();
        host.FrameSeconds = 5f;
        host.StepFrames(1);

        Assert.Equal(GameHost.MaxFrameDelta, host.Engine.GameTime.Delta, 4);
        Assert.Equal(GameClock.MaxFixedStepsPerFrame, hooks.Log.Count);
    }

    [Fact]
    public void AdvanceRealTime_MovesOnlyTheRealClock()
    {
        var host = new HeadlessHost();
        host.StepFrames(1);
        double game = host.Engine.GameTime.Now;
        host.AdvanceRealTime(300);
        host.StepFrames(1);
        Assert.Equal(game + host.FrameSeconds, host.Engine.GameTime.Now, 4);
        Assert.True(host.Engine.RealTime.Now > 300);
    }

    [Fact]
    public void PauseResumeQuit_ReachActiveObjects_QuitIncludesDisabledComponents()
    {
        var host = new HeadlessHost();
        Hooks on = new GameObject(host.Engine, "on").AddComponent<Hooks>();
        Hooks off = new GameObject(host.Engine, "off").AddComponent<Hooks>();
        off.Enabled = false;
        var hiddenObject = new GameObject(host.Engine, "hidden");
        Hooks hidden = hiddenObject.AddComponent<Hooks>();
        hiddenObject.SetActive(false);

        host.Pause();
        host.Resume();
        host.Quit();

        Assert.Equal(new[] { "pause", "resume", "quit" }, on.Log);
        // Only the quit entry is required here, so this test does not settle whether a disabled
        // component also hears pause and resume.
        Assert.Contains("quit", off.Log);
        Assert.Empty(hidden.Log);
    }
}
