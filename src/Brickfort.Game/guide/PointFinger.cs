using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Guide;

/// <summary>A finger hint that points at the middle of an interface control and stays on it while the control moves
/// (a button in the side menu slides in with the menu).</summary>
public sealed class PointFinger : Component
{
    /// <summary>The control pointed at (scene data).</summary>
    public RectTransform? target;

    /// <summary>Where the fingertip rests from the control's middle, canvas units: low and left, so its label stays readable.</summary>
    public Vector2 offset = new(-26f, -30f);

    protected override void LateUpdate()
    {
        if (target is null) return;
        Vector4 r = target.WorldRect;
        Transform.Position = new Vector3(r.X + r.Z / 2f + offset.X, r.Y + r.W / 2f + offset.Y, 0f);
    }
}
