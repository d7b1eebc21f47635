using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Challenges;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Content;
using Brickfort.Game.Field;

namespace Brickfort.Game.Scenes;

/// <summary>The fifty challenge level templates, built from the designs of <see cref="LevelBook"/>, and the parts of
/// "Challenge3D" that level play needs: the danger alarm and its line, the aiming flag, the level's interface with its
/// aiming pad, the level holder and the three popups.</summary>
/// <remarks>
/// A level stands at the world origin, away from the map: the fort at (0, 0, 0) fires towards −z, where the block of
/// bricks starts at <see cref="FrontZ"/> and creeps towards it. Each level brings its own camera (depth −1, so it
/// draws instead of the map's camera while the level exists), floor, rails and end walls. Column 0 of a layout is on
/// the screen's left (+x: the camera looks along −z).
/// </remarks>
internal static class ChallengeLevels
{
    /// <summary>Prefix of the level templates: level n is "ChallengeLevel" + n.</summary>
    public const string TemplatePrefix = "ChallengeLevel";

    /// <summary>Width of a layout cell, world units.</summary>
    public const float CellWidth = 2.5f;

    /// <summary>Depth of a layout row, world units.</summary>
    public const float RowDepth = 2.5f;

    /// <summary>z of the layout's last row, the one nearest the fort.</summary>
    public const float FrontZ = -14f;

    /// <summary>z of the danger line: a brick crossing it starts the alarm.</summary>
    public const float DangerZ = -8f;

    /// <summary>z of the fail line.</summary>
    public const float FailZ = -3f;

    /// <summary>x of the rails' inner faces.</summary>
    public const float RailX = 9.3f;

    /// <summary>z of the far wall, where balls that miss end.</summary>
    public const float FarZ = -38f;

    /// <summary>z of the stop behind the fort, where balls coming back end.</summary>
    public const float BackZ = 3f;

    /// <summary>Height of a brick's centre: its base on the floor.</summary>
    public const float BrickY = 0.7f;

    /// <summary>World size of a brick.</summary>
    public static readonly Vector3 BrickSize = new(2.1f, 1.4f, 2.1f);

    /// <summary>Where each level's camera stands.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 33f, 10f);

    /// <summary>The point each level's camera looks at.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, -15.5f);

    /// <summary>Physics layer of the level's trigger volumes; presses ignore it.</summary>
    public const int TriggerLayer = HomeField.TriggerLayer;

    private static readonly Color ShieldColor = new(0.55f, 0.60f, 0.70f);
    private static readonly Color StoneColor = new(0.72f, 0.70f, 0.66f);
    private static readonly Color FloorColor = new(0.36f, 0.44f, 0.58f);
    private static readonly Color FailLineColor = new(0.86f, 0.28f, 0.26f, 0.85f);

    /// <summary>The template name of level <paramref name="lv"/>.</summary>
    public static string TemplateName(int lv) => TemplatePrefix + lv.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the fifty level templates and the ball templates they fire; returns the template names, level 1 first.</summary>
    public static List<string> RegisterLevels(EngineContext e)
    {
        ArgumentNullException.ThrowIfNull(e);
        BallPools.Register(e);
        var names = new List<string>(LevelBook.LevelCount);
        foreach (LevelLayout layout in LevelBook.Levels)
        {
            string name = TemplateName(layout.Level);
            e.Templates.Register(name, engine => BuildLevel(engine, name, layout));
            names.Add(name);
        }

        return names;
    }

    /// <summary>Builds the parts of level play into the challenge scene and gives <paramref name="challenge"/> the level and popup templates.</summary>
    /// <param name="e">The engine, inside the scene's construction.</param>
    /// <param name="canvas">The scene's interface root "Canvas".</param>
    /// <param name="challenge">The map's controller.</param>
    public static void BuildPlay(EngineContext e, Transform canvas, Challenge challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        e.Input.WorldLayerMask &= ~(1 << TriggerLayer);
        challenge.challenges.Clear();
        challenge.challenges.AddRange(RegisterLevels(e));
        ChallengeLevelPopups.Register(e);
        challenge.PassPop = ChallengeLevelPopups.PassPop;
        challenge.FailPop = ChallengeLevelPopups.FailPop;
        challenge.RetryPop = ChallengeLevelPopups.RetryPop;

        new GameObject(e, "ObjManager_cha").AddComponent<ObjManager_cha>();
        new GameObject(e, "Targeting").AddComponent<Targeting>();
        if (e.Find(ShootBall3D.BallParentName) is null) _ = new GameObject(e, ShootBall3D.BallParentName);
        var line = new GameObject(e, "BrickMesh");
        line.Transform.Position = new Vector3(0f, 0f, DangerZ);
        line.AddComponent<BrickMesh>();
        if (e.Find("PSManager") is null) HomeField.BuildEffects(e);
        BuildAlarm(e);
        BuildHud(e, canvas);
    }

