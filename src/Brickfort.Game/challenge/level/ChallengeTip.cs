using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>A wobbling hint while shown: every 2 s a punch rotation of 40° about z over 1 s, played twice in a row.</summary>
/// <remarks>The wobble runs on real time, so it goes on while a popup freezes the game.</remarks>
public sealed class ChallengeTip : Component
{
    /// <summary>Name of the wobble routine.</summary>
    public const string WobbleRoutine = "Wobble";

    /// <summary>Seconds from one wobble to the next.</summary>
    public const float IntervalSeconds = 2f;

    /// <summary>Seconds of one punch.</summary>
    public const float PunchSeconds = 1f;

    private Tween? _punch;
    private Action? _again;
    private Tween? _second;

    /// <summary>Starts the wobble each time shown.</summary>
    protected override void OnEnable() => StartRoutine(WobbleRoutine, Wobble());

    /// <summary>Stops it.</summary>
    protected override void OnDisable()
    {
        _punch?.Kill();
        _second?.Kill();
    }

    private IEnumerator<Wait> Wobble()
    {
        _again ??= () => _second = Punch();
        while (true)
        {
            yield return Wait.RealSeconds(IntervalSeconds);
            _punch?.Kill();
            _second?.Kill();
            Transform.LocalRotation = Quaternion.Identity;
            _punch = Punch().OnComplete(_again);
        }
    }

    private Tween Punch() =>
        Transform.PunchRotation(new Vector3(0f, 0f, 40f), PunchSeconds, vibrato: 4, elasticity: 1f).SetEase(Ease.Linear).SetRealTime();
}
