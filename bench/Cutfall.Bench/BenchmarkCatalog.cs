/*
 * Pairs each benchmark's name with a delegate, so that a run can be picked by a string and handed
 * its report and parsed options. Building the table measures nothing; a benchmark's work starts
 * when its delegate is invoked.
 */
namespace Cutfall.Bench;

/// <summary>The benchmarks by name.</summary>
public static class BenchmarkCatalog
{
    /// <summary>
    /// Method groups receive the options, while the `(r, _)` lambdas drop them: `--threads 4`
    /// reaches `physics`, but with `fill` it parses without complaint and changes nothing. Keys
    /// match by exact case. The index initializer lets a repeated key silently replace the earlier
    /// entry instead of throwing, so a new name must be unique.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Report, BenchOptions>> All = new Dictionary<string, Action<Report, BenchOptions>>
    {
        ["analytics"] = (r, _) => AnalyticsBenchmarks.EventLog(r),
        ["analytics.hostile"] = (r, _) => AnalyticsBenchmarks.HostileFile(r),
        ["autoplay"] = AutoplayBenchmarks.Autoplay,
        ["display.check"] = (r, _) => DisplayBenchmarks.Check(r),
        ["display.clicks"] = (r, _) => DisplayBenchmarks.Clicks(r),
        ["draw"] = (r, _) => DrawBenchmarks.Draw(r),
        ["draw.tiles"] = (r, _) => TileGridBenchmarks.Draw(r),
        ["firstcut"] = FirstCutBenchmarks.FirstCut,
        ["firstcut.jit"] = FirstCutBenchmarks.FirstCutJit,
        ["fill"] = (r, _) => CuttingBenchmarks.Fill(r),
        ["frame"] = (r, _) => CoreBenchmarks.Frame(r),
        ["ideas"] = (r, _) => IdeasBenchmarks.Ideas(r),
        ["objects"] = (r, _) => CoreBenchmarks.Objects(r),
        ["props"] = (r, _) => PropsBenchmarks.Props(r),
        ["preview"] = (r, _) => CuttingBenchmarks.Preview(r),
        ["puzzle.random"] = (r, _) => PuzzleBenchmarks.Random(r),
        ["ranges"] = (r, _) => RangesBenchmarks.Ranges(r),
        ["reload"] = (r, _) => CuttingBenchmarks.Reload(r),
        ["physics"] = PhysicsBenchmarks.Physics,
        ["physics.cpu"] = PhysicsBenchmarks.Cpu,
        ["physics.sleep"] = PhysicsBenchmarks.Sleep,
        ["physics.scaling"] = PhysicsBenchmarks.Scaling,
        ["solve"] = (r, _) => SolveBenchmarks.Solve(r),
        ["startup"] = StartupBenchmarks.Startup,
        ["tiles"] = (r, _) => TileGridBenchmarks.Tiles(r),
        ["tryagain"] = (r, _) => TryAgainBenchmarks.TryAgain(r),
        ["triangulation"] = (r, _) => TriangulationBenchmarks.Triangulation(r),
    };
}
