using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Field;

/// <summary>A fort's gun: while its fort stands on a shooting slot it fires a ball (two for a double gun) every shot interval of game time.</summary>
/// <remarks>
/// Balls come from the pool "ball" + <see cref="fortLv"/> where the fort catalogue is registered (the main field and
/// the battle), carrying the gun's attack times the strengthen card, the rank bonus and the challenge bonus; elsewhere
/// (the challenge scene) they are copies of <see cref="ball"/> with the bare attack. The gun fires along its forward axis.
/// </remarks>
[Needs(typeof(AudioManager))]
public sealed class ShootBall3D : Component
{
    /// <summary>Name of the scene object every ball is parented to.</summary>
    public const string BallParentName = "BallParent";

    /// <summary>Name of the child marking the first muzzle.</summary>
    public const string MuzzleName = "generatePos";

    /// <summary>Name of the child marking the second muzzle of a double gun.</summary>
    public const string Muzzle2Name = "generatePos2";

    /// <summary>Name of the firing routine.</summary>
    public const string ShootRoutine = "ShootBall";

    /// <summary>Tag of a battle ball fired by the player's fort.</summary>
    public const string OwnFortTag = "ownFort";

    /// <summary>Tag of a battle ball fired by the opponent's fort.</summary>
    public const string IoFortTag = "ioFort";

    /// <summary>Shot sound of guns with an interval of 0.5 s or more.</summary>
    public const string ShootAudio = "shootAudio";

    /// <summary>Shot sound of faster guns.</summary>
    public const string ShootAudio2 = "shootAudio2";

    private readonly List<Trail> _trails = new();
    private string _poolName = "";
    private int _poolLevel = -1;
    private AudioManager _audio = null!;
    private ShopManager? _catalogueOptional;
    private ShotPace? _paceOptional;
    private BrickGenerate? _wallOptional;
    private FieldStats? _statsOptional;
    private Battle? _battleOptional;
    private BattleTargetingSelf? _tapAreaOptional;

    /// <summary>Template name of the ball, used only where no fort catalogue is registered (the challenge scene).</summary>
    public string? ball;

    /// <summary>The scene object "BallParent", parent of every ball; found each time the gun is activated.</summary>
    public GameObject? ballParent;

    /// <summary>The first muzzle, the child "generatePos"; found each time the gun is activated.</summary>
    public Transform? generagePos;

    /// <summary>The second muzzle, the child "generatePos2"; found each time the gun is activated.</summary>
    public Transform? generagePos2;

    /// <summary>True while the gun may fire: its fort stands settled on a shooting slot.</summary>
    public bool shootSwitch;

    /// <summary>Damage of one ball before bonuses.</summary>
    public float shootAtack = 1f;

    /// <summary>Seconds of game time between two shots (before the speed-up factor).</summary>
    public float shootRate = 0.5f;

    /// <summary>The push of a shot: a force of 0.7 × this value acting for one physics step.</summary>
    public float shootSpeed = 500f;

    /// <summary>The gun fires two balls per shot, one from each muzzle.</summary>
    public bool shootDouble;

    /// <summary>The fort's level 1..50; balls come from the pool "ball" + this level.</summary>
    public int fortLv = 1;

    /// <summary>Set by the battle: the gun belongs to the player.</summary>
    public bool ownFort;

    /// <summary>The challenge attack multiplier "pointAdd", read each time the gun is activated.</summary>
    public float pointAdd = 1f;

    /// <summary>Fires one ball at once from the first muzzle, tagged as the player's (a tap in the battle); in the tap
    /// area's power mode the ball does double damage and wears the power look.</summary>
    public void BattleShoot()
    {
        Transform muzzle = generagePos ?? Transform;
        if (_catalogueOptional is not { } shop) return;
        PlayShot();
        GameObject b = Engine.Pools.Spawn(PoolName(), LaunchPoint(muzzle), Quaternion.Identity, ballParent?.Transform);
        ClearTrail(b);
        BallAtk? atk = b.GetComponent<BallAtk>();
        if (atk is not null) atk.atk = Damage(shop);
        b.Tag = OwnFortTag;
        Launch(b);
        if (_tapAreaOptional is not { bowing: true }) return;
        b.GetComponent<Ball3D>()?.BattlePower();
        if (atk is not null) atk.atk *= 2f;
    }

    /// <summary>Clears every trail under <paramref name="ballObject"/>, so that a reused ball draws no streak from where it was before.</summary>
    public void ClearTrail(GameObject ballObject)
    {
        _trails.Clear();
        ballObject.GetComponentsInChildren(_trails);
        for (int i = 0; i < _trails.Count; i++) _trails[i].Clear();
        _trails.Clear();
    }

