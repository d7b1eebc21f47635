namespace Brickfort.Engine.Input;

/// <summary>Receives Scroll events; implemented by components on interface elements or on objects with colliders.</summary>
public interface IScrollHandler
{
    /// <summary>The mouse wheel turned over this object by <see cref="PointerEventData.ScrollDelta"/> notches.</summary>
    void OnScroll(in PointerEventData e);
}
