namespace Brickfort.Engine.Input;

/// <summary>Receives EndDrag events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IEndDragHandler
{
    /// <summary>A drag this object began was released; sent after the release's up and click.</summary>
    void OnEndDrag(in PointerEventData e);
}
