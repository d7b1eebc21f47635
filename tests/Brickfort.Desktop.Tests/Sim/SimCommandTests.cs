/*
 * Runs the sim command in process on a tiny scene and checks its exit code, its two output streams
 * and what it leaves in the save. Every test goes through Run, which parses a command line,
 * registers the scene through Build and captures both writers. The scene holds one FixtureGun,
 * whose volleys depend only on slot 10 and the ShotPace speed, so ball, brick and gold counts can
 * be worked out by hand.
 */
using System.Text.Json;
using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Sim;
using Brickfort.Desktop.Tests.EndToEnd;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Desktop.Tests.Sim;

/// <summary>The sim command on a small scene whose gun fires "plantform10" balls per second of game time.</summary>
public sealed class SimCommandTests
{
    private const string Scene = "SimFixture";

    /// <summary>
    /// The comparison checks order as well as names, so adding or moving a key in the summary means
    /// changing this list too.
    /// </summary>
    private static readonly string[] JsonKeys =
    [
        "gold", "stars", "league", "leagueProgress", "bricksDestroyed", "ballsFired", "ballsInFlight", "frames", "frameMeanMs", "frameP99Ms", "bytesPerFrame", "allocatingFrames", "stateHash",
    ];

    /// <summary>
    /// Two seconds are 120 steps. At the plain rate the gun fires 3 balls at steps 60 and 120,
    /// which gives 6. The last case needs a volley every 15 steps: 8 volleys of 3 balls are 24.
    /// </summary>
    [Theory]
    [InlineData("", 6)]
    [InlineData("--speedup", 12)]
    [InlineData("--fire-rate 3", 18)]
    [InlineData("--speedup --fire-rate 2", 24)]
    public void Run_FixtureScene_CountsWhatTheSeededSaveMakesTheFieldDo(string extra, int balls)
    {
        var (code, output, error) = Run($"sim --seconds 2 --json --set plantform10=3 --set Gold=5000 --set star=7 --set league=4 --set leagueProgress=1.5 {extra}", withPace: true);

        Assert.Equal(0, code);
        Assert.Empty(error);
        using JsonDocument json = JsonDocument.Parse(output);
        JsonElement root = json.RootElement;
        Assert.Equal(JsonKeys, root.EnumerateObject().Select(p => p.Name));
        // The state hash comes last and is the one string among the values, so it is left out here
        // and matched by its own pattern.
        Assert.All(root.EnumerateObject().SkipLast(1), p => Assert.Equal(JsonValueKind.Number, p.Value.ValueKind));
        Assert.Matches("^[0-9a-f]{16}$", root.GetProperty("stateHash").GetString());
        Assert.Equal(5000 + balls, root.GetProperty("gold").GetDouble()); // the gun pays one gold per ball
        Assert.Equal(7, root.GetProperty("stars").GetInt32());
        Assert.Equal(4, root.GetProperty("league").GetInt32());
        Assert.Equal(1.5, root.GetProperty("leagueProgress").GetDouble());
        Assert.Equal(balls, root.GetProperty("ballsFired").GetInt64());
        // Integer division matches the gun's running count: a brick breaks on each third ball, so
        // 6 balls give 2 bricks.
        Assert.Equal(balls / 3, root.GetProperty("bricksDestroyed").GetInt64());
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        Assert.True(root.GetProperty("frameP99Ms").GetDouble() >= 0);
    }

    [Fact]
    public void Run_WithoutJson_PrintsTheSummaryAsTextAndThePhasesToStandardError()
    {
        var (code, output, error) = Run("sim --seconds 1 --set plantform10=2 --phases", withPace: false);

        Assert.Equal(0, code);
        Assert.Contains("Balls fired:      2", output);
        Assert.Contains("in 60 frames", output);
        Assert.Contains("bytes allocated per frame (over the last 45 frames", output); // a quarter is warm-up
        Assert.All(Enum.GetNames<FramePhase>(), phase => Assert.Contains(phase, error));
    }

