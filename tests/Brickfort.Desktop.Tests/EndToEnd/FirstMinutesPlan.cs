using System.Numerics;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The first minutes of a new player, played on a headless main field of the window's size: each step is
/// carried out with injected pointer input and checked, and its gesture is kept in window pixels so that the real
/// program can be played the same way.</summary>
internal sealed class FirstMinutesPlan
{
    /// <summary>Window size of the real program.</summary>
    public const int WindowWidth = 450;
    public const int WindowHeight = 800;

    /// <summary>The shooting slot the fort is dragged onto.</summary>
    public const int ShootingSlot = Plantform3D.ShootingSlotStart + 2;

    private readonly HeadlessHost _host;
    private readonly CanvasMapping _mapping = CanvasMapping.ForWindow(WindowWidth, WindowHeight);
    private readonly List<Gesture> _gestures = new();

    private FirstMinutesPlan()
    {
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = _mapping.ViewportWidth, ScreenHeight = _mapping.ViewportHeight });
        GameScenes.Register(_host.Engine);
        _host.LoadScene(Game.GameInfo.HomeScene);
        _host.StepSeconds(1);
    }

    /// <summary>The gestures of the whole first minutes, in order.</summary>
    public IReadOnlyList<Gesture> Gestures => _gestures;

    /// <summary>Window points outside the first tutorial's hole that the overlay catches: the side menu's button and an
    /// empty shooting slot.</summary>
    public IReadOnlyList<(int X, int Y)> OutsideFirstHole { get; private set; } = [];

    /// <summary>Plays the first minutes headless and returns the plan; throws when a step does not do what it should.</summary>
    public static FirstMinutesPlan Make()
    {
        var plan = new FirstMinutesPlan();
        plan.Play();
        return plan;
    }

    private void Play()
    {
        Vector2 menu = UiPoint(_host.Engine.Find("MenuButton")!);
        Vector2 slot = WorldPoint(Board().plantforms[ShootingSlot]);
        foreach (Vector2 outside in new[] { menu, slot })
        {
            Expect(_host.Engine.Input.RaycastUi(outside)?.Name == "guideMask", $"the buy tutorial's overlay catches {outside}");
            _host.Click(outside);
            _host.StepSeconds(1);
        }

        Expect(!_host.Engine.Instances.Require<Game.Ui.Menu>().IsOpen, "a click outside the hole leaves the side menu closed");
        OutsideFirstHole = [ToWindow(menu), ToWindow(slot)];
        Vector2 buy = WorldPoint(_host.Engine.Instances.Require<ShootShop3D>().Transform.Find(ShootShop3D.BuyName)!.GameObject);
        Click(buy, "buy the first fort");
        Expect(_host.Store.GetInt(PrefKeys.BuyGuide, 0) == 1 && Gold() == 900f, $"the first purchase: BuyGuide 1, gold 900 (gold {Gold()})");
        Click(buy, "buy the second fort");
        Expect(_host.Store.GetInt(PrefKeys.BuyGuide, 0) == 2 && MathF.Abs(Gold() - 793f) < 1f, $"the second purchase: BuyGuide 2, gold about 793 (gold {Gold()})");

        Drag(FortPoint(0), FortPoint(1), "merge the two forts");
        Wait(3.5);
        Expect(_host.Store.GetInt(PrefKeys.MaxFortLv, 1) == 2, "the merge makes the first level-2 fort");
        MergePop popup = Single<MergePop>() ?? throw new InvalidOperationException("the new-fort popup did not open");
        Click(UiPoint(popup.backBtn!.GameObject), "close the new-fort popup");
        Expect(Single<MergePop>() is null, "the popup closes");

        Drag(FortPoint(1), WorldPoint(Board().plantforms[ShootingSlot]), "drag the fort onto a shooting slot");
        Expect(_host.Store.GetInt(PrefKeys.DragGuide, 0) == 1, "the drop on a shooting slot sets DragGuide");
    }

    private void Click(Vector2 screen, string what)
    {
        _host.Click(screen);
        _host.StepSeconds(1);
        _gestures.Add(new Gesture(what, ToWindow(screen), null));
    }

    private void Drag(Vector2 from, Vector2 to, string what)
    {
        _host.Drag(from, to, Gesture.DragSteps);
        _host.StepSeconds(1);
        _gestures.Add(new Gesture(what, ToWindow(from), ToWindow(to)));
    }

    // The merge's fly-together and the popup's staged reveal take longer than one second before the next step.
    private void Wait(double seconds)
    {
        _host.StepSeconds(seconds);
        Gesture last = _gestures[^1];
        _gestures[^1] = last with { Settle = last.Settle + TimeSpan.FromSeconds(seconds) };
    }

    private Vector2 FortPoint(int slot)
    {
        GameObject fort = Board().plantforms_go[slot] ?? throw new InvalidOperationException($"no fort on slot {slot}");
        return WorldPoint(fort);
    }

    private Vector2 WorldPoint(GameObject go)
    {
        Camera camera = _host.Engine.Rendering.MainCamera ?? throw new InvalidOperationException("no camera");
        Vector3 p = camera.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 UiPoint(GameObject element) => _host.ScreenPointOf(element);

    private (int X, int Y) ToWindow(Vector2 screen)
    {
        Vector2 w = _mapping.ToWindow(screen);
        return ((int)MathF.Round(w.X), (int)MathF.Round(w.Y));
    }

    private Plantform3D Board() => _host.Engine.Instances.Require<Plantform3D>();

    private float Gold() => GoldText.Read(_host.Store, PrefKeys.Gold, PrefKeys.GoldDefault);

    private T? Single<T>() where T : Component
    {
        var found = new List<T>();
        _host.Engine.Objects.FindAll(found);
        return found.FirstOrDefault(c => !c.IsDestroyed);
    }

    private static void Expect(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException("headless first minutes: " + what);
    }

    /// <summary>One step of the plan: a click at <see cref="From"/>, or a drag from it to <see cref="To"/>, in window pixels.</summary>
    /// <remarks><see cref="Settle"/> is the time to wait after it before the next step: the headless time plus a margin
    /// for a slow software-rendered window.</remarks>
    public sealed record Gesture(string What, (int X, int Y) From, (int X, int Y)? To)
    {
        /// <summary>Time to wait after the gesture.</summary>
        public TimeSpan Settle { get; init; } = TimeSpan.FromSeconds(1.5);

        /// <summary>Pointer moves between press and release of a drag.</summary>
        public const int DragSteps = 8;
    }
}
