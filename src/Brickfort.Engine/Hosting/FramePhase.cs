namespace Brickfort.Engine.Hosting;

/// <summary>The steps of one frame, in the order <see cref="GameHost.FrameOrder"/> runs them.</summary>
public enum FramePhase
{
    HostEvents,
    FirstRun,
    FixedSteps,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    DeferredDestruction,
    Render,
}
