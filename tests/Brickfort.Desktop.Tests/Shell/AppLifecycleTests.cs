using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>Focus and minimise flags become one pause and one resume per trip to the background.</summary>
public sealed class AppLifecycleTests
{
    [Fact]
    public void Update_ThroughATripToTheBackground_ReportsEachEdgeOnce()
    {
        var life = new AppLifecycle();
        // (focused, minimised) per frame: start focused, lose the focus, get minimised too, come back.
        (bool, bool)[] frames = [(true, false), (false, false), (false, false), (false, true), (true, true), (true, false), (true, false)];
        LifecycleChange[] expected =
        [
            LifecycleChange.None, LifecycleChange.Paused, LifecycleChange.None, LifecycleChange.None,
            LifecycleChange.None, LifecycleChange.Resumed, LifecycleChange.None,
        ];

        LifecycleChange[] seen = frames.Select(f => life.Update(f.Item1, f.Item2)).ToArray();

        Assert.Equal(expected, seen);
        Assert.False(life.IsPaused);
    }

    [Fact]
    public void Update_MinimisedWhileStillFocused_Pauses()
    {
        var life = new AppLifecycle();

        Assert.Equal(LifecycleChange.Paused, life.Update(focused: true, minimised: true));
        Assert.True(life.IsPaused);
    }
}
