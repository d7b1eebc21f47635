using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Pooling;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Battles;

namespace Brickfort.Game.Field;

/// <summary>A flying ball: lives 7 s of game time at most, faces along its flight, and goes back to its pool on touching an object tagged "Down".</summary>
public sealed class Ball3D : Component
{
    /// <summary>Tag of the objects that end a ball on contact.</summary>
    public const string DownTag = "Down";

    /// <summary>Seconds of game time a ball flies before it goes back to its pool.</summary>
    public const float LifeSeconds = 7f;

    /// <summary>Seconds of game time between activation and <see cref="Init"/>.</summary>
    public const float InitDelay = 0.02f;

    /// <summary>Seconds of game time between two turns towards the flight direction.</summary>
    public const float HeadingInterval = 0.1f;

    /// <summary>The colour both trail colours are set to on every activation.</summary>
    public static readonly Color BallColor = new(0.68235296f, 0.8235294f, 0.8784314f, 1f);

    private const string CollectCall = "Collect";

    private Action _init = null!;
    private Action _destroy = null!;
    private Action _face = null!;
    private Action _collect = null!;
    private ShotPace? _paceOptional;
    private Battle? _battleOptional;

    /// <summary>The ball's rigid body.</summary>
    public Rigidbody? rig;

    /// <summary>The child trail effect shown while the speed-up boost runs (and for a battle power shot).</summary>
    public GameObject? speed;

    /// <summary>Start colour of the trail effect's particles normally.</summary>
    public Color speedColor = BallColor;

    /// <summary>Start colour of the trail effect's particles for a battle power shot.</summary>
    public Color powerColor = BallColor;

    /// <summary>Shows the speed effect when the boost runs outside a battle, schedules the end of the ball's life and starts facing along the flight.</summary>
    public void Init()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (speed is not null && _paceOptional is { speedUp: true } && _battleOptional is not { battling: true }) speed.SetActive(true);
        Invoke(nameof(DestroyGO), LifeSeconds, _destroy);
        InvokeRepeating(nameof(FaceVelocity), 0f, HeadingInterval, _face);
    }

    /// <summary>Shows the trail effect in the power colour (a battle power shot).</summary>
    public void BattlePower()
    {
        if (speed is null) return;
        speed.SetActive(true);
        SetEffectColor(powerColor);
    }

    /// <summary>Ends the ball: back to its pool with no velocity (removed when it came from no pool).</summary>
    public void DestroyGO()
    {
        PoolMember? member = GetComponent<PoolMember>();
        if (member is null)
        {
            Destroy(GameObject);
            return;
        }

        if (!GameObject.ActiveInHierarchy || !member.IsSpawned) return;
        CancelInvoke(nameof(DestroyGO));
        if (rig is not null) rig.Velocity = Vector3.Zero;
        Engine.Pools.Despawn(GameObject);
        if (speed is null) return;
        speed.SetActive(false);
        SetEffectColor(speedColor);
    }

    /// <summary>The ball collector's take after <paramref name="seconds"/> of game time: stopped and back to its pool if still out; ends with the ball's life.</summary>
    public void CollectAfter(float seconds) => Invoke(CollectCall, seconds, _collect);

    /// <summary>Takes the rigid body and builds the timed calls once, so that reuse from the pool allocates nothing.</summary>
    protected override void Awake()
    {
        rig = GetComponent<Rigidbody>();
        _init = Init;
        _destroy = DestroyGO;
        _face = FaceVelocity;
        _collect = Collect;
        // Only the main field has the speed-up and the battle; balls of the other scenes never show the trail.
        _paceOptional = OptionalManager<ShotPace>();
        _battleOptional = OptionalManager<Battle>();
    }

    /// <summary>Resets the colours and schedules <see cref="Init"/>.</summary>
    protected override void OnEnable()
    {
        speedColor = BallColor;
        powerColor = BallColor;
        Invoke(nameof(Init), InitDelay, _init);
    }

    /// <summary>Cancels the pending life calls: a pooled ball starts each life afresh.</summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>Ends the ball when it touches an object tagged "Down".</summary>
    protected override void OnContactEnter(in ContactEnter contact)
    {
        if (contact.Other.Tag == DownTag) DestroyGO();
    }

    private void Collect()
    {
        if (rig is not null) DestroyBall.Take(Engine, GameObject, rig);
    }

    private void FaceVelocity()
    {
        if (rig is null) return;
        Vector3 v = rig.Velocity;
        if (v.LengthSquared() > 1e-12f) Transform.Rotation = EulerMath.LookRotation(v, Vector3.UnitY);
    }

    private void SetEffectColor(Color color)
    {
        if (speed?.GetComponent<ParticleEffect>() is { } effect) effect.StartColor = color;
    }
}
