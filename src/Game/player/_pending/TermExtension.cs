/// <summary>
/// Tests whether a moment lies in a term: start inclusive, end exclusive, zero ticks unbounded.
/// </summary>
public static class TermExtension
{
    public static bool IsOpen(this ITermData term, DateTime target)
    {
        if (term.StartAt.Ticks != 0 && target.Ticks < term.StartAt.Ticks)
        {
            return false;
        }
        return term.EndAt.Ticks == 0 || term.EndAt.Ticks > target.Ticks;
    }
}
