using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;

namespace Brickfort.Engine.Tests.UI;

/// <summary>Small interface trees for tests: a canvas and centred elements given by canvas position and size.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(HeadlessHost host, string name = Engine.UI.Canvas.RootName) =>
        GameObject.CreateUi(host.Engine, name).AddComponent<Canvas>();

    /// <summary>An element centred on <paramref name="centre"/> of its parent, with a hittable image.</summary>
    public static GameObject Element(Transform parent, string name, Vector2 centre, Vector2 size, bool image = true)
    {
        GameObject go = GameObject.CreateUi(parent.GameObject.Engine, name, parent);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = centre;
        if (image) go.AddComponent<Image>();
        return go;
    }

    /// <summary>A button with an image; <paramref name="clicks"/> counts its clicks.</summary>
    public static Button Button(Transform parent, string name, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        Button button = Element(parent, name, centre, size).AddComponent<Button>();
        if (clicks is not null) button.OnClick.Add(() => clicks.Add(name));
        return button;
    }
}
