/*
 * Calls ChallengeCheckCommand.Run with string writers in place of the console, then checks the
 * exit code and what went to each stream. A good run writes only to the output, a bad command line
 * only to the error stream.
 */
using Brickfort.Desktop.Sim;

namespace Brickfort.Desktop.Tests.Sim;

/// <summary>The "challenge-check" command: one line per level checked, and its exit code.</summary>
public sealed class ChallengeCheckCommandTests
{
    [Fact]
    public void Run_OneLevel_PrintsItsAimedAndUnaimedPlays_AndExitsZero()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = ChallengeCheckCommand.Run(["--level", "2"], output, error);

        Assert.Equal(0, code);
        Assert.Empty(error.ToString());
        string[] lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level | aimed: passed", lines[0], StringComparison.Ordinal);
        // Fixes level 2 as passed when aimed and not passed when unaimed; the figures after each
        // verdict are matched only by their shape.
        Assert.Matches(@"^\s+2 \|\s+yes\s+\d+\.\d\s+\d+ \|\s+no\s+\d+\.\d\s+\d+$", lines[1]);
    }

    /// <summary>
    /// A missing value, levels 0 and 51, a non-number and an option this command does not take must
    /// all be refused alike.
    /// </summary>
    [Theory]
    [InlineData("--level")]
    [InlineData("--level 0")]
    [InlineData("--level 51")]
    [InlineData("--level x")]
    [InlineData("--seconds 3")]
    public void Run_AWrongCommandLine_ExitsTwoWithTheUsage(string args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = ChallengeCheckCommand.Run(args.Split(' '), output, error);

        Assert.Equal(2, code);
        Assert.Contains(ChallengeCheckCommand.Usage, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }
}
