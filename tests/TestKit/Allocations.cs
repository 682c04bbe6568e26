namespace TestKit;

/// <summary>Managed bytes a piece of steady work allocates on this thread.</summary>
public static class Allocations
{
    /// <summary>The fewest bytes <paramref name="work"/> allocated in any of <paramref name="windows"/> runs: the
    /// runtime's own work (code recompiled as it warms up) can land in any one run, while an allocation of the
    /// work itself shows in every run.</summary>
    public static long Quietest(Action work, int windows = 5)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
