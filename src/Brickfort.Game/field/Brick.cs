using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Field;

/// <summary>One brick of the wall: shows its health, loses it to balls, flashes while it survives and bursts into its reward when it dies.</summary>
/// <remarks>Star bricks are told by an object name beginning with "Brick_star" (copies of the star template); every
/// other brick is a normal brick from the "Brick" pool. A normal brick pays gold for the health it started with, a
/// star brick one star.</remarks>
[Needs(typeof(Plantform3D), typeof(FlyDiamond), typeof(BrickGenerate), typeof(BrickMesh), typeof(Alarm), typeof(LineGold), typeof(PSManager), typeof(AudioManager))]
public sealed class Brick : Component
{
    /// <summary>Name prefix of star bricks.</summary>
    public const string StarPrefix = "Brick_star";

    /// <summary>Seconds of game time after activation before the brick shows the health the generator set.</summary>
    public const float SetUpDelay = 0.02f;

    /// <summary>Scale the hit flash grows to.</summary>
    public const float FlashScale = 1.45f;

    /// <summary>Alpha the hit flash fades to.</summary>
    public const float FlashAlpha = 0.25f;

    /// <summary>Seconds the hit flash lasts.</summary>
    public const float FlashSeconds = 0.2f;

    /// <summary>Seconds a star brick's one-off effects live.</summary>
    public const float StarEffectSeconds = 2f;

    /// <summary>How far above the brick its burst appears.</summary>
    public const float BurstRise = 0.5f;

    /// <summary>The number on the brick.</summary>
    public Text3D? healthText;

    /// <summary>Current health; set by the generator right after the brick is taken.</summary>
    public float healthInt;

    /// <summary>The health the brick started with; its reward is computed from it.</summary>
    public float totalHealth;

    /// <summary>The registered effects manager, taken when the brick is created.</summary>
    public PSManager psManager = null!;

    /// <summary>Template of the white flash shown on a hit.</summary>
    public string? brickShadow;

    private Plantform3D _board = null!;
    private FlyDiamond _flights = null!;
    private BrickGenerate _wall = null!;
    private PiggyGold? _bankOptional;
    private BrickMesh _dangerLine = null!;
    private Alarm _alarm = null!;
    private LineGold _goldLine = null!;
    private AudioManager _audio = null!;
    private FieldStats? _statsOptional;
    private Action? _setUp;
    private readonly BrickFlash _flash = new(FlashScale, FlashAlpha, FlashSeconds);

    /// <summary>True for a copy of the star template.</summary>
    public bool IsStar => GameObject.Name.StartsWith(StarPrefix, StringComparison.Ordinal);

    /// <summary>Makes every fort on a shooting slot (index 10 and up) pick its nearest brick again.</summary>
    public void RotateFort() => TankController.ReaimShootingForts(_board);

    /// <summary>Takes <paramref name="atk"/> health; a surviving brick flashes and sparks at <paramref name="hitPoint"/>, a dead one bursts and pays.</summary>
    /// <remarks>A brick already at zero health or below ignores further hits, so two balls in one step pay once.</remarks>
    public void Hit(float atk, Vector3 hitPoint)
    {
        if (healthInt <= 0) return;
        healthInt -= atk;
        if (healthInt > 0) HitEffects(hitPoint);
        else BurstEffects();
        ShowHealth();
        if (healthInt > 0) return;
        _statsOptional?.BrickDestroyed();
        RotateFort();
        if (IsStar)
        {
            _flights.DestroyBoss(GameObject, 1);
            Remove();
            return;
        }

        float gold = totalHealth * _wall.CurrentRewardOneHealth();
        if (gold * 0.25f >= 1f) _flights.DestroyBrick(gold * 0.25f, true, true);
        else _flights.DestroyBrick(gold, true, false);
        if (GameObject.ActiveInHierarchy && Engine.Pools.IsSpawned(GameObject)) Engine.Pools.Despawn(GameObject);
    }

    /// <summary>The full-screen bomb: bricks beyond the top marker stay; a star brick is removed unpaid; a normal brick bursts and goes back to its pool.</summary>
    /// <remarks>Its worth, <see cref="totalHealth"/> × gold per health, goes into the piggy bank where the field has one.</remarks>
    public void AllDestroied()
    {
        Transform? top = _wall.TopPos;
        if (top is not null && Transform.Position.Z < top.Position.Z) return;
        if (IsStar)
        {
            Remove();
            return;
        }

        SpawnBurst();
        _bankOptional?.GetGold(totalHealth * _wall.CurrentRewardOneHealth());
        if (Engine.Pools.IsSpawned(GameObject)) Engine.Pools.Despawn(GameObject);
    }

