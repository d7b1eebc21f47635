using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Field;

/// <summary>Builds the wall of bricks and moves it towards the forts in small steps, adding a row at its far end every third step.</summary>
/// <remarks>Registered as the single instance when created. Steps are tweens on game time, so a frozen field freezes
/// the wall. The wall only moves once the drag tutorial is done ("DragGuide" = 1).</remarks>
[Needs(typeof(BrickMesh), typeof(League))]
public sealed class BrickGenerate : Component
{
    /// <summary>Name of the pool of normal bricks.</summary>
    public const string BrickPool = "Brick";

    /// <summary>Name of the pool of star bricks, copies of the star template; its copies carry the name, which tells star bricks apart.</summary>
    public const string StarPool = StarKey;

    /// <summary>Key of the normal brick template in <see cref="brickDic"/>.</summary>
    public const string NormalKey = "Brick_normal";

    /// <summary>Key of the star brick template in <see cref="brickDic"/>.</summary>
    public const string StarKey = "Brick_star";

    /// <summary>Columns of the wall.</summary>
    public const int Columns = 8;

    /// <summary>Rows of the initial wall.</summary>
    public const int InitialRows = 10;

    /// <summary>Shortest step in seconds of game time, so the wall never loops without time passing when the formula gives zero or less.</summary>
    public const float MinStepSeconds = 0.05f;

    /// <summary>One star brick in this many: the draw 1..<see cref="StarOdds"/> makes a star on its top value.</summary>
    public const int StarOdds = 400;

    /// <summary>Highest fort level.</summary>
    public const int MaxFortLevel = 50;

    /// <summary>The two brick templates: entry 0 the normal brick, entry 1 the star brick (scene data).</summary>
    public List<string> bricks = new() { NormalKey, StarKey };

    /// <summary>Brick kind ("Brick_normal", "Brick_star") to template, built when the component is created.</summary>
    public Dictionary<string, string> brickDic = new(StringComparer.Ordinal);

    /// <summary>Holder of every brick of the field; moving it moves the whole wall.</summary>
    public Transform? parent;

    /// <summary>World position of <see cref="parent"/> when the component was created.</summary>
    public Vector3 parentPos;

    /// <summary>The falling-gold effect object of the five-fold gold boost.</summary>
    public GameObject? goldDown;

    /// <summary>Gold paid per point of brick health, by highest fort level − 1.</summary>
    public int[] rewardOneHealth = BuildRewardTable();

    /// <summary>The same table, read by offline earnings and the turntable.</summary>
    public int[] offlineOneHealth = BuildRewardTable();

    /// <summary>Marker at the cell of row 0, column 0 of the initial wall (scene data).</summary>
    public Transform? brickInitPos;

    /// <summary>Marker: the full-screen bomb spares bricks whose z is below its z (scene data).</summary>
    public Transform? TopPos;

    /// <summary>World position of column 0 of the row created next.</summary>
    public Vector3 endPos;

    /// <summary>Step from one column to the next (x) and from one row to the next (z).</summary>
    public Vector3 brickOffset = new(-3.75f, 0, -3.75f);

    /// <summary>Columns of the wall.</summary>
    public int width = Columns;

    /// <summary>Rows of the initial wall.</summary>
    public int high = InitialRows;

    /// <summary>Steps since the last new row.</summary>
    public int generateNumber;

    /// <summary>Steps per row.</summary>
    public float generateSmooth = 3f;

    // The step tween is made once and replayed for every step (made anew only if the holder or the step changed).
    private Tween? _step;
    private Transform? _stepParent;
    private Vector3 _stepOffset;
    private Action? _nextStep;
    private BrickMesh? _dangerLine;
    private League? _ladder;
    private readonly List<Brick> _live = new();

    // Every row stands on one grid in the holder's space, set by the first row made, and a row made at the far end snaps
    // to it. The far point is fixed in the world while the holder moves, and a full-screen kill spares the far rows
    // while the reset after an overrun puts the holder back from wherever its step stood: rows made there alone would
    // land on or between the spared ones.
    private bool _hasGrid;
    private Vector3 _gridOrigin;

    /// <summary>Every brick active on the field, normal and star, in the order they came onto it.</summary>
    /// <remarks>Kept by the bricks themselves as they are activated and deactivated, so the forts' nearest-brick query
    /// and the danger line read it instead of walking the scene.</remarks>
    public IReadOnlyList<Brick> LiveBricks => _live;

