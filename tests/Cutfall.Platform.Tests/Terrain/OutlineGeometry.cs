using System.Numerics;

namespace Cutfall.Platform.Tests.Terrain;

/// <summary>Reference geometry for the terrain tests, written independently of the code under test.</summary>
internal static class OutlineGeometry
{
    public static double TwiceArea(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    public static double SignedArea(IReadOnlyList<Vector2> outline)
    {
        double sum = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Count];
            sum += ((double)p.X - outline[0].X) * ((double)q.Y - outline[0].Y) - ((double)q.X - outline[0].X) * ((double)p.Y - outline[0].Y);
        }
        return sum / 2;
    }

    /// <summary>How many times the outline winds counter-clockwise around the point.</summary>
    public static int Winding(IReadOnlyList<Vector2> outline, Vector2 point)
    {
        int winding = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            if (a.Y <= point.Y && b.Y > point.Y && TwiceArea(a, b, point) > 0) winding++;
            else if (a.Y > point.Y && b.Y <= point.Y && TwiceArea(a, b, point) < 0) winding--;
        }
        return winding;
    }

    /// <summary>How many outline edges pass within float rounding of <paramref name="point"/>.</summary>
    public static int EdgesThrough(IReadOnlyList<Vector2> outline, Vector2 point)
    {
        int count = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            float t = Math.Clamp(Vector2.Dot(point - a, b - a) / MathF.Max(Vector2.DistanceSquared(a, b), 1e-30f), 0, 1);
            if (Vector2.Distance(a + t * (b - a), point) <= 1e-5f) count++;
        }
        return count;
    }

    public static double Perimeter(IReadOnlyList<Vector2> outline) =>
        Enumerable.Range(0, outline.Count).Sum(i => (double)Vector2.Distance(outline[i], outline[(i + 1) % outline.Count]));

    /// <summary>True when no two edges meet except neighbours at their shared end (brute force, all pairs).</summary>
    public static bool IsSimple(IReadOnlyList<Vector2> outline)
    {
        int n = outline.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                bool neighbours = j == i + 1 || (i == 0 && j == n - 1);
                Vector2 a = outline[i], b = outline[(i + 1) % n], c = outline[j], d = outline[(j + 1) % n];
                if (neighbours ? Overlap(a, b, c, d) : SegmentsMeet(a, b, c, d)) return false;
            }
        return true;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double d1 = TwiceArea(c, d, a), d2 = TwiceArea(c, d, b);
        double d3 = TwiceArea(a, b, c), d4 = TwiceArea(a, b, d);
        if (d1 * d2 < 0 && d3 * d4 < 0) return true;
        return (d1 == 0 && Within(c, d, a)) || (d2 == 0 && Within(c, d, b)) || (d3 == 0 && Within(a, b, c)) || (d4 == 0 && Within(a, b, d));
    }

    /// <summary>Neighbouring edges a→b, b→c (given as c→d with c == b or the reverse) that fold back onto each other.</summary>
    private static bool Overlap(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vector2 shared = b == c ? b : a, first = b == c ? a : b, second = b == c ? d : c;
        return TwiceArea(first, shared, second) == 0 && Vector2.Dot(first - shared, second - shared) > 0;
    }

    private static bool Within(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);

    /// <summary>
    /// Splits the outline by the line through <paramref name="point"/> along <paramref name="direction"/> and keeps
    /// the larger side, as a cut in the game does. A concave piece cut across several lobes keeps them joined by
    /// zero-width runs along the cut line.
    /// </summary>
    public static List<Vector2> KeepLargerSide(IReadOnlyList<Vector2> outline, Vector2 point, Vector2 direction)
    {
        var left = ClipToSide(outline, point, direction, +1);
        var right = ClipToSide(outline, point, direction, -1);
        return Math.Abs(SignedArea(left)) >= Math.Abs(SignedArea(right)) ? left : right;
    }

    private static List<Vector2> ClipToSide(IReadOnlyList<Vector2> outline, Vector2 point, Vector2 direction, int side)
    {
        double Side(Vector2 p) => side * ((double)direction.X * ((double)p.Y - point.Y) - (double)direction.Y * ((double)p.X - point.X));
        var result = new List<Vector2>();
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Count];
            double sp = Side(p), sq = Side(q);
            if (sp >= 0) result.Add(p);
            if ((sp >= 0) != (sq >= 0) && sp != 0 && sq != 0)
            {
                double t = sp / (sp - sq);
                result.Add(new Vector2((float)(p.X + t * ((double)q.X - p.X)), (float)(p.Y + t * ((double)q.Y - p.Y))));
            }
        }
        return result;
    }
}
