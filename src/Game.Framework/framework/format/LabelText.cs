using System.Globalization;
using Engine.UI;

/// <summary>
/// Shows a number or a time that changes while the game plays (an amount, a count, a countdown) through a label's
/// character path: written on the stack and copied into the label's own buffer, so showing a new value allocates
/// nothing (a text too long for the stack buffer is shown whole from a string). Numbers use invariant digits; times
/// and notations the current culture, as their string forms do.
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
        if (!writer.Fits)
        {
            // A prefix longer than the stack buffer: shown whole from a string rather than cut short.
            label.Text = string.Concat(prefix, value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        label.SetText(writer.Written);
    }

    /// <summary>Shows <paramref name="prefix"/> and <see cref="NotationUtility.ToRemainingTimeNotation"/>'s text.</summary>
    public static void SetRemainingTime(TextLabel? label, TimeSpan remaining, ReadOnlySpan<char> prefix = default)
    {
        if (label == null)
        {
            return;
        }
        Span<char> buffer = stackalloc char[CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        writer.Append(prefix);
        NotationUtility.WriteRemainingTimeNotation(ref writer, remaining);
        if (!writer.Fits)
        {
            label.Text = string.Concat(prefix, NotationUtility.ToRemainingTimeNotation(remaining));
            return;
        }
        label.SetText(writer.Written);
    }

    /// <summary>Shows <paramref name="prefix"/> and <see cref="NotationUtility.ToHighPrecisionRemainingTimeNotation"/>'s
    /// text.</summary>
    public static void SetHighPrecisionRemainingTime(TextLabel? label, TimeSpan remaining, ReadOnlySpan<char> prefix = default)
    {
        if (label == null)
        {
            return;
        }
        Span<char> buffer = stackalloc char[CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        writer.Append(prefix);
        NotationUtility.WriteHighPrecisionRemainingTimeNotation(ref writer, remaining);
        if (!writer.Fits)
        {
            label.Text = string.Concat(prefix, NotationUtility.ToHighPrecisionRemainingTimeNotation(remaining));
            return;
        }
        label.SetText(writer.Written);
    }

    /// <summary>Shows <see cref="NotationUtility.ToDamageNotation(decimal, int, string, bool)"/>'s text.</summary>
    public static void SetDamage(TextLabel? label, decimal number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        if (label == null)
        {
            return;
        }
        Span<char> buffer = stackalloc char[CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        NotationUtility.WriteDamageNotation(ref writer, number, digitsWithoutNotation, format, wholeNumberIfUnderDigits);
        label.SetText(writer.Fits ? writer.Written : NotationUtility.OVERFLOW_TEXT);
    }
}
