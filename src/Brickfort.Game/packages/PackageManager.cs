using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Packages;

/// <summary>Drops fort packages onto the empty parking slots: one every 20 s of game time, a big package after five
/// small ones, and the bursts other features order; the big package's offer of four more for a video.</summary>
/// <remarks>
/// Packages land on the lowest empty parking slot. Bursts share one count and one drop loop: a burst ordered while
/// another runs adds its packages to those still to drop, and the count is stored, so a paid order survives a kill.
/// A small package is stored on its slot like the fort it holds, with a mark that it is still closed; see
/// <see cref="Plantform3D.SaveFort"/>. The big package is not stored.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(FortGenerate3D), typeof(FortManager3D), typeof(ShopManager), typeof(AudioManager),
    typeof(AdServiceManager), typeof(TTADManager))]
public sealed class PackageManager : Component
{
    /// <summary>Seconds of game time between two timer drops, and before the first.</summary>
    public const float DropIntervalSeconds = 20f;

    /// <summary>Seconds of game time between two drops of a burst, and between two tries on a full board.</summary>
    public const float BurstStepSeconds = 0.3f;

    /// <summary>Packages of the UFO's burst and of the offer's reward.</summary>
    public const int EventPackages = 4;

    /// <summary>Small timer packages after which the big package drops.</summary>
    public const int SmallBeforeBig = 5;

    /// <summary>Height above its slot a package starts its fall from.</summary>
    public const float DropHeight = 50f;

    /// <summary>Seconds of the fall, and of the landing punch.</summary>
    public const float FallSeconds = 0.5f;

    /// <summary>Seconds of real time of the offer's and the big package's scale and fade tweens.</summary>
    public const float PopSeconds = 0.2f;

    /// <summary>Alpha of the offer's dimming mask while it is shown.</summary>
    public const float MaskAlpha = 190f / 255f;

    /// <summary>Seconds an opening effect stays.</summary>
    public const float EffectSeconds = 2f;

    /// <summary>The ad position of the offer's video button.</summary>
    public const string AdPosition = "occupied_package";

    /// <summary>Name of the sound of an opening package.</summary>
    public const string OpenSound = "package";

    /// <summary>Name of the timer routine.</summary>
    public const string TimerRoutine = "AutoGenerate";

    /// <summary>Name of the burst routine.</summary>
    public const string BurstRoutine = "PackageEvent";

    /// <summary>Name of a package's child that carries its look.</summary>
    public const string ModelName = "Model";

    private static readonly Quaternion EffectRotation = EulerMath.FromEuler(-90f, 0f, 0f);

    /// <summary>Template and pool of a small package; its object name contains "Package".</summary>
    public string fortPackage = "FortPackage";

    /// <summary>Template and pool of the big package; its object name contains "Package".</summary>
    public string fortPackage_big = "FortPackage_big";

    /// <summary>Template and pool of the effect of an opening package.</summary>
    public string? packageOpen;

    /// <summary>The offer's panel.</summary>
    public GameObject? bigPop;

    /// <summary>The offer's dimming mask, the root of the offer; it counts the offer as an open popup while shown.</summary>
    public Image? popMask;

    /// <summary>The offer's video button.</summary>
    public Button? adBtn;

    /// <summary>Packages still to drop in the running burst.</summary>
    public int saveNumber;

    /// <summary>Small packages dropped by the timer since the last big package.</summary>
    public int accuNumber;

    /// <summary>True while a big package is on the board.</summary>
    public bool hasAccu;

    /// <summary>True while a burst runs.</summary>
    public bool accuing;

    /// <summary>True once the last video of the offer was watched to the end.</summary>
    public bool adreward;

    private Plantform3D? _board;
    private FortGenerate3D? _generator;
    private FortManager3D? _forts;
    private ShopManager _shop = null!;
    private AdServiceManager _ads = null!;
    private AudioManager _audio = null!;
    private RewardedVideo _video = null!;
    private GameObject? _big;
    private bool _offerOpen;
    private bool _closing;

    /// <summary>True while the offer is shown.</summary>
    public bool IsOfferShown => _offerOpen;

    /// <summary>The UFO's reward: a burst of four packages.</summary>
    public void GenerateByEvent() => PackageEvent();

    /// <summary>The lucky wheel's prize: a burst of <paramref name="number"/> packages.</summary>
    public void GenerateByEvent_2(int number) => PackageEvent_2(number);

    /// <summary>The offer's reward: four more packages, in the running burst if there is one.</summary>
    public void GenerateByBig() => PackageEvent();

    /// <summary>Orders a burst of four packages.</summary>
    public void PackageEvent() => PackageEvent_2(EventPackages);