    [Fact]
    public void Run_WithPlot_DrawsTheRunIntoAPngInAFolderItMakes()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "plots", "run.png");

        var (code, _, error) = Run($"sim --seconds 3 --set plantform10=2 --plot {path}", withPace: true);

        Assert.Equal(0, code);
        Assert.Empty(error);
        PngImage png = PngImage.Read(path);
        Assert.Equal((SimPlot.Width, SimPlot.Height), (png.Width, png.Height));
        Assert.True(png.DistinctColours(0, 0, png.Width, png.Height) > 20, "the picture has lines and text, not one colour");
    }

    [Fact]
    public void Run_SpeedUpOnASceneWithoutShotPace_FailsWithOneLine()
    {
        var (code, output, error) = Run("sim --seconds 1 --speedup", withPace: false);

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Single(Lines(error));
        Assert.Contains(nameof(ShotPace), error);
    }

    [Fact]
    public void Run_OnASaveAnotherProgramHolds_PrintsTheStoreErrorAndExitsThree()
    {
        using var data = new TempFolder();
        using SqlitePreferenceStore held = SqlitePreferenceStore.Open(data.Path);

        // The store stays open until the test ends, so the command finds the save held and has to
        // stop with code 3 and no summary.
        var (code, output, error) = Run($"sim --seconds 1 --data-dir {data.Path}", withPace: false);

        Assert.Equal(3, code);
        Assert.Empty(output);
        Assert.Single(Lines(error));
    }

    [Fact]
    public void Run_OnARealSave_PlaysOnItAndKeepsTheResult()
    {
        using var data = new TempFolder();

        var (code, _, error) = Run($"sim --seconds 1 --data-dir {data.Path} --set plantform10=4 --set Gold=100", withPace: false);

        Assert.Equal(0, code);
        Assert.Empty(error);
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        // Opening the save again works only once the command has let go of it. Gold is the 100
        // that was set plus 4 for the single volley.
        Assert.Equal(104f, GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault));
        Assert.Equal(4, save.GetInt(PrefKeys.Slot(10), 0));
    }

    /// <summary>
    /// The line is cut at spaces, so no value, a path included, may contain one; empty pieces are
    /// dropped because an empty extra leaves a trailing space. The environment lookup answers only
    /// HOME, which keeps the machine's own variables out of the parse. Error text is not trimmed,
    /// so even a stray line break fails Assert.Empty.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string commandLine, bool withPace)
    {
        ParseResult parsed = CommandLineParser.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), name => name == "HOME" ? "/home/player" : null);
        Assert.True(parsed.Succeeded, parsed.Error);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimCommand.Run(parsed.Options, engine => engine.Scenes.Register(Scene, e => Build(e, withPace)), Scene, output, error);
        return (code, output.ToString().Trim(), error.ToString());
    }

    private static void Build(EngineContext engine, bool withPace)
    {
        var gun = new GameObject(engine, "Gun");
        gun.AddComponent<FixtureGun>();
        if (withPace) gun.AddComponent<ShotPace>();
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Fires "plantform10" balls at the end of each second of game time (times the pace's rate), pays a gold per ball and breaks a brick per three.</summary>
    private sealed class FixtureGun : Component
    {
        private int _perSecond;
        private int _steps;
        /// <summary>
        /// Runs on across volleys, so at 2 balls a second the first brick breaks in the second
        /// volley.
        /// </summary>
        private int _fired;

        /// <summary>
        /// Read once, so the store must hold the slot's value before the scene wakes.
        /// </summary>
        protected override void Awake() => _perSecond = Engine.Store.GetInt(PrefKeys.Slot(10), 0);

        protected override void FixedUpdate()
        {
            // The speed stretches the interval, so a smaller value fires faster: 0.5 gives 30
            // steps and 0.25 gives 15. Without a ShotPace the interval is 60.
            int interval = (int)MathF.Round(60 * (ShotPace.Of(Engine)?.speed ?? 1f));
            if (++_steps % interval != 0) return;
            FieldStats stats = FieldStats.Of(Engine) ?? throw new InvalidOperationException("The sim registers no field counter.");
            for (int i = 0; i < _perSecond; i++)
            {
                stats.BallFired();
                GoldText.Write(Engine.Store, PrefKeys.Gold, GoldText.Read(Engine.Store, PrefKeys.Gold, PrefKeys.GoldDefault) + 1);
                if (++_fired % 3 == 0) stats.BrickDestroyed();
            }
        }
    }
}
