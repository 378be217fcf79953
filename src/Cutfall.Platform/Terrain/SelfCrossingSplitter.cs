using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Cuts an outline that crosses itself into loops at its crossing points. A bowtie becomes its two triangles;
/// every loop is made counter-clockwise so it is filled on its own.
/// </summary>
internal static class SelfCrossingSplitter
{
    /// <summary>Rounds of splitting: a crossing point rounded to float can leave a new, tinier crossing.</summary>
    const int MaxRounds = 4;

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

    static void SplitRing(List<Vector2> points, List<int> ring, int roundsLeft, List<List<int>> loops)
    {
        int firstCrossing = points.Count;
        var withCrossings = roundsLeft > 0 ? InsertCrossings(points, ring) : ring;
        if (points.Count == firstCrossing)
        {
            AddLoop(points, ring, loops);
            return;
        }
        foreach (var loop in SplitAtCrossings(withCrossings, firstCrossing))
            SplitRing(points, loop, roundsLeft - 1, loops);
    }

    /// <summary>The outline as a ring of indices with each crossing point in both edges it lies on.</summary>
    static List<int> InsertCrossings(List<Vector2> points, List<int> ring)
    {
        int n = ring.Count;
        var onEdge = new List<(double T, int Point)>?[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[ring[i]], b = points[ring[(i + 1) % n]];
            int last = i == 0 ? n - 1 : n;
            for (int j = i + 2; j < last; j++)
            {
                Vector2 c = points[ring[j]], d = points[ring[(j + 1) % n]];
                double abc = PlanarMath.Orient(a, b, c), abd = PlanarMath.Orient(a, b, d);
                if (!((abc > 0 && abd < 0) || (abc < 0 && abd > 0))) continue;
                double cda = PlanarMath.Orient(c, d, a), cdb = PlanarMath.Orient(c, d, b);
                if (!((cda > 0 && cdb < 0) || (cda < 0 && cdb > 0))) continue;

                double alongAb = cda / (cda - cdb), alongCd = abc / (abc - abd);
                points.Add(new Vector2((float)(a.X + alongAb * ((double)b.X - a.X)), (float)(a.Y + alongAb * ((double)b.Y - a.Y))));
                (onEdge[i] ??= []).Add((alongAb, points.Count - 1));
                (onEdge[j] ??= []).Add((alongCd, points.Count - 1));
            }
        }

        var withCrossings = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            withCrossings.Add(ring[i]);
            if (onEdge[i] is not { } crossings) continue;
            crossings.Sort((x, y) => x.T.CompareTo(y.T));
            foreach (var crossing in crossings) withCrossings.Add(crossing.Point);
        }
        return withCrossings;
    }

    /// <summary>
    /// Walks the ring keeping a stack; meeting a crossing point again closes the loop since its first visit.
    /// Indices from <paramref name="firstCrossing"/> on are crossing points.
    /// </summary>
    static List<List<int>> SplitAtCrossings(List<int> ring, int firstCrossing)
    {
        var loops = new List<List<int>>();
        var stack = new List<int>(ring.Count);
        var stackIndexOfCrossing = new Dictionary<int, int>();
        foreach (int v in ring)
        {
            if (v >= firstCrossing && stackIndexOfCrossing.Remove(v, out int start))
            {
                var loop = stack.GetRange(start, stack.Count - start);
                for (int k = start + 1; k < stack.Count; k++) stackIndexOfCrossing.Remove(stack[k]);
                stack.RemoveRange(start + 1, stack.Count - start - 1);
                loops.Add(loop);
                continue;
            }
            if (v >= firstCrossing) stackIndexOfCrossing[v] = stack.Count;
            stack.Add(v);
        }
        loops.Add(stack);
        return loops;
    }

    static void AddLoop(List<Vector2> points, List<int> loop, List<List<int>> loops)
    {
        if (loop.Count < 3) return;
        double area = PlanarMath.TwiceSignedArea(points, loop);
        if (area == 0) return;
        if (area < 0) loop.Reverse();
        loops.Add(loop);
    }
}
