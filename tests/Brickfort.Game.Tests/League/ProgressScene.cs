using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Scenes;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>The league bar on the real main field, loaded from the save the test prepares, with forts of given gun
/// values placed on the board through its generator.</summary>
internal sealed class ProgressScene
{
    private readonly List<(int Slot, string Name, float Atk, float Rate)> _forts = new();

    public ProgressScene(Action<IPreferenceStore>? save = null)
    {
        Host = new HeadlessHost();
        save?.Invoke(Host.Store);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Store => Host.Store;
    public EngineContext Engine => Host.Engine;
    public Progress Progress => Engine.Instances.Require<Progress>();
    public League Ladder => Engine.Instances.Require<League>();
    public Gold Gold => Engine.Instances.Require<Gold>();
    public FlyDiamond Flights => Engine.Instances.Require<FlyDiamond>();
    public BrickGenerate Wall => Engine.Instances.Require<BrickGenerate>();
    public TTADManager Hub => Engine.Instances.Require<TTADManager>();
    public AdServiceManager Ads => Engine.Instances.Require<AdServiceManager>();
    public FerloSDK Sdk => Ads.Sdk;
    public Transform BallParent => Progress.ballParent!;
    public Plantform3D Board => Engine.Instances.Require<Plantform3D>();

    /// <summary>Tutorial keys raised by the bar, in order: the first run's, then every one raised after the load.</summary>
    public List<string> Guides { get; } = new();

    /// <summary>Puts a fort with the given gun on a board slot once the field is loaded; a name containing "Package"
    /// makes it count as a fort package.</summary>
    public ProgressScene WithFort(int slot, float atk, float rate, string name = "fort1(Clone)")
    {
        _forts.Add((slot, name, atk, rate));
        return this;
    }

    /// <summary>Builds the field from the save and places the forts.</summary>
    public ProgressScene Load()
    {
        GameScenes.Register(Engine);
        Host.LoadScene(GameInfo.HomeScene);
        // The first run raised the first unfinished tutorial, the one the bar names for the save it read.
        if (Progress.FirstGuide() is { } first) Guides.Add(first);
        Progress.GuideDue += Guides.Add;
        // The bar's own rules are under test here: the tutorials it raises find no ending and never freeze the field.
        Engine.Instances.Require<GuideManager>().endings.Clear();
        FortGenerate3D generator = Engine.Instances.Require<FortGenerate3D>();
        foreach ((int slot, string name, float atk, float rate) in _forts)
        {
            GameObject fort = generator.GenerateFort(slot, FortManager3D.TemplateName(1));
            fort.Name = name;
            ShootBall3D gun = fort.GetComponentInChildren<ShootBall3D>(includeInactive: true)!;
            gun.shootAtack = atk;
            gun.shootRate = rate;
        }

        return this;
    }

    /// <summary>Active bricks short of the wall's top marker: the ones a full-screen kill reaches.</summary>
    public int Bricks
    {
        get
        {
            var found = new List<GameObject>();
            Engine.Objects.FindAllWithTag(Progress.BrickTag, found);
            float spared = Wall.TopPos!.Position.Z;
            return found.Count(b => b.Transform.Position.Z >= spared);
        }
    }

    public int Booms => Host.Sounds.Count(s => s.Clip == Progress.BoomSound);

    public int League => Store.GetInt(PrefKeys.League, 0);
}
