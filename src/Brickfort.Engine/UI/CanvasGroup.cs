using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>Fades, disables or makes click-through a whole interface subtree.</summary>
/// <remarks>Groups combine down the tree (alphas multiply, flags must all allow) up to a group that ignores its parents.</remarks>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplied into everything below, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and sliders below ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, elements below are invisible to the hit test, so the pointer reaches what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stop combining with the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group on <paramref name="element"/> and its parents allows interaction.</summary>
    public static bool AllowsInteraction(GameObject element)
    {
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.GameObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }

            if (stop) return true;
        }

        return true;
    }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="element"/> and its parents.</summary>
    public static float GetAlpha(GameObject element)
    {
        float alpha = 1f;
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.GameObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g._alpha;
                stop |= g.IgnoreParentGroups;
            }

            if (stop) break;
        }

        return alpha;
    }
}
