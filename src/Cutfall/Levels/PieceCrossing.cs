using System.Numerics;

namespace Cutfall.Levels;

/// <summary>Whether a straight line, as a cutter flies, meets a terrain piece's outline.</summary>
public static class PieceCrossing
{
    /// <summary>
    /// Whether the segment from <paramref name="a"/> to <paramref name="b"/> crosses an edge of <paramref name="piece"/>
    /// (placed at its position); <paramref name="reach"/> lengthens every edge by that share at both ends, so that a
    /// line grazing a corner counts too (0: the edges as they are).
    /// </summary>
    public static bool Meets(Vector2 a, Vector2 b, TerrainPiece piece, float reach = 0f)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var outline = piece.Outline;
        var r = b - a;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = piece.Position + outline[i];
            var e = piece.Position + outline[(i + 1) % outline.Length] - p;
            float d = Cross(r, e);
            if (MathF.Abs(d) < 1e-9f) continue;
            float t = Cross(p - a, e) / d, u = Cross(p - a, r) / d;
            if (t >= 0f && t <= 1f && u >= -reach && u <= 1f + reach) return true;
        }
        return false;
    }
}
