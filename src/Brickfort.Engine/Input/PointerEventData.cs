using System.Numerics;

namespace Brickfort.Engine.Input;

/// <summary>One pointer event as a handler sees it; screen values are pixels from the bottom-left, y up.</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved since the previous pointer event.</param>
/// <param name="PressPosition">Where the current (or just ended) press began.</param>
/// <param name="CanvasPosition">The pointer in canvas units (from the canvas centre) when the receiver is an interface element; null for scene objects.</param>
/// <param name="ScrollDelta">Wheel notches for a scroll event (positive = away from the player); 0 otherwise.</param>
/// <param name="IsDragging">True once the press has moved past the drag threshold.</param>
public readonly record struct PointerEventData(
    Vector2 Position,
    Vector2 Delta,
    Vector2 PressPosition,
    Vector2? CanvasPosition,
    float ScrollDelta,
    bool IsDragging);
