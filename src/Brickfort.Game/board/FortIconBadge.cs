using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;

namespace Brickfort.Game.Board;

/// <summary>The level badge on a fort's picture in the interface: a disc in the fort's tier colour with the level,
/// on the picture's top right corner.</summary>
/// <remarks>
/// The pictures are icons rendered from the models, so the badge is an interface element over the picture, not part
/// of the model. It reads the level from the picture's sprite id ("icon:fort" + level) and follows it whenever a
/// popup or a shop row changes the picture; a picture of something else hides it.
/// </remarks>
public sealed class FortIconBadge : Component
{
    /// <summary>Sprite id prefix of the fort icons "icon:fort1".."icon:fort50"; the level follows it.</summary>
    public const string IconPrefix = "icon:fort";

    /// <summary>Name of the badge's object under the picture.</summary>
    public const string ObjectName = "LevelBadge";

    /// <summary>Diameter of the badge as a share of the picture's side.</summary>
    public const float SizeShare = 0.34f;

    /// <summary>Smallest and largest diameter of the badge, canvas units: readable on a shop row, not shouting in a popup.</summary>
    public const float MinSize = 24f, MaxSize = 72f;

    /// <summary>The picture the badge belongs to.</summary>
    public Image? icon;

    /// <summary>The badge's light rim, a child of the picture; the disc and the number lie on it.</summary>
    public Image? rim;

    /// <summary>The disc in the tier colour.</summary>
    public Image? disc;

    /// <summary>The number on the disc.</summary>
    public Text? number;

    private string? _shown;

    /// <summary>The fort level of an icon sprite id, or 0 when it names no fort icon.</summary>
    public static int LevelOf(string? spriteId)
    {
        if (spriteId is null || !spriteId.StartsWith(IconPrefix, StringComparison.Ordinal)) return 0;
        ReadOnlySpan<char> digits = spriteId.AsSpan(IconPrefix.Length);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= FortModels.Count
            ? level
            : 0;
    }

    /// <summary>Adds a badge to the fort picture <paramref name="picture"/>, sized to its side.</summary>
    public static FortIconBadge AddTo(Image picture)
    {
        EngineContext e = picture.Engine;
        float side = MathF.Min(picture.RectTransform.SizeDelta.X, picture.RectTransform.SizeDelta.Y);
        float size = Math.Clamp(side * SizeShare, MinSize, MaxSize);
        GameObject go = GameObject.CreateUi(e, ObjectName, picture.Transform);
        RectTransform rt = go.RectTransform;
        rt.Anchor = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(size);
        rt.AnchoredPosition = new Vector2(-size * 0.75f, -size * 0.75f);
        Image rim = Circle(go, Color.White);
        GameObject inner = GameObject.CreateUi(e, "disc", go.Transform);
        inner.RectTransform.Stretch();
        inner.RectTransform.SizeDelta = new Vector2(-size * 0.16f);
        Image disc = Circle(inner, Color.White);

        GameObject label = GameObject.CreateUi(e, "number", go.Transform);
        label.RectTransform.Stretch();
        Text text = label.AddComponent<Text>();
        text.FontSize = (int)MathF.Round(size * 0.58f);
        text.Bold = true;
        text.Color = Color.White;
        text.RaycastTarget = false;

        FortIconBadge badge = picture.GameObject.AddComponent<FortIconBadge>();
        badge.icon = picture;
        badge.rim = rim;
        badge.disc = disc;
        badge.number = text;
        badge.Refresh();
        return badge;
    }

    /// <summary>A picture shown again shows the level of the sprite it got while hidden.</summary>
    protected override void OnEnable() => Refresh();

    /// <summary>Follows the picture after the frame's changes.</summary>
    protected override void LateUpdate()
    {
        if (!ReferenceEquals(_shown, icon?.SpriteId)) Refresh();
    }

    /// <summary>Shows the level of the picture's current sprite, or hides the badge when it shows no fort.</summary>
    public void Refresh()
    {
        _shown = icon?.SpriteId;
        int level = LevelOf(_shown);
        if (rim is null) return;
        rim.GameObject.SetActive(level > 0);
        if (level == 0) return;
        if (disc is not null) disc.Color = FortBadge.DiscColor(level);
        if (number is not null) number.Content = FortBadge.Text(level);
    }

    private static Image Circle(GameObject go, Color color)
    {
        Image image = go.AddComponent<Image>();
        image.SpriteId = "circle";
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
