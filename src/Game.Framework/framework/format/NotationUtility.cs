using System.Globalization;

/// <summary>
/// The short texts labels show: big numbers with a unit letter, remaining times and rarity names (plain or in a
/// colour tag). Numbers are formatted under the device's current culture. Each text also has a form that writes
/// into characters, for labels whose numbers change while the game plays.
/// </summary>
public static class NotationUtility
{
    /// <summary>The text of a number too big to show.</summary>
    public const string OVERFLOW_TEXT = "79I";

    private static readonly string[] _units = ["B", "C", "D", "E", "F", "G"];

    /// <summary>Characters enough for any notation the game shows (a decimal in full with two decimals is 32).</summary>
    public const int NOTATION_CHARS = 64;

    public static string ToDamageNotation(decimal number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        Span<char> buffer = stackalloc char[NOTATION_CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        WriteDamageNotation(ref writer, number, digitsWithoutNotation, format, wholeNumberIfUnderDigits);
        return Finish(writer);
    }

    /// <summary>The double form. A value the decimal type cannot hold gives a text instead of an error: "79I" for
    /// infinity and numbers beyond the decimal range, "-79I" below it, and the culture's NaN symbol for NaN.</summary>
    public static string ToDamageNotation(double number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        Span<char> buffer = stackalloc char[NOTATION_CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        WriteDamageNotation(ref writer, number, digitsWithoutNotation, format, wholeNumberIfUnderDigits);
        return Finish(writer);
    }

    /// <summary>Writes the notation of <see cref="ToDamageNotation(decimal, int, string, bool)"/> with the writer's
    /// culture (the current one for the same text), for a label's character path.</summary>
    public static void WriteDamageNotation(ref CharWriter writer, decimal number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        if (!TryScale(number, digitsWithoutNotation, format, wholeNumberIfUnderDigits, out decimal shown, out string shownFormat, out string unit))
        {
            writer.Append(OVERFLOW_TEXT);
            return;
        }
        writer.Append(shown, shownFormat);
        writer.Append(unit);
    }

    public static void WriteDamageNotation(ref CharWriter writer, double number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        if (double.IsNaN(number))
        {
            writer.Append(number);
        }
        else if (number >= (double)decimal.MaxValue)
        {
            writer.Append(OVERFLOW_TEXT);
        }
        else if (number <= (double)decimal.MinValue)
        {
            writer.Append('-');
            writer.Append(OVERFLOW_TEXT);
        }
        else
        {
            WriteDamageNotation(ref writer, (decimal)number, digitsWithoutNotation, format, wholeNumberIfUnderDigits);
        }
    }

    /// <summary>The number as shown, its format and its unit letter; false when the scale overflows.</summary>
    private static bool TryScale(decimal number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits,
        out decimal shown, out string shownFormat, out string unit)
    {
        shown = number;
        shownFormat = format;
        unit = string.Empty;
        try
        {
            decimal limit = Pow10(digitsWithoutNotation);
            if (number < limit)
            {
                shownFormat = wholeNumberIfUnderDigits ? "0" : format;
                return true;
            }
            if (number < limit * 1e3m)
            {
                shown = number / 1e3m;
                shownFormat = "F2";
                unit = "A";
                return true;
            }
            decimal scale = 1e3m;
            foreach (string u in _units)
            {
                scale *= 1e3m;
                if (number < limit * scale)
                {
                    shown = number / scale;
                    unit = u;
                    return true;
                }
            }
            bool beyond = digitsWithoutNotation <= 5 && number >= limit * 1e24m;
            shown = number / (beyond ? 1e27m : 1e24m);
            unit = beyond ? "I" : "H";
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    public static string ToRemainingTimeNotation(TimeSpan ts)
    {
        Span<char> buffer = stackalloc char[NOTATION_CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        WriteRemainingTimeNotation(ref writer, ts);
        return Finish(writer);
    }

    public static string ToHighPrecisionRemainingTimeNotation(TimeSpan ts)
    {
        Span<char> buffer = stackalloc char[NOTATION_CHARS];
        var writer = new CharWriter(buffer, CultureInfo.CurrentCulture);
        WriteHighPrecisionRemainingTimeNotation(ref writer, ts);
        return Finish(writer);
    }

    /// <summary>Writes <see cref="ToRemainingTimeNotation"/>'s text: the two largest units.</summary>
    public static void WriteRemainingTimeNotation(ref CharWriter writer, TimeSpan ts)
    {
        if (ts >= TimeSpan.FromDays(1))
        {
            Unit(ref writer, ts.Days, 'd', ':');
            Unit(ref writer, ts.Hours, 'h', null);
        }
        else if (ts >= TimeSpan.FromHours(1))
        {
            Unit(ref writer, ts.Hours, 'h', ':');
            Unit(ref writer, ts.Minutes, 'm', null);
        }
        else if (ts >= TimeSpan.FromMinutes(1))
        {
            Unit(ref writer, ts.Minutes, 'm', ':');
            Unit(ref writer, ts.Seconds, 's', null);
        }
        else
        {
            Unit(ref writer, ts.Seconds, 's', null);
        }
    }

    /// <summary>Writes <see cref="ToHighPrecisionRemainingTimeNotation"/>'s text: every unit down to seconds.</summary>
    public static void WriteHighPrecisionRemainingTimeNotation(ref CharWriter writer, TimeSpan ts)
    {
        if (ts >= TimeSpan.FromDays(1))
        {
            Unit(ref writer, ts.Days, 'd', ':');
        }
        if (ts >= TimeSpan.FromHours(1))
        {
            Unit(ref writer, ts.Hours, 'h', ':');
        }
        if (ts >= TimeSpan.FromMinutes(1))
        {
            Unit(ref writer, ts.Minutes, 'm', ':');
        }
        Unit(ref writer, ts.Seconds, 's', null);
    }

    private static void Unit(ref CharWriter writer, int value, char unit, char? separator)
    {
        writer.Append(value, "00");
        writer.Append(unit);
        if (separator is char c)
        {
            writer.Append(c);
        }
    }

    // A format the game does not use could write past the buffer: that text is shown as too big to show.
    private static string Finish(in CharWriter writer) => writer.Fits ? writer.Written.ToString() : OVERFLOW_TEXT;

    /// <summary>The rarity's name; a value outside the enumeration raises an argument-out-of-range error.</summary>
    public static string ToRarityNotation(RarityType rarity) => rarity switch
    {
        RarityType.Unknown => "UNKNOWN",
        RarityType.Normal => "Normal",
        RarityType.Good => "Good",
        RarityType.Rare => "Rare",
        RarityType.Epic => "Epic",
        RarityType.Legend => "Legend",
        _ => throw new ArgumentOutOfRangeException(nameof(rarity), rarity, null),
    };

    public static string ToRarityNotationWithColorTag(RarityType rarity)
    {
        string name = ToRarityNotation(rarity);
        string? tag = rarity switch
        {
            RarityType.Normal => "<color=#C9C9C9>",
            RarityType.Good => "<color=green>",
            RarityType.Rare => "<color=#3285FF>",
            RarityType.Epic => "<color=#A20CFF>",
            RarityType.Legend => "<color=#FAD12C>",
            _ => null,
        };
        return tag == null ? name : tag + name + "</color>";
    }

    private static decimal Pow10(int digits)
    {
        decimal value = 1m;
        for (int i = 0; i < digits; i++)
        {
            value *= 10m;
        }
        return value;
    }
}
