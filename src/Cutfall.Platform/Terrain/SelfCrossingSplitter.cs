using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Cuts an outline that crosses itself into loops where it crosses: between two edges, or at a point the outline
/// passes twice (a repeated point or a point on another edge) when the two passes cross there. Places where it
/// only touches itself stay joined; the ear clipper copes with those. Each loop is made counter-clockwise, so a
/// bowtie becomes its two triangles, both filled.
/// </summary>
internal static class SelfCrossingSplitter
{
    /// <summary>Rounds of splitting: a crossing point rounded to float can leave a new, tinier crossing.</summary>
    private const int MaxRounds = 4;

    /// <summary>
    /// Appends the crossing points to <paramref name="points"/> (a cleaned outline) and returns the loops as
    /// counter-clockwise rings of indices into it; loops without area are left out.
    /// </summary>
    public static List<List<int>> Split(List<Vector2> points)
    {
        var loops = new List<List<int>>();
        SplitRing(points, [.. Enumerable.Range(0, points.Count)], MaxRounds, loops);
        return loops;
    }

    private static void SplitRing(List<Vector2> points, List<int> ring, int roundsLeft, List<List<int>> loops)
    {
        if (roundsLeft > 0)
        {
            var (passes, splitPoints) = FindCrossings(points, ring);
            if (splitPoints.Count > 0)
            {
                foreach (var loop in SplitAt(passes, splitPoints))
                    SplitRing(points, loop, roundsLeft - 1, loops);
                return;
            }
        }
        if (ring.Count < 3) return;
        double area = PlanarMath.TwiceSignedArea(points, ring);
        if (area == 0) return;
        if (area < 0) ring.Reverse();
        loops.Add(ring);
    }

    /// <summary>
    /// The ring with every point it passes twice listed twice: repeated positions share one index, a point lying
    /// on another edge is inserted into that edge, and each crossing of two edges is a new point inserted into
    /// both. Returns it with the points where the ring is to be split.
    /// </summary>
    private static (List<int> Passes, HashSet<int> SplitPoints) FindCrossings(List<Vector2> points, List<int> ring)
    {
        int n = ring.Count;
        var firstIndexAt = new Dictionary<Vector2, int>(n);
        var canonical = new int[n];
        for (int i = 0; i < n; i++)
            canonical[i] = firstIndexAt.TryAdd(points[ring[i]], ring[i]) ? ring[i] : firstIndexAt[points[ring[i]]];

        var corners = new Vector2[n];
        for (int i = 0; i < n; i++) corners[i] = points[canonical[i]];
        var splitPoints = new HashSet<int>();
        var onEdge = new List<(double T, int Point)>?[n];
        foreach (var (i, j) in EdgeSweep.OverlappingPairs(corners, 0))
        {
            Vector2 a = corners[i], b = corners[(i + 1) % n], c = corners[j], d = corners[(j + 1) % n];
            double abc = PlanarMath.Orient(a, b, c), abd = PlanarMath.Orient(a, b, d);
            double cda = PlanarMath.Orient(c, d, a), cdb = PlanarMath.Orient(c, d, b);
            if (OppositeSides(abc, abd) && OppositeSides(cda, cdb))
            {
                double alongAb = cda / (cda - cdb), alongCd = abc / (abc - abd);
                points.Add(new Vector2((float)(a.X + alongAb * ((double)b.X - a.X)), (float)(a.Y + alongAb * ((double)b.Y - a.Y))));
                splitPoints.Add(points.Count - 1);
                (onEdge[i] ??= []).Add((alongAb, points.Count - 1));
                (onEdge[j] ??= []).Add((alongCd, points.Count - 1));
                continue;
            }
            // Each point starts one edge, so checking edge starts finds every point lying inside another edge.
            if (abc == 0 && StrictlyBetween(a, b, c, out double cOnAb)) (onEdge[i] ??= []).Add((cOnAb, canonical[j]));
            if (cda == 0 && StrictlyBetween(c, d, a, out double aOnCd)) (onEdge[j] ??= []).Add((aOnCd, canonical[i]));
        }

        var passes = new List<int>(n + 2 * splitPoints.Count);
        for (int i = 0; i < n; i++)
        {
            passes.Add(canonical[i]);
            if (onEdge[i] is not { } inserted) continue;
            inserted.Sort((x, y) => x.T.CompareTo(y.T));
            foreach (var point in inserted) passes.Add(point.Point);
        }
        AddCrossingRepeats(points, passes, splitPoints);
        return (passes, splitPoints);
    }