    /// <summary>Takes the managers once, when the fort is made.</summary>
    /// <remarks>Optional by design: the catalogue (absent from the challenge scene, whose balls carry the bare attack),
    /// the fire-rate state (only the main field has the speed-up), the wall (whose height balls leave at), the
    /// field's counter (only where a measurement asked for it), and the battle with its tap area (only the main
    /// field has them).</remarks>
    protected override void Awake()
    {
        _audio = Need<AudioManager>();
        _catalogueOptional = OptionalManager<ShopManager>();
        _paceOptional = OptionalManager<ShotPace>();
        _wallOptional = OptionalManager<BrickGenerate>();
        _statsOptional = OptionalManager<FieldStats>();
        _battleOptional = OptionalManager<Battle>();
        _tapAreaOptional = OptionalManager<BattleTargetingSelf>();
    }

    /// <summary>Finds the ball parent and muzzles, reads the challenge bonus and starts firing.</summary>
    protected override void OnEnable()
    {
        ballParent = Engine.Find(BallParentName);
        generagePos = Transform.Find(MuzzleName);
        generagePos2 = Transform.Find(Muzzle2Name);
        pointAdd = Engine.Store.GetFloat(PrefKeys.PointAdd, 1f);
        StartRoutine(ShootRoutine, Shoot());
    }

    /// <summary>The firing loop: waits a frame at a time while switched off; otherwise fires, then waits the interval and one frame.</summary>
    /// <remarks>The interval is game time, so a frozen field does not fire; missed shots are not caught up.</remarks>
    private IEnumerator<Wait> Shoot()
    {
        while (true)
        {
            if (!shootSwitch)
            {
                yield return Wait.Frame;
                continue;
            }

            PlayShot();
            MakeAndLaunch(generagePos ?? Transform);
            if (shootDouble) MakeAndLaunch(generagePos2 ?? generagePos ?? Transform);
            yield return Wait.Seconds(ShotInterval());
            yield return Wait.Frame;
        }
    }

    /// <summary>The wait after a shot: the interval times the speed-up factor on the main field, the bare interval in a
    /// battle (the speed-up does not reach it) and elsewhere.</summary>
    private float ShotInterval()
    {
        if (_battleOptional is { battling: true }) return shootRate;
        return _paceOptional is { } pace ? shootRate * pace.speed : shootRate;
    }

    private void PlayShot()
    {
        _audio.PlayAudio(shootRate >= 0.5f ? ShootAudio : ShootAudio2);
    }

    private void MakeAndLaunch(Transform muzzle)
    {
        GameObject? b = MakeBall(muzzle);
        if (b is not null) Launch(b);
    }

    private GameObject? MakeBall(Transform muzzle)
    {
        if (_catalogueOptional is not { } shop) return MakeLooseBall(muzzle);
        GameObject b = Engine.Pools.Spawn(PoolName(), LaunchPoint(muzzle), Quaternion.Identity, ballParent?.Transform);
        ClearTrail(b);
        if (b.GetComponent<BallAtk>() is { } atk) atk.atk = Damage(shop);
        if (!shop.GameObject.ActiveInHierarchy) b.Tag = ownFort ? OwnFortTag : IoFortTag;
        return b;
    }

    /// <summary>The muzzle, lowered or raised to the height of the wall's bricks when a wall exists.</summary>
    /// <remarks>Big forts carry their barrels higher than a brick is tall; a ball that left at barrel height would fly over the wall.</remarks>
    private Vector3 LaunchPoint(Transform muzzle)
    {
        Vector3 p = muzzle.Position;
        if (_wallOptional?.brickInitPos is { } wallStart) p.Y = wallStart.Position.Y;
        return p;
    }

    /// <summary>A copy of <see cref="ball"/> with the bare attack, where no catalogue (and so no bonus table) exists.</summary>
    private GameObject? MakeLooseBall(Transform muzzle)
    {
        if (ball is null) return null;
        GameObject b = Engine.Templates.Instantiate(ball, muzzle.Position, Quaternion.Identity, ballParent?.Transform);
        if (b.GetComponent<BallAtk>() is { } atk) atk.atk = shootAtack;
        return b;
    }

    /// <summary>pointAdd × (((rank bonus + 100) / 100) × (card factor × attack)), multiplied in that order.</summary>
    /// <remarks>A stored card level outside the card table counts as the nearest valid level.</remarks>
    private float Damage(ShopManager shop)
    {
        float rank = Engine.Store.GetFloat(PrefKeys.RankAdditionAtk, 0f);
        float card = 1f;
        if (shop.upAddition.Length > 0)
        {
            int level = Math.Clamp(Engine.Store.GetInt(PrefKeys.UpLevel, 1), 1, shop.upAddition.Length);
            card = shop.upAddition[level - 1];
        }

        return pointAdd * ((rank + 100f) / 100f * (card * shootAtack));
    }

    /// <summary>Pushes the ball along the gun's forward axis for one physics step and turns it like the gun.</summary>
    private void Launch(GameObject b)
    {
        b.GetComponent<Rigidbody>()?.AddForce(Transform.Forward * (shootSpeed * FortGunTable.PushFactor));
        b.Transform.Rotation = Transform.Rotation;
        _statsOptional?.BallFired();
    }

    private string PoolName()
    {
        if (_poolLevel != fortLv)
        {
            _poolLevel = fortLv;
            _poolName = BallPools.PoolName(fortLv);
        }

        return _poolName;
    }
}
