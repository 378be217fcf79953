using System.Numerics;

namespace Cutfall.TileGrid;

/// <summary>The part of a segment inside an axis-aligned rectangle (Liang–Barsky).</summary>
internal static class SegmentClip
{
    /// <summary>
    /// Cuts the segment <paramref name="a"/>–<paramref name="b"/> to the rectangle <paramref name="min"/>–<paramref name="max"/>;
    /// false when no part of it lies inside, or a coordinate is not a finite number.
    /// </summary>
    public static bool TryClip(ref Vector2 a, ref Vector2 b, Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return false;
        // Worked out from the end nearer the rectangle, in doubles, so that end stays exact however far the other.
        var centre = (min + max) / 2f;
        bool reversed = Reach(a - centre) > Reach(b - centre);
        var from = reversed ? b : a;
        var to = reversed ? a : b;
        double x = from.X, y = from.Y, dx = (double)to.X - from.X, dy = (double)to.Y - from.Y;
        double enter = 0, leave = 1;
        if (!Narrow(-dx, x - min.X, ref enter, ref leave) || !Narrow(dx, max.X - x, ref enter, ref leave)
            || !Narrow(-dy, y - min.Y, ref enter, ref leave) || !Narrow(dy, max.Y - y, ref enter, ref leave))
            return false;
        var start = new Vector2((float)(x + enter * dx), (float)(y + enter * dy));
        var end = new Vector2((float)(x + leave * dx), (float)(y + leave * dy));
        (a, b) = reversed ? (end, start) : (start, end);
        return true;
    }

    private static float Reach(Vector2 offset) => MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));

    // One side: p is the segment's motion towards the outside of it, q the start's distance inside it.
    private static bool Narrow(double p, double q, ref double enter, ref double leave)
    {
        if (p == 0) return q >= 0;
        double t = q / p;
        if (p < 0)
        {
            if (t > leave) return false;
            if (t > enter) enter = t;
        }
        else
        {
            if (t < enter) return false;
            if (t < leave) leave = t;
        }
        return true;
    }
}
