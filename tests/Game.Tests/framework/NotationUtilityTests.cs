/*
 * Checks the number, remaining-time and rarity texts of NotationUtility against tables of expected
 * strings. Numbers and times are tested along two routes, a method that returns a string and one
 * that appends to a CharWriter, and both must give the same text. Numbers() and Times() repeat
 * their rows for two cultures, and each theory opens a CultureScope before it formats anything.
 * Written runs the writer route behind a prefix and hands back what follows it.
 */
namespace Game.Tests.Framework;

public sealed class NotationUtilityTests
{
    // Expected texts with '.' as the decimal separator; under a comma culture every '.' becomes ','.
    public static TheoryData<string, string, int, string> Numbers()
    {
        // Each unit letter stands for one more division by 1000, applied while the whole part has
        // more digits than the limit. With limit 4, 12345 becomes 12.345 and prints as 12.35A;
        // 12345678 needs two divisions and prints as 12.35B. The letter is settled before the
        // rounding, so 9999999 stops at 9999.999 and prints as 10000.00A.
        var data = new TheoryData<string, string, int, string>();
        (string Number, int Digits, string Text)[] rows =
        [
            ("9999", 4, "9999"),
            ("9999.4", 4, "9999"),
            ("9999.5", 4, "10000"),
            ("-12.5", 4, "-13"),
            ("10000", 4, "10.00A"),
            ("12345", 4, "12.35A"),
            ("12355", 4, "12.36A"),
            ("9999999", 4, "10000.00A"),
            ("10000000", 4, "10.00B"),
            ("12345678", 4, "12.35B"),
            ("10000000000000", 4, "10.00D"),
            ("10000000000000000000000000", 4, "10.00H"),
            ("10000000000000000000000000000", 4, "10.00I"),
            ("12345", 5, "12345"),
            ("123456789", 5, "123.46B"),
            ("100000000000000000000000000", 5, "79I"),
            ("79228162514264337593543950335", 5, "79I"),
        ];
        foreach (string culture in new[] { "", "de-DE" })
        {
            foreach ((string n, int d, string t) in rows)
            {
                // Replacing the '.' is enough because the texts carry no group separators:
                // 10000.00A simply becomes 10000,00A.
                data.Add(culture, n, d, culture.Length == 0 ? t : t.Replace('.', ','));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void BigNumbersTakeUnitLetters(string culture, string number, int digits, string expected)
    {
        using var scope = new CultureScope(culture);
        // The rows are written with '.', so the parse must not follow the scope's culture: under
        // de-DE the '.' is a group separator and 9999.4 would be read as 99994.
        decimal value = decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        // The final true drops the F2 decimals from a number that gets no letter, so 9999.4 gives
        // 9999 while 12345 keeps its two places.
        Assert.Equal(expected, NotationUtility.ToDamageNotation(value, digits, "F2", true));
        Assert.Equal(expected, Written((ref CharWriter w) => NotationUtility.WriteDamageNotation(ref w, value, digits, "F2", true)));
    }

    [Theory]
    [InlineData(12.345, false, "12.35")]
    [InlineData(12.345, true, "12")]
    [InlineData(1.0e25, true, "10.00H")]
    [InlineData(double.PositiveInfinity, true, "79I")]
    [InlineData(1.0e30, true, "79I")]
    [InlineData(double.NegativeInfinity, true, "-79I")]
    [InlineData(double.NaN, true, "NaN")]
    public void DoublesThatDoNotFitGiveATextNotAnError(double number, bool whole, string expected)
    {
        // The infinities and 1.0e30 lie beyond decimal's range of about 7.9e28, and a plain cast
        // of them or of NaN to decimal throws. The first three must end at the text of the largest
        // decimal, 79I, with the sign kept.
        using var scope = new CultureScope("");
        Assert.Equal(expected, NotationUtility.ToDamageNotation(number, 4, "F2", whole));
        Assert.Equal(expected, Written((ref CharWriter w) => NotationUtility.WriteDamageNotation(ref w, number, 4, "F2", whole)));
    }

    public static TheoryData<string, long, string, string> Times()
    {
        // The short form stops after the two largest units, the long form goes on down to seconds,
        // and both begin at the first unit that is not zero. Fractions are cut, not rounded, so
        // 59.9 seconds gives 59s, and days may take more than two digits.
        var data = new TheoryData<string, long, string, string>();
        (TimeSpan Span, string Short, string Long)[] rows =
        [
            (TimeSpan.FromSeconds(90), "01m:30s", "01m:30s"),
            (TimeSpan.FromHours(1), "01h:00m", "01h:00m:00s"),
            (TimeSpan.FromHours(25), "01d:01h", "01d:01h:00m:00s"),
            (TimeSpan.FromSeconds(59.9), "59s", "59s"),
            (TimeSpan.FromSeconds(-5), "-05s", "-05s"),
            (TimeSpan.Zero, "00s", "00s"),
            (new TimeSpan(1, 2, 3, 4), "01d:02h", "01d:02h:03m:04s"),
            (TimeSpan.FromDays(120), "120d:00h", "120d:00h:00m:00s"),
        ];
        foreach (string culture in new[] { "", "de-DE" })
        {
            foreach ((TimeSpan span, string s, string l) in rows)
            {
                data.Add(culture, span.Ticks, s, l);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Times))]
    public void RemainingTimes(string culture, long ticks, string text, string highPrecision)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(text, NotationUtility.ToRemainingTimeNotation(new TimeSpan(ticks)));
        Assert.Equal(highPrecision, NotationUtility.ToHighPrecisionRemainingTimeNotation(new TimeSpan(ticks)));
        Assert.Equal(text, Written((ref CharWriter w) => NotationUtility.WriteRemainingTimeNotation(ref w, new TimeSpan(ticks))));
        Assert.Equal(highPrecision, Written((ref CharWriter w) => NotationUtility.WriteHighPrecisionRemainingTimeNotation(ref w, new TimeSpan(ticks))));
    }

    [Fact]
    public void A_notation_that_does_not_fit_its_characters_says_so()
    {
        // The prefix takes three of the four characters, leaving one for a notation of eleven,
        // 02h:00m:00s.
        Span<char> small = stackalloc char[4];
        var writer = new CharWriter(small, System.Globalization.CultureInfo.InvariantCulture);
        writer.Append("<b>");
        NotationUtility.WriteHighPrecisionRemainingTimeNotation(ref writer, TimeSpan.FromHours(2));

        Assert.False(writer.Fits);
        // Not even the one character that had room may be kept: a notation goes in whole or not at
        // all.
        Assert.Equal("<b>", writer.Written.ToString());
    }

    /// <summary>
    /// Func and Action take no ref parameters, and the writer must be passed by ref so that Written
    /// sees what the notation appended.
    /// </summary>
    private delegate void Write(ref CharWriter writer);

    // Written after a prefix, as labels write it after their icon tag: the notation must not disturb what precedes it.
    private static string Written(Write write)
    {
        // The prefix uses three of the eight extra characters, so a notation of the full
        // NOTATION_CHARS still fits.
        Span<char> buffer = stackalloc char[NotationUtility.NOTATION_CHARS + 8];
        // CurrentCulture picks up the scope opened by the calling theory, which makes both routes
        // format alike.
        var writer = new CharWriter(buffer, System.Globalization.CultureInfo.CurrentCulture);
        writer.Append("<p>");
        write(ref writer);
        Assert.True(writer.Fits);
        Assert.Equal("<p>", writer.Written[..3].ToString());
        return writer.Written[3..].ToString();
    }

    [Theory]
    [InlineData(RarityType.Unknown, "UNKNOWN", "UNKNOWN")]
    [InlineData(RarityType.Normal, "Normal", "<color=#C9C9C9>Normal</color>")]
    [InlineData(RarityType.Good, "Good", "<color=green>Good</color>")]
    [InlineData(RarityType.Rare, "Rare", "<color=#3285FF>Rare</color>")]
    [InlineData(RarityType.Epic, "Epic", "<color=#A20CFF>Epic</color>")]
    [InlineData(RarityType.Legend, "Legend", "<color=#FAD12C>Legend</color>")]
    public void RarityNames(RarityType rarity, string name, string tagged)
    {
        Assert.Equal(name, NotationUtility.ToRarityNotation(rarity));
        // Unknown has no colour, so its tagged text is the bare name.
        Assert.Equal(tagged, NotationUtility.ToRarityNotationWithColorTag(rarity));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void RarityOutsideTheEnumerationRaises(int value)
    {
        // C# casts any int to an enum unchecked, so -1 and 6 do reach the method, which has to
        // raise instead of returning a text.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => NotationUtility.ToRarityNotationWithColorTag((RarityType)value));
        Assert.Equal("rarity", e.ParamName);
        Assert.Equal((RarityType)value, e.ActualValue);
    }
}
