using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Routines;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;

namespace Brickfort.Game.Field;

/// <summary>Turns a fort so that its gun points at a brick: once towards the nearest brick, or after the player's finger on the aiming pad.</summary>
/// <remarks>
/// A fort is turned by setting its forward axis to (fort − target); the fort templates carry the gun turned round, so
/// that it then points at the target. Only a fort at rest on a shooting slot takes part in main-field aiming.
/// </remarks>
[Needs(typeof(Targeting), typeof(Plantform3D), typeof(BrickGenerate))]
public sealed class TankController : Component
{
    /// <summary>Tag of every brick that counts as a target.</summary>
    public const string BrickTag = "Brick";

    /// <summary>Name of the one-shot auto-turn routine.</summary>
    public const string RotateRoutine = "StartRotate";

    /// <summary>Name of the hand-aiming routine.</summary>
    public const string RotateSelfRoutine = "StartRotateSlef";

    /// <summary>Seconds over which the auto-turn closes the gap: each frame turns by Δt / this share of what is left.</summary>
    public const float AutoTurnSeconds = 3f;

    /// <summary>Seconds over which hand aiming closes the gap, as <see cref="AutoTurnSeconds"/>.</summary>
    public const float HandTurnSeconds = 1.5f;

    /// <summary>The auto-turn ends when the normalised heading is this close to the normalised target.</summary>
    public const float AlignedDistance = 0.01f;

    /// <summary>Name of the player's battle fort's pointer-following routine.</summary>
    public const string BattleAimRoutine = "BattleAimIE";

    /// <summary>Name of the player's battle fort's nearest-brick routine.</summary>
    public const string AutoBattleAimRoutine = "AutoBattleAimIE";

    /// <summary>Name of the opponent's fort's routine.</summary>
    public const string IoBattleAimRoutine = "IOBattleAimIE";

    /// <summary>Share per second of game time by which a player's battle fort closes the gap to its brick.</summary>
    public const float BattleTurnRate = 0.5f;

    /// <summary>Seconds of game time a player's battle fort waits between two looks for a brick.</summary>
    public const float BattleLookSeconds = 0.2f;

    /// <summary>Seconds of game time an opponent's fort waits between two turns.</summary>
    public const float IoLookSeconds = 0.3f;

    private readonly List<RaycastHit> _hits = new();
    private RoutineHandle? _autoTurn;
    private Vector3 _turnDirection;
    private Vector3 _turnTarget;
    private bool _turnAligned;
    private Targeting _targeting = null!;
    private Plantform3D _board = null!;
    private BrickGenerate _wall = null!;
    private BattleTargeting? _battleTargetingOptional;
    private BattleBrickGenerate? _battleStreamOptional;
    private BattleFort? _battleBoardsOptional;

    /// <summary>The bricks found by the last nearest-brick query (scratch, refilled by each query).</summary>
    public List<GameObject> bricks = new();

