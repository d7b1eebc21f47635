using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Tests.Boosts;

/// <summary>The real main field past the first tutorials, with a device clock the test moves and a save that
/// survives a restart of the "program" (a new host on the same store and clock).</summary>
internal sealed class BoostsScene
{
    /// <summary>The device clock's moment at the first start.</summary>
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private BoostsScene(HomeFixture home, ManualDeviceClock clock)
    {
        Home = home;
        Clock = clock;
    }

    public HomeFixture Home { get; }

    public ManualDeviceClock Clock { get; }

    public HeadlessHost Host => Home.Host;

    public EngineContext Engine => Home.Engine;

    public IPreferenceStore Store => Home.Store;

    public Timer Timer => Home.Manager<Timer>();

    public SpeedUpPop SpeedUp => Engine.Find("SpeedUpPop")!.GetComponent<SpeedUpPop>()!;

    public SpeedUp_3DBtn SpeedButton => Home.Object("speedUpBtn").GetComponent<SpeedUp_3DBtn>()!;

    public AutoMergePop Auto => Home.Manager<AutoMergePop>();

    public Automerge_3DBtn AutoButton => Home.Object("autoMergeBtn").GetComponent<Automerge_3DBtn>()!;

    public PiggyGold Bank => Home.Manager<PiggyGold>();

    public ShotPace Pace => Home.Manager<ShotPace>();

    public Gold Gold => Home.Manager<Gold>();

    public GuideManager Guide => Home.Manager<GuideManager>();

    public Plantform3D Board => Home.Manager<Plantform3D>();

    public FerloSDK Sdk => FerloSDK.Of(Engine);

    public GameObject SpeedUpPopup => Home.Manager<ShootShop3D>().speedUpPop!;

    /// <summary>Loads the field from a save past the first tutorials plus <paramref name="save"/>.</summary>
    public static BoostsScene Load(Action<IPreferenceStore>? save = null)
    {
        var clock = new ManualDeviceClock(Start);
        return Load(new MemoryPreferenceStore(), clock, store =>
        {
            HomeFixture.PastFirstGuides(store);
            save?.Invoke(store);
        });
    }

    /// <summary>Quits, moves the device clock by <paramref name="away"/> and starts the field again on the same save.</summary>
    /// <remarks>The quit stores "offlineTime" and the boosts' times. The field comes back as from the challenge scene,
    /// so no offline popup freezes it.</remarks>
    public BoostsScene Restart(TimeSpan away)
    {
        Host.Quit();
        Store.SetInt(PrefKeys.FromChallenge, 1);
        Clock.Advance(away);
        return Load(Store, Clock, null);
    }

    /// <summary>Pauses, moves the device clock and real time by <paramref name="away"/> and resumes.</summary>
    public void PauseFor(TimeSpan away)
    {
        Host.Pause();
        Store.SetInt(PrefKeys.FromChallenge, 1);
        Clock.Advance(away);
        Host.AdvanceRealTime(Math.Max(0, away.TotalSeconds));
        Host.Resume();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(double seconds) => Host.StepSeconds(seconds);

    private static BoostsScene Load(IPreferenceStore store, ManualDeviceClock clock, Action<IPreferenceStore>? save)
    {
        HomeFixture home = HomeFixture.Load(save, new HeadlessOptions { Store = store, DeviceClock = clock });
        return new BoostsScene(home, clock);
    }
}
