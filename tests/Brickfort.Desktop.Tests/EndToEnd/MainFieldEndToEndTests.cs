using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program on the main field: a prepared save plays by itself and its earnings reach the save file.</summary>
public sealed class MainFieldEndToEndTests
{
    [SkippableFact]
    public void PreparedField_RunsOnItsOwn_AndTheSaveHoldsMoreGoldAfterClosing()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        Prepare(data.Path);

        using var program = ShellProcess.StartGame(data.Path, display.Name);
        Assert.True(program.WaitForLog("Start:", TimeSpan.FromSeconds(30)), "the program did not start: " + program.StandardError);
        Thread.Sleep(TimeSpan.FromSeconds(30)); // the wall must creep into range before bricks burst
        program.Terminate();
        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");

        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        float gold = GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault);
        Assert.True(gold > 1000f, $"the forts should have earned gold in 30 s; the save holds {gold}. Log: {LastLines(program.ReadLog())}");
        Assert.Equal(8, save.GetInt(PrefKeys.Slot(12), 0));
    }

    private static string LastLines(string log) => string.Join(" | ", log.Split('\n').TakeLast(6));

    private static void Prepare(string folder)
    {
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(folder);
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.Slot(10), 5);
        save.SetInt(PrefKeys.Slot(11), 5);
        save.SetInt(PrefKeys.Slot(12), 8);
        GoldText.Write(save, PrefKeys.Gold, 1000f);
    }
}
