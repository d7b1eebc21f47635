using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>A brick of a challenge level: fixed health from the level's design, lost to the fort's balls; the last brick destroyed passes the level.</summary>
/// <remarks>
/// An ordinary brick (object name beginning with "Brick_normal") bursts and is removed. Any other brick (the stone
/// brick) stays where it is as rubble that still stops balls. Either way a destroyed brick loses its "Brick" tag at
/// once, so it no longer counts for the pass, the alarm or the fail line. When no tagged brick is left the level is
/// passed: the pass popup opens once, the fort stops firing and the block stops.
/// </remarks>
[Needs(typeof(Challenge), typeof(BrickMesh), typeof(Alarm), typeof(PSManager), typeof(AudioManager))]
public sealed class Brick_Challenge : Component
{
    /// <summary>Name prefix of ordinary bricks.</summary>
    public const string OrdinaryPrefix = "Brick_normal";

    /// <summary>Name of the child showing the health.</summary>
    public const string HealthName = "health";

    /// <summary>Name of the pass popup's copies.</summary>
    public const string PassPopName = "PassPop(Clone)";

    /// <summary>Name of the interface root the popups go under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Seconds the hit flash lasts.</summary>
    public const float FlashSeconds = 0.2f;

    /// <summary>Scale the hit flash grows to.</summary>
    public const float FlashScale = 1.5f;

    /// <summary>Alpha the hit flash fades to.</summary>
    public const float FlashAlpha = 0.3f;

    /// <summary>Colour a destroyed stone brick takes.</summary>
    public static readonly Color RubbleColor = new(0.38f, 0.38f, 0.42f, 1f);

    private readonly List<GameObject> _tagged = new();
    private Challenge _challenge = null!;
    private BrickMesh _dangerLine = null!;
    private Alarm _alarm = null!;
    private PSManager _effects = null!;
    private AudioManager _audio = null!;
    private readonly BrickFlash _flash = new(FlashScale, FlashAlpha, FlashSeconds);

    /// <summary>Health left; set by the level's design.</summary>
    public float healthInt;

    /// <summary>The number on the brick, the child "health".</summary>
    public Text3D? healthText;

    /// <summary>Template of the hit flash.</summary>
    public string? brickShadow;

    /// <summary>The brick's look, greyed when a stone brick turns to rubble.</summary>
    public MeshRenderer? model;

    /// <summary>True for an ordinary brick, removed when destroyed.</summary>
    public bool IsOrdinary => GameObject.Name.StartsWith(OrdinaryPrefix, StringComparison.Ordinal);

    /// <summary>True once the brick's health has run out.</summary>
    public bool Destroyed => healthInt <= 0f;

    /// <summary>Takes <paramref name="atk"/> health; a surviving brick sparks at <paramref name="hitPoint"/>, a dead one bursts.</summary>
    /// <remarks>A destroyed brick (rubble) ignores further hits, so two balls in one step destroy it once.</remarks>
    public void Hit(float atk, Vector3 hitPoint)
    {
        if (Destroyed) return;
        healthInt -= atk;
        if (healthInt > 0f) BrickAttacked(hitPoint);
        else BrickDestroied();
        ShowHealth();
    }

    /// <summary>Hit effects: sparks at the ball, and for an ordinary brick the white flash.</summary>
    public void BrickAttacked(Vector3 trans)
    {
        SpawnEffect(PSManager.AtkPool, trans);
        if (IsOrdinary) Flash();
        FieldAudio.PlayHitDraw(_audio, Engine.Random);
    }

    /// <summary>Destruction: the brick stops counting, bursts, stops the alarm when every brick left is behind the danger line, and may pass the level.</summary>
    public void BrickDestroied()
    {
        GameObject.Tag = GameObject.Untagged;
        if (IsOrdinary) SpawnEffect(PSManager.DestroyPool, Transform.Position);
        MultiHaptic.HapticHeavy();
        _audio.PlayAudio(FieldAudio.BrickBurst);
        if (_dangerLine.GetNearestDistance() > 0f) _alarm.StopAlarm();
        CheckChallengePass();
        if (IsOrdinary) Destroy(GameObject);
        else BecomeRubble();
    }

    /// <summary>The fail line's clearing: bursts and is removed.</summary>
    public void AllDestroied()
    {
        GameObject.Tag = GameObject.Untagged;
        SpawnEffect(PSManager.DestroyPool, Transform.Position);
        Destroy(GameObject);
    }

    /// <summary>Passes the level when no brick tagged "Brick" is left: opens the pass popup (once) and ends the level.</summary>
    public void CheckChallengePass()
    {
        ChallengeLevel? level = ChallengeLevel.Of(this);
        if (level is { over: true } || _challenge.gameover) return;
        _tagged.Clear();
        Engine.Objects.FindAllWithTag(BrickMesh.BrickTag, _tagged);
        int left = _tagged.Count;
        _tagged.Clear();
        if (left > 0 || Engine.Find(PassPopName) is not null) return;

        level?.End(pass: true);
        _alarm.StopAlarm();
        if (_challenge.PassPop is { Length: > 0 } template && Engine.Templates.Contains(template))
            Engine.Templates.Instantiate(template, Engine.Find(CanvasName)?.Transform);
    }

    /// <summary>Takes the managers once.</summary>
    protected override void Awake()
    {
        _challenge = Need<Challenge>();
        _dangerLine = Need<BrickMesh>();
        _alarm = Need<Alarm>();
        _effects = Need<PSManager>();
        _audio = Need<AudioManager>();
    }

    /// <summary>Finds the health label and shows the health.</summary>
    protected override void Start()
    {
        healthText ??= Transform.Find(HealthName)?.GameObject.GetComponent<Text3D>();
        ShowHealth();
    }

    /// <summary>A ball carrying <see cref="BallAtk"/> hits the brick.</summary>
    protected override void OnContactEnter(in ContactEnter contact)
    {
        if (contact.Other.GetComponent<BallAtk>() is { } ball) Hit(ball.atk, contact.Other.Transform.Position);
    }

    private void ShowHealth()
    {
        if (healthText is null) return;
        healthText.Text = Destroyed ? "" : Conversion.StringUnitBrick(healthInt);
    }

    private void BecomeRubble()
    {
        if (model is not null) model.Color = RubbleColor;
        _flash.Hide();
    }

    private void SpawnEffect(string pool, Vector3 at)
    {
        if (!Engine.Pools.Contains(pool)) return;
        _effects.DestroyGO(Engine.Pools.Spawn(pool, at, Quaternion.Identity, _effects.parent));
    }

    private void Flash() => _flash.Play(Transform, brickShadow);
}
