using Brickfort.Engine.Audio;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Hosting;

/// <summary>Runs an engine without a window for tests: frames of a fixed length on a manual clock, injected input, recorded sound.</summary>
/// <remarks>Nothing here catches exceptions: a fault in game code fails the test that caused it.</remarks>
public sealed partial class HeadlessHost
{
    private readonly List<string> _log = new();

    /// <summary>A host with <paramref name="options"/>, or the deterministic defaults when null.</summary>
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameSeconds = options.FrameSeconds;
        Store = options.Store ?? new MemoryPreferenceStore();
        DeviceClock = options.DeviceClock ?? new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var builder = new HostBuilder(Time, DeviceClock, Store)
            .WithAudio(Audio)
            .WithScreen(options.ScreenWidth, options.ScreenHeight)
            .WithLanguage(options.Language)
            .WithRandomSeed(options.RandomSeed)
            .WithDeveloperMode(options.DeveloperMode)
            .WithLog(_log.Add);
        if (options.Http is not null) builder.WithHttp(options.Http);
        if (options.Settings is not null) builder.WithSettings(options.Settings);
        Host = builder.Build();
        Host.Render = () => DrawList.Record(Engine.Rendering);
        Audio.Now = () => Engine.GameTime.Now;
    }

    /// <summary>The engine under test.</summary>
    public EngineContext Engine => Host.Engine;

    /// <summary>The frame loop the stepping methods drive.</summary>
    public GameHost Host { get; }

    /// <summary>The real-time clock the stepping methods move.</summary>
    public ManualTimeSource Time { get; } = new();

    /// <summary>The save the engine uses.</summary>
    public IPreferenceStore Store { get; }

    /// <summary>The wall clock the game reads; a manual clock at 2026-01-01 12:00 UTC unless the options gave one.</summary>
    public IDeviceClock DeviceClock { get; }

    /// <summary>Records every sound instead of playing it.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    /// <summary>Seconds of real time per stepped frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>What the last frame would have drawn in the world.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Every debug-log line written so far.</summary>
    public IReadOnlyList<string> LogLines => _log;

    /// <summary>Every sound played so far.</summary>
    public IReadOnlyList<PlayedSound> Sounds => Audio.Played;

    /// <summary>Builds a scene by name (its creation and first-run steps run before this returns).</summary>
    public void LoadScene(string name) => Engine.Scenes.Load(name);

    /// <summary>Runs <paramref name="count"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void StepFrames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Time.Advance(FrameSeconds);
            Host.Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Moves real time forward without game time passing (time spent away from the game).</summary>
    public void AdvanceRealTime(double seconds)
    {
        Time.Advance(seconds);
        Host.DiscardElapsedTime();
    }

    /// <summary>Runs the pause hooks (the app went to the background).</summary>
    public void Pause() => Host.Pause(true);

    /// <summary>Runs the resume hooks (the app came back).</summary>
    public void Resume() => Host.Pause(false);

    /// <summary>Runs the quit hooks.</summary>
    public void Quit() => Host.Quit();
}
