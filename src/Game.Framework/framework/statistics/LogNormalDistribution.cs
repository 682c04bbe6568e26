/*
 * Log-normal density and sampler set up from the mean and variance of the values themselves, not
 * of their logarithms. CalcParameters converts these to mu and sigma, and Evaluate and Sample then
 * work in log space through NormalDistribution.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Vantu.Statistics;

public sealed class LogNormalDistribution : IFunction, IDistribution
{
    public double mu;
    public double sigma;

    public LogNormalDistribution(double average, double variance)
    {
        CalcParameters(out mu, out sigma, average, variance);
    }

    public static void CalcParameters(out double mu, out double sigma, double average, double variance)
    {
        double a = average * average;
        // Average 1 and variance 1 give mu = ln(1 / sqrt(2)), about -0.347, and sigma = sqrt(ln
        // 2), about 0.833.
        mu = Math.Log(a / Math.Sqrt(a + variance));
        sigma = Math.Sqrt(Math.Log((variance / a) + 1));
    }

    /// <summary>
    /// Dividing by x accounts for the change of variable from ln x to x; x must be above 0.
    /// </summary>
    public double Evaluate(double x) => NormalDistribution.Evaluate(Math.Log(x), mu, sigma) / x;

    public double Sample(Rand64 random) => Math.Exp((NormalDistribution.SampleStandard(random) * sigma) + mu);

    /// <summary>Logs the density, its numeric moments and sampled moments for average 1 and variance 1.</summary>
    public static void Test()
    {
        var dist = new LogNormalDistribution(1, 1);
        var text = new StringBuilder("[LogNormalDistribution Test]\n");
        text.Append("mu=").Append(dist.mu.ToString(CultureInfo.InvariantCulture))
            .Append(" sigma=").Append(dist.sigma.ToString(CultureInfo.InvariantCulture)).Append('\n');
        // The range starts above zero because the density at 0 evaluates to 0 / 0, and one NaN
        // would spoil the whole integration.
        Statistics.AppendSelfTest(text, dist, 0.0000009765625, 1000, 262144);
        Log.Debug(text.ToString());
    }
}
