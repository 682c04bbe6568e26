using StbTrueTypeSharp;

namespace Engine.Text;

/// <summary>
/// One TrueType face: metrics in font units (the same everywhere, so layout is deterministic) and glyph
/// rasterising. Without a font file it falls back to a fixed-width metric so that nothing breaks.
/// </summary>
public sealed unsafe class FontFace
{
    private const float FALLBACK_ADVANCE = 0.6f;
    private const int ASCII = 128;
    private readonly StbTrueType.stbtt_fontinfo? _info;
    private readonly object _gate = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<(int, int), float> _kerning = new();
    // Characters below 128 (digits, signs, Latin letters) are kept in flat tables, so a label that keeps
    // changing its number never grows a dictionary when it meets a new pair; NaN is not yet looked up.
    private readonly float[] _asciiAdvances = new float[ASCII];
    private readonly float[] _asciiKerning = new float[ASCII * ASCII];
    private readonly float _emScale;

    private FontFace(string name, StbTrueType.stbtt_fontinfo? info)
    {
        Name = name;
        _info = info;
        Array.Fill(_asciiAdvances, float.NaN);
        Array.Fill(_asciiKerning, float.NaN);
        if (info == null)
        {
            Ascent = 0.8f;
            Descent = -0.2f;
            LineGap = 0f;
            return;
        }
        _emScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent * _emScale;
        Descent = descent * _emScale;
        LineGap = lineGap * _emScale;
    }

    public string Name { get; }

    /// <summary>False for the built-in fixed-width stand-in.</summary>
    public bool IsReal => _info != null;

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline (negative), in ems.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>The distance between baselines, in ems.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    public static FontFace Load(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (FontFileCheck.Problem(data) is { } problem)
        {
            throw new InvalidDataException($"'{Path.GetFileName(path)}': {problem}");
        }
        StbTrueType.stbtt_fontinfo info = StbTrueType.CreateFont(data, 0)
            ?? throw new InvalidDataException($"'{Path.GetFileName(path)}' is not a TrueType font");
        return new FontFace(Path.GetFileNameWithoutExtension(path), info);
    }

    public static FontFace CreateFallback() => new("fixed", null);

    public bool HasGlyph(int codepoint)
    {
        if (_info == null)
        {
            return codepoint > 32;
        }
        lock (_gate)
        {
            return StbTrueType.stbtt_FindGlyphIndex(_info, codepoint) != 0;
        }
    }

    /// <summary>The horizontal advance of a character, in ems.</summary>
    public float Advance(int codepoint)
    {
        if (_info == null)
        {
            return FALLBACK_ADVANCE;
        }
        lock (_gate)
        {
            if ((uint)codepoint < ASCII)
            {
                ref float kept = ref _asciiAdvances[codepoint];
                if (float.IsNaN(kept))
                {
                    kept = LookUpAdvance(codepoint);
                }
                return kept;
            }
            if (!_advances.TryGetValue(codepoint, out float a))
            {
                a = LookUpAdvance(codepoint);
                _advances[codepoint] = a;
            }
            return a;
        }
    }

    private float LookUpAdvance(int codepoint)
    {
        int advance, lsb;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &lsb);
        return advance * _emScale;
    }

    /// <summary>The kerning between two characters, in ems.</summary>
    public float Kerning(int first, int second)
    {
        if (_info == null || first == 0)
        {
            return 0f;
        }
        lock (_gate)
        {
            if ((uint)first < ASCII && (uint)second < ASCII)
            {
                ref float kept = ref _asciiKerning[(first * ASCII) + second];
                if (float.IsNaN(kept))
                {
                    kept = StbTrueType.stbtt_GetCodepointKernAdvance(_info, first, second) * _emScale;
                }
                return kept;
            }
            if (!_kerning.TryGetValue((first, second), out float k))
            {
                k = StbTrueType.stbtt_GetCodepointKernAdvance(_info, first, second) * _emScale;
                _kerning[(first, second)] = k;
            }
            return k;
        }
    }

    /// <summary>The pixel box of a glyph rasterised at <paramref name="pixelsPerEm"/> (y downward from the baseline).</summary>
    public (int X0, int Y0, int X1, int Y1) GlyphBox(int codepoint, float pixelsPerEm)
    {
        if (_info == null)
        {
            int w = (int)MathF.Ceiling(pixelsPerEm * FALLBACK_ADVANCE * 0.8f);
            return (1, -(int)(pixelsPerEm * 0.7f), w, 0);
        }
        lock (_gate)
        {
            int x0, y0, x1, y1;
            float s = pixelsPerEm * _emScale;
            StbTrueType.stbtt_GetCodepointBitmapBox(_info, codepoint, s, s, &x0, &y0, &x1, &y1);
            return (x0, y0, x1, y1);
        }
    }

    /// <summary>Rasterises a glyph's coverage into an 8-bit buffer of the glyph box's size.</summary>
    public void Rasterise(int codepoint, float pixelsPerEm, Span<byte> coverage, int width, int height)
    {
        if (_info == null)
        {
            // A hollow box stands in for every glyph.
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    bool edge = x == 0 || y == 0 || x == width - 1 || y == height - 1;
                    coverage[(y * width) + x] = edge ? (byte)255 : (byte)0;
                }
            }
            return;
        }
        float s = pixelsPerEm * _emScale;
        lock (_gate)
        {
            fixed (byte* p = coverage)
            {
                StbTrueType.stbtt_MakeCodepointBitmap(_info, p, width, height, width, s, s, codepoint);
            }
        }
    }
}
