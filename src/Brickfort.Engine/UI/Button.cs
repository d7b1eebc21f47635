using Brickfort.Engine.Input;

namespace Brickfort.Engine.UI;

/// <summary>Runs its click handlers when the pointer is pressed and released over it while it is interactable.</summary>
/// <remarks>Needs a graphic with <see cref="Graphic.RaycastTarget"/> on its object (or below it) to be hit.</remarks>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _held;

    /// <summary>Runs on each click while the button is interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The pointer went down on the button and is still over it: the renderer shows the pressed look.</summary>
    public bool IsPressed => _held && IsInteractable && Engine.Input.IsPointerOver(GameObject);

    void IPointerDownHandler.OnPointerDown(in PointerEventData e) => _held = true;

    void IPointerUpHandler.OnPointerUp(in PointerEventData e) => _held = false;

    void IPointerClickHandler.OnPointerClick(in PointerEventData e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => _held = false;
}