    /// <summary>Gold per point of brick health at highest fort level <paramref name="maxFortLv"/> (1..50): 2 to 5 in threes up to level 12, then 5 × (level − 11).</summary>
    public static int RewardPerHealth(int maxFortLv) =>
        maxFortLv >= 13 ? 5 * (maxFortLv - 11) : 2 + (Math.Max(maxFortLv, 1) - 1) / 3;

    /// <summary>Gold per point of brick health at the stored highest fort level.</summary>
    public int CurrentRewardOneHealth()
    {
        int level = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, rewardOneHealth.Length);
        return rewardOneHealth[level - 1];
    }

    /// <summary>Lays out the initial wall of ten rows of eight cells, half of them filled at random, and starts the movement.</summary>
    /// <remarks>Bricks that already exist stay.</remarks>
    public void GenerateInitBrick()
    {
        Vector3 p = brickInitPos?.Position ?? Vector3.Zero;
        width = Columns;
        high = InitialRows;
        brickOffset = new Vector3(-3.75f, 0, -3.75f);
        for (int i = 0; i < high; i++)
        {
            CreateRow(new Vector3(p.X, p.Y, p.Z + brickOffset.Z * i));
        }

        endPos = new Vector3(p.X, p.Y, p.Z + brickOffset.Z * high);
        GenerateNewBrick();
    }

    /// <summary>One step of the wall: a new row every <see cref="generateSmooth"/> steps, then a linear move of
    /// <see cref="parent"/> by one row spacing / <see cref="generateSmooth"/> towards the forts; the next step follows when it ends.</summary>
    /// <remarks>Does nothing until "DragGuide" is 1, and nothing while a step is already under way, so the wall never runs two chains.</remarks>
    public void GenerateNewBrick()
    {
        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) != 1 || parent is null) return;
        if (_step is { IsActive: true }) return;
        generateNumber++;
        if (generateNumber >= generateSmooth)
        {
            generateNumber = 0;
            CreateRow(endPos);
        }

        var offset = new Vector3(0, 0, -brickOffset.Z / generateSmooth);
        float seconds = StepSeconds();
        if (_step is not null && _stepParent == parent && _stepOffset == offset)
        {
            _step.Restart(seconds);
            return;
        }

        // Relative: the move starts where the holder is when the step begins, which is where it is now.
        _step = parent.MoveTo(offset, seconds).SetRelative().SetEase(Ease.Linear).OnComplete(_nextStep);
        _stepParent = parent;
        _stepOffset = offset;
    }

    /// <summary>Seconds of the next step: <see cref="GetParentMoveSpeed"/> / <see cref="generateSmooth"/>, never below <see cref="MinStepSeconds"/>.</summary>
    public float StepSeconds()
    {
        float seconds = GetParentMoveSpeed() / generateSmooth;
        return float.IsFinite(seconds) && seconds > MinStepSeconds ? seconds : MinStepSeconds;
    }

    /// <summary>Stops the current step, puts <see cref="parent"/> back at <see cref="parentPos"/> and starts a new step.</summary>
    public void ResetParent()
    {
        if (parent is null) return;
        Engine.Tweens.Kill(parent);
        parent.Position = parentPos;
        GenerateNewBrick();
    }

    /// <summary>Shows the falling gold of the five-fold gold boost.</summary>
    public void OpenBrick5X() => goldDown?.SetActive(true);

    /// <summary>Ends the falling gold of the five-fold gold boost: the coins in the air finish falling, then it hides.</summary>
    public void CloseBrick5X()
    {
        if (goldDown?.GetComponent<GoldDown>() is { } effect) effect.CloseGoldDown();
        else goldDown?.SetActive(false);
    }

    /// <summary>Seconds a whole row spacing takes: 1 / ((d − 5) / 65 × 2.5 + 0.7), d the nearest brick's distance to the danger line.</summary>
    public float GetParentMoveSpeed()
    {
        float d = DangerLine.GetNearestDistance();
        return 1f / ((d - 5f) / 65f * 2.5f + 0.7f);
    }

    /// <summary>Builds the template map and remembers where the holder starts.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        generateSmooth = 3f;
        _nextStep = OnStepDone;
        if (bricks.Count > 0) brickDic[NormalKey] = bricks[0];
        if (bricks.Count > 1) brickDic[StarKey] = bricks[1];
        if (parent is not null) parentPos = parent.Position;
        if (!Engine.Pools.Contains(BrickPool) && bricks.Count > 0 && Engine.Templates.Contains(bricks[0])) Engine.Pools.CreatePool(BrickPool, bricks[0]);
        if (!Engine.Pools.Contains(StarPool) && bricks.Count > 1 && Engine.Templates.Contains(bricks[1])) Engine.Pools.CreatePool(StarPool, bricks[1], prewarm: 1); // a star is rare: made at load, not mid-play
    }

    // Taken once, at first use: the league bar lays out the first wall from its own first run.
    private BrickMesh DangerLine => _dangerLine ??= Need<BrickMesh>();

    private League Ladder => _ladder ??= Need<League>();

    private static int[] BuildRewardTable()
    {
        var table = new int[MaxFortLevel];
        for (int i = 0; i < table.Length; i++) table[i] = RewardPerHealth(i + 1);
        return table;
    }

    private void OnStepDone() => GenerateNewBrick();

    /// <summary>A brick came onto the field.</summary>
    internal void Enter(Brick brick) => _live.Add(brick);

    /// <summary>A brick left the field (back to its pool, or removed); the others keep their order.</summary>
    internal void Leave(Brick brick) => _live.Remove(brick);

    /// <summary>One row of eight cells from column 0 at <paramref name="start"/> (snapped to the wall's grid), each filled
    /// with a brick on a 50 % draw unless a brick already stands in the cell.</summary>
    private void CreateRow(Vector3 start)
    {
        Vector3 row = GridRow(start);
        for (int c = 0; c < width; c++)
        {
            Vector3 cell = row + new Vector3(brickOffset.X * c, 0f, 0f);
            if (Engine.Random.Range(1, 101) <= 50 && !Occupied(cell)) MakeBrick(parent is null ? cell : parent.TransformPoint(cell));
        }
    }

    // The holder-space position of the grid row nearest to world point `start`.
    private Vector3 GridRow(Vector3 start)
    {
        Vector3 local = parent is null ? start : parent.InverseTransformPoint(start);
        if (!_hasGrid)
        {
            _hasGrid = true;
            _gridOrigin = local;
            return local;
        }

        float rows = brickOffset.Z == 0f ? 0f : MathF.Round((local.Z - _gridOrigin.Z) / brickOffset.Z);
        return new Vector3(_gridOrigin.X, _gridOrigin.Y, _gridOrigin.Z + rows * brickOffset.Z);
    }

    // Whether an active brick under the holder stands within half a cell of holder-space point `cell`.
    private bool Occupied(Vector3 cell)
    {
        if (parent is null) return false;
        float halfX = MathF.Abs(brickOffset.X) * 0.5f, halfZ = MathF.Abs(brickOffset.Z) * 0.5f;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf || !child.GameObject.CompareTag(BrickMesh.BrickTag)) continue;
            Vector3 at = child.LocalPosition;
            if (MathF.Abs(at.X - cell.X) < halfX && MathF.Abs(at.Z - cell.Z) < halfZ) return true;
        }

        return false;
    }

    /// <summary>Draws the health of one brick from the current league's target and places it; one in 400 is a star brick with double health.</summary>
    private void MakeBrick(Vector3 position)
    {
        int league = Engine.Store.GetInt(PrefKeys.League, 0);
        float b = LeagueTarget(league) / (47f * (league + 1));
        float r = Engine.Random.Range(0.5f * b, 1.5f * b) / 3f;
        bool star = Engine.Random.Range(1, StarOdds + 1) == StarOdds;
        if (star) r *= 2f;
        GameObject? go = star ? MakeStar(position) : Engine.Pools.Contains(BrickPool) ? Engine.Pools.Spawn(BrickPool, position, Quaternion.Identity, parent) : null;
        Brick? brick = go?.GetComponent<Brick>();
        if (brick is not null) brick.healthInt = r * 0.5f;
        go?.GetComponent<BrickLook>()?.Show(league);
    }

    private GameObject? MakeStar(Vector3 position) =>
        Engine.Pools.Contains(StarPool) ? Engine.Pools.Spawn(StarPool, position, Quaternion.Identity, parent) : null;

    private float LeagueTarget(int league)
    {
        float[] targets = Ladder.leagueTarget;
        return targets[Math.Clamp(league, 0, targets.Length - 1)];
    }
}
