using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Core;

/// <summary>Holds the templates of the new-fort and trash popups and makes their copies under the interface root "Canvas".</summary>
public sealed class PopManager : Component
{
    /// <summary>Template name of the new-fort popup.</summary>
    public string? MergePop_;

    /// <summary>Template name of the trash confirmation popup.</summary>
    public string? TrashcanPop;

    /// <summary>Makes a copy of the new-fort popup under "Canvas"; null when the template or the canvas is missing.</summary>
    public GameObject? CreateMergePop() => CreatePopup(MergePop_);

    /// <summary>Makes a copy of the trash popup under "Canvas"; null when the template or the canvas is missing.</summary>
    public GameObject? CreateTrashcanPop() => CreatePopup(TrashcanPop);

    /// <summary>Makes a copy of <paramref name="template"/> centred under "Canvas", above its other children; null when no template is set or the scene has no canvas.</summary>
    /// <exception cref="KeyNotFoundException">When no template has this name.</exception>
    public GameObject? CreatePopup(string? template)
    {
        if (string.IsNullOrEmpty(template) || !Canvas.TryFind(Engine, out Canvas canvas))
        {
            return null;
        }

        return canvas.InstantiatePopup(template);
    }

    protected override void Awake() => Engine.Instances.Register(this);
}
