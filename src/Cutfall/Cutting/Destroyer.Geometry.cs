using System.Numerics;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

// Slicing geometry of the cutter: plain single-precision 2D maths on outlines in a piece's local frame.
// Every formula is written out per component so that the float operations run in the order shown; areas come
// from the shared PolygonArea.
public partial class Destroyer
{
    /// <summary>Runs for each accepted pair of hits, right after the working outline has been updated.</summary>
    /// <remarks><paramref name="kept"/> is the working outline itself and must keep its points; <paramref name="removed"/> is reused for the next pair, so copy it to keep it.</remarks>
    public delegate void SliceAction(List<Vector2> kept, List<Vector2> removed, Vector2 h0, Vector2 h1);

    private static readonly Vector2 missMarker = new(10000f, 10000f);
    private static readonly Vector2 usedHitMarker = new(1000f, 1000f);
    private const float farDistance = 1000f;
    private const float samePointDistanceSq = 1e-10f;
    private const float sliverArea = 0.0001f;
    private const int maxPairs = 20;

    /// <summary>World start of the cut line.</summary>
    public Vector2 enterPoint;

    /// <summary>World far end of the cut line.</summary>
    public Vector2 exitPoint;

    /// <summary>Meeting point of segments p0–p1 and p2–p3, ends included, computed along p0–p1.</summary>
    /// <remarks>Returns (10000, 10000) when they do not meet; parallel and collinear segments never meet.</remarks>
    public static Vector2 lineIntersectPos(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float d1x = p1.X - p0.X;
        float d1y = p1.Y - p0.Y;
        float d2x = p3.X - p2.X;
        float d2y = p3.Y - p2.Y;
        float ex = p0.X - p2.X;
        float ey = p0.Y - p2.Y;
        float den = d1x * d2y - d1y * d2x;
        float t = (ey * d2x - ex * d2y) / den;
        if (!(t >= 0f && t <= 1f)) return missMarker;
        float u = (d1x * ey - d1y * ex) / den;
        if (!(u >= 0f && u <= 1f)) return missMarker;
        return new Vector2(p0.X + d1x * t, p0.Y + d1y * t);
    }

    /// <summary>Area of the closed polygon <paramref name="figure"/>, never negative; 0 for fewer than three points.</summary>
    public static float getSq(List<Vector2> figure) => PolygonArea.Of(figure);

    /// <summary>Fills <paramref name="posSort"/> with the hits of the cut line on the outline, nearest to its start first, and <paramref name="pointSort"/> with their edge indices.</summary>
    /// <remarks>Both lists are cleared first; the cut line runs from enterPoint to exitPoint, shifted into the piece's frame; hits 1000 units or more away are dropped.</remarks>
    public void getIntersectPoints(Vector2 terrainTrPos, List<Vector2> pathVerts, List<Vector2> posSort, List<int> pointSort)
    {
        posSort.Clear();
        pointSort.Clear();
        var p0 = new Vector2(enterPoint.X - terrainTrPos.X, enterPoint.Y - terrainTrPos.Y);
        var p1 = new Vector2(exitPoint.X - terrainTrPos.X, exitPoint.Y - terrainTrPos.Y);
        int n = pathVerts.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 hit = lineIntersectPos(p0, p1, pathVerts[(i + 1) % n], pathVerts[i]);
            if (hit.X != missMarker.X)
            {
                posSort.Add(hit);
                pointSort.Add(i);
            }
        }

