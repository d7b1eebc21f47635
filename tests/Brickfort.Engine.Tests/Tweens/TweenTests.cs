/*
 * Pins down what a single tween writes to its target at given frames, and when its callbacks fire.
 * Tests create a tween on one transform, step the headless host and compare position or scale with
 * values worked out by hand; a frame is 1/60 s, so 60 frames match a duration of 1. Unless a test
 * sets an ease, the default OutQuad applies, and the expected numbers depend on that. Intermediate
 * values are compared with a small tolerance, while several end values are compared exactly.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Tweens;

namespace Brickfort.Engine.Tests.Tweens;

/// <summary>Timing of one tween: progress, delay, loops, clocks and kills, on 60 fps headless frames.</summary>
public sealed class TweenTests
{
    private const float Tolerance = 1e-4f;

    private readonly HeadlessHost _host = new();
    private readonly GameObject _go;

    public TweenTests() => _go = new GameObject(_host.Engine, "x");

    private Transform T => _go.Transform;

    /// <summary>
    /// OutQuad(x) is 1 - (1 - x)². At x = 0.25 that is 0.4375, so the position should be (1.75,
    /// 3.5, -0.875). The start is the origin, which is why end * e needs no start term.
    /// </summary>
    [Fact]
    public void MoveTo_DefaultEase_FollowsOutQuadAtEachQuarter()
    {
        var end = new Vector3(4, 8, -2);
        Tween tween = T.MoveTo(end, 1f);

        foreach (float x in new[] { 0.25f, 0.5f, 0.75f })
        {
            _host.StepFrames(15);
            float e = 1f - (1f - x) * (1f - x);
            AssertNear(end * e, T.Position, $"at {x} of the duration the eased position is start + change × OutQuad(x)");
            Assert.True(tween.IsActive);
        }

        _host.StepFrames(15);
        // Exact on purpose: the final frame must land on the end value itself.
        Assert.Equal(end, T.Position);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void SetDelay_TargetMovedDuringDelay_StartsFromWhereTheDelayEnds()
    {
        Tween tween = T.MoveXTo(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        _host.StepFrames(15);
        // Elapsed leaves out the delay, so it stays zero for the whole 30-frame wait.
        Assert.Equal(0f, tween.Elapsed);
        // Moves the target in the middle of the delay. A start captured at creation would be X = 0
        // and give 5 at half way, where 6 is expected.
        T.Position = new Vector3(2, 3, 0);
        _host.StepFrames(15);
        AssertNear(new Vector3(2, 3, 0), T.Position, "the start value is read when the delay ends, not when the tween is made");
        _host.StepFrames(30);
        AssertNear(new Vector3(6, 3, 0), T.Position, "half way from the late start to the end; y is left alone");
        _host.StepFrames(30);
        AssertNear(new Vector3(10, 3, 0), T.Position, "the delay is not repeated");
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// At 60, 120 and 180 frames a cycle has just ended, and the value belongs to the cycle that
    /// finished: Restart shows 2, not 0. At 75 frames the second cycle is a quarter done. Restart
    /// gives 2 × 0.4375 = 0.875 and Incremental adds the finished cycle for 2.875. Yoyo runs time
    /// backwards through the ease, so it gives 2 × OutQuad(0.75) = 1.875 and not 2 - 0.875.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 60, 2f)]
    [InlineData(LoopType.Restart, 75, 0.875f)]
    [InlineData(LoopType.Restart, 120, 2f)]
    [InlineData(LoopType.Yoyo, 60, 2f)]
    [InlineData(LoopType.Yoyo, 75, 1.875f)]
    [InlineData(LoopType.Yoyo, 120, 0f)]
    [InlineData(LoopType.Yoyo, 180, 2f)]
    [InlineData(LoopType.Incremental, 60, 2f)]
    [InlineData(LoopType.Incremental, 75, 2.875f)]
    [InlineData(LoopType.Incremental, 120, 4f)]
    [InlineData(LoopType.Incremental, 180, 6f)]
    public void SetLoops_ThreeCycles_GiveTheCycleValue(LoopType type, int frames, float expectedX)
    {
        T.MoveXTo(2f, 1f).SetLoops(3, type);

        _host.StepFrames(frames);

        Assert.Equal(expectedX, T.Position.X, Tolerance);
    }

    /// <summary>
    /// The step callback fires on the 60th frame of a cycle and not on the 59th; the third cycle
    /// also fires the completion callback.
    /// </summary>
    [Fact]
    public void SetLoops_ThreeCycles_StepCompleteEachCycleAndCompleteOnceAfterTheFinalValue()
    {
        int steps = 0;
        int completes = 0;
        float xAtComplete = float.NaN;
        Tween tween = T.MoveXTo(2f, 1f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++)
            .OnComplete(() =>
            {
                completes++;
                // Captured inside the callback to prove that the final value is written before
                // OnComplete runs. Three yoyo cycles go there, back and there again, so the value
                // is 2.
                xAtComplete = T.Position.X;
            });

        for (int cycle = 1; cycle <= 3; cycle++)
        {
            _host.StepFrames(59);
            Assert.Equal(cycle - 1, steps);
            _host.StepFrames(1);
            Assert.Equal(cycle, steps);
            Assert.Equal(cycle == 3 ? 1 : 0, completes);
        }

        Assert.Equal(2f, xAtComplete);
        // A further second of frames shows that an ended tween does not call back again.
        _host.StepFrames(60);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void SetLoops_Forever_NeverCompletes()
    {
        int steps = 0;
        bool completed = false;
        Tween tween = T.ScaleTo(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed = true);

        // 600 frames are 10 s, which is 20 cycles of 0.5 s.
        _host.StepFrames(600);

        Assert.Equal(20, steps);
        Assert.False(completed);
        Assert.True(tween.IsActive);
        AssertNear(Vector3.One, T.LocalScale, "an even number of yoyo cycles ends at the start");
    }

    /// <summary>
    /// Two moves and two delayed calls differ in their clock alone. With game speed at zero, the
    /// real-time pair finishes within 60 frames and the game-time pair makes no progress.
    /// </summary>
    [Fact]
    public void Speed_Zero_FreezesGameTimeTweenWhileRealTimeTweenAndCallFinish()
    {
        var still = new GameObject(_host.Engine, "still");
        Tween game = still.Transform.MoveXTo(5f, 1f);
        Tween real = T.MoveXTo(5f, 1f).SetRealTime(true);
        bool called = false;
        bool gameCalled = false;
        _host.Engine.Tweens.DelayedCall(0.5f, () => called = true, realTime: true);
        _host.Engine.Tweens.DelayedCall(0.5f, () => gameCalled = true);
        _host.Engine.GameTime.Speed = 0;

        _host.StepFrames(60);

        Assert.Equal(0f, still.Transform.Position.X);
        Assert.True(game.IsActive);
        Assert.Equal(5f, T.Position.X);
        Assert.True(real.IsComplete);
        Assert.True(called);
        Assert.False(gameCalled);

        _host.Engine.GameTime.Speed = 1;
        _host.StepFrames(30);
        // The frozen second must not be caught up afterwards: 30 frames at normal speed are half
        // the duration, and OutQuad(0.5) = 0.75.
        Assert.Equal(5f * 0.75f, still.Transform.Position.X, Tolerance);
        Assert.True(gameCalled);
    }

    /// <summary>
    /// A plain kill leaves the target where it was, and Elapsed keeps the 0.5 s reached. IsActive
    /// and IsComplete are both false, which tells a killed tween from a finished one.
    /// </summary>
    [Fact]
    public void Kill_WithoutComplete_FreezesValueWithoutOnComplete()
    {
        bool completed = false;
        Tween tween = T.MoveXTo(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _host.StepFrames(30);

        tween.Kill();
        _host.StepFrames(60);

        Assert.Equal(2f, T.Position.X, Tolerance);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0.5f, tween.Elapsed, Tolerance);
    }

    /// <summary>
    /// Completing takes in the loops still to come: three incremental cycles of 4 end at 12. No
    /// frame is stepped between the kill and the first checks, so the value and the callback must
    /// come from the call itself.
    /// </summary>
    [Fact]
    public void Kill_WithComplete_JumpsToTheEndAndCallsOnCompleteInsideTheCall()
    {
        int completes = 0;
        Tween tween = T.MoveXTo(4f, 1f).SetLoops(3, LoopType.Incremental).OnComplete(() => completes++);
        _host.StepFrames(30);

        tween.Kill(complete: true);

        Assert.Equal(1, completes);
        Assert.Equal(12f, T.Position.X, Tolerance);
        Assert.True(tween.IsComplete);
        // Killing a completed tween again must not repeat the callback or add more cycles.
        tween.Kill(complete: true);
        _host.StepFrames(120);
        Assert.Equal(1, completes);
        Assert.Equal(12f, T.Position.X, Tolerance);
    }

    /// <summary>
    /// An endless loop has no final value to jump to, so the complete flag has no effect and X
    /// stays at the half-way value of 2.
    /// </summary>
    [Fact]
    public void Kill_WithCompleteOnEndlessLoop_OnlyStops()
    {
        bool completed = false;
        Tween tween = T.MoveXTo(4f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);
        _host.StepFrames(30);

        tween.Kill(complete: true);

        Assert.False(completed);
        Assert.False(tween.IsComplete);
        Assert.Equal(2f, T.Position.X, Tolerance);
    }

    /// <summary>
    /// The start has not been read when the kill arrives during the delay. It must be read then,
    /// after the move to X = 1, so the relative offset of 3 ends at 4 rather than 3.
    /// </summary>
    [Fact]
    public void Kill_BeforeDelayEndsWithComplete_ReadsStartThenEnds()
    {
        Tween tween = T.MoveXTo(3f, 1f).SetDelay(5f).SetRelative();
        T.Position = new Vector3(1, 0, 0);

        tween.Kill(complete: true);

        Assert.Equal(4f, T.Position.X);
    }

    /// <summary>
    /// A tween on a destroyed target leaves the runner without running OnComplete, so callbacks are
    /// not told of an end that was never reached.
    /// </summary>
    [Fact]
    public void Update_TargetDestroyed_KillsTweenSilently()
    {
        bool completed = false;
        Tween tween = T.MoveTo(Vector3.One, 1f).OnComplete(() => completed = true);
        _host.StepFrames(10);

        _host.Engine.Destroy(_go);
        _host.StepFrames(60);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Loop counts may be positive or -1 for endless; 0 and -2 are refused, as are negative
    /// durations and delays.
    /// </summary>
    [Fact]
    public void Settings_Misuse_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => T.MoveXTo(1f, -1f));
        Tween tween = T.MoveXTo(1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        // One frame starts the tween. After that, even a valid delay or a change to relative is
        // refused, with InvalidOperationException instead of a range error.
        _host.StepFrames(1);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each axis; the rule
    /// text leads the failure message.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string rule)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{rule}: expected {expected}, got {actual}");
    }
}
