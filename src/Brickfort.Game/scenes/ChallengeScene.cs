using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Challenges;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>What the builders of the challenge scene's parts share: the engine, the map's controller, the interface
/// root and the camera.</summary>
internal sealed record ChallengeContext(EngineContext Engine, Challenge Map, Transform Canvas, Camera Camera);

/// <summary>Builds the challenge scene "Challenge3D": the services and wallets, the camera with its fitting and its
/// scroll along the map, the ground, the grid of 50 level cells, and the interface: the progress, attempts and stars,
/// the bonus bar with its stage markers, the home button, the fade and the screen transition.</summary>
/// <remarks>
/// The map's camera looks along +z and steeply down, so the rows of later levels lie further up the screen and the
/// camera scrolls towards +z to reach them. While a level is played the grid moves 100 units away along z and the
/// level, with its own camera, draws instead (<see cref="ChallengeLevels"/>).
/// </remarks>
internal static class ChallengeScene
{
    /// <summary>Where the camera starts (the first levels in view).</summary>
    public static readonly Vector3 CameraStart = new(0f, 46f, -6f);

    /// <summary>Where the camera stands on the tallest supported screens: further back, so the five columns still fit.</summary>
    public static readonly Vector3 CameraTall = new(0f, 54f, -8f);

    /// <summary>The point the camera looks at from its start.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, 16f);

    /// <summary>Local position of cell 1 in the grid: the right column of the first row.</summary>
    public static readonly Vector3 FirstCellPos = new(2f * Challenge.CellStep, 0f, 0f);

    /// <summary>Side of a cell's pad, world units.</summary>
    public const float CellSize = 4.4f;

    /// <summary>Template of a map cell.</summary>
    public const string CellTemplate = "challengeCell";

    /// <summary>Prefix of the fort model templates of the cells, "challengeFort1".."challengeFort50".</summary>
    public const string FortModelPrefix = "challengeFort";

    /// <summary>Template of a star flying to the counter after a pass.</summary>
    public const string FlyStarTemplate = "challengeFlyStar";

    /// <summary>Name of the map's home button.</summary>
    public const string HomeButtonName = "homeBtn";

    /// <summary>Name of the holder of the interface shown during a level (the level's own parts join it).</summary>
    public const string LevelHudName = "levelHud";

    // Height of the top panel with the texts and the bar.
    private const float PanelHeight = 210f;

    private static readonly Color NumberColor = new(0.08f, 0.10f, 0.16f);
    private static readonly Color Ground = new(0.36f, 0.52f, 0.66f);
    private static readonly Color Playable = new(0.30f, 0.72f, 0.36f);
    private static readonly Color Locked = new(0.40f, 0.43f, 0.50f);
    private static readonly Color Passed = new(0.96f, 0.76f, 0.26f);

    /// <summary>Builds the scene into <paramref name="e"/>; called inside the scene load's construction scope.</summary>
    public static void Build(EngineContext e)
    {
        Diamond stars = CreateServices(e);
        RegisterTemplates(e);
        Camera camera = BuildStage(e);
        Transform canvas = BuildCanvas(e);

        var plantform = new GameObject(e, "plantform");
        var mapObject = new GameObject(e, "Challenge", plantform.Transform);
        Challenge map = mapObject.AddComponent<Challenge>();
        map.plantform = plantform.Transform;
        map.challengeCell = CellTemplate;
        map.firstCellPos = FirstCellPos;
        for (int level = 1; level <= ChallengeBonus.LevelCount; level++) map.fortModels.Add(FortModelPrefix + Number(level));
        map.levelParent = new GameObject(e, "ChallengeLevel").Transform;
        map.ballParent = new GameObject(e, ShootBall3D.BallParentName).Transform;
        map.flyStar = FlyStarTemplate;

        var scroll = new GameObject(e, "ScrollView");
        ScrollView3D view = scroll.AddComponent<ScrollView3D>();
        view.cameraTrans = camera.Transform;
        view.cameraStartPos = CameraStart;
        view.cameraEndPos = CameraStart + new Vector3(0f, 0f, GameAdaptation.ScrollDepth);
        map.showGO.Add(scroll);

        var scene = new ChallengeContext(e, map, canvas, camera);
        Transform panel = BuildHud(scene);
        stars.diamond = map.starText;
        BuildSlider(scene, panel);
        BuildFitting(scene, panel);
        map.mask = BuildMask(e, canvas);
        map.passAnima = HomeChallenge.BuildPassAnima(e, canvas);
        ChallengeLevels.BuildPlay(e, canvas, map);
    }

