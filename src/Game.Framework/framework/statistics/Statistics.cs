/*
 * Measures curves and samplers numerically, without keeping state between calls. Densities are
 * summed on an evenly spaced grid, either for the area alone or for area, mean and variance
 * together; samplers and float arrays get their moments from running sums. GammaDistribution
 * normalises itself through Integrate, and ModifiedExponentialFunction fits its parameters against
 * the density moments. AppendSelfTest puts integrated and sampled moments into one text, so a
 * density and its sampler can be compared.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Vantu.Statistics;

/// <summary>Numeric integration (trapezoid rule) and moments of densities and samples.</summary>
public static class Statistics
{
    public static double Integrate(IFunction func, double xMin, double xMax, int sampleCount)
    {
        // A single point spans no interval and would make the step divide by zero.
        if (sampleCount < 2)
        {
            return 0;
        }
        // sampleCount counts points, not intervals: 5 points over [0, 1] give a step of 0.25.
        double step = (xMax - xMin) / (sampleCount - 1);
        double sum = 0;
        double prev = func.Evaluate(xMin);
        for (int i = 1; i < sampleCount; i++)
        {
            double y = func.Evaluate(xMin + (step * i));
            sum += (prev + y) * 0.5 * step;
            // Carrying the last value over means func is evaluated once per point, though
            // neighbouring trapezoids share an edge.
            prev = y;
        }
        return sum;
    }

    public static void CalcProbabilityDensityAmounts(out double area, out double xAverage, out double xVariance, IFunction func, double xMin, double xMax, int sampleCount)
    {
        area = 0;
        xAverage = 0;
        xVariance = 0;
        if (sampleCount < 2)
        {
            return;
        }
        double step = (xMax - xMin) / (sampleCount - 1);
        // The points are kept because the variance needs a second pass once the mean is known, and
        // this avoids evaluating func again.
        var xs = new double[sampleCount];
        var ys = new double[sampleCount];
        for (int i = 0; i < sampleCount; i++)
        {
            xs[i] = xMin + (step * i);
            ys[i] = func.Evaluate(xs[i]);
        }
        double first = 0;
        for (int i = 1; i < sampleCount; i++)
        {
            area += (ys[i - 1] + ys[i]) * 0.5 * step;
            first += ((xs[i - 1] * ys[i - 1]) + (xs[i] * ys[i])) * 0.5 * step;
        }
        // Dividing both moments by the area lets func be unnormalised, which
        // ModifiedExponentialFunction.Approximate relies on with c fixed at 1. A zero area gives
        // no finite mean.
        xAverage = first / area;
        double second = 0;
        for (int i = 1; i < sampleCount; i++)
        {
            double d0 = xs[i - 1] - xAverage;
            double d1 = xs[i] - xAverage;
            second += ((d0 * d0 * ys[i - 1]) + (d1 * d1 * ys[i])) * 0.5 * step;
        }
        xVariance = second / area;
    }

    public static void SampleProbabilityDensityAmounts(out double xAverage, out double xVariance, IDistribution dist, Rand64 random, int sampleCount)
    {
        double sum = 0;
        double squares = 0;
        for (int i = 0; i < sampleCount; i++)
        {
            double v = dist.Sample(random);
            sum += v;
            squares += v * v;
        }
        xAverage = sum / sampleCount;
        // Mean of the squares minus the square of the mean: draws 1 and 3 give 5 - 4 = 1. This
        // divides by n, not n - 1.
        xVariance = (squares / sampleCount) - (xAverage * xAverage);
    }

    /// <summary>
    /// Covers array[offset] up to array[offset + count - 1], which must lie inside the array; a
    /// count of 0 gives NaN for both results.
    /// </summary>
    public static void SampleProbabilityDensityAmounts(out float xAverage, out float xVariance, float[] array, int offset, int count)
    {
        double sum = 0;
        double squares = 0;
        for (int i = offset; i < offset + count; i++)
        {
            sum += array[i];
            // Widening before the multiplication keeps the square from overflowing or rounding as
            // a float.
            squares += (double)array[i] * array[i];
        }
        double mean = sum / count;
        xAverage = (float)mean;
        xVariance = (float)((squares / count) - (mean * mean));
    }

    /// <summary>Writes lines of x, func1(x) and func2(x) to a file of that name in the data folder.</summary>
    public static void DumpFunctions(IFunction func1, IFunction func2, double xMin, double xMax, int n, string fileName)
    {
        var text = new StringBuilder();
        for (int i = 0; i < n; i++)
        {
            // Both ends are included, so n = 3 over [0, 10] gives 0, 5 and 10; a single row sits
            // at xMin, as n - 1 would be zero.
            double x = n > 1 ? xMin + ((xMax - xMin) * i / (n - 1)) : xMin;
            text.Append(x.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(func1.Evaluate(x).ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(func2.Evaluate(x).ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        // Plain names only: the dump cannot be written outside the data folder.
        File.WriteAllText(Runtime.Current.DataFolder.File(fileName), text.ToString());
    }

    /// <summary>
    /// The two constraints let one object be passed both as the curve to integrate and as the
    /// sampler to draw from.
    /// </summary>
    internal static void AppendSelfTest<TDist>(StringBuilder text, TDist dist, double xMin, double xMax, int points)
        where TDist : IFunction, IDistribution
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < 100; i++)
        {
            // The table runs from 0 to 9.9 whatever the range is; xMin and xMax bound only the
            // integration below.
            double x = i / 10.0;
            text.Append(i.ToString(inv)).Append(", ").Append(x.ToString(inv)).Append(", ").Append(dist.Evaluate(x).ToString(inv)).Append('\n');
        }
        CalcProbabilityDensityAmounts(out double area, out double avg, out double variance, dist, xMin, xMax, points);
        text.Append("[Integration]\n")
            .Append("area: ").Append(area.ToString(inv)).Append('\n')
            .Append("xAverage: ").Append(avg.ToString(inv)).Append('\n')
            .Append("xVariance: ").Append(variance.ToString(inv)).Append('\n');
        // The new generator takes its seed from the clock in a running game, so the sampled
        // figures vary between runs there; without a runtime the fixed seed repeats them.
        SampleProbabilityDensityAmounts(out double sAvg, out double sVar, dist, new Rand64(), 131072);
        text.Append("[Sampling]\n")
            .Append("xAverage: ").Append(sAvg.ToString(inv)).Append('\n')
            .Append("xVariance: ").Append(sVar.ToString(inv)).Append('\n');
    }
}
