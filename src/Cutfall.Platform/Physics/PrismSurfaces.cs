using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Finds the outline of a triangle fill (the edges only one triangle uses) and builds each triangle's
/// <see cref="PrismSurface"/> from it.
/// </summary>
internal static class PrismSurfaces
{
    /// <summary>One surface per triangle of <paramref name="indices"/> over <paramref name="vertices"/> (either winding).</summary>
    public static PrismSurface[] Build(Vector2[] vertices, int[] indices)
    {
        var uses = new Dictionary<long, int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                long key = Key(indices[t + k], indices[t + (k + 1) % 3]);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }

        // Each outline edge, directed with the solid on its left, gives its outward normal to both its ends.
        var arriving = new Dictionary<int, (Vector2 Normal, Vector2 From, int Count)>();
        var leaving = new Dictionary<int, (Vector2 Normal, Vector2 To, int Count)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            bool counterClockwise = TwiceArea(vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]) >= 0f;
            for (int k = 0; k < 3; k++)
            {
                int from = indices[t + k], to = indices[t + (k + 1) % 3];
                if (uses[Key(from, to)] != 1) continue;
                if (!counterClockwise) (from, to) = (to, from);
                var normal = OutwardNormal(vertices[from], vertices[to]);
                arriving[to] = (normal, vertices[from], arriving.GetValueOrDefault(to).Count + 1);
                leaving[from] = (normal, vertices[to], leaving.GetValueOrDefault(from).Count + 1);
            }
        }

        var surfaces = new PrismSurface[indices.Length / 3];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var corners = new Vector2[3];
            var outline = new bool[3];
            var cones = new PrismSurface.Corner[3];
            for (int k = 0; k < 3; k++)
            {
                int index = indices[t + k];
                corners[k] = vertices[index];
                outline[k] = uses[Key(index, indices[t + (k + 1) % 3])] == 1;
                cones[k] = arriving.TryGetValue(index, out var a) && leaving.TryGetValue(index, out var l) && a.Count == 1 && l.Count == 1
                    ? new PrismSurface.Corner(a.Normal, l.Normal, TwiceArea(a.From, vertices[index], l.To) >= 0f, Known: true)
                    : PrismSurface.Corner.None;
            }
            surfaces[t / 3] = new PrismSurface(corners, outline, cones, Thickness(corners[0], corners[1], corners[2]));
        }
        return surfaces;
    }

    private static float Thickness(Vector2 a, Vector2 b, Vector2 c)
    {
        float longest = MathF.Sqrt(MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared())));
        return longest > 0f ? MathF.Abs(TwiceArea(a, b, c)) / longest : 0f;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static float TwiceArea(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>The unit normal on the right of the edge from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Vector2 OutwardNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var n = new Vector2(d.Y, -d.X);
        float length = n.Length();
        return length > 0f ? n / length : Vector2.Zero;
    }
}
