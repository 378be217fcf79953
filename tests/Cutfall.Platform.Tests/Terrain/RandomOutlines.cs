using System.Numerics;

namespace Cutfall.Platform.Tests.Terrain;

/// <summary>Seeded random terrain pieces and cut lines for the fuzz tests and the triangulation benchmark.</summary>
internal static class RandomOutlines
{
    public const int FirstSeed = 7_100_000;
    public const int Sequences = 3000;
    public const int MaxCuts = 6;

    /// <summary>
    /// Every outline of the seeded cut sequences (seeds <see cref="FirstSeed"/> on): each piece before any cut, then
    /// after each of up to <see cref="MaxCuts"/> cuts that keep the larger side, until the rest is too small to cut.
    /// </summary>
    public static IEnumerable<(int Seed, int Cut, List<Vector2> Outline)> CutSequences()
    {
        for (int seed = FirstSeed; seed < FirstSeed + Sequences; seed++)
        {
            var random = new Random(seed);
            var outline = Piece(random);
            int cuts = random.Next(1, MaxCuts + 1);
            for (int cut = 0; cut <= cuts; cut++)
            {
                if (cut > 0)
                {
                    var (point, direction) = Cut(random, outline);
                    outline = OutlineGeometry.KeepLargerSide(outline, point, direction);
                }
                yield return (seed, cut, outline);
                if (Math.Abs(OutlineGeometry.SignedArea(outline)) < 1e-4) break;
            }
        }
    }

    /// <summary>A convex polygon, a star-shaped concave one, or a comb with narrow gaps, counter-clockwise or not.</summary>
    public static List<Vector2> Piece(Random random)
    {
        var outline = random.Next(3) switch
        {
            0 => Convex(random),
            1 => Star(random),
            _ => Comb(random),
        };
        float scale = 0.5f + 4.5f * random.NextSingle();
        var offset = new Vector2(6 * random.NextSingle() - 3, 6 * random.NextSingle() - 3);
        for (int i = 0; i < outline.Count; i++) outline[i] = outline[i] * scale + offset;
        if (random.Next(2) == 0) outline.Reverse();
        return outline;
    }

    private static List<Vector2> Convex(Random random)
    {
        int n = random.Next(3, 25);
        var angles = Enumerable.Range(0, n).Select(_ => random.NextDouble() * Math.Tau).Order();
        float squash = 0.3f + 0.7f * random.NextSingle();
        return [.. angles.Select(a => new Vector2((float)Math.Cos(a), squash * (float)Math.Sin(a)))];
    }

    private static List<Vector2> Star(Random random)
    {
        int n = random.Next(5, 41);
        var outline = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            double angle = (i + 0.8 * random.NextDouble()) * Math.Tau / n;
            double radius = 0.15 + 0.85 * random.NextDouble();
            outline.Add(new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle))));
        }
        return outline;
    }

    /// <summary>Teeth on a bar; the gaps between teeth go down to a ten-thousandth of a tooth.</summary>
    private static List<Vector2> Comb(Random random)
    {
        int teeth = random.Next(2, 9);
        float tooth = 1f / teeth, gap = tooth * (float)Math.Pow(10, -1 - 3 * random.NextDouble());
        float height = 0.3f + random.NextSingle(), width = teeth * tooth + (teeth - 1) * gap;
        var outline = new List<Vector2> { new(0, -0.3f), new(width, -0.3f) };
        for (int t = teeth - 1; t >= 0; t--)
        {
            float x = t * (tooth + gap);
            outline.Add(new Vector2(x + tooth, height));
            outline.Add(new Vector2(x, height));
            if (t > 0) { outline.Add(new Vector2(x, 0)); outline.Add(new Vector2(x - gap, 0)); }
        }
        return outline;
    }

    /// <summary>A cut line: anywhere across the piece, just beside a vertex, or nearly along an edge.</summary>
    public static (Vector2 Point, Vector2 Direction) Cut(Random random, IReadOnlyList<Vector2> outline)
    {
        var vertex = outline[random.Next(outline.Count)];
        switch (random.Next(4))
        {
            case 0:
            {
                var other = outline[random.Next(outline.Count)];
                return (Vector2.Lerp(vertex, other, random.NextSingle()), Direction(random.NextDouble() * Math.Tau));
            }
            case 1:
            {
                double angle = random.NextDouble() * Math.Tau;
                float offset = (random.Next(2) == 0 ? -1 : 1) * (float)Math.Pow(10, -6 + 3 * random.NextDouble());
                return (vertex + offset * Direction(angle + Math.PI / 2), Direction(angle));
            }
            case 2:
            {
                int i = random.Next(outline.Count);
                Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
                double along = Math.Atan2(b.Y - a.Y, b.X - a.X);
                double tilt = (random.Next(2) == 0 ? -1 : 1) * Math.Pow(10, -6 + 4 * random.NextDouble());
                return (Vector2.Lerp(a, b, random.NextSingle()), Direction(along + tilt));
            }
            default:
                return (vertex, outline[random.Next(outline.Count)] - vertex is { } d && d != Vector2.Zero ? d : Direction(1));
        }
    }

    private static Vector2 Direction(double angle) => new((float)Math.Cos(angle), (float)Math.Sin(angle));
}
