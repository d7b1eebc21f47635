using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Brickfort.Engine.Platform;
using Brickfort.Game.Core;
using LibraryParseResult = System.CommandLine.ParseResult;

namespace Brickfort.Desktop.CommandLine;

/// <summary>Every option of the program, declared once on System.CommandLine: its name, the value it takes, its help
/// line, how its value is read and checked, and where it goes in <see cref="DesktopOptions"/>.</summary>
/// <remarks>
/// Every option may stand before or after "sim" (they are recursive), takes at most one value per occurrence and may be
/// given once, except --set. The library's own help, version, directives, response files and bundling are off, so
/// "--version", "@file" and "/h" are plain words; a leading "[word]" is still a directive to the library's tokenizer
/// and is counted here as an unexpected argument. The errors are the program's own one-line texts, and
/// <see cref="Read"/> reports the one whose word comes first on the command line.
/// </remarks>
internal sealed class OptionTable
{
    private const int HelpColumn = 27;
    private const string SecondsNeeds = "a whole number of simulated seconds from 1 to 86400";

    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private readonly IReadOnlyList<string> _args;
    private readonly string _home;
    private readonly List<Declared> _declared = new();
    private readonly RootCommand _root = new("Brickfort");
    private readonly Command _sim = new("sim", "Runs the game without a window.");
    private readonly Option<bool> _help;
    private readonly Option<string> _dataDir;
    private readonly Option<string> _screenshot;
    private readonly Option<int> _frames;
    private readonly Option<int> _seconds;

    /// <summary>Declares the options for reading <paramref name="args"/>; paths starting with "~/" are taken from <paramref name="home"/>.</summary>
    public OptionTable(IReadOnlyList<string> args, string home)
    {
        _args = args;
        _home = home;

        _dataDir = Value("--data-dir", "PATH", "a folder path",
            "folder for the save, the log and the event files\n(default: $XDG_DATA_HOME/brickfort, else ~/.local/share/brickfort)",
            text => text.Length > 0 ? Good(text) : Bad<string>());
        Declare(_dataDir, sim: false, (o, path) => o with { DataDirectory = FullPath(path) });
        Declare(Value("--lang", "en|zh", "en or zh", "language of the game's texts (default: from the system locale)", ReadLanguage),
            sim: false, (o, language) => o with { Language = language });
        Declare(Value("--time-service", "URL|none", "an absolute http or https URL or none", "address of the time service, or none for no network (default: the game's own local service)", ReadTimeService),
            sim: false, (o, url) => o with { TimeServiceUrl = url });
        Declare(Value("--ads", "ready|none", "ready or none", "whether a rewarded video is available (default: ready)", ReadAds),
            sim: false, (o, ads) => o with { Ads = ads });
        Declare(Value("--ad-seconds", "N", "a whole number of seconds from 1 to 600", "length of a rewarded video, 1..600 seconds (default: 15)", text => ReadInt(text, 1, 600)),
            sim: false, (o, seconds) => o with { AdSeconds = seconds });
        Declare(Flag("--dev", "developer mode"), sim: false, (o, _) => o with { DeveloperMode = true });
        Declare(Value("--notification", "TEXT", "a text", "reminder text handed to the notification layer", text => text.Length > 0 ? Good(text) : Bad<string>()),
            sim: false, (o, text) => o with { Notification = text });
        Declare(Value("--size", "WxH", "WxH, e.g. 450x800", "window size in pixels, each side 200..4096 (default: 450x800)", ReadSize),
            sim: false, (o, size) => o with { WindowWidth = size.Width, WindowHeight = size.Height });
        _screenshot = Value("--screenshot", "FILE.png", "a .png file path", "draw some frames, save the window as a PNG and exit", ReadPng);
        Declare(_screenshot, sim: false, (o, path) => o with { ScreenshotPath = FullPath(path) });
        _frames = Value("--frames", "N", "a whole number from 1 to 100000", "frames to draw before the screenshot, 1..100000 (default: 60)", text => ReadInt(text, 1, 100_000));
        Declare(_frames, sim: false, (o, frames) => o with { Frames = frames });
        Declare(Flag("--verbose", "also write the log lines to standard error"), sim: false, (o, _) => o with { Verbose = true });
        Declare(SetOption(), sim: false, (o, settings) => o with { Preferences = settings });
        _help = new Option<bool>("--help", "-h") { Description = "show this text and exit", Arity = ArgumentArity.ZeroOrMore, Recursive = true, CustomParser = _ => true };
        Declare(_help, sim: false, (o, _) => o with { Help = true });

        _seconds = Value("--seconds", "N", SecondsNeeds, "simulated seconds to run, 1..86400 (required)",
            text => ReadInt(text, 1, CommandLineParser.MaxSimSeconds));
        Declare(_seconds, sim: true, (o, seconds) => o with { SimSeconds = seconds });
        Declare(Flag("--json", "print the summary as one JSON object"), sim: true, (o, _) => o with { Json = true });
        Declare(Value("--seed", "N", "a whole number from 0 to 2147483647", "seed of the game's random numbers (default: 1)", text => ReadInt(text, 0, int.MaxValue)),
            sim: true, (o, seed) => o with { Seed = seed });
        Declare(Flag("--speedup", "start with the guns' speed-up boost on (half the shot interval)"), sim: true, (o, _) => o with { SpeedUp = true });
        Declare(Value("--fire-rate", "N", "a whole number from 1 to 16", "the guns fire N times as often, 1..16, on top of --speedup (default: 1)",
            text => ReadInt(text, 1, DesktopOptions.MaxFireRate)), sim: true, (o, rate) => o with { FireRate = rate });
        Declare(Value("--battle-taps", "N", "a whole number from 1 to 30", "play battles back to back, tapping the tap area N times a second, 1..30",
            text => ReadInt(text, 1, DesktopOptions.MaxBattleTaps)), sim: true, (o, taps) => o with { BattleTaps = taps });
        Declare(Value("--plot", "FILE.png", "a .png file path", "also draw gold, league and the league bar over the game time into a PNG", ReadPng),
            sim: true, (o, path) => o with { PlotPath = FullPath(path) });
        Declare(Flag("--phases", "also print the time and the allocations of each frame phase to standard error"), sim: true, (o, _) => o with { Phases = true });

        _root.Options.Clear();
        _root.Directives.Clear();
        foreach (Declared declared in _declared) _root.Options.Add(declared.Option);
        _root.Subcommands.Add(_sim);

        // Only parsed here, never invoked; an action each keeps the library from asking for a command.
        _root.SetAction(_ => 0);
        _sim.SetAction(_ => 0);
    }

