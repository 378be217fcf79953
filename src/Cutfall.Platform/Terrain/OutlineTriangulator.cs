using System.Numerics;
using System.Runtime.InteropServices;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Builds the filled mesh of a closed terrain outline from exactly its points: no smoothing, rounding or added
/// points, except the crossing points of an outline that crosses itself.
/// </summary>
/// <remarks>
/// The outline is cleaned first (non-finite and repeated points, zero turns, clockwise order), then ear clipped.
/// An outline that touches or crosses itself is cut into loops where it does, and every loop is filled (so both
/// halves of a bowtie are, and a loop wound twice is filled once per winding). Meant for terrain pieces of tens to
/// a few hundred points: screening is about O(n log n), ear clipping O(n²) at worst; the `triangulation` benchmark
/// gives the time per outline on the game's outlines and the cut fuzz corpus.
/// </remarks>
public static class OutlineTriangulator
{
    /// <summary>
    /// Triangulates <paramref name="outline"/> (either winding, closing point optional); a degenerate outline (fewer
    /// than three distinct points, all on one line, no area) gives <see cref="TriangleMesh.Empty"/>. Throws only
    /// <see cref="ArgumentNullException"/> for a null list, whatever the points.
    /// </summary>
    public static TriangleMesh Triangulate(IReadOnlyList<Vector2> outline) => Triangulate(outline, out _);

    internal static TriangleMesh Triangulate(IReadOnlyList<Vector2> outline, out TriangulationRoute route)
    {
        ArgumentNullException.ThrowIfNull(outline);
        route = TriangulationRoute.None;
        var points = OutlineCleaner.Clean(outline);
        if (points.Count < 3) return TriangleMesh.Empty;

        var shape = OutlineTopology.Classify(CollectionsMarshal.AsSpan(points));
        var triangles = new List<int>(3 * points.Count);
        if (shape is OutlineShape.SelfTouching or OutlineShape.SelfCrossing)
        {
            int outlineCount = points.Count;
            var loops = SelfCrossingSplitter.Split(points);
            route = loops.Count > 1 || points.Count > outlineCount ? TriangulationRoute.EarClippingPerLoop : TriangulationRoute.EarClipping;
            foreach (var loop in loops)
                EarClipper.Triangulate(points, loop, triangles);
        }
        else
        {
            route = TriangulationRoute.EarClipping;
            EarClipper.Triangulate(points, [.. Enumerable.Range(0, points.Count)], triangles);
        }
        if (triangles.Count == 0)
        {
            route = TriangulationRoute.None;
            return TriangleMesh.Empty;
        }
        return BuildMesh(points, [.. triangles]);
    }

    private static TriangleMesh BuildMesh(List<Vector2> points, int[] triangles)
    {
        double twiceArea = 0;
        for (int t = 0; t < triangles.Length; t += 3)
            twiceArea += PlanarMath.Orient(points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]]);
        return new TriangleMesh([.. points], triangles, (float)(twiceArea / 2));
    }
}
