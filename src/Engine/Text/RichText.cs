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

    public static void Parse(string text, bool rich, Color color, float size, bool bold, SpriteAtlas? sprites, List<TextItem> items)
    {
        items.Clear();
        Span<Color> colors = stackalloc Color[16];
        Span<float> sizes = stackalloc float[16];
        int colorDepth = 0, sizeDepth = 0, boldDepth = bold ? 1 : 0;
        Color current = color;
        float currentSize = size;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, ref current, ref currentSize, ref boldDepth, colors, sizes, ref colorDepth, ref sizeDepth, color, size, sprites, items))
                    {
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
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            if (cp == '\r')
            {
                continue;
            }
            items.Add(new TextItem { codepoint = cp, color = current, ownColor = colorDepth > 0, size = currentSize, bold = boldDepth > 0 });
        }
    }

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
            string value = Unquote(tag["color=".Length..]);
            if (!HtmlColor.TryParse(value, out Color c))
            {
                return false;
            }
            if (colorDepth < colors.Length)
            {
                colors[colorDepth++] = current;
            }
            current = new Color(c.r, c.g, c.b, c.a * baseColor.a);
            return true;
        }
        if (StartsWith(tag, "size="))
        {
            string value = Unquote(tag["size=".Length..]);
            bool percent = value.EndsWith('%');
            if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v <= 0)
            {
                return false;
            }
            if (sizeDepth < sizes.Length)
            {
                sizes[sizeDepth++] = currentSize;
            }
            currentSize = percent ? baseSize * v / 100f : v;
            return true;
        }
        if (StartsWith(tag, "sprite"))
        {
            string? name = Attribute(tag, "name");
            if (name == null)
            {
                return false;
            }
            Sprite? sprite = sprites?.GetSpriteIgnoreCase(name);
            if (sprite == null && _warned.TryAdd(name, true))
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

    private static string Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }
        return v.ToString();
    }

    private static string? Attribute(ReadOnlySpan<char> tag, string name)
    {
        int at = tag.IndexOf(name + "=", StringComparison.OrdinalIgnoreCase);
        if (at < 0)
        {
            return null;
        }
        ReadOnlySpan<char> rest = tag[(at + name.Length + 1)..].TrimStart();
        if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
        {
            char q = rest[0];
            int end = rest[1..].IndexOf(q);
            return end < 0 ? rest[1..].ToString() : rest.Slice(1, end).ToString();
        }
        int space = rest.IndexOf(' ');
        return (space < 0 ? rest : rest[..space]).ToString();
    }
}
