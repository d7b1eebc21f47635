using Brickfort.Engine.Audio;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Core;

/// <summary>Everything an engine needs from its host; the desktop and the headless host fill it differently.</summary>
public sealed class EngineOptions
{
    public required ITimeSource TimeSource { get; init; }
    public required IPreferenceStore Store { get; init; }
    public IAudioBackend? Audio { get; init; }
    public int ScreenWidth { get; init; } = 750;
    public int ScreenHeight { get; init; } = 1334;
    public DeviceLanguage Language { get; init; } = DeviceLanguage.English;
    public int RandomSeed { get; init; } = 1;
    public IDeviceClock? DeviceClock { get; init; }
    public IHttpTextClient? Http { get; init; }

    /// <summary>Developer mode: debug keys and cheats are available.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Free-form settings handed from the command line to the game (ad behaviour, time service, ...).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