    private static void BuildAlarm(EngineContext e)
    {
        Alarm alarm = new GameObject(e, "Alarm").AddComponent<Alarm>();
        float width = 2f * RailX;
        alarm.alarm = HomeField.FlatSprite(e, "alarmBand", new Vector3(0f, 0.02f, (DangerZ + FailZ) / 2f), new Vector2(width, MathF.Abs(DangerZ - FailZ)));
        alarm.line = HomeField.FlatSprite(e, "alarmLine", new Vector3(0f, 0.04f, DangerZ), new Vector2(width, 0.4f));
    }

    // The level's title and hint at the top, over a pad that takes the aiming presses on the rest of the screen.
    private static void BuildHud(EngineContext e, Transform canvas)
    {
        var l = e.Language;
        ChallengeLevelHud hud = new GameObject(e, "ChallengeLevelHud").AddComponent<ChallengeLevelHud>();
        // The map keeps a holder for the level's interface that it shows only during a level; a scene without one gets its own.
        GameObject panel = canvas.Find(ChallengeScene.LevelHudName)?.GameObject ?? UiKit.Stretched(e, ChallengeScene.LevelHudName, canvas);
        panel.RectTransform.SetAsFirstSibling();
        hud.panel = panel;

        GameObject padObject = UiKit.Stretched(e, "AimPad", panel.Transform);
        padObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        TargetingSelf pad = padObject.AddComponent<TargetingSelf>();
        pad.aim = HomeTemplates.Aim;
        var down = new GameObject(e, "aimDown");
        down.Transform.Position = new Vector3(0f, 0f, BackZ);
        pad.down = down;
        hud.pad = pad;

        hud.title = UiKit.Label(e, "levelTitle", panel.Transform, UiKit.Top, new Vector2(0f, -100f), new Vector2(600f, 70f), "", 52, Palette.Gold, bold: true);
        UiKit.Label(e, "aimHint", panel.Transform, UiKit.Top, new Vector2(0f, -160f), new Vector2(600f, 46f), GameTexts.For(l).ChallengeAimHint, 32, Palette.Text);
        panel.SetActive(false);
    }

    private static GameObject BuildLevel(EngineContext e, string name, LevelLayout layout)
    {
        var root = new GameObject(e, name);
        ChallengeLevel level = root.AddComponent<ChallengeLevel>();
        level.lv = layout.Level;
        Transform r = root.Transform;

        BuildCamera(e, r);
        BuildGround(e, r);
        level.fort = BuildFort(e, r, layout.Level);
        level.move = BuildBlock(e, r, layout);
        Trigger(e, r, "AlarmTrigger_Challenge", DangerZ, 1f).AddComponent<AlarmTrigger_Challenge>();
        Trigger(e, r, "DestroyTriiger_Challenge", FailZ, 1f).AddComponent<DestroyTriiger_Challenge>();
        return root;
    }

    private static void BuildCamera(EngineContext e, Transform parent)
    {
        var cameraObject = new GameObject(e, "LevelCamera", parent);
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = HomeStage.FieldOfView;
        camera.Background = Palette.Sky;
        camera.FarClip = 400f;
        camera.Depth = -1;
    }

