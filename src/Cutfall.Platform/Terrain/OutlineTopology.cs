using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>Tells how the edges of a closed outline meet, testing only the pairs <see cref="EdgeSweep"/> finds.</summary>
internal static class OutlineTopology
{
    /// <summary>Classifies a cleaned outline (no repeated neighbours, no zero turns).</summary>
    public static OutlineShape Classify(ReadOnlySpan<Vector2> outline)
    {
        int n = outline.Length;
        var worst = OutlineShape.Simple;
        foreach (var (i, j) in EdgeSweep.OverlappingPairs(outline, 0))
        {
            var shape = ClassifyPair(outline[i], outline[(i + 1) % n], outline[j], outline[(j + 1) % n]);
            if (shape == OutlineShape.SelfCrossing) return shape;
            if (shape > worst) worst = shape;
        }
        return worst;
    }

    private static OutlineShape ClassifyPair(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double abc = PlanarMath.Orient(a, b, c), abd = PlanarMath.Orient(a, b, d);
        double cda = PlanarMath.Orient(c, d, a), cdb = PlanarMath.Orient(c, d, b);
        if (((abc > 0 && abd < 0) || (abc < 0 && abd > 0)) && ((cda > 0 && cdb < 0) || (cda < 0 && cdb > 0)))
            return OutlineShape.SelfCrossing;
        if ((abc == 0 && OnSegment(a, b, c)) || (abd == 0 && OnSegment(a, b, d))
            || (cda == 0 && OnSegment(c, d, a)) || (cdb == 0 && OnSegment(c, d, b)))
            return OutlineShape.SelfTouching;
        return OutlineShape.Simple;
    }

    /// <summary>Whether p, known to be on the line through a and b, lies within the segment.</summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
