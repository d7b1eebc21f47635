using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;
using Brickfort.Game.Scenes;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Board;

/// <summary>The real main field "Home3D" seen from its quick buy: the 3D buy button, the shop button and panel, the
/// level-up offer and the tutorial flags, loaded from a save past the buy and merge tutorials unless the test's save
/// says otherwise.</summary>
internal sealed class QuickBuyScene
{
    public QuickBuyScene(Action<IPreferenceStore>? save = null, DeviceLanguage language = DeviceLanguage.English)
    {
        Host = HomeFixture.Load(store => { HandsScene.PastBuyAndMerge(store); save?.Invoke(store); }, new HeadlessOptions { Language = language }).Host;
        Host.StepSeconds(BoardScene.SettleSeconds);
    }

    public HeadlessHost Host { get; }
    public EngineContext Engine => Host.Engine;
    public IPreferenceStore Store => Host.Store;
    public Plantform3D Board => Engine.Instances.Require<Plantform3D>();
    public ShotPace Pace => Engine.Instances.Require<ShotPace>();
    public ShopManager Shop => Engine.Instances.Require<ShopManager>();
    public ShootShop3D QuickBuy => Engine.Instances.Require<ShootShop3D>();
    public ShootShopBuy_Button BuyButton => QuickBuy.Transform.Find(ShootShop3D.BuyName)!.GameObject.GetComponent<ShootShopBuy_Button>()!;
    public ShootShopShop_Button ShopButton => Canvas.Transform.Find("shopButton")!.GameObject.GetComponent<ShootShopShop_Button>()!;
    public Gold Gold => Engine.Instances.Require<Gold>();
    public GameObject ShopPanel => QuickBuy.shop!;
    public GameObject CommonStar => Shop.commonStar!;
    public FortLevelUp Offer => Engine.Instances.Require<FortLevelUp>();
    public GameObject OfferPop => Offer.fortLevelUpPop!;
    public GuideManager Guide => Engine.Instances.Require<GuideManager>();
    public Canvas Canvas => Canvas.Find(Engine);
    public FerloSDK Sdk => FerloSDK.Of(Engine);

    /// <summary>Template name of the buy button's red flash, as the scene names it.</summary>
    public string BuyAlarm => QuickBuy.buyAlarm!;

    /// <summary>Template name of the board-full warning, as the scene names it.</summary>
    public string FullAlarm => Board.fullAlarm!;

    public Transform Tank => QuickBuy.Transform.Find(ShootShop3D.TankName)!;
    public Text3D Price => QuickBuy.Transform.Find("buy/price")!.GameObject.GetComponent<Text3D>()!;

    /// <summary>The levels of the forts on the parking slots, in slot order (0 for an empty slot).</summary>
    public int[] ParkedLevels()
    {
        var levels = new int[Plantform3D.ParkingSlotCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = Board.plantforms_go[i] is { IsDestroyed: false } f ? Plantform3D.FortLevel(f) : 0;
        return levels;
    }

    /// <summary>Number of parked forts.</summary>
    public int Parked() => ParkedLevels().Count(l => l > 0);

    /// <summary>The copies of <paramref name="template"/> (live ones) anywhere under <paramref name="parent"/>'s direct children.</summary>
    public static int CopiesOf(Transform parent, string template)
    {
        int count = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (child.Name == template + TemplateLibrary.CloneSuffix && !child.IsDestroyed) count++;
        }

        return count;
    }

    /// <summary>The buy button's centre on the screen.</summary>
    public Vector2 ButtonOnScreen()
    {
        Vector3 p = Engine.Rendering.MainCamera!.WorldToScreenPoint(QuickBuy.Transform.Find("buy")!.Position + new Vector3(0f, 0.5f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the real buy button through the input system and lets the press animation end.</summary>
    public void PressBuy()
    {
        Host.Click(ButtonOnScreen());
        Host.StepSeconds(BoardScene.SettleSeconds);
    }

    /// <summary>Fills every parking slot with a level-1 fort.</summary>
    public void FillParking()
    {
        FortGenerate3D generator = Engine.Instances.Require<FortGenerate3D>();
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) generator.GenerateFort(i, FortManager3D.TemplateName(1));
        Board.SaveFort();
        Host.StepSeconds(BoardScene.SettleSeconds);
    }
}
