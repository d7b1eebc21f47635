using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Battles;

/// <summary>The matching overlay's spinner: turns by 45° every 0.2 s of real time, on and on, while shown.</summary>
public sealed class BattleLoading : Component
{
    /// <summary>Seconds of real time of one 45° turn.</summary>
    public const float TurnSeconds = 0.2f;

    protected override void OnEnable()
    {
        Engine.Tweens.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalRotateTo(new Vector3(0f, 0f, -45f), TurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRealTime();
    }

    protected override void OnDisable() => Engine.Tweens.Kill(Transform);
}