    /// <summary>Removal without reward when a battle clears the field: a pooled brick goes back to its pool, any other is removed.</summary>
    public void BattleDestroied() => Remove();

    // Star bricks are pooled like the others; a brick placed by hand (tests, templates) is removed.
    private void Remove()
    {
        if (Engine.Pools.IsSpawned(GameObject)) Engine.Pools.Despawn(GameObject);
        else if (!GameObject.IsDestroyed) Destroy(GameObject);
    }

    /// <summary>Joins the wall's live bricks and schedules the set-up that shows the health the generator sets meanwhile.</summary>
    /// <remarks>Until then the label is blank: a brick back from its pool would otherwise show its last life's
    /// overkill (a big negative number) for the frames before the set-up.</remarks>
    protected override void OnEnable()
    {
        if (healthText is not null) healthText.Text = "";
        _wall.Enter(this);
        _setUp ??= SetUp;
        Invoke(nameof(SetUp), SetUpDelay, _setUp);
    }

    /// <summary>Leaves the wall's live bricks; a brick back in its pool before its set-up ran sets up afresh on its next spawn.</summary>
    protected override void OnDisable()
    {
        _wall.Leave(this);
        CancelInvoke(nameof(SetUp));
    }

    /// <summary>Takes the managers once: bricks are copied and pooled while the field runs, after every manager registered.</summary>
    /// <remarks>The field's counter exists only where a measurement asked for it.</remarks>
    protected override void Awake()
    {
        _board = Need<Plantform3D>();
        _flights = Need<FlyDiamond>();
        _bankOptional = OptionalManager<PiggyGold>();
        _wall = Need<BrickGenerate>();
        _dangerLine = Need<BrickMesh>();
        _alarm = Need<Alarm>();
        _goldLine = Need<LineGold>();
        _audio = Need<AudioManager>();
        psManager = Need<PSManager>();
        _statsOptional = OptionalManager<FieldStats>();
    }

    /// <summary>A ball carrying <see cref="BallAtk"/> hits the brick.</summary>
    protected override void OnContactEnter(in ContactEnter contact)
    {
        BallAtk? ball = contact.Other.GetComponent<BallAtk>();
        if (ball is not null) Hit(ball.atk, contact.Other.Transform.Position);
    }

    private void SetUp()
    {
        ShowHealth();
        totalHealth = healthInt;
    }

    private void ShowHealth()
    {
        if (healthText is not null) healthText.Text = Conversion.StringUnitBrick(healthInt);
    }

    private void HitEffects(Vector3 ballPosition)
    {
        Flash();
        if (IsStar)
        {
            if (Engine.Pools.Contains(PSManager.AtkStarPool))
                Engine.Pools.Despawn(Engine.Pools.Spawn(PSManager.AtkStarPool, ballPosition, Quaternion.Identity, psManager.parent), StarEffectSeconds);
        }
        else if (Engine.Pools.Contains(PSManager.AtkPool))
        {
            GameObject sparks = Engine.Pools.Spawn(PSManager.AtkPool, ballPosition, Quaternion.Identity, psManager.parent);
            ReturnEffect(sparks);
        }

        FieldAudio.PlayHitDraw(_audio, Engine.Random);
    }

    private void BurstEffects()
    {
        if (IsStar)
        {
            if (Engine.Pools.Contains(PSManager.DestroyStarPool))
                Engine.Pools.Despawn(Engine.Pools.Spawn(PSManager.DestroyStarPool, Transform.Position, Quaternion.Identity, psManager.parent), StarEffectSeconds);
        }
        else
        {
            SpawnBurst();
        }

        if (_dangerLine.GetNearestDistance() > 0) _alarm.StopAlarm();
        _audio.PlayAudio(FieldAudio.BrickBurst);
        FieldAudio.PlayHitDraw(_audio, Engine.Random);
        _goldLine.GenerateLine(Transform);
    }

    private void SpawnBurst()
    {
        if (!Engine.Pools.Contains(PSManager.DestroyPool)) return;
        GameObject burst = Engine.Pools.Spawn(PSManager.DestroyPool, Transform.Position + Transform.Up * BurstRise, Quaternion.Identity, psManager.parent);
        ReturnEffect(burst);
    }

    private void ReturnEffect(GameObject effect) => psManager.DestroyGO(effect);

    /// <summary>The flash on the brick: a copy of the flash template that grows to 1.45 and fades to 0.25 alpha over 0.2 s, then hides.</summary>
    private void Flash() => _flash.Play(Transform, brickShadow);
}
