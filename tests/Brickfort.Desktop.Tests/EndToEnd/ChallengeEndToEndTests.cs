using System.Diagnostics;
using System.Globalization;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program: from the main field the challenge popup leads to the map of "Challenge3D"; level 1 is
/// played by pressing and dragging to aim and passed; the map's home button leads back to the same field, which runs
/// on as before, and the save holds the progress and the stars.</summary>
public sealed class ChallengeEndToEndTests
{
    // In a 450 × 800 window (the 750 × 1334 canvas at 0.6): the field's challenge button, the popup's play button and
    // the map's home button.
    private static readonly (int X, int Y) ChallengeButton = (410, 422), Play = (225, 508), Home = (60, 746);

    // The map's cell of level 1, and the pass popup's claim.
    private static readonly (int X, int Y) LevelOne = (397, 627), Claim = (225, 495);

    // The band of the level where its bricks stand: the aim sweeps across it, held at each point.
    private const int AimY = 425;
    private static readonly int[] AimXs = [100, 140, 180, 225, 270, 310, 350];

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan MoveSettles = TimeSpan.FromMilliseconds(250);

    [SkippableFact]
    public void LevelOne_PlayedByDraggingToAim_IsPassed_AndTheFieldRunsOnAtHome()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        using var program = ShellProcess.StartGame(data.Path, display.Name, "--size", "450x800", "--time-service", "none");
        Assert.True(program.WaitForLog("Scene: Home3D loaded.", Patience), "the field did not load: " + program.StandardError);
        WindowDriver mouse = WindowDriver.Find(display);
        Thread.Sleep(TimeSpan.FromSeconds(2));

        mouse.Click(ChallengeButton.X, ChallengeButton.Y);
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup grows in
        mouse.Click(Play.X, Play.Y);
        Assert.True(program.WaitForLog("Scene: Challenge3D loaded.", Patience), "the map did not load: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1.5));

        mouse.Click(LevelOne.X, LevelOne.Y);
        Assert.True(program.WaitForLog("Challenge: level 1 built.", Patience), "level 1 did not start: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the fade clears
        for (int sweep = 0; sweep < 4 && !Ended(program); sweep++) Aim(mouse);

        Assert.False(program.ReadLog().Contains("Challenge: level 1 lost.", StringComparison.Ordinal), "level 1 was lost: " + LastLines(program.ReadLog()));
        Assert.True(Ended(program), "level 1 was not cleared: " + LastLines(program.ReadLog()));
        // The pass popup grows in; a click that comes while a loaded machine still draws it is repeated.
        var claiming = Stopwatch.StartNew();
        while (!program.WaitForLog("Challenge: level 1 passed, 10 stars.", TimeSpan.FromSeconds(2)) && claiming.Elapsed < Patience)
            mouse.Click(Claim.X, Claim.Y);

        Assert.True(program.WaitForLog("Challenge: level 1 passed, 10 stars.", TimeSpan.FromSeconds(5)), "level 1 was not passed: " + LastLines(program.ReadLog()));
        Thread.Sleep(TimeSpan.FromSeconds(1.5)); // the map moves back
        float goldOnTheMap = SavePeek.Gold(data.Path);
        // Read on the map: back home, the field's star bricks may pay more stars.
        Assert.Equal(10, SavePeek.Stars(data.Path));

        mouse.Click(Home.X, Home.Y);
        Assert.True(WaitForLines(program, "Scene: Home3D loaded.", 2), "the field did not come back: " + LastLines(program.ReadLog()));
        // The forts fire again: gold grows from what the field had when it was left.
        Thread.Sleep(TimeSpan.FromSeconds(8));
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        Assert.Equal(2, save.GetInt(PrefKeys.MaxUnLockLv, 1));
        Assert.True(save.GetInt(PrefKeys.Star, 0) >= 10, "the pass's stars went missing at home");
        Assert.Equal(2, save.GetInt(PrefKeys.RemainChallenge, 3));
        Assert.Equal(12, save.GetInt(PrefKeys.Slot(10), 0));
        Assert.Equal(0, save.GetInt(PrefKeys.FromChallenge, 1));
        Assert.True(SavePeek.Gold(data.Path) > goldOnTheMap, $"gold did not grow after the trip: {goldOnTheMap} then {SavePeek.Gold(data.Path)}");
    }

    // One press held down while the pointer sweeps the bricks' band, a second at each point: the fort turns after it.
    private static void Aim(WindowDriver mouse)
    {
        mouse.Run("mousemove", "--window", mouse.Window, AimXs[0].ToString(CultureInfo.InvariantCulture), AimY.ToString(CultureInfo.InvariantCulture));
        // The move is seen in a frame of its own: a press in the same frame (a loaded machine draws slowly) would land
        // where the pointer was before, off the field.
        Thread.Sleep(MoveSettles);
        mouse.Run("mousedown", "1");
        foreach (int x in AimXs.Concat(AimXs.Reverse()))
        {
            mouse.Run("mousemove", "--window", mouse.Window, x.ToString(CultureInfo.InvariantCulture), AimY.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(TimeSpan.FromSeconds(1));
        }

        mouse.Run("mouseup", "1");
    }

    // Level 1 is over, cleared or lost.
    private static bool Ended(ShellProcess program)
    {
        string log = program.ReadLog();
        return log.Contains("Challenge: level 1 cleared.", StringComparison.Ordinal) || log.Contains("Challenge: level 1 lost.", StringComparison.Ordinal);
    }

    // Waits until the log holds <paramref name="count"/> lines with <paramref name="text"/>.
    private static bool WaitForLines(ShellProcess program, string text, int count)
    {
        DateTime end = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < end)
        {
            if (program.ReadLog().Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal)) >= count) return true;
            Thread.Sleep(50);
        }

        return false;
    }

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').Where(l => !l.Contains("raylib", StringComparison.Ordinal)).TakeLast(8));

    // A player past the first tutorials with a level-12 fort firing.
    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        PreparedSave.PastFirstTutorials(save);
        save.SetInt(PrefKeys.BattleGuide, 1);
        save.SetInt(PrefKeys.ChallengeGuide, 1);
        save.SetInt(PrefKeys.MaxFortLv, 12);
        save.SetInt(PrefKeys.Slot(10), 12);
    }
}
