using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.UI;

/// <summary>Something drawn in the interface: a tinted rect that the pointer can hit.</summary>
/// <remarks>Graphics draw in tree order (parents first, later siblings on top) and only under an enabled canvas.</remarks>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>The tint; its alpha is what fade tweens drive.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true (the default), the element takes pointer presses and hides what is behind it from them.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rect; a graphic only lives on an interface object.</summary>
    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>The nearest canvas on this object or above it, or null when the element is not under one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>A test past the rect check; <paramref name="canvasPoint"/> is already inside the rect.</summary>
    internal virtual bool IsRaycastLocationValid(Vector2 canvasPoint, Input.InputSystem input) => true;
}
