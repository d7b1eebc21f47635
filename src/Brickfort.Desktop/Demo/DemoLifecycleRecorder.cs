using Brickfort.Engine.Core;

namespace Brickfort.Desktop.Demo;

/// <summary>Writes to the save when the application pauses ("demoPaused" = 1) and quits ("demoQuit" = 1), so tests can see the hooks ran.</summary>
public sealed class DemoLifecycleRecorder : Component
{
    public const string QuitKey = "demoQuit";
    public const string PausedKey = "demoPaused";

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Engine.Store.SetInt(PausedKey, 1);
    }

    protected override void OnApplicationQuit()
    {
        Engine.Store.SetInt(QuitKey, 1);
        Engine.Log.Info("Demo: quit hook ran.");
    }
}
