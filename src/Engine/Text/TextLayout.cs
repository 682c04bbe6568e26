namespace Engine.Text;

/// <summary>
/// Lays out a text: items with their advances (font units scaled by size, kerning included), then lines broken at
/// spaces (or inside a word longer than the width) and at "\n". Measuring does not disturb the stored layout.
/// </summary>
public sealed class TextLayout
{
    /// <summary>An inline sprite's height, in ems.</summary>
    public const float SPRITE_HEIGHT = 1.05f;

    private readonly List<TextItem> _items = new();
    private readonly List<float> _lineWidths = new();
    private readonly List<float> _lineTops = new();
    private readonly List<float> _lineHeights = new();
    private Font _font = Font.Default;
    private float _baseSize = 36f;

    public List<TextItem> Items => _items;

    public int LineCount => _lineWidths.Count;

    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>The top of a line measured down from the top of the text.</summary>
    public float LineTop(int line) => _lineTops[line];

    public float LineHeight(int line) => _lineHeights[line];

    /// <summary>The widest line of the stored layout.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines of the stored layout.</summary>
    public float Height { get; private set; }

    public Font Font => _font;

    /// <summary>Reads the text into items with their advances.</summary>
    public void SetText(string text, Font font, float size, bool bold, Color color, bool rich, SpriteAtlas? sprites) =>
        SetText(text.AsSpan(), font, size, bold, color, rich, sprites);

    /// <summary>Reads characters into items with their advances, reusing the item list.</summary>
    public void SetText(ReadOnlySpan<char> text, Font font, float size, bool bold, Color color, bool rich, SpriteAtlas? sprites)
    {
        _font = font;
        _baseSize = size;
        RichText.Parse(text, rich, color, size, bold, sprites, _items);
        int prev = 0;
        FontFace? prevFace = null;
        for (int i = 0; i < _items.Count; i++)
        {
            TextItem it = _items[i];
            if (it.IsSprite)
            {
                float h = it.size * SPRITE_HEIGHT;
                float aspect = it.sprite != null && it.sprite.Rect.height > 0 ? it.sprite.Rect.width / it.sprite.Rect.height : 1f;
                it.advance = (h * aspect) + (it.size * 0.08f);
                prev = 0;
                prevFace = null;
            }
            else
            {
                FontFace face = font.Face(it.bold);
                float kern = prevFace == face ? face.Kerning(prev, it.codepoint) * it.size : 0f;
                if (kern != 0f && i > 0)
                {
                    TextItem p = _items[i - 1];
                    p.advance += kern;
                    _items[i - 1] = p;
                }
                it.advance = it.codepoint == '\n' ? 0f : face.Advance(it.codepoint) * it.size;
                prev = it.codepoint;
                prevFace = face;
            }
            _items[i] = it;
        }
    }

    /// <summary>The width of the widest run of characters between spaces and line breaks: the narrowest line that
    /// wrapping at spaces can make.</summary>
    public float WidestWord()
    {
        float widest = 0f, word = 0f;
        foreach (TextItem it in _items)
        {
            if (!it.IsSprite && (it.codepoint == ' ' || it.codepoint == '\n'))
            {
                word = 0f;
                continue;
            }
            word += it.advance;
            widest = MathF.Max(widest, word);
        }
        return widest;
    }

    /// <summary>Scales every item, so text whose widest word cannot fit its line is set smaller, not broken inside
    /// the word.</summary>
    public void Scale(float factor)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            TextItem it = _items[i];
            it.size *= factor;
            it.advance *= factor;
            _items[i] = it;
        }
        _baseSize *= factor;
    }

    /// <summary>Breaks the items into lines and stores each item's place.</summary>
    public void Arrange(float width, bool wrap, float lineSpacing)
    {
        _lineWidths.Clear();
        _lineTops.Clear();
        _lineHeights.Clear();
        (float w, float h) = Run(width, wrap, lineSpacing, store: true);
        Width = w;
        Height = h;
    }

    /// <summary>The size the text would take at a width, without changing the stored layout.</summary>
    public (float Width, float Height) Measure(float width, bool wrap, float lineSpacing) => Run(width, wrap, lineSpacing, store: false);

    private (float Width, float Height) Run(float width, bool wrap, float lineSpacing, bool store)
    {
        float maxWidth = 0f, top = 0f;
        int lineStart = 0, lastBreak = -1, line = 0;
        float x = 0f;
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            TextItem it = _items[i];
            if (!it.IsSprite && it.codepoint == '\n')
            {
                EndLine(lineStart, i, ref top, ref maxWidth, ref line, lineSpacing, store);
                if (store)
                {
                    SetLine(i, -1);
                }
                lineStart = i + 1;
                lastBreak = -1;
                x = 0f;
                continue;
            }
            bool space = !it.IsSprite && it.codepoint == ' ';
            if (wrap && !space && i > lineStart && x + it.advance > width + 0.001f)
            {
                if (lastBreak >= lineStart)
                {
                    EndLine(lineStart, lastBreak, ref top, ref maxWidth, ref line, lineSpacing, store);
                    if (store)
                    {
                        SetLine(lastBreak, -1);
                    }
                    lineStart = lastBreak + 1;
                    x = 0f;
                    for (int k = lineStart; k < i; k++)
                    {
                        x += _items[k].advance;
                    }
                }
                else
                {
                    EndLine(lineStart, i, ref top, ref maxWidth, ref line, lineSpacing, store);
                    lineStart = i;
                    x = 0f;
                }
                lastBreak = -1;
            }
            if (space)
            {
                lastBreak = i;
            }
            x += it.advance;
        }
        EndLine(lineStart, n, ref top, ref maxWidth, ref line, lineSpacing, store);
        return (maxWidth, top);
    }

    private void SetLine(int i, int line)
    {
        TextItem it = _items[i];
        it.line = line;
        _items[i] = it;
    }

    private void EndLine(int start, int end, ref float top, ref float maxWidth, ref int line, float lineSpacing, bool store)
    {
        float maxSize = 0f;
        float ascent = 0f;
        int visibleEnd = end;
        while (visibleEnd > start && !_items[visibleEnd - 1].IsSprite && _items[visibleEnd - 1].codepoint == ' ')
        {
            visibleEnd--;
        }
        float lineWidth = 0f;
        for (int k = start; k < end; k++)
        {
            TextItem it = _items[k];
            maxSize = MathF.Max(maxSize, it.size);
            FontFace face = _font.Face(it.bold);
            ascent = MathF.Max(ascent, it.IsSprite ? it.size * (SPRITE_HEIGHT + face.Descent) : it.size * face.Ascent);
            if (k < visibleEnd)
            {
                lineWidth += it.advance;
            }
        }
        if (maxSize <= 0f)
        {
            maxSize = _baseSize;
            ascent = _baseSize * _font.Regular.Ascent;
        }
        float height = maxSize * _font.Regular.LineHeight * lineSpacing;
        if (store)
        {
            float x = 0f;
            for (int k = start; k < end; k++)
            {
                TextItem it = _items[k];
                it.x = x;
                it.baseline = top + ascent;
                it.line = line;
                _items[k] = it;
                x += it.advance;
            }
            _lineWidths.Add(lineWidth);
            _lineTops.Add(top);
            _lineHeights.Add(height);
        }
        maxWidth = MathF.Max(maxWidth, lineWidth);
        top += height;
        line++;
    }
}
