using Brickfort.Engine.Audio;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Core;

/// <summary>Everything an engine takes from its host, as <see cref="HostBuilder"/> collected it.</summary>
public sealed class EngineOptions
{
    /// <summary>The real seconds the frame loop samples once per frame.</summary>
    public required ITimeSource TimeSource { get; init; }

    /// <summary>The wall clock the game reads for dates; there is no fallback to the system clock.</summary>
    public required IDeviceClock DeviceClock { get; init; }

    /// <summary>The save.</summary>
    public required IPreferenceStore Store { get; init; }

    /// <summary>Where sound goes; null records it (<see cref="RecordingAudioBackend"/>).</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Width of the drawing area in pixels.</summary>
    public int ScreenWidth { get; init; } = 750;

    /// <summary>Height of the drawing area in pixels.</summary>
    public int ScreenHeight { get; init; } = 1334;

    /// <summary>The language the device reports.</summary>
    public DeviceLanguage Language { get; init; } = DeviceLanguage.English;

    /// <summary>Seed of <see cref="EngineContext.Random"/>.</summary>
    public int RandomSeed { get; init; } = 1;

    /// <summary>The HTTP client; null means offline (every request fails).</summary>
    public IHttpTextClient? Http { get; init; }

    /// <summary>Developer mode: debug keys and cheats are available.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Free-form settings handed from the command line to the game (ad behaviour, time service, ...).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
