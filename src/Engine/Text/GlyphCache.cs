using System.Numerics;

namespace Engine.Text;

/// <summary>
/// The glyph atlases of one runtime: glyphs are rasterised on first use at a few fixed pixel sizes and packed in
/// rows into textures of our own. Lookups after the first allocate nothing.
/// </summary>
public sealed class GlyphCache
{
    private const int PAGE_SIZE = 512;
    private const int PADDING = 1;
    // Small sizes too: text drawn far below its raster size loses its thin strokes (an "i" vanishes in a small window).
    private static readonly int[] _sizes = [8, 10, 12, 14, 16, 20, 24, 32, 48, 64, 96, 128];

    private readonly Dictionary<(FontFace Face, int Size, int Codepoint), Glyph> _glyphs = new();
    private readonly List<Texture> _pages = new();
    private byte[] _scratch = new byte[128 * 128];
    private Texture? _page;
    private int _penX;
    private int _penY;
    private int _rowHeight;

    public static GlyphCache Of(Runtime runtime) => runtime.GetService(static _ => new GlyphCache());

    public IReadOnlyList<Texture> Pages => _pages;

    /// <summary>The raster size used for text drawn at <paramref name="pixelsPerEm"/> screen pixels per em.</summary>
    public static int SizeFor(float pixelsPerEm)
    {
        foreach (int s in _sizes)
        {
            if (s >= pixelsPerEm * 0.95f)
            {
                return s;
            }
        }
        return _sizes[^1];
    }

    public Glyph Get(FontFace face, int size, int codepoint)
    {
        if (_glyphs.TryGetValue((face, size, codepoint), out Glyph g))
        {
            return g;
        }
        g = Rasterise(face, size, codepoint);
        _glyphs[(face, size, codepoint)] = g;
        return g;
    }

    private Glyph Rasterise(FontFace face, int size, int codepoint)
    {
        (int x0, int y0, int x1, int y1) = face.GlyphBox(codepoint, size);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || codepoint == ' ')
        {
            return new Glyph(null, Vector2.Zero, Vector2.Zero, 0, 0, 0, 0);
        }
        if (_page == null || _penX + w + PADDING > PAGE_SIZE)
        {
            _penX = PADDING;
            _penY += _rowHeight + PADDING;
            _rowHeight = 0;
        }
        if (_page == null || _penY + h + PADDING > PAGE_SIZE)
        {
            _page = new Texture($"glyphs{_pages.Count}", PAGE_SIZE, PAGE_SIZE, new byte[PAGE_SIZE * PAGE_SIZE * 4]);
            _pages.Add(_page);
            _penX = PADDING;
            _penY = PADDING;
            _rowHeight = 0;
        }
        if (_scratch.Length < w * h)
        {
            _scratch = new byte[w * h];
        }
        Span<byte> coverage = _scratch.AsSpan(0, w * h);
        face.Rasterise(codepoint, size, coverage, w, h);
        byte[] pixels = _page.Pixels!;
        for (int y = 0; y < h; y++)
        {
            int row = ((_penY + y) * PAGE_SIZE) + _penX;
            for (int x = 0; x < w; x++)
            {
                int o = (row + x) * 4;
                pixels[o] = 255;
                pixels[o + 1] = 255;
                pixels[o + 2] = 255;
                pixels[o + 3] = coverage[(y * w) + x];
            }
        }
        _page.MarkChanged();
        var uvMin = new Vector2(_penX / (float)PAGE_SIZE, _penY / (float)PAGE_SIZE);
        var uvMax = new Vector2((_penX + w) / (float)PAGE_SIZE, (_penY + h) / (float)PAGE_SIZE);
        _penX += w + PADDING;
        _rowHeight = Math.Max(_rowHeight, h);
        return new Glyph(_page, uvMin, uvMax, x0, -y1, x1, -y0);
    }
}
