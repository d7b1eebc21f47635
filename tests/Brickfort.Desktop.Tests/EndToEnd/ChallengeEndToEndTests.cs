using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program: from the main field the challenge popup leads to the map of "Challenge3D", and the map's
/// home button back to the same field, which runs on as before.</summary>
public sealed class ChallengeEndToEndTests
{
    // In a 450 × 800 window (the 750 × 1334 canvas at 0.6): the field's challenge button, the popup's play button and
    // the map's home button.
    private static readonly (int X, int Y) ChallengeButton = (410, 422), Play = (225, 508), Home = (60, 746);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void ChallengeButton_LeadsToTheMap_AndTheHomeButtonBackToTheSameField()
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
        Thread.Sleep(TimeSpan.FromSeconds(2));
        float goldOnTheMap = SavePeek.Gold(data.Path);

        mouse.Click(Home.X, Home.Y);
        Assert.True(WaitForLines(program, "Scene: Home3D loaded.", 2), "the field did not come back: " + LastLines(program.ReadLog()));
        // The forts fire again: gold grows from what the field had when it was left.
        Thread.Sleep(TimeSpan.FromSeconds(8));
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        Assert.Equal(12, save.GetInt(PrefKeys.Slot(10), 0));
        Assert.Equal(0, save.GetInt(PrefKeys.FromChallenge, 1));
        Assert.True(SavePeek.Gold(data.Path) > goldOnTheMap, $"gold did not grow after the trip: {goldOnTheMap} then {SavePeek.Gold(data.Path)}");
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
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.AimGuide, 1);
        save.SetInt(PrefKeys.RankGuide, 1);
        save.SetInt(PrefKeys.UfoGuide, 1);
        save.SetInt(PrefKeys.BattleGuide, 1);
        save.SetInt(PrefKeys.ChallengeGuide, 1);
        save.SetInt(PrefKeys.DayOfYear, LocalDay.Today());
        save.SetInt(PrefKeys.MaxFortLv, 12);
        save.SetInt(PrefKeys.Slot(10), 12);
    }
}
