using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>A main field reduced to the league bar: catalogue, ladder, wallets, ad services, reward flights, the brick
/// wall (standing still until the drag tutorial is done) and a board whose slots hold forts of given gun values.</summary>
internal sealed class ProgressScene
{
    public const string Name = "ProgressField";

    private readonly List<(int Slot, string Name, float Atk, float Rate)> _forts = new();
    private readonly List<(int Slot, GameObject Fort)> _placed = new();

    public ProgressScene(Action<IPreferenceStore>? save = null)
    {
        Host = new HeadlessHost();
        save?.Invoke(Host.Store);
        EngineContext engine = Host.Engine;
        engine.Templates.Register(BrickGenerate.NormalKey, e => Brick(e, BrickGenerate.NormalKey));
        engine.Templates.Register(BrickGenerate.StarKey, e => Brick(e, BrickGenerate.StarKey));
        engine.Scenes.Register(Name, Build);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Store => Host.Store;
    public Progress Progress { get; private set; } = null!;
    public League Ladder { get; private set; } = null!;
    public Gold Gold { get; private set; } = null!;
    public FlyDiamond Flights { get; private set; } = null!;
    public BrickGenerate Wall { get; private set; } = null!;
    public TTADManager Hub { get; private set; } = null!;
    public AdServiceManager Ads { get; private set; } = null!;
    public FerloSDK Sdk => Ads.Sdk;
    public Transform BallParent { get; private set; } = null!;
    public Plantform3D Board { get; private set; } = null!;

    /// <summary>Tutorial keys raised by the bar, in order.</summary>
    public List<string> Guides { get; } = new();

    /// <summary>Puts a fort (or, with a name containing "Package", a package) with the given gun on a board slot when the scene is built.</summary>
    public ProgressScene WithFort(int slot, float atk, float rate, string name = "fort1(Clone)")
    {
        _forts.Add((slot, name, atk, rate));
        return this;
    }

    /// <summary>Builds the scene and enters the forts in the board's slot table, as the board's restore would.</summary>
    public ProgressScene Load()
    {
        Host.LoadScene(Name);
        foreach ((int slot, GameObject fort) in _placed) Board.Place(slot, fort, Plantform3D.Idle);
        return this;
    }

    /// <summary>Active bricks on the field.</summary>
    public int Bricks
    {
        get
        {
            var found = new List<GameObject>();
            Host.Engine.Objects.FindAllWithTag(Progress.BrickTag, found);
            return found.Count;
        }
    }

    public int Booms => Host.Sounds.Count(s => s.Clip == Progress.BoomSound);

    public int League => Store.GetInt(PrefKeys.League, 0);

    private void Build(EngineContext e)
    {
        GameObject canvas = GameObject.CreateUi(e, Canvas.RootName);
        canvas.AddComponent<Canvas>();
        ShopManager shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
        for (int i = 0; i < 50; i++) shop.fortSprite.Add("fort:" + i);
        Ladder = new GameObject(e, "League").AddComponent<League>();
        Gold = new GameObject(e, "Gold").AddComponent<Gold>();
        new GameObject(e, "Diamond").AddComponent<Diamond>();
        new GameObject(e, "AudioManager").AddComponent<AudioManager>();
        var services = new GameObject(e, "AdService");
        Hub = services.AddComponent<TTADManager>();
        Ads = new GameObject(e, "AdServiceManager").AddComponent<AdServiceManager>();
        Flights = new GameObject(e, "FlyDiamond").AddComponent<FlyDiamond>();
        BallParent = new GameObject(e, ShootBall3D.BallParentName).Transform;
        BallPools.Register(e);

        var holder = new GameObject(e, "BrickParent");
        holder.Transform.Position = new Vector3(0, 0, 40);
        var init = new GameObject(e, "brickInitPos", holder.Transform);
        Wall = new GameObject(e, "BrickGenerate").AddComponent<BrickGenerate>();
        Wall.parent = holder.Transform;
        Wall.brickInitPos = init.Transform;

        var board = new GameObject(e, "Plantform3D");
        Board = board.AddComponent<Plantform3D>();
        // What the board itself takes from its scene: the fort generator and templates, the tutorial flags, the quick buy and the side menu.
        board.AddComponent<FortGenerate3D>();
        shop.GameObject.AddComponent<FortManager3D>();
        new GameObject(e, "GuideManager").AddComponent<GuideManager>();
        var quickBuy = new GameObject(e, "ShootShop3D");
        quickBuy.AddComponent<ShotPace>();
        quickBuy.AddComponent<ShootShop3D>();
        new GameObject(e, "Menu").AddComponent<Menu>();
        for (int i = 0; i < 15; i++) Board.plantforms.Add(new GameObject(e, Plantform3D.SlotPrefix + i, board.Transform) { Tag = Plantform3D.SlotPrefix });

        foreach ((int slot, string name, float atk, float rate) in _forts)
        {
            var fort = new GameObject(e, name, Board.plantforms[slot].Transform);
            ShootBall3D gun = new GameObject(e, Plantform3D.RealTankName, fort.Transform).AddComponent<ShootBall3D>();
            gun.shootAtack = atk;
            gun.shootRate = rate;
            _placed.Add((slot, fort));
        }

        Progress = new GameObject(e, "Progress").AddComponent<Progress>();
        Progress.GuideDue += Guides.Add;
        Progress.slider = GameObject.CreateUi(e, "slider", canvas.Transform).AddComponent<Slider>();
        Progress.ballParent = BallParent;
        Progress.nextLeague = Hidden(e, "nextLeague", canvas);
        Progress.suggestPop = Hidden(e, "suggestPop", canvas);
        Progress.upgradePop = Hidden(e, "upgradePop", canvas);
        Progress.downgradePop = Hidden(e, "downgradePop", canvas);
        Progress.guide = GameObject.CreateUi(e, "guide", canvas.Transform);
        Progress.downgradeGuide = GameObject.CreateUi(e, "downgradeGuide", canvas.Transform);
    }

    private static GameObject Hidden(EngineContext e, string name, GameObject canvas)
    {
        GameObject go = GameObject.CreateUi(e, name, canvas.Transform);
        go.SetActive(false);
        return go;
    }

    private static GameObject Brick(EngineContext e, string name)
    {
        var go = new GameObject(e, name) { Tag = Progress.BrickTag };
        go.AddComponent<Brick>();
        return go;
    }
}
