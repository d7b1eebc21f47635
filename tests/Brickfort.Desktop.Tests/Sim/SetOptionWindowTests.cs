using Brickfort.Desktop.Tests.EndToEnd;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.Sim;

/// <summary>--set in the windowed game, on a private Xvfb display: the values reach the save.</summary>
public sealed class SetOptionWindowTests
{
    [SkippableFact]
    public void Set_InTheWindowedGame_WritesTheValuesToTheSave()
    {
        using XvfbDisplay display = XvfbDisplay.Start();
        using var data = new TempFolder();
        string shot = Path.Combine(data.Path, "shot.png");
        using var program = ShellProcess.Start(data.Path, display.Name, "--screenshot", shot, "--frames", "5", "--set", "DragGuide=1", "--set", "Gold=5000", "--set", "star=9");

        Assert.True(program.WaitForExit() == 0, $"exit code {program.ExitCode}; stderr: {program.StandardError}");
        using SqlitePreferenceStore save = SqlitePreferenceStore.Open(data.Path);
        Assert.Equal(1, save.GetInt(PrefKeys.DragGuide, 0));
        Assert.Equal(9, save.GetInt(PrefKeys.Star, 0));
        Assert.True(GoldText.Read(save, PrefKeys.Gold, PrefKeys.GoldDefault) >= 5000f); // the field may already have paid a little
    }
}
