using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Packages;

namespace Brickfort.Game.Board;

/// <summary>The board: what stands on each platform slot (slots 0..9 park forts, 10 and up shoot), saved to and restored from the preference store.</summary>
/// <remarks>
/// The board is restored once, when it first runs; afterwards the store follows the board. Each slot object is named
/// "plantform" + index. A slot may hold a fort, a fort package (its name contains "Package") or nothing.
/// The board is the one owner of its slots: every change of what stands on a slot or of its state goes through
/// <see cref="Place"/>, <see cref="Move"/>, <see cref="Swap"/>, <see cref="Clear"/>, <see cref="Merge"/> and
/// <see cref="SetState"/>, and each finished action stores the whole board in the frame it happens, so the save always
/// describes a board that existed.
/// </remarks>
[Needs(typeof(FortGenerate3D), typeof(FortManager3D), typeof(GuideManager), typeof(ShootShop3D), typeof(Ui.Menu), typeof(PackageManager))]
public sealed class Plantform3D : Component
{
    /// <summary>Number of parking slots (0..9); new forts land there and do not fire.</summary>
    public const int ParkingSlotCount = 10;

    /// <summary>Index of the first shooting slot.</summary>
    public const int ShootingSlotStart = ParkingSlotCount;

    /// <summary>Slot state: the fort on it is at rest.</summary>
    public const int Idle = 0;

    /// <summary>Slot state: the fort on it is held by the player's finger.</summary>
    public const int Held = 1;

    /// <summary>Slot state: a fort is appearing on it.</summary>
    public const int Appearing = 2;

    /// <summary>Prefix of the slot objects' names and their tag.</summary>
    public const string SlotPrefix = "plantform";

    /// <summary>Part of the object name that marks a fort package.</summary>
    public const string PackageMarker = "Package";

    /// <summary>Name of a fort's child that carries its gun.</summary>
    public const string RealTankName = "RealTank";

    /// <summary>The weakest fort is offered for the trash only when it is more than this many levels below the best.</summary>
    public const int TrashLevelGap = 8;

    /// <summary>Alpha the board-full warning flashes to.</summary>
    public const float AlarmAlpha = 0.49f;

    /// <summary>Seconds of real time of each half of the board-full flash.</summary>
    public const float AlarmHalfSeconds = 0.4f;

    /// <summary>The slot objects in slot order (scene data).</summary>
    public List<GameObject> plantforms = new();

    /// <summary>The object standing on each slot: a fort, a fort package, or null; written only by the board's operations.</summary>
    public GameObject?[] plantforms_go = [];

    /// <summary>State of each slot: <see cref="Idle"/>, <see cref="Held"/> or <see cref="Appearing"/>; written only by the board's operations.</summary>
    public int[] goState = [];

    /// <summary>Occupied parking slots at which the board counts as full.</summary>
    public int maxSpaceNumber = ParkingSlotCount;

    /// <summary>Template name of the board-full warning, whose children each carry one mesh.</summary>
    public string? fullAlarm;

    /// <summary>One highlight object per slot, shown under the slot a dragged fort is over.</summary>
    public List<GameObject> targetLight = new();

    private FortGenerate3D? _generator;
    private FortManager3D? _forts;
    private GuideManager? _guide;
    private ShootShop3D? _quickBuy;
    private Ui.Menu? _menu;
    private PackageManager? _packages;

    /// <summary>Fills the board from the stored "plantform" + slot levels; a slot stored as 0 (or as no known level) stays
    /// empty, and a parking slot marked by "packageSlot" + slot gets back its closed package with that fort inside.</summary>
    public void RestoreFort()
    {
        for (int i = 0; i < plantforms.Count; i++)
        {
            int level = Engine.Store.GetInt(PrefKeys.Slot(i), 0);
            if (level == 0) continue;
            string? template = TemplateOf(level);
            if (template is null) continue;
            if (i < ParkingSlotCount && Engine.Store.GetInt(PrefKeys.PackageSlot(i), 0) == 1) Packages.RestorePackage(i, level);
            else Generator.GenerateFort(i, template);
        }
    }

    /// <summary>Puts <paramref name="thing"/> (a new fort or package) on <paramref name="slot"/> in <paramref name="state"/>;
    /// the caller stores the board once its action is complete.</summary>
    public void Place(int slot, GameObject thing, int state)
    {
        ArgumentNullException.ThrowIfNull(thing);
        plantforms_go[slot] = thing;
        goState[slot] = state;
    }

