using System.Globalization;
using Brickfort.Engine.Platform;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.CommandLine;

/// <summary>Reads the program's arguments into <see cref="DesktopOptions"/>.</summary>
/// <remarks>Options take their value as "--opt value" or "--opt=value"; in the first form a following word that
/// starts with "--" is not taken as the value. Each option may appear once, except --set. --help anywhere wins over
/// everything.</remarks>
public static class CommandLineParser
{
    /// <summary>Smallest window side in pixels.</summary>
    public const int MinWindowSide = 200;

    /// <summary>Largest window side in pixels.</summary>
    public const int MaxWindowSide = 4096;

    /// <summary>Longest sim run in simulated seconds (one day).</summary>
    public const int MaxSimSeconds = 86_400;

    // Options that only mean something to the sim.
    private static readonly string[] SimOnly = ["--seconds", "--json", "--seed", "--speedup", "--fire-rate", "--plot", "--phases"];

    private static readonly Dictionary<string, string?> Hints = new()
    {
        // name → what its value must be (null for flags)
        ["--data-dir"] = "a folder path",
        ["--lang"] = "en or zh",
        ["--time-service"] = "an absolute http or https URL",
        ["--ads"] = "ready or none",
        ["--ad-seconds"] = "a whole number of seconds from 1 to 600",
        ["--dev"] = null,
        ["--notification"] = "a text",
        ["--size"] = "WxH, e.g. 450x800",
        ["--screenshot"] = "a .png file path",
        ["--frames"] = "a whole number from 1 to 100000",
        ["--verbose"] = null,
        ["--set"] = "KEY=VALUE, e.g. Gold=5000",
        ["--seconds"] = "a whole number of simulated seconds from 1 to 86400",
        ["--json"] = null,
        ["--seed"] = "a whole number from 0 to 2147483647",
        ["--speedup"] = null,
        ["--fire-rate"] = "a whole number from 1 to 16",
        ["--plot"] = "a .png file path",
        ["--phases"] = null,
    };

    /// <summary>The usage text printed for --help.</summary>
    public static string HelpText { get; } = """
        Usage: Brickfort.Desktop [options]
               Brickfort.Desktop sim --seconds N [options]

        Plays Brickfort in a window. "sim" runs the game without a window, as fast as the machine allows, in frames of
        1/60 s of game time, and prints a summary: gold, stars, league, league progress, bricks destroyed, balls fired
        and the cost of a frame. Without --data-dir the sim starts from a fresh save that is not kept; its language is
        English unless --lang says otherwise.

        Options:
          --data-dir PATH          folder for the save, the log and the event files
                                   (default: $XDG_DATA_HOME/brickfort, else ~/.local/share/brickfort)
          --lang en|zh             language of the game's texts (default: from the system locale)
          --time-service URL       http or https address of the time service (default: the game's own local service)
          --ads ready|none         whether a rewarded video is available (default: ready)
          --ad-seconds N           length of a rewarded video, 1..600 seconds (default: 15)
          --dev                    developer mode
          --notification TEXT      reminder text handed to the notification layer
          --size WxH               window size in pixels, each side 200..4096 (default: 450x800)
          --screenshot FILE.png    draw some frames, save the window as a PNG and exit
          --frames N               frames to draw before the screenshot, 1..100000 (default: 60)
          --verbose                also write the log lines to standard error
          --set KEY=VALUE          write a saved value before the game starts, e.g. --set Gold=5000
                                   --set plantform10=50 (repeatable; the key's kind decides what VALUE may be)
          -h, --help               show this text and exit

        Sim options:
          --seconds N              simulated seconds to run, 1..86400 (required)
          --json                   print the summary as one JSON object
          --seed N                 seed of the game's random numbers (default: 1)
          --speedup                start with the guns' speed-up boost on (half the shot interval)
          --fire-rate N            the guns fire N times as often, 1..16, on top of --speedup (default: 1)
          --plot FILE.png          also draw gold, league and the league bar over the game time into a PNG
          --phases                 also print the time and the allocations of each frame phase to standard error

        Values go as "--opt value" or "--opt=value". A wrong command line exits with code 2.
        """;

