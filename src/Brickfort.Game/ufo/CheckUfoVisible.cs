using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Ufo;

/// <summary>Sits on the UFO's visible body and keeps <see cref="Eventt.inCamera"/>: true while any part of the body
/// lies on the screen, false while it is wholly off it.</summary>
public sealed class CheckUfoVisible : Component
{
    /// <summary>The UFO the body belongs to.</summary>
    public Eventt? ufo;

    /// <summary>The interface root the body is drawn on; the screen is its rectangle.</summary>
    public RectTransform? screen;

    private RectTransform? _body;

    protected override void Awake() => _body = Transform as RectTransform;

    protected override void LateUpdate()
    {
        if (ufo is null || screen is null || _body is null) return;
        bool visible = Overlaps(_body.WorldRect, screen.WorldRect);
        if (ufo.inCamera != visible) ufo.inCamera = visible;
    }

    protected override void OnDisable()
    {
        if (ufo is not null) ufo.inCamera = false;
    }

    private static bool Overlaps(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
}
