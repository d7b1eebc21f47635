using System.Globalization;
using Brickfort.Engine.Platform;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Desktop.CommandLine;

/// <summary>What the player asked for on the command line; <see cref="CommandLineParser"/> fills in the defaults.</summary>
public sealed record DesktopOptions
{
    /// <summary>Default window width in pixels (portrait, near the canvas's 750:1334 shape).</summary>
    public const int DefaultWidth = 450;

    /// <summary>Default window height in pixels.</summary>
    public const int DefaultHeight = 800;

    /// <summary>Frames drawn before the screenshot when --frames is not given.</summary>
    public const int DefaultFrames = 60;

    /// <summary>Length of a simulated ad in seconds when --ad-seconds is not given.</summary>
    public const int DefaultAdSeconds = 15;

    /// <summary>Seed of the sim's random source when --seed is not given.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Largest factor on the guns' rate of fire that --fire-rate takes.</summary>
    public const int MaxFireRate = 16;

    /// <summary>Most taps a second that --battle-taps takes.</summary>
    public const int MaxBattleTaps = 30;

    /// <summary>Absolute folder for the save, the log and the event files (--data-dir; default the XDG data folder).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The language asked for (--lang), or null to take it from the system locale.</summary>
    public DeviceLanguage? Language { get; init; }

    /// <summary>Absolute http(s) address of the time service (--time-service), "none" for no network, or null for the built-in local one.</summary>
    public string? TimeServiceUrl { get; init; }

    /// <summary>Whether simulated ads are available (--ads).</summary>
    public AdAvailability Ads { get; init; } = AdAvailability.Ready;

    /// <summary>Length of a simulated ad in seconds, 1..600 (--ad-seconds).</summary>
    public int AdSeconds { get; init; } = DefaultAdSeconds;

    /// <summary>Developer mode (--dev).</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Reminder content handed to the notification layer (--notification), or null.</summary>
    public string? Notification { get; init; }

    /// <summary>Window width in pixels, 200..4096 (--size).</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels, 200..4096 (--size).</summary>
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>Absolute path of a .png to save after <see cref="Frames"/> frames before exiting (--screenshot), or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the screenshot, 1..100000 (--frames); only used with <see cref="ScreenshotPath"/>.</summary>
    public int Frames { get; init; } = DefaultFrames;

    /// <summary>Echo log lines to standard error (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the usage text and exit (--help, -h).</summary>
    public bool Help { get; init; }

    /// <summary>Run the game without a window (the "sim" command).</summary>
    public bool Sim { get; init; }

    /// <summary>The folder whose save the sim plays on (--data-dir given with sim), or null for a fresh save in memory.</summary>
    public string? SimDataDirectory { get; init; }

    /// <summary>Simulated seconds of game time to run, 1..86400 (--seconds); required by sim, 0 when not given.</summary>
    public int SimSeconds { get; init; }

    /// <summary>Print the sim's summary as one JSON object (--json).</summary>
    public bool Json { get; init; }

    /// <summary>Seed of the sim's random source (--seed), 0..2147483647.</summary>
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>Run the sim with the guns' speed-up boost on from the start (--speedup).</summary>
    public bool SpeedUp { get; init; }

    /// <summary>Factor on the guns' rate of fire in the sim, 1..16 (--fire-rate), on top of the speed-up.</summary>
    public int FireRate { get; init; } = 1;

    /// <summary>Taps a second on the battle's tap area while the sim plays battles back to back (--battle-taps), or 0 for no battles.</summary>
    public int BattleTaps { get; init; }

    /// <summary>Absolute path of a .png the sim draws gold, league and the league bar into (--plot), or null.</summary>
    public string? PlotPath { get; init; }

    /// <summary>Also print the measured frames' time and allocations per frame phase to standard error (--phases).</summary>
    public bool Phases { get; init; }

    /// <summary>Preference values written to the store before the first scene is built (--set KEY=VALUE, repeatable), in the order given.</summary>
    public IReadOnlyList<PrefSetting> Preferences { get; init; } = Array.Empty<PrefSetting>();

    /// <summary>The free-form settings handed to the game through the engine options (ads, time service, notification).</summary>
    public Dictionary<string, string> EngineSettings()
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["ads"] = Ads == AdAvailability.Ready ? "ready" : "none",
            ["adSeconds"] = AdSeconds.ToString(CultureInfo.InvariantCulture),
        };
        settings[TrackingManager.FolderSetting] = DataDirectory;
        if (TimeServiceUrl is not null) settings["timeService"] = TimeServiceUrl;
        if (Notification is not null) settings["notification"] = Notification;
        return settings;
    }
}