    /// <summary>Parses <paramref name="args"/>, taking the default data folder from the environment.</summary>
    public static ParseResult Parse(IReadOnlyList<string> args) => Parse(args, Environment.GetEnvironmentVariable);

    /// <summary>Parses <paramref name="args"/> with environment variables read through <paramref name="readVariable"/>.</summary>
    internal static ParseResult Parse(IReadOnlyList<string> args, Func<string, string?> readVariable)
    {
        string? home = NonEmpty(readVariable("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var options = new DesktopOptions { DataDirectory = DefaultDataDirectory(readVariable, home) };
        if (args.Any(a => a is "--help" or "-h"))
        {
            return ParseResult.Success(options with { Help = true });
        }

        var seen = new HashSet<string>();
        bool sawPositional = false;
        bool framesGiven = false;
        var preferences = new List<PrefSetting>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                if (arg.StartsWith('-') && arg.Length > 1)
                {
                    return Unknown(arg);
                }

                if (sawPositional || arg != "sim")
                {
                    return ParseResult.Failure($"Unexpected argument '{arg}'. Try --help.");
                }

                sawPositional = true;
                options = options with { Sim = true };
                continue;
            }

            int equals = arg.IndexOf('=');
            string name = equals < 0 ? arg : arg[..equals];
            string? value = equals < 0 ? null : arg[(equals + 1)..];
            if (!Hints.TryGetValue(name, out string? hint))
            {
                return Unknown(name);
            }

            if (!seen.Add(name) && name != "--set")
            {
                return ParseResult.Failure($"{name} is given twice.");
            }

            if (hint is null)
            {
                if (value is not null)
                {
                    return ParseResult.Failure($"{name} takes no value, got '{arg}'.");
                }

                options = name switch
                {
                    "--dev" => options with { DeveloperMode = true },
                    "--json" => options with { Json = true },
                    "--speedup" => options with { SpeedUp = true },
                    "--phases" => options with { Phases = true },
                    _ => options with { Verbose = true },
                };
                continue;
            }

            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            if (value is null)
            {
                return ParseResult.Failure($"{name} needs {hint}.");
            }

            framesGiven |= name == "--frames";
            string? error = name == "--set" ? AddPreference(value, preferences) : Apply(name, value, home, ref options);
            if (error is not null)
            {
                return ParseResult.Failure(error);
            }
        }

        if (framesGiven && options.ScreenshotPath is null)
        {
            return ParseResult.Failure("--frames only works with --screenshot.");
        }

        if (options.Sim && options.ScreenshotPath is not null)
        {
            return ParseResult.Failure("--screenshot needs a window, and sim runs without one.");
        }

        if (!options.Sim && Array.Find(SimOnly, seen.Contains) is { } simOption)
        {
            return ParseResult.Failure($"{simOption} only works with sim.");
        }

        if (options.Sim && options.SimSeconds == 0)
        {
            return ParseResult.Failure($"sim needs --seconds with {Hints["--seconds"]}.");
        }

        if (options.Sim && seen.Contains("--data-dir"))
        {
            options = options with { SimDataDirectory = options.DataDirectory };
        }

        return ParseResult.Success(preferences.Count == 0 ? options : options with { Preferences = preferences.ToArray() });
    }

    // Stores one option's value; returns the error line when the value is wrong.
    private static string? Apply(string name, string value, string home, ref DesktopOptions options)
    {
        string Bad(string? hint = null) => $"{name} needs {hint ?? Hints[name]}, got '{value}'.";

        switch (name)
        {
            case "--data-dir":
                if (value.Length == 0)
                {
                    return Bad();
                }

                options = options with { DataDirectory = FullPath(value, home) };
                return null;
            case "--lang":
                DeviceLanguage? language = value.ToLowerInvariant() switch
                {
                    "en" => DeviceLanguage.English,
                    "zh" => DeviceLanguage.Chinese,
                    _ => null,
                };
                if (language is null)
                {
                    return Bad();
                }

                options = options with { Language = language };
                return null;
            case "--time-service":
                if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)
                    || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                    || uri.Host.Length == 0)
                {
                    return Bad();
                }

