using Engine;

/// <summary>Open-period tests: the start is inclusive, the end exclusive, an unset end unbounded.</summary>
public static class TermExtension
{
    /// <summary>The game's current time. The network time sets it once it runs; until then it is the device clock.</summary>
    public static Func<DateTime> CurrentTime { get; set; } = () => Runtime.Current.Clock.UtcNow;

    public static bool IsOpen(this ITermData term) => IsOpen(term, CurrentTime());

    public static bool IsOpen(this ITermData term, DateTime target)
    {
        ArgumentNullException.ThrowIfNull(term);
        long start = term.StartAt.Ticks;
        long end = term.EndAt.Ticks;
        long t = target.Ticks;
        if (start != 0 && t < start)
        {
            return false;
        }
        return end == 0 || end > t;
    }
}
