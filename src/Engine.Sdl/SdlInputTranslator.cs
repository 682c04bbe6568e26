using System.Numerics;
using SDL;

namespace Engine.Sdl;

/// <summary>
/// Turns SDL's input events into engine input events, one for one and in order, so a press and a release that
/// arrive together (a touchpad's tap-to-click) both reach the game. Window coordinates (top left, y down, in
/// screen units) become drawable pixels with the origin at the bottom left and y up. The mouse is pointer 0;
/// touch-screen fingers take pointers 1 and up for as long as they touch. SDL also moves and presses the mouse
/// for the first finger, so a game that reads only the mouse works on a touch screen too.
/// </summary>
public sealed class SdlInputTranslator
{
    private const int MAX_FINGERS = 10;

    private readonly ulong[] _fingerIds = new ulong[MAX_FINGERS];
    private readonly bool[] _fingerUsed = new bool[MAX_FINGERS];
    private float _scaleX = 1f;
    private float _scaleY = 1f;
    private int _pixelWidth = 1;
    private int _pixelHeight = 1;
    private GameFrame _frame = new(0, 0, 1, 1);

    /// <summary>Tells the translator the window's size in screen units and its drawable size in pixels; the game
    /// is drawn over the whole drawable.</summary>
    public void SetSize(int windowWidth, int windowHeight, int pixelWidth, int pixelHeight) =>
        SetSize(windowWidth, windowHeight, pixelWidth, pixelHeight, new GameFrame(0, 0, Math.Max(1, pixelWidth), Math.Max(1, pixelHeight)));

    /// <summary>As above, with the game drawn in <paramref name="frame"/> (drawable pixels from the top left).</summary>
    public void SetSize(int windowWidth, int windowHeight, int pixelWidth, int pixelHeight, GameFrame frame)
    {
        _pixelWidth = Math.Max(1, pixelWidth);
        _pixelHeight = Math.Max(1, pixelHeight);
        _scaleX = _pixelWidth / (float)Math.Max(1, windowWidth);
        _scaleY = _pixelHeight / (float)Math.Max(1, windowHeight);
        _frame = frame;
    }

    /// <summary>A window point (top left origin, screen units) as a screen pixel of the game's frame (bottom left
    /// origin). Points on the bars fall outside the frame.</summary>
    public Vector2 ToScreen(float windowX, float windowY) =>
        new((windowX * _scaleX) - _frame.X, _frame.Y + _frame.Height - (windowY * _scaleY));

    /// <summary>Queues the engine event for an SDL input event. Returns false for events that are not input.</summary>
    public bool Translate(in SDL_Event e, InputState input)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.Enqueue(InputEvent.Move(ToScreen(e.motion.x, e.motion.y)));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                int button = ToButton(e.button.button);
                if (button < 0)
                {
                    return true;
                }
                Vector2 p = ToScreen(e.button.x, e.button.y);
                input.Enqueue(e.button.down ? InputEvent.Down(p, 0, button) : InputEvent.Up(p, 0, button));
                return true;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                float sign = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                input.Enqueue(InputEvent.Scroll(ToScreen(e.wheel.mouse_x, e.wheel.mouse_y), new Vector2(e.wheel.x * sign, e.wheel.y * sign)));
                return true;
            }
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                TranslateFinger(e.tfinger, input);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
            {
                Key key = SdlKeyMap.ToKey(e.key.scancode);
                if (key != Key.None && !e.key.repeat)
                {
                    input.Enqueue(e.key.down ? InputEvent.KeyPress(key) : InputEvent.KeyRelease(key));
                }
                return true;
            }
            default:
                return false;
        }
    }

    private void TranslateFinger(in SDL_TouchFingerEvent f, InputState input)
    {
        // Touches that SDL makes up from the mouse would count the mouse twice.
        if (f.touchID == SDL3.SDL_MOUSE_TOUCHID)
        {
            return;
        }
        var type = (SDL_EventType)f.type;
        var p = new Vector2((f.x * _pixelWidth) - _frame.X, _frame.Y + _frame.Height - (f.y * _pixelHeight));
        ulong id = (ulong)f.fingerID;
        if (type == SDL_EventType.SDL_EVENT_FINGER_DOWN)
        {
            int free = FindFinger(id);
            if (free < 0)
            {
                free = Array.IndexOf(_fingerUsed, false);
            }
            if (free < 0)
            {
                return;
            }
            _fingerUsed[free] = true;
            _fingerIds[free] = id;
            input.Enqueue(InputEvent.Down(p, free + 1));
            return;
        }
        int slot = FindFinger(id);
        if (slot < 0)
        {
            return;
        }
        if (type == SDL_EventType.SDL_EVENT_FINGER_MOTION)
        {
            input.Enqueue(InputEvent.Move(p, slot + 1));
            return;
        }
        _fingerUsed[slot] = false;
        input.Enqueue(InputEvent.Up(p, slot + 1));
    }

    private int FindFinger(ulong id)
    {
        for (int i = 0; i < MAX_FINGERS; i++)
        {
            if (_fingerUsed[i] && _fingerIds[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>SDL numbers buttons left 1, middle 2, right 3; the engine left 0, right 1, middle 2.</summary>
    private static int ToButton(byte sdlButton) => sdlButton switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };
}
