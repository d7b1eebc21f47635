using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>Moves the level's brick holder towards the fort (+z) by <see cref="speed"/> units every 0.5 s of game time, without end.</summary>
/// <remarks>One incremental looping tween does the steps back to back, so the block creeps at an even pace and a
/// frozen game clock freezes it; it starts again each time the object is shown and stops when the level is over.</remarks>
public sealed class Move_Challenge : Component
{
    /// <summary>Seconds of one step.</summary>
    public const float StepSeconds = 0.5f;

    private Tween? _steps;

    /// <summary>The holder to move; this object when not set.</summary>
    public Transform? brick;

    /// <summary>Units of one step.</summary>
    public float speed = 1f;

    /// <summary>Starts the endless movement.</summary>
    public void Move()
    {
        StopMove();
        Transform holder = brick ?? Transform;
        _steps = holder.MoveTo(new Vector3(0f, 0f, speed), StepSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>Stops the movement where the block stands.</summary>
    public void StopMove()
    {
        _steps?.Kill();
        _steps = null;
    }

    /// <summary>Starts moving each time the holder is shown.</summary>
    protected override void OnEnable() => Move();

    /// <summary>Stops when hidden.</summary>
    protected override void OnDisable() => StopMove();
}
