using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Pooling;
using Brickfort.Engine.Routines;

namespace Brickfort.Game.Field;

/// <summary>The trigger volume behind the guns that collects balls bouncing back towards the forts.</summary>
public sealed class DestroyBall : Component
{
    /// <summary>A ball must move towards the guns faster than this (z speed, units per second) to be collected.</summary>
    public const float ReturnSpeed = 10f;

    /// <summary>Longest random wait in seconds of game time before a ball is taken.</summary>
    public const float MaxDelay = 0.2f;

    /// <summary>Collects a ball (layer 9) whose z speed is above 10 after a random 0..0.2 s.</summary>
    /// <remarks>A <see cref="Ball3D"/> waits on its own delayed call, which allocates nothing and ends with the ball's
    /// life; any other body waits in a routine here.</remarks>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        GameObject other = trigger.Other;
        if (other.Layer != BallPools.BallLayer || other.GetComponent<Rigidbody>() is not { } body || body.Velocity.Z <= ReturnSpeed) return;
        if (other.GetComponent<Ball3D>() is { } ball)
        {
            ball.CollectAfter(Engine.Random.Range(0f, MaxDelay));
            return;
        }

        StartRoutine(Collect(other, body));
    }

    /// <summary>Takes a collected ball: removed when it came from no pool, otherwise stopped and put back if it is still out.</summary>
    internal static void Take(EngineContext engine, GameObject ball, Rigidbody body)
    {
        if (ball.IsDestroyed) return;
        if (ball.GetComponent<PoolMember>() is null)
        {
            engine.Destroy(ball);
        }
        else if (ball.ActiveInHierarchy && engine.Pools.IsSpawned(ball))
        {
            body.Velocity = Vector3.Zero;
            engine.Pools.Despawn(ball);
        }
    }

    private IEnumerator<Wait> Collect(GameObject ball, Rigidbody body)
    {
        yield return Wait.Seconds(Engine.Random.Range(0f, MaxDelay));
        Take(Engine, ball, body);
    }
}
