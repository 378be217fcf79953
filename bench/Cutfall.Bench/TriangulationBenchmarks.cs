using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Cutfall.Levels;
using Cutfall.Platform.Terrain;
using Cutfall.Platform.Tests.Terrain;

namespace Cutfall.Bench;

/// <summary>
/// The terrain fill on the fuzz tests' random cut sequences and on the game's level outlines: every outline is
/// filled once per round; the figures are the best round's time per outline and how many simple outlines came out
/// with an area off by more than rounding.
/// </summary>
public static class TriangulationBenchmarks
{
    private const int Rounds = 7;

    public static void Triangulation(Report report)
    {
        Compare(report, "triangulation.fuzz", FuzzOutlines());
        Compare(report, "triangulation.levels", LevelOutlines());
    }

    private static void Compare(Report report, string name, IEnumerable<List<Vector2>> outlines)
    {
        var all = outlines.ToList();
        var simple = all.Select(OutlineCleaner.Clean)
            .Where(o => o.Count >= 3 && OutlineTopology.Classify(CollectionsMarshal.AsSpan(o)) == OutlineShape.Simple).ToList();
        int wrong = simple.Count(o => !FillsItsArea(o));
        double fill = BestRound(all, o => OutlineTriangulator.Triangulate(o));
        report.Figure(name + ".outlines", all.Count, "outlines");
        report.Figure(name + ".fill", fill * 1000 / all.Count, "us/outline");
        report.Figure(name + ".simple_wrong", wrong, "outlines");
    }

    private static bool FillsItsArea(List<Vector2> outline)
    {
        double expected = PlanarMath.TwiceSignedArea(outline) / 2;
        return Math.Abs(OutlineTriangulator.Triangulate(outline).Area - expected) <= 1e-6 * Math.Abs(expected);
    }

    /// <summary>Milliseconds of the fastest of <see cref="Rounds"/> rounds over every outline.</summary>
    private static double BestRound(List<List<Vector2>> outlines, Action<List<Vector2>> fill)
    {
        double best = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            long start = Stopwatch.GetTimestamp();
            foreach (var outline in outlines) fill(outline);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }

    /// <summary>The outlines of the fuzz tests' cut sequences.</summary>
    private static IEnumerable<List<Vector2>> FuzzOutlines() => RandomOutlines.CutSequences().Select(s => s.Outline);

    /// <summary>Every terrain piece and wall outline of the game's levels, each file once.</summary>
    private static IEnumerable<List<Vector2>> LevelOutlines() =>
        LevelLibrary.Game.Lists.Values.SelectMany(l => l).Distinct()
            .SelectMany(t => t.Terrains.Select(p => p.Outline).Concat(t.Walls.Select(w => w.Outline)))
            .Select(o => o.ToList());
}
