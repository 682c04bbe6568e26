using System.Numerics;

namespace Engine;

/// <summary>
/// One input event. Positions are screen pixels with the origin at the bottom left and y upward. The mouse is
/// pointer 0; touches of a touch screen are pointers 1 and up. <see cref="Button"/> is the mouse button
/// (0 left, 1 right, 2 middle).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int PointerId = 0, int Button = 0, Key Key = Key.None, Vector2 Wheel = default)
{
    public static InputEvent Move(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerMove, position, pointerId);

    public static InputEvent Down(Vector2 position, int pointerId = 0, int button = 0) => new(InputEventKind.PointerDown, position, pointerId, button);

    public static InputEvent Up(Vector2 position, int pointerId = 0, int button = 0) => new(InputEventKind.PointerUp, position, pointerId, button);

    public static InputEvent Scroll(Vector2 position, Vector2 wheel) => new(InputEventKind.Wheel, position, Wheel: wheel);

    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, default, Key: key);

    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, default, Key: key);
}
