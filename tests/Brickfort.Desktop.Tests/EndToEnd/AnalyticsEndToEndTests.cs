using System.Text.Json;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program writes the analytics of a short session to "analytics.jsonl" in its data folder, one
/// JSON object per line: the opening, a check-in claimed in the window, and the session's play time at the quit.</summary>
public sealed class AnalyticsEndToEndTests
{
    // Window pixels at 450 × 800, where one canvas unit is 0.6 pixels.
    private static readonly (int X, int Y) Claim = (225, 526);

    [SkippableFact]
    public void Session_InTheWindow_WritesItsEventsAsJsonLines()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        using var program = ShellProcess.StartGame(data.Path, display.Name);
        WindowDriver mouse = WindowDriver.Find(display);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Assert.True(program.WaitForLog("Check-in: open, day 1 due.", TimeSpan.FromSeconds(30)), "the check-in did not open");
        Thread.Sleep(TimeSpan.FromSeconds(1)); // the popup grows in
        mouse.Click(Claim.X, Claim.Y);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        string[] lines = File.ReadAllLines(Path.Combine(data.Path, AnalyticsFile.FileName));
        var events = new List<string>();
        foreach (string line in lines)
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement root = doc.RootElement;
            Assert.Equal(JsonValueKind.Object, root.ValueKind);
            if (!root.TryGetProperty("event", out JsonElement name)) continue;
            string properties = string.Join(",", root.GetProperty("properties").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()));
            events.Add(name.GetString() + ":" + properties);
        }

        Assert.Equal("openGame:", events[0]);
        Assert.Contains("getStar:coin_amount=5,get_from=CheckIn", events);
        Assert.Contains("checkIn:count_days=1,is_double=no", events);
        Assert.Equal("onlineTime:", events[^1]);
        Assert.Single(events, e => e == "openGame:");
        Assert.Contains("checkIn", program.ReadLog());
    }

    // A player who last played yesterday, past the first tutorials.
    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.Slot(10), 5);
        save.SetInt(PrefKeys.DayOfYear, LocalDay.Yesterday());
        save.SetInt(PrefKeys.NewDay, 0);
    }
}
