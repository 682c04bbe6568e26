using System.Globalization;

namespace Vantu.HybridCasual;

/// <summary>The one date text format of the game and the conversion from stored tick counts (fields ending in
/// AtTicks; 0 means unset and reads as the first instant of year 1).</summary>
public static class DateTimeUtility
{
    public static readonly string format = "yyyy-MM-dd HH:mm";

    /// <summary>The UTC date-time with that tick count; throws for ticks outside the representable range.</summary>
    public static DateTime FromTicks(long ticks) => new(ticks, DateTimeKind.Utc);

    /// <summary>Exact parse of <see cref="format"/>, taken as UTC; throws a format error when the text does not match.</summary>
    public static DateTime Parse(string dateTimeString) =>
        DateTime.ParseExact(dateTimeString, format, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    public static bool TryParse(string dateTimeString, out DateTime dateTime) =>
        DateTime.TryParseExact(dateTimeString, format, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out dateTime);

    /// <summary>Formats with <see cref="format"/> under the invariant culture, so the text always parses back.</summary>
    public static string ToString(DateTime dateTime) => dateTime.ToString(format, CultureInfo.InvariantCulture);
}
