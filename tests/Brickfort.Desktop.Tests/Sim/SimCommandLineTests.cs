/*
 * Checks how CommandLineParser turns sim command lines into DesktopOptions or a one-line error.
 * Good lines are compared with a whole expected options value, and bad lines with the exact error
 * text. The tests go through the Parse helper, which splits a line at spaces and supplies a fixed
 * HOME, so the expected paths do not depend on the machine.
 */
using Brickfort.Desktop.CommandLine;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.Sim;

public sealed class SimCommandLineTests
{
    /// <summary>
    /// The data directory follows from the HOME that Parse supplies. Each expected value below
    /// starts from this one, so a row names only what its command line changes.
    /// </summary>
    private static readonly DesktopOptions Defaults = new() { DataDirectory = "/home/player/.local/share/brickfort" };

    /// <summary>
    /// The rows mix "--option value" with "--option=value" and put sim before or after other
    /// options, as both must work. --data-dir sets DataDirectory and SimDataDirectory together;
    /// without it SimDataDirectory keeps its default. The plot path accepts .PNG in capitals, and a
    /// leading ~ becomes the home directory.
    /// </summary>
    public static TheoryData<string, DesktopOptions> GoodSimCommandLines => new()
    {
        { "sim --seconds 1", Defaults with { Sim = true, SimSeconds = 1 } },
        { "--seconds=86400 sim --json", Defaults with { Sim = true, SimSeconds = 86400, Json = true } },
        { "sim --seconds 5 --seed 0 --speedup --phases", Defaults with { Sim = true, SimSeconds = 5, Seed = 0, SpeedUp = true, Phases = true } },
        { "sim --seconds 5 --data-dir /srv/bf", Defaults with { Sim = true, SimSeconds = 5, DataDirectory = "/srv/bf", SimDataDirectory = "/srv/bf" } },
        { "sim --seconds 5 --fire-rate 16 --plot=/tmp/run.PNG", Defaults with { Sim = true, SimSeconds = 5, FireRate = 16, PlotPath = "/tmp/run.PNG" } },
        { "sim --seconds 5 --plot ~/runs/a.png --fire-rate=1", Defaults with { Sim = true, SimSeconds = 5, PlotPath = "/home/player/runs/a.png" } },
        { "sim --seconds 5 --battle-taps 12", Defaults with { Sim = true, SimSeconds = 5, BattleTaps = 12 } },
    };

    [Theory]
    [MemberData(nameof(GoodSimCommandLines))]
    public void Parse_GoodSimCommandLine_GivesOptions(string commandLine, DesktopOptions expected)
    {
        ParseResult result = Parse(commandLine);

        Assert.True(result.Succeeded, result.Error);
        // Compares the whole options value, so an option that changed without being asked for
        // fails the row too.
        Assert.Equal(expected, result.Options);
    }

    [Fact]
    public void Parse_RepeatedSet_KeepsEverySettingInOrderWithItsKind()
    {
        // Settings on both sides of sim are collected. In --set=DragGuide=1 only the first equals
        // sign belongs to the option; the rest is KEY=VALUE.
        ParseResult result = Parse("--set plantform10=5 sim --seconds 2 --set=DragGuide=1 --set Gold=5000 --set leagueProgress=2.5 --set plantform10=7");

        Assert.True(result.Succeeded, result.Error);
        // The key decides the kind, and the kind decides which fields are filled: Int the integer,
        // Float the number, Text both number and text, so Gold=5000 gives 5000f and "5000". The
        // repeated plantform10 stays as two entries, 5 and then 7, in the order given.
        Assert.Equal(
        [
            new PrefSetting("plantform10", PrefKind.Int, 5, 0f, ""),
            new PrefSetting("DragGuide", PrefKind.Int, 1, 0f, ""),
            new PrefSetting("Gold", PrefKind.Text, 0, 5000f, "5000"),
            new PrefSetting("leagueProgress", PrefKind.Float, 0, 2.5f, ""),
            new PrefSetting("plantform10", PrefKind.Int, 7, 0f, ""),
        ], result.Options.Preferences);
    }

    /// <summary>
    /// Unlike --seconds or --json, --set is accepted without sim and must not switch Sim on.
    /// </summary>
    [Fact]
    public void Parse_SetWithoutSim_WorksForTheWindowedGame()
    {
        ParseResult result = Parse("--set DragGuide=1");

        Assert.True(result.Succeeded, result.Error);
        Assert.False(result.Options.Sim);
        Assert.Equal("DragGuide", Assert.Single(result.Options.Preferences).Key);
    }

