/*
 * Tests points and pairs of 2D colliders against their world-space circles and closed paths. A
 * pair first has its bounding boxes compared, then goes to a test chosen by the two shapes, which
 * combines edge tests with the even–odd point test. The pair tests only read the stored bounds,
 * centre, radius and paths, so UpdateWorldShape must have run on both colliders since they last
 * moved. Touching counts as overlapping.
 */
using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>Point and overlap tests between 2D colliders in world space (paths are closed, even–odd filled).</summary>
public static class Overlap2D
{
    /// <summary>Even–odd rule over every path: inside when a ray to +x crosses an odd number of edges.</summary>
    public static bool Contains(IReadOnlyList<Vector2[]> paths, Vector2 p)
    {
        bool inside = false;
        for (int k = 0; k < paths.Count; k++)
        {
            var path = paths[k];
            int n = path.Length;
            // Fewer than three points enclose no area.
            if (n < 3) continue;
            var a = path[n - 1];
            for (int i = 0; i < n; i++)
            {
                var b = path[i];
                // A vertex level with p counts as below it, so a ray through a shared vertex isn't
                // counted twice. Horizontal edges fail the first test, which keeps the division
                // from having a zero divisor.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
                a = b;
            }
        }
        return inside;
    }

    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (a.WorldMax.X < b.WorldMin.X || b.WorldMax.X < a.WorldMin.X || a.WorldMax.Y < b.WorldMin.Y || b.WorldMax.Y < a.WorldMin.Y)
            return false;
        return (a, b) switch
        {
            (CircleCollider2D c, CircleCollider2D d) =>
                Vector2.DistanceSquared(c.WorldCentre, d.WorldCentre) <= (c.WorldRadius + d.WorldRadius) * (c.WorldRadius + d.WorldRadius),
            (CircleCollider2D c, PolygonCollider2D q) => CircleTouchesPaths(c, q.WorldPaths),
            (PolygonCollider2D q, CircleCollider2D c) => CircleTouchesPaths(c, q.WorldPaths),
            (PolygonCollider2D q, PolygonCollider2D r) => PathsOverlap(q.WorldPaths, r.WorldPaths),
            _ => false,
        };
    }

    private static bool CircleTouchesPaths(CircleCollider2D circle, IReadOnlyList<Vector2[]> paths)
    {
        // Catches a circle deep inside the fill, whose edges may all lie beyond its radius.
        if (Contains(paths, circle.WorldCentre)) return true;
        float r2 = circle.WorldRadius * circle.WorldRadius;
        foreach (var path in paths)
            for (int i = 0; i < path.Length; i++)
                if (DistanceSquaredToSegment(circle.WorldCentre, path[i], path[(i + 1) % path.Length]) <= r2) return true;
        return false;
    }

    private static bool PathsOverlap(IReadOnlyList<Vector2[]> a, IReadOnlyList<Vector2[]> b)
    {
        foreach (var pa in a)
        foreach (var pb in b)
            for (int i = 0; i < pa.Length; i++)
            for (int j = 0; j < pb.Length; j++)
                if (SegmentsCross(pa[i], pa[(i + 1) % pa.Length], pb[j], pb[(j + 1) % pb.Length])) return true;
        // With no edges crossing, a path lies wholly inside or outside the other's fill, so one
        // vertex decides. Both directions are tried, as either shape may hold the other.
        foreach (var path in a)
            if (path.Length > 0 && Contains(b, path[0])) return true;
        foreach (var path in b)
            if (path.Length > 0 && Contains(a, path[0])) return true;
        return false;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for p (3, 1) and a segment (0, 0) to
        // (2, 0), 6 / 4 = 1.5 becomes 1, giving distance squared 2. A zero-length segment uses a.
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + t * ab);
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(d - c, a - c), d2 = Cross(d - c, b - c), d3 = Cross(b - a, c - a), d4 = Cross(b - a, d - a);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
        // A zero cross product puts an endpoint on the other segment's line, so it touches only if
        // it also lies between that segment's ends.
        return (d1 == 0f && OnSegment(c, d, a)) || (d2 == 0f && OnSegment(c, d, b))
               || (d3 == 0f && OnSegment(a, b, c)) || (d4 == 0f && OnSegment(a, b, d));
    }

    /// <summary>
    /// Only a bounds check, valid once p is known to be collinear with a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
