using Brickfort.Engine.Core;

namespace Brickfort.StoreProbe;

/// <summary>Runs the probe's action once, in the first frame's update, as a game component would.</summary>
internal sealed class ProbeAction : Component
{
    private bool _done;

    public Action? Run { get; set; }

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        Run?.Invoke();
    }
}

/// <summary>Prints the line the test waits for, then blocks until the test kills the process.</summary>
internal static class Report
{
    public static void AndWait(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