    // The once-per-process services, the video hub, the sound, the wallets and the tips, as on the main field.
    private static Diamond CreateServices(EngineContext e)
    {
        InstanceCreator creator = new GameObject(e, "InstanceCreator").AddComponent<InstanceCreator>();
        creator.instances.Add(HomeTemplates.Services);
        creator.instances.Add(HomeAnalytics.Register(e));
        var ads = new GameObject(e, "AdService");
        ads.AddComponent<TTADManager>().couldShow = false;
        ads.AddComponent<AdServiceManager>();
        new GameObject(e, "AudioManager").AddComponent<AudioManager>();
        var wallets = new GameObject(e, "Wallets");
        wallets.AddComponent<Gold>();
        Diamond stars = wallets.AddComponent<Diamond>();
        new GameObject(e, "UiManagers").AddComponent<TipPop>();
        return stars;
    }

    private static void RegisterTemplates(EngineContext e)
    {
        e.Templates.Register(CellTemplate, BuildCell);
        for (int level = 1; level <= ChallengeBonus.LevelCount; level++)
        {
            int n = level;
            e.Templates.Register(FortModelPrefix + Number(n), engine => FortModel(engine, n));
        }

        e.Templates.Register(FlyStarTemplate, static engine =>
        {
            GameObject star = GameObject.CreateUi(engine, FlyStarTemplate);
            star.RectTransform.SizeDelta = new Vector2(56f);
            Image image = star.AddComponent<Image>();
            image.SpriteId = HomeTemplates.StarIcon;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return star;
        });
    }

    private static Camera BuildStage(EngineContext e)
    {
        var cameraObject = new GameObject(e, "Main Camera");
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.LookAt(CameraTarget);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = Palette.Sky;
        camera.FarClip = 400f;

        var sun = new GameObject(e, "Directional Light");
        sun.Transform.EulerAngles = new Vector3(55f, 20f, 0f);
        SceneLight light = sun.AddComponent<SceneLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        light.ShadowStrength = 0.45f;

        // One ground under the map and the level; the level's aiming ray ends on it.
        var ground = new GameObject(e, "floor");
        ground.Tag = FloorRay.FloorTag;
        ground.Transform.Position = new Vector3(0f, -0.6f, 60f);
        ground.Transform.LocalScale = new Vector3(120f, 1f, 240f);
        ground.AddComponent<BoxCollider>();
        MeshRenderer mesh = ground.AddComponent<MeshRenderer>();
        mesh.Color = Ground;
        mesh.CastShadow = false;
        return camera;
    }

    private static Transform BuildCanvas(EngineContext e)
    {
        GameObject root = GameObject.CreateUi(e, Canvas.RootName);
        root.AddComponent<Canvas>();
        root.AddComponent<RectMask>();
        return root.Transform;
    }

