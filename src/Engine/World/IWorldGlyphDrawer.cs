using System.Numerics;

namespace Engine;

/// <summary>What draws the glyphs of world text; the text system provides it, so world text and UI text share
/// one font and one measure.</summary>
public interface IWorldGlyphDrawer
{
    /// <summary>The size in pixels of a text at a pixel height per line.</summary>
    Vector2 Measure(string text, float pixelSize);

    /// <summary>Draws a text whose box starts at <paramref name="bottomLeft"/> (screen pixels, y up).</summary>
    void Draw(DrawList list, string text, Vector2 bottomLeft, float pixelSize, Color color);
}
