using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;

namespace Brickfort.Game.Scenes;

/// <summary>Builds the quick buy of the main field: the deck below the board with the big 3D buy button and its
/// displayed fort, the shop button, the buy button's red flash, the forts' display models and the level-up offer.</summary>
/// <remarks>The camera looks along −z from above, so the model standing on the button's far half shows above the
/// price on its near half.</remarks>
internal static class HomeBuy
{
    /// <summary>Template name of the buy button's red flash.</summary>
    public const string BuyAlarm = "buyAlarm";

    /// <summary>Prefix of the forts' display models "fortModel1".."fortModel50": model only, no gun, no collider.</summary>
    public const string FortModelPrefix = "fortModel";

    /// <summary>Where the quick buy stands: on the deck behind the ball stop, below the parking rows.</summary>
    public static readonly Vector3 QuickBuyPosition = new(0f, 0f, 14.2f);

    /// <summary>Half the buy button's width (x) and depth (z), world units.</summary>
    public static readonly Vector2 ButtonHalfSize = new(5.2f, 2.1f);

    /// <summary>Height of the buy button's top face above the deck.</summary>
    public const float ButtonTop = 0.85f;

    /// <summary>Height of a character of the price, world units (about 30 pixels on a 450 × 800 window).</summary>
    public const float PriceSize = 1.6f;

    /// <summary>Side of the shop button, canvas units.</summary>
    public const float ShopButtonSize = 150f;

    private const float CornerRadius = 0.8f;
    private const int CornerSegments = 5;
    private const float BaseTop = 0.5f;
    private const float ModelTilt = 30f;
    private const float ModelScale = 1.35f;

    private static readonly Vector3 TankAt = new(0f, ButtonTop, -1.5f);

    // The level badge of the displayed fort: smaller than on the board, beside the model rather than over it.
    private static readonly Vector3 DisplayBadgeAt = new(-2.1f, 0.9f, 0.2f);
    private const float DisplayBadgeSize = 0.6f;
    private static readonly Vector3 PriceAt = new(0f, ButtonTop + 0.3f, 1.0f);
    private static readonly Vector2 ShopButtonAt = new(-104f, 118f);
    private static readonly Color ButtonFace = new(1f, 0.60f, 0.16f);
    private static readonly Color ButtonSide = new(0.86f, 0.42f, 0.08f);
    private static readonly Color ButtonBase = new(0.52f, 0.22f, 0.04f);
    private static readonly Color DeckColor = new(0.22f, 0.26f, 0.34f);
    private static readonly Color DeckEdge = new(0.34f, 0.38f, 0.46f);
    private static readonly Color AlarmColor = new(1f, 0.12f, 0.1f, 0f);

