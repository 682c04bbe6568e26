using Engine;
using Engine.Art;

/// <summary>The game's icon for the window and the task bar: the apartment building with lit windows and its red
/// roof on a sky tile, painted like the rest of the game's art.</summary>
public static class WindowIcon
{
    /// <summary>The size the desktop is handed; it scales it down for the task bar and the window switcher.</summary>
    public const int SIZE = 128;

    public static Painter Paint(int s = SIZE)
    {
        var p = new Painter(s, s);
        float u = s / 16f;
        p.FillRoundedRect(0, 0, s, s, u * 3f, Palette.Sky);
        p.FillRoundedRect(0, s - (u * 4f), s, u * 4f, u * 3f, Palette.Grass);
        p.FillRect(0, s - (u * 4f), s, u * 1.5f, Palette.Grass);
        // The building: cream walls, an outlined body, a coral roof ledge.
        p.FillRoundedRect(u * 3f, u * 4.5f, u * 10f, u * 9.5f, u * 0.8f, Palette.Outline);
        p.FillRect(u * 3.6f, u * 5.1f, u * 8.8f, u * 8.9f, Palette.Cream);
        p.FillRoundedRect(u * 2.2f, u * 2.8f, u * 11.6f, u * 2.4f, u * 1f, Palette.Outline);
        p.FillRoundedRect(u * 2.6f, u * 3.1f, u * 10.8f, u * 1.8f, u * 0.8f, Palette.Coral);
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                Color glass = (row + column) % 2 == 0 ? Palette.Lemon : Palette.Blue;
                p.FillRoundedRect(u * (4.4f + (column * 2.6f)), u * (6f + (row * 2.8f)), u * 1.8f, u * 1.8f, u * 0.3f, glass);
            }
        }
        // The front door on the street.
        p.FillRoundedRect(u * 7f, u * 11.4f, u * 2f, u * 2.6f, u * 0.4f, Palette.Coral);
        return p;
    }
}
