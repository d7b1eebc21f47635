using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Scenes;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Board;

/// <summary>The whole main field "Home3D" with a seeded save, and a finger that presses, drags and releases forts at
/// the screen points the camera shows them at.</summary>
internal sealed class HandsScene
{
    /// <summary>Longer than a fort's appearing animation (0.35 s of real time).</summary>
    public const double SettleSeconds = 0.45;

    /// <summary>A point of the field far from every slot and the trash can, out on the floor.</summary>
    public static readonly Vector3 OpenFloor = new(0f, 0f, -30f);

    /// <summary>Loads the field with the wall standing still (unless the save says otherwise) and the saved forts settled.</summary>
    public HandsScene(Action<IPreferenceStore>? save = null, DeviceLanguage language = DeviceLanguage.English,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        Host = HomeFixture.Load(store => { PastBuyAndMerge(store); save?.Invoke(store); },
            new HeadlessOptions { Language = language, Settings = settings }).Host;
        Host.StepSeconds(SettleSeconds);
    }

    /// <summary>A save past the buy and merge tutorials; the wall stands still until the drag tutorial is done.</summary>
    public static void PastBuyAndMerge(IPreferenceStore store)
    {
        store.SetInt(PrefKeys.BuyGuide, 2);
        store.SetInt(PrefKeys.MergeGuide, 1);
    }

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    public Plantform3D Board => Engine.Instances.Require<Plantform3D>();

    public Gold Gold => Engine.Instances.Require<Gold>();

    public Camera Camera => Engine.Rendering.MainCamera!;

    /// <summary>Template name of the sell popup, as the scene names it.</summary>
    public string TrashPopTemplate => Engine.Instances.Require<PopManager>().TrashcanPop!;

    /// <summary>Template name of the new-fort popup, as the scene names it.</summary>
    public string MergePopTemplate => Engine.Instances.Require<PopManager>().MergePop_!;

    /// <summary>Template name of the merge's level-up effect, as the scene names it.</summary>
    public string LevelUpTemplate => Engine.Instances.Require<PSManager>().LevelUp!;

    /// <summary>The object standing on a slot, or null.</summary>
    public GameObject? On(int slot) => Board.plantforms_go[slot] is { IsDestroyed: false } go ? go : null;

    /// <summary>The fort standing on a slot.</summary>
    public GameObject FortOn(int slot) => On(slot) ?? throw new InvalidOperationException($"No fort on slot {slot}.");

    /// <summary>Where the camera shows a world point, in screen pixels.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the fort on <paramref name="from"/>, drags it in a few frames and releases it over the world point <paramref name="to"/>.</summary>
    public void Drag(int from, Vector3 to) => Host.Drag(ScreenOf(FortOn(from).Transform.Position), ScreenOf(to));

    /// <summary>Drags the fort on <paramref name="from"/> onto slot <paramref name="to"/>.</summary>
    public void Drag(int from, int to) => Drag(from, BoardLayout.SlotPosition(to));

    /// <summary>Drags the fort on <paramref name="from"/> onto the trash can.</summary>
    public void DragToTrash(int from) => Drag(from, BoardLayout.TrashCanPosition);

    /// <summary>Lets the input cool-down of 0.2 s of real time pass without game time.</summary>
    public void CoolDown()
    {
        Host.AdvanceRealTime(TankMerge3D.MouseCooldownSeconds + 0.01);
        Host.StepFrames(1);
    }

    /// <summary>The field's tutorial flags.</summary>
    public GuideManager Guide => Engine.Instances.Require<GuideManager>();

    /// <summary>The live copies of a popup template under "Canvas".</summary>
    public List<GameObject> Popups(string template)
    {
        var found = new List<GameObject>();
        Transform canvas = Canvas.Find(Engine).Transform;
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            GameObject child = canvas.GetChild(i).GameObject;
            if (child.Name == template + TemplateLibrary.CloneSuffix && !child.IsDestroyed) found.Add(child);
        }

        return found;
    }

    /// <summary>The one live copy of a popup template under "Canvas".</summary>
    public GameObject Popup(string template) => Assert.Single(Popups(template));

    /// <summary>The component <typeparamref name="T"/> of the one live copy of a popup template.</summary>
    public T PopupOf<T>(string template) where T : class => Popup(template).GetComponent<T>()!;

    /// <summary>Clicks a button found by name under a popup.</summary>
    public void Click(GameObject popup, string path) => Host.Click(popup.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"No '{path}' under {popup.Name}."));

    /// <summary>The gun of a fort.</summary>
    public static Brickfort.Game.Field.ShootBall3D GunOf(GameObject fort) => fort.GetComponent<TankMerge3D>()!.shootBall!;
}
