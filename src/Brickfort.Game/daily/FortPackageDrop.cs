using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Game.Board;
using Brickfort.Game.Core;

namespace Brickfort.Game.Daily;

/// <summary>Drops the forts of a prize of fort packages onto the board: one fort of the package level of the best fort
/// every 0.3 s of game time, on the lowest empty parking slot, waiting while the board is full.</summary>
/// <remarks>Stands where the board's package drops will be: the wheel orders a burst through
/// <see cref="GenerateByEvent_2"/>, the name the package manager gives its bursts, so the call moves over unchanged.
/// Nothing drops before the drag tutorial has ended.</remarks>
[Needs(typeof(FortGenerate3D), typeof(Plantform3D), typeof(ShopManager), typeof(FortManager3D))]
public sealed class FortPackageDrop : Component
{
    /// <summary>Seconds of game time between two drops of a burst.</summary>
    public const float DropSeconds = 0.3f;

    /// <summary>Name of the burst routine.</summary>
    public const string BurstRoutine = "PackageEvent_2";

    private FortGenerate3D _generator = null!;
    private Plantform3D _board = null!;
    private ShopManager _shop = null!;
    private FortManager3D _forts = null!;

    /// <summary>Forts still to drop in the running burst.</summary>
    public int saveNumber;

    /// <summary>Orders a burst of <paramref name="number"/> forts; during a running burst the count becomes <paramref name="number"/>.</summary>
    public void GenerateByEvent_2(int number)
    {
        saveNumber = Math.Max(0, number);
        if (saveNumber > 0 && !IsRoutineRunning(BurstRoutine)) StartRoutine(BurstRoutine, PackageEvent_2());
    }

    /// <summary>Drops one fort; false when none could drop.</summary>
    public bool AutoGenerate()
    {
        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0 || _shop.boxLv.Length == 0) return false;
        int best = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, _shop.boxLv.Length);
        int level = Math.Max(1, _shop.boxLv[best - 1]);
        if (_generator.GenerateFort_2(_forts.TemplateOf(level)) is null) return false;
        _board.SaveFort();
        return true;
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start()
    {
        _generator = Need<FortGenerate3D>();
        _board = Need<Plantform3D>();
        _shop = Need<ShopManager>();
        _forts = Need<FortManager3D>();
    }

    private IEnumerator<Wait> PackageEvent_2()
    {
        while (saveNumber > 0)
        {
            if (AutoGenerate()) saveNumber--;
            yield return Wait.Seconds(DropSeconds);
        }
    }
}
