/*
 * Sorts a copy of the samples and picks by nearest rank, so a result is a measured value, not an
 * interpolation.
 */
namespace Cutfall.Bench;

/// <summary>Order statistics of measured samples.</summary>
public static class Samples
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        // For p = 0.5 and ten samples the index is 4, the fifth smallest; the clamp turns the -1
        // of p = 0 into 0.
        int index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
