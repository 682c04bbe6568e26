/*
 * Feeds hand-built SDL events to the translator and reads the result from the engine's input
 * state. The helpers at the end each fill one kind of event, Feed passes them to the translator,
 * and one step of the headless host makes the batch readable in Input.Events. The tests cover the
 * coordinate flip, the order of presses and releases, the numbering of touch pointers, dropped
 * events and the key table. Events that carry a position need SetSize first, as it gives the
 * translator the window and pixel sizes.
 */
using System.Numerics;
using Engine;
using Engine.Sdl;
using SDL;

namespace Desktop.Tests;

/// <summary>The SDL-to-engine event mapping, fed with made-up SDL events (no window needed).</summary>
public sealed class InputTranslatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so pointer numbers and key
    /// states do not leak from one case to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SdlInputTranslator _translator = new();

    private InputState Input => _host.Runtime.Input;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The columns are window size, pixel size, input point and expected point. In the second row
    /// the pixels are twice as dense: (10, 20) becomes (20, 40) from the top, and 1280 - 40 = 1240
    /// from the bottom. The third row puts the lower edge at 0.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 360, 640, 10f, 20f, 10f, 620f)]
    [InlineData(360, 640, 720, 1280, 10f, 20f, 20f, 1240f)]
    [InlineData(540, 960, 540, 960, 0f, 960f, 0f, 0f)]
    public void WindowPointsBecomePixelsFromTheBottomLeft(int w, int h, int pw, int ph, float x, float y, float ex, float ey)
    {
        _translator.SetSize(w, h, pw, ph);

        Assert.Equal(new Vector2(ex, ey), _translator.ToScreen(x, y));
    }

    [Fact]
    public void PressAndReleaseInOneBatchBothArriveInOrder()
    {
        _translator.SetSize(100, 100, 100, 100);

        // SDL numbers the left button 1 and the right button 3; the engine expects 0 and 1.
        Feed(MouseButton(1, down: true, 10, 10), MouseButton(1, down: false, 10, 10), MouseButton(3, down: true, 5, 5), MouseButton(3, down: false, 5, 5));
        _host.Step();

        Assert.Equal(
            [(InputEventKind.PointerDown, 0), (InputEventKind.PointerUp, 0), (InputEventKind.PointerDown, 1), (InputEventKind.PointerUp, 1)],
            Input.Events.Select(e => (e.Kind, e.Button)).ToList());
        Assert.True(Input.GetMouseButtonDown(0));
        // The event list holds both press and release after one step, but the polled state reports
        // only the press for that frame, so a quick click is not lost to code that polls.
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void FingersTakePointersFromOneAndFreeThemOnRelease()
    {
        _translator.SetSize(100, 200, 100, 200);

        // Finger 7 takes pointer 1 and finger 9 takes 2. Lifting 7 frees 1, which finger 11 then
        // gets, and cancelling 9 ends pointer 2 just as a release would.
        Feed(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 7, 0.5f, 0.25f), Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 9, 0.1f, 0.1f),
            Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 7, 0.5f, 0.25f), Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 11, 0.2f, 0.2f),
            Finger(SDL_EventType.SDL_EVENT_FINGER_CANCELED, 9, 0.1f, 0.1f));
        _host.Step();

        Assert.Equal(
            [(InputEventKind.PointerDown, 1), (InputEventKind.PointerDown, 2), (InputEventKind.PointerUp, 1), (InputEventKind.PointerDown, 1), (InputEventKind.PointerUp, 2)],
            Input.Events.Select(e => (e.Kind, e.PointerId)).ToList());
        // Touch positions are fractions of the window from the top left: 0.5 * 100 = 50 across,
        // and 0.25 * 200 = 50 down, which is 150 from the bottom.
        Assert.Equal(new Vector2(50, 150), Input.Events[0].Position);
    }

    [Fact]
    public void TouchesMadeUpFromTheMouseAndKeyRepeatsAreDropped()
    {
        _translator.SetSize(100, 100, 100, 100);
        SDL_Event fromMouse = Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 1, 0.5f, 0.5f);
        // This id marks touches that SDL derives from the mouse; passing them on would count one
        // click twice.
        fromMouse.tfinger.touchID = SDL3.SDL_MOUSE_TOUCHID;

        Feed(fromMouse, KeyEvent(SDL_Scancode.SDL_SCANCODE_W, down: true, repeat: false), KeyEvent(SDL_Scancode.SDL_SCANCODE_W, down: true, repeat: true),
            KeyEvent(SDL_Scancode.SDL_SCANCODE_W, down: false, repeat: false));
        _host.Step();

        Assert.Equal([(InputEventKind.KeyDown, Key.W), (InputEventKind.KeyUp, Key.W)], Input.Events.Select(e => (e.Kind, e.Key)).ToList());
    }

    /// <summary>
    /// Covers the ends of the letter and digit ranges, where 0 follows 9 in SDL's order, and shows
    /// that keypad Enter shares Key.Enter. Keys without a mapping and values outside the enum give
    /// Key.None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SDL_Scancode.SDL_SCANCODE_A, Key.A)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_Z, Key.Z)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_1, Key.Alpha1)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_9, Key.Alpha9)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_0, Key.Alpha0)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_F12, Key.F12)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_ESCAPE, Key.Escape)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_LEFT, Key.Left)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RALT, Key.RightAlt)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_KP_ENTER, Key.Enter)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_CAPSLOCK, Key.None)]
    [InlineData((SDL_Scancode)9999, Key.None)]
    public void ScancodesMapToKeys(SDL_Scancode scancode, Key expected) => Assert.Equal(expected, SdlKeyMap.ToKey(scancode));

    private void Feed(params SDL_Event[] events)
    {
        foreach (SDL_Event e in events)
        {
            // Translate has to return true for dropped events too, as the mouse-made touch and the
            // key repeat also pass through here.
            Assert.True(_translator.Translate(e, Input));
        }
    }

    private static SDL_Event MouseButton(byte button, bool down, float x, float y)
    {
        var e = default(SDL_Event);
        // SDL_Event is a union whose members all begin with the type, so setting it through the
        // button member also sets the event's own type.
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = button;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    private static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y)
    {
        var e = default(SDL_Event);
        e.tfinger.type = type;
        // A fixed device id different from SDL_MOUSE_TOUCHID, so these count as real touches
        // unless a test overwrites it.
        e.tfinger.touchID = (SDL_TouchID)5;
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = x;
        e.tfinger.y = y;
        return e;
    }

    private static SDL_Event KeyEvent(SDL_Scancode scancode, bool down, bool repeat)
    {
        var e = default(SDL_Event);
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.scancode = scancode;
        e.key.down = down;
        e.key.repeat = repeat;
        return e;
    }
}
