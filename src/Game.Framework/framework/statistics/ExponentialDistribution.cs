/*
 * Exponential density and sampler sharing one mean; the density is meant for x of 0 or more.
 */
namespace Vantu.Statistics;

public sealed class ExponentialDistribution : IFunction, IDistribution
{
    public double average;

    public ExponentialDistribution(double average)
    {
        this.average = average;
    }

    public double Evaluate(double x) => 1 / average * Math.Exp(-x / average);

    /// <summary>
    /// Inverts the cumulative distribution; 1 - u lies in (0, 1], so the logarithm stays finite.
    /// </summary>
    public double Sample(Rand64 random) => -average * Math.Log(1 - random.NextDouble());
}
