using Engine;
using Engine.Text;

namespace Vantu.HyperCasual;

/// <summary>
/// The bitmap font of the debug text: a 16 × 16 grid of glyph cells (cell = character code, rows from the top),
/// painted once per runtime from the game's font, each glyph a white shape with its coverage as alpha.
/// </summary>
public sealed class DebugFont
{
    public const int CELL_WIDTH = 24;
    public const int CELL_HEIGHT = 48;
    public const float PIXELS_PER_EM = 34f;
    public const int BASELINE = 36;

    private DebugFont(FontFace face)
    {
        int width = CELL_WIDTH * 16;
        int height = CELL_HEIGHT * 16;
        var pixels = new byte[width * height * 4];
        byte[] coverage = [];
        for (int code = 33; code < 256; code++)
        {
            if (!face.HasGlyph(code))
            {
                continue;
            }
            (int x0, int y0, int x1, int y1) = face.GlyphBox(code, PIXELS_PER_EM);
            int w = x1 - x0;
            int h = y1 - y0;
            if (w <= 0 || h <= 0)
            {
                continue;
            }
            if (coverage.Length < w * h)
            {
                coverage = new byte[w * h];
            }
            face.Rasterise(code, PIXELS_PER_EM, coverage.AsSpan(0, w * h), w, h);
            int cellX = code % 16 * CELL_WIDTH;
            int cellY = code / 16 * CELL_HEIGHT;
            int left = cellX + Math.Max(0, (CELL_WIDTH - w) / 2);
            int top = cellY + BASELINE + y0;
            for (int y = 0; y < h; y++)
            {
                int py = top + y;
                if (py < cellY || py >= cellY + CELL_HEIGHT)
                {
                    continue;
                }
                for (int x = 0; x < w && left + x < cellX + CELL_WIDTH; x++)
                {
                    int o = ((py * width) + left + x) * 4;
                    pixels[o] = 255;
                    pixels[o + 1] = 255;
                    pixels[o + 2] = 255;
                    pixels[o + 3] = coverage[(y * w) + x];
                }
            }
        }
        Texture = new Texture("debug_font", width, height, pixels);
    }

    public Texture Texture { get; }

    /// <summary>The runtime's debug font, painted on first use.</summary>
    public static DebugFont Of(Runtime runtime) => runtime.GetService(static _ => new DebugFont(Font.Default.Regular));
}
