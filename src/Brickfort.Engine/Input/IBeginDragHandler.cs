namespace Brickfort.Engine.Input;

/// <summary>Receives BeginDrag events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IBeginDragHandler
{
    /// <summary>The press this object drags for moved past the drag threshold; sent before that move's drag.</summary>
    void OnBeginDrag(in PointerEventData e);
}
