using System.Globalization;

namespace Cutfall.Bench;

/// <summary>Prints figures as "name = value unit".</summary>
public sealed class Report(TextWriter output)
{
    public void Figure(string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} = {value:0.###} {unit}"));

    /// <summary>The median, p95, p99 and worst of <paramref name="samples"/>.</summary>
    public void Distribution(string name, IReadOnlyList<double> samples, string unit)
    {
        Figure(name + ".median", Samples.Median(samples), unit);
        Figure(name + ".p95", Samples.Percentile(samples, 0.95), unit);
        Figure(name + ".p99", Samples.Percentile(samples, 0.99), unit);
        Figure(name + ".worst", samples.Count == 0 ? double.NaN : samples.Max(), unit);
    }
}
