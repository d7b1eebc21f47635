namespace Brickfort.Engine.Input;

/// <summary>Receives Drag events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while the press this object received is held; every move, from the first pixel.</summary>
    void OnDrag(in PointerEventData e);
}
