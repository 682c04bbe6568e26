/*
 * Turns a tick count into a UTC date; ticks outside DateTime's range throw.
 */
namespace Vantu.HybridCasual;

public static class DateTimeUtility
{
    public static DateTime FromTicks(long ticks) => new(ticks, DateTimeKind.Utc);
}
