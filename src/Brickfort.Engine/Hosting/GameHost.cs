using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Hosting;

/// <summary>Runs the frame loop of one engine: samples the clock once per frame and runs the phases in their fixed order.</summary>
/// <remarks>Exceptions from game code leave <see cref="Frame"/>; the desktop loop logs them, tests let them fail.</remarks>
public sealed class GameHost
{
    /// <summary>The order of one frame.</summary>
    public static readonly IReadOnlyList<FramePhase> FrameOrder = new[]
    {
        FramePhase.HostEvents, FramePhase.FirstRun, FramePhase.FixedSteps, FramePhase.Update, FramePhase.Routines,
        FramePhase.Tweens, FramePhase.LateUpdate, FramePhase.DeferredDestruction, FramePhase.Render,
    };

    /// <summary>The longest frame the game feels, in seconds; a longer stall is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private readonly ITimeSource _time;
    private double _lastSeconds;
    private double _fixedAccumulator;

    internal GameHost(EngineContext engine)
    {
        Engine = engine;
        _time = engine.Options.TimeSource;
        _lastSeconds = _time.Seconds;
        engine.RealTime.Now = _lastSeconds;
    }

    /// <summary>The engine this loop runs.</summary>
    public EngineContext Engine { get; }

    /// <summary>Draws the frame; the desktop renderer plugs in here, the headless host leaves it empty.</summary>
    public Action? Render { get; set; }

    /// <summary>Called at the start of each phase (tests record the order with it).</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        SampleClock();
        EngineContext e = Engine;
        e.InFrame = true;
        try
        {
            Enter(FramePhase.HostEvents);
            e.Input.ProcessEvents();
            Enter(FramePhase.FirstRun);
            e.Objects.RunPendingStarts();
            Enter(FramePhase.FixedSteps);
            RunFixedSteps();
            Enter(FramePhase.Update);
            RunUpdates(e.Objects.Updaters, static c => c.Update());
            Enter(FramePhase.Routines);
            e.Routines.Tick();
            Enter(FramePhase.Tweens);
            e.Tweens.Tick();
            Enter(FramePhase.LateUpdate);
            RunUpdates(e.Objects.LateUpdaters, static c => c.LateUpdate());
            Enter(FramePhase.DeferredDestruction);
            e.Objects.FlushDestroyed();
        }
        finally
        {
            e.InFrame = false;
        }

        e.Scenes.LoadPending();

        // Everything this frame wrote reaches the save together, so no action is ever saved half done.
        e.Store.Commit();
        Enter(FramePhase.Render);
        Render?.Invoke();
    }

    /// <summary>Lets the real clock jump to its current value without the jump counting as game time (time spent away).</summary>
    public void DiscardElapsedTime() => _lastSeconds = _time.Seconds;

    /// <summary>Tells every active component that the application lost (true) or regained (false) the foreground; going to the background also syncs the save fully.</summary>
    public void Pause(bool paused)
    {
        Engine.Objects.ForEachActiveComponent(c => c.OnApplicationPause(paused));
        if (paused) Engine.Store.Checkpoint();
        else Engine.Store.Commit();
    }

    /// <summary>Tells every active component that the window gained or lost the focus.</summary>
    public void Focus(bool focused) => Engine.Objects.ForEachActiveComponent(c => c.OnApplicationFocus(focused));

    /// <summary>Runs the quit hooks of every active object, disabled components included, then syncs the save fully.</summary>
    public void Quit()
    {
        try
        {
            Engine.Objects.ForEachActiveComponent(c => c.OnApplicationQuit());
        }
        finally
        {
            Engine.Store.Checkpoint();
        }
    }

    private void SampleClock()
    {
        double now = _time.Seconds;
        double elapsed = Math.Max(0, now - _lastSeconds);
        _lastSeconds = now;
        float delta = (float)Math.Min(elapsed, MaxFrameDelta);
        RealClock real = Engine.RealTime;
        real.Now = now;
        real.Delta = delta;
        real.FrameCount++;
        GameClock game = Engine.GameTime;
        game.Delta = delta * game.Speed;
        game.Now += game.Delta;
    }

    private void RunFixedSteps()
    {
        GameClock game = Engine.GameTime;
        float frameDelta = game.Delta;
        _fixedAccumulator += frameDelta;
        int steps = 0;
        game.Delta = GameClock.FixedDelta;
        while (_fixedAccumulator >= GameClock.FixedDelta - 1e-9 && steps < GameClock.MaxFixedStepsPerFrame)
        {
            RunUpdates(Engine.Objects.FixedUpdaters, static c => c.FixedUpdate());
            Engine.Physics.Step(GameClock.FixedDelta);
            _fixedAccumulator -= GameClock.FixedDelta;
            steps++;
        }

        // A backlog beyond the step cap is dropped so one long stall cannot snowball into slow frames.
        if (steps == GameClock.MaxFixedStepsPerFrame) _fixedAccumulator = Math.Min(_fixedAccumulator, GameClock.FixedDelta);
        game.Delta = frameDelta;
    }

    private static void RunUpdates(ComponentList list, Action<Component> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c is null || !c.IsStarted || !c.IsActiveAndEnabled) continue;
            call(c);
        }
    }

    private void Enter(FramePhase phase) => PhaseObserver?.Invoke(phase);
}
