using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Field;
using Brickfort.Game.Rewards;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>The brick wall's holder and markers, the danger line with its alarm, the forts' line, the ball collector,
/// the effect registry and the gold line's frame of the main field.</summary>
/// <remarks>The forts' shooting row is at z = 0 and the wall comes from −z: its first row starts at
/// <see cref="WallStartZ"/>, the danger line is at <see cref="DangerZ"/>, and a brick reaching <see cref="FortsLineZ"/> clears the wall.</remarks>
internal static class HomeField
{
    /// <summary>z of row 0 of the first wall.</summary>
    public const float WallStartZ = -17f;

    /// <summary>x of column 0 of the wall; the columns go towards −x, so the eight of them sit centred on the field.</summary>
    public const float WallStartX = 3.5f * 3.75f;

    /// <summary>Height of a brick's centre, so that its bottom rests on the floor.</summary>
    public const float BrickY = 0.7f;

    /// <summary>z of the danger line (the alarm's trigger and the distance reference of the wall's speed).</summary>
    public const float DangerZ = -14f;

    /// <summary>z of the forts' line: a brick entering it clears the whole wall.</summary>
    public const float FortsLineZ = -3.2f;

    /// <summary>z of the ball collector between the shooting row and the parking rows.</summary>
    public const float CollectorZ = 2.3f;

    /// <summary>Bricks farther than this z (the rows still coming in) survive the full-screen bomb.</summary>
    public const float BombSparesBeyondZ = -48f;

    /// <summary>Physics layer of the field's trigger volumes and its unseen ball stop; presses ignore it, so the ball
    /// collector in front of the shooting row never takes a press meant for a fort, nor the stop one meant for the quick
    /// buy.</summary>
    public const int TriggerLayer = 2;

    private const float Width = 2f * HomeStage.RailX;

    /// <summary>Builds the wall's generator and markers; the generator is returned for the managers' list.</summary>
    public static BrickGenerate BuildWall(EngineContext e)
    {
        var holder = new GameObject(e, "BrickParent");
        var start = new GameObject(e, "brickInitPos");
        start.Transform.Position = new Vector3(WallStartX, BrickY, WallStartZ);
        var top = new GameObject(e, "TopPos");
        top.Transform.Position = new Vector3(0f, BrickY, BombSparesBeyondZ);

        BrickGenerate generate = new GameObject(e, "BrickGenerate").AddComponent<BrickGenerate>();
        generate.parent = holder.Transform;
        generate.brickInitPos = start.Transform;
        generate.TopPos = top.Transform;

        var line = new GameObject(e, "BrickMesh");
        line.Transform.Position = new Vector3(0f, 0f, DangerZ);
        line.AddComponent<BrickMesh>();
        return generate;
    }

    /// <summary>Builds the danger alarm with its band and line, and the three trigger volumes.</summary>
    public static Alarm BuildTriggers(EngineContext e)
    {
        e.Input.WorldLayerMask &= ~(1 << TriggerLayer);
        Alarm alarm = new GameObject(e, "Alarm").AddComponent<Alarm>();
        float band = DangerZ - FortsLineZ;
        alarm.alarm = FlatSprite(e, "alarmBand", new Vector3(0f, 0.02f, (DangerZ + FortsLineZ) / 2f), new Vector2(Width, MathF.Abs(band)));
        alarm.line = FlatSprite(e, "alarmLine", new Vector3(0f, 0.04f, DangerZ), new Vector2(Width, 0.5f));

        Trigger(e, "AlarmTrigger", DangerZ, 2f).AddComponent<AlarmTrigger>();
        Trigger(e, "DestroyTriiger", FortsLineZ - 0.5f, 1f).AddComponent<DestroyTriiger>();
        Trigger(e, "DestroyBall", CollectorZ, 1.5f).AddComponent<DestroyBall>();
        return alarm;
    }

    /// <summary>Builds the effect registry with its parent and brick effects.</summary>
    public static PSManager BuildEffects(EngineContext e)
    {
        PSManager effects = new GameObject(e, "PSManager").AddComponent<PSManager>();
        effects.parent = new GameObject(e, "PSParent").Transform;
        FieldTemplates.AssignEffects(effects);
        return effects;
    }

    /// <summary>Builds the gold line: its streaks run from a burst brick to the edge of the board's frame.</summary>
    public static LineGold BuildGoldLine(EngineContext e)
    {
        if (!e.Pools.Contains(LineGold.LinePool)) e.Pools.CreatePool(LineGold.LinePool, HomeTemplates.Line);
        var near = new GameObject(e, "LineBoundary0");
        near.Transform.Position = new Vector3(-8.5f, 0.4f, -2.2f);
        var far = new GameObject(e, "LineBoundary1");
        far.Transform.Position = new Vector3(8.5f, 0.4f, 10.2f);
        LineGold gold = new GameObject(e, "LineGold").AddComponent<LineGold>();
        gold.boundary = [near.Transform, far.Transform];
        gold.lineParent = new GameObject(e, "LineParent").Transform;
        gold.goldShadow = HomeTemplates.GoldShadow;
        return gold;
    }

    /// <summary>A sprite lying flat on the floor at <paramref name="at"/>, transparent until something colours it.</summary>
    public static WorldSprite FlatSprite(EngineContext e, string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(e, name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        WorldSprite sprite = go.AddComponent<WorldSprite>();
        sprite.Size = size;
        sprite.Color = Color.White.WithAlpha(0f);
        return sprite;
    }

    private static GameObject Trigger(EngineContext e, string name, float z, float depth)
    {
        var go = new GameObject(e, name) { Layer = TriggerLayer };
        go.Transform.Position = new Vector3(0f, 1f, z);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, 4f, depth);
        box.IsTrigger = true;
        return go;
    }
}
