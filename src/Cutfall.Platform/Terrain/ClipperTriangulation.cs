using System.Numerics;
using System.Runtime.InteropServices;
using Clipper2Lib;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Triangulates a simple outline with Clipper2 and accepts the result only when it checks out: every corner maps
/// back to one of the outline's points, every triangle is counter-clockwise with area, and the areas add up to
/// the outline's area.
/// </summary>
internal static class ClipperTriangulation
{
    /// <summary>
    /// Relative difference between the triangle areas and the outline area that is still accepted. The triangles
    /// use the outline's exact points, so a right answer is off only by rounding (or a dropped, nearly straight
    /// corner); anything more is a wrong triangulation, which does happen at 1e-3.
    /// </summary>
    public const double AreaTolerance = 1e-6;

    /// <summary>
    /// Integer grid for Clipper: the largest coordinate maps below 2²⁴, about float precision, so products of
    /// coordinate differences stay exact in double. On a 2³⁰ grid Clipper's triangulation looped, allocating
    /// without end, on about one simple cut outline in 15 000.
    /// </summary>
    private const int GridBits = 24;

    /// <summary>
    /// Triangle indices into <paramref name="outline"/> (cleaned, counter-clockwise, simple), or null when Clipper
    /// throws, reports a failure, or returns a mesh that fails the checks.
    /// </summary>
    public static int[]? TryTriangulate(List<Vector2> outline)
    {
        double maxAbs = OutlineTopology.MaxAbsCoordinate(CollectionsMarshal.AsSpan(outline));
        if (maxAbs == 0) return null;
        double scale = Math.ScaleB(1.0, GridBits - Math.ILogB(maxAbs) - 1);

        var path = new Path64(outline.Count);
        var indexOfGridPoint = new Dictionary<(long, long), int>(outline.Count);
        for (int i = 0; i < outline.Count; i++)
        {
            var gridPoint = new Point64((long)Math.Round(outline[i].X * scale), (long)Math.Round(outline[i].Y * scale));
            if (!indexOfGridPoint.TryAdd((gridPoint.X, gridPoint.Y), i)) return null;
            path.Add(gridPoint);
        }

        Paths64 solution;
        try
        {
            // Delaunay refinement would give rounder triangles at 1.3 (typical piece) to 3 (64-point circle) times the cost.
            if (Clipper.Triangulate(new Paths64 { path }, out solution, useDelaunay: false) != TriangulateResult.success) return null;
        }
        catch (Exception)
        {
            return null;
        }
        return MapBack(outline, solution, indexOfGridPoint);
    }

    private static int[]? MapBack(IReadOnlyList<Vector2> outline, Paths64? solution, Dictionary<(long, long), int> indexOfGridPoint)
    {
        if (solution is null || solution.Count == 0 || solution.Count > outline.Count - 2) return null;
        var indices = new int[solution.Count * 3];
        double triangleArea = 0;
        for (int t = 0; t < solution.Count; t++)
        {
            var triangle = solution[t];
            if (triangle is null || triangle.Count != 3) return null;
            for (int k = 0; k < 3; k++)
                if (!indexOfGridPoint.TryGetValue((triangle[k].X, triangle[k].Y), out indices[3 * t + k])) return null;
            double twiceArea = PlanarMath.Orient(outline[indices[3 * t]], outline[indices[3 * t + 1]], outline[indices[3 * t + 2]]);
            if (!(twiceArea > 0)) return null;
            triangleArea += twiceArea;
        }
        double outlineArea = PlanarMath.TwiceSignedArea(outline);
        return Math.Abs(triangleArea - outlineArea) <= AreaTolerance * outlineArea ? indices : null;
    }
}
