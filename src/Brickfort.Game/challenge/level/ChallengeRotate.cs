using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>Two rings that turn in opposite directions while shown, 45° a second each, on real time.</summary>
public sealed class ChallengeRotate : Component
{
    /// <summary>Seconds of one 45° turn.</summary>
    public const float TurnSeconds = 1f;

    private Tween? _outside;
    private Tween? _inside;

    /// <summary>The outer ring, turning anticlockwise.</summary>
    public Transform? outside;

    /// <summary>The inner ring, turning clockwise.</summary>
    public Transform? inside;

    /// <summary>Resets both rings and starts turning them.</summary>
    protected override void OnEnable()
    {
        _outside = Turn(outside, 45f);
        _inside = Turn(inside, -45f);
    }

    /// <summary>Stops both rings.</summary>
    protected override void OnDisable()
    {
        _outside?.Kill();
        _inside?.Kill();
        _outside = null;
        _inside = null;
    }

    private static Tween? Turn(Transform? ring, float degrees)
    {
        if (ring is null) return null;
        ring.LocalRotation = Quaternion.Identity;
        return ring.LocalRotateTo(new Vector3(0f, 0f, degrees), TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRealTime();
    }
}
