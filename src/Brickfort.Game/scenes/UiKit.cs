using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Scenes;

/// <summary>Small builders for the interface of the field scenes: panels, labels, icons and buttons in canvas units.</summary>
/// <remarks>Positions are anchored positions (the pivot's offset from the anchor point), y up. A sprite id the desktop
/// does not know draws as a rounded rect in the tint, which is what the panels and buttons use.</remarks>
internal static class UiKit
{
    /// <summary>Sprite id of a rounded panel (no texture has it, so it draws rounded in its tint).</summary>
    public const string Rounded = "ui:rounded";

    /// <summary>Top-centre anchor.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Centre anchor.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>An interface object anchored at <paramref name="anchor"/>, its pivot at <paramref name="at"/> from it.</summary>
    public static GameObject Node(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        GameObject go = GameObject.CreateUi(e, name, parent);
        RectTransform rt = go.RectTransform;
        rt.Anchor = anchor;
        rt.Pivot = Middle;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }

    /// <summary>An interface object stretched over its whole parent.</summary>
    public static GameObject Stretched(EngineContext e, string name, Transform parent)
    {
        GameObject go = GameObject.CreateUi(e, name, parent);
        go.RectTransform.Stretch();
        return go;
    }

    /// <summary>A tinted image; rounded unless <paramref name="sprite"/> names another sprite (null: a plain rect).</summary>
    public static Image Panel(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, Color color, string? sprite = Rounded, bool takesPresses = false)
    {
        Image image = Node(e, name, parent, anchor, at, size).AddComponent<Image>();
        image.SpriteId = sprite;
        image.Color = color;
        image.RaycastTarget = takesPresses;
        return image;
    }

    /// <summary>A picture that keeps its aspect and lets presses through.</summary>
    public static Image Icon(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 at, float size, string sprite)
    {
        Image image = Panel(e, name, parent, anchor, at, new Vector2(size), Color.White, sprite);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label that lets presses through.</summary>
    public static Text Label(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        Text text = Node(e, name, parent, anchor, at, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/>, when given, runs on each click.</summary>
    public static Button Button(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, Color color, string caption, int fontSize, Action? onClick = null)
    {
        Image face = Panel(e, name, parent, anchor, at, size, color, takesPresses: true);
        Button button = face.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.Add(onClick);
        if (caption.Length > 0)
        {
            Label(e, "Text", face.Transform, Middle, Vector2.Zero, size, caption, fontSize, Color.White, bold: true);
        }

        return button;
    }

    /// <summary>The fill of a bar drawn on <paramref name="back"/>: an area named <paramref name="areaName"/> inset by
    /// <paramref name="inset"/> on each side, holding a rounded fill in <paramref name="color"/>; a slider sizes the returned fill.</summary>
    public static RectTransform BarFill(EngineContext e, Transform back, float inset, Color color, string areaName = "FillArea")
    {
        GameObject area = Stretched(e, areaName, back);
        area.RectTransform.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        GameObject fill = Stretched(e, "Fill", area.Transform);
        Image image = fill.AddComponent<Image>();
        image.SpriteId = Rounded;
        image.Color = color;
        image.RaycastTarget = false;
        return fill.RectTransform;
    }

    /// <summary>A rounded dialog centred on the canvas with a title, hidden.</summary>
    public static GameObject Dialog(EngineContext e, string name, Transform canvas, Vector2 size, string title)
    {
        GameObject backdrop = Stretched(e, name, canvas);
        Image dim = backdrop.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        Image panel = Panel(e, "Panel", backdrop.Transform, Middle, Vector2.Zero, size, Palette.Dialog);
        Label(e, "Title", panel.Transform, Top, new Vector2(0, -48), new Vector2(size.X - 40, 60), title, 42, Palette.Gold, bold: true);
        backdrop.SetActive(false);
        return backdrop;
    }

    /// <summary>The panel of a dialog made by <see cref="Dialog"/>.</summary>
    public static Transform PanelOf(GameObject dialog) => dialog.Transform.Find("Panel")!;
}
