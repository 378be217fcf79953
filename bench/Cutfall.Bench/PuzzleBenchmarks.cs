using System.Diagnostics;
using Cutfall.Puzzle;

namespace Cutfall.Bench;

/// <summary>
/// puzzle.random: a random puzzle board offered by the RANDOM button, boards drawn and proven until one is solvable
/// with at most one dot without a circle, then built (median and worst of 500 builds, the draws a board took).
/// </summary>
public static class PuzzleBenchmarks
{
    public static void Random(Report report)
    {
        var engine = BenchEngine.Create();
        engine.LoadSceneNow(SceneCatalog.Puzzle);
        engine.RunFrame(1f / 60f);
        var generator = engine.FindActiveComponent<gGenerator>() ?? throw new InvalidOperationException("no puzzle generator");
        var times = new List<double>();
        for (int round = 0; round < 520; round++)
        {
            long start = Stopwatch.GetTimestamp();
            generator.generate();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (generator.solution is null) throw new InvalidOperationException("a random board without a solution");
            if (round >= 20) times.Add(ms);
        }
        report.Figure("puzzle.random.median", Samples.Median(times), "ms");
        report.Figure("puzzle.random.max", times.Max(), "ms");
    }
}
