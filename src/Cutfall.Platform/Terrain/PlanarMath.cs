using System.Numerics;

namespace Cutfall.Platform.Terrain;

/// <summary>Orientation and area in double precision, exact enough on float input to decide signs reliably.</summary>
internal static class PlanarMath
{
    /// <summary>Twice the signed area of triangle a, b, c: positive when counter-clockwise.</summary>
    public static double Orient(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    /// <summary>Twice the signed area of the closed ring <paramref name="ring"/> over <paramref name="points"/>.</summary>
    public static double TwiceSignedArea(IReadOnlyList<Vector2> points, IReadOnlyList<int> ring)
    {
        if (ring.Count < 3) return 0;
        Vector2 origin = points[ring[0]];
        double sum = 0;
        for (int i = 2; i < ring.Count; i++)
            sum += Orient(origin, points[ring[i - 1]], points[ring[i]]);
        return sum;
    }

    /// <summary>Twice the signed area of the closed outline.</summary>
    public static double TwiceSignedArea(IReadOnlyList<Vector2> outline)
    {
        if (outline.Count < 3) return 0;
        double sum = 0;
        for (int i = 2; i < outline.Count; i++)
            sum += Orient(outline[0], outline[i - 1], outline[i]);
        return sum;
    }
}
