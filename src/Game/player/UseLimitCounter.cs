using Engine;

/// <summary>
/// The one counting scheme of the use-limited records (free and other uses of gachas and shop items):
/// total uses T, uses today Y, last use L, and the row's count C, reset type R and interval I.
/// </summary>
internal static class UseLimitCounter
{
    public static int CountInForce(int total, int today, long lastTicks, int count, TermResetType reset, int interval, DateTime now)
    {
        if (total == 0)
        {
            return 0;
        }
        switch (reset)
        {
            case TermResetType.None:
                return total;
            case TermResetType.Midnight:
                // A clock stepped back to an earlier date is still in the record's day: its "today" never moves back.
                return ProfileTicks.ToDate(lastTicks).Date >= now.Date ? today : 0;
            case TermResetType.Minutes:
                if (count == -1)
                {
                    return 0;
                }
                int r = count == 0 ? total : total % count;
                if (r != 0)
                {
                    return r;
                }
                // A completed cycle of C uses waits for the interval from the last use.
                return Recovered(lastTicks, reset, interval, now) ? 0 : count;
            default:
                LogUnknown(reset);
                return total;
        }
    }

    public static bool Recovered(long lastTicks, TermResetType reset, int interval, DateTime now)
    {
        switch (reset)
        {
            case TermResetType.None:
                return true;
            case TermResetType.Midnight:
                return ProfileTicks.ToDate(lastTicks).Date < now.Date;
            case TermResetType.Minutes:
                return now - ProfileTicks.ToDate(lastTicks) >= TimeSpan.FromMinutes(interval);
            default:
                LogUnknown(reset);
                return true;
        }
    }

    /// <summary>Time until the next use comes back. Under Midnight the count in force is 0 from the coming UTC
    /// midnight whatever the interval, so the countdown runs to that midnight too.</summary>
    public static TimeSpan NextTime(long lastTicks, TermResetType reset, int interval, DateTime now)
    {
        switch (reset)
        {
            case TermResetType.Minutes:
                return TimeSpan.FromMinutes(interval) - (now - ProfileTicks.ToDate(lastTicks));
            case TermResetType.Midnight:
                DateTime last = ProfileTicks.ToDate(lastTicks);
                return last.Date < now.Date ? TimeSpan.Zero : last.Date.AddDays(1) - now;
            case TermResetType.None:
                return TimeSpan.Zero;
            default:
                LogUnknown(reset);
                return TimeSpan.Zero;
        }
    }

    public static TimeSpan Elapsed(long lastTicks, DateTime now) => now - ProfileTicks.ToDate(lastTicks);

    /// <summary>Records one use. A use that started on an earlier UTC date counts toward the total, not today. The
    /// last use never moves back: under a clock stepped back the use counts toward the record's own day, and the
    /// next reset comes no earlier than the record's.</summary>
    public static void Record(ref int total, ref int today, ref long lastTicks, TermResetType reset, DateTime startedAt, DateTime now)
    {
        DateTime last = ProfileTicks.ToDate(lastTicks);
        if (reset == TermResetType.Midnight && last.Date < now.Date)
        {
            today = 0;
        }
        if (startedAt.Date == now.Date || now.Date < last.Date)
        {
            today++;
        }
        total++;
        lastTicks = Math.Max(lastTicks, now.Ticks);
    }

    private static void LogUnknown(TermResetType reset) => Log.Error($"Unknown reset type {(int)reset}; counted as no reset");
}
