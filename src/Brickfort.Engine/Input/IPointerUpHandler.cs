namespace Brickfort.Engine.Input;

/// <summary>Receives PointerUp events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press this object received ended, wherever the pointer is now.</summary>
    void OnPointerUp(in PointerEventData e);
}
