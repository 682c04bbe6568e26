using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Text in a rect: font, size (canvas units per em), colour, alignment, wrapping, overflow, line spacing, rich
/// text with inline sprites. The layout is cached and redone only when the text, its style or the rect's width
/// change, so a steady frame allocates nothing. A text that changes while the game plays (a count, a timer) can
/// be set from characters with <see cref="SetText(ReadOnlySpan{char})"/>: they are copied into a buffer the label
/// keeps and laid out from there, and the string form is only made when someone reads <see cref="Text"/>.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    /// <summary>The atlas inline sprites are looked up in when a text has none of its own.</summary>
    public const string DEFAULT_SPRITE_ATLAS = "text_sprites";

    private TextLayout _layout = new();
    // The shown text: the string, or the kept characters when set from characters (the string is then made on
    // the first read).
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _length;
    private bool _inChars;
    private Font? _font;
    private float _fontSize = 36f;
    private bool _bold;
    private bool _rich = true;
    private SpriteAtlas? _sprites;
    private bool _itemsDirty = true;

    // Set while the items are scaled down so the widest word (or the line) fits the arranged width.
    private bool _shrunk;
    private bool _shrinkToFit;
    private float _arrangedWidth = float.NaN;
    private bool _arrangedWrap;
    private float _arrangedSpacing;
    private Color _parsedColor;
    private bool _wrap = true;
    private float _lineSpacing = 1f;

    public TextLabel()
    {
        RaycastTarget = false;
        Color = new Color(0.2f, 0.2f, 0.25f, 1f);
    }

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _text))
            {
                return;
            }
            if (Shown.SequenceEqual(value))
            {
                _text ??= value;
                return;
            }
            _text = value;
            _inChars = false;
            TextChanged();
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Shown => _inChars ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Shows <paramref name="text"/>; the same characters as shown do nothing. Copies them into the label's
    /// own buffer (grown only for a longer text), so a changing number allocates nothing once laid out.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Shown.SequenceEqual(text))
        {
            return;
        }
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)text.Length))];
        }
        text.CopyTo(_chars);
        _length = text.Length;
        _inChars = true;
        _text = null;
        TextChanged();
    }

    public Font Font
    {
        get => _font ??= Font.Default;
        set
        {
            if (_font != value)
            {
                _font = value;
                _itemsDirty = true;
                MarkLayoutChanged();
            }
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = value;
                _itemsDirty = true;
                MarkLayoutChanged();
            }
        }
    }

    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold != value)
            {
                _bold = value;
                _itemsDirty = true;
                MarkLayoutChanged();
            }
        }
    }

    public bool RichText
    {
        get => _rich;
        set
        {
            if (_rich != value)
            {
                _rich = value;
                _itemsDirty = true;
                MarkLayoutChanged();
            }
        }
    }

    /// <summary>The atlas for &lt;sprite name=...&gt;; the registered "text_sprites" atlas when unset.</summary>
    public SpriteAtlas? SpriteAsset
    {
        get => _sprites;
        set
        {
            if (_sprites != value)
            {
                _sprites = value;
                _itemsDirty = true;
                MarkLayoutChanged();
            }
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether lines break at the rect's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap != value)
            {
                _wrap = value;
                MarkLayoutChanged();
            }
        }
    }

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>For text that does not wrap: a line wider than the rect sets the text smaller to fit, instead of
    /// running past the rect's edge.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set
        {
            if (_shrinkToFit != value)
            {
                _shrinkToFit = value;
                _arrangedWidth = float.NaN;
                MarkLayoutChanged();
            }
        }
    }

    /// <summary>A rim drawn around every glyph, so coloured words read on any background; none while clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Whether only the runs with a colour of their own (a colour tag) get the rim.</summary>
    public bool OutlineTaggedOnly { get; set; }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing != value)
            {
                _lineSpacing = value;
                MarkLayoutChanged();
            }
        }
    }

    /// <summary>The layout as drawn (items, lines), up to date with the rect.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureArranged();
            return _layout;
        }
    }

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureItems();
            return _layout.Measure(float.PositiveInfinity, false, _lineSpacing).Width;
        }
    }

    /// <summary>The height at the rect's current width.</summary>
    public float PreferredHeight => GetPreferredHeight(Rect.Width);

    /// <summary>The height of the text wrapped at <paramref name="width"/>.</summary>
    public float GetPreferredHeight(float width)
    {
        EnsureItems();
        return _layout.Measure(width, _wrap, _lineSpacing).Height;
    }

    float ILayoutElement.PreferredWidth(float otherAxisSize) => PreferredWidth;

    float ILayoutElement.PreferredHeight(float width) => GetPreferredHeight(width);

    private void TextChanged()
    {
        _itemsDirty = true;
        MarkLayoutChanged();
    }

    private void EnsureItems()
    {
        if (Color != _parsedColor)
        {
            _itemsDirty = true;
        }
        if (!_itemsDirty)
        {
            return;
        }
        SpriteAtlas? sprites = _sprites ?? GameObject.Runtime.Resources.Load<SpriteAtlas>(DEFAULT_SPRITE_ATLAS);
        _parsedColor = Color;
        _layout.SetText(Shown, Font, _fontSize, _bold, Color.White, _rich, sprites);
        _itemsDirty = false;
        _shrunk = false;
        _arrangedWidth = float.NaN;
    }

    private void EnsureArranged()
    {
        EnsureItems();
        float width = Rect.Width;
        if (width == _arrangedWidth && _wrap == _arrangedWrap && _lineSpacing == _arrangedSpacing)
        {
            return;
        }
        if (_shrunk)
        {
            // Set at full size again: the new width may hold the words.
            _itemsDirty = true;
            EnsureItems();
        }
        // Wrapped text breaks at spaces only: a word wider than the line sets the whole text smaller to fit.
        float widest = width <= 0f ? 0f
            : _wrap ? _layout.WidestWord()
            : _shrinkToFit ? _layout.Measure(float.PositiveInfinity, false, _lineSpacing).Width : 0f;
        if (widest > width + 0.001f)
        {
            _layout.Scale(width / widest * 0.999f);
            _shrunk = true;
        }
        _layout.Arrange(width, _wrap, _lineSpacing);
        _arrangedWidth = width;
        _arrangedWrap = _wrap;
        _arrangedSpacing = _lineSpacing;
    }

    protected override void Draw(DrawList list, in Matrix4x4 m, Color color)
    {
        EnsureArranged();
        if (_layout.Items.Count == 0)
        {
            return;
        }
        if (OutlineWidth > 0f && OutlineColor.a > 0f)
        {
            // All rims first, so no rim covers the glyph before it.
            DrawItems(list, m, color, OutlineWidth);
        }
        DrawItems(list, m, color, 0f);
    }

    /// <summary>The glyphs and inline sprites; with a <paramref name="rim"/>, only the glyphs' outline at that offset.</summary>
    private void DrawItems(DrawList list, in Matrix4x4 m, Color color, float rim)
    {
        List<TextItem> items = _layout.Items;
        Rect r = Rect.Rect;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float total = _layout.Height;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + (total * 0.5f),
            _ => r.YMin + total,
        };
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
        GlyphCache cache = GlyphCache.Of(GameObject.Runtime);
        Color tint = DrawTint;
        int lastLine = -1;
        float lineX = 0f;
        bool lineVisible = true;
        for (int i = 0; i < items.Count; i++)
        {
            TextItem it = items[i];
            if (it.line < 0)
            {
                continue;
            }
            if (it.line != lastLine)
            {
                lastLine = it.line;
                float lw = _layout.LineWidth(it.line);
                lineX = column switch
                {
                    0 => r.XMin,
                    1 => r.XMin + ((r.width - lw) * 0.5f),
                    _ => r.XMax - lw,
                };
                lineVisible = Overflow != TextOverflow.Truncate || _layout.LineTop(it.line) + _layout.LineHeight(it.line) <= r.height + 0.01f;
            }
            if (!lineVisible)
            {
                continue;
            }
            Color c = it.ownColor ? new Color(it.color.r * tint.r, it.color.g * tint.g, it.color.b * tint.b, it.color.a * tint.a * Color.a) : color;
            float px = lineX + it.x;
            float baseline = top - it.baseline;
            if (it.IsSprite)
            {
                if (rim > 0f)
                {
                    continue;
                }
                FontFace face = Font.Face(it.bold);
                float h = it.size * TextLayout.SPRITE_HEIGHT;
                float w = it.advance - (it.size * 0.08f);
                var box = new Rect(px + (it.size * 0.04f), baseline + (it.size * face.Descent), w, h);
                if (it.sprite != null)
                {
                    Color sc = new(tint.r, tint.g, tint.b, tint.a * Color.a);
                    AddQuad(list, it.sprite.Texture, m, box, it.sprite.UvMin, it.sprite.UvMax, sc);
                }
                else
                {
                    AddQuad(list, null, m, box, Vector2.Zero, Vector2.One, new Color(0.85f, 0.2f, 0.75f, c.a));
                }
                continue;
            }
            if (it.codepoint == ' ' || it.codepoint == '\n')
            {
                continue;
            }
            int size = GlyphCache.SizeFor(it.size * pixelsPerUnit);
            Glyph g = cache.Get(Font.Face(it.bold), size, it.codepoint);
            if (g.Texture == null)
            {
                continue;
            }
            float f = it.size / size;
            var quad = Engine.Rect.MinMax(px + (g.X0 * f), baseline + (g.Y0 * f), px + (g.X1 * f), baseline + (g.Y1 * f));
            if (rim > 0f)
            {
                if (OutlineTaggedOnly && !it.ownColor)
                {
                    continue;
                }
                AddRim(list, g, m, quad, rim, new Color(OutlineColor.r * tint.r, OutlineColor.g * tint.g, OutlineColor.b * tint.b, OutlineColor.a * c.a));
                continue;
            }
            AddQuad(list, g.Texture, m, quad, g.UvMin, g.UvMax, c);
        }
    }

    /// <summary>Eight copies of a glyph around it: a rim as thick as <paramref name="rim"/>.</summary>
    private static void AddRim(DrawList list, Glyph g, in Matrix4x4 m, Rect quad, float rim, Color color)
    {
        float d = rim * 0.7071f;
        for (int k = 0; k < 8; k++)
        {
            (float dx, float dy) = k switch
            {
                0 => (rim, 0f),
                1 => (-rim, 0f),
                2 => (0f, rim),
                3 => (0f, -rim),
                4 => (d, d),
                5 => (-d, d),
                6 => (d, -d),
                _ => (-d, -d),
            };
            var moved = new Rect(quad.x + dx, quad.y + dy, quad.width, quad.height);
            AddQuad(list, g.Texture, m, moved, g.UvMin, g.UvMax, color);
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // The shallow copy shares the original's layout: a copy lays its own text out.
        _layout = new TextLayout();
        // ... and its character buffer: the copy keeps the text as a string and gets a buffer of its own when set.
        if (_inChars)
        {
            _text ??= new string(_chars, 0, _length);
            _inChars = false;
        }
        _chars = [];
        _length = 0;
        _itemsDirty = true;
        _arrangedWidth = float.NaN;
    }
}
