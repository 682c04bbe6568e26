/*
 * Models a gamma density whose scale and shape come from a requested mean and variance. The
 * constructor integrates the raw curve with Statistics.Integrate to find the factor that Evaluate
 * applies. Sample uses only k and theta, so the integration range does not affect it.
 */
using System.Text;
using Engine;

namespace Vantu.Statistics;

/// <summary>The gamma density with shape k and scale theta, normalised numerically over [xMin, xMax].</summary>
public sealed class GammaDistribution : IFunction, IDistribution
{
    public double k;
    public double theta;
    public double normalizeFactor;

    public GammaDistribution(double average, double variance, double xMin, double xMax, int division)
    {
        // The mean is k * theta and the variance k * theta^2, so average 2 and variance 4 give
        // theta 2 and k 1.
        theta = variance / average;
        k = average / theta;
        // Integrate calls back into Evaluate, so the factor must be 1 while the raw area is
        // measured.
        normalizeFactor = 1;
        normalizeFactor = 1 / Statistics.Integrate(this, xMin, xMax, division);
    }

    public double Evaluate(double x) => normalizeFactor * Math.Pow(x, k - 1) * Math.Exp(-x / theta);

    /// <summary>A gamma draw (Marsaglia and Tsang; shapes below 1 boosted by a uniform power).</summary>
    public double Sample(Rand64 random)
    {
        double shape = k;
        double boost = 1;
        if (shape < 1)
        {
            double u = random.NextDouble();
            boost = Math.Pow(u == 0 ? double.Epsilon : u, 1 / shape);
            shape += 1;
        }
        double d = shape - (1.0 / 3.0);
        double c = 1 / Math.Sqrt(9 * d);
        while (true)
        {
            double z = NormalDistribution.SampleStandard(random);
            double v = 1 + (c * z);
            // Log(v) below needs a positive v, so such a draw is thrown away and z drawn again.
            if (v <= 0)
            {
                continue;
            }
            v = v * v * v;
            double u = random.NextDouble();
            // The polynomial test comes first, so a pass skips both logarithms; a rejection by
            // both tests restarts with a new z.
            if (u < 1 - (0.0331 * z * z * z * z) || Math.Log(u == 0 ? double.Epsilon : u) < (0.5 * z * z) + (d * (1 - v + Math.Log(v))))
            {
                return d * v * theta * boost;
            }
        }
    }

    /// <summary>Logs the density, its numeric moments and sampled moments.</summary>
    public static void Test(double average, double variance, double xMin, double xMax, int division)
    {
        var dist = new GammaDistribution(average, variance, xMin, xMax, division);
        var text = new StringBuilder("[GammaDistribution Test]\n");
        Statistics.AppendSelfTest(text, dist, xMin, xMax, 131072);
        Log.Debug(text.ToString());
    }
}