    // The top panel: levels passed, attempts left today and the stars; the home button at the bottom left; the
    // finished banner; the level's own interface holder.
    private static Transform BuildHud(ChallengeContext scene)
    {
        EngineContext e = scene.Engine;
        GameTexts texts = GameTexts.For(e.Language);
        Challenge map = scene.Map;
        Image panel = UiKit.Panel(e, "mapPanel", scene.Canvas, UiKit.Top, new Vector2(0f, -PanelHeight / 2f - 12f), new Vector2(716f, PanelHeight), Palette.Pill);
        Transform p = panel.Transform;
        UiKit.Label(e, "passLabel", p, UiKit.Middle, new Vector2(-230f, 66f), new Vector2(220f, 40f), texts.MapPassed, 28, Palette.Muted);
        map.passText = UiKit.Label(e, "passText", p, UiKit.Middle, new Vector2(-230f, 20f), new Vector2(220f, 60f), "", 48, Palette.Gold, bold: true);
        UiKit.Label(e, "retryLabel", p, UiKit.Middle, new Vector2(0f, 66f), new Vector2(220f, 40f), texts.MapTries, 28, Palette.Muted);
        map.retry = UiKit.Label(e, "retry", p, UiKit.Middle, new Vector2(0f, 20f), new Vector2(220f, 60f), "", 48, Palette.Text, bold: true);
        Image star = UiKit.Icon(e, "Star", p, UiKit.Middle, new Vector2(180f, 40f), 64f, HomeTemplates.StarIcon);
        map.starText = UiKit.Label(e, "starText", p, UiKit.Middle, new Vector2(270f, 40f), new Vector2(130f, 60f), "", 44, Palette.Text, bold: true);
        map.starTarget = star.Transform;
        map.generatePos = UiKit.Node(e, "generatePos", scene.Canvas, UiKit.Middle, Vector2.Zero, Vector2.Zero).Transform;
        map.showGO.Add(panel.GameObject);

        Button home = UiKit.Button(e, HomeButtonName, scene.Canvas, new Vector2(0f, 0f), new Vector2(100f, 90f), new Vector2(150f, 110f), Palette.Blue, texts.MapHome, 36, map.OnHomeBtn);
        map.showGO.Add(home.GameObject);
        // Esc closes the topmost popup, as on the field ("no" declines the retry), and with none open goes home.
        KeyShortcuts keys = new GameObject(e, "KeyShortcuts").AddComponent<KeyShortcuts>();
        keys.closeNames.AddRange(HomeComforts.CloseButtonNames);
        keys.closeNames.Add("no");
        keys.menuButton = home;

        Image banner = UiKit.Panel(e, "finished", scene.Canvas, UiKit.Middle, new Vector2(0f, 200f), new Vector2(640f, 120f), Palette.Dialog);
        UiKit.Label(e, "Text", banner.Transform, UiKit.Middle, Vector2.Zero, new Vector2(600f, 100f), texts.MapFinished, 46, Palette.Gold, bold: true);
        banner.GameObject.SetActive(false);
        map.finished = banner.GameObject;

        GameObject levelHud = UiKit.Stretched(e, LevelHudName, scene.Canvas);
        levelHud.SetActive(false);
        map.hideGO.Add(levelHud);
        return p;
    }

