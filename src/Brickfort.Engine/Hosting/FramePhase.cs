namespace Brickfort.Engine.Hosting;

/// <summary>The steps of one frame, in the order <see cref="GameHost.FrameOrder"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>Pointer and key events queued since the last frame are delivered.</summary>
    HostEvents,

    /// <summary>Components created since the last frame take their first-run step.</summary>
    FirstRun,

    /// <summary>Fixed updates and physics steps, 1/60 s of game time each, at most five.</summary>
    FixedSteps,

    /// <summary>Every enabled component's per-frame update.</summary>
    Update,

    /// <summary>Due routine steps and delayed calls.</summary>
    Routines,

    /// <summary>Every running tween writes its value.</summary>
    Tweens,

    /// <summary>Updates that must see the frame's moves (cameras, followers).</summary>
    LateUpdate,

    /// <summary>Objects destroyed during the frame are removed.</summary>
    DeferredDestruction,

    /// <summary>The host draws the frame.</summary>
    Render,
}
