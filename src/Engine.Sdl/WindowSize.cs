namespace Engine.Sdl;

/// <summary>The size a window opens at: the size asked for, or smaller in the same shape where the screen's usable
/// area (the screen less its panels and the window's borders) cannot hold it.</summary>
public static class WindowSize
{
    public static (int Width, int Height) FitWithin(int width, int height, int usableWidth, int usableHeight)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (usableWidth <= 0 || usableHeight <= 0)
        {
            return (width, height);
        }
        float scale = MathF.Min(1f, MathF.Min(usableWidth / (float)width, usableHeight / (float)height));
        return (Math.Max(1, (int)MathF.Floor(width * scale)), Math.Max(1, (int)MathF.Floor(height * scale)));
    }
}
