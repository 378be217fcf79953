using System.Numerics;
using Cutfall.Platform.Physics;

namespace Cutfall.Cutting;

/// <summary>
/// The column above a cup's floor that a falling ball must be in to land in it, and how many balls the cup still
/// needs: a win is still coming when every cup that is short has at least as many moving balls in its column.
/// </summary>
public readonly record struct CupReach(float MinX, float MaxX, float FloorY, int Needed)
{
    /// <summary>The reach of <paramref name="cup"/>, from its trigger volume.</summary>
    public static CupReach Of(FinishTrigger cup)
    {
        var p = cup.Transform.Position;
        var box = cup.GetComponent<BoxCollider>();
        var half = box is null ? Vector2.Zero : new Vector2(box.Size.X, box.Size.Y) / 2f;
        var centre = box is null ? Vector2.Zero : new Vector2(box.Center.X, box.Center.Y);
        return new CupReach(p.X + centre.X - half.X, p.X + centre.X + half.X, p.Y + centre.Y - half.Y, Math.Max(cup.ballsToFinish, 0));
    }

    public bool Holds(Vector2 ball) => ball.X >= MinX && ball.X <= MaxX && ball.Y >= FloorY;

    /// <summary>
    /// Whether the moving balls at <paramref name="moving"/> can still meet every short cup of <paramref name="cups"/>:
    /// false when no cup is short (nothing is coming, the level is won or has no goal).
    /// </summary>
    public static bool WinComing(IReadOnlyList<CupReach> cups, IReadOnlyList<Vector2> moving)
    {
        bool anyShort = false;
        foreach (var cup in cups)
        {
            if (cup.Needed <= 0) continue;
            anyShort = true;
            int inColumn = 0;
            foreach (var ball in moving)
                if (cup.Holds(ball)) inColumn++;
            if (inColumn < cup.Needed) return false;
        }
        return anyShort;
    }
}