    // The bar of the 50 levels along the bottom of the top panel, with a marker at the start of each bonus stage.
    private static void BuildSlider(ChallengeContext scene, Transform panel)
    {
        EngineContext e = scene.Engine;
        const float width = 560f;
        GameObject holder = UiKit.Node(e, "challengeSlider", panel, UiKit.Middle, new Vector2(0f, -58f), new Vector2(width, 64f));
        ChallengeSlider slider = holder.AddComponent<ChallengeSlider>();
        Image back = UiKit.Panel(e, "bar", holder.Transform, UiKit.Middle, new Vector2(0f, 10f), new Vector2(width, 26f), Palette.BarBack);
        Image fill = UiKit.Panel(e, "fg", back.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 26f), Palette.BarFill, sprite: null);
        fill.GameObject.RectTransform.Pivot = new Vector2(0f, 0.5f);
        slider.fg = fill.Transform;
        for (int stage = 0; stage < ChallengeBonus.Percents.Count; stage++)
        {
            float x = width * stage * ChallengeBonus.LevelsPerStage / ChallengeBonus.LevelCount - width / 2f;
            string label = "+" + Number(ChallengeBonus.Percents[stage]) + "%";
            UiKit.Label(e, "stage" + Number(stage), holder.Transform, UiKit.Middle, new Vector2(x, -22f), new Vector2(110f, 30f), label, 22, Palette.Muted, bold: true);
            Image point = UiKit.Panel(e, "point" + Number(stage), holder.Transform, UiKit.Middle, new Vector2(x, 10f), new Vector2(34f, 34f), Palette.Gold, "circle");
            slider.points.Add(point.GameObject);
        }
    }

    // The camera between its two reference places; the top panel clears a 19.5:9 screen's notch.
    private static void BuildFitting(ChallengeContext scene, Transform panel)
    {
        EngineContext e = scene.Engine;
        GameAdaptation fit = scene.Camera.GameObject.AddComponent<GameAdaptation>();
        var narrow = new GameObject(e, "pos755");
        narrow.Transform.Position = CameraStart;
        var tall = new GameObject(e, "pos1124");
        tall.Transform.Position = CameraTall;
        fit.pos755 = narrow.Transform;
        fit.pos1124 = tall.Transform;
        fit.canvas = scene.Canvas.GameObject.GetComponent<Canvas>();
        fit.uis.Add(panel);
    }

    // The black veil of the fade between map and level; it takes every press while it shows.
    private static Image BuildMask(EngineContext e, Transform canvas)
    {
        GameObject veil = UiKit.Stretched(e, "mask", canvas);
        Image image = veil.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.RaycastTarget = true;
        veil.SetActive(false);
        return image;
    }

    // A cell: three faces, each with its pad, its number and, for the playable and passed ones, a holder of the fort.
    private static GameObject BuildCell(EngineContext e)
    {
        var cell = new GameObject(e, CellTemplate);
        cell.AddComponent<ChallengeManager>();
        Face(e, cell.Transform, "normal", Playable, withTank: true, tip: false);
        Face(e, cell.Transform, "unlock", Locked, withTank: false, tip: true);
        Face(e, cell.Transform, "owner", Passed, withTank: true, tip: true);
        var number = new GameObject(e, Challenge.NumberName, cell.Transform);
        number.Transform.LocalPosition = new Vector3(0f, 0.4f, -1.75f);
        Text3D text = number.AddComponent<Text3D>();
        text.CharacterSize = 1.4f;
        text.Color = NumberColor;
        text.Billboard = true;
        return cell;
    }

    private static void Face(EngineContext e, Transform cell, string name, Color color, bool withTank, bool tip)
    {
        var face = new GameObject(e, name, cell);
        var pad = new GameObject(e, "pad", face.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        pad.Transform.LocalScale = new Vector3(CellSize, 0.4f, CellSize);
        MeshRenderer mesh = pad.AddComponent<MeshRenderer>();
        mesh.Color = color;
        face.AddComponent<BoxCollider>().Size = new Vector3(CellSize, 1f, CellSize);
        if (tip) face.AddComponent<ChallengeCellTip>();
        else face.AddComponent<ChallengeLv>();
        face.AddComponent<ChallengeCheat>();
        if (withTank)
        {
            var tank = new GameObject(e, "tank", face.Transform);
            tank.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.3f);
        }
        else
        {
            var lockMark = new GameObject(e, "lock", face.Transform);
            lockMark.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.3f);
            lockMark.Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
            lockMark.AddComponent<MeshRenderer>().Color = new Color(0.25f, 0.27f, 0.32f);
        }

        face.SetActive(false);
    }

    private static GameObject FortModel(EngineContext e, int level)
    {
        var root = new GameObject(e, FortModelPrefix + Number(level));
        var model = new GameObject(e, "model", root.Transform);
        model.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        model.AddComponent<MeshRenderer>().SetMesh(FortModels.Build(level));
        return root;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
