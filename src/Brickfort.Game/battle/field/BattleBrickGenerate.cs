using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Game.Content;

namespace Brickfort.Game.Battles;

/// <summary>The battle's brick stream: a brick every 0.05 s of game time in the middle of the lane, heading in turn to
/// the player and to the opponent, every 41 bricks stronger by half the first brick's health.</summary>
/// <remarks>Registered as the single instance when created. Bricks come from the pool "BattleBrick"; the stream keeps
/// the landed ones (those tagged "Brick") in the order they landed, for the guns' nearest-brick queries.</remarks>
public sealed class BattleBrickGenerate : Component
{
    /// <summary>Name of the pool of battle bricks.</summary>
    public const string BrickPool = "BattleBrick";

    /// <summary>Name of the stream's routine.</summary>
    public const string GenerateRoutine = "GenerateBrickIE";

    /// <summary>Seconds of game time between two bricks.</summary>
    public const float Interval = 0.05f;

    /// <summary>The time count passes this and the health factor grows.</summary>
    public const float GrowAfter = 2f;

    /// <summary>What the health factor grows by.</summary>
    public const float GrowBy = 0.5f;

    /// <summary>A brick's health is the factor × the opponent's main fort power / this.</summary>
    public const float HealthShare = 5f;

    private readonly List<BattleBrick> _live = new();

    /// <summary>Template of a battle brick; the pool "BattleBrick" is made from it.</summary>
    public string? brick;

    /// <summary>Holder of every battle brick.</summary>
    public Transform? parent;

    /// <summary>The look of bricks heading to the opponent.</summary>
    public Mesh? ioMat;

    /// <summary>The direction of the next brick (true = towards the player); toggled after every brick and kept between battles.</summary>
    public bool moveToMe;

    /// <summary>The opponent's main fort level, set when the opponent's board is built.</summary>
    public int main = 10;

    /// <summary>The power of the level-<see cref="main"/> fort, taken when the bricks start.</summary>
    public float maxPower;

    /// <summary>Where, in the holder's space, a brick appears: x is one of <see cref="spawnColumns"/>, drawn for each brick.</summary>
    public Vector3 spawnPoint = new(0f, 2.2f, 0f);

    /// <summary>The x values (holder space) of the lane's columns, one under each platform.</summary>
    public float[] spawnColumns = [0f];

    /// <summary>How far towards its end from <see cref="spawnPoint"/> a brick appears, so that the two directions do not
    /// pile up on one spot while they land.</summary>
    public float spawnSplit;

    /// <summary>Every landed brick on the lane, in the order it landed.</summary>
    public IReadOnlyList<BattleBrick> LiveBricks => _live;

    /// <summary>True while the stream runs.</summary>
    public bool Generating => IsRoutineRunning(GenerateRoutine);

    /// <summary>Takes the main fort's power and starts the stream.</summary>
    public void GenerateBrick()
    {
        maxPower = GetMaxPower();
        StopRoutine(GenerateRoutine);
        StartRoutine(GenerateRoutine, GenerateBrickIE());
    }

    /// <summary>Stops the stream; the bricks on the lane stay until they are removed.</summary>
    public void StopGenerate() => StopRoutine(GenerateRoutine);

    /// <summary>The power (attack × 1 / interval) of the fort of level <see cref="main"/>, within the catalogue's levels.</summary>
    public float GetMaxPower() => FortGunTable.Get(Math.Clamp(main, 1, FortGunTable.Count) - 1).Power;

    /// <summary>The landed brick nearest to <paramref name="point"/> (the earliest landed among equals), or null with none.</summary>
    public BattleBrick? NearestTo(Vector3 point)
    {
        BattleBrick? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _live.Count; i++)
        {
            float d = Vector3.Distance(_live[i].Transform.Position, point);
            if (nearest is null || d < best)
            {
                best = d;
                nearest = _live[i];
            }
        }

        return nearest;
    }

    /// <summary>Registers the stream and makes its pool.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        if (brick is not null && !Engine.Pools.Contains(BrickPool) && Engine.Templates.Contains(brick)) Engine.Pools.CreatePool(BrickPool, brick);
    }

    /// <summary>A brick landed.</summary>
    internal void Enter(BattleBrick landed)
    {
        if (!_live.Contains(landed)) _live.Add(landed);
    }

    /// <summary>A brick left the lane.</summary>
    internal void Leave(BattleBrick gone) => _live.Remove(gone);

    /// <summary>The stream: a brick, the direction turned over, the time count and the health factor, a wait of 0.05 s.</summary>
    /// <remarks>The count adds 0.05 in 32-bit floats and passes 2 at the 41st brick, so every 41 bricks share a factor.
    /// Waits are game time: a frozen field makes no bricks, and missed bricks are not caught up.</remarks>
    private IEnumerator<Wait> GenerateBrickIE()
    {
        float time = 0f;
        float factor = 1f;
        while (true)
        {
            MakeBrick(factor * maxPower / HealthShare);
            moveToMe = !moveToMe;
            time += Interval;
            if (time > GrowAfter)
            {
                time = 0f;
                factor += GrowBy;
            }

            yield return Wait.Seconds(Interval);
        }
    }

    private void MakeBrick(float health)
    {
        if (!Engine.Pools.Contains(BrickPool)) return;
        Vector3 at = spawnPoint;
        if (spawnColumns.Length > 0) at.X = spawnColumns[Engine.Random.Range(0, spawnColumns.Length)];
        at.Z += moveToMe ? spawnSplit : -spawnSplit;
        Vector3 world = parent is null ? at : parent.TransformPoint(at);
        GameObject go = Engine.Pools.Spawn(BrickPool, world, parent?.Rotation ?? Quaternion.Identity, parent);
        go.GetComponent<BattleBrick>()?.Init(moveToMe, health, ioMat);
    }
}
