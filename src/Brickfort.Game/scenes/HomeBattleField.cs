using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Field;

namespace Brickfort.Game.Scenes;

/// <summary>The battle's lane on the main field: the two boards, the brick stream, the two-sided alarm, the end
/// lines; and the battle's own interface: the tap area with its rings, the gauges and the start sequence.</summary>
/// <remarks>
/// The lane runs along the main field: the player's platforms stand where the shooting slots are (z = 0), the
/// opponent's five platforms at <see cref="OpponentRowZ"/> face them, and the bricks appear halfway between. A brick
/// heading to the player runs towards +z. The lane's objects and the gauges are part of the battle interface
/// (<c>battleGOs</c> of <see cref="Battle"/>), shown only during a battle.
/// </remarks>
internal static class HomeBattleField
{
    /// <summary>z of the opponent's platforms.</summary>
    public const float OpponentRowZ = -38f;

    /// <summary>z of the player's end line, just in front of the player's forts.</summary>
    public const float PlayerEndZ = -2.5f;

    /// <summary>z of the opponent's end line.</summary>
    public const float OpponentEndZ = -35.5f;

    /// <summary>z where the bricks appear: halfway between the end lines.</summary>
    public const float MiddleZ = (PlayerEndZ + OpponentEndZ) / 2f;

    /// <summary>How far before an end its alarm line lies.</summary>
    public const float AlarmDistance = 7f;

    /// <summary>Physics layer of the battle bricks: they pass through each other and the main field's triggers.</summary>
    public const int BrickLayer = 10;

    /// <summary>Physics layer of the lane's trigger volumes: only battle bricks set them off.</summary>
    public const int TriggerLayer = 11;

    /// <summary>Size of a battle brick, world units: narrower than a lane column of 3.</summary>
    public static readonly Vector3 BrickSize = new(2.5f, 1.2f, 1.7f);

    /// <summary>Template of a battle brick.</summary>
    public const string BrickTemplate = "BattleBrick";

    /// <summary>Template of a tap ring.</summary>
    public const string CircleTemplate = BattleCircle.Pool;

    /// <summary>Names of the battle's interface objects.</summary>
    public const string AimAreaName = "aimArea", GaugesName = "PKSlider", StartName = "startAnima", LaneName = "BattleLane";

    /// <summary>Where the camera stands during a battle, and what it looks at: the whole lane, both boards alike.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 40f, 16f), CameraTarget = new(0f, 0f, -18f);

    /// <summary>Scale of the opponent's platforms, and so of its forts: the far end of the lane is seen smaller, and
    /// its forts would otherwise be hard to tell apart.</summary>
    public const float FarBoardScale = 1.3f;

    private static readonly Color PlayerPad = new(0.45f, 0.62f, 0.85f);
    private static readonly Color OpponentPad = new(0.86f, 0.45f, 0.42f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0f);

    /// <summary>Builds the lane and the battle's interface, wired to the battle manager built before.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        Battle battle = e.Find(HomeBattle.BattleName)?.GetComponent<Battle>()
            ?? throw new InvalidOperationException("The battle field is built after the battle manager.");
        RegisterTemplates(e);
        SetLayers(e);

        var managers = new GameObject(e, "BattleField");
        BattleBrickGenerate stream = managers.AddComponent<BattleBrickGenerate>();
        BattleFort boards = managers.AddComponent<BattleFort>();
        BattleAlarm alarm = managers.AddComponent<BattleAlarm>();
        managers.AddComponent<BattleTargeting>().targeting_self = false;

