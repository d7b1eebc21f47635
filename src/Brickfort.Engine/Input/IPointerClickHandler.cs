namespace Brickfort.Engine.Input;

/// <summary>Receives PointerClick events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IPointerClickHandler
{
    /// <summary>The press this object received was released over it.</summary>
    void OnPointerClick(in PointerEventData e);
}
