namespace Engine;

/// <summary>The window's drawable size in pixels, its density, refresh rate and safe area.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height, float dpi, float refreshRate)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
        RefreshRate = refreshRate;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Dpi { get; set; }

    public float RefreshRate { get; set; }

    /// <summary>The part of the screen not covered by notches or bars; the whole screen on the desktop.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Grows whenever the size changes, so layouts can compare it.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
