using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;

namespace Brickfort.Engine.Hosting;

/// <summary>How a headless host is set up; every default is deterministic.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Width of the drawing area in pixels.</summary>
    public int ScreenWidth { get; init; } = 750;

    /// <summary>Height of the drawing area in pixels.</summary>
    public int ScreenHeight { get; init; } = 1334;

    /// <summary>Seconds per frame for <see cref="HeadlessHost.StepFrames"/>.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>Seed of the engine's random source.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>The language the device reports.</summary>
    public DeviceLanguage Language { get; init; } = DeviceLanguage.English;

    /// <summary>The store to use; a fresh in-memory store when null.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The wall clock; a manual clock at 2026-01-01 12:00 UTC when null.</summary>
    public IDeviceClock? DeviceClock { get; init; }

    /// <summary>The HTTP client; offline when null.</summary>
    public IHttpTextClient? Http { get; init; }

    /// <summary>Turns the debug keys and cheats on.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Free-form settings for the game; none when null.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }
}
