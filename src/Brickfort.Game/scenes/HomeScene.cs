using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>Builds the main field "Home3D": the managers in the order their creation steps rely on, the board, the
/// brick wall with its lines and triggers, the stage, and the interface under "Canvas".</summary>
/// <remarks>
/// Creation order: the instance creator first (the once-per-process services), then the catalogue, which must build
/// its tables before the league ladder computes its targets from them, then the board and its generator, the wall's
/// generator, the ladder, and every other manager, the tutorial flags last.
/// </remarks>
internal static class HomeScene
{
    /// <summary>Distance from the camera, world units, of the point the reward coins fly to under the gold counter.</summary>
    public const float CoinTargetDepth = 30f;

    /// <summary>Builds the scene into <paramref name="e"/>; called inside the scene load's construction scope.</summary>
    public static void Build(EngineContext e)
    {
        FortTemplates.Register(e);
        BallPools.Register(e);
        HomeManagers m = CreateManagers(e);
        Camera camera = HomeStage.Build(e);
        HomeHud hud = HomeHud.Build(e);
        var scene = new HomeContext(e, m, hud, camera);
        BuildAimPad(e, hud.Canvas, camera);
        WireHud(e, m, hud, camera);
        HomeBuy.Build(scene);
        HomeMenus.BuildMenu(e, hud, m.Menu, m.Setting, m.Gold, m.League);
        HomeShop.Build(scene);
        HomeMenus.BuildLeagueDialogs(e, hud.Canvas, m.Progress, hud);
        HomeLeaguePopups.Build(scene);
        HomeHands.Build(scene);
        HomeDaily.Build(scene);
        HomeBoosts.Build(scene);
        m.TipPop.fullTip = TipTemplates.CreateFullTip(e, hud.Canvas);
        HomeMenus.BuildSettings(e, hud.Canvas, m.Setting);
        HomeGuides.Build(scene);
        HomeChallenge.Build(scene);
        HomeUfo.Build(scene);
        HomeDays.Build(scene);
        HomeComforts.Build(scene);
        HomePackages.Build(scene);
        HomeBattle.Build(scene);
        HomeBattleField.Build(scene);
        if (e.DeveloperMode) HomeDev.Build(scene);
    }

    private static HomeManagers CreateManagers(EngineContext e)
    {
        var m = new HomeManagers();
        InstanceCreator creator = new GameObject(e, "InstanceCreator").AddComponent<InstanceCreator>();
        creator.instances.Add(HomeTemplates.Services);
        creator.instances.Add(HomeAnalytics.Register(e));
        HomeDays.CreateManagers(e);

        ShopManager shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
        m.Shop = shop;
        FortManager3D forts = shop.GameObject.AddComponent<FortManager3D>();
        for (int level = 1; level <= FortGunTable.Count; level++)
        {
            shop.fortSprite.Add(HomeTemplates.FortIconPrefix + level.ToString(CultureInfo.InvariantCulture));
            shop.fortModel.Add(HomeBuy.RegisterFortModel(e, level));
            forts.forts.Add(FortManager3D.TemplateName(level));
        }

        Plantform3D board = BoardLayout.Build(e);
        m.Board = board;
        board.fullAlarm = HomeTemplates.FullAlarm;
        HomeField.BuildWall(e);

        m.League = new GameObject(e, "League").AddComponent<League>();
        for (int i = 0; i < LeagueNames.Ladder.Count; i++) m.League.leagues.Add(LeagueNames.Ladder[i]);

        var wallets = new GameObject(e, "Wallets");
        m.Gold = wallets.AddComponent<Gold>();
        m.Diamond = wallets.AddComponent<Diamond>();
        m.Pops = new GameObject(e, "PopManager").AddComponent<PopManager>();
        new GameObject(e, "AudioManager").AddComponent<AudioManager>();
        new GameObject(e, "ObjectManager").AddComponent<ObjectManager>();
        var ads = new GameObject(e, "AdService");
        ads.AddComponent<TTADManager>().couldShow = false;
        ads.AddComponent<AdServiceManager>();
        m.Flights = new GameObject(e, "FlyDiamond").AddComponent<FlyDiamond>();
        m.Flights.flyGold = HomeTemplates.FlyGold;
        m.Flights.flyStar = HomeTemplates.FlyStar;
        HomeField.BuildGoldLine(e);
        m.Effects = HomeField.BuildEffects(e);
        HomeField.BuildTriggers(e);
        var guns = new GameObject(e, "Guns");
        guns.AddComponent<ShotPace>();
        guns.AddComponent<Targeting>();
        m.Progress = new GameObject(e, "Progress").AddComponent<Progress>();
        m.Progress.ballParent = e.Find(ShootBall3D.BallParentName)?.Transform;
        var ui = new GameObject(e, "UiManagers");
        m.Menu = ui.AddComponent<Menu>();
        m.Setting = ui.AddComponent<Setting>();
        m.TipPop = ui.AddComponent<TipPop>();
        ui.AddComponent<SaveNotice>();
        m.Guide = new GameObject(e, "GuideManager").AddComponent<GuideManager>();
        // The trash can is on the board; the features that end the other pausing tutorials join the field later.
        m.Guide.endings.Add(PrefKeys.TrashGuide);
        return m;
    }

