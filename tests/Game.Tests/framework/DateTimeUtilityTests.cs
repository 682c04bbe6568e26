/*
 * Pins down how DateTimeUtility converts text and ticks: one exact text format, UTC results, and
 * the same outcome whichever culture is current. The theory repeats each text under several
 * cultures and restores the previous one in a finally block, so a failed assertion cannot leave a
 * changed culture behind for later code on the thread.
 */
using System.Globalization;
using Vantu.HybridCasual;

namespace Game.Tests.Framework;

public sealed class DateTimeUtilityTests
{
    [Theory]
    [InlineData("2024-03-01 09:05", true)]
    [InlineData("2024-3-1 9:05", false)]
    [InlineData("2024-03-01 09:05:00", false)]
    [InlineData(" 2024-03-01 09:05 ", false)]
    [InlineData("", false)]
    public void TryParseAcceptsOnlyTheExactFormatUnderAnyCulture(string text, bool ok)
    {
        // Finnish writes times with a dot and ar-SA defaults to a non-Gregorian calendar, so
        // formatting or parsing by the current culture would fail here.
        foreach (string culture in new[] { "", "de-DE", "fi-FI", "ar-SA" })
        {
            CultureInfo saved = CultureInfo.CurrentCulture;
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            try
            {
                Assert.Equal(ok, DateTimeUtility.TryParse(text, out DateTime parsed));
                if (ok)
                {
                    Assert.Equal(new DateTime(2024, 3, 1, 9, 5, 0, DateTimeKind.Utc), parsed);
                    Assert.Equal(DateTimeKind.Utc, parsed.Kind);
                    Assert.Equal(parsed, DateTimeUtility.Parse(text));
                    Assert.Equal(text, DateTimeUtility.ToString(parsed));
                }
                else
                {
                    Assert.Throws<FormatException>(() => DateTimeUtility.Parse(text));
                }
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }
    }

    [Fact]
    public void FromTicksIsUtcAndRefusesTicksOutOfRange()
    {
        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Utc), DateTimeUtility.FromTicks(0));
        Assert.Equal(DateTimeKind.Utc, DateTimeUtility.FromTicks(0).Kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => DateTimeUtility.FromTicks(-1));
        // The sum is a long and does not overflow; it is the first tick count past the valid
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => DateTimeUtility.FromTicks(DateTime.MaxValue.Ticks + 1));
    }
}