        GameObject lane = BuildLane(e, battle, stream, boards, alarm);
        PKSlider gauges = BuildInterface(scene, battle, lane);
        gauges.topPos = Mark(e, lane.Transform, "topPos", OpponentEndZ);
        gauges.downPos = Mark(e, lane.Transform, "downPos", PlayerEndZ);
        gauges.fullDistance = PlayerEndZ - MiddleZ;
    }

    private static void RegisterTemplates(EngineContext e)
    {
        e.Templates.Register(BrickTemplate, BuildBrick);
        e.Templates.Register(CircleTemplate, BuildCircle);
        if (!e.Pools.Contains(BattleCircle.Pool)) e.Pools.CreatePool(BattleCircle.Pool, CircleTemplate);
    }

    private static void SetLayers(EngineContext e)
    {
        e.Physics.SetLayerCollision(BrickLayer, BrickLayer, false);
        e.Physics.SetLayerCollision(BrickLayer, HomeField.TriggerLayer, false);
        e.Physics.SetLayerCollision(TriggerLayer, BallPools.BallLayer, false);
        e.Input.WorldLayerMask &= ~(1 << TriggerLayer) & ~(1 << BrickLayer);
    }

    private static GameObject BuildLane(EngineContext e, Battle battle, BattleBrickGenerate stream, BattleFort boards, BattleAlarm alarm)
    {
        var lane = new GameObject(e, LaneName);
        for (int i = 0; i < BattleFort.SlotCount; i++)
        {
            float x = (i - 2) * BoardLayout.SlotSpacing;
            boards.plantform.Add(Platform(e, lane.Transform, "battlePlantform" + i, new Vector3(x, 0f, BoardLayout.ShootingRowZ), PlayerPad, facingPlayer: false));
            boards.ioPlantform.Add(Platform(e, lane.Transform, "ioPlantform" + i, new Vector3(x, 0f, OpponentRowZ), OpponentPad, facingPlayer: true));
        }

        var holder = new GameObject(e, "BattleBrickParent", lane.Transform);
        holder.Transform.Position = new Vector3(0f, 0f, MiddleZ);
        stream.parent = holder.Transform;
        stream.brick = BrickTemplate;
        stream.ioMat = BrickModels.BuildBattle(towardsPlayer: false);
        stream.spawnColumns = [-6f, -3f, 0f, 3f, 6f];
        stream.spawnPoint = new Vector3(0f, 1.8f, 0f);
        stream.spawnSplit = 1.2f;

        battle.alarmPos = Mark(e, lane.Transform, "alarmPos", PlayerEndZ - AlarmDistance);
        battle.ioAlarmPos = Mark(e, lane.Transform, "ioAlarmPos", OpponentEndZ + AlarmDistance);
        float band = AlarmDistance;
        alarm.alarm = FlatSprite(e, lane.Transform, "battleAlarmBand", PlayerEndZ - band / 2f, band);
        alarm.line = FlatSprite(e, lane.Transform, "battleAlarmLine", PlayerEndZ - band, 0.5f);
        alarm.ioAlarm = FlatSprite(e, lane.Transform, "ioAlarmBand", OpponentEndZ + band / 2f, band);
        alarm.ioLine = FlatSprite(e, lane.Transform, "ioAlarmLine", OpponentEndZ + band, 0.5f);

        Trigger(e, lane.Transform, "battleAlarmTrigger", PlayerEndZ - band, 1f).AddComponent<BattleAlarmTrigger>();
        Trigger(e, lane.Transform, "ioAlarmTrigger", OpponentEndZ + band, 1f).AddComponent<BattleAlarmTrigger>();
        Trigger(e, lane.Transform, "battleEndTrigger", PlayerEndZ + 0.5f, 1f).AddComponent<BattleEndTrigger>();
        Trigger(e, lane.Transform, "ioEndTrigger", OpponentEndZ - 0.5f, 1f).AddComponent<BattleEndTrigger>();

        BattleStage stage = lane.AddComponent<BattleStage>();
        stage.view = e.Find("Main Camera")?.GetComponent<Camera>();
        stage.battlePosition = CameraPosition;
        stage.battleTarget = CameraTarget;
        if (e.Find("Board") is { } board) stage.mainField.Add(board);
        if (e.Find(BoardLayout.TrashCanName) is { } trash) stage.mainField.Add(trash);
        if (e.Find("ShootShop3D") is { } quickBuy) stage.mainField.Add(quickBuy);
        battle.battleGOs.Add(lane);
        lane.SetActive(false);
        return lane;
    }

    // A bare platform (a fort on it is its only child) with its pad beside it; the opponent's are turned to face the player.
    private static GameObject Platform(EngineContext e, Transform lane, string name, Vector3 at, Color color, bool facingPlayer)
    {
        var platform = new GameObject(e, name, lane);
        platform.Transform.Position = at;
        if (facingPlayer)
        {
            platform.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            platform.Transform.LocalScale = new Vector3(FarBoardScale);
        }
        var pad = new GameObject(e, name + "Pad", lane);
        pad.Transform.Position = at + new Vector3(0f, -0.05f, 0f);
        pad.Transform.LocalScale = new Vector3(2.6f, 0.1f, 2.6f);
        MeshRenderer mesh = pad.AddComponent<MeshRenderer>();
        mesh.Color = color;
        mesh.CastShadow = false;
        return platform;
    }

    private static Transform Mark(EngineContext e, Transform lane, string name, float z)
    {
        var mark = new GameObject(e, name, lane);
        mark.Transform.Position = new Vector3(0f, 0f, z);
        return mark.Transform;
    }

    private static WorldSprite FlatSprite(EngineContext e, Transform lane, string name, float z, float depth)
    {
        var go = new GameObject(e, name, lane);
        go.Transform.Position = new Vector3(0f, 0.03f, z);
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        WorldSprite sprite = go.AddComponent<WorldSprite>();
        sprite.Size = new Vector2(2f * HomeStage.RailX, depth);
        sprite.Color = Color.White.WithAlpha(0f);
        return sprite;
    }

    private static GameObject Trigger(EngineContext e, Transform lane, string name, float z, float depth)
    {
        var go = new GameObject(e, name, lane) { Layer = TriggerLayer };
        go.Transform.Position = new Vector3(0f, 1f, z);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * HomeStage.RailX, 4f, depth);
        box.IsTrigger = true;
        return go;
    }

    // The tap area under everything, the rings above it, the gauges and the start sequence on top.
    private static PKSlider BuildInterface(HomeContext scene, Battle battle, GameObject lane)
    {
        EngineContext e = scene.Engine;
        Transform canvas = scene.Hud.Canvas;
        GameTexts texts = GameTexts.For(e.Language);

        GameObject area = UiKit.Stretched(e, AimAreaName, canvas);
        area.RectTransform.SizeDelta = new Vector2(0f, -HomeHud.TopBarHeight);
        area.RectTransform.AnchoredPosition = new Vector2(0f, -HomeHud.TopBarHeight / 2f);
        area.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        BattleTargetingSelf tap = area.AddComponent<BattleTargetingSelf>();
        area.Transform.SetSiblingIndex(1);
        tap.circleParent = UiKit.Stretched(e, "circleParent", area.Transform).Transform;
        battle.aimArea = area;

        PKSlider gauges = BuildGauges(e, canvas, texts);
        battle.battleGOs.Add(gauges.GameObject);
        battle.startAnima = BuildStart(e, canvas, texts, battle);

        BattleStage stage = lane.GetComponent<BattleStage>()!;
        stage.canvas = canvas;
        foreach (string kept in new[] { "TopBar", "GoldCounter", "StarCounter" })
        {
            if (canvas.Find(kept) is { } go) stage.keep.Add(go.GameObject);
        }

        stage.keep.Add(area);
        stage.keep.Add(gauges.GameObject);
        // The rest of the battle interface (the names, the tip) comes and goes with the battle itself.
        foreach (GameObject shown in battle.battleGOs)
        {
            if (!stage.keep.Contains(shown)) stage.keep.Add(shown);
        }

        stage.keep.Add(battle.startAnima);
        return gauges;
    }

    private static PKSlider BuildGauges(EngineContext e, Transform canvas, GameTexts texts)
    {
        GameObject root = UiKit.Stretched(e, GaugesName, canvas);
        root.RectTransform.SizeDelta = new Vector2(0f, -HomeHud.TopBarHeight);
        root.RectTransform.AnchoredPosition = new Vector2(0f, -HomeHud.TopBarHeight / 2f);
        PKSlider gauges = root.AddComponent<PKSlider>();
        Transform r = root.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        gauges.top = Bar(e, r, "top", top, new Vector2(0f, -150f), new Vector2(560f, 22f), BrickModels.BattleToOpponentPaint);
        gauges.topBowImage = Bar(e, r, "topBow", top, new Vector2(0f, -178f), new Vector2(560f, 14f), PKSlider.ChargingColor);
        gauges.down = Bar(e, r, "down", bottom, new Vector2(0f, 150f), new Vector2(560f, 22f), BrickModels.BattleToPlayerPaint);
        gauges.downBowImage = Bar(e, r, "downBow", bottom, new Vector2(40f, 90f), new Vector2(480f, 44f), PKSlider.ChargingColor);
        UiKit.Label(e, "powerLabel", r, bottom, new Vector2(-270f, 90f), new Vector2(140f, 44f), texts.BattlePower, 28, Palette.Gold, bold: true);
        return gauges;
    }

    // A filled bar on a dark back; the returned image's fill is the value.
    private static Image Bar(EngineContext e, Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color)
    {
        Image back = UiKit.Panel(e, name + "Back", parent, anchor, at, size + new Vector2(8f, 8f), Palette.BarBack);
        Image fill = UiKit.Panel(e, name, back.Transform, UiKit.Middle, Vector2.Zero, size, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    private static GameObject BuildStart(EngineContext e, Transform canvas, GameTexts texts, Battle battle)
    {
        GameObject root = UiKit.Stretched(e, StartName, canvas);
        BattleAnima anima = root.AddComponent<BattleAnima>();
        Image mask = root.AddComponent<Image>();
        mask.Color = Dim;
        mask.RaycastTarget = false;
        anima.mask = mask;
        Transform r = root.Transform;

        Image io = UiKit.Panel(e, "ioName", r, UiKit.Middle, new Vector2(0f, 120f), new Vector2(620f, 120f), Palette.Red);
        Text ioLabel = UiKit.Label(e, "Text", io.Transform, UiKit.Middle, Vector2.Zero, new Vector2(600f, 110f), "", 46, Color.White, bold: true);
        Image me = UiKit.Panel(e, "myName", r, UiKit.Middle, new Vector2(0f, -120f), new Vector2(620f, 120f), Palette.Blue);
        anima.myNameLabel = UiKit.Label(e, "Text", me.Transform, UiKit.Middle, Vector2.Zero, new Vector2(600f, 110f), "", 46, Color.White, bold: true);
        anima.ioName = io.Transform;
        anima.myName = me.Transform;
        anima.ioPos = UiKit.Node(e, "ioPos", r, UiKit.Middle, new Vector2(900f, 120f), Vector2.One).Transform;
        anima.myPos = UiKit.Node(e, "myPos", r, UiKit.Middle, new Vector2(-900f, -120f), Vector2.One).Transform;
        io.GameObject.SetActive(false);
        me.GameObject.SetActive(false);
        battle.ioNameText2 ??= ioLabel;

        anima.start = UiKit.Label(e, "start", r, UiKit.Middle, new Vector2(0f, 40f), new Vector2(600f, 160f), texts.BattleGo, 110, Color.White, bold: true);
        anima.start.GameObject.SetActive(false);
        Image tip = UiKit.Panel(e, "tip", r, UiKit.Middle, new Vector2(0f, -60f), new Vector2(640f, 130f), Palette.Pill.WithAlpha(0.85f));
        UiKit.Label(e, "Text", tip.Transform, UiKit.Middle, Vector2.Zero, new Vector2(620f, 120f), texts.BattleTapTip, 32, Palette.Text, bold: true);
        anima.tip = tip.Transform;
        tip.GameObject.SetActive(false);
        root.SetActive(false);
        return root;
    }

    // A battle brick: a box falling onto the lane, with its model and its number; the root carries the size.
    private static GameObject BuildBrick(EngineContext e)
    {
        var root = new GameObject(e, BrickTemplate) { Layer = BrickLayer };
        root.Transform.LocalScale = BrickSize;
        var unscaled = new Vector3(1f / BrickSize.X, 1f / BrickSize.Y, 1f / BrickSize.Z);
        var model = new GameObject(e, "model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        model.Transform.LocalScale = new Vector3(BrickSize.X / BrickModels.Width, BrickSize.Y / BrickModels.Height, BrickSize.Z / BrickModels.Width) * unscaled;
        MeshRenderer body = model.AddComponent<MeshRenderer>();
        body.SetMesh(BrickModels.BuildBattle(towardsPlayer: true));
        body.CastShadow = false;
        root.AddComponent<BoxCollider>();
        Rigidbody rigid = root.AddComponent<Rigidbody>();
        rigid.Friction = 0f;
        rigid.Restitution = 0f;
        var label = new GameObject(e, "health", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        label.Transform.LocalScale = unscaled;
        Text3D text = label.AddComponent<Text3D>();
        text.CharacterSize = 1.1f;
        text.Billboard = true;
        text.Overlay = true;
        BattleBrick brick = root.AddComponent<BattleBrick>();
        brick.healthText = text;
        brick.model = body;
        brick.brickShadow = FieldTemplates.BrickShadow;
        return root;
    }

    private static GameObject BuildCircle(EngineContext e)
    {
        GameObject ring = GameObject.CreateUi(e, CircleTemplate);
        ring.RectTransform.Anchor = UiKit.Middle;
        ring.RectTransform.SizeDelta = new Vector2(110f);
        ring.Transform.LocalScale = new Vector3(BattleCircle.StartScale);
        RingGraphic image = ring.AddComponent<RingGraphic>();
        image.thickness = 12f;
        image.Color = new Color(1f, 0.85f, 0.45f, 1f);
        image.RaycastTarget = false;
        ring.AddComponent<BattleCircle>().image = image;
        return ring;
    }
}