    /// <summary>The nearest of the wall's live bricks (the earliest among equals); this fort itself when there is none.</summary>
    /// <remarks>
    /// A brick whose health has run out is skipped: a bursting brick asks the forts to re-aim before it leaves the
    /// field, and they must turn to the next brick, not to the one going away.
    /// </remarks>
    public GameObject GetNearestBrick()
    {
        bricks.Clear();
        IReadOnlyList<Brick> live = _wall.LiveBricks;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].healthInt > 0f) bricks.Add(live[i].GameObject);
        }

        Vector3 here = Transform.Position;
        GameObject? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < bricks.Count; i++)
        {
            float d = Vector3.Distance(bricks[i].Transform.Position, here);
            if (nearest is null || d < best)
            {
                best = d;
                nearest = bricks[i];
            }
        }

        return nearest ?? GameObject;
    }

    /// <summary>Starts the auto-turn towards the brick nearest now (the zero direction when there is none: the heading stays).</summary>
    /// <remarks>An auto-turn already running is handed the new direction instead, so one fort never runs two turns that pull apart.</remarks>
    public void RotateToBrick()
    {
        GameObject target = GetNearestBrick();
        Vector3 direction = target == GameObject ? Vector3.Zero : Transform.Position - target.Transform.Position;
        if (_autoTurn is { IsDone: false })
        {
            SetTurn(direction);
            return;
        }

        _autoTurn = StartRoutine(RotateRoutine, StartRotate(direction));
    }

    /// <summary>Turns towards <paramref name="targetDirction"/> a share of Δt / 3 per frame of game time, paused while the player aims by hand.</summary>
    /// <remarks>Once aligned it stops turning and waits, running, for the next direction (<see cref="RotateToBrick"/>) or
    /// its stop, so that re-aiming after every destroyed brick starts no new routine.</remarks>
    public IEnumerator<Wait> StartRotate(Vector3 targetDirction)
    {
        SetTurn(targetDirction);
        while (true)
        {
            if (!_turnAligned && !HandAiming())
            {
                Vector3 forward = Turn(_turnDirection, GameTime.Delta / AutoTurnSeconds);
                if (_turnTarget != Vector3.Zero && Vector3.Distance(Vector3.Normalize(forward), _turnTarget) < AlignedDistance) _turnAligned = true;
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>For the fort's whole life: while the player aims by hand and the fort is at rest on a shooting slot, turns it towards the floor point under the finger.</summary>
    public IEnumerator<Wait> StartRotateSlef()
    {
        while (true)
        {
            if (HandAiming() && AtRestOnShootingSlot()) Turn(Transform.Position - GetMousPos(), GameTime.Delta / HandTurnSeconds);
            yield return Wait.Frame;
        }
    }

    /// <summary>Re-aims at the nearest brick when the fort is at rest on a shooting slot; otherwise nothing.</summary>
    public void AimNearestBrick()
    {
        if (AtRestOnShootingSlot()) RotateToBrick();
    }

    /// <summary>Stops the auto-turn.</summary>
    public void StopAimNearestBrick() => StopRoutine(RotateRoutine);

    /// <summary><see cref="StopAimNearestBrick"/> then <see cref="AimNearestBrick"/>, except that a running auto-turn of a fort at rest on a shooting slot keeps running towards the new nearest brick.</summary>
    /// <remarks>Called for every fort each time a brick is destroyed; allocates nothing while the auto-turn runs.</remarks>
    public void ReaimNearestBrick()
    {
        if (AtRestOnShootingSlot()) RotateToBrick();
        else StopAimNearestBrick();
    }

    /// <summary>Makes every fort on a shooting slot (index 10 and up) of <paramref name="board"/> pick its nearest brick again.</summary>
    /// <remarks>The one re-aim of the field: after a brick's death, the end of hand aiming and the full-screen bomb.</remarks>
    public static void ReaimShootingForts(Plantform3D board)
    {
        ArgumentNullException.ThrowIfNull(board);
        GameObject?[] slots = board.plantforms_go;
        for (int i = Plantform3D.ShootingSlotStart; i < slots.Length; i++)
        {
            if (slots[i] is { IsDestroyed: false } fort) fort.GetComponent<TankController>()?.ReaimNearestBrick();
        }
    }

    /// <summary>The point of the floor (objects tagged "floor") under the pointer; the zero vector when the ray finds none.</summary>
    public Vector3 GetMousPos() => FloorRay.UnderPointer(Engine, _hits);

    /// <summary>The player's battle fort: follows the pointer while the battle's hand-aiming flag is set, and otherwise
    /// turns towards the nearest brick of the lane, one brick at a time.</summary>
    public void BattleAim()
    {
        StartRoutine(BattleAimRoutine, BattleAimIE());
        StartRoutine(AutoBattleAimRoutine, AutoBattleAimIE());
    }

    /// <summary>The opponent's fort: turns in turn towards the brick nearest to itself and the brick nearest to the
    /// opponent's middle platform.</summary>
    public void IOBattleAim() => StartRoutine(IoBattleAimRoutine, IOBattleAimIE());

    /// <summary>Each frame while the battle's hand-aiming flag is set: turns towards the floor point under the pointer.</summary>
    public IEnumerator<Wait> BattleAimIE()
    {
        while (true)
        {
            if (_battleTargetingOptional is { targeting_self: true }) Turn(Transform.Position - GetMousPos(), GameTime.Delta / HandTurnSeconds);
            yield return Wait.Frame;
        }
    }

    /// <summary>Looks for the nearest brick every 0.2 s; turns towards where it was (a share Δt × 0.5 a frame) until aligned, then looks again.</summary>
    public IEnumerator<Wait> AutoBattleAimIE()
    {
        while (true)
        {
            if (_battleTargetingOptional is not { targeting_self: true } && NearestBattleBrick(Transform.Position) is { } brick)
            {
                Vector3 direction = Transform.Position - brick.Transform.Position;
                while (!Aligned(direction))
                {
                    Turn(direction, GameTime.Delta * BattleTurnRate);
                    yield return Wait.Frame;
                }
            }

            yield return Wait.Seconds(BattleLookSeconds);
        }
    }

    /// <summary>Endless: 2–4 s of turns towards the brick nearest to this fort, then 3–8 s of turns towards the brick
    /// nearest to the opponent's middle platform; a turn started always runs until aligned, the time is only tested between turns.</summary>
    public IEnumerator<Wait> IOBattleAimIE()
    {
        while (true)
        {
            float duration = Engine.Random.Range(2f, 4f);
            while (true)
            {
                if (NearestBattleBrick(Transform.Position) is { } brick)
                {
                    Vector3 direction = Transform.Position - brick.Transform.Position;
                    while (!Aligned(direction))
                    {
                        Turn(direction, GameTime.Delta / AutoTurnSeconds);
                        duration -= GameTime.Delta;
                        yield return Wait.Frame;
                    }
                }

                if (duration < 0f) break;
                duration -= IoLookSeconds;
                yield return Wait.Seconds(IoLookSeconds);
            }

            duration = Engine.Random.Range(3f, 8f);
            while (true)
            {
                if (NearestBattleBrick(OpponentMiddle()) is { } brick)
                {
                    Vector3 direction = Transform.Position - brick.Transform.Position;
                    while (!Aligned(direction))
                    {
                        Turn(direction, GameTime.Delta / AutoTurnSeconds);
                        duration -= GameTime.Delta;
                        yield return Wait.Frame;
                    }
                }

                if (duration < 0f) break;
                duration -= IoLookSeconds;
                yield return Wait.Seconds(IoLookSeconds);
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>Takes the aiming flag and the board once, when the fort is made.</summary>
    /// <remarks>The battle's aiming flag, brick stream and boards are optional by design: only the main field has a battle.</remarks>
    protected override void Awake()
    {
        _targeting = Need<Targeting>();
        _board = Need<Plantform3D>();
        _wall = Need<BrickGenerate>();
        _battleTargetingOptional = OptionalManager<BattleTargeting>();
        _battleStreamOptional = OptionalManager<BattleBrickGenerate>();
        _battleBoardsOptional = OptionalManager<BattleFort>();
    }

    // The landed battle brick nearest to `point`, or null with none (or no battle field).
    private BattleBrick? NearestBattleBrick(Vector3 point) => _battleStreamOptional?.NearestTo(point);

    private Vector3 OpponentMiddle()
    {
        List<GameObject>? platforms = _battleBoardsOptional?.ioPlantform;
        return platforms is { Count: > BattleFort.MiddleSlot } ? platforms[BattleFort.MiddleSlot].Transform.Position : Transform.Position;
    }

    // True when the heading is within 0.01 of `direction` (both normalised); a vanishing direction counts as reached.
    private bool Aligned(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return true;
        return Vector3.Distance(Vector3.Normalize(Transform.Forward), Vector3.Normalize(direction)) < AlignedDistance;
    }

    /// <summary>Starts hand aiming, and the auto-turn when the fort's gun is switched on.</summary>
    protected override void OnEnable()
    {
        StartRoutine(RotateSelfRoutine, StartRotateSlef());
        if (GetComponent<TankMerge3D>() is { shootBall.shootSwitch: true }) RotateToBrick();
    }

    private void SetTurn(Vector3 direction)
    {
        _turnDirection = direction;
        _turnTarget = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
        _turnAligned = false;
    }

    private bool HandAiming() => _targeting.targeting_self;

    private bool AtRestOnShootingSlot()
    {
        if (GetComponent<TankMerge3D>() is not { } merge || merge.plantformIndex < Plantform3D.ShootingSlotStart) return false;
        return merge.plantformIndex < _board.goState.Length && _board.goState[merge.plantformIndex] == Plantform3D.Idle;
    }

    /// <summary>Sets the forward axis to Lerp(forward, direction, fraction clamped to 1) and returns it; a vanishing result keeps the heading.</summary>
    private Vector3 Turn(Vector3 direction, float fraction)
    {
        Vector3 forward = Vector3.Lerp(Transform.Forward, direction, Math.Clamp(fraction, 0f, 1f));
        if (forward.LengthSquared() > 1e-12f) Transform.Rotation = EulerMath.LookRotation(forward, Vector3.UnitY);
        return forward;
    }
}
