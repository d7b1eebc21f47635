namespace Brickfort.Desktop.CommandLine;

/// <summary>Reads the program's arguments into <see cref="DesktopOptions"/>; the options themselves are declared in <see cref="OptionTable"/>.</summary>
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

    /// <summary>The usage text printed for --help.</summary>
    public static string HelpText { get; } = BuildHelpText();

    /// <summary>Parses <paramref name="args"/>, taking the default data folder from the environment.</summary>
    public static ParseResult Parse(IReadOnlyList<string> args) => Parse(args, Environment.GetEnvironmentVariable);

    /// <summary>Parses <paramref name="args"/> with environment variables read through <paramref name="readVariable"/>.</summary>
    internal static ParseResult Parse(IReadOnlyList<string> args, Func<string, string?> readVariable)
    {
        string home = NonEmpty(readVariable("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var defaults = new DesktopOptions { DataDirectory = DefaultDataDirectory(readVariable, home) };
        return new OptionTable(args, home).Read(defaults);
    }

    private static string BuildHelpText()
    {
        var table = new OptionTable([], "/");
        return $"""
            Usage: Brickfort.Desktop [options]
                   Brickfort.Desktop sim --seconds N [options]
                   Brickfort.Desktop challenge-check [--level N]

            Plays Brickfort in a window. "sim" runs the game without a window, as fast as the machine allows, in frames of
            1/60 s of game time, and prints a summary: gold, stars, league, league progress, bricks destroyed, balls fired,
            a hash of the game's state and the cost of a frame. Without --data-dir the sim starts from a fresh save that is
            not kept; its language is English unless --lang says otherwise. "challenge-check" plays every challenge level
            (or level N) without a window, aimed by a bot and once without aiming, and prints per level whether it was
            passed, the seconds it took and the balls fired; it exits with 1 when the bot fails a level or the unaimed
            fort passes one.

            Options:
            {table.HelpLines(sim: false)}

            Sim options:
            {table.HelpLines(sim: true)}

            Values go as "--opt value" or "--opt=value". A wrong command line exits with code 2.
            """;
    }

    private static string DefaultDataDirectory(Func<string, string?> readVariable, string home)
    {
        // The XDG base directory rules ignore a relative XDG_DATA_HOME.
        string? xdg = NonEmpty(readVariable("XDG_DATA_HOME"));
        string root = xdg is not null && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "brickfort");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
