using System.Diagnostics;
using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Desktop.Sim;

/// <summary>Plays a scene without a window: frames of a fixed 1/60 s on a manual clock, run back to back, and a summary at the end.</summary>
/// <remarks>
/// The engine is set up as the windowed game sets it up where the outcome depends on it (the viewport of the default
/// window, the free-form settings, the developer mode), so a save, a seed and the options give the same run in every
/// process (the report's state hash shows it). The device clock moves with the simulated time. The first quarter of
/// the run (at most <see cref="MaxWarmUpSeconds"/>) is a warm-up that fills the pools; frame costs and allocations are
/// measured over the rest. Nothing here touches raylib.
/// </remarks>
public sealed class SimRunner
{
    /// <summary>Real and game seconds per simulated frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames per simulated second.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Longest warm-up in simulated seconds.</summary>
    public const int MaxWarmUpSeconds = 30;

    /// <summary>Name of the object holding the field counters; it survives scene loads.</summary>
    public const string StatsObjectName = "SimFieldStats";

    private readonly DesktopOptions _options;
    private readonly IPreferenceStore _store;
    private readonly ManualDeviceClock _clock;
    private readonly Action<EngineContext> _registerScenes;
    private readonly Action<string>? _logSink;
    private readonly PhaseMeter? _phases;
    private readonly List<Ball3D> _balls = new(4096);
    private long _ballSamples;
    private long _ballsCounted;

    /// <summary>Prepares a run of <paramref name="options"/>.SimSeconds on <paramref name="store"/>, with the scenes <paramref name="registerScenes"/> registers.</summary>
    /// <param name="clock">The device clock; the run moves it forward with the simulated time.</param>
    /// <param name="logSink">Receives the engine's log lines, or null to drop them.</param>
    public SimRunner(DesktopOptions options, IPreferenceStore store, ManualDeviceClock clock, Action<EngineContext> registerScenes, Action<string>? logSink = null)
    {
        _options = options;
        _store = store;
        _clock = clock;
        _registerScenes = registerScenes;
        _logSink = logSink;
        _phases = options.Phases ? new PhaseMeter() : null;
    }

    /// <summary>The split of the measured frames by phase, when --phases asked for it; filled by <see cref="Run"/>.</summary>
    public PhaseMeter? Phases => _phases;

    /// <summary>The battles played, when --battle-taps asked for them; filled by <see cref="Run"/>.</summary>
    public SimBattles? Battles { get; private set; }

    /// <summary>Gold, league and bar once per game second, when --plot asked for them; filled by <see cref="Run"/>.</summary>
    public SimHistory? History { get; private set; }

    /// <summary>Frames of warm-up before measuring, for a run of <paramref name="frames"/> frames.</summary>
    public static long WarmUpFrames(long frames) => Math.Min(frames / 4, MaxWarmUpSeconds * FramesPerSecond);

    /// <summary>Writes the --set values, builds <paramref name="scene"/>, runs every frame, runs the quit hooks and reports.</summary>
    /// <exception cref="InvalidOperationException">When --speedup or --fire-rate is asked for and the scene has no <see cref="ShotPace"/>.</exception>
    public SimReport Run(string scene)
    {
        foreach (PrefSetting setting in _options.Preferences) PrefKeys.Apply(_store, setting);
        PrefKeys.ClampStored(_store, _logSink ?? (_ => { }));
        var time = new ManualTimeSource();
        GameHost host = CreateHost(time);
        EngineContext engine = host.Engine;
        if (_phases is not null) host.PhaseObserver = _phases.Enter;
        _registerScenes(engine);
        FieldStats stats = AddFieldStats(engine);
        engine.Scenes.Load(scene);
        if (_options.SpeedUp || _options.FireRate != 1) SetPace(engine, scene);
        History = _options.PlotPath is null ? null : new SimHistory();
        Battles = _options.BattleTaps > 0 ? new SimBattles(engine, _options.BattleTaps) : null;

        long frames = (long)_options.SimSeconds * FramesPerSecond;
        var meter = new FrameMeter();
        long allocated = RunFrames(host, time, frames, WarmUpFrames(frames), meter);
        string stateHash = new GameStateHash().Compute(engine, _store);
        host.Quit();
        return new SimReport(
            GoldText.Read(_store, PrefKeys.Gold, PrefKeys.GoldDefault),
            _store.GetInt(PrefKeys.Star, 0),
            _store.GetInt(PrefKeys.League, 0),
            _store.GetFloat(PrefKeys.LeagueProgress, 0f),
            stats.BricksDestroyed,
            stats.BallsFired,
            _ballSamples == 0 ? 0 : (double)_ballsCounted / _ballSamples,
            frames,
            meter.Frames,
            meter.MeanMilliseconds,
            meter.PercentileMilliseconds(0.99),
            meter.Frames == 0 ? 0 : (double)allocated / meter.Frames,
            meter.AllocatingFrames,
            stateHash);
    }

    // The speed-up halves the guns' interval; the fire rate divides it further.
    private void SetPace(EngineContext engine, string scene)
    {
        string option = _options.SpeedUp ? "--speedup" : "--fire-rate";
        ShotPace pace = ShotPace.Of(engine) ?? throw new InvalidOperationException($"{option} needs the guns' {nameof(ShotPace)}, and the scene {scene} has none.");
        pace.SetSpeedUp(_options.SpeedUp);
        pace.speed /= _options.FireRate;
    }

    // Returns the bytes this thread allocated over the measured frames.
    private long RunFrames(GameHost host, ManualTimeSource time, long frames, long warmUp, FrameMeter meter)
    {
        DateTime start = _clock.UtcNow;
        long allocatedAtStart = 0;
        for (long i = 0; i < frames; i++)
        {
            if (i == warmUp)
            {
                if (_phases is not null) _phases.Counting = true;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }

            long before = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            Battles?.Step();
            time.Advance(FrameSeconds);
            _clock.UtcNow = start.AddTicks((long)(time.Seconds * TimeSpan.TicksPerSecond));
            host.Frame();
            _phases?.FrameDone();
            if (i >= warmUp) meter.Add(Stopwatch.GetTimestamp() - before, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
            if ((i + 1) % FramesPerSecond != 0) continue;
            History?.Sample(time.Seconds, host.Engine, _store);
            if (i >= warmUp) CountBalls(host.Engine);
        }

        return GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
    }

    // Once a game second, outside the measured frame; the list is big enough never to grow on a busy field.
    private void CountBalls(EngineContext engine)
    {
        _balls.Clear();
        engine.Objects.FindAll(_balls);
        _ballsCounted += _balls.Count;
        _ballSamples++;
    }

    private GameHost CreateHost(ManualTimeSource time)
    {
        var mapping = CanvasMapping.ForWindow(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        var builder = new HostBuilder(time, _clock, _store)
            .WithAudio(new SilentAudio())
            .WithScreen(mapping.ViewportWidth, mapping.ViewportHeight)
            .WithLanguage(_options.Language ?? DeviceLanguage.English)
            .WithRandomSeed(_options.Seed)
            .WithDeveloperMode(_options.DeveloperMode)
            .WithSettings(_options.EngineSettings());
        if (_logSink is not null) builder.WithLog(_logSink);
        return builder.Build();
    }

    private static FieldStats AddFieldStats(EngineContext engine)
    {
        var holder = new GameObject(engine, StatsObjectName);
        holder.DontDestroyOnLoad();
        return holder.AddComponent<FieldStats>();
    }
}
