/*
 * Turns a key's scancode into the engine's key by one array lookup. The table is filled once, when
 * the class is initialised, and only read afterwards; SdlInputTranslator looks up each key press
 * and release here and drops those that give Key.None.
 */
using SDL;

namespace Engine.Sdl;

/// <summary>Maps SDL scancodes (physical key positions, so WASD stays put on any layout) to engine keys.</summary>
public static class SdlKeyMap
{
    private static readonly Key[] _keys = Build();

    public static Key ToKey(SDL_Scancode scancode)
    {
        int i = (int)scancode;
        // Scancodes past the table's end, such as media keys, give Key.None instead of throwing.
        return i >= 0 && i < _keys.Length ? _keys[i] : Key.None;
    }

    private static Key[] Build()
    {
        // Right Alt has the highest scancode mapped below, so it sets the length; mapping a higher
        // one without enlarging this would throw during class initialisation. Slots left unfilled
        // hold the enum's zero value.
        var map = new Key[(int)SDL_Scancode.SDL_SCANCODE_RALT + 1];
        for (int i = 0; i < 26; i++)
        {
            // Relies on both enums listing the letters in unbroken order: i = 2 maps C to Key.A +
            // 2.
            map[(int)SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        }
        // SDL orders the digit row 1..9 then 0.
        for (int i = 0; i < 9; i++)
        {
            map[(int)SDL_Scancode.SDL_SCANCODE_1 + i] = Key.Alpha1 + i;
        }
        map[(int)SDL_Scancode.SDL_SCANCODE_0] = Key.Alpha0;
        for (int i = 0; i < 12; i++)
        {
            map[(int)SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        }
        map[(int)SDL_Scancode.SDL_SCANCODE_UP] = Key.Up;
        map[(int)SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down;
        map[(int)SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left;
        map[(int)SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right;
        map[(int)SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space;
        map[(int)SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Enter;
        // Both Enter keys give the same engine key, so a game cannot tell them apart.
        map[(int)SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.Enter;
        map[(int)SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape;
        map[(int)SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace;
        map[(int)SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab;
        map[(int)SDL_Scancode.SDL_SCANCODE_DELETE] = Key.Delete;
        map[(int)SDL_Scancode.SDL_SCANCODE_LSHIFT] = Key.LeftShift;
        map[(int)SDL_Scancode.SDL_SCANCODE_RSHIFT] = Key.RightShift;
        map[(int)SDL_Scancode.SDL_SCANCODE_LCTRL] = Key.LeftControl;
        map[(int)SDL_Scancode.SDL_SCANCODE_RCTRL] = Key.RightControl;
        map[(int)SDL_Scancode.SDL_SCANCODE_LALT] = Key.LeftAlt;
        map[(int)SDL_Scancode.SDL_SCANCODE_RALT] = Key.RightAlt;
        return map;
    }
}