    /// <summary>The option lines of the help text: the window's options, then the sim's.</summary>
    public string HelpLines(bool sim)
    {
        var text = new StringBuilder();
        foreach (Declared declared in _declared.Where(d => d.Sim == sim))
        {
            string[] lines = declared.Option.Description!.Split('\n');
            text.Append(("  " + declared.Label).PadRight(HelpColumn)).Append(lines[0]).Append('\n');
            foreach (string line in lines.Skip(1)) text.Append(' ', HelpColumn).Append(line).Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    /// <summary>Reads the arguments into <paramref name="defaults"/>, or gives the first thing wrong with them.</summary>
    public ParseResult Read(DesktopOptions defaults)
    {
        LibraryParseResult parsed = _root.Parse(_args, Configuration);
        if (Given(parsed, _help)) return ParseResult.Success(defaults with { Help = true });
        if (FirstError(parsed) is { } error) return ParseResult.Failure(error);

        DesktopOptions options = defaults;
        foreach (Declared declared in _declared)
        {
            if (Given(parsed, declared.Option)) options = declared.Apply(options, parsed);
        }

        bool sim = parsed.CommandResult.Command == _sim;
        options = options with { Sim = sim };
        if (Given(parsed, _frames) && !Given(parsed, _screenshot)) return ParseResult.Failure("--frames only works with --screenshot.");
        if (sim && Given(parsed, _screenshot)) return ParseResult.Failure("--screenshot needs a window, and sim runs without one.");
        if (!sim && _declared.Find(d => d.Sim && Given(parsed, d.Option)) is { } simOption)
            return ParseResult.Failure($"{simOption.Option.Name} only works with sim.");
        if (sim && !Given(parsed, _seconds)) return ParseResult.Failure($"sim needs --seconds with {SecondsNeeds}.");
        if (sim && Given(parsed, _dataDir)) options = options with { SimDataDirectory = options.DataDirectory };
        return ParseResult.Success(options);
    }

    // An option with a custom parser has an implicit result even when it is absent.
    private static bool Given(LibraryParseResult parsed, Option option) => parsed.GetResult(option) is { Implicit: false };

    // The error of the word that comes first: a "--", an unknown word, or an option's own complaint.
    private string? FirstError(LibraryParseResult parsed)
    {
        var found = new List<(int At, string Message)>();
        for (int i = 0; i < _args.Count; i++)
        {
            if (_args[i] == "--") found.Add((i, Unknown("--")));
        }

        // Leading "[word]"s are directives to the library, which drops the ones it does not know.
        foreach (Token token in parsed.Tokens.Where(t => t.Type == TokenType.Directive)) found.Add((IndexOfWord(token.Value), Unmatched(token.Value)));
        foreach (string token in parsed.UnmatchedTokens) found.Add((IndexOfWord(token), Unmatched(token)));
        foreach (ParseError error in parsed.Errors)
        {
            Option? option = error.SymbolResult switch
            {
                OptionResult r => r.Option,
                ArgumentResult { Parent: OptionResult r } => r.Option,
                _ => null,
            };
            if (option is not null) found.Add((IndexOfOption(option.Name), error.Message));
        }

        if (found.Count == 0) return parsed.Errors.Count == 0 ? null : parsed.Errors[0].Message;
        return found.MinBy(f => f.At).Message;
    }

    private int IndexOfWord(string token)
    {
        for (int i = 0; i < _args.Count; i++)
        {
            if (_args[i] == token) return i;
        }

        return _args.Count;
    }

    private int IndexOfOption(string name)
    {
        for (int i = 0; i < _args.Count; i++)
        {
            if (_args[i] == name || _args[i].StartsWith(name + "=", StringComparison.Ordinal)) return i;
        }

        return _args.Count;
    }

    private static string Unmatched(string token) =>
        token.Length > 1 && token[0] == '-'
            ? Unknown(token.StartsWith("--", StringComparison.Ordinal) && token.IndexOf('=') is > 0 and var equals ? token[..equals] : token)
            : $"Unexpected argument '{token}'. Try --help.";

    private static string Unknown(string name) => $"Unknown option '{name}'. Try --help.";

    private void Declare<T>(Option<T> option, bool sim, Func<DesktopOptions, T, DesktopOptions> apply)
    {
        string label = option.HelpName is null ? string.Join(", ", option.Aliases.Append(option.Name)) : $"{option.Name} {option.HelpName}";
        _declared.Add(new Declared(option, label, sim, (options, parsed) => apply(options, parsed.GetValue(option)!)));
    }

    // An option that takes one value, as "--name value" or "--name=value"; a wrong value is "needs ..., got '...'".
    // A word starting with "--" after "--name" is the next option, not the value.
    private Option<T> Value<T>(string name, string valueName, string needs, string description, Func<string, Checked<T>> read)
    {
        var option = new Option<T>(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ZeroOrMore, Recursive = true };
        option.CustomParser = result =>
        {
            if (IsImplicit(result)) return default!;
            if (Occurrences(result) > 1) return Fail<T>(result, $"{name} is given twice.");
            // The library drops the empty value of "--name=".
            bool empty = result.Tokens.Count == 0 && _args.Contains(name + "=");
            if (result.Tokens.Count == 0 && !empty) return Fail<T>(result, $"{name} needs {needs}.");
            string text = empty ? "" : result.Tokens[0].Value;
            if (text.StartsWith("--", StringComparison.Ordinal) && !_args.Contains($"{name}={text}")) return Fail<T>(result, $"{name} needs {needs}.");
            Checked<T> value = read(text);
            return value.Ok ? value.Value : Fail<T>(result, $"{name} needs {value.Needs ?? needs}, got '{text}'.");
        };
        return option;
    }

    // An option without a value; "--name=x" is refused, and a word after "--name" is an unexpected argument. It takes
    // its words as text: the library's bool options would leave "x" of "--name=x" unmatched and forget where it came from.
    private Option<string> Flag(string name, string description)
    {
        var option = new Option<string>(name) { Description = description, Arity = ArgumentArity.ZeroOrMore, Recursive = true };
        option.CustomParser = result =>
        {
            if (IsImplicit(result)) return "";
            if (Occurrences(result) > 1) return Fail<string>(result, $"{name} is given twice.");
            bool empty = result.Tokens.Count == 0 && _args.Contains(name + "=");
            if (result.Tokens.Count == 0 && !empty) return "";
            string text = empty ? "" : result.Tokens[0].Value;
            string joined = $"{name}={text}";
            return Fail<string>(result, _args.Contains(joined) ? $"{name} takes no value, got '{joined}'." : Unmatched(text));
        };
        return option;
    }

    // "--set KEY=VALUE", repeatable; each value is checked against the key table.
    private static Option<PrefSetting[]> SetOption()
    {
        const string needs = "KEY=VALUE, e.g. Gold=5000";
        var option = new Option<PrefSetting[]>("--set")
        {
            Description = "write a saved value before the game starts, e.g. --set Gold=5000\n--set plantform10=50 (repeatable; the key's kind decides what VALUE may be)",
            HelpName = "KEY=VALUE",
            Arity = ArgumentArity.ZeroOrMore,
            Recursive = true,
        };
        option.CustomParser = result =>
        {
            if (IsImplicit(result)) return [];
            if (Occurrences(result) > result.Tokens.Count) return Fail<PrefSetting[]>(result, $"--set needs {needs}.");
            var settings = new PrefSetting[result.Tokens.Count];
            for (int i = 0; i < settings.Length; i++)
            {
                string text = result.Tokens[i].Value;
                int equals = text.IndexOf('=');
                if (equals <= 0) return Fail<PrefSetting[]>(result, $"--set needs {needs}, got '{text}'.");
                if (!PrefKeys.TryParseSetting(text[..equals], text[(equals + 1)..], out settings[i], out string error))
                    return Fail<PrefSetting[]>(result, $"--set {text}: {error}.");
            }

            return settings;
        };
        return option;
    }

    private static bool IsImplicit(ArgumentResult result) => result.Parent is OptionResult { Implicit: true };

    private static int Occurrences(ArgumentResult result) => result.Parent is OptionResult option ? option.IdentifierTokenCount : 1;

    private static T Fail<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default!;
    }

    private static Checked<T> Good<T>(T value) => new(true, value, null);

    private static Checked<T> Bad<T>(string? needs = null) => new(false, default!, needs);

    private static Checked<DeviceLanguage> ReadLanguage(string text) => text.ToLowerInvariant() switch
    {
        "en" => Good(DeviceLanguage.English),
        "zh" => Good(DeviceLanguage.Chinese),
        _ => Bad<DeviceLanguage>(),
    };

    private static Checked<AdAvailability> ReadAds(string text) => text.ToLowerInvariant() switch
    {
        "ready" => Good(AdAvailability.Ready),
        "none" => Good(AdAvailability.None),
        _ => Bad<AdAvailability>(),
    };

    private static Checked<string> ReadTimeService(string text) => text == "none" ? Good(text) : ReadHttpUrl(text);

    private static Checked<string> ReadHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? Good(text)
            : Bad<string>();

    private static Checked<string> ReadPng(string text) =>
        text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && text.Length > ".png".Length ? Good(text) : Bad<string>();

    private static Checked<int> ReadInt(string text, int min, int max) =>
        TryParseInRange(text, min, max, out int value) ? Good(value) : Bad<int>();

    private static Checked<(int Width, int Height)> ReadSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x < 0 || !TryParseInRange(text[..x], 0, int.MaxValue, out int width) || !TryParseInRange(text[(x + 1)..], 0, int.MaxValue, out int height))
            return Bad<(int, int)>();
        const int min = CommandLineParser.MinWindowSide, max = CommandLineParser.MaxWindowSide;
        if (width is < min or > max || height is < min or > max) return Bad<(int, int)>($"each side from {min} to {max}");
        return Good((width, height));
    }

    private static bool TryParseInRange(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // "--opt=~/x" reaches us unexpanded by the shell.
    private string FullPath(string path) =>
        Path.GetFullPath(path == "~" ? _home : path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(_home, path[2..]) : path);

    /// <summary>A value read from the command line, or what it should have been (null: the option's usual hint).</summary>
    private readonly record struct Checked<T>(bool Ok, T Value, string? Needs);

    /// <summary>One declared option: its help label, whether it belongs to the sim, and how it sets its value.</summary>
    private sealed record Declared(Option Option, string Label, bool Sim, Func<DesktopOptions, LibraryParseResult, DesktopOptions> Apply);
}
