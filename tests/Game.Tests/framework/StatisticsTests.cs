/*
 * Checks the random generator, numeric integration, distributions and curve fitting against values
 * that can be worked out by hand. Random tests use fixed seeds, so a failure repeats. Sampled
 * moments get a tolerance relative to their size, while integrated ones are compared to a number
 * of decimals. The tests that read the log or write a file open a headless host, which supplies
 * both.
 */
using Engine;
using Vantu.Statistics;

namespace Game.Tests.Framework;

public sealed class StatisticsTests
{
    /// <summary>
    /// Its integral is simply the width of the range, which makes the trapezoid results easy to
    /// check.
    /// </summary>
    private sealed class Constant : IFunction
    {
        public double Evaluate(double x) => 1;
    }

    [Fact]
    public void Rand64IsTheXorshiftSequence()
    {
        var r = new Rand64(1);
        r.Update();
        // Seed 1 has a single bit set, so the expected state, 2^35 + 2^31 + 1, shows directly
        // where the shifts carry it.
        Assert.Equal(36507222017UL, r.x);

        var a = new Rand64(42);
        var b = new Rand64(42);
        for (int i = 0; i < 100; i++)
        {
            ulong v = a.Range(10, 20);
            // The upper bound is exclusive: 20 must not come up.
            Assert.InRange(v, 10UL, 19UL);
            Assert.Equal(v, b.Range(10, 20));
        }
        // An empty range gives its lower bound instead of failing on a width of zero.
        Assert.Equal(5UL, a.Range(5, 5));
    }

    [Fact]
    public void NextDoubleStaysBelowOneEvenAtTheTopOfTheState()
    {
        // A state whose next value is all ones: (x - 1) / 2^64 would round to 1.
        var r = new Rand64(1);
        for (int i = 0; i < 100000; i++)
        {
            double d = r.NextDouble();
            // The limit is the largest double below 1.
            Assert.InRange(d, 0, 0.9999999999999999);
        }
        r.x = ulong.MaxValue;
        Assert.True(r.NextDouble() < 1);
    }

    [Fact]
    public void FunctionParametersMustBePositive()
    {
        // Only b is zero here; one bad parameter is enough for the shared message.
        var e = Assert.Throws<ArgumentException>(() => new ModifiedExponentialFunction(1, 0, 1));
        Assert.Equal("a, b, c must > 0", e.Message);
    }

    [Theory]
    [InlineData(0, 2, 3, 2)]
    [InlineData(0, 2, 1, 0)]
    [InlineData(-1, 1, 101, 2)]
    public void IntegrateByTrapezoids(double xMin, double xMax, int points, double expected)
    {
        // The points are samples, not intervals: 0 to 2 with three points is two trapezoids of
        // area 1, and a single point has no interval, hence 0.
        Assert.Equal(expected, Statistics.Integrate(new Constant(), xMin, xMax, points), 10);
    }

    public static TheoryData<string, double, double> Samplers() => new()
    {
        { "normal", 3, 4 },
        { "lognormal", 2, 1 },
        { "exponential", 2, 4 },
        { "gamma", 3, 1.5 },
        { "gamma below shape 1", 0.5, 0.5 },
    };

    [Theory]
    [MemberData(nameof(Samplers))]
    public void SamplesHaveTheDistributionsMoments(string kind, double average, double variance)
    {
        // The exponential takes the average alone, as its variance is the average squared: 2 gives
        // 4. For the gamma the shape is average² / variance, so 0.5 and 0.5 give 0.5, the case
        // below 1.
        IDistribution dist = kind switch
        {
            "normal" => new NormalDistribution(average, variance),
            "lognormal" => new LogNormalDistribution(average, variance),
            "exponential" => new ExponentialDistribution(average),
            _ => new GammaDistribution(average, variance, 0.0001, 100, 100000),
        };
        Statistics.SampleProbabilityDensityAmounts(out double avg, out double var, dist, new Rand64(7), 200000);
        Assert.Equal(average, avg, 0.05 * average);
        Assert.Equal(variance, var, 0.08 * variance);
    }

