/*
 * Parses label text in one forward pass, adding characters, line breaks and inline sprites as
 * TextItems to a list the caller owns. The loop in Parse offers bracketed stretches to TryTag,
 * which updates the running colour, size and bold depth by reference or adds a sprite item; when
 * it refuses, the '<' goes out as an ordinary character. Items take the state as it stands when
 * they are added, so a tag affects only what follows it. Parse state lives on the stack, while the
 * sprite names already warned about are shared by the whole process.
 */
using System.Globalization;

namespace Engine.Text;

/// <summary>
/// Turns a text into items. With rich text on it understands &lt;color=...&gt;, &lt;size=N&gt; or
/// &lt;size=N%&gt;, &lt;b&gt;, &lt;i&gt; (drawn upright) and &lt;sprite name=...&gt; (looked up ignoring case; an
/// unknown name becomes a visible placeholder), each with its closing tag. Anything else in angle brackets is
/// kept as text. A line break is a newline character or the two characters \n.
/// </summary>
public static class RichText
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> _warned = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Must stay below _warned: static initialisers run in textual order, and this one reads that
    /// field.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool>.AlternateLookup<ReadOnlySpan<char>> _warnedBySpan =
        _warned.GetAlternateLookup<ReadOnlySpan<char>>();

    public static void Parse(string text, bool rich, Color color, float size, bool bold, SpriteAtlas? sprites, List<TextItem> items) =>
        Parse(text.AsSpan(), rich, color, size, bold, sprites, items);

    /// <summary>Reads the characters straight into <paramref name="items"/> (cleared first): no text is copied,
    /// so a label that changes its number allocates nothing once the list has grown to its size.</summary>
    public static void Parse(ReadOnlySpan<char> text, bool rich, Color color, float size, bool bold, SpriteAtlas? sprites, List<TextItem> items)
    {
        items.Clear();
        // These hold the values to return to, not the current ones, which live in current and
        // currentSize.
        Span<Color> colors = stackalloc Color[16];
        Span<float> sizes = stackalloc float[16];
        // A bold label starts at depth 1, so a <b>x</b> inside it goes 1, 2, 1 and stays bold,
        // while a lone </b> turns bold off.
        int colorDepth = 0, sizeDepth = 0, boldDepth = bold ? 1 : 0;
        Color current = color;
        float currentSize = size;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0)
                {
                    // IndexOf counted from i + 1, so shift back to an index in text: in "a<b>c", i
                    // is 1, the find gives 1 and close becomes 3.
                    close += i + 1;
                    ReadOnlySpan<char> tag = text.Slice(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, ref current, ref currentSize, ref boldDepth, colors, sizes, ref colorDepth, ref sizeDepth, color, size, sprites, items))
                    {
                        // Land on the '>'; the loop's own increment steps past it.
                        i = close;
                        continue;
                    }
                }
            }
            if (ch == '\\' && i + 1 < text.Length && text[i + 1] == 'n')
            {
                // Texts from tables write a line break as the two characters \ and n.
                items.Add(new TextItem { codepoint = '\n', color = current, ownColor = colorDepth > 0, size = currentSize, bold = boldDepth > 0 });
                i++;
                continue;
            }
            int cp = ch;
            // A surrogate pair becomes one item, D83D DE00 giving 1F600; an unpaired half passes
            // through as its own value.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            // Dropping the carriage return makes \r\n a single break.
            if (cp == '\r')
            {
                continue;
            }
            items.Add(new TextItem { codepoint = cp, color = current, ownColor = colorDepth > 0, size = currentSize, bold = boldDepth > 0 });
        }
    }

    /// <summary>
    /// Returns false only before touching any state or items, so the caller can still emit the tag
    /// as plain text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref Color current, ref float currentSize, ref int boldDepth, Span<Color> colors, Span<float> sizes,
        ref int colorDepth, ref int sizeDepth, Color baseColor, float baseSize, SpriteAtlas? sprites, List<TextItem> items)
    {
        if (Is(tag, "b"))
        {
            boldDepth++;
            return true;
        }
        if (Is(tag, "/b"))
        {
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }
        if (Is(tag, "i") || Is(tag, "/i"))
        {
            return true;
        }
        if (Is(tag, "/color"))
        {
            // A closing tag with nothing saved falls back to the label's own colour.
            current = colorDepth > 0 ? colors[--colorDepth] : baseColor;
            return true;
        }
        if (Is(tag, "/size"))
        {
            currentSize = sizeDepth > 0 ? sizes[--sizeDepth] : baseSize;
            return true;
        }
        if (StartsWith(tag, "color="))
        {
            ReadOnlySpan<char> value = Unquote(tag["color=".Length..]);
            if (!HtmlColor.TryParse(value, out Color c))
            {
                return false;
            }
            // Beyond 16 open tags the new colour still applies but the old one is not saved, which
            // keeps the write inside the stack buffer.
            if (colorDepth < colors.Length)
            {
                colors[colorDepth++] = current;
            }
            // Alpha is multiplied by the label's, so tagged text fades with it: 0.5 in a label at
            // 0.5 gives 0.25.
            current = new Color(c.r, c.g, c.b, c.a * baseColor.a);
            return true;
        }
        if (StartsWith(tag, "size="))
        {
            ReadOnlySpan<char> value = Unquote(tag["size=".Length..]);
            bool percent = value.EndsWith('%');
            if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v <= 0)
            {
                return false;
            }
            if (sizeDepth < sizes.Length)
            {
                sizes[sizeDepth++] = currentSize;
            }
            // Percentages refer to the label's size, not the enclosing tag's: at base 20, 50%
            // inside 200% gives 10, not 20.
            currentSize = percent ? baseSize * v / 100f : v;
            return true;
        }
        if (StartsWith(tag, "sprite"))
        {
            if (!Attribute(tag, "name", out ReadOnlySpan<char> name))
            {
                return false;
            }
            Sprite? sprite = sprites?.GetSpriteIgnoreCase(name);
            // A null atlas counts as a missing name too. ContainsKey settles repeats without
            // making a string, and TryAdd lets only one of several racing threads log.
            if (sprite == null && !_warnedBySpan.ContainsKey(name) && _warnedBySpan.TryAdd(name, true))
            {
                Log.Warning($"Text: no inline sprite named '{name}'");
            }
            items.Add(new TextItem { codepoint = 0, sprite = sprite, missingSprite = sprite == null, color = current, ownColor = colorDepth > 0, size = currentSize, bold = boldDepth > 0 });
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) => tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // The length test keeps a lone quote character from being sliced as a pair; unmatched
        // quotes stay in the value.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }
        return v;
    }

    /// <summary>The value after name= (quoted or up to the next space).</summary>
    private static bool Attribute(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        int at = IndexOfAttribute(tag, name);
        if (at < 0)
        {
            return false;
        }
        // The extra 1 skips the '=' that IndexOfAttribute has confirmed.
        ReadOnlySpan<char> rest = tag[(at + name.Length + 1)..].TrimStart();
        if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
        {
            char q = rest[0];
            int end = rest[1..].IndexOf(q);
            // Without a closing quote the value runs to the end of the tag.
            value = end < 0 ? rest[1..] : rest.Slice(1, end);
            return true;
        }
        int space = rest.IndexOf(' ');
        value = space < 0 ? rest : rest[..space];
        return true;
    }

    /// <summary>Where name= first starts in the tag, ignoring case; -1 when it does not.</summary>
    private static int IndexOfAttribute(ReadOnlySpan<char> tag, string name)
    {
        // The strict bound leaves room for an '=' after the name.
        for (int from = 0; from + name.Length < tag.Length;)
        {
            int at = tag[from..].IndexOf(name, StringComparison.OrdinalIgnoreCase);
            if (at < 0)
            {
                return -1;
            }
            at += from;
            if (at + name.Length < tag.Length && tag[at + name.Length] == '=')
            {
                return at;
            }
            // The name stood without '=', so search on from the next character: in "sprite name
            // name=coin" the match at 7 is passed over and 12 is returned.
            from = at + 1;
        }
        return -1;
    }
}
