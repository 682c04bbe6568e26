namespace Engine;

/// <summary>The glyph drawer world text of one runtime uses unless a text has its own.</summary>
public sealed class WorldTextDrawing
{
    public static WorldTextDrawing Of(Runtime runtime) => runtime.GetService(static _ => new WorldTextDrawing());

    public IWorldGlyphDrawer? Drawer { get; set; }
}
