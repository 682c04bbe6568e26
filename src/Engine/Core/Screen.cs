/*
 * Reads go straight to the ScreenInfo of Runtime.Current, so a resize shows at once and a thread
 * without a runtime throws.
 */
namespace Engine;

/// <summary>The screen of the runtime on this thread.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;

    public static float Dpi => Runtime.Current.Screen.Dpi;

    public static Rect SafeArea => Runtime.Current.Screen.SafeArea;

    public static float RefreshRate => Runtime.Current.Screen.RefreshRate;
}
