using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Board;

/// <summary>The board scene with a camera, "Canvas", the gold wallet, the quick buy with its 3D buy button, the shop
/// panel and star counter, the level-up offer with its video service, and optionally the tutorial flags.</summary>
internal sealed class QuickBuyScene
{
    public const string Model = "testModel";
    public const string Alarm = "testBuyAlarm";
    public const string FullAlarm = "testFullAlarm";

    /// <summary>Where the quick buy stands, behind the board.</summary>
    public static readonly Vector3 ButtonPosition = new(0f, 0f, 16f);

    public const string Name = "QuickBuyField";

    public QuickBuyScene(Action<IPreferenceStore>? save = null, bool withGuide = false, DeviceLanguage language = DeviceLanguage.English)
    {
        Host = new HeadlessHost(new HeadlessOptions { Language = language });
        save?.Invoke(Host.Store);
        Host.Engine.Scenes.Register(Name, e => Build(e, withGuide));
        Host.LoadScene(Name);
        Host.StepSeconds(BoardScene.SettleSeconds);
    }

    public HeadlessHost Host { get; }
    public EngineContext Engine => Host.Engine;
    public IPreferenceStore Store => Host.Store;
    public Plantform3D Board { get; private set; } = null!;
    public ShotPace Pace { get; private set; } = null!;
    public ShopManager Shop { get; private set; } = null!;
    public ShootShop3D QuickBuy { get; private set; } = null!;
    public ShootShopBuy_Button BuyButton { get; private set; } = null!;
    public ShootShopShop_Button ShopButton { get; private set; } = null!;
    public Gold Gold { get; private set; } = null!;
    public GameObject ShopPanel { get; private set; } = null!;
    public GameObject CommonStar { get; private set; } = null!;
    public FortLevelUp Offer { get; private set; } = null!;
    public GameObject OfferPop { get; private set; } = null!;
    public GuideManager? Guide { get; private set; }
    public Canvas Canvas { get; private set; } = null!;
    public FerloSDK Sdk => FerloSDK.Of(Engine);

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
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) FortGenerate3D.Of(Engine)!.GenerateFort(i, FortManager3D.TemplateName(1));
        Host.StepSeconds(BoardScene.SettleSeconds);
    }

    private void Build(EngineContext e, bool withGuide)
    {
        Shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
        FortManager3D forts = Shop.GameObject.AddComponent<FortManager3D>();
        for (int level = 1; level <= 50; level++)
        {
            string name = Model + level.ToString(CultureInfo.InvariantCulture);
            Shop.fortSprite.Add("fort:" + level.ToString(CultureInfo.InvariantCulture));
            Shop.fortModel.Add(name);
            forts.forts.Add(FortManager3D.TemplateName(level));
            e.Templates.Register(name, engine => new GameObject(engine, name));
        }

        FortTemplates.Register(e);
        BallPools.Register(e);
        Pace = new GameObject(e, "Guns").AddComponent<ShotPace>();
        new GameObject(e, "Targeting").AddComponent<Targeting>();
        Board = BoardLayout.Build(e);

        e.Templates.Register(Alarm, engine =>
        {
            var alarm = new GameObject(engine, Alarm);
            new GameObject(engine, "flash", alarm.Transform).AddComponent<MeshRenderer>().Color = new Color(1f, 0f, 0f, 0f);
            return alarm;
        });
        e.Templates.Register(FullAlarm, engine =>
        {
            var alarm = new GameObject(engine, FullAlarm);
            new GameObject(engine, "pad", alarm.Transform).AddComponent<MeshRenderer>();
            return alarm;
        });
        Board.fullAlarm = FullAlarm;

        var cameraObject = new GameObject(e, "Main Camera");
        cameraObject.Transform.Position = ButtonPosition + new Vector3(0f, 30f, 14f);
        cameraObject.Transform.LookAt(ButtonPosition);
        cameraObject.AddComponent<Camera>();

        Canvas = GameObject.CreateUi(e, Canvas.RootName).AddComponent<Canvas>();
        Gold = new GameObject(e, "Wallets").AddComponent<Gold>();
        var ads = new GameObject(e, "AdService");
        ads.AddComponent<TTADManager>().couldShow = false;
        ads.AddComponent<AdServiceManager>();
        if (withGuide) Guide = new GameObject(e, "Guide").AddComponent<GuideManager>();

        var root = new GameObject(e, "QuickBuy");
        root.Transform.Position = ButtonPosition;
        var buy = new GameObject(e, ShootShop3D.BuyName, root.Transform);
        BoxCollider area = buy.AddComponent<BoxCollider>();
        area.Size = new Vector3(8f, 1f, 3f);
        area.IsTrigger = true;
        new GameObject(e, ShootShop3D.PriceName, buy.Transform).AddComponent<Text3D>();
        var tank = new GameObject(e, ShootShop3D.TankName, root.Transform);
        QuickBuy = root.AddComponent<ShootShop3D>();
        QuickBuy.buyAlarm = Alarm;
        BuyButton = buy.AddComponent<ShootShopBuy_Button>();
        BuyButton.tank = tank.Transform;

        ShopPanel = GameObject.CreateUi(e, "shop", Canvas.Transform);
        ShopPanel.SetActive(false);
        CommonStar = GameObject.CreateUi(e, "commonStar", Canvas.Transform);
        CommonStar.SetActive(false);
        Shop.commonStar = CommonStar;
        QuickBuy.shop = ShopPanel;
        GameObject shopButton = GameObject.CreateUi(e, "shopButton", Canvas.Transform);
        shopButton.RectTransform.Anchor = new Vector2(1f, 0f);
        shopButton.RectTransform.SizeDelta = new Vector2(150f);
        shopButton.RectTransform.AnchoredPosition = new Vector2(-100f, 100f);
        shopButton.AddComponent<Image>();
        ShopButton = shopButton.AddComponent<ShootShopShop_Button>();

        OfferPop = GameObject.CreateUi(e, "fortLevelUpPop", Canvas.Transform);
        OfferPop.SetActive(false);
        Offer = new GameObject(e, "FortLevelUp").AddComponent<FortLevelUp>();
        Offer.fortLevelUpPop = OfferPop;
        Offer.curFort = GameObject.CreateUi(e, "curFort", OfferPop.Transform).AddComponent<Image>();
        Offer.nextFort = GameObject.CreateUi(e, "nextFort", OfferPop.Transform).AddComponent<Image>();
    }
}
