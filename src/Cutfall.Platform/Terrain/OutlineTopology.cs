using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>Tells how the edges of a closed outline meet, testing only the pairs <see cref="EdgeSweep"/> finds.</summary>
internal static class OutlineTopology
{
    /// <summary>Neck width, relative to the largest coordinate, below which an outline counts as a narrow neck.</summary>
    public const double NeckFraction = 1e-5;

    /// <summary>Classifies a cleaned outline (no repeated neighbours, no zero turns).</summary>
    public static OutlineShape Classify(ReadOnlySpan<Vector2> outline)
    {
        double neck = NeckFraction * MaxAbsCoordinate(outline);
        double neckSquared = neck * neck;
        int n = outline.Length;
        var worst = OutlineShape.Simple;
        foreach (var (i, j) in EdgeSweep.OverlappingPairs(outline, neck))
        {
            var shape = ClassifyPair(outline[i], outline[(i + 1) % n], outline[j], outline[(j + 1) % n], neckSquared);
            if (shape == OutlineShape.SelfCrossing) return shape;
            if (shape > worst) worst = shape;
        }
        return worst;
    }

    private static OutlineShape ClassifyPair(Vector2 a, Vector2 b, Vector2 c, Vector2 d, double neckSquared)
    {
        double abc = PlanarMath.Orient(a, b, c), abd = PlanarMath.Orient(a, b, d);
        double cda = PlanarMath.Orient(c, d, a), cdb = PlanarMath.Orient(c, d, b);
        if (((abc > 0 && abd < 0) || (abc < 0 && abd > 0)) && ((cda > 0 && cdb < 0) || (cda < 0 && cdb > 0)))
            return OutlineShape.SelfCrossing;
        if ((abc == 0 && OnSegment(a, b, c)) || (abd == 0 && OnSegment(a, b, d))
            || (cda == 0 && OnSegment(c, d, a)) || (cdb == 0 && OnSegment(c, d, b)))
            return OutlineShape.SelfTouching;
        double closest = Math.Min(
            Math.Min(DistanceSquaredToSegment(c, a, b), DistanceSquaredToSegment(d, a, b)),
            Math.Min(DistanceSquaredToSegment(a, c, d), DistanceSquaredToSegment(b, c, d)));
        return closest < neckSquared ? OutlineShape.NarrowNeck : OutlineShape.Simple;
    }

    /// <summary>Whether p, known to be on the line through a and b, lies within the segment.</summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static double DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        double abx = (double)b.X - a.X, aby = (double)b.Y - a.Y, apx = (double)p.X - a.X, apy = (double)p.Y - a.Y;
        double lengthSquared = abx * abx + aby * aby;
        double t = lengthSquared > 0 ? Math.Clamp((apx * abx + apy * aby) / lengthSquared, 0, 1) : 0;
        double dx = apx - t * abx, dy = apy - t * aby;
        return dx * dx + dy * dy;
    }

    public static double MaxAbsCoordinate(ReadOnlySpan<Vector2> points)
    {
        double max = 0;
        foreach (var p in points) max = Math.Max(max, Math.Max(Math.Abs(p.X), Math.Abs(p.Y)));
        return max;
    }
}