    /// <summary>Adds the points passed exactly twice where the second pass goes from one side of the first to the other.</summary>
    private static void AddCrossingRepeats(List<Vector2> points, List<int> passes, HashSet<int> splitPoints)
    {
        var firstPass = new Dictionary<int, int>();
        var repeated = new Dictionary<int, (int First, int Second, int Count)>();
        for (int k = 0; k < passes.Count; k++)
        {
            int v = passes[k];
            if (!firstPass.TryAdd(v, k))
                repeated[v] = repeated.TryGetValue(v, out var seen) ? seen with { Count = seen.Count + 1 } : (firstPass[v], k, 2);
        }
        int m = passes.Count;
        foreach (var (v, (first, second, count)) in repeated)
        {
            if (count != 2 || splitPoints.Contains(v)) continue;
            Vector2 at = points[v];
            Vector2 in1 = points[passes[(first + m - 1) % m]], out1 = points[passes[(first + 1) % m]];
            Vector2 in2 = points[passes[(second + m - 1) % m]], out2 = points[passes[(second + 1) % m]];
            int sideOfIn = SideOfPass(at, in1, out1, in2), sideOfOut = SideOfPass(at, in1, out1, out2);
            if (sideOfIn * sideOfOut < 0) splitPoints.Add(v);
        }
    }

    /// <summary>
    /// Which side of the pass in → at → out the direction at → w leaves on: +1 left, −1 right, 0 along the pass.
    /// </summary>
    private static int SideOfPass(Vector2 at, Vector2 inPoint, Vector2 outPoint, Vector2 w)
    {
        double alongOut = PlanarMath.Orient(at, outPoint, w), alongIn = PlanarMath.Orient(at, w, inPoint);
        if ((alongOut == 0 && Vector2.Dot(outPoint - at, w - at) > 0) || (alongIn == 0 && Vector2.Dot(inPoint - at, w - at) > 0)) return 0;
        bool convex = PlanarMath.Orient(at, outPoint, inPoint) > 0;
        bool left = convex ? alongOut > 0 && alongIn > 0 : alongOut > 0 || alongIn > 0;
        return left ? 1 : -1;
    }

    /// <summary>Walks the ring keeping a stack; meeting a split point again closes the loop since its first visit.</summary>
    private static List<List<int>> SplitAt(List<int> passes, HashSet<int> splitPoints)
    {
        var loops = new List<List<int>>();
        var stack = new List<int>(passes.Count);
        var stackIndexOf = new Dictionary<int, int>();
        foreach (int v in passes)
        {
            if (splitPoints.Contains(v) && stackIndexOf.Remove(v, out int start))
            {
                loops.Add(stack.GetRange(start, stack.Count - start));
                for (int k = start + 1; k < stack.Count; k++) stackIndexOf.Remove(stack[k]);
                stack.RemoveRange(start + 1, stack.Count - start - 1);
                continue;
            }
            if (splitPoints.Contains(v)) stackIndexOf[v] = stack.Count;
            stack.Add(v);
        }
        loops.Add(stack);
        return loops;
    }

    private static bool OppositeSides(double s, double t) => (s > 0 && t < 0) || (s < 0 && t > 0);

    /// <summary>Whether p, on the line through a and b, lies strictly between them; <paramref name="t"/> is where.</summary>
    private static bool StrictlyBetween(Vector2 a, Vector2 b, Vector2 p, out double t)
    {
        double abx = (double)b.X - a.X, aby = (double)b.Y - a.Y;
        t = (((double)p.X - a.X) * abx + ((double)p.Y - a.Y) * aby) / (abx * abx + aby * aby);
        return t > 0 && t < 1 && p != a && p != b;
    }
}
