/*
 * Runs FramePacer on a simulated clock. The sleep delegate records each requested sleep and moves
 * _now on by the same time, so the tests take no real time and sleep lengths follow from the work
 * added to _now.
 */
using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>The loop's pacing: each frame due a period after the last, no drift from early wakes, no rush after a stall.</summary>
public sealed class FramePacerTests
{
    private double _now;
    private readonly List<double> _sleeps = new();

    private FramePacer Pacer(int rate)
    {
        var pacer = new FramePacer(() => _now, s =>
        {
            _sleeps.Add(s.TotalSeconds);
            _now += s.TotalSeconds;
        });
        pacer.Rate = rate;
        return pacer;
    }

    [Fact]
    public void Wait_WithFramesOfVaryingCost_SleepsUntilEachFrameIsDue()
    {
        FramePacer pacer = Pacer(50);
        foreach (double work in new[] { 0.005, 0.012, 0.0 })
        {
            _now += work;
            pacer.Wait();
        }

        // At 50 frames a second the period is 0.02 s, so work of 0.005, 0.012 and 0 s leaves these
        // sleeps, and three periods end at 0.06 s.
        Assert.Equal(new[] { 0.015, 0.008, 0.02 }, _sleeps.Select(s => Math.Round(s, 6)));
        Assert.Equal(0.06, _now, 6);
    }

    [Fact]
    public void Wait_AfterAFrameLaterThanAPeriod_StartsAfreshInsteadOfCatchingUp()
    {
        FramePacer pacer = Pacer(50);
        _now += 0.1;
        pacer.Wait();
        _now += 0.005;
        pacer.Wait();

        // The 0.1 s frame gets no sleep, and the next is due 0.02 s after that late Wait: 0.005 s
        // of work leaves 0.015.
        Assert.Equal(new[] { 0.015 }, _sleeps.Select(s => Math.Round(s, 6)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Wait_Uncapped_NeverSleeps(int rate)
    {
        FramePacer pacer = Pacer(rate);
        pacer.Wait();
        Assert.Empty(_sleeps);
    }

    [Fact]
    public void Rate_WhenChanged_RestartsTheScheduleFromNow()
    {
        FramePacer pacer = Pacer(60);
        _now += 5;
        pacer.Rate = 20;
        pacer.Wait();
        Assert.Equal(new[] { 0.05 }, _sleeps.Select(s => Math.Round(s, 6)));
    }
}
