using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A fading ribbon behind a moving object; the renderer keeps the recent points.</summary>
public sealed class Trail : RenderComponent, IColorTarget
{
    /// <summary>How long a point of the trail lives, in seconds.</summary>
    public float Time { get; set; } = 0.25f;

    /// <summary>Width of the trail in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Colour of the trail, which fades out towards its tail.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bumped by <see cref="Clear"/> so the renderer forgets old points (a pooled ball must not drag its last trail).</summary>
    public int ClearCount { get; private set; }

    /// <summary>Forgets the trail's points, so that the next point starts a new trail.</summary>
    public void Clear() => ClearCount++;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }
}
