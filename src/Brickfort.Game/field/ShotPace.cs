using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>The fire-rate state of the main field's guns, which the speed-up boost sets: the waiting factor and whether the boost runs.</summary>
/// <remarks>
/// Its presence marks the main field: guns there wait <c>shootRate × speed</c>, guns elsewhere (the challenge scene)
/// wait <c>shootRate</c>. Registered as the single instance when created.
/// </remarks>
public sealed class ShotPace : Component
{
    /// <summary>Factor on every gun's shot interval: 1 normally, <see cref="SpeedUpFactor"/> while the speed-up runs.</summary>
    public const float NormalFactor = 1f;

    /// <summary>The interval factor during the speed-up boost: twice the rate of fire.</summary>
    public const float SpeedUpFactor = 0.5f;

    /// <summary>Factor on the guns' shot interval (1 or 0.5).</summary>
    public float speed = NormalFactor;

    /// <summary>True while the speed-up boost runs; new balls then show their speed trail.</summary>
    public bool speedUp;

    /// <summary>The registered pace of this engine's scene, or null where there is none.</summary>
    public static ShotPace? Of(EngineContext engine) => engine.Instances.Get<ShotPace>();

    /// <summary>Starts or ends the speed-up: halves the guns' interval and shows the balls' trail while on.</summary>
    public void SetSpeedUp(bool on)
    {
        speedUp = on;
        speed = on ? SpeedUpFactor : NormalFactor;
    }

    /// <summary>Registers the pace.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
