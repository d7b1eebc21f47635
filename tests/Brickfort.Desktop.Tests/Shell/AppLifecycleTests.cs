using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>The window's flags and the two clocks become the window's mode and long gaps.</summary>
public sealed class AppLifecycleTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Update_ThroughFocusMinimiseAndBack_ReportsEachModeChangeOnce()
    {
        var life = new AppLifecycle();
        // (focused, hidden) per turn, 1/60 s apart: focused, unfocused twice, minimised (still focused, then not), shown again.
        (bool, bool)[] turns = [(true, false), (false, false), (false, false), (true, true), (false, true), (true, false), (true, false)];
        (WindowMode, bool)[] expected =
        [
            (WindowMode.Focused, false), (WindowMode.Unfocused, true), (WindowMode.Unfocused, false), (WindowMode.Hidden, true),
            (WindowMode.Hidden, false), (WindowMode.Focused, true), (WindowMode.Focused, false),
        ];

        (WindowMode, bool)[] seen = turns
            .Select((t, i) => life.Update(t.Item1, t.Item2, i / 60.0, Start.AddSeconds(i / 60.0)))
            .Select(c => (c.Mode, c.ModeChanged))
            .ToArray();

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(4.9, 4.9, 0)] // a slow frame is no gap
    [InlineData(30, 30, 30)] // the process was stopped: both clocks moved
    [InlineData(0.02, 3600, 3600)] // the machine slept: the monotonic clock stood still, the wall clock did not
    [InlineData(30, -3600, 30)] // the wall clock was set back while the process was stopped
    public void Update_AfterAJumpOfTheClocks_ReportsALongGapOnlyBeyondFiveSeconds(double monotonic, double wall, double gap)
    {
        var life = new AppLifecycle();
        life.Update(true, false, 10, Start);

        LifecycleChange change = life.Update(true, false, 10 + monotonic, Start.AddSeconds(wall));

        Assert.Equal(gap, change.GapSeconds, 6);
        Assert.Equal(gap > 0, change.LongGap);
        Assert.Equal(Start, life.GapStartUtc);
        Assert.False(change.ModeChanged);
    }
}
