using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Battles;

/// <summary>One brick of the battle's stream: it drops onto the lane, straightens up and then runs towards the player
/// or towards the opponent until a side's balls break it or it reaches an end.</summary>
/// <remarks>
/// Until it lands it is not tagged "Brick": no gun aims at it, no alarm sees it and no end line counts it. Only the
/// side it runs at can hurt it: the player's balls ("ownFort") a brick heading to the player, the opponent's balls
/// ("ioFort") a brick heading to the opponent. Bricks come from the pool "BattleBrick" and go back to it; every tween
/// and timed call a brick uses is made once and replayed, so a life allocates nothing.
/// </remarks>
[Needs(typeof(Battle), typeof(BattleAlarm), typeof(BattleBrickGenerate), typeof(PSManager), typeof(AudioManager))]
public sealed class BattleBrick : Component
{
    /// <summary>Seconds of game time after its start before a brick casts shadows.</summary>
    public const float ShadowDelay = 2f;

    /// <summary>Seconds the straightening after landing takes.</summary>
    public const float CorrectSeconds = 0.5f;

    /// <summary>Distance of one movement step along the lane, world units.</summary>
    public const float StepLength = 5f;

    /// <summary>Seconds of game time of one movement step: 8.33 units a second.</summary>
    public const float StepSeconds = 0.6f;

    /// <summary>Height of a landed brick's centre in its holder's space.</summary>
    public const float LandedY = 0.7f;

    /// <summary>Height above the brick of its burst.</summary>
    public const float BurstRise = 0.5f;

    /// <summary>Scale the hit flash grows to.</summary>
    public const float FlashScale = 1.45f;

    /// <summary>Alpha the hit flash fades to.</summary>
    public const float FlashAlpha = 0.25f;

    /// <summary>Seconds the hit flash lasts.</summary>
    public const float FlashSeconds = 0.2f;

    private const string ShadowCall = "CastShadows";

    private Battle _battle = null!;
    private BattleAlarm _alarm = null!;
    private AudioManager _audio = null!;
    private Rigidbody? _body;
    private BattleBrickGenerate _stream = null!;
    private Mesh? _ownLook;
    private Action _castShadows = null!;
    private Action _startMoving = null!;
    private Action _nextStep = null!;
    private Tween _straighten = null!;
    private Tween _settle = null!;
    private Tween _toPlayer = null!;
    private Tween _toOpponent = null!;
    private readonly BrickFlash _flash = new(FlashScale, FlashAlpha, FlashSeconds);

    /// <summary>False until the brick first touches an object tagged "floor".</summary>
    public bool onFloor;

    /// <summary>Its direction: true when it heads to the player.</summary>
    public bool moveToMe;

    /// <summary>Its health; the side it heads to takes it away with its balls.</summary>
    public float healthInt;

    /// <summary>The registered effects manager.</summary>
    public PSManager psManager = null!;

    /// <summary>Template of the hit flash.</summary>
    public string? brickShadow;

    /// <summary>The number on the brick.</summary>
    public Text3D? healthText;

    /// <summary>The brick's mesh, which casts shadows from <see cref="ShadowDelay"/> on and wears the look of its direction.</summary>
    public MeshRenderer? model;

    /// <summary>Gives the brick its direction and health as the stream makes it: a brick heading to the opponent wears
    /// <paramref name="ioMat"/>, one heading to the player its template's own look; and it shows its number.</summary>
    public void Init(bool towardsPlayer, float health, Mesh? ioMat)
    {
        moveToMe = towardsPlayer;
        healthInt = health;
        Mesh? look = !towardsPlayer && ioMat is not null ? ioMat : _ownLook;
        if (model is not null && look is not null) model.SetMesh(look);
        if (healthText is not null) healthText.Color = BrickModels.BattleInk(towardsPlayer);
        ShowHealth();
    }

    /// <summary>Bursts and goes away without a side scoring (the battle ends).</summary>
    public void DestroyThis()
    {
        SpawnBurst();
        Remove();
    }

    /// <summary>Takes the managers and builds the brick's timed calls once.</summary>
    protected override void Awake()
    {
        _battle = Need<Battle>();
        _alarm = Need<BattleAlarm>();
        psManager = Need<PSManager>();
        _audio = Need<AudioManager>();
        _stream = Need<BattleBrickGenerate>();
        _body = GetComponent<Rigidbody>();
        _ownLook = model?.Mesh;
        _castShadows = CastShadows;
        _startMoving = StartMoving;
        _nextStep = NextStep;
        MakeTweens();
    }

    // Every tween of a life is made with the brick and replayed afterwards; made here they start at once, so they are
    // stopped until the brick lands, moves and is hit. The flash copy is made here too, hidden.
    private void MakeTweens()
    {
        _settle = Transform.LocalMoveYTo(LandedY, CorrectSeconds);
        _straighten = Transform.LocalRotateTo(Vector3.Zero, CorrectSeconds).OnComplete(_startMoving);
        _toPlayer = Step(StepLength);
        _toOpponent = Step(-StepLength);
        _settle.Kill();
        _straighten.Kill();
        _toPlayer.Kill();
        _toOpponent.Kill();
        if (brickShadow is not null) _flash.Make(Transform, brickShadow);
    }

