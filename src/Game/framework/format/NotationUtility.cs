/*
 * Turns numbers, time spans and rarity values into short label texts, with no changing state
 * between calls. The double overload of the number notation filters out what a decimal cannot
 * hold, then hands over to the decimal overload, which climbs a ladder of limits until the number
 * fits a unit letter. The two time methods pick their parts by the largest unit present, and the
 * tagged rarity text wraps the plain one.
 */
using System.Globalization;

/// <summary>
/// The short texts labels show: big numbers with a unit letter, remaining times and rarity names (plain or in a
/// colour tag). Numbers are formatted under the device's current culture.
/// </summary>
public static class NotationUtility
{
    /// <summary>The text of a number too big to show.</summary>
    public const string OVERFLOW_TEXT = "79I";

    private static readonly string[] _units = ["B", "C", "D", "E", "F", "G"];

    /// <summary>
    /// digitsWithoutNotation sets where units begin and how large the figure before a unit may
    /// grow. With 3 digits and format "0.##", 999 stays plain, 1500 takes A and 2,500,000 becomes
    /// 2.5B under an invariant-style culture.
    /// </summary>
    public static string ToDamageNotation(decimal number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        try
        {
            decimal limit = Pow10(digitsWithoutNotation);
            // Negative numbers are below the limit too, so they are written in full without a
            // unit.
            if (number < limit)
            {
                return number.ToString(wholeNumberIfUnderDigits ? "0" : format, culture);
            }
            if (number < limit * 1e3m)
            {
                // This step has two fixed decimals and ignores format: 1500 gives 1.50A.
                return string.Format(culture, "{0:F2}A", number / 1e3m);
            }
            decimal scale = 1e3m;
            foreach (string unit in _units)
            {
                scale *= 1e3m;
                if (number < limit * scale)
                {
                    return (number / scale).ToString(format, culture) + unit;
                }
            }
            // With 3 digits the limit here is 1e27, so 5e27 becomes 5 with I, while 5e26 falls
            // through to 500 with H.
            if (digitsWithoutNotation <= 5 && number >= limit * 1e24m)
            {
                return (number / 1e27m).ToString(format, culture) + "I";
            }
            return (number / 1e24m).ToString(format, culture) + "H";
        }
        catch (OverflowException)
        {
            // Decimal arithmetic throws beyond about 7.9e28, which the power of ten or a limit
            // product can exceed even when the number itself fits.
            return OVERFLOW_TEXT;
        }
    }

    /// <summary>The double form. A value the decimal type cannot hold gives a text instead of an error: "79I" for
    /// infinity and numbers beyond the decimal range, "-79I" below it, and the culture's NaN symbol for NaN.</summary>
    public static string ToDamageNotation(double number, int digitsWithoutNotation, string format, bool wholeNumberIfUnderDigits)
    {
        // NaN fails both range comparisons below, so it has to be caught before the cast, which
        // would throw outside the other overload's try block.
        if (double.IsNaN(number))
        {
            return CultureInfo.CurrentCulture.NumberFormat.NaNSymbol;
        }
        // As a double, decimal.MaxValue rounds up to 2^96, one more than a decimal holds, so
        // equality must be caught here as well.
        if (number >= (double)decimal.MaxValue)
        {
            return OVERFLOW_TEXT;
        }
        if (number <= (double)decimal.MinValue)
        {
            return "-" + OVERFLOW_TEXT;
        }
        return ToDamageNotation((decimal)number, digitsWithoutNotation, format, wholeNumberIfUnderDigits);
    }

    /// <summary>
    /// Shows the two largest units and cuts off the rest without rounding: 1 day, 2 hours and 59
    /// minutes gives 01d:02h, and 59.9 seconds gives 59s.
    /// </summary>
    public static string ToRemainingTimeNotation(TimeSpan ts)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (ts >= TimeSpan.FromDays(1))
        {
            return string.Format(culture, "{0:00}d:{1:00}h", ts.Days, ts.Hours);
        }
        if (ts >= TimeSpan.FromHours(1))
        {
            return string.Format(culture, "{0:00}h:{1:00}m", ts.Hours, ts.Minutes);
        }
        if (ts >= TimeSpan.FromMinutes(1))
        {
            return string.Format(culture, "{0:00}m:{1:00}s", ts.Minutes, ts.Seconds);
        }
        return string.Format(culture, "{0:00}s", ts.Seconds);
    }

    /// <summary>
    /// Keeps every unit from the largest one present down to seconds, so 1 day and 5 seconds gives
    /// 01d:00h:00m:05s.
    /// </summary>
    public static string ToHighPrecisionRemainingTimeNotation(TimeSpan ts)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (ts >= TimeSpan.FromDays(1))
        {
            return string.Format(culture, "{0:00}d:{1:00}h:{2:00}m:{3:00}s", ts.Days, ts.Hours, ts.Minutes, ts.Seconds);
        }
        if (ts >= TimeSpan.FromHours(1))
        {
            return string.Format(culture, "{0:00}h:{1:00}m:{2:00}s", ts.Hours, ts.Minutes, ts.Seconds);
        }
        if (ts >= TimeSpan.FromMinutes(1))
        {
            return string.Format(culture, "{0:00}m:{1:00}s", ts.Minutes, ts.Seconds);
        }
        return string.Format(culture, "{0:00}s", ts.Seconds);
    }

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
        // Runs first so that a value outside the enumeration throws here; the null tag below is
        // then left for Unknown, which stays untagged.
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

    /// <summary>
    /// Exact decimal power; zero or negative digits give 1, and 29 or more overflow, which the
    /// caller's catch turns into the overflow text.
    /// </summary>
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