    /// <summary>Builds the part into the scene and hands the quick buy to the other builders through <see cref="HomeManagers.QuickBuy"/>.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        e.Templates.Register(BuyAlarm, BuildAlarm);
        Deck(e);
        ShootShop3D quickBuy = QuickBuy(e);
        scene.Managers.QuickBuy = quickBuy;
        ShopButton(e, scene.Hud.Canvas, quickBuy);
        LevelUpOffer(e, scene.Hud.Canvas);
    }

    /// <summary>Registers the display model of the fort of <paramref name="level"/> and returns its template name.</summary>
    public static string RegisterFortModel(EngineContext e, int level)
    {
        string name = FortModelPrefix + level.ToString(CultureInfo.InvariantCulture);
        e.Templates.Register(name, engine => BuildFortModel(engine, name, level));
        return name;
    }

    // The same three-quarter view as the fort icons: the model's child turned, the root left for the holder to place.
    private static GameObject BuildFortModel(EngineContext e, string name, int level)
    {
        var root = new GameObject(e, name);
        var model = new GameObject(e, "model", root.Transform);
        model.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
        model.AddComponent<MeshRenderer>().SetMesh(FortModels.Build(level));
        FortBadge.AddTo(root, level, DisplayBadgeAt, DisplayBadgeSize);
        return root;
    }

    private static ShootShop3D QuickBuy(EngineContext e)
    {
        var root = new GameObject(e, "ShootShop3D");
        root.Transform.Position = QuickBuyPosition;

        var buy = new GameObject(e, ShootShop3D.BuyName, root.Transform);
        // A trigger takes presses but lets a stray ball through.
        BoxCollider area = buy.AddComponent<BoxCollider>();
        area.Size = new Vector3(2f * ButtonHalfSize.X, ButtonTop + 0.6f, 2f * ButtonHalfSize.Y);
        area.Center = new Vector3(0f, (ButtonTop + 0.6f) / 2f, 0f);
        area.IsTrigger = true;
        var btn = new GameObject(e, "btn", buy.Transform);
        btn.AddComponent<MeshRenderer>().SetMesh(ButtonMesh());

        var price = new GameObject(e, ShootShop3D.PriceName, buy.Transform);
        price.Transform.LocalPosition = PriceAt;
        Text3D text = price.AddComponent<Text3D>();
        text.CharacterSize = PriceSize;
        text.Color = Color.White;
        text.Overlay = true;

        var tank = new GameObject(e, ShootShop3D.TankName, root.Transform);
        tank.Transform.LocalPosition = TankAt;
        tank.Transform.LocalScale = new Vector3(ModelScale);
        // The icons are seen from the front; the field's camera looks the other way.
        tank.Transform.LocalEulerAngles = new Vector3(ModelTilt, 180f, 0f);

        ShootShop3D quickBuy = root.AddComponent<ShootShop3D>();
        quickBuy.buyAlarm = BuyAlarm;
        ShootShopBuy_Button press = buy.AddComponent<ShootShopBuy_Button>();
        press.shootShop = quickBuy;
        press.tank = tank.Transform;
        return quickBuy;
    }

    // A slab under the buttons that closes the view below the board, where the field's floor ends.
    private static void Deck(EngineContext e)
    {
        var deck = new GameObject(e, "BuyDeck");
        deck.Transform.Position = new Vector3(0f, -0.35f, 18.5f);
        deck.Transform.LocalScale = new Vector3(2f * HomeStage.RailX + 4f, 0.6f, 12f);
        MeshRenderer slab = deck.AddComponent<MeshRenderer>();
        slab.Color = DeckColor;
        slab.CastShadow = false;
        var edge = new GameObject(e, "BuyDeckEdge");
        edge.Transform.Position = new Vector3(0f, -0.04f, 12.6f);
        edge.Transform.LocalScale = new Vector3(2f * HomeStage.RailX + 4f, 0.08f, 0.3f);
        MeshRenderer trim = edge.AddComponent<MeshRenderer>();
        trim.Color = DeckEdge;
        trim.CastShadow = false;
    }

    // A dark rim and a lighter key with a bevelled top: a big physical button seen from above.
    private static Mesh ButtonMesh()
    {
        var builder = new MeshBuilder();
        Vector2[] rim = Outline(ButtonHalfSize, CornerRadius);
        Vector2[] key = Outline(ButtonHalfSize - new Vector2(0.22f), CornerRadius - 0.15f);
        builder.Extrude(rim, 0f, BaseTop, ButtonBase, ButtonBase, bottom: false);
        builder.Extrude(key, BaseTop, ButtonTop, ButtonFace, ButtonSide, topScale: 0.96f, bottom: false);
        return builder.ToMesh("buyButton");
    }

    /// <summary>A rounded rectangle around the origin in the x-z plane, corners of <paramref name="radius"/>.</summary>
    private static Vector2[] Outline(Vector2 half, float radius)
    {
        var points = new Vector2[4 * (CornerSegments + 1)];
        Vector2[] centres =
        [
            new(half.X - radius, half.Y - radius),
            new(-half.X + radius, half.Y - radius),
            new(-half.X + radius, -half.Y + radius),
            new(half.X - radius, -half.Y + radius),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            for (int s = 0; s <= CornerSegments; s++)
            {
                float angle = (corner + (float)s / CornerSegments) * MathF.PI / 2f;
                points[n++] = centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }

        return points;
    }

    // A red copy of the key's top that the quick buy fades in and out over the button.
    private static GameObject BuildAlarm(EngineContext e)
    {
        var root = new GameObject(e, BuyAlarm);
        var flash = new GameObject(e, "flash", root.Transform);
        var builder = new MeshBuilder();
        builder.Extrude(Outline(ButtonHalfSize - new Vector2(0.1f), CornerRadius - 0.05f), ButtonTop, ButtonTop + 0.04f, Color.White, Color.White);
        MeshRenderer mesh = flash.AddComponent<MeshRenderer>();
        mesh.SetMesh(builder.ToMesh(BuyAlarm));
        mesh.Color = AlarmColor;
        mesh.Lit = false;
        mesh.CastShadow = false;
        return root;
    }

    private static void ShopButton(EngineContext e, Transform canvas, ShootShop3D quickBuy)
    {
        Image face = UiKit.Panel(e, "shopButton", canvas, new Vector2(1f, 0f), ShopButtonAt, new Vector2(ShopButtonSize), Palette.Blue, takesPresses: true);
        UiKit.Icon(e, "icon", face.Transform, UiKit.Middle, new Vector2(0f, 20f), 120f, HomeTemplates.FortIconPrefix + "1");
        UiKit.Label(e, "Text", face.Transform, UiKit.Middle, new Vector2(0f, -46f), new Vector2(ShopButtonSize, 44f), GameTexts.For(e.Language).ShopButton, 34, Palette.Text, bold: true);
        face.GameObject.AddComponent<ShootShopShop_Button>().shootShop = quickBuy;
    }

    private static void LevelUpOffer(EngineContext e, Transform canvas)
    {
        var size = new Vector2(640f, 720f);
        GameObject pop = UiKit.Dialog(e, "fortLevelUpPop", canvas, size, GameTexts.For(e.Language).LevelUpTitle);
        pop.AddComponent<PopupCount>();
        Transform panel = UiKit.PanelOf(pop);
        UiKit.Label(e, "Message", panel, UiKit.Middle, new Vector2(0f, 200f), new Vector2(590f, 110f), GameTexts.For(e.Language).LevelUpMessage, 30, Palette.Text);
        UiKit.Panel(e, "curBack", panel, UiKit.Middle, new Vector2(-160f, 20f), new Vector2(210f), Palette.Pill);
        UiKit.Panel(e, "nextBack", panel, UiKit.Middle, new Vector2(160f, 20f), new Vector2(210f), Palette.Pill);
        Image cur = UiKit.Icon(e, "curFort", panel, UiKit.Middle, new Vector2(-160f, 34f), 230f, HomeTemplates.FortIconPrefix + "1");
        Image next = UiKit.Icon(e, "nextFort", panel, UiKit.Middle, new Vector2(160f, 34f), 230f, HomeTemplates.FortIconPrefix + "3");
        FortIconBadge.AddTo(cur);
        FortIconBadge.AddTo(next);
        UiKit.Label(e, "arrow", panel, UiKit.Middle, new Vector2(0f, 20f), new Vector2(100f, 80f), ">>", 56, Palette.Gold, bold: true);
        Text curLevel = UiKit.Label(e, "curLevel", panel, UiKit.Middle, new Vector2(-160f, -62f), new Vector2(200f, 44f), "", 32, Palette.Text, bold: true);
        Text nextLevel = UiKit.Label(e, "nextLevel", panel, UiKit.Middle, new Vector2(160f, -62f), new Vector2(200f, 44f), "", 32, Palette.Gold, bold: true);

        var holder = new GameObject(e, "FortLevelUp");
        FortLevelUp offer = holder.AddComponent<FortLevelUp>();
        offer.fortLevelUpPop = pop;
        offer.curFort = cur;
        offer.nextFort = next;
        offer.curFortLevel = curLevel;
        offer.nextFortLevel = nextLevel;
        offer.adBtn = UiKit.Button(e, "adBtn", panel, UiKit.Middle, new Vector2(0f, -180f), new Vector2(420f, 100f), Palette.Green, GameTexts.For(e.Language).WatchVideo, 38, offer.OnAdBtn);
        UiKit.Button(e, "closeBtn", panel, UiKit.Middle, new Vector2(0f, -290f), new Vector2(300f, 76f), Palette.Grey, GameTexts.For(e.Language).NoThanks, 30, offer.ClosePop);
    }
}
