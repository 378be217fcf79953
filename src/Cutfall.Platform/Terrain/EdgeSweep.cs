using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Finds the pairs of edges of a closed ring that may meet, by sweeping the edges in order of their left ends: about
/// O(n log n) for terrain outlines, O(n²) at worst.
/// </summary>
internal static class EdgeSweep
{
    /// <summary>
    /// Pairs of edges that are not neighbours and whose bounding boxes, grown by <paramref name="margin"/>, overlap.
    /// Edge k runs from <c>ring[k]</c> to <c>ring[k + 1]</c>, the last one back to <c>ring[0]</c>.
    /// </summary>
    public static List<(int First, int Second)> OverlappingPairs(ReadOnlySpan<Vector2> ring, double margin)
    {
        int n = ring.Length;
        var pairs = new List<(int, int)>();
        if (n < 4) return pairs;

        var left = new float[n];
        var byLeft = new int[n];
        for (int k = 0; k < n; k++)
        {
            left[k] = MathF.Min(ring[k].X, ring[(k + 1) % n].X);
            byLeft[k] = k;
        }
        Array.Sort(left, byLeft);

        for (int s = 0; s < n; s++)
        {
            int i = byLeft[s];
            Vector2 a = ring[i], b = ring[(i + 1) % n];
            double right = Math.Max(a.X, b.X) + margin;
            double low = Math.Min(a.Y, b.Y) - margin, high = Math.Max(a.Y, b.Y) + margin;
            for (int t = s + 1; t < n && left[t] <= right; t++)
            {
                int j = byLeft[t];
                int gap = Math.Abs(i - j);
                if (gap == 1 || gap == n - 1) continue;
                Vector2 c = ring[j], d = ring[(j + 1) % n];
                if (Math.Max(c.Y, d.Y) < low || Math.Min(c.Y, d.Y) > high) continue;
                pairs.Add((i, j));
            }
        }
        return pairs;
    }
}