    /// <summary>
    /// Ranges are tested just outside their ends, such as 0 and 86401 for --seconds or 0 and 17 for
    /// --fire-rate. A missing --seconds has a different message from a bad one, and giving it twice
    /// is an error, although --set may repeat. For --set the error depends on how far the check
    /// gets: no KEY=VALUE shape, an unknown key, a value of the wrong kind, then a value outside
    /// the key's range. An empty value, as in Gold=, has the right shape and fails on its kind.
    /// </summary>
    [Theory]
    [InlineData("sim", "sim needs --seconds with a whole number of simulated seconds from 1 to 86400.")]
    [InlineData("sim --json", "sim needs --seconds with a whole number of simulated seconds from 1 to 86400.")]
    [InlineData("sim --seconds 0", "--seconds needs a whole number of simulated seconds from 1 to 86400, got '0'.")]
    [InlineData("sim --seconds 86401", "--seconds needs a whole number of simulated seconds from 1 to 86400, got '86401'.")]
    [InlineData("sim --seconds 2.5", "--seconds needs a whole number of simulated seconds from 1 to 86400, got '2.5'.")]
    [InlineData("sim --seconds 5 --seconds 6", "--seconds is given twice.")]
    [InlineData("sim --seconds 5 --seed -1", "--seed needs a whole number from 0 to 2147483647, got '-1'.")]
    [InlineData("sim --seconds 5 --json=yes", "--json takes no value, got '--json=yes'.")]
    [InlineData("--seconds 5", "--seconds only works with sim.")]
    [InlineData("--json", "--json only works with sim.")]
    [InlineData("--speedup", "--speedup only works with sim.")]
    [InlineData("--seed 3", "--seed only works with sim.")]
    [InlineData("--phases", "--phases only works with sim.")]
    [InlineData("--fire-rate 2", "--fire-rate only works with sim.")]
    [InlineData("--plot /tmp/a.png", "--plot only works with sim.")]
    [InlineData("sim --seconds 5 --fire-rate 0", "--fire-rate needs a whole number from 1 to 16, got '0'.")]
    [InlineData("sim --seconds 5 --fire-rate 17", "--fire-rate needs a whole number from 1 to 16, got '17'.")]
    [InlineData("--battle-taps 5", "--battle-taps only works with sim.")]
    [InlineData("sim --seconds 5 --battle-taps 31", "--battle-taps needs a whole number from 1 to 30, got '31'.")]
    [InlineData("sim --seconds 5 --plot run.svg", "--plot needs a .png file path, got 'run.svg'.")]
    [InlineData("sim --seconds 5 --set", "--set needs KEY=VALUE, e.g. Gold=5000.")]
    [InlineData("sim --seconds 5 --set DragGuide", "--set needs KEY=VALUE, e.g. Gold=5000, got 'DragGuide'.")]
    [InlineData("sim --seconds 5 --set =1", "--set needs KEY=VALUE, e.g. Gold=5000, got '=1'.")]
    [InlineData("sim --seconds 5 --set Bogus=1", "--set Bogus=1: unknown preference key 'Bogus'.")]
    [InlineData("sim --seconds 5 --set plantform=1", "--set plantform=1: unknown preference key 'plantform'.")]
    [InlineData("sim --seconds 5 --set plantform10=five", "--set plantform10=five: 'plantform10' holds a 32-bit integer, not 'five'.")]
    [InlineData("sim --seconds 5 --set DragGuide=1.0", "--set DragGuide=1.0: 'DragGuide' holds a 32-bit integer, not '1.0'.")]
    [InlineData("sim --seconds 5 --set leagueProgress=NaN", "--set leagueProgress=NaN: 'leagueProgress' holds a finite number, not 'NaN'.")]
    [InlineData("sim --seconds 5 --set Gold=12.5", "--set Gold=12.5: 'Gold' holds a whole gold amount, not '12.5'.")]
    [InlineData("--set Gold=", "--set Gold=: 'Gold' holds a whole gold amount, not ''.")]
    [InlineData("sim --seconds 5 --set league=-1", "--set league=-1: 'league' holds 0 to 45, not '-1'.")]
    [InlineData("--set plantform10=51", "--set plantform10=51: 'plantform10' holds 0 to 50, not '51'.")]
    [InlineData("--set maxFortLv=999", "--set maxFortLv=999: 'maxFortLv' holds 1 to 50, not '999'.")]
    public void Parse_BadSimCommandLine_GivesOneLineError(string commandLine, string expected)
    {
        ParseResult result = Parse(commandLine);

        Assert.False(result.Succeeded);
        Assert.Equal(expected, result.Error);
    }

    /// <summary>
    /// Options are looked up by exact text, so renaming one in the parser's help without changing
    /// this list fails the test.
    /// </summary>
    [Fact]
    public void HelpText_NamesTheSimOptions()
    {
        Assert.All(["--set", "--seconds", "--json", "--seed", "--speedup", "--fire-rate", "--plot", "--phases"], option => Assert.Contains(option, CommandLineParser.HelpText));
    }

    /// <summary>
    /// There is no quoting: a space always separates arguments, so no value in these tests can
    /// contain one. Variables other than HOME read as unset.
    /// </summary>
    private static ParseResult Parse(string commandLine) =>
        CommandLineParser.Parse(commandLine.Split(' '), name => name == "HOME" ? "/home/player" : null);
}
