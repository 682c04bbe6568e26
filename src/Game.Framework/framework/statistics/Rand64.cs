using System.Globalization;
using Engine;

namespace Vantu.Statistics;

/// <summary>A 64-bit xorshift generator (shifts 21, 35, 4).</summary>
public sealed class Rand64
{
    public ulong x;

    /// <summary>Seeded from the host clock's ticks.</summary>
    public Rand64()
        : this(0)
    {
    }

    /// <summary>Seeded with <paramref name="seed"/>, or from the host clock's ticks when it is 0.</summary>
    public Rand64(ulong seed)
    {
        x = seed != 0 ? seed : ClockTicks();
        if (x == 0)
        {
            x = 1;
        }
    }

    public void Update()
    {
        x ^= x >> 21;
        x ^= x << 35;
        x ^= x >> 4;
    }

    /// <summary>An integer in [min, maxExclusive); min itself for an empty range.</summary>
    public ulong Range(ulong min, ulong maxExclusive)
    {
        Update();
        return maxExclusive <= min ? min : min + (x % (maxExclusive - min));
    }

    /// <summary>A double in [0, 1), from the top 53 bits of the state so it can never round up to 1.</summary>
    public double NextDouble()
    {
        Update();
        double result = (x >> 11) * (1.0 / 9007199254740992.0);
        if (result >= 1.0)
        {
            throw new InvalidOperationException("Rand64.NextDouble() : BAKANA: x=" + x.ToString(CultureInfo.InvariantCulture) + " r=" + result.ToString(CultureInfo.InvariantCulture));
        }
        return result;
    }

    /// <summary>Logs the mean of 100000 draws and how many of 100000 equal buckets they filled.</summary>
    public static void Test()
    {
        const int N = 100000;
        var random = new Rand64();
        var buckets = new bool[N];
        double sum = 0;
        int filled = 0;
        for (int i = 0; i < N; i++)
        {
            double v = random.NextDouble();
            sum += v;
            int b = (int)(v * N);
            if (!buckets[b])
            {
                buckets[b] = true;
                filled++;
            }
        }
        Log.Debug("Average: " + (sum / N).ToString(CultureInfo.InvariantCulture) + " filled=" + filled.ToString(CultureInfo.InvariantCulture));
    }

    // Outside a game there is no host clock: a fixed odd seed keeps the sequence the same every run.
    private static ulong ClockTicks() =>
        Runtime.HasCurrent ? (ulong)Runtime.Current.Clock.UtcNow.Ticks : 0x9E3779B97F4A7C15UL;
}
