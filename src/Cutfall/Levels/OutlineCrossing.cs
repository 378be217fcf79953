using System.Numerics;

namespace Cutfall.Levels;

/// <summary>Finds where a closed outline meets itself: two edges that are not neighbours and cross or touch.</summary>
public static class OutlineCrossing
{
    private const double Tolerance = 1e-9;

    /// <summary>The first pair of edges (edge i runs from point i to point i + 1) that meet, or null for a simple outline.</summary>
    public static (int First, int Second)? Find(IReadOnlyList<Vector2> outline)
    {
        int n = outline.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (Meet(outline[i], outline[(i + 1) % n], outline[j], outline[(j + 1) % n])) return (i, j);
            }
        return null;
    }

    private static bool Meet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        int abc = Side(a, b, c), abd = Side(a, b, d), cda = Side(c, d, a), cdb = Side(c, d, b);
        if (abc != abd && cda != cdb && abc * abd <= 0 && cda * cdb <= 0 && (abc | abd | cda | cdb) != 0) return true;
        return (abc == 0 && Within(a, b, c)) || (abd == 0 && Within(a, b, d)) || (cda == 0 && Within(c, d, a)) || (cdb == 0 && Within(c, d, b));
    }

    /// <summary>Which side of the line p→q the point r lies on: 1 left, -1 right, 0 on it.</summary>
    private static int Side(Vector2 p, Vector2 q, Vector2 r)
    {
        double cross = ((double)q.X - p.X) * ((double)r.Y - p.Y) - ((double)q.Y - p.Y) * ((double)r.X - p.X);
        return cross > Tolerance ? 1 : cross < -Tolerance ? -1 : 0;
    }

    /// <summary>Whether r, on the line p→q, lies within the segment.</summary>
    private static bool Within(Vector2 p, Vector2 q, Vector2 r) =>
        r.X >= MathF.Min(p.X, q.X) - 1e-6f && r.X <= MathF.Max(p.X, q.X) + 1e-6f
        && r.Y >= MathF.Min(p.Y, q.Y) - 1e-6f && r.Y <= MathF.Max(p.Y, q.Y) + 1e-6f;
}