    private static void WireHud(EngineContext e, HomeManagers m, HomeHud hud, Camera camera)
    {
        m.Gold.menuGold = hud.Gold;
        m.Diamond.diamond = hud.Stars;
        m.League.leagueParent = hud.LeagueParent;
        m.League.newLeague = hud.NewLeague;
        m.League.leagueName = hud.LeagueName;
        m.Flights.StarPos = hud.StarCounter;

        // Coins fly in the world: their target is the point on the camera's ray through the gold counter.
        var target = new GameObject(e, "GoldTarget");
        var counter = new Vector2(0f, CanvasSize(e).Y / 2f - HomeHud.GoldCounterY);
        target.Transform.Position = camera.ScreenToWorldPoint(new Vector3(ToScreen(e, counter), CoinTargetDepth));
        m.Flights.targetPos = target.Transform;
    }

    // The pad covers the band of screen above the shooting row up to the league panel, so fort presses on the board
    // and every button stay reachable; it is the canvas's first child, under every other element.
    private static void BuildAimPad(EngineContext e, Transform canvas, Camera camera)
    {
        var down = new GameObject(e, "aimDown");
        down.Transform.Position = new Vector3(0f, 0f, HomeField.FortsLineZ);
        var up = new GameObject(e, "aimUp");
        up.Transform.Position = new Vector3(0f, 0f, HomeStage.FarZ);

        float bottom = ToCanvasY(e, camera.WorldToScreenPoint(down.Transform.Position).Y);
        float top = CanvasSize(e).Y / 2f - HomeHud.LeaguePanelBottom;
        GameObject padObject = GameObject.CreateUi(e, "AimPad", canvas);
        RectTransform rt = padObject.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(0f, MathF.Max(0f, top - bottom));
        rt.AnchoredPosition = new Vector2(0f, (top + bottom) / 2f);
        padObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        TargetingSelf pad = padObject.AddComponent<TargetingSelf>();
        pad.aim = HomeTemplates.Aim;
        pad.down = down;
        pad.up = up;
        rt.SetAsFirstSibling();
    }

    // The canvas is laid out when it awakes, after the build; these follow its rule: the reference width fits the screen.
    private static float Scale(EngineContext e) =>
        Engine.UI.Canvas.ComputeScaleFactor(new Vector2(e.Screen.Width, e.Screen.Height), Engine.UI.Canvas.DefaultReferenceResolution, 0f);

    private static Vector2 CanvasSize(EngineContext e) => new Vector2(e.Screen.Width, e.Screen.Height) / Scale(e);

    private static float ToCanvasY(EngineContext e, float screenY) => (screenY - e.Screen.Height / 2f) / Scale(e);

    private static Vector2 ToScreen(EngineContext e, Vector2 canvasPoint) =>
        canvasPoint * Scale(e) + new Vector2(e.Screen.Width, e.Screen.Height) / 2f;
}
