/*
 * Takes a sim command line through the real parser, runs the challenge scene with the resulting
 * options and reads the JSON report back from the output writer.
 */
using System.Text.Json;
using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Sim;
using Brickfort.Game;
using Brickfort.Game.Scenes;

namespace Brickfort.Desktop.Tests.Sim;

/// <summary>The sim runs the challenge scene headless as it runs the main field.</summary>
public sealed class SimChallengeSceneTests
{
    [Fact]
    public void Sim_OnTheChallengeMap_RunsAndReportsTheSave()
    {
        // The lookup returns null for each environment variable, so the parse does not depend on
        // the machine's settings.
        ParseResult parsed = CommandLineParser.Parse(["sim", "--seconds", "2", "--json", "--set", "star=9", "--set", "maxUnLockLv=13"], _ => null);
        Assert.True(parsed.Succeeded, parsed.Error);
        var output = new StringWriter();
        var error = new StringWriter();

        int code = SimCommand.Run(parsed.Options, GameScenes.Register, GameInfo.ChallengeScene, output, error);

        Assert.True(code == 0, error.ToString());
        using JsonDocument json = JsonDocument.Parse(output.ToString());
        // The 9 comes from star=9 on the command line, which shows that the setting reached the
        // run before the report was made.
        Assert.Equal(9, json.RootElement.GetProperty("stars").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("ballsFired").GetInt32());
    }
}