                options = options with { TimeServiceUrl = value };
                return null;
            case "--ads":
                AdAvailability? ads = value.ToLowerInvariant() switch
                {
                    "ready" => AdAvailability.Ready,
                    "none" => AdAvailability.None,
                    _ => null,
                };
                if (ads is null)
                {
                    return Bad();
                }

                options = options with { Ads = ads.Value };
                return null;
            case "--ad-seconds":
                if (!TryParseInRange(value, 1, 600, out int seconds))
                {
                    return Bad();
                }

                options = options with { AdSeconds = seconds };
                return null;
            case "--notification":
                if (value.Length == 0)
                {
                    return Bad();
                }

                options = options with { Notification = value };
                return null;
            case "--size":
                int x = value.IndexOfAny(['x', 'X']);
                if (x < 0 || !TryParseInRange(value[..x], 0, int.MaxValue, out int width)
                    || !TryParseInRange(value[(x + 1)..], 0, int.MaxValue, out int height))
                {
                    return Bad();
                }

                if (width is < MinWindowSide or > MaxWindowSide || height is < MinWindowSide or > MaxWindowSide)
                {
                    return Bad($"each side from {MinWindowSide} to {MaxWindowSide}");
                }

                options = options with { WindowWidth = width, WindowHeight = height };
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length == ".png".Length)
                {
                    return Bad();
                }

                options = options with { ScreenshotPath = FullPath(value, home) };
                return null;
            case "--seconds":
                if (!TryParseInRange(value, 1, MaxSimSeconds, out int simSeconds))
                {
                    return Bad();
                }

                options = options with { SimSeconds = simSeconds };
                return null;
            case "--seed":
                if (!TryParseInRange(value, 0, int.MaxValue, out int seed))
                {
                    return Bad();
                }

                options = options with { Seed = seed };
                return null;
            case "--fire-rate":
                if (!TryParseInRange(value, 1, DesktopOptions.MaxFireRate, out int rate))
                {
                    return Bad();
                }

                options = options with { FireRate = rate };
                return null;
            case "--plot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length == ".png".Length)
                {
                    return Bad();
                }

                options = options with { PlotPath = FullPath(value, home) };
                return null;
            case "--frames":
                if (!TryParseInRange(value, 1, 100_000, out int frames))
                {
                    return Bad();
                }

                options = options with { Frames = frames };
                return null;
            default:
                throw new InvalidOperationException($"{nameof(CommandLineParser)} has no handler for {name}.");
        }
    }

    // Checks "KEY=VALUE" against the key's kind; returns the error line when the key is unknown or the value does not fit.
    private static string? AddPreference(string value, List<PrefSetting> preferences)
    {
        int equals = value.IndexOf('=');
        if (equals <= 0)
        {
            return $"--set needs {Hints["--set"]}, got '{value}'.";
        }

        if (!PrefKeys.TryParseSetting(value[..equals], value[(equals + 1)..], out PrefSetting setting, out string error))
        {
            return $"--set {value}: {error}.";
        }

        preferences.Add(setting);
        return null;
    }

    private static ParseResult Unknown(string name) => ParseResult.Failure($"Unknown option '{name}'. Try --help.");

    private static bool TryParseInRange(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static string DefaultDataDirectory(Func<string, string?> readVariable, string home)
    {
        // The XDG base directory rules ignore a relative XDG_DATA_HOME.
        string? xdg = NonEmpty(readVariable("XDG_DATA_HOME"));
        string root = xdg is not null && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "brickfort");
    }

    // "--opt=~/x" reaches us unexpanded by the shell.
    private static string FullPath(string path, string home) =>
        Path.GetFullPath(path == "~" ? home : path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(home, path[2..]) : path);

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
