using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A component that describes something to draw; it is listed with the renderer while enabled and active.</summary>
public abstract class RenderComponent : Component
{
    internal int RenderSlot = -1;

    /// <summary>Objects outside the camera's view are skipped by the renderer; set false to hide without disabling.</summary>
    public bool Visible { get; set; } = true;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
