namespace Brickfort.Engine.Input;

/// <summary>Receives PointerDown events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down over this object (or an element below it without its own handler).</summary>
    void OnPointerDown(in PointerEventData e);
}