    [Fact]
    public void DensitiesIntegrateToTheirMoments()
    {
        var gamma = new GammaDistribution(3, 1.5, 0.0001, 60, 60000);
        Statistics.CalcProbabilityDensityAmounts(out double area, out double avg, out double variance, gamma, 0.0001, 60, 60000);
        Assert.Equal(1, area, 4);
        Assert.Equal(3, avg, 3);
        Assert.Equal(1.5, variance, 3);

        // The range 0 to 4 leaves out the 100. The average is 10 / 4 = 2.5, and the variance
        // divides by the count: (2.25 + 0.25 + 0.25 + 2.25) / 4 = 1.25.
        Statistics.SampleProbabilityDensityAmounts(out float fa, out float fv, [1f, 2f, 3f, 4f, 100f], 0, 4);
        Assert.Equal(2.5f, fa);
        Assert.Equal(1.25f, fv);
    }

    [Fact]
    public void ApproximateFitsTheCurveAndLogsEachRound()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture(host.Runtime);

        // An exponential curve has equal average and deviation: a = 1 / 2, b = 1.
        ModifiedExponentialFunction? f = ModifiedExponentialFunction.Approximate(2, 4, 30, 0.5, 60, 20000);
        Assert.NotNull(f);
        Assert.Equal(0.5, f.a, 2);
        Assert.Equal(1, f.b, 2);
        // One line per round, so the count equals the 30 rounds asked for.
        Assert.Equal(30, log.Entries.Count(e => e.Message.Contains("\tsd1=", StringComparison.Ordinal)));
        // With no rounds there is no fit to return, and callers have to expect null.
        Assert.Null(ModifiedExponentialFunction.Approximate(2, 4, 0, 0.5, 60, 100));

        // A narrower spread needs b above 1.
        ModifiedExponentialFunction? narrow = ModifiedExponentialFunction.Approximate(1, 0.49, 40, 0.5, 20, 20000);
        // Here a and b are not known in advance, so the fit is judged by integrating the curve and
        // comparing its moments with the 1 and 0.49 asked for.
        Statistics.CalcProbabilityDensityAmounts(out _, out double avg, out double variance, narrow!, 0, 20, 20000);
        Assert.Equal(1, avg, 2);
        Assert.Equal(0.49, variance, 2);
        Assert.True(narrow!.b > 1);

        // A spread the curve cannot reach ends the rounds with a valid function rather than an error.
        ModifiedExponentialFunction? unreachable = ModifiedExponentialFunction.Approximate(1, 0.01, 60, 0.5, 20, 2000);
        Assert.True(unreachable!.a > 0 && unreachable.b > 0);
    }

    [Fact]
    public void SelfTestsLogAndDumpsStayInTheDataFolder()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture(host.Runtime);
        Rand64.Test();
        LogNormalDistribution.Test();
        GammaDistribution.Test(3, 1.5, 0.0001, 60, 10000);
        // The entries are read by position, so each self-test must log exactly one line before the
        // next one starts.
        Assert.StartsWith("Average: 0.", log.Entries[0].Message, StringComparison.Ordinal);
        Assert.StartsWith("[LogNormalDistribution Test]\nmu=", log.Entries[1].Message, StringComparison.Ordinal);
        Assert.Contains("[Sampling]\n", log.Entries[2].Message, StringComparison.Ordinal);

        Statistics.DumpFunctions(new Constant(), new ExponentialDistribution(1), 0, 1, 3, "dump.txt");
        // A row holds x, the first function and the second. Three points from 0 to 1 are 0.5
        // apart, and the last column is e^-x.
        Assert.Equal("0, 1, 1\n0.5, 1, 0.6065306597126334\n1, 1, 0.36787944117144233\n", File.ReadAllText(Path.Combine(host.Runtime.DataFolder.Path, "dump.txt")));
        // A name that climbs out of the data folder is refused with an exception.
        Assert.Throws<ArgumentException>(() => Statistics.DumpFunctions(new Constant(), new Constant(), 0, 1, 3, "../dump.txt"));
    }
}