    // The floor the aiming ray finds, the rails that bounce balls, and the two walls where balls end.
    private static void BuildGround(EngineContext e, Transform parent)
    {
        float length = BackZ + 3f - FarZ;
        float middle = (BackZ + 3f + FarZ) / 2f;
        var floor = new GameObject(e, "floor", parent) { Tag = FloorRay.FloorTag };
        floor.Transform.Position = new Vector3(0f, -0.5f, middle);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2f * RailX + 2f, 1f, length);
        GameObject look = Block(e, floor.Transform, "look", new Vector3(0f, -0.05f, middle), new Vector3(2f * RailX, 0.1f, length), FloorColor);
        look.GetComponent<MeshRenderer>()!.CastShadow = false;
        // The fail line drawn on the floor, so the player sees how far the block may come.
        GameObject failLine = Block(e, parent, "failLine", new Vector3(0f, 0.01f, FailZ - 0.5f), new Vector3(2f * RailX, 0.02f, 0.3f), FailLineColor);
        MeshRenderer lineLook = failLine.GetComponent<MeshRenderer>()!;
        lineLook.CastShadow = false;
        lineLook.Lit = false;

        Wall(e, parent, "RailLeft", new Vector3(RailX + 0.5f, 0f, middle), new Vector3(1f, 6f, length), visible: true);
        Wall(e, parent, "RailRight", new Vector3(-RailX - 0.5f, 0f, middle), new Vector3(1f, 6f, length), visible: true);
        Wall(e, parent, "FarWall", new Vector3(0f, 0f, FarZ - 0.5f), new Vector3(2f * RailX + 2f, 6f, 1f), visible: true).Tag = Ball3D.DownTag;
        Wall(e, parent, "BallStop", new Vector3(0f, 0f, BackZ + 0.5f), new Vector3(2f * RailX + 2f, 6f, 1f), visible: false).Tag = Ball3D.DownTag;
    }

    // The fort of the level's own level, with its gun on the child "RealTank" turned round and the muzzles at brick height.
    private static TankController_Cha BuildFort(EngineContext e, Transform parent, int lv)
    {
        FortGun values = FortGunTable.Get(lv - 1);
        var fort = new GameObject(e, "fort", parent) { Tag = FortTemplates.FortTag };
        fort.Transform.Position = Vector3.Zero;
        var realTank = new GameObject(e, Plantform3D.RealTankName, fort.Transform);
        realTank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        realTank.AddComponent<MeshRenderer>().SetMesh(FortModels.Build(lv));
        ShootBall3D gun = realTank.AddComponent<ShootBall3D>();
        gun.fortLv = lv;
        gun.shootRate = values.ShootRate;
        gun.shootAtack = values.ShootAtack;
        gun.shootSpeed = values.ShootSpeed;
        gun.shootDouble = values.ShootDouble;
        gun.ball = BallPools.TemplateName(lv);
        gun.shootSwitch = true;
        float reach = 1.4f * FortModels.SizeOf(lv);
        float side = values.ShootDouble ? 0.35f : 0f;
        new GameObject(e, ShootBall3D.MuzzleName, realTank.Transform).Transform.LocalPosition = new Vector3(-side, BrickY, reach);
        new GameObject(e, ShootBall3D.Muzzle2Name, realTank.Transform).Transform.LocalPosition = new Vector3(side, BrickY, reach);
        return fort.AddComponent<TankController_Cha>();
    }

    // The holder of the layout's bricks and shields, creeping towards the fort.
    private static Move_Challenge BuildBlock(EngineContext e, Transform parent, LevelLayout layout)
    {
        var holder = new GameObject(e, "BrickParent", parent);
        Move_Challenge move = holder.AddComponent<Move_Challenge>();
        move.brick = holder.Transform;
        move.speed = layout.Speed;
        float attack = FortGunTable.Get(layout.Level - 1).ShootAtack;
        int rows = layout.Rows.Count;
        for (int row = 0; row < rows; row++)
        {
            float z = FrontZ - RowDepth * (rows - 1 - row);
            for (int column = 0; column < LevelBook.Columns; column++)
            {
                LevelCell cell = layout.Rows[row][column];
                if (cell.Kind == LevelCellKind.Empty) continue;
                var at = new Vector3(CellX(column), BrickY, z);
                GameObject part = cell.IsBrick ? Brick(e, holder.Transform, at, cell, cell.Shots * attack, layout.Level) : Shield(e, holder.Transform, at);
                if (!cell.Slides) continue;
                Slide_Challenge slide = part.AddComponent<Slide_Challenge>();
                slide.amplitude = layout.SlideAmplitude;
                slide.seconds = layout.SlideSeconds;
                slide.direction = row % 2 == 0 ? 1f : -1f;
            }
        }

        return move;
    }

    /// <summary>x of layout column <paramref name="column"/>: column 0 on the screen's left (+x).</summary>
    public static float CellX(int column) => (LevelBook.Columns / 2 - column) * CellWidth;

    private static GameObject Brick(EngineContext e, Transform parent, Vector3 at, LevelCell cell, float health, int lv)
    {
        bool stone = cell.Kind == LevelCellKind.Stone;
        var root = new GameObject(e, stone ? "Brick_stone" : Brick_Challenge.OrdinaryPrefix, parent) { Tag = BrickMesh.BrickTag, Layer = FieldTemplates.BrickLayer };
        root.Transform.Position = at;
        root.Transform.LocalScale = BrickSize;
        var unscaled = new Vector3(1f / BrickSize.X, 1f / BrickSize.Y, 1f / BrickSize.Z);
        var model = new GameObject(e, "model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        float fit = BrickSize.X / BrickModels.Width;
        model.Transform.LocalScale = new Vector3(fit / BrickSize.X, BrickSize.Y / BrickModels.Height / BrickSize.Y, fit / BrickSize.Z);
        MeshRenderer body = model.AddComponent<MeshRenderer>();
        int league = Math.Min(LeagueNames.Ladder.Count - 1, lv - 1);
        if (stone)
        {
            // A plain grey block: the stone brick must read apart from the ordinary ones at a glance.
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalScale = new Vector3(0.96f, 0.9f, 0.96f);
            body.Color = StoneColor;
        }
        else
        {
            body.SetMesh(BrickModels.Build(league));
        }
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>();

        var label = new GameObject(e, Brick_Challenge.HealthName, root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        label.Transform.LocalScale = unscaled;
        Text3D text = label.AddComponent<Text3D>();
        text.CharacterSize = 0.8f;
        text.Billboard = true;
        text.Overlay = true;
        text.Color = stone ? new Color(0.15f, 0.15f, 0.18f) : BrickModels.InkOf(league);

        Brick_Challenge brick = root.AddComponent<Brick_Challenge>();
        brick.healthInt = health;
        brick.healthText = text;
        brick.model = body;
        brick.brickShadow = FieldTemplates.BrickShadow;
        return root;
    }

    private static GameObject Shield(EngineContext e, Transform parent, Vector3 at)
    {
        GameObject shield = Block(e, parent, "Shield", at, new Vector3(BrickSize.X, BrickSize.Y + 0.4f, 0.8f), ShieldColor);
        shield.Transform.Position = at + new Vector3(0f, 0.2f, 0f);
        shield.AddComponent<Rigidbody>().IsKinematic = true;
        shield.AddComponent<BoxCollider>();
        shield.AddComponent<Shield_Challenge>();
        return shield;
    }

    private static GameObject Block(EngineContext e, Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(e, name, parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        MeshRenderer mesh = go.AddComponent<MeshRenderer>();
        mesh.Color = color;
        return go;
    }

    private static GameObject Wall(EngineContext e, Transform parent, string name, Vector3 foot, Vector3 size, bool visible)
    {
        var wall = new GameObject(e, name, parent);
        wall.Transform.Position = new Vector3(foot.X, size.Y / 2f - 0.5f, foot.Z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y + 1f, size.Z);
        if (!visible) return wall;
        GameObject rail = Block(e, wall.Transform, "rail", new Vector3(foot.X, HomeStage.RailHeight / 2f - 0.1f, foot.Z), new Vector3(size.X, HomeStage.RailHeight, size.Z), Palette.Rail);
        rail.GetComponent<MeshRenderer>()!.CastShadow = false;
        return wall;
    }

    private static GameObject Trigger(EngineContext e, Transform parent, string name, float z, float depth)
    {
        var go = new GameObject(e, name, parent) { Layer = TriggerLayer };
        go.Transform.Position = new Vector3(0f, 1f, z);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * RailX, 4f, depth);
        box.IsTrigger = true;
        return go;
    }
}
