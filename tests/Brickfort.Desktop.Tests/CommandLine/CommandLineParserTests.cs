/*
 * Checks how CommandLineParser.Parse turns an argument array and an environment lookup into either
 * options or a one-line error. Accepted lines are compared with a whole DesktopOptions value, so a
 * row also proves that the options it does not mention keep their defaults. Rejected lines are
 * compared with the exact message. Both use the fake Environment lookup at the end of the class,
 * which keeps the machine's real variables out of the results.
 */
using Brickfort.Desktop.CommandLine;
using Brickfort.Engine.Platform;

namespace Brickfort.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// The folder is what the parser derives from Home when XDG_DATA_HOME is unset. The rows below
    /// build on this value with "with" and so state only what differs.
    /// </summary>
    private static readonly DesktopOptions Defaults = new() { DataDirectory = "/home/player/.local/share/brickfort" };

    /// <summary>
    /// Rows cover both "--name value" and "--name=value", in any order around "sim". Letter case is
    /// ignored in the language, the size's x and the .png ending. A leading ~ becomes the home
    /// folder, while a trailing slash is kept. With "=", a value may start with a dash, as in "-5
    /// gold". A screenshot without --frames gets 60 frames. --help succeeds even after an unknown
    /// option, which would otherwise be an error.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodCommandLines => new()
    {
        { [], Defaults },
        { ["sim", "--seconds", "1"], Defaults with { Sim = true, SimSeconds = 1 } },
        { ["--ads", "none", "sim", "--dev", "--seconds=9"], Defaults with { Sim = true, SimSeconds = 9, Ads = AdAvailability.None, DeveloperMode = true } },
        { ["--data-dir", "/srv/bf"], Defaults with { DataDirectory = "/srv/bf" } },
        { ["--data-dir=/srv/bf/"], Defaults with { DataDirectory = "/srv/bf/" } },
        { ["--data-dir=~/saves"], Defaults with { DataDirectory = "/home/player/saves" } },
        { ["--lang", "zh"], Defaults with { Language = DeviceLanguage.Chinese } },
        { ["--lang=EN"], Defaults with { Language = DeviceLanguage.English } },
        { ["--time-service", "https://time.example.org/api/now"], Defaults with { TimeServiceUrl = "https://time.example.org/api/now" } },
        { ["--time-service=http://127.0.0.1:8080"], Defaults with { TimeServiceUrl = "http://127.0.0.1:8080" } },
        { ["--time-service", "none"], Defaults with { TimeServiceUrl = "none" } },
        { ["--ads=ready", "--ad-seconds", "1"], Defaults with { AdSeconds = 1 } },
        { ["--ad-seconds=600"], Defaults with { AdSeconds = 600 } },
        { ["--dev", "--verbose"], Defaults with { DeveloperMode = true, Verbose = true } },
        { ["--notification", "Your forts miss you!"], Defaults with { Notification = "Your forts miss you!" } },
        { ["--notification=-5 gold"], Defaults with { Notification = "-5 gold" } },
        { ["--notification", "@note"], Defaults with { Notification = "@note" } },
        { ["--size", "200x4096"], Defaults with { WindowWidth = 200, WindowHeight = 4096 } },
        { ["--size=1024X768"], Defaults with { WindowWidth = 1024, WindowHeight = 768 } },
        { ["--screenshot", "/tmp/shot.png"], Defaults with { ScreenshotPath = "/tmp/shot.png", Frames = 60 } },
        { ["--frames", "100000", "--screenshot=/tmp/A.PNG"], Defaults with { ScreenshotPath = "/tmp/A.PNG", Frames = 100000 } },
        { ["--screenshot=/tmp/s.png", "--frames=1"], Defaults with { ScreenshotPath = "/tmp/s.png", Frames = 1 } },
        { ["--bogus", "--help"], Defaults with { Help = true } },
        { ["-h"], Defaults with { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Parse_GoodCommandLine_GivesOptions(string[] args, DesktopOptions expected)
    {
        var result = CommandLineParser.Parse(args, Environment(xdgDataHome: null));

        // Passing the error as the message makes a failed row show why the parser refused it.
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The first problem from the left is the one reported, as the two rows mixing --bogus and
    /// --size abc show. A following argument that starts with two dashes is not taken as a value,
    /// so "--data-dir --dev" lacks its path, yet "-3" is taken and then refused by range. An empty
    /// value after "=" is reported as got ''. Limits are tested one step outside: 199 and 4097 for
    /// a side, 0 and 601 for ad seconds.
    /// </summary>
    [Theory]
    [InlineData("--foo", "Unknown option '--foo'. Try --help.")]
    [InlineData("--foo=1", "Unknown option '--foo'. Try --help.")]
    [InlineData("-v", "Unknown option '-v'. Try --help.")]
    [InlineData("--", "Unknown option '--'. Try --help.")]
    [InlineData("play", "Unexpected argument 'play'. Try --help.")]
    [InlineData("sim sim", "Unexpected argument 'sim'. Try --help.")]
    [InlineData("--size abc", "--size needs WxH, e.g. 450x800, got 'abc'.")]
    [InlineData("--size 450x", "--size needs WxH, e.g. 450x800, got '450x'.")]
    [InlineData("--size +450x800", "--size needs WxH, e.g. 450x800, got '+450x800'.")]
    [InlineData("--size 199x800", "--size needs each side from 200 to 4096, got '199x800'.")]
    [InlineData("--size=450x4097", "--size needs each side from 200 to 4096, got '450x4097'.")]
    [InlineData("--size", "--size needs WxH, e.g. 450x800.")]
    [InlineData("--data-dir --dev", "--data-dir needs a folder path.")]
    [InlineData("--data-dir=", "--data-dir needs a folder path, got ''.")]
    [InlineData("--lang fr", "--lang needs en or zh, got 'fr'.")]
    [InlineData("--time-service ftp://example.org", "--time-service needs an absolute http or https URL or none, got 'ftp://example.org'.")]
    [InlineData("--time-service /api/now", "--time-service needs an absolute http or https URL or none, got '/api/now'.")]
    [InlineData("--time-service localhost:8080", "--time-service needs an absolute http or https URL or none, got 'localhost:8080'.")]
    [InlineData("--ads maybe", "--ads needs ready or none, got 'maybe'.")]
    [InlineData("--ad-seconds 0", "--ad-seconds needs a whole number of seconds from 1 to 600, got '0'.")]
    [InlineData("--ad-seconds 601", "--ad-seconds needs a whole number of seconds from 1 to 600, got '601'.")]
    [InlineData("--ad-seconds 1.5", "--ad-seconds needs a whole number of seconds from 1 to 600, got '1.5'.")]
    [InlineData("--ad-seconds -3", "--ad-seconds needs a whole number of seconds from 1 to 600, got '-3'.")]
    [InlineData("--notification=", "--notification needs a text, got ''.")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a .png file path, got 'shot.jpg'.")]
    [InlineData("--screenshot /tmp/s.png --frames 0", "--frames needs a whole number from 1 to 100000, got '0'.")]
    [InlineData("--frames 5", "--frames only works with --screenshot.")]
    [InlineData("sim --screenshot /tmp/s.png", "--screenshot needs a window, and sim runs without one.")]
    [InlineData("--dev=yes", "--dev takes no value, got '--dev=yes'.")]
    [InlineData("--lang en --lang=zh", "--lang is given twice.")]
    [InlineData("--lang en zh", "Unexpected argument 'zh'. Try --help.")]
    [InlineData("--dev yes", "Unexpected argument 'yes'. Try --help.")]
    [InlineData("--notification --foo", "--notification needs a text.")]
    [InlineData("-- --dev", "Unknown option '--'. Try --help.")]
    [InlineData("--bogus --size abc", "Unknown option '--bogus'. Try --help.")]
    [InlineData("--size abc --bogus", "--size needs WxH, e.g. 450x800, got 'abc'.")]
    [InlineData("--version", "Unknown option '--version'. Try --help.")]
    [InlineData("/h", "Unexpected argument '/h'. Try --help.")]
    [InlineData("[suggest]", "Unexpected argument '[suggest]'. Try --help.")]
    public void Parse_BadCommandLine_GivesOneLineError(string commandLine, string expected)
    {
        // Each row is split at single spaces, so an argument in this table cannot itself contain a
        // space.
        var result = CommandLineParser.Parse(commandLine.Split(' '), Environment(xdgDataHome: null));

        Assert.False(result.Succeeded);
        Assert.Null(result.Options);
        Assert.Equal(expected, result.Error);
    }

    /// <summary>
    /// A null, empty or relative XDG_DATA_HOME falls back to the folder under HOME; an absolute one
    /// is used with "/brickfort" added.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/player/.local/share/brickfort")]
    [InlineData("", "/home/player/.local/share/brickfort")]
    [InlineData("relative/data", "/home/player/.local/share/brickfort")]
    [InlineData("/data/xdg", "/data/xdg/brickfort")]
    public void Parse_NoDataDir_UsesXdgDataHome(string? xdgDataHome, string expected)
    {
        var result = CommandLineParser.Parse([], Environment(xdgDataHome));

        // If parsing failed, Options would be null and the comparison would fail instead of
        // throwing.
        Assert.Equal(expected, result.Options?.DataDirectory);
    }

    [Fact]
    public void HelpText_NamesEveryOption()
    {
        // The list is kept by hand, so a new option is checked against the help text only once it
        // is added here.
        string[] options =
        [
            "sim", "--data-dir", "--lang", "--time-service", "--ads", "--ad-seconds", "--dev", "--notification", "--size",
            "--screenshot", "--frames", "--verbose", "--help", "-h",
        ];

        Assert.All(options, option => Assert.Contains(option, CommandLineParser.HelpText));
    }

    /// <summary>
    /// Stands in for the process environment: HOME is fixed, XDG_DATA_HOME is chosen by the test,
    /// and other names give null as if unset.
    /// </summary>
    private static Func<string, string?> Environment(string? xdgDataHome) => name => name switch
    {
        "HOME" => Home,
        "XDG_DATA_HOME" => xdgDataHome,
        _ => null,
    };
}
