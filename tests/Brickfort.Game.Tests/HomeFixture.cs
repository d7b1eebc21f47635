using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests;

/// <summary>The real main field, built by the game's own scene builder from a save the test prepares.</summary>
/// <remarks>Tests that need part of the field take it from here instead of wiring a partial copy of the scene.</remarks>
internal sealed class HomeFixture
{
    private HomeFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    /// <summary>Writes <paramref name="save"/> into a fresh store, registers the game and loads "Home3D".</summary>
    public static HomeFixture Load(Action<IPreferenceStore>? save = null, HeadlessOptions? options = null)
    {
        var host = new HeadlessHost(options);
        save?.Invoke(host.Store);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.HomeScene);
        return new HomeFixture(host);
    }

    /// <summary>A save past the first guides (buy, merge, drag) and the aim, rank-up and UFO guides that an overrun, a
    /// full league bar and the UFO's first flight start, so the field plays without a tutorial step.</summary>
    public static void PastFirstGuides(IPreferenceStore store)
    {
        store.SetInt(PrefKeys.DragGuide, 1);
        store.SetInt(PrefKeys.BuyGuide, 2);
        store.SetInt(PrefKeys.MergeGuide, 1);
        store.SetInt(PrefKeys.AimGuide, 1);
        store.SetInt(PrefKeys.RankGuide, 1);
        store.SetInt(PrefKeys.UfoGuide, 1);
    }

    /// <summary>Where the main camera shows the world point <paramref name="world"/>, in screen pixels.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = Engine.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>How many parking slots hold something (a fort or a package).</summary>
    public int ParkedCount()
    {
        GameObject?[] on = Manager<Plantform3D>().plantforms_go;
        int count = 0;
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) if (on[i] is { IsDestroyed: false }) count++;
        return count;
    }

    /// <summary>The registered manager of type <typeparamref name="T"/>.</summary>
    public T Manager<T>() where T : Component => Engine.Instances.Require<T>();

    /// <summary>The active object named <paramref name="name"/>.</summary>
    public GameObject Object(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}' in Home3D.");

    public Text Label(string name) => Object(name).GetComponent<Text>() ?? throw new InvalidOperationException($"'{name}' has no text.");

    public Button Button(string name) => Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' has no button.");
}
