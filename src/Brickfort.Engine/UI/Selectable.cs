using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>An interface control that the player can operate, and that can be made inert.</summary>
public abstract class Selectable : Component
{
    /// <summary>When false the control ignores the pointer (and the renderer may grey it out).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Active, enabled, <see cref="Interactable"/>, and every enabled canvas group above allows interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);
}
