/*
 * Holds no input of its own: each member looks up the current runtime's InputState and passes the
 * call on, so the answer depends on which runtime is current.
 */
using System.Numerics;

namespace Engine;

/// <summary>The input of the runtime on this thread.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    public static Vector2 MousePosition => S.MousePosition;

    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;

    /// <summary>
    /// A press and release queued within one frame both appear here at once, while GetMouseButtonUp
    /// turns true a frame after GetMouseButtonDown.
    /// </summary>
    public static IReadOnlyList<InputEvent> Events => S.Events;

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool MultiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }
}
