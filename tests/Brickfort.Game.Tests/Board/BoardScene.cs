using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.Board;

/// <summary>A main field holding the catalogue, the fort templates and ball pools, the fire-rate pace, the aiming flag and the board.</summary>
internal sealed class BoardScene
{
    public const string Name = "BoardField";

    /// <summary>Longer than a fort's appearing animation (0.35 s of real time).</summary>
    public const double SettleSeconds = 0.45;

    public BoardScene(bool developerMode = false, bool withCatalogue = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { DeveloperMode = developerMode });
        Host.Engine.Scenes.Register(Name, e =>
        {
            if (withCatalogue)
            {
                Shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
                for (int i = 0; i < 50; i++) Shop.fortSprite.Add("fort:" + i);
            }

            FortManager3D forts = new GameObject(e, "FortManager3D").AddComponent<FortManager3D>();
            for (int level = 1; level <= 50; level++) forts.forts.Add(FortManager3D.TemplateName(level));
            FortTemplates.Register(e);
            BallPools.Register(e);
            Pace = new GameObject(e, "ShootShop3D").AddComponent<ShotPace>();
            Targeting = new GameObject(e, "Targeting").AddComponent<Targeting>();
            Board = BoardLayout.Build(e);
            Build?.Invoke(e);
        });
    }

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    public ShopManager? Shop { get; private set; }

    public ShotPace Pace { get; private set; } = null!;

    public Targeting Targeting { get; private set; } = null!;

    public Plantform3D Board { get; private set; } = null!;

    public FortGenerate3D Generator => FortGenerate3D.Of(Engine)!;

    /// <summary>Extra scene objects, built with the scene.</summary>
    public Action<EngineContext>? Build { get; set; }

    /// <summary>Builds the scene (the board restores the stored forts) and lets the forts settle.</summary>
    public BoardScene Load()
    {
        Host.LoadScene(Name);
        Host.StepSeconds(SettleSeconds);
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
}
