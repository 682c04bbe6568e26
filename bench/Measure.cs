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

    /// <summary>Steady frames: <paramref name="frame"/> run for <paramref name="warmupSeconds"/> of wall-clock time,
    /// then timed one by one over <paramref name="frames"/> frames. The times come back sorted (microseconds), with
    /// the managed bytes allocated per frame on this thread.</summary>
    public static (double[] SortedMicros, double BytesPerFrame) SteadyFrames(Action frame, int frames, double warmupSeconds)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmupSeconds)
        {
            frame();
        }
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        return (times, bytes);
    }
}
