using System.Numerics;

namespace Cutfall.Cutting;

/// <summary>
/// The places where a prop of the level keeps a free ball in play, moving or not: against a swelling obstacle that is
/// shut (it will open and let the ball on), and on a board that a mover carries. Taken once a frame from the level.
/// </summary>
public sealed class BallHold
{
    /// <summary>How far beyond a prop's solid parts a ball's centre may lie and still be held by it: a ball's radius and a little.</summary>
    public const float Reach = GameTemplates.BallRadius + 0.05f;

    private readonly List<(Vector2 Centre, float Radius)> _circles = [];
    private readonly List<(Matrix4x4 ToLocal, Vector2 Min, Vector2 Max)> _boards = [];

    /// <summary>Whether any prop holds a place now.</summary>
    public bool Any => _circles.Count > 0 || _boards.Count > 0;

    /// <summary>Takes the circles of the shut obstacles and the bounds of the mover boards of <paramref name="level"/> as they are now.</summary>
    public void Take(LevelWatch level)
    {
        _circles.Clear();
        _boards.Clear();
        foreach (var obstacle in level.Obstacles)
        {
            if (!obstacle.IsActiveAndEnabled || !obstacle.isShut) continue;
            foreach (var circle in obstacle.colliders)
            {
                var toWorld = circle.Transform.LocalToWorld;
                float scale = MathF.Max(new Vector2(toWorld.M11, toWorld.M12).Length(), new Vector2(toWorld.M21, toWorld.M22).Length());
                _circles.Add((Vector2.Transform(circle.Offset, toWorld), circle.Radius * scale));
            }
        }
        foreach (var board in level.MoverBoards)
        {
            if (!board.IsActiveAndEnabled || board.Points.Count == 0 || !Matrix4x4.Invert(board.Transform.LocalToWorld, out var toLocal)) continue;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in board.Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            _boards.Add((toLocal, min - new Vector2(Reach), max + new Vector2(Reach)));
        }
    }

    /// <summary>Whether a ball at <paramref name="ball"/> lies within <see cref="Reach"/> of a shut obstacle or a mover board.</summary>
    public bool Holds(Vector2 ball)
    {
        foreach (var (centre, radius) in _circles)
            if (Vector2.DistanceSquared(ball, centre) <= (radius + Reach) * (radius + Reach)) return true;
        foreach (var (toLocal, min, max) in _boards)
        {
            var p = Vector2.Transform(ball, toLocal);
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return true;
        }
        return false;
    }
}
