using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Field;

/// <summary>The pulsing light under the slot a dragged fort is over: while shown, it shrinks from its rest size again and again.</summary>
public sealed class TargetLight : Component
{
    /// <summary>Uniform scale of the light while hidden, and where each pulse starts.</summary>
    public const float RestScale = 3.7f;

    /// <summary>Uniform scale each pulse ends at.</summary>
    public const float PulseScale = 2.3f;

    /// <summary>Seconds of one pulse.</summary>
    public const float PulseSeconds = 0.7f;

    /// <summary>Starts the endless linear pulse.</summary>
    protected override void OnEnable() =>
        Transform.ScaleTo(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    /// <summary>Stops the pulse and puts the light back at its rest size.</summary>
    protected override void OnDisable()
    {
        Engine.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(RestScale);
    }
}
