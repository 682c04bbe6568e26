/*
 * Normal density and sampler kept as mean and standard deviation. The instance methods forward to
 * static ones, which the log-normal and gamma classes also draw on.
 */
namespace Vantu.Statistics;

public sealed class NormalDistribution : IFunction, IDistribution
{
    public double mu;
    public double sigma;

    public NormalDistribution(double average, double variance)
    {
        CalcParameters(average, variance);
    }

    public void CalcParameters(double average, double variance)
    {
        mu = average;
        sigma = Math.Sqrt(variance);
    }

    public double Evaluate(double x) => Evaluate(x, mu, sigma);

    public double Sample(Rand64 random) => (SampleStandard(random) * sigma) + mu;

    public static double Evaluate(double x, double mu, double sigma)
    {
        double z = (x - mu) / sigma;
        // The constant is sqrt(2 * pi), which with sigma brings the area to 1.
        return Math.Exp(-0.5 * z * z) / (sigma * 2.5066282746310002);
    }

    /// <summary>A standard normal draw (Box-Muller).</summary>
    public static double SampleStandard(Rand64 random)
    {
        // Each draw advances the generator twice, so changing this shifts every later value of a
        // seeded sequence.
        double u1 = random.NextDouble();
        double u2 = random.NextDouble();
        // Log(0) would give an infinite draw; the smallest positive double limits the size to
        // about 38.6.
        if (u1 == 0)
        {
            u1 = double.Epsilon;
        }
        return Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Sin(2.0 * Math.PI * u2);
    }
}
