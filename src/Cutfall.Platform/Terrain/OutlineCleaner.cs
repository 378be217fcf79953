using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>
/// Prepares an outline for triangulation without moving any point: drops non-finite points, repeated points
/// (also the closing repeat of the first point), points where the outline runs straight on or doubles back
/// (zero turn), and reverses a clockwise outline.
/// </summary>
internal static class OutlineCleaner
{
    /// <summary>Points closer than this (squared distance) count as one.</summary>
    public const double DuplicateDistanceSquared = 1e-10;

    /// <summary>A turn whose sine is below this counts as no turn; far below float precision of the points.</summary>
    const double ZeroTurnSine = 1e-7;

    /// <summary>The cleaned, counter-clockwise outline; fewer than three points when nothing fillable is left.</summary>
    public static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        foreach (var p in outline)
            if (float.IsFinite(p.X) && float.IsFinite(p.Y))
                points.Add(p);

        RemoveRedundantPoints(points);
        if (points.Count < 3) return points;
        if (PlanarMath.TwiceSignedArea(points) < 0) points.Reverse();
        return points;
    }

    /// <summary>
    /// Walks the ring removing duplicates and zero-turn points; after each removal the previous point is checked
    /// again, because removing a spike tip can make its neighbours repeat or line up.
    /// </summary>
    static void RemoveRedundantPoints(List<Vector2> points)
    {
        var kept = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (kept.Count > 0 && IsDuplicate(kept[^1], p)) continue;
            while (kept.Count >= 2 && IsZeroTurn(kept[^2], kept[^1], p)) kept.RemoveAt(kept.Count - 1);
            if (kept.Count > 0 && IsDuplicate(kept[^1], p)) continue;
            kept.Add(p);
        }

        // Close the ring: the seam between the last and the first points needs the same treatment.
        bool changed = true;
        while (changed && kept.Count >= 3)
        {
            changed = false;
            if (IsDuplicate(kept[^1], kept[0])) { kept.RemoveAt(kept.Count - 1); changed = true; continue; }
            if (IsZeroTurn(kept[^2], kept[^1], kept[0])) { kept.RemoveAt(kept.Count - 1); changed = true; continue; }
            if (IsZeroTurn(kept[^1], kept[0], kept[1])) { kept.RemoveAt(0); changed = true; }
        }
        if (kept.Count == 2 && IsDuplicate(kept[0], kept[1])) kept.RemoveAt(1);

        points.Clear();
        points.AddRange(kept);
    }

    static bool IsDuplicate(Vector2 a, Vector2 b)
    {
        double dx = (double)b.X - a.X, dy = (double)b.Y - a.Y;
        return dx * dx + dy * dy < DuplicateDistanceSquared;
    }

    static bool IsZeroTurn(Vector2 a, Vector2 b, Vector2 c)
    {
        double ux = (double)b.X - a.X, uy = (double)b.Y - a.Y, vx = (double)c.X - b.X, vy = (double)c.Y - b.Y;
        double cross = ux * vy - uy * vx;
        return cross * cross <= ZeroTurnSine * ZeroTurnSine * (ux * ux + uy * uy) * (vx * vx + vy * vy);
    }
}
