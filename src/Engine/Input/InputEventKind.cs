/*
 * Selects which polled state InputState updates for an event: pointer, wheel or keys.
 */
namespace Engine;

public enum InputEventKind
{
    PointerMove = 0,
    PointerDown = 1,
    PointerUp = 2,
    Wheel = 3,
    KeyDown = 4,
    KeyUp = 5,
}