    /// <summary>A new life from the pool: not landed, untagged, falling, without shadows or flash.</summary>
    protected override void OnEnable()
    {
        onFloor = false;
        GameObject.Tag = GameObject.Untagged;
        if (_body is not null)
        {
            _body.IsKinematic = false;
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }

        if (model is not null) model.CastShadow = false;
        _flash.Hide();
        Invoke(ShadowCall, ShadowDelay, _castShadows);
    }

    /// <summary>Stops the brick's tweens and calls, so nothing of this life moves it in the next.</summary>
    protected override void OnDisable()
    {
        _stream.Leave(this);
        CancelInvoke();
        _straighten.Kill();
        _settle.Kill();
        _toPlayer.Kill();
        _toOpponent.Kill();
        _flash.Stop();
    }

    /// <summary>Lands on the floor, or takes a ball's hit.</summary>
    protected override void OnContactEnter(in ContactEnter contact)
    {
        GameObject other = contact.Other;
        if (other.Layer == BallPools.BallLayer)
        {
            Hit(other);
            return;
        }

        if (!onFloor && other.CompareTag(FloorRay.FloorTag)) Land();
    }

    /// <summary>A ball touched the brick: the side the brick heads to takes the ball's attack off its health.</summary>
    /// <remarks>A brick whose health has already run out ignores every further ball, so two balls in one physics step
    /// break it, and make its burst, once.</remarks>
    public void Hit(GameObject ball)
    {
        if (healthInt <= 0f || !GameObject.ActiveInHierarchy) return;
        bool counts = moveToMe ? ball.CompareTag(ShootBall3D.OwnFortTag) : ball.CompareTag(ShootBall3D.IoFortTag);
        if (counts && ball.GetComponent<BallAtk>() is { } atk) healthInt -= atk.atk;
        if (healthInt > 0f)
        {
            if (counts)
            {
                Flash();
                ShowHealth();
            }

            Sparks(ball.Transform.Position);
            FieldAudio.PlayHitDraw(_audio, Engine.Random);
            return;
        }

        OnDestroied();
        Remove();
    }

    private void Land()
    {
        onFloor = true;
        GameObject.Tag = BrickMesh.BrickTag;
        _stream.Enter(this);
        _settle.Restart();
        _straighten.Restart();
    }

    // Straightened: the body stops falling and the brick runs its lane in steps of 5 units.
    private void StartMoving()
    {
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            _body.IsKinematic = true;
        }

        NextStep();
    }

    private void NextStep()
    {
        if (moveToMe) _toPlayer.Restart();
        else _toOpponent.Restart();
    }

    private Tween Step(float dz) =>
        Transform.LocalMoveTo(new Vector3(0f, 0f, dz), StepSeconds).SetRelative().SetEase(Ease.Linear).OnComplete(_nextStep);

    /// <summary>The brick breaks: burst, a heavy pulse, its sounds, and its side's alarm stops once no brick is past that side's line.</summary>
    private void OnDestroied()
    {
        SpawnBurst();
        MultiHaptic.HapticHeavy();
        _audio.PlayAudio(FieldAudio.BrickBurst);
        FieldAudio.PlayHitDraw(_audio, Engine.Random);
        if (moveToMe)
        {
            if (_battle.CheckAlarmDistance() > 0f) _alarm.StopAlarm();
        }
        else if (_battle.CheckIOAlarmDistance() > 0f)
        {
            _alarm.IOStopAlarm();
        }
    }

    private void Remove()
    {
        healthInt = 0f;
        if (Engine.Pools.IsSpawned(GameObject)) Engine.Pools.Despawn(GameObject);
        else if (!GameObject.IsDestroyed) Destroy(GameObject);
    }

    private void ShowHealth()
    {
        if (healthText is not null) healthText.Text = Conversion.StringUnitBrick(healthInt);
    }

    private void CastShadows()
    {
        if (model is not null) model.CastShadow = true;
    }

    private void Sparks(Vector3 at)
    {
        if (!Engine.Pools.Contains(PSManager.AtkPool)) return;
        psManager.DestroyGO(Engine.Pools.Spawn(PSManager.AtkPool, at, Quaternion.Identity, psManager.parent));
    }

    private void SpawnBurst()
    {
        if (!Engine.Pools.Contains(PSManager.DestroyPool)) return;
        Vector3 at = Transform.Position + new Vector3(0f, BurstRise, 0f);
        psManager.DestroyGO(Engine.Pools.Spawn(PSManager.DestroyPool, at, Quaternion.Identity, psManager.parent));
    }

    /// <summary>The flash: the brick's own copy of the flash template, replayed on every counting hit.</summary>
    private void Flash() => _flash.Play(Transform, null);
}
