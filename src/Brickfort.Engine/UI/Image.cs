using System.Numerics;

namespace Brickfort.Engine.UI;

/// <summary>A sprite (or a plain colour when it has none) drawn over the element's rect.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _alphaHitThreshold;

    /// <summary>The sprite's name in the game's content, or null for a plain tinted rect.</summary>
    public string? SpriteId { get; set; }

    /// <summary>How the sprite covers the rect (stretched, nine-sliced or filled).</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows with <see cref="FillAmount"/>.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for what each value means.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction of a filled image, clamped to [0, 1] when set; no effect unless <see cref="Type"/> is Filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's aspect ratio inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite alpha a point needs to count as a hit, clamped to [0, 1]; 0 makes the whole rect count.</summary>
    /// <remarks>Above 0 the sprite's own alpha is read through <see cref="Input.InputSystem.SpriteAlpha"/>, ignoring the tint; without a source, or for an unknown sprite, the whole rect counts.</remarks>
    public float AlphaHitThreshold
    {
        get => _alphaHitThreshold;
        set => _alphaHitThreshold = Math.Clamp(value, 0f, 1f);
    }

    internal override bool IsRaycastLocationValid(Vector2 canvasPoint, Input.InputSystem input)
    {
        if (_alphaHitThreshold <= 0f || SpriteId is null || input.SpriteAlpha is not { } source) return true;
        RectTransform rt = RectTransform;
        Vector3 local = rt.InverseTransformPoint(new Vector3(canvasPoint, 0));
        Vector4 r = rt.Rect;
        if (r.Z <= 0 || r.W <= 0) return false;
        var uv = new Vector2((local.X - r.X) / r.Z, (local.Y - r.Y) / r.W);
        return !source.TryGetAlpha(SpriteId, uv, out float alpha) || alpha >= _alphaHitThreshold;
    }
}
