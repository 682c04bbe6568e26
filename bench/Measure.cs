using System.Diagnostics;

namespace Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Mean microseconds per call of <paramref name="action"/> over <paramref name="iterations"/> calls, after a warm-up.</summary>
    public static double MicrosecondsPer(Action action, int iterations, int warmup = 100)
    {
        for (int i = 0; i < warmup; i++)
        {
            action();
        }
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            action();
        }
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds * 1000.0 / iterations;
    }

    /// <summary>Managed bytes allocated per call on this thread, after a warm-up.</summary>
    public static double BytesPer(Action action, int iterations, int warmup = 100)
    {
        for (int i = 0; i < warmup; i++)
        {
            action();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            action();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)iterations;
    }
}
