/*
 * Creates game objects with their components already set, for both demo scenes and for the icon
 * model. Camera, Light and Shape make world objects; the other methods make interface objects,
 * which hang under the object that Canvas returns. Panel and Label are the base pieces: Caption is
 * a Label stretched over its parent, and Bar is two Panels joined by a Slider. Nothing is stored
 * here, so callers keep what is returned if they need to change it later.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Desktop.Demo;

/// <summary>Small helpers that keep the demo scenes readable as layouts.</summary>
internal static class DemoBuilder
{
    public static GameObject Camera(EngineContext e, Vector3 position, Vector3 lookAt, float fieldOfView, Color background)
    {
        var go = new GameObject(e, "Main Camera");
        go.Transform.Position = position;
        // The position comes first because the direction to the target is worked out from it.
        go.Transform.LookAt(lookAt);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = background;
        return go;
    }

    public static void Light(EngineContext e, Vector3 eulerDegrees, float shadowStrength)
    {
        var go = new GameObject(e, "Directional Light");
        go.Transform.EulerAngles = eulerDegrees;
        SceneLight light = go.AddComponent<SceneLight>();
        light.ShadowStrength = shadowStrength;
    }

    public static GameObject Shape(EngineContext e, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = new GameObject(e, name, parent);
        // Position and scale are relative to the parent, and are world values only when there is
        // none.
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }

    public static GameObject Panel(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = null)
    {
        GameObject go = GameObject.CreateUi(e, name, parent);
        RectTransform rt = go.RectTransform;
        // The anchor is a single point, so the size is absolute and the position is an offset from
        // that point. With anchor (0.5, 1), position (0, -90) and height 160, a panel covers 10 to
        // 170 below its parent's top edge.
        rt.Anchor = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.SpriteId = sprite;
        return go;
    }

    public static Text Label(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, int fontSize, Color color)
    {
        GameObject go = GameObject.CreateUi(e, name, parent);
        RectTransform rt = go.RectTransform;
        rt.Anchor = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        Text text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        // Text takes no pointer hits, so a caption that covers a button leaves the click to the
        // button's own image.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A stretched label filling its parent.</summary>
    public static Text Caption(EngineContext e, Transform parent, string content, int fontSize, Color color)
    {
        // The centre anchor and zero size only satisfy Label; Stretch then makes the text fill its
        // parent.
        Text text = Label(e, "Text", parent, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, content, fontSize, color);
        text.RectTransform.Stretch();
        return text;
    }

    public static Canvas Canvas(EngineContext e)
    {
        // The full name is needed because a plain Canvas in this expression would mean the method,
        // not the type.
        GameObject go = GameObject.CreateUi(e, Brickfort.Engine.UI.Canvas.RootName);
        return go.AddComponent<Canvas>();
    }

    /// <summary>A horizontal bar: a background and a fill that the slider stretches with its value.</summary>
    public static Slider Bar(EngineContext e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill)
    {
        GameObject bar = Panel(e, name, parent, anchor, position, size, back, "bar");
        GameObject fillObject = Panel(e, "Fill", bar.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, fill, "bar");
        fillObject.GetComponent<Image>()!.RaycastTarget = false;
        Slider slider = bar.AddComponent<Slider>();
        // The bar is for display: its value comes from code and not from the pointer.
        slider.Interactable = false;
        slider.FillRect = fillObject.RectTransform;
        // Set after FillRect, so the fill adds no size of its own to the area the slider gives it,
        // whatever the assignment did to the rect.
        fillObject.RectTransform.SizeDelta = Vector2.Zero;
        return slider;
    }
}
