using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;

namespace Brickfort.Game.Tests.Rewards;

/// <summary>The reward flights and the gold line of the real main field, loaded past the first tutorials with an empty
/// wallet and a wall that stands still without bricks, so that only the test's rewards pay.</summary>
internal sealed class RewardsScene
{
    // The field's template names of the coin, the star, the gold line's streak and its flash.
    public const string Coin = "flyGold";
    public const string Star = "flyStar";
    public const string Line = "Line";
    public const string Flash = "goldShadow";

    public RewardsScene(Action<IPreferenceStore>? save = null)
    {
        Home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            store.SetString(PrefKeys.Gold, "0");
            save?.Invoke(store);
        });
        BrickGenerate wall = Home.Manager<BrickGenerate>();
        for (int i = wall.parent!.ChildCount - 1; i >= 0; i--) wall.parent.GetChild(i).GameObject.GetComponent<Brick>()?.BattleDestroied();
        Engine.Tweens.Kill(wall.parent);
        Trash = new GameObject(Engine, "Trash").Transform;
        Trash.Position = new Vector3(-8, 0, 5);
        Host.StepFrames(1);
    }

    public HomeFixture Home { get; }
    public HeadlessHost Host => Home.Host;
    public IPreferenceStore Store => Home.Store;
    public EngineContext Engine => Home.Engine;
    public Canvas Canvas => Home.Object(Brickfort.Engine.UI.Canvas.RootName).GetComponent<Canvas>()!;
    public Camera Camera => Engine.Rendering.MainCamera!;
    public Gold Gold => Home.Manager<Gold>();
    public Diamond Diamond => Home.Manager<Diamond>();
    public Progress Progress => Home.Manager<Progress>();
    public FlyDiamond Flights => Home.Manager<FlyDiamond>();
    public LineGold Lines => Home.Manager<LineGold>();

    /// <summary>A point the trash can's coins start from.</summary>
    public Transform Trash { get; }

    /// <summary>The gold line frame's near corner (its top z, right x and the streaks' height).</summary>
    public Vector3 Near => Lines.boundary[0]!.Position;

    /// <summary>The gold line frame's far corner (its down z and left x).</summary>
    public Vector3 Far => Lines.boundary[1]!.Position;

    public float Balance => Gold.Balance;
    public float Bar => Progress.slider!.Value;

    /// <summary>Live copies of <paramref name="template"/> anywhere in the scene.</summary>
    public List<GameObject> Copies(string template)
    {
        var copies = new List<GameObject>();
        IReadOnlyList<GameObject> roots = Engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i].Transform, template + TemplateLibrary.CloneSuffix, copies);
        return copies;
    }

    private static void Collect(Transform t, string name, List<GameObject> copies)
    {
        GameObject go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        if (go.Name == name) copies.Add(go);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, copies);
    }
}
