using System.Diagnostics;
using System.Text.Json;
using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Sim;
using Brickfort.Desktop.Tests.EndToEnd;

namespace Brickfort.Desktop.Tests.Sim;

/// <summary>The sim on the game's home scene: the real program with no display at all, and in process for repeatability.</summary>
public sealed class SimProgramTests
{
    [Fact]
    public void Sim_HomeSceneForFiveSeconds_PrintsTheJsonSummaryAndExitsZero()
    {
        var (code, output, error) = RunProgram("sim", "--seconds", "5", "--json", "--set", "DragGuide=1", "--set", "plantform10=3");

        Assert.True(code == 0, $"exit {code}: {error}");
        using JsonDocument json = JsonDocument.Parse(output);
        string[] keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["gold", "stars", "league", "leagueProgress", "bricksDestroyed", "ballsFired", "frames", "frameMeanMs", "frameP99Ms", "bytesPerFrame"], keys);
        Assert.Equal(300, json.RootElement.GetProperty("frames").GetInt64());
        Assert.True(json.RootElement.GetProperty("ballsFired").GetInt64() > 0, output); // the level-3 fort on slot 10 shoots
    }

    [Fact]
    public void Sim_SameSeedTwice_EndsTheSame()
    {
        string first = GameOutcome("sim --seconds 10 --json --seed 7 --set DragGuide=1 --set plantform10=20 --set plantform11=12");
        string second = GameOutcome("sim --seconds 10 --json --seed 7 --set DragGuide=1 --set plantform10=20 --set plantform11=12");

        Assert.Equal(first, second);
        Assert.Contains("\"ballsFired\":", first);
    }

    // The summary without the frame costs, which vary from run to run.
    private static string GameOutcome(string commandLine)
    {
        ParseResult parsed = CommandLineParser.Parse(commandLine.Split(' '), name => name == "HOME" ? "/home/player" : null);
        Assert.True(parsed.Succeeded, parsed.Error);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, SimCommand.Run(parsed.Options, output, error));
        using JsonDocument json = JsonDocument.Parse(output.ToString());
        return string.Join(",", json.RootElement.EnumerateObject().Where(p => !p.Name.StartsWith("frame", StringComparison.Ordinal) && p.Name != "bytesPerFrame"));
    }

    private static (int Code, string Output, string Error) RunProgram(params string[] args)
    {
        var info = new ProcessStartInfo(EndToEndEnvironment.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(EndToEndEnvironment.ProgramPath());
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(EndToEndEnvironment.Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The sim did not exit within {EndToEndEnvironment.Patience.TotalSeconds:0} s.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result.Trim(), error.Result);
    }
}
