using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.UI;
using Brickfort.Game.Field;

namespace Brickfort.Game.Battles;

/// <summary>The battle's tap area: every tap fires each of the player's battle forts once and charges the power
/// meter; a full meter turns on power mode, whose shots do double damage, until the meter has drained.</summary>
/// <remarks>
/// The object is <c>aimArea</c> of <see cref="Battle"/>: the start sequence shows it and the result popup hides it.
/// It is built shown so that it registers while the scene loads, and hides itself before the first frame unless a
/// battle runs. Power mode starts at the tap that lifts the meter to 1 or more (only from between 0.935 and 0.95) and
/// ends at the first tap made once the meter has drained below 0.05, which still fires power shots.
/// </remarks>
[Needs(typeof(Battle), typeof(BattleFort), typeof(PKSlider))]
public sealed class BattleTargetingSelf : Component, IPointerDownHandler
{
    /// <summary>Below this fill a tap ends power mode.</summary>
    public const float PowerEndsBelow = 0.05f;

    /// <summary>From this fill on taps no longer charge the meter.</summary>
    public const float ChargesBelow = 0.95f;

    /// <summary>What one tap adds to the meter.</summary>
    public const float ChargePerTap = 0.065f;

    private Battle _battle = null!;
    private BattleFort _boards = null!;
    private PKSlider _gauges = null!;
    private Canvas? _canvas;

    /// <summary>The guns of the player's battle forts, collected each time the area is shown.</summary>
    public List<ShootBall3D> shootBall3d = new();

    /// <summary>Power mode: shots do double damage and wear the power look.</summary>
    public bool bowing;

    /// <summary>Holder of the tap rings.</summary>
    public Transform? circleParent;

    /// <summary>Collects the guns of the player's battle board, platform by platform.</summary>
    public void GetShootBall3D()
    {
        shootBall3d.Clear();
        if (_boards is null) return; // the first show, while the scene loads
        for (int i = 0; i < _boards.plantform.Count; i++)
        {
            if (BattleFort.GunOn(_boards.plantform[i]) is { } gun) shootBall3d.Add(gun);
        }
    }

    /// <summary>The pointer's screen position in the canvas's units, from its centre.</summary>
    public Vector3 GetMousPos()
    {
        _canvas ??= Engine.Find(Canvas.RootName)?.GetComponent<Canvas>();
        Vector2 point = _canvas?.ScreenToCanvas(Engine.Input.PointerPosition) ?? Vector2.Zero;
        return new Vector3(point, 0f);
    }

    /// <summary>A tap: every gun fires once (power shots while in power mode), then the meter charges and a ring shows.</summary>
    public void OnPointerDown(in PointerEventData e) => Tap();

    /// <summary>What a tap does, also for scripted taps.</summary>
    public void Tap()
    {
        for (int i = 0; i < shootBall3d.Count; i++)
        {
            if (!shootBall3d[i].IsDestroyed) shootBall3d[i].BattleShoot();
        }

        if (_gauges.downBowFloat < PowerEndsBelow)
        {
            bowing = false;
            _gauges.BowGettingColor();
        }

        if (_gauges.downBowFloat >= ChargesBelow || bowing) return;
        _gauges.downBowFloat += ChargePerTap;
        Ring();
        if (_gauges.downBowFloat >= 1f)
        {
            bowing = true;
            _gauges.BowLosingColor();
        }
    }

    /// <summary>Registers the tap area.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
    }

    /// <summary>Takes the managers, and hides the area until a battle's start sequence shows it.</summary>
    protected override void Start()
    {
        _battle = Need<Battle>();
        _boards = Need<BattleFort>();
        _gauges = Need<PKSlider>();
        if (!_battle.battling) GameObject.SetActive(false);
    }

    /// <summary>Collects the player's guns and leaves power mode.</summary>
    protected override void OnEnable()
    {
        GetShootBall3D();
        bowing = false;
    }

    private void Ring()
    {
        if (!Engine.Pools.Contains(BattleCircle.Pool)) return;
        Vector3 at = GetMousPos();
        GameObject ring = Engine.Pools.Spawn(BattleCircle.Pool, at, Quaternion.Identity, circleParent);
        ring.Transform.LocalPosition = at;
        ring.Transform.LocalRotation = Quaternion.Identity;
    }
}
