using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests.Board;

/// <summary>The real main field "Home3D" past the buy and merge tutorials, loaded from the save the test prepares,
/// with the first wall's bricks taken off so that only the bricks a test places stand on the field.</summary>
internal sealed class BoardScene
{
    /// <summary>Longer than a fort's appearing animation (0.35 s of real time).</summary>
    public const double SettleSeconds = 0.45;

    private readonly bool _withCatalogue;

    public BoardScene(bool developerMode = false, bool withCatalogue = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { DeveloperMode = developerMode });
        Store.SetInt(PrefKeys.BuyGuide, 2);
        Store.SetInt(PrefKeys.MergeGuide, 1);
        Store.SetInt(PrefKeys.AimGuide, 1);
        Store.SetInt(PrefKeys.RankGuide, 1);
        _withCatalogue = withCatalogue;
    }

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    /// <summary>The catalogue; null where the test took its registration away.</summary>
    public ShopManager? Shop => Engine.Instances.Get<ShopManager>();

    public ShotPace Pace => Engine.Instances.Require<ShotPace>();

    public Targeting Targeting => Engine.Instances.Require<Targeting>();

    public Plantform3D Board => Engine.Instances.Require<Plantform3D>();

    public FortGenerate3D Generator => Engine.Instances.Require<FortGenerate3D>();

    /// <summary>Extra objects, made right after the scene is built.</summary>
    public Action<EngineContext>? Build { get; set; }

    /// <summary>Builds the scene (the board restores the stored forts), clears the wall and, unless told otherwise, lets the forts settle.</summary>
    public BoardScene Load(bool settle = true)
    {
        GameScenes.Register(Engine);
        Host.LoadScene(GameInfo.HomeScene);
        ClearWall(Engine);
        // A field where no catalogue is registered: the components that took it keep it, lookups find none.
        if (!_withCatalogue) Engine.Instances.Clear(Engine.Instances.Require<ShopManager>());
        Build?.Invoke(Engine);
        if (settle) Host.StepSeconds(SettleSeconds);
        return this;
    }

    /// <summary>Places a fort of <paramref name="level"/> on slot <paramref name="slot"/> and lets it settle.</summary>
    public GameObject Place(int slot, int level)
    {
        GameObject fort = Generator.GenerateFort(slot, FortManager3D.TemplateName(level));
        Host.StepSeconds(SettleSeconds);
        return fort;
    }

    /// <summary>The gun of a fort.</summary>
    public static ShootBall3D GunOf(GameObject fort) => fort.GetComponent<TankMerge3D>()!.shootBall!;

    /// <summary>Balls of <paramref name="level"/> in flight.</summary>
    public int BallsInFlight(int level) => Engine.Pools.Get(BallPools.PoolName(level)).InUseCount;

    /// <summary>Takes every brick of the wall off the field.</summary>
    public static void ClearWall(EngineContext engine)
    {
        Transform wall = engine.Find("BrickParent")!.Transform;
        for (int i = wall.ChildCount - 1; i >= 0; i--)
        {
            GameObject brick = wall.GetChild(i).GameObject;
            if (engine.Pools.IsSpawned(brick)) engine.Pools.Despawn(brick);
            else engine.Destroy(brick);
        }
    }
}