    /// <summary>Sets the state of <paramref name="slot"/>: <see cref="Idle"/>, <see cref="Held"/> or <see cref="Appearing"/>.</summary>
    public void SetState(int slot, int state) => goState[slot] = state;

    /// <summary>Moves what stands on <paramref name="from"/> onto the empty <paramref name="to"/>, both at rest, and stores the board.</summary>
    public void Move(int from, int to)
    {
        plantforms_go[to] = plantforms_go[from];
        plantforms_go[from] = null;
        goState[to] = Idle;
        goState[from] = Idle;
        SaveFort();
    }

    /// <summary>Swaps what stands on <paramref name="a"/> and <paramref name="b"/>, both at rest, and stores the board.</summary>
    public void Swap(int a, int b)
    {
        (plantforms_go[a], plantforms_go[b]) = (plantforms_go[b], plantforms_go[a]);
        goState[a] = Idle;
        goState[b] = Idle;
        SaveFort();
    }

    /// <summary>Empties <paramref name="slot"/> when <paramref name="thing"/> stands on it, and stores the board.</summary>
    public void Clear(int slot, GameObject thing)
    {
        if (plantforms_go[slot] != thing) return;
        plantforms_go[slot] = null;
        goState[slot] = Idle;
        SaveFort();
    }

    /// <summary>Ends a merge in one step: <paramref name="from"/> is emptied, the fort of <paramref name="template"/>
    /// appears on <paramref name="to"/>, and the board is stored with both slots changed together.</summary>
    /// <returns>The new fort.</returns>
    public GameObject Merge(int from, int to, string template)
    {
        plantforms_go[from] = null;
        goState[from] = Idle;
        GameObject fort = Generator.GenerateFort(to, template);
        SaveFort();
        return fort;
    }

    /// <summary>Writes the level of the fort on every slot to "plantform" + slot (0 for an empty slot or the big
    /// package); a closed small package is written as the fort inside it, with "packageSlot" + slot = 1.</summary>
    /// <remarks>A save that knows nothing of the mark reads the slot as that fort, so a package is never lost.</remarks>
    public void SaveFort()
    {
        for (int i = 0; i < plantforms_go.Length; i++)
        {
            int package = PackageLevelOn(i);
            Engine.Store.SetInt(PrefKeys.Slot(i), package > 0 ? package : LevelOn(i));
            if (i < ParkingSlotCount) Engine.Store.SetInt(PrefKeys.PackageSlot(i), package > 0 ? 1 : 0);
        }
    }

    /// <summary>True when at least <see cref="maxSpaceNumber"/> parking slots hold a fort or a package.</summary>
    public bool CheckFullFort()
    {
        int taken = 0;
        int parking = Math.Min(ParkingSlotCount, plantforms_go.Length);
        for (int i = 0; i < parking; i++)
        {
            if (Holds(i)) taken++;
        }

        return taken >= maxSpaceNumber;
    }

    /// <summary>The parking slot objects that hold nothing, in ascending slot order.</summary>
    public List<GameObject> GetEmptySpace()
    {
        var empty = new List<GameObject>();
        int parking = Math.Min(ParkingSlotCount, plantforms_go.Length);
        for (int i = 0; i < parking; i++)
        {
            if (!Holds(i)) empty.Add(plantforms[i]);
        }

        return empty;
    }

    /// <summary>The first fort of the lowest level, when that level is more than 8 below the stored "maxFortLv"; otherwise null.</summary>
    public GameObject? GetMinLevelFort()
    {
        GameObject? weakest = null;
        int lowest = 999;
        for (int i = 0; i < plantforms_go.Length; i++)
        {
            int level = LevelOn(i);
            if (level == 0 || level >= lowest) continue;
            lowest = level;
            weakest = plantforms_go[i];
        }

        int best = Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
        return weakest is not null && lowest < best - TrashLevelGap ? weakest : null;
    }

