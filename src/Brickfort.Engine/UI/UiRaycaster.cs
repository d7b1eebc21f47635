using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;

namespace Brickfort.Engine.UI;

/// <summary>Finds the top-most interface element under a screen point.</summary>
/// <remarks>
/// Walks the canvases from the last drawn to the first and each tree in reverse draw order (later siblings and deeper
/// children first), so the first valid hit is the one on top. A candidate is an enabled <see cref="Graphic"/> with
/// <see cref="Graphic.RaycastTarget"/> on an active object, whose rect holds the point, that lies inside every enabled
/// <see cref="RectMask"/> above it and under canvas groups that block raycasts; then every enabled
/// <see cref="IHitFilter"/> on it and its parents (up to its canvas) may veto it, and the walk goes on below.
/// </remarks>
internal static class UiRaycaster
{
    /// <summary>The element hit at <paramref name="screenPoint"/>, or null; <paramref name="canvas"/> is the canvas whose tree it is in.</summary>
    public static GameObject? Raycast(InputSystem input, Vector2 screenPoint, out Canvas? canvas)
    {
        IReadOnlyList<Canvas> canvases = input.Canvases.Sorted;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            Vector2 canvasPoint = c.RootCanvas.ScreenToCanvas(screenPoint);
            GameObject? hit = Visit(input, c, c.GameObject, canvasPoint, screenPoint, blocks: true);
            if (hit is null) continue;
            canvas = c;
            return hit;
        }

        canvas = null;
        return null;
    }

    private static GameObject? Visit(InputSystem input, Canvas canvas, GameObject go, Vector2 canvasPoint, Vector2 screenPoint, bool blocks)
    {
        if (!go.ActiveInHierarchy || go.Transform is not RectTransform rt) return null;
        IReadOnlyList<Component> list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas nested when nested != canvas && nested.Registered:
                    return null; // hit-tested on its own, in sort order
                case RectMask when !rt.Contains(canvasPoint):
                    return null;
                case CanvasGroup g:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
            }
        }

        List<Transform> children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            GameObject? hit = Visit(input, canvas, children[i].GameObject, canvasPoint, screenPoint, blocks);
            if (hit is not null) return hit;
        }

        if (!blocks) return null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && rt.Contains(canvasPoint)
                && g.IsRaycastLocationValid(canvasPoint, input) && PassesFilters(go, canvas.GameObject, screenPoint))
                return go;
        }

        return null;
    }

    private static bool PassesFilters(GameObject element, GameObject canvasRoot, Vector2 screenPoint)
    {
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is IHitFilter filter && list[i].IsActiveAndEnabled && !filter.IsHitValid(screenPoint)) return false;
            }

            if (t.GameObject == canvasRoot) break;
        }

        return true;
    }
}
