using Brickfort.Engine.Audio;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Hosting;

/// <summary>The one place an engine and its frame loop are put together: the window, the headless sim and the test host all build theirs here.</summary>
/// <remarks>
/// The clocks and the store have no defaults: a host states where its time, its wall clock and its save come from.
/// Everything else has a default that suits a run without a window: English, seed 1, the reference screen, sound
/// recorded instead of played, no network, no log sink.
/// </remarks>
public sealed class HostBuilder
{
    private readonly ITimeSource _time;
    private readonly IDeviceClock _deviceClock;
    private readonly IPreferenceStore _store;
    private readonly List<Action<string>> _logSinks = new();
    private IAudioBackend? _audio;
    private IHttpTextClient? _http;
    private int _screenWidth = 750;
    private int _screenHeight = 1334;
    private DeviceLanguage _language = DeviceLanguage.English;
    private int _randomSeed = 1;
    private bool _developerMode;
    private IReadOnlyDictionary<string, string> _settings = new Dictionary<string, string>();

    /// <summary>Starts a host on these clocks and this store.</summary>
    /// <param name="time">The real seconds the frame loop samples once per frame.</param>
    /// <param name="deviceClock">The wall clock the game reads for dates (offline time, daily resets).</param>
    /// <param name="store">The save.</param>
    /// <exception cref="ArgumentNullException">When any of them is null.</exception>
    public HostBuilder(ITimeSource time, IDeviceClock deviceClock, IPreferenceStore store)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _deviceClock = deviceClock ?? throw new ArgumentNullException(nameof(deviceClock));
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    /// <summary>Plays sound through <paramref name="audio"/> instead of recording it.</summary>
    public HostBuilder WithAudio(IAudioBackend audio)
    {
        _audio = audio;
        return this;
    }

    /// <summary>The drawing area in pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When a side is below 1.</exception>
    public HostBuilder WithScreen(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _screenWidth = width;
        _screenHeight = height;
        return this;
    }

    /// <summary>The language the device reports.</summary>
    public HostBuilder WithLanguage(DeviceLanguage language)
    {
        _language = language;
        return this;
    }

    /// <summary>The seed of the engine's random source; the same seed and inputs give the same run.</summary>
    public HostBuilder WithRandomSeed(int seed)
    {
        _randomSeed = seed;
        return this;
    }

    /// <summary>The client for HTTP GET requests; without one every request fails as offline.</summary>
    public HostBuilder WithHttp(IHttpTextClient http)
    {
        _http = http;
        return this;
    }

    /// <summary>Turns the developer keys and cheats on or off.</summary>
    public HostBuilder WithDeveloperMode(bool on)
    {
        _developerMode = on;
        return this;
    }

    /// <summary>Free-form settings handed from the command line to the game.</summary>
    public HostBuilder WithSettings(IReadOnlyDictionary<string, string> settings)
    {
        _settings = settings;
        return this;
    }

    /// <summary>Adds a receiver of the engine's log lines; call it again for more.</summary>
    public HostBuilder WithLog(Action<string> sink)
    {
        _logSinks.Add(sink);
        return this;
    }

    /// <summary>Makes the engine and the frame loop that runs it.</summary>
    public GameHost Build()
    {
        var engine = new EngineContext(new EngineOptions
        {
            TimeSource = _time,
            DeviceClock = _deviceClock,
            Store = _store,
            Audio = _audio,
            ScreenWidth = _screenWidth,
            ScreenHeight = _screenHeight,
            Language = _language,
            RandomSeed = _randomSeed,
            Http = _http,
            DeveloperMode = _developerMode,
            Settings = _settings,
        });
        foreach (Action<string> sink in _logSinks) engine.Log.AddSink(sink);
        return new GameHost(engine);
    }
}
