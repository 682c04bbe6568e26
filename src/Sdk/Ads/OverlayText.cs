using System.Numerics;
using Engine;
using Engine.Text;

namespace Sdk;

/// <summary>Plain one-line text drawn straight into a draw list with the game's font (for the local ad's overlay).</summary>
public static class OverlayText
{
    public static float Width(string text, float size)
    {
        FontFace face = Font.Default.Regular;
        float w = 0;
        foreach (char c in text)
        {
            w += face.Advance(c) * size;
        }
        return w;
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>'s x with its baseline at its y.</summary>
    public static void DrawCentred(DrawList list, Runtime runtime, string text, Vector2 centre, float size, Color color)
    {
        FontFace face = Font.Default.Regular;
        GlyphCache cache = GlyphCache.Of(runtime);
        int raster = GlyphCache.SizeFor(size);
        float f = size / raster;
        float x = centre.X - (Width(text, size) * 0.5f);
        foreach (char c in text)
        {
            Glyph g = cache.Get(face, raster, c);
            if (g.Texture != null)
            {
                list.AddRect(Rect.MinMax(x + (g.X0 * f), centre.Y + (g.Y0 * f), x + (g.X1 * f), centre.Y + (g.Y1 * f)), color, g.Texture, g.UvMin, g.UvMax);
            }
            x += face.Advance(c) * size;
        }
    }
}
