/*
 * Runs the tween runner against a headless engine and checks which tweens survive kills, restarts
 * and callbacks that change the list during a frame. A test starts tweens through the transform, a
 * tint component or the runner itself, advances the host by whole frames of 1/60 s, then reads the
 * tween handles, the target's values and ActiveCount. xUnit builds a new instance for each test,
 * so the host and its game object start fresh and no running tween leaks from one test into the
 * next.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Tweens;

namespace Brickfort.Engine.Tests.Tweens;

/// <summary>The runner: killing by target or id, value tweens, callbacks that change the list, and steady-state frames.</summary>
public sealed class TweenRunnerTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _go;

    public TweenRunnerTests() => _go = new GameObject(_host.Engine, "x");

    private TweenRunner Tweens => _host.Engine.Tweens;

    /// <summary>
    /// Targets are matched by object, so the transform and the tint component on one game object
    /// are separate targets. The fade has run 30 + 15 of 60 frames when it is read, which leaves
    /// alpha at 1 - 0.75 = 0.25.
    /// </summary>
    [Fact]
    public void Kill_Transform_LeavesTheColourTargetsFadeRunning()
    {
        TintTarget tint = _go.AddComponent<TintTarget>();
        Tween move = _go.Transform.MoveTo(Vector3.One, 1f);
        Tween fade = tint.FadeTo(0f, 1f).SetEase(Ease.Linear);
        _host.StepFrames(30);

        int killed = Tweens.Kill(_go.Transform);
        _host.StepFrames(15);

        Assert.Equal(1, killed);
        Assert.False(move.IsActive);
        Assert.False(Tweens.IsTweening(_go.Transform));
        Assert.True(Tweens.IsTweening(tint));
        Assert.Equal(0.25f, tint.Color.A, 4);
        Assert.Equal(1f, tint.Color.R);
        _host.StepFrames(15);
        Assert.True(fade.IsComplete);
    }

    /// <summary>
    /// The first tween has no target object, so its id is the handle that reaches it; the tween
    /// tagged "board" must stay active.
    /// </summary>
    [Fact]
    public void Kill_Id_KillsOnlyTweensTaggedWithIt()
    {
        Tween tagged = Tweens.To(0f, 1f, 1f, _ => { }).SetId("popup");
        Tween other = _go.Transform.ScaleTo(2f, 1f).SetId("board");

        Tweens.Kill("popup");

        Assert.False(tagged.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void ValueTweens_HandEachValueToTheCallback()
    {
        float number = float.NaN;
        Vector3 vector = default;
        Tweens.To(10f, 20f, 1f, v => number = v).SetEase(Ease.Linear);
        // Relative to a zero start the end is still (2, 4, 6), so a quarter of the way gives X =
        // 0.5.
        Tweens.To(Vector3.Zero, new Vector3(2, 4, 6), 1f, v => vector = v).SetEase(Ease.Linear).SetRelative();

        _host.StepFrames(15);

        Assert.Equal(12.5f, number, 4);
        Assert.Equal(0.5f, vector.X, 4);
        _host.StepFrames(45);
        // Compared without tolerance: the last callback must receive the exact end value, not one
        // with rounding left over from the easing.
        Assert.Equal(20f, number);
        Assert.Equal(new Vector3(2, 4, 6), vector);
    }

    [Fact]
    public void Tick_CallbackKillsAndStartsTweens_OthersStillRunAndNewOneStartsNextFrame()
    {
        Tween victim = _go.Transform.ScaleTo(3f, 10f);
        var late = new GameObject(_host.Engine, "late");
        Tween? started = null;
        // Due at 0.5 s, so it fires in the 30th frame, while the runner is going through its
        // tweens. It removes one entry and adds another in the middle of that pass.
        _host.Engine.Tweens.DelayedCall(0.5f, () =>
        {
            Tweens.Kill(_go.Transform);
            started = late.Transform.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        });
        Tween bystander = Tweens.To(0f, 1f, 2f, _ => { });

        _host.StepFrames(30);

        Assert.False(victim.IsActive);
        Assert.True(bystander.IsActive);
        Assert.NotNull(started);
        // Still zero, because a tween started inside a tick gets its first step in the following
        // frame; that one step then moves it by 1/60.
        Assert.Equal(0f, late.Transform.Position.X);
        _host.StepFrames(1);
        Assert.Equal(1f / 60f, late.Transform.Position.X, 4);
        // The bystander and the newly started move are left; the victim was killed and the delayed
        // call has ended.
        Assert.Equal(2, Tweens.ActiveCount);
    }

    [Fact]
    public void KillAll_StopsEverything()
    {
        _go.Transform.MoveTo(Vector3.One, 1f);
        Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("killed calls never run"));

        Tweens.KillAll();
        // Runs well past the sixth frame, where the 0.1 s call would have been due and thrown.
        _host.StepFrames(30);

        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tick_FiveHundredRunningTweens_AllocatesNothing()
    {
        TintTarget tint = _go.AddComponent<TintTarget>();
        float sink = 0;
        // Created once and shared by the hundred value tweens, so the delegate itself is allocated
        // during setup and not in the measured frames.
        Action<float> onValue = v => sink += v;
        // Each pass adds five endless tweens of different kinds, loop types and clocks. With the
        // fade below that makes 100 × 5 + 1 = 501, and since none can finish, the count must be
        // the same at the end.
        for (int i = 0; i < 100; i++)
        {
            Transform t = new GameObject(_host.Engine, "t" + i).Transform;
            t.MoveTo(new Vector3(i, 1, 2), 1f).SetLoops(-1, LoopType.Yoyo);
            t.LocalRotateTo(new Vector3(0, 90, 0), 0.7f).SetLoops(-1, LoopType.Incremental);
            t.PunchScale(Vector3.One, 0.5f).SetLoops(-1);
            t.PathTo([new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 0.9f).SetLoops(-1).SetRealTime(true);
            Tweens.To(0f, 1f, 0.3f, onValue).SetLoops(-1, LoopType.Yoyo);
        }

        tint.FadeTo(0f, 1f).SetLoops(-1, LoopType.Yoyo);
        // Lets first-frame work, such as reading start values, happen before the measurement
        // begins.
        _host.StepFrames(10);

        // The fewest bytes of three stretches: the runtime now and then allocates on this thread itself (a method moving
        // to its optimised code), which lands in one stretch; tween work that allocates shows in every one.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.StepFrames(100);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(501, Tweens.ActiveCount);
        Assert.True(allocated == 0, $"steady-state tween frames must not allocate; {allocated} bytes over 100 frames");
        // Shows that the value callbacks really ran, so zero allocation can't come from idle
        // tweens.
        Assert.True(sink > 0);
    }

    /// <summary>A restart replays the same tween from where its target is now, counts once, and runs after the tweens made before it.</summary>
    [Fact]
    public void Restart_RunningTween_StartsOverFromTheCurrentValueAndWinsOverEarlierTweens()
    {
        int completed = 0;
        Tween first = _go.Transform.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Both tweens write X, and the one later in the runner's order decides the result: after
        // 30 frames X is -5, not 5.
        _go.Transform.MoveXTo(-10f, 1f).SetEase(Ease.Linear);
        _host.StepFrames(30);
        Assert.True(_go.Transform.Position.X < -4f, "The later tween writes last.");

        // Takes the current X of about -5 as the new start and moves the tween behind the other
        // one. After 24 frames it is 0.4 of the way from there to 10, so X is about 1, while the
        // other tween alone would give -9.
        first.Restart();
        _host.StepFrames(24);

        Assert.Equal(2, Tweens.ActiveCount);
        Assert.True(_go.Transform.Position.X > 0f, "The restarted tween now writes after the other one.");
        Assert.Equal(0, completed);
        _host.StepFrames(36);
        Assert.Equal(1, completed);
        Assert.True(first.IsComplete);
        Assert.Equal(10f, _go.Transform.Position.X, 4);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Restart_EndedTween_ReplaysWithTheNewDuration_ButNotOnADestroyedTarget()
    {
        int completed = 0;
        Tween step = _go.Transform.MoveTo(new Vector3(0, 0, 1), 0.5f).SetRelative().SetEase(Ease.Linear).OnComplete(() => completed++);
        _host.StepSeconds(0.6);
        // The move has already ended, so this kill finds nothing to stop, and the handle can still
        // be restarted afterwards.
        Tweens.Kill(_go.Transform);

        // A relative move adds its offset to the start read at the restart, so Z goes from 1 to 2.
        // The callback is kept and brings the count to two.
        step.Restart(0.25f);
        _host.StepSeconds(0.3);

        Assert.Equal(2, completed);
        Assert.Equal(2f, _go.Transform.Position.Z, 4);
        Assert.Equal(0.25f, step.Duration);
        _host.Engine.Destroy(_go);
        _host.StepFrames(1);
        step.Restart();
        Assert.False(step.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        // The range check applies even though the target is gone; a valid restart in that state is
        // quietly ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => step.Restart(-1f));
    }
}
