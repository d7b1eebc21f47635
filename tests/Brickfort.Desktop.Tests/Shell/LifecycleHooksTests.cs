using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Game;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>The shell's lifecycle mapping on the real main field, stepped on the headless host as the window loop steps it.</summary>
public sealed class LifecycleHooksTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void FocusLostAndMinimised_TheFieldEarnsOn_WithoutPauseHooks()
    {
        var field = new WindowedField();
        field.Turns(20 * 60, focused: true, hidden: false); // the wall creeps into range
        float focusedEnd = field.Gold;

        field.Turns(20 * 60, focused: false, hidden: false);
        float unfocusedEnd = field.Gold;
        field.Turns(20 * HiddenTurnsPerSecond, focused: false, hidden: true, seconds: 1.0 / HiddenTurnsPerSecond);

        Assert.True(unfocusedEnd > focusedEnd, $"gold must grow while unfocused: {focusedEnd} → {unfocusedEnd}");
        Assert.True(field.Gold > unfocusedEnd, $"gold must grow while minimised: {unfocusedEnd} → {field.Gold}");
        Assert.Equal(["focus False"], field.Recorder.Calls);
        Assert.Contains(field.Log, l => l.StartsWith("Lifecycle: the window lost the focus", StringComparison.Ordinal));
        Assert.Contains(field.Log, l => l.StartsWith("Lifecycle: minimised or hidden", StringComparison.Ordinal));
    }

    [Fact]
    public void LongGap_RunsPauseAsOfTheGapsStart_ThenResume_AndKeepsTheGapOutOfGameTime()
    {
        var field = new WindowedField();
        field.Turns(60, focused: true, hidden: false);
        double gameBefore = field.Host.Engine.GameTime.Now;
        DateTime leftAt = field.Clock.UtcNow;

        field.Away(TimeSpan.FromMinutes(10));
        field.Turns(1, focused: true, hidden: false, seconds: 0);

        Assert.Equal([$"pause at {leftAt:O}", $"resume at {leftAt.AddMinutes(10):O}"], field.Recorder.Calls);
        Assert.True(field.Host.Engine.GameTime.Now - gameBefore < 0.1, "the time away must not run as game time");
        Assert.Contains(field.Log, l => l.StartsWith("Lifecycle: 600 s passed between two frames", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_AfterAStayInTheBackground_RunsTheQuitHooksOnce()
    {
        var field = new WindowedField();
        field.Turns(10, focused: false, hidden: true);

        field.Host.Quit();

        Assert.Equal(["focus False", "quit"], field.Recorder.Calls);
    }

    private const int HiddenTurnsPerSecond = DesktopShell.HiddenFrameRate;

    /// <summary>The real "Home3D" with five fighting forts, a hook recorder, and the shell's lifecycle pieces around the host.</summary>
    private sealed class WindowedField
    {
        private readonly AppLifecycle _lifecycle = new();
        private readonly ManualDeviceClock _wall = new(Start);
        private readonly LifecycleHooks _hooks;
        private readonly List<string> _log = new();

        public WindowedField()
        {
            Clock = new HeldDeviceClock(_wall);
            Host = new HeadlessHost(new HeadlessOptions { DeviceClock = Clock });
            Host.Store.SetInt(PrefKeys.DragGuide, 1);
            Host.Store.SetInt(PrefKeys.BuyGuide, 2);
            Host.Store.SetInt(PrefKeys.MergeGuide, 1);
            // The strong army fills the league bar within the minute: the rank-up tutorial, done, does not freeze the field.
            Host.Store.SetInt(PrefKeys.AimGuide, 1);
            Host.Store.SetInt(PrefKeys.RankGuide, 1);
            for (int slot = 10; slot < 15; slot++) Host.Store.SetInt(PrefKeys.Slot(slot), 20);
            GameScenes.Register(Host.Engine);
            Host.LoadScene(GameInfo.HomeScene);
            Recorder = new GameObject(Host.Engine, "HookRecorder").AddComponent<HookRecorder>();
            _hooks = new LifecycleHooks(Host.Host, Clock, _log.Add);
        }

        public HeadlessHost Host { get; }
        public HeldDeviceClock Clock { get; }
        public HookRecorder Recorder { get; }
        public IReadOnlyList<string> Log => _log;
        public float Gold => Host.Engine.Instances.Require<Gold>().Balance;

        /// <summary>Loop turns as the window runs them: sample the window and clocks, run the hooks, run one frame.</summary>
        public void Turns(int count, bool focused, bool hidden, double seconds = 1.0 / 60)
        {
            for (int i = 0; i < count; i++)
            {
                Host.Time.Advance(seconds);
                _wall.Advance(TimeSpan.FromSeconds(seconds));
                LifecycleChange change = _lifecycle.Update(focused, hidden, Host.Time.Seconds, Clock.UtcNow);
                Assert.True(_hooks.Apply(change, _lifecycle.GapStartUtc));
                Host.Host.Frame();
            }
        }

        /// <summary>Both clocks move on with no turn in between, as when the machine sleeps.</summary>
        public void Away(TimeSpan time)
        {
            Host.Time.Advance(time.TotalSeconds);
            _wall.Advance(time);
        }
    }

    /// <summary>Writes down each lifecycle hook it gets, with the device time the game sees then.</summary>
    private sealed class HookRecorder : Component
    {
        public List<string> Calls { get; } = new();

        protected override void OnApplicationPause(bool paused) =>
            Calls.Add($"{(paused ? "pause" : "resume")} at {Engine.DeviceClock.UtcNow:O}");

        protected override void OnApplicationFocus(bool focused) => Calls.Add($"focus {focused}");

        protected override void OnApplicationQuit() => Calls.Add("quit");
    }
}
