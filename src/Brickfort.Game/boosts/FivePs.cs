using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Boosts;

/// <summary>A pulsing glow: while shown it shrinks and fades a little every frame, then springs back to 1.1 and its colour.</summary>
public sealed class FivePs : Component
{
    /// <summary>Scale the glow springs back to.</summary>
    public const float RestartScale = 1.1f;

    /// <summary>The glow's image, found at start.</summary>
    public Image? sprite;

    private Color _color;

    protected override void Awake() => sprite ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        if (sprite is null) return;
        _color = sprite.Color;
        Transform.LocalScale = new Vector3(RestartScale);
    }

    protected override void OnDisable()
    {
        if (sprite is not null) sprite.Color = _color;
    }

    protected override void Update()
    {
        if (sprite is null) return;
        float f = Math.Clamp(Engine.RealTime.Delta, 0f, 1f);
        float size = Transform.LocalScale.X * (1f - f);
        Color c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, c.A * (1f - f));
        if (size < 0.2f)
        {
            size = RestartScale;
            sprite.Color = _color;
        }

        Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
