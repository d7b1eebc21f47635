using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Ui;

/// <summary>Fits a scene's camera and interface to the screen's aspect r = height / width: on tall screens the camera
/// moves between its two reference positions, on wide ones its viewport narrows to bars at the sides and the canvas
/// fits its height; it also sets the scroll range of the map's <see cref="ScrollView3D"/>.</summary>
/// <remarks>
/// The camera's position between <see cref="pos755"/> (r 1.76) and <see cref="pos1124"/> (r 2.16) is clamped to that
/// range, so a screen taller than 2.16 takes the tall end instead of a point beyond it. A window of zero width or
/// height leaves the scene as it was built.
/// </remarks>
public sealed class GameAdaptation : Component
{
    /// <summary>Aspect from which a screen counts as tall.</summary>
    public const float TallAspect = 1.75f;

    /// <summary>Aspect of <see cref="pos755"/>, and the span of aspects up to <see cref="pos1124"/>.</summary>
    public const float NarrowAspect = 1.76f;
    public const float AspectSpan = 0.4f;

    /// <summary>The 19.5:9 aspect whose <see cref="uis"/> are lowered.</summary>
    public const float NotchAspect = 2.16f;

    /// <summary>Canvas units <see cref="shopUIs"/> move down at the narrow end of the tall range.</summary>
    public const float ShopUiDrop = 75f;

    /// <summary>How far along z the map's camera may scroll from its start.</summary>
    public const float ScrollDepth = 39f;

    /// <summary>Interface pieces lowered on 2.16 screens.</summary>
    public readonly List<Transform> uis = new();

    /// <summary>Interface pieces that follow the camera's placement.</summary>
    public readonly List<Transform> shopUIs = new();

    /// <summary>Their local positions, taken when this first runs.</summary>
    public readonly List<Vector3> shopUIsPos = new();

    /// <summary>The camera's reference positions for the narrowest and the tallest supported aspect.</summary>
    public Transform? pos755, pos1124;

    /// <summary>The camera placed; by default the one on this object.</summary>
    public Camera? fitted;

    /// <summary>The canvas whose scaler fits the height on wide screens.</summary>
    public Canvas? canvas;

    /// <summary>Keeps the screen awake, lowers the notch pieces, remembers the following pieces and places the camera.</summary>
    protected override void Start()
    {
        Engine.Screen.NeverSleep = true;
        fitted ??= GetComponent<Camera>();
        float r = Aspect(Engine.Screen.Width, Engine.Screen.Height);
        if (MathF.Abs(r - NotchAspect) < 0.01f)
        {
            foreach (Transform ui in uis) ui.LocalPosition -= new Vector3(0f, 0.017f * Engine.Screen.Height, 0f);
        }

        shopUIsPos.Clear();
        foreach (Transform ui in shopUIs) shopUIsPos.Add(ui.LocalPosition);
        InitCameraPos();
    }

    /// <summary>The aspect height / width of a screen, or NaN for one without area, which is not fitted.</summary>
    public static float Aspect(int width, int height) => width <= 0 || height <= 0 ? float.NaN : (float)height / width;

    /// <summary>Places the camera (and the map's scroll range) for the current screen.</summary>
    public void InitCameraPos()
    {
        float r = Aspect(Engine.Screen.Width, Engine.Screen.Height);
        if (float.IsNaN(r) || pos755 is null) return;
        ScrollView3D? optionalScroll = Engine.Instances.Get<ScrollView3D>();
        if (r > TallAspect)
        {
            float t = Math.Clamp((r - NarrowAspect) / AspectSpan, 0f, 1f);
            Vector3 far = pos1124?.Position ?? pos755.Position;
            Vector3 at = pos755.Position + (far - pos755.Position) * t;
            Transform.Position = at;
            SetScrollRange(optionalScroll, at);
            for (int i = 0; i < shopUIs.Count && i < shopUIsPos.Count; i++)
            {
                shopUIs[i].LocalPosition = shopUIsPos[i] - new Vector3(0f, (1f - t) * ShopUiDrop, 0f);
            }

            return;
        }

        float x = Math.Clamp(((r - 1.33f) / -0.43f + 1f) * 0.1f, 0f, 0.45f);
        if (fitted is not null) fitted.Viewport = new Vector4(x, 0f, 1f - 2f * x, 1f);
        if (canvas is not null) canvas.MatchWidthOrHeight = 1f;
        SetScrollRange(optionalScroll, pos755.Position);
    }

    private static void SetScrollRange(ScrollView3D? scroll, Vector3 start)
    {
        if (scroll is null) return;
        scroll.cameraStartPos = start;
        scroll.cameraEndPos = start + new Vector3(0f, 0f, ScrollDepth);
    }
}
