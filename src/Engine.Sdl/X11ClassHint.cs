using System.Runtime.InteropServices;
using SDL;

namespace Engine.Sdl;

/// <summary>
/// Names an X11 window's class after the application in both halves. SDL gives the class the app id but the
/// instance name the executable's, which for a .NET program is the runtime's ("dotnet"): task bars that read the
/// instance would show that. Set before the window is first shown, since window managers read it then.
/// </summary>
internal static unsafe partial class X11ClassHint
{
    public static void Apply(SDL_Window* window, string appId)
    {
        SDL_PropertiesID props = SDL3.SDL_GetWindowProperties(window);
        IntPtr display = SDL3.SDL_GetPointerProperty(props, SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        long xid = SDL3.SDL_GetNumberProperty(props, SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == IntPtr.Zero || xid == 0)
        {
            return;
        }
        IntPtr name = Marshal.StringToCoTaskMemUTF8(appId);
        try
        {
            var hint = new ClassHint { resName = name, resClass = name };
            _ = SetClassHint(display, (nuint)xid, ref hint);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to call: SDL's class half stands.
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetClassHint")]
    private static partial int SetClassHint(IntPtr display, nuint window, ref ClassHint hint);

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public IntPtr resName;
        public IntPtr resClass;
    }
}
