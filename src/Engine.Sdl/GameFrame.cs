namespace Engine.Sdl;

/// <summary>
/// Where the game is drawn inside the window: the largest rectangle of the game's shape, centred. A window wider
/// than the game shows it with bars at the sides (pillarbox), a narrower one with bars above and below
/// (letterbox). In drawable pixels, from the window's top left.
/// </summary>
public readonly record struct GameFrame(int X, int Y, int Width, int Height)
{
    /// <summary>The frame of a game of <paramref name="aspect"/> (width over height) in a window of this many
    /// pixels; an aspect of zero or less fills the window.</summary>
    public static GameFrame Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (aspect <= 0)
        {
            return new GameFrame(0, 0, windowWidth, windowHeight);
        }
        // Within a pixel of the shape, the window is the frame: no one-pixel bars from rounding.
        int widthAtFullHeight = (int)MathF.Round(windowHeight * aspect);
        if (widthAtFullHeight < windowWidth - 1)
        {
            return new GameFrame((windowWidth - widthAtFullHeight) / 2, 0, Math.Max(1, widthAtFullHeight), windowHeight);
        }
        int heightAtFullWidth = (int)MathF.Round(windowWidth / aspect);
        if (heightAtFullWidth < windowHeight - 1)
        {
            return new GameFrame(0, (windowHeight - heightAtFullWidth) / 2, windowWidth, Math.Max(1, heightAtFullWidth));
        }
        return new GameFrame(0, 0, windowWidth, windowHeight);
    }
}
