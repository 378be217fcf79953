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

    /// <summary>A turn whose sine is below this counts as none: dropping the point moves the outline by less than float rounding.</summary>
    private const double ZeroTurnSine = 1e-7;

    /// <summary>The cleaned, counter-clockwise outline; fewer than three points when nothing fillable is left.</summary>
    public static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var kept = new List<Vector2>(outline.Count);
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (kept.Count > 0 && IsDuplicate(kept[^1], p)) continue;
            // Removing a spike tip can make the point before it line up or repeat in turn.
            while (kept.Count >= 2 && IsZeroTurn(kept[^2], kept[^1], p)) kept.RemoveAt(kept.Count - 1);
            if (kept.Count > 0 && IsDuplicate(kept[^1], p)) continue;
            kept.Add(p);
        }
        CloseRing(kept);
        if (kept.Count >= 3 && PlanarMath.TwiceSignedArea(kept) < 0) kept.Reverse();
        return kept;
    }

    /// <summary>The seam between the last and the first points needs the same treatment as the rest.</summary>
    private static void CloseRing(List<Vector2> kept)
    {
        while (kept.Count >= 3)
        {
            if (IsDuplicate(kept[^1], kept[0]) || IsZeroTurn(kept[^2], kept[^1], kept[0])) kept.RemoveAt(kept.Count - 1);
            else if (IsZeroTurn(kept[^1], kept[0], kept[1])) kept.RemoveAt(0);
            else return;
        }
        if (kept.Count == 2 && IsDuplicate(kept[0], kept[1])) kept.RemoveAt(1);
    }

    private static bool IsDuplicate(Vector2 a, Vector2 b)
    {
        double dx = (double)b.X - a.X, dy = (double)b.Y - a.Y;
        return dx * dx + dy * dy < DuplicateDistanceSquared;
    }

    private static bool IsZeroTurn(Vector2 a, Vector2 b, Vector2 c)
    {
        double ux = (double)b.X - a.X, uy = (double)b.Y - a.Y, vx = (double)c.X - b.X, vy = (double)c.Y - b.Y;
        double cross = ux * vy - uy * vx;
        return cross * cross <= ZeroTurnSine * ZeroTurnSine * (ux * ux + uy * uy) * (vx * vx + vy * vy);
    }
}
