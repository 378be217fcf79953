namespace Cutfall.Bench;

/// <summary>The benchmarks by name.</summary>
public static class BenchmarkCatalog
{
    public static readonly IReadOnlyDictionary<string, Action<Report>> All = new Dictionary<string, Action<Report>>
    {
        ["draw"] = DrawBenchmarks.Draw,
        ["fill"] = CuttingBenchmarks.Fill,
        ["frame"] = CoreBenchmarks.Frame,
        ["objects"] = CoreBenchmarks.Objects,
        ["preview"] = CuttingBenchmarks.Preview,
        ["reload"] = CuttingBenchmarks.Reload,
        ["physics"] = PhysicsBenchmarks.Physics,
    };
}