        // The raw hits sit at the front of the lists; each pass appends the nearest one left and marks it used.
        int count = posSort.Count;
        for (int pass = 0; pass < count; pass++)
        {
            float best = farDistance;
            int chosen = -1;
            for (int j = 0; j < count; j++)
            {
                float dx = posSort[j].X - p0.X;
                float dy = posSort[j].Y - p0.Y;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance < best)
                {
                    best = distance;
                    chosen = j;
                }
            }
            if (chosen < 0) break;
            posSort.Add(posSort[chosen]);
            pointSort.Add(pointSort[chosen]);
            posSort[chosen] = usedHitMarker;
        }
        posSort.RemoveRange(0, count);
        pointSort.RemoveRange(0, count);
    }

    /// <summary>Splits the outline along the chord between the first two hits into two figures (both cleared first).</summary>
    /// <remarks>Returns false when a figure has fewer than three points, when fewer than two hits are given or when an edge index is not on the outline.</remarks>
    public static bool getFigures(List<Vector2> pathVerts, List<Vector2> posSort, List<int> pointSort, List<Vector2> firstFigure, List<Vector2> secondFigure)
    {
        firstFigure.Clear();
        secondFigure.Clear();
        if (posSort.Count < 2 || pointSort.Count < 2 || pathVerts.Count == 0) return false;
        Vector2 h0 = posSort[0];
        Vector2 h1 = posSort[1];
        int e0 = pointSort[0];
        int e1 = pointSort[1];
        if (!walkFigure(pathVerts, h0, h1, e1 + 1, e0, firstFigure)) return false;
        if (!walkFigure(pathVerts, h1, h0, e0 + 1, e1, secondFigure)) return false;
        return firstFigure.Count >= 3 && secondFigure.Count >= 3;
    }

    /// <summary>Cuts the outline at each pair of consecutive hits, at most 20 pairs, and runs <paramref name="action"/> for each accepted pair.</summary>
    /// <remarks>Consumes both hit lists and replaces <paramref name="outline"/> in place; preview mode skips slivers and leaves an outline crossed only twice unchanged.</remarks>
    public static void sliceOutline(SliceMode mode, List<Vector2> outline, List<Vector2> posSort, List<int> pointSort, SliceAction action)
    {
        var first = new List<Vector2>();
        var second = new List<Vector2>();
        for (int iteration = 0; posSort.Count >= 2 && iteration < maxPairs; iteration++)
        {
            bool ok = getFigures(outline, posSort, pointSort, first, second);
            float a1 = 0f;
            float a2 = 0f;
            if (ok)
            {
                a1 = getSq(first);
                a2 = getSq(second);
                if (mode == SliceMode.Preview && (a1 < sliverArea || a2 < sliverArea)) ok = false;
            }
            if (ok)
            {
                int nOld = outline.Count;
                bool keepFirst = mode == SliceMode.Cut ? a1 >= a2 : a1 > a2;
                if (mode == SliceMode.Cut || posSort.Count >= 3)
                {
                    outline.Clear();
                    outline.AddRange(keepFirst ? first : second);
                }
                action(outline, keepFirst ? second : first, posSort[0], posSort[1]);
                if (posSort.Count >= 4) shiftEdges(outline, posSort, pointSort, nOld);
            }
            posSort.RemoveRange(0, 2);
            pointSort.RemoveRange(0, Math.Min(2, pointSort.Count));
        }
    }

    // Appends the two hits, then the outline's vertices from index start round to index end, leaving out
    // vertices that are the same point as a hit; false when the walk cannot reach end.
    private static bool walkFigure(List<Vector2> pathVerts, Vector2 from, Vector2 to, int start, int end, List<Vector2> figure)
    {
        figure.Add(from);
        figure.Add(to);
        int n = pathVerts.Count;
        int index = start;
        for (int steps = 1; ; steps++)
        {
            if (index >= n) index = 0;
            if (index < 0) return false;
            Vector2 vertex = pathVerts[index];
            if (!isSamePoint(vertex, from) && !isSamePoint(vertex, to)) figure.Add(vertex);
            if (steps > n + 1) return false;
            if (index == end) return true;
            index++;
        }
    }

    // Renumbers the edges of the hits after the current pair for the kept figure, which starts with the two
    // hits followed by the old vertices from s + 1 on.
    private static void shiftEdges(List<Vector2> outline, List<Vector2> posSort, List<int> pointSort, int nOld)
    {
        bool keptFirst = outline.Count > 1 && isSamePoint(outline[1], posSort[1]);
        int s = keptFirst ? pointSort[1] : pointSort[0];
        for (int k = 2; k < pointSort.Count; k++)
        {
            int shifted = pointSort[k] + 1 - s;
            pointSort[k] = shifted < 0 ? shifted + nOld : shifted;
        }
    }

    // Closer than 1e-5; a NaN coordinate makes the comparison false.
    private static bool isSamePoint(Vector2 a, Vector2 b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        return dx * dx + dy * dy < samePointDistanceSq;
    }
}
