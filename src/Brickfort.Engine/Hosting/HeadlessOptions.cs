using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;

namespace Brickfort.Engine.Hosting;

/// <summary>How a headless host is set up; every default is deterministic.</summary>
public sealed class HeadlessOptions
{
    public int ScreenWidth { get; init; } = 750;
    public int ScreenHeight { get; init; } = 1334;

    /// <summary>Seconds per frame for <see cref="HeadlessHost.StepFrames"/>.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    public int RandomSeed { get; init; } = 12345;
    public DeviceLanguage Language { get; init; } = DeviceLanguage.English;

    /// <summary>The store to use; a fresh in-memory store when null.</summary>
    public IPreferenceStore? Store { get; init; }

    public IDeviceClock? DeviceClock { get; init; }
    public IHttpTextClient? Http { get; init; }
    public bool DeveloperMode { get; init; }
    public IReadOnlyDictionary<string, string>? Settings { get; init; }
}
