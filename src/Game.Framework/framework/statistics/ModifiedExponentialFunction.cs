using System.Globalization;
using Engine;

namespace Vantu.Statistics;

/// <summary>f(x) = c × exp(−a × x^b), with a, b and c positive.</summary>
public sealed class ModifiedExponentialFunction : IFunction
{
    public double a;
    public double b;
    public double c;

    public ModifiedExponentialFunction(double a, double b, double c)
    {
        if (!(a > 0 && b > 0 && c > 0))
        {
            throw new ArgumentException("a, b, c must > 0");
        }
        this.a = a;
        this.b = b;
        this.c = c;
    }

    public double Evaluate(double x) => c * Math.Exp(-a * Math.Pow(x, b));

    /// <summary>
    /// Fits a and b so that the function, taken as a density over [0, xMax], has the given average and variance.
    /// Each round corrects b by the spread error (a larger b narrows the curve) and then a by the average error (the
    /// average scales as a^(−1/b)), both damped by the gain <paramref name="k"/>; the factors are positive, so a and
    /// b stay positive. Each round changes b by at most a factor of 2; a target the family cannot reach ends the
    /// rounds early with the last function.
    /// </summary>
    public static ModifiedExponentialFunction? Approximate(double average, double variance, int iteration, double k, double xMax, int sampleCount)
    {
        double a = 1 / average;
        double b = 1;
        double sd = Math.Sqrt(variance);
        ModifiedExponentialFunction? result = null;
        for (int round = 0; round < iteration; round++)
        {
            result = new ModifiedExponentialFunction(a, b, 1);
            Statistics.CalcProbabilityDensityAmounts(out double _, out double avg1, out double var1, result, 0, xMax, sampleCount);
            double sd1 = Math.Sqrt(var1);
            double e = Math.Sqrt(((average - avg1) * (average - avg1)) + ((sd - sd1) * (sd - sd1)));
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0}\tsd1={1} avg1={2} sd={3} avg={4}\ta={5} b={6} E={7}", round, sd1, avg1, sd, average, a, b, e));
            if (!(avg1 > 0 && sd1 > 0))
            {
                break;
            }
            double spread = (sd1 / avg1) / (sd / average);
            double nextB = b * Math.Clamp(Math.Pow(spread, k), 0.5, 2);
            double nextA = a * Math.Pow(avg1 / average, k * nextB);
            if (!(double.IsFinite(nextA) && nextA > 0 && double.IsFinite(nextB) && nextB > 0))
            {
                // The target is out of reach (the curve's spread never falls below 1/sqrt(3) of its average).
                break;
            }
            a = nextA;
            b = nextB;
        }
        return result;
    }
}
