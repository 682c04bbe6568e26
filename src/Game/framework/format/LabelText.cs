using System.Globalization;
using Engine.UI;

/// <summary>
/// Shows a number that changes while the game plays (an amount, a count) through a label's character path: written
/// on the stack and copied into the label's own buffer, so showing a new value allocates nothing.
/// </summary>
public static class LabelText
{
    /// <summary>Characters enough for a short prefix, a long and a unit.</summary>
    public const int CHARS = 96;

    /// <summary>Shows <paramref name="prefix"/> followed by the number (invariant digits), as "x12" or
    /// "&lt;sprite name=coin&gt;+120".</summary>
    public static void SetNumber(TextLabel? label, long value, ReadOnlySpan<char> prefix = default)
    {
        if (label == null)
        {
            return;
        }
        Span<char> buffer = stackalloc char[CHARS];
        var writer = new CharWriter(buffer, CultureInfo.InvariantCulture);
        writer.Append(prefix);
        writer.Append(value);
        label.SetText(writer.Written);
    }
}
