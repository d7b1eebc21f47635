using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;

namespace Brickfort.Game.Board;

/// <summary>The level badge of a fort in the world: a disc in the fort's tier colour with the level on it, floating
/// over the fort's rear left corner.</summary>
/// <remarks>
/// It sits on a child of the fort, so it follows every move, drag and scale of the fort; its offset is kept in world
/// axes, so it does not swing round when the fort turns to aim. The number is a 3D text, which the renderer draws over
/// the meshes; disc and number face the camera.
/// </remarks>
public sealed class FortBadge : Component
{
    /// <summary>Name of the badge's object under a fort's root.</summary>
    public const string ObjectName = "LevelBadge";

    /// <summary>Where the badge floats from the fort's root, world axes, at fort scale 1: up, to the left and towards
    /// the camera, clear of turret and barrel.</summary>
    public static readonly Vector3 Offset = new(-1.15f, 2.0f, 1.0f);

    /// <summary>Diameter of the disc, world units at fort scale 1.</summary>
    public const float DiscSize = 1.55f;

    /// <summary>Height of the number, world units at fort scale 1.</summary>
    public const float NumberSize = 1.2f;

    /// <summary>Drawing order of the disc: over its rim, whatever order the two were listed in.</summary>
    public const int DiscOrder = 1;

    private static readonly string[] Texts = BuildTexts();
    private static readonly Color Rim = new(1f, 1f, 1f, 0.95f);

    /// <summary>The fort whose corner the badge keeps to.</summary>
    public Transform? fort;

    /// <summary>Where the badge floats from <see cref="fort"/>, world axes, at fort scale 1.</summary>
    public Vector3 offset = Offset;

    /// <summary>The level the badge shows.</summary>
    public int Level { get; private set; }

    /// <summary>The badge's number.</summary>
    public Text3D? Number { get; private set; }

    /// <summary>The badge text of fort <paramref name="level"/> (1..50): its level in digits, the same string every call.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static string Text(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, FortModels.Count);
        return Texts[level - 1];
    }

    /// <summary>The colour of the badge's disc for fort <paramref name="level"/>: the trim paint of its tier.</summary>
    public static Color DiscColor(int level) => FortTier.Of(level).Trim;

    /// <summary>Adds the badge of <paramref name="level"/> to the fort <paramref name="root"/>, at <see cref="Offset"/>
    /// unless <paramref name="at"/> says otherwise, <paramref name="size"/> times its usual size.</summary>
    public static FortBadge AddTo(GameObject root, int level, Vector3? at = null, float size = 1f)
    {
        EngineContext e = root.Engine;
        var badge = new GameObject(e, ObjectName, root.Transform);
        badge.Transform.LocalScale = new Vector3(size);
        Disc(e, badge.Transform, "rim", DiscSize * 1.16f, Rim, 0);
        Disc(e, badge.Transform, "disc", DiscSize, DiscColor(level), DiscOrder);
        var number = new GameObject(e, "number", badge.Transform);
        Text3D text = number.AddComponent<Text3D>();
        text.Text = Text(level);
        text.CharacterSize = NumberSize;
        text.Color = Color.White;
        text.Billboard = true;
        text.Overlay = true;
        FortBadge component = badge.AddComponent<FortBadge>();
        component.fort = root.Transform;
        component.offset = at ?? Offset;
        component.Level = level;
        component.Number = text;
        component.Follow();
        return component;
    }

    /// <summary>Keeps the badge at its world offset from the fort after the frame's moves and turns.</summary>
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (fort is null) return;
        Transform.Position = fort.Position + offset * fort.LossyScale.Y;
    }

    private static void Disc(EngineContext e, Transform parent, string name, float size, Color color, int order)
    {
        var go = new GameObject(e, name, parent);
        WorldSprite sprite = go.AddComponent<WorldSprite>();
        sprite.SpriteId = "circle";
        sprite.Size = new Vector2(size);
        sprite.Color = color;
        sprite.Billboard = true;
        sprite.Order = order;
    }

    private static string[] BuildTexts()
    {
        var texts = new string[FortModels.Count];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
