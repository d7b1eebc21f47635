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

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameSeconds = options.FrameSeconds;
        Store = options.Store ?? new MemoryPreferenceStore();
        DeviceClock = options.DeviceClock ?? new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Engine = new EngineContext(new EngineOptions
        {
            TimeSource = Time,
            Store = Store,
            Audio = Audio,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Language = options.Language,
            RandomSeed = options.RandomSeed,
            DeviceClock = DeviceClock,
            Http = options.Http,
            DeveloperMode = options.DeveloperMode,
            Settings = options.Settings ?? new Dictionary<string, string>(),
        });
        Audio.Now = () => Engine.GameTime.Now;
        Engine.Log.AddSink(_log.Add);
        Host = new GameHost(Engine, Time) { Render = () => DrawList.Record(Engine.Rendering) };
    }

    public EngineContext Engine { get; }
    public GameHost Host { get; }
    public ManualTimeSource Time { get; } = new();
    public IPreferenceStore Store { get; }
    public IDeviceClock DeviceClock { get; }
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

    public void Pause() => Host.Pause(true);
    public void Resume() => Host.Pause(false);
    public void Quit() => Host.Quit();
}
