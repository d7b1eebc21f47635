/*
 * Selects how InputSystem handles a queued event and whether it waits a frame.
 */
namespace Brickfort.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
}
