using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests.Board;

/// <summary>The main field "Home3D" with its fort shop panel, opened through the quick buy as its shop button opens it.</summary>
internal sealed class ShopScene
{
    public ShopScene(Action<IPreferenceStore>? save = null, DeviceLanguage language = DeviceLanguage.English)
    {
        Host = HomeFixture.Load(store => { HomeFixture.PastFirstGuides(store); save?.Invoke(store); }, new HeadlessOptions { Language = language }).Host;
        Host.StepFrames(1);
    }

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    public ShopManager Shop => Engine.Instances.Require<ShopManager>();

    public Plantform3D Board => Engine.Instances.Require<Plantform3D>();

    public Gold Gold => Engine.Instances.Require<Gold>();

    /// <summary>The panel's root object (hidden until opened).</summary>
    public GameObject Panel => Engine.Find("Canvas")!.Transform.Find("shop")!.GameObject;

    public ShopChange Tabs => Panel.GetComponent<ShopChange>()!;

    /// <summary>Opens the panel, then runs a frame so that a first opening builds and lays out the rows.</summary>
    public ShopScene Open()
    {
        Engine.Instances.Require<ShootShop3D>().OnShopBtn();
        Host.StepFrames(1);
        return this;
    }

    /// <summary>The row of <paramref name="level"/>.</summary>
    public GameObject Row(int level) => Shop.fortParent!.GetChild(level - 1).GameObject;

    /// <summary>Scrolls the fort list so that the row of <paramref name="level"/> is in view.</summary>
    public GameObject ShowRow(int level)
    {
        ScrollView list = Shop.fortParent!.Parent!.GameObject.GetComponent<ScrollView>()!;
        float rows = Shop.fortParent.ChildCount;
        list.NormalizedPosition = new System.Numerics.Vector2(0f, 1f - (level - 1) / (rows - 1));
        Host.StepFrames(1);
        return Row(level);
    }

    /// <summary>The level of the fort on a slot, 0 when empty.</summary>
    public int LevelOn(int slot) => Board.plantforms_go[slot] is { IsDestroyed: false } fort ? Plantform3D.FortLevel(fort) : 0;

    /// <summary>Forts on the parking slots.</summary>
    public int ParkedForts()
    {
        int count = 0;
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++)
        {
            if (LevelOn(i) > 0) count++;
        }

        return count;
    }

    /// <summary>What a row offers, as one letter: G gold, S stars, F free for a video, L locked, U above the highest level.</summary>
    public char Offer(int level)
    {
        GameObject row = Row(level);
        bool gold = Shown(row, "button"), stars = Shown(row, "StarBtn"), free = Shown(row, "AdBtn"), locked = Shown(row, "lockBtn");
        int shown = (gold ? 1 : 0) + (stars ? 1 : 0) + (free ? 1 : 0) + (locked ? 1 : 0);
        if (shown != 1) return '?';
        if (gold) return 'G';
        if (stars) return 'S';
        if (free) return 'F';
        return Shown(row, "sprite") ? 'L' : 'U';
    }

    /// <summary>The offers of all 50 rows in level order.</summary>
    public string Offers()
    {
        var letters = new char[Shop.fortParent!.ChildCount];
        for (int level = 1; level <= letters.Length; level++) letters[level - 1] = Offer(level);
        return new string(letters);
    }

    public static bool Shown(GameObject row, string path) => row.Find(path) is { ActiveSelf: true };

    public static string TextOf(GameObject row, string path) => row.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    public static Button ButtonOf(GameObject row, string path) => row.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
}
