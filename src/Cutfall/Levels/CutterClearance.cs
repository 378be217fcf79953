using System.Numerics;

namespace Cutfall.Levels;

/// <summary>
/// Whether a resting cutter is clear of a piece or a wall. A cutter whose trigger reaches into a piece (its centre
/// inside the outline, or nearer than the trigger radius to an edge) pairs that piece's hits the wrong way round
/// and grows it when it cuts. A cutter may rest against a wall, but not with its centre inside one, where it is
/// stuck. Touching, exactly at the radius, is clear.
/// </summary>
public static class CutterClearance
{
    private const float TouchTolerance = 1e-4f;

    public static bool Overlaps(Vector2 cutter, TerrainPiece piece) => Overlaps(cutter, piece.Position, piece.Outline, LevelBuilder.CutterRadius);

    public static bool IsInside(Vector2 cutter, WallPiece wall) => Overlaps(cutter, wall.Position, wall.Outline, 0f);

    private static bool Overlaps(Vector2 cutter, Vector2 position, Vector2[] outline, float radius)
    {
        var local = cutter - position;
        bool inside = false;
        float nearest = float.MaxValue;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 a = outline[j], b = outline[i];
            if ((b.Y > local.Y) != (a.Y > local.Y) && local.X < (a.X - b.X) * (local.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            var edge = a - b;
            float t = edge.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(local - b, edge) / edge.LengthSquared(), 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, Vector2.Distance(local, b + t * edge));
        }
        return inside || nearest < radius - TouchTolerance;
    }
}
