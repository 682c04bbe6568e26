/*
 * Turns text into a Color by way of a packed RGBA integer, and back. Parsing trims the text, then
 * looks it up as a name unless it starts with '#', in which case the digits are read as one number
 * and their count decides the layout. Failure is reported by a false result with the colour left
 * at default, not by an exception.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Engine;

/// <summary>Parses colour texts: #RGB, #RGBA, #RRGGBB, #RRGGBBAA and the common colour names.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Values are packed as 0xRRGGBBAA, the order FromRgba32 reads; names match in any letter case.
    /// </summary>
    private static readonly FrozenDictionary<string, uint> _names = new Dictionary<string, uint>
    {
        ["red"] = 0xFF0000FF, ["cyan"] = 0x00FFFFFF, ["blue"] = 0x0000FFFF, ["darkblue"] = 0x0000A0FF,
        ["lightblue"] = 0xADD8E6FF, ["purple"] = 0x800080FF, ["yellow"] = 0xFFFF00FF, ["lime"] = 0x00FF00FF,
        ["fuchsia"] = 0xFF00FFFF, ["magenta"] = 0xFF00FFFF, ["white"] = 0xFFFFFFFF, ["silver"] = 0xC0C0C0FF,
        ["grey"] = 0x808080FF, ["gray"] = 0x808080FF, ["black"] = 0x000000FF, ["orange"] = 0xFFA500FF,
        ["brown"] = 0xA52A2AFF, ["maroon"] = 0x800000FF, ["green"] = 0x008000FF, ["olive"] = 0x808000FF,
        ["navy"] = 0x000080FF, ["teal"] = 0x008080FF, ["aqua"] = 0x00FFFFFF, ["clear"] = 0x00000000,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Must stay below _names, because static initializers run in textual order. It lets a span be
    /// looked up without allocating a string.
    /// </summary>
    private static readonly FrozenDictionary<string, uint>.AlternateLookup<ReadOnlySpan<char>> _namesBySpan = _names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// A null text becomes an empty span and so returns false.
    /// </summary>
    public static bool TryParse(string? text, out Color color) => TryParse(text.AsSpan(), out color);

    /// <summary>The same as the text form, read from characters without making a string of them.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        ReadOnlySpan<char> s = text.Trim();
        if (s.IsEmpty)
        {
            return false;
        }
        if (s[0] != '#')
        {
            if (_namesBySpan.TryGetValue(s, out uint named))
            {
                color = Color.FromRgba32(named);
                return true;
            }
            return false;
        }
        ReadOnlySpan<char> hex = s[1..];
        // Rejects signs, inner spaces, an empty rest and numbers too big for 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        switch (hex.Length)
        {
            case 3:
                // Each digit is doubled and alpha is set to full: #F80 gives FF, 88, 00 and FF, so
                // 0xFF8800FF.
                color = Color.FromRgba32(Expand((v >> 8) & 0xF) << 24 | Expand((v >> 4) & 0xF) << 16 | Expand(v & 0xF) << 8 | 0xFF);
                return true;
            case 4:
                color = Color.FromRgba32(Expand((v >> 12) & 0xF) << 24 | Expand((v >> 8) & 0xF) << 16 | Expand((v >> 4) & 0xF) << 8 | Expand(v & 0xF));
                return true;
            case 6:
                // Shifts the three bytes up to make room for an opaque alpha.
                color = Color.FromRgba32((v << 8) | 0xFF);
                return true;
            case 8:
                color = Color.FromRgba32(v);
                return true;
            default:
                // Valid hex of another length, such as #12345, is refused.
                return false;
        }
    }

    /// <summary>
    /// The shift drops the alpha byte, and X6 keeps leading zeros: blue gives #0000FF.
    /// </summary>
    public static string ToHtmlRgb(Color c) => "#" + (c.ToRgba32() >> 8).ToString("X6", CultureInfo.InvariantCulture);

    public static string ToHtmlRgba(Color c) => "#" + c.ToRgba32().ToString("X8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Repeats the digit in both halves of a byte: 0xA becomes 0xAA, and 0xF the full 0xFF.
    /// </summary>
    private static uint Expand(uint nibble) => (nibble << 4) | nibble;
}
