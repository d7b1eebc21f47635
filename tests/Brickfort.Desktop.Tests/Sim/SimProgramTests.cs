/*
 * Runs the sim on the game's own home scene, mostly by starting the built program as a child
 * process with RunProgram, and in process through GameOutcome. The process tests check exit codes,
 * the two streams and the JSON summary. The repeatability tests compare either the state hash of
 * two processes or the game results of two runs in this one; both leave out timings and allocation
 * figures, which can differ on equal input.
 */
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
        Assert.Equal(["gold", "stars", "league", "leagueProgress", "bricksDestroyed", "ballsFired", "ballsInFlight", "frames", "frameMeanMs", "frameP99Ms", "bytesPerFrame", "allocatingFrames", "stateHash"], keys);
        // Five seconds at 60 frames a second.
        Assert.Equal(300, json.RootElement.GetProperty("frames").GetInt64());
        Assert.True(json.RootElement.GetProperty("ballsFired").GetInt64() > 0, output); // the level-3 fort on slot 10 shoots
    }

    [Fact]
    public void Sim_SetOutsideTheKeysRange_ExitsTwo()
    {
        var (code, output, error) = RunProgram("sim", "--seconds", "1", "--set", "league=46");

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains("'league' holds 0 to 45", error);
    }

    // A league below 0 once made every brick unbreakable; a save holding one plays as league 0.
    [Fact]
    public void Sim_SaveWithAValueOutsideItsRange_PlaysOnTheNearestValidValue()
    {
        using var data = new TempFolder();
        // The command line refuses a league outside 0 to 45, so the value is written straight into
        // the store. The block closes the store before the program starts, because a save still
        // held elsewhere makes the sim stop with an error.
        using (var save = Engine.Storage.SqlitePreferenceStore.Open(data.Path))
        {
            save.SetInt(Game.Core.PrefKeys.League, -1);
            save.SetInt(Game.Core.PrefKeys.DragGuide, 1);
            save.SetInt(Game.Core.PrefKeys.Slot(10), 20);
        }

        var (code, output, error) = RunProgram("sim", "--seconds", "20", "--json", "--data-dir", data.Path);

        Assert.True(code == 0, $"exit {code}: {error}");
        using JsonDocument json = JsonDocument.Parse(output);
        Assert.Equal(0, json.RootElement.GetProperty("league").GetInt32());
        Assert.True(json.RootElement.GetProperty("bricksDestroyed").GetInt64() > 0, output);
    }

    /// <summary>The heavy field, five level-50 forts with the speed-up: several hundred balls, and bricks that two balls
    /// hit in one step. Run in two processes at once, as a save replayed on another day would be.</summary>
    [Fact]
    public async Task Sim_HeavyFieldInTwoProcesses_EndsInTheSameState()
    {
        string[] heavy =
        [
            "sim", "--seconds", "120", "--json", "--speedup", "--set", "DragGuide=1",
            "--set", "plantform10=50", "--set", "plantform11=50", "--set", "plantform12=50", "--set", "plantform13=50", "--set", "plantform14=50",
        ];

        // RunProgram blocks until its process ends, so each call gets a task of its own; otherwise
        // the two runs would follow one another.
        var runs = await Task.WhenAll(Task.Run(() => RunProgram(heavy)), Task.Run(() => RunProgram(heavy)));

        string[] hashes = runs.Select(StateHash).ToArray();
        Assert.Equal(hashes[0], hashes[1]);
    }

    [Fact]
    public void Sim_SameSeedTwice_EndsTheSame()
    {
        string first = GameOutcome("sim --seconds 10 --json --seed 7 --set DragGuide=1 --set plantform10=20 --set plantform11=12");
        string second = GameOutcome("sim --seconds 10 --json --seed 7 --set DragGuide=1 --set plantform10=20 --set plantform11=12");

        Assert.Equal(first, second);
        // Guards against a filter that removes everything, since two empty outcomes would also be
        // equal.
        Assert.Contains("\"ballsFired\":", first);
    }

    /// <summary>
    /// A failed run stops here with its error text, so two runs that fail alike cannot pass as
    /// equal.
    /// </summary>
    private static string StateHash((int Code, string Output, string Error) run)
    {
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        using JsonDocument json = JsonDocument.Parse(run.Output);
        return json.RootElement.GetProperty("stateHash").GetString() ?? "";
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
        // Each property prints as its quoted name, a colon and its value. The prefix drops frames,
        // frameMeanMs and frameP99Ms, the two names drop the allocation figures, and eight of the
        // thirteen entries remain, the state hash among them.
        return string.Join(",", json.RootElement.EnumerateObject().Where(p => !p.Name.StartsWith("frame", StringComparison.Ordinal) && p.Name is not ("bytesPerFrame" or "allocatingFrames")));
    }

    private static (int Code, string Output, string Error) RunProgram(params string[] args)
    {
        // Shell execution must be off for the streams to be redirected and the environment to be
        // changed.
        var info = new ProcessStartInfo(EndToEndEnvironment.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(EndToEndEnvironment.ProgramPath());
        // ArgumentList passes each argument whole, so a path with spaces needs no quoting.
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start.");
        // Both streams are read while the process runs. Waiting first could hang: a child that
        // fills a pipe nobody reads blocks on its write and never exits.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(EndToEndEnvironment.Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The sim did not exit within {EndToEndEnvironment.Patience.TotalSeconds:0} s.");
        }

        process.WaitForExit();
        // Result waits for the end of each stream, so the text is complete.
        return (process.ExitCode, output.Result.Trim(), error.Result);
    }
}
