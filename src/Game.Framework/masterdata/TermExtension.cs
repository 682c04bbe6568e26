using Vantu.HybridCasual;

/// <summary>Open-period tests: the start is inclusive, the end exclusive, an unset end unbounded.</summary>
public static class TermExtension
{
    /// <summary>Open at the game's current (network) time.</summary>
    public static bool IsOpen(this ITermData term) => IsOpen(term, NetworkTime.Now);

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
