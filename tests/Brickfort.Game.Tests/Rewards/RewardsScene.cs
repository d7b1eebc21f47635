using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;

namespace Brickfort.Game.Tests.Rewards;

/// <summary>A main field reduced to the reward flights: camera, "Canvas" with the star counter, both wallets, the league
/// bar, the flights with their coin and star templates, and the gold line's frame, pool and flash.</summary>
internal sealed class RewardsScene
{
    public const string Name = "RewardsField";
    public const string Coin = "flyGold";
    public const string Star = "flyStar";
    public const string Line = "lineStreak";
    public const string Flash = "goldShadow";

    /// <summary>Frame corners of the gold line: x from −10 (right) to 10 (left), z from 0 (top) to 20 (down), height 1.</summary>
    public static readonly Vector3 NearCorner = new(-10, 1, 0);
    public static readonly Vector3 FarCorner = new(10, 1, 20);

    public RewardsScene(Action<IPreferenceStore>? save = null)
    {
        Host = new HeadlessHost();
        Host.Store.SetString(PrefKeys.Gold, "0");
        save?.Invoke(Host.Store);
        EngineContext engine = Host.Engine;
        engine.Templates.Register(Coin, e =>
        {
            var coin = new GameObject(e, Coin);
            coin.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;
            new GameObject(e, "picture", coin.Transform).AddComponent<WorldSprite>();
            coin.Transform.LocalScale = new Vector3(0.3f);
            return coin;
        });
        engine.Templates.Register(Star, e =>
        {
            GameObject star = GameObject.CreateUi(e, Star);
            star.AddComponent<Image>();
            return star;
        });
        engine.Templates.Register(Line, e =>
        {
            var line = new GameObject(e, Line);
            line.AddComponent<Trail>();
            return line;
        });
        engine.Templates.Register(Flash, e =>
        {
            var flash = new GameObject(e, Flash);
            flash.AddComponent<MeshRenderer>().Shape = MeshShape.Quad;
            return flash;
        });
        engine.Scenes.Register(Name, Build);
        Host.LoadScene(Name);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Store => Host.Store;
    public EngineContext Engine => Host.Engine;
    public Canvas Canvas { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Gold Gold { get; private set; } = null!;
    public Diamond Diamond { get; private set; } = null!;
    public Progress Progress { get; private set; } = null!;
    public FlyDiamond Flights { get; private set; } = null!;
    public LineGold Lines { get; private set; } = null!;
    public Transform Trash { get; private set; } = null!;

    public float Balance => Gold.Balance;
    public float Bar => Progress.slider!.Value;

    /// <summary>Live copies of <paramref name="template"/> anywhere in the scene.</summary>
    public List<GameObject> Copies(string template)
    {
        var all = new List<Component>();
        Engine.Objects.FindAll(all);
        return all.Select(c => c.GameObject).Distinct().Where(g => g.Name == template + TemplateLibrary.CloneSuffix && !g.IsDestroyed && g.ActiveInHierarchy).ToList();
    }

    private void Build(EngineContext e)
    {
        var eye = new GameObject(e, "Main Camera");
        eye.Transform.Position = new Vector3(0, 30, -20);
        eye.Transform.LocalEulerAngles = new Vector3(50, 0, 0);
        Camera = eye.AddComponent<Camera>();
        GameObject canvas = GameObject.CreateUi(e, Canvas.RootName);
        Canvas = canvas.AddComponent<Canvas>();
        GameObject starCounter = GameObject.CreateUi(e, "StarPos", canvas.Transform);
        ((RectTransform)starCounter.Transform).AnchoredPosition = new Vector2(300, 600);

        ShopManager shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
        for (int i = 0; i < 50; i++) shop.fortSprite.Add("fort:" + i);
        new GameObject(e, "League").AddComponent<League>();
        Gold = new GameObject(e, "Gold").AddComponent<Gold>();
        Diamond = new GameObject(e, "Diamond").AddComponent<Diamond>();
        Progress = new GameObject(e, "Progress").AddComponent<Progress>();
        Progress.slider = GameObject.CreateUi(e, "slider", canvas.Transform).AddComponent<Slider>();

        var counter = new GameObject(e, "GoldCounter");
        counter.Transform.Position = new Vector3(8, 0, 30);
        Trash = new GameObject(e, "Trash").Transform;
        Trash.Position = new Vector3(-8, 0, 5);
        Flights = new GameObject(e, "FlyDiamond").AddComponent<FlyDiamond>();
        Flights.flyGold = Coin;
        Flights.flyStar = Star;
        Flights.targetPos = counter.Transform;
        Flights.StarPos = starCounter.Transform;

        e.Pools.CreatePool(LineGold.LinePool, Line);
        var near = new GameObject(e, "boundary0");
        near.Transform.Position = NearCorner;
        var far = new GameObject(e, "boundary1");
        far.Transform.Position = FarCorner;
        Lines = new GameObject(e, "LineGold").AddComponent<LineGold>();
        Lines.boundary = [near.Transform, far.Transform];
        Lines.lineParent = new GameObject(e, "LineParent").Transform;
        Lines.goldShadow = Flash;
    }
}
