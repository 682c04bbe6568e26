/*
 * Draws many values from fixed seeds to check the ranges and the repeatability of RandomSource.
 * Integer ranges leave out their upper bound, float ranges include both ends, and equal seeds give
 * equal sequences. The last test goes through a headless host, whose seed option sets the
 * generator behind the static Rng.
 */
namespace Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void AnIntegerRangeNeverYieldsItsUpperBoundAndReachesTheRest(int min, int max)
    {
        var random = new RandomSource(42);
        // Widened to long first, because int.MaxValue - int.MinValue overflows an int.
        long span = (long)max - min;
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Full coverage is asked only of small spans: 10 to 17 has 7 possible values, while 20,000
        // draws cannot cover the whole int range.
        if (span <= 16)
        {
            Assert.Equal(span, seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsLowerBound(int min, int max) => Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void AFloatRangeIncludesBothEnds()
    {
        var random = new RandomSource(7);
        bool low = false, high = false;
        // Stops once both ends have come up; the limit of 2^26 draws turns a missing end into a
        // failed assertion instead of an endless loop.
        for (int i = 0; i < (1 << 26) && !(low && high); i++)
        {
            float v = random.Range(-1f, 3f);
            Assert.InRange(v, -1f, 3f);
            low |= v == -1f;
            high |= v == 3f;
        }
        Assert.True(low, "the lower bound came up");
        Assert.True(high, "the upper bound came up");
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndReseedingRestartsIt()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var c = new RandomSource(1235);
        int[] first = new int[32];
        bool differs = false;
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.Range(0, 1000);
            Assert.Equal(first[i], b.Range(0, 1000));
            differs |= first[i] != c.Range(0, 1000);
        }
        Assert.True(differs, "a neighbouring seed gives another sequence");

        a.InitState(1234);
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], a.Range(0, 1000));
        }
    }

    [Fact]
    public void TheHostSeedsTheSharedGenerator()
    {
        int Draw(int seed)
        {
            // Each call disposes its host before returning, so the next draw starts from a newly
            // seeded host.
            using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
            return Rng.Range(0, int.MaxValue);
        }
        Assert.Equal(Draw(99), Draw(99));
        Assert.NotEqual(Draw(99), Draw(100));
    }
}