    /// <summary>The power (attack per second at normal speed) of the fort of the stored "maxFortLv" (a level outside 1..50 counts as the nearest).</summary>
    public float GetMaxLevel()
    {
        int level = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, FortGunTable.Count);
        return FortGunTable.Get(level - 1).Power;
    }

    /// <summary>A purchase found the board full: offers the trash tutorial for the weakest fort when the auto-merge
    /// tutorial is done, the trash one is not and a fort is far enough below the best.</summary>
    /// <remarks>Where the scene offers no way to end the tutorial nothing starts and the field keeps running.</remarks>
    public void CheckTrashGuide()
    {
        if (Engine.Store.GetInt(PrefKeys.AutoGuide, 0) == 0 || Engine.Store.GetInt(PrefKeys.TrashGuide, 0) == 1) return;
        if (GetMinLevelFort() is not { } weakest || !Guide.CanEnd(PrefKeys.TrashGuide)) return;
        QuickBuy.OnShopBackBtn();
        Guide.trashStart = weakest;
        Guide.TrashGuide();
        Engine.GameTime.Speed = 0f;
    }

    /// <summary>A purchase found the board full: from level 8 on, starts the auto-merge tutorial once.</summary>
    /// <remarks>Where the scene offers no way to end the tutorial (the auto-merge button) nothing starts and the field keeps running.</remarks>
    public void CheckAutoGuide()
    {
        if (Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) <= 7 || Engine.Store.GetInt(PrefKeys.AutoGuide, 0) == 1) return;
        if (!Guide.CanEnd(PrefKeys.AutoGuide)) return;
        QuickBuy.OnShopBackBtn();
        Menu.CloseMenu();
        Guide.AutoGuide();
        Engine.GameTime.Speed = 0f;
    }

    /// <summary>Flashes the board-full warning: each of its meshes fades to 0.49 and back to 0 on real time, then the warning goes.</summary>
    public void GenerateFullAlarm()
    {
        if (fullAlarm is not null) Ui.AlarmFlash.Play(Engine, fullAlarm, Transform, AlarmAlpha, AlarmHalfSeconds);
    }

    /// <summary>Shows the highlight of slot <paramref name="index"/> and hides every other.</summary>
    public void ShowLight(int index)
    {
        for (int i = 0; i < targetLight.Count; i++)
        {
            bool show = i == index;
            if (targetLight[i].ActiveSelf != show) targetLight[i].SetActive(show);
        }
    }

    /// <summary>Hides every slot highlight.</summary>
    public void CloseLight()
    {
        for (int i = 0; i < targetLight.Count; i++)
        {
            if (targetLight[i].ActiveSelf) targetLight[i].SetActive(false);
        }
    }

    /// <summary>The level of the gun on a fort (its child "RealTank"); 0 for anything else.</summary>
    public static int FortLevel(GameObject fort) =>
        fort.Transform.Find(RealTankName)?.GameObject.GetComponent<ShootBall3D>()?.fortLv ?? 0;

    /// <summary>Registers the board and gives it one entry per slot.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        plantforms_go = new GameObject?[plantforms.Count];
        goState = new int[plantforms.Count];
    }

    /// <summary>Restores the saved forts when the board first runs.</summary>
    protected override void Start() => RestoreFort();

    // The managers are taken once, at first use: the board's operations may run from another component's first run.
    private FortGenerate3D Generator => _generator ??= Need<FortGenerate3D>();

    private GuideManager Guide => _guide ??= Need<GuideManager>();

    private ShootShop3D QuickBuy => _quickBuy ??= Need<ShootShop3D>();

    private Ui.Menu Menu => _menu ??= Need<Ui.Menu>();

    private PackageManager Packages => _packages ??= Need<PackageManager>();

    /// <summary>True when the slot holds a fort or a package.</summary>
    private bool Holds(int slot) => plantforms_go[slot] is { IsDestroyed: false };

    /// <summary>The level of the fort on a slot; 0 when it is empty or holds a package.</summary>
    private int LevelOn(int slot)
    {
        if (plantforms_go[slot] is not { IsDestroyed: false } go || go.Name.Contains(PackageMarker, StringComparison.Ordinal)) return 0;
        return FortLevel(go);
    }

    /// <summary>The level of the fort inside a closed small package on a slot; 0 for anything else.</summary>
    private int PackageLevelOn(int slot) =>
        plantforms_go[slot] is { IsDestroyed: false } go && go.GetComponent<FortPackage>() is { Opened: false } package ? package.fortIndex : 0;

    /// <summary>The template of a stored level: the catalogue's entry, or null for a level the catalogue does not have.</summary>
    private string? TemplateOf(int level)
    {
        List<string> templates = (_forts ??= Need<FortManager3D>()).forts;
        return level >= 1 && level <= templates.Count ? templates[level - 1] : null;
    }
}
