using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>Counts what happens on the field: bricks destroyed and balls fired, for balance runs and measurements.</summary>
/// <remarks>Optional: bricks and guns count into the registered instance when there is one and skip it otherwise.
/// Registered as the single instance when created.</remarks>
public sealed class FieldStats : Component
{
    /// <summary>Bricks (normal and star) whose health reached zero from a hit.</summary>
    public long BricksDestroyed { get; private set; }

    /// <summary>Balls fired by every gun, both balls of a double shot counted.</summary>
    public long BallsFired { get; private set; }

    /// <summary>The registered counter of this engine, or null where there is none.</summary>
    public static FieldStats? Of(EngineContext engine) => engine.Instances.Get<FieldStats>();

    /// <summary>Counts one destroyed brick.</summary>
    public void BrickDestroyed() => BricksDestroyed++;

    /// <summary>Counts one fired ball.</summary>
    public void BallFired() => BallsFired++;

    /// <summary>Registers the counter.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