    /// <summary>Orders <paramref name="number"/> packages: added to those still to drop, dropped by one loop.</summary>
    public void PackageEvent_2(int number)
    {
        if (number <= 0) return;
        SetSaveNumber(saveNumber + number);
        StartBurst();
    }

    /// <summary>Drops one package on the lowest empty parking slot; false when none dropped (board full, or the drag
    /// tutorial not yet ended).</summary>
    public bool AutoGenerate()
    {
        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0) return false;
        int slot = LowestEmptySlot();
        if (slot < 0) return false;
        if (hasAccu && _big is not { IsDestroyed: false, ActiveInHierarchy: true }) hasAccu = false;
        Vector3 landing = Board.plantforms[slot].Transform.Position;
        GameObject package = accuNumber < SmallBeforeBig || hasAccu ? DropSmall(slot, landing) : DropBig(slot, landing);
        Motion(package).Fall();
        Engine.Log.Info("Packages: dropped " + (package == _big ? "the big package" : "a package") + " on slot " + Number(slot));
        return true;
    }

    /// <summary>Puts a stored, still closed package back on <paramref name="slot"/>: landed, wobbling, with its fort of
    /// <paramref name="level"/> inside; its 8 s start again.</summary>
    public GameObject RestorePackage(int slot, int level)
    {
        Vector3 landing = Board.plantforms[slot].Transform.Position;
        GameObject package = CreateSmall(slot, level, landing);
        Motion(package).Wobble();
        Engine.Log.Info("Packages: restored a package on slot " + Number(slot));
        return package;
    }

    /// <summary>Opens a small package: the package goes, its fort appears on its slot, and the board is stored.</summary>
    public void OpenPackage(FortPackage package)
    {
        GameObject go = package.GameObject;
        Vector3 at = go.Transform.Position;
        int slot = package.index;
        Remove(go);
        if (Board.plantforms_go[slot] == go)
        {
            Generator.GenerateFort(slot, Forts.TemplateOf(package.fortIndex));
            Board.SaveFort();
            Engine.Log.Info("Packages: opened on slot " + Number(slot) + " into a level-" + Number(package.fortIndex) + " fort");
        }

        OpenEffect(at);
    }

    /// <summary>The opening effect at <paramref name="at"/> and the opening sound.</summary>
    public void OpenEffect(Vector3 at)
    {
        if (packageOpen is not null) Engine.Pools.Despawn(Engine.Pools.Spawn(packageOpen, at, EffectRotation), EffectSeconds);
        _audio.PlayAudio(OpenSound);
    }

    /// <summary>Opens the offer for the big package <paramref name="go"/> on <paramref name="index"/>: the field freezes,
    /// the package shrinks away and its slot is free again, and the big-package count restarts.</summary>
    public void OnBigClick(GameObject go, int index)
    {
        ArgumentNullException.ThrowIfNull(go);
        Engine.GameTime.Speed = 0f;
        ShowOffer();
        go.Transform.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
        {
            Board.Clear(index, go);
            Remove(go);
        });
        if (_big == go) _big = null;
        accuNumber = 0;
        hasAccu = false;
        CheckBtn();
        Engine.Log.Info("Packages: the big package's offer opened");
    }

    /// <summary>The video button is clickable exactly when a video can be shown.</summary>
    public void CheckBtn()
    {
        if (adBtn is not null) adBtn.Interactable = _ads.CanShowFerloAD();
    }

    /// <summary>The offer's video button: four more packages for a rewarded video watched to the end.</summary>
    public void OnSureBtn()
    {
        if (!_offerOpen || _closing || _video.Showing) return;
        _video.Press();
    }

    /// <summary>The offer's close button.</summary>
    public void OnCloseBtn()
    {
        if (_offerOpen) CloseOffer();
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _video = new RewardedVideo(this, AdPosition, GrantByVideo);
    }

    protected override void Start()
    {
        _shop = Need<ShopManager>();
        _ads = Need<AdServiceManager>();
        _audio = Need<AudioManager>();
        // A burst cut off by a kill drops the rest of its order.
        saveNumber = Math.Max(0, Engine.Store.GetInt(PrefKeys.PackageNumber, 0));
        StartBurst();
    }

    protected override void OnEnable() => StartRoutine(TimerRoutine, DropTimer());

    protected override void OnDisable() => StopRoutine(TimerRoutine);

    private IEnumerator<Wait> DropTimer()
    {
        while (true)
        {
            yield return Wait.Seconds(DropIntervalSeconds);
            AutoGenerate();
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The board is restored in its first run, which may come after this one's, and packages can be restored from it.
    private Plantform3D Board => _board ??= Need<Plantform3D>();

    private FortGenerate3D Generator => _generator ??= Need<FortGenerate3D>();

    private FortManager3D Forts => _forts ??= Need<FortManager3D>();

    private void StartBurst()
    {
        if (saveNumber > 0 && !IsRoutineRunning(BurstRoutine)) StartRoutine(BurstRoutine, Burst());
    }

    // One loop drops every ordered package; a full board is tried again every 0.3 s until a slot frees.
    private IEnumerator<Wait> Burst()
    {
        accuing = true;
        // A burst resumed at start drops onto the restored board, not under it.
        yield return Wait.Frame;
        while (saveNumber > 0)
        {
            if (AutoGenerate()) SetSaveNumber(saveNumber - 1);
            yield return Wait.Seconds(BurstStepSeconds);
        }

        accuing = false;
    }

    private void SetSaveNumber(int value)
    {
        saveNumber = value;
        Engine.Store.SetInt(PrefKeys.PackageNumber, value);
    }

    // The first of the board's empty parking slots, found without making its list: the timer asks every 20 s.
    private int LowestEmptySlot()
    {
        GameObject?[] on = Board.plantforms_go;
        int parking = Math.Min(Plantform3D.ParkingSlotCount, on.Length);
        for (int i = 0; i < parking; i++)
        {
            if (on[i] is not { IsDestroyed: false }) return i;
        }

        return -1;
    }

    private GameObject DropSmall(int slot, Vector3 landing)
    {
        int best = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, Math.Max(1, _shop.boxLv.Length));
        int level = _shop.boxLv.Length == 0 ? 1 : Math.Clamp(_shop.boxLv[best - 1], 1, Forts.forts.Count);
        GameObject package = CreateSmall(slot, level, landing + Vector3.UnitY * DropHeight);
        // Stored at once, so a game closed before the package opens finds it again.
        Board.SaveFort();
        if (!accuing) accuNumber++;
        return package;
    }

    private GameObject CreateSmall(int slot, int level, Vector3 at)
    {
        GameObject package = Engine.Pools.Spawn(fortPackage, at, Quaternion.Identity, Transform);
        FortPackage small = package.GetComponent<FortPackage>() ?? throw new InvalidOperationException($"Template '{fortPackage}' has no {nameof(FortPackage)}.");
        small.index = slot;
        small.fortIndex = level;
        Board.Place(slot, package, Plantform3D.Idle);
        return package;
    }

    private GameObject DropBig(int slot, Vector3 landing)
    {
        GameObject package = Engine.Pools.Spawn(fortPackage_big, landing + Vector3.UnitY * DropHeight, Quaternion.Identity, Transform);
        BigPackage big = package.GetComponent<BigPackage>() ?? throw new InvalidOperationException($"Template '{fortPackage_big}' has no {nameof(BigPackage)}.");
        big.go = package;
        big.index = slot;
        Board.Place(slot, package, Plantform3D.Idle);
        _big = package;
        accuNumber = 0;
        hasAccu = true;
        return package;
    }

    // Packages go back to their pools; one made otherwise (by a test, say) is removed.
    private void Remove(GameObject package)
    {
        if (Engine.Pools.IsSpawned(package)) Engine.Pools.Despawn(package);
        else Destroy(package);
    }

    private static PackageMotion Motion(GameObject package) =>
        package.GetComponent<PackageMotion>() ?? throw new InvalidOperationException($"Package '{package.Name}' has no {nameof(PackageMotion)}.");

    private void GrantByVideo()
    {
        adreward = true;
        GenerateByBig();
        CloseOffer();
    }

    private void ShowOffer()
    {
        if (popMask is null || bigPop is null) return;
        _offerOpen = true;
        _closing = false;
        popMask.GameObject.SetActive(true);
        popMask.Color = popMask.Color.WithAlpha(0f);
        popMask.FadeTo(MaskAlpha, PopSeconds).SetRealTime();
        bigPop.Transform.LocalScale = Vector3.Zero;
        bigPop.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    // Both buttons close through here, once: the second press of a closing offer does nothing.
    private void CloseOffer()
    {
        if (_closing || popMask is null || bigPop is null) return;
        _closing = true;
        Engine.GameTime.Speed = 1f;
        Image mask = popMask;
        Transform panel = bigPop.Transform;
        mask.FadeTo(0f, PopSeconds).SetRealTime();
        panel.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
        {
            panel.LocalScale = Vector3.One;
            mask.Color = mask.Color.WithAlpha(MaskAlpha);
            mask.GameObject.SetActive(false);
            _offerOpen = false;
            _closing = false;
        });
    }
}
