using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Boosts;

/// <summary>The falling gold of the five-fold boost: while shown, bursts of one to three coins fall across the screen,
/// spinning; <see cref="CloseGoldDown"/> ends the bursts and hides the effect once the last coins have fallen.</summary>
/// <remarks>The bursts wait in game time, so no coin starts while the field is frozen.</remarks>
public sealed class GoldDown : Component
{
    /// <summary>Seconds of game time between two coins of a burst.</summary>
    public const float CoinGap = 0.04f;

    /// <summary>Seconds of game time between two bursts.</summary>
    public const float BurstGap = 0.2f;

    /// <summary>Seconds a coin takes to fall.</summary>
    public const float FallSeconds = 2.5f;

    /// <summary>Seconds after which a coin is removed.</summary>
    public const float CoinLife = 3f;

    /// <summary>Widest sideways offset of a coin, canvas units.</summary>
    public const float Spread = 400f;

    /// <summary>Height of the screen, canvas units; a coin falls 1.3 times as far.</summary>
    public float screenHeight = 1334f;

    /// <summary>Template name of one coin.</summary>
    public string? gold;

    private const string HideInvoke = "HideGoldDown";
    private RoutineHandle? _coins;
    private Action? _hide;

    /// <summary>Stops the bursts and hides the effect 3 s later, when the last coins have fallen.</summary>
    public void CloseGoldDown()
    {
        StopRoutine(_coins);
        _coins = null;
        if (GameObject.ActiveSelf) Invoke(HideInvoke, CoinLife, _hide ??= () => GameObject.SetActive(false));
    }

    /// <summary>True while bursts are falling.</summary>
    public bool Falling => _coins is { IsDone: false };

    protected override void OnEnable()
    {
        CancelInvoke(HideInvoke);
        _coins = StartRoutine(Bursts());
    }

    private IEnumerator<Wait> Bursts()
    {
        int count = 0;
        while (true)
        {
            int k = Engine.Random.Range(1, 4);
            if (count < k)
            {
                Drop();
                count++;
                yield return Wait.Seconds(CoinGap);
            }
            else
            {
                count = 0;
                yield return Wait.Seconds(BurstGap);
            }
        }
    }

    private void Drop()
    {
        if (gold is null || !Engine.Templates.Contains(gold)) return;
        GameObject coin = Engine.Templates.Instantiate(gold, Transform);
        Transform t = coin.Transform;
        t.LocalPosition += new Vector3(Engine.Random.Range(-Spread, Spread), 0f, 0f);
        t.LocalMoveYTo(t.LocalPosition.Y - 1.3f * screenHeight, FallSeconds).SetEase(Ease.InBack);
        var spin = new Vector3(Engine.Random.Range(0, 30), Engine.Random.Range(0, 30), Engine.Random.Range(0, 360));
        t.LocalRotateTo(spin, 2f);
        Destroy(coin, CoinLife);
    }
}
