using System.Globalization;

namespace Cutfall.Bench;

/// <summary>Prints figures as "name = value unit".</summary>
public sealed class Report(TextWriter output)
{
    public void Figure(string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} = {value:0.###} {unit}"));
}
