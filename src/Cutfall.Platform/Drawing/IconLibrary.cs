using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// The procedural icons that images and sprites draw by name ("gem", "heart", "sound", …), each made of a few
/// filled shapes and lines in a unit box and tinted by the drawing's colour.
/// </summary>
public static class IconLibrary
{
    private static readonly Dictionary<string, IconPart[]> Icons = Build();

    /// <summary>Every icon name, in alphabetical order.</summary>
    public static IReadOnlyList<string> Names { get; } = Icons.Keys.Order(StringComparer.Ordinal).ToList();

    public static bool Contains(string name) => name is not null && Icons.ContainsKey(name);

    /// <summary>The parts of icon <paramref name="name"/>, or null when there is none.</summary>
    internal static IReadOnlyList<IconPart>? Get(string name) => name is not null && Icons.TryGetValue(name, out var parts) ? parts : null;

    private static Dictionary<string, IconPart[]> Build()
    {
        var speaker = new Icon()
            .Fill(IconTone.Base, P(-0.4f, -0.12f), P(-0.22f, -0.12f), P(-0.22f, 0.12f), P(-0.4f, 0.12f))
            .Fill(IconTone.Base, P(-0.24f, -0.12f), P(0.02f, -0.34f), P(0.02f, 0.34f), P(-0.24f, 0.12f));
        var phone = new Icon()
            .Loop(0.07f, IconTone.Base, RoundedRect(-0.15f, -0.33f, 0.15f, 0.33f, 0.07f))
            .Disc(P(0f, -0.22f), 0.035f, IconTone.Base);
        var buzz = new Icon()
            .Stroke(0.06f, IconTone.Base, P(-0.28f, 0.14f), P(-0.28f, -0.14f))
            .Stroke(0.06f, IconTone.Base, P(-0.41f, 0.08f), P(-0.41f, -0.08f))
            .Stroke(0.06f, IconTone.Base, P(0.28f, 0.14f), P(0.28f, -0.14f))
            .Stroke(0.06f, IconTone.Base, P(0.41f, 0.08f), P(0.41f, -0.08f));

        var icons = new Dictionary<string, Icon>(StringComparer.Ordinal)
        {
            ["gem"] = new Icon()
                .Fill(IconTone.Light, P(-0.42f, 0.1f), P(-0.22f, 0.34f), P(0.22f, 0.34f), P(0.42f, 0.1f))
                .Fill(IconTone.Base, P(-0.42f, 0.1f), P(0.42f, 0.1f), P(0f, -0.42f))
                .Fill(IconTone.Dark, P(0f, 0.1f), P(0.42f, 0.1f), P(0f, -0.42f))
                .Fill(IconTone.Light, P(-0.12f, 0.1f), P(0.12f, 0.1f), P(0f, -0.42f))
                .Fill(IconTone.White, P(-0.2f, 0.29f), P(-0.06f, 0.29f), P(-0.15f, 0.16f))
                .Loop(0.04f, IconTone.Dark, P(-0.42f, 0.1f), P(-0.22f, 0.34f), P(0.22f, 0.34f), P(0.42f, 0.1f), P(0f, -0.42f)),
            ["heart"] = new Icon()
                .Disc(P(-0.2f, 0.12f), 0.235f, IconTone.Base)
                .Disc(P(0.2f, 0.12f), 0.235f, IconTone.Base)
                .Fill(IconTone.Base, P(-0.368f, -0.044f), P(0f, -0.42f), P(0.368f, -0.044f), P(0.2f, 0.12f), P(-0.2f, 0.12f))
                .Disc(P(-0.25f, 0.2f), 0.07f, IconTone.Light),
            ["sound"] = new Icon().Add(speaker)
                .Stroke(0.07f, IconTone.Base, Arc(P(0.02f, 0f), 0.17f, -50f, 50f))
                .Stroke(0.07f, IconTone.Base, Arc(P(0.02f, 0f), 0.33f, -50f, 50f)),
            ["sound-off"] = new Icon().Add(speaker)
                .Stroke(0.07f, IconTone.Base, P(0.13f, -0.14f), P(0.4f, 0.14f))
                .Stroke(0.07f, IconTone.Base, P(0.13f, 0.14f), P(0.4f, -0.14f)),
            ["vibro"] = new Icon().Add(phone).Add(buzz),
            ["vibro-off"] = new Icon().Add(phone)
                .Stroke(0.07f, IconTone.Base, P(-0.38f, -0.38f), P(0.38f, 0.38f)),
            ["restart"] = Restart(),
            ["gift"] = new Icon()
                .Fill(IconTone.Base, P(-0.35f, -0.4f), P(0.35f, -0.4f), P(0.35f, 0.08f), P(-0.35f, 0.08f))
                .Fill(IconTone.Light, P(-0.42f, 0.06f), P(0.42f, 0.06f), P(0.42f, 0.22f), P(-0.42f, 0.22f))
                .Fill(IconTone.White, P(-0.07f, -0.4f), P(0.07f, -0.4f), P(0.07f, 0.22f), P(-0.07f, 0.22f))
                .Loop(0.06f, IconTone.White, Ellipse(P(-0.15f, 0.32f), 0.13f, 0.08f))
                .Loop(0.06f, IconTone.White, Ellipse(P(0.15f, 0.32f), 0.13f, 0.08f))
                .Disc(P(0f, 0.26f), 0.065f, IconTone.White),
            ["hand"] = Hand(),
            ["star"] = new Icon()
                .Fill(IconTone.Base, Star(P(0f, -0.02f), 0.45f, 0.2f, 5))
                .Loop(0.035f, IconTone.Dark, Star(P(0f, -0.02f), 0.45f, 0.2f, 5)),
            ["settings"] = Gear(),
            ["play"] = new Icon()
                .Fill(IconTone.Base, P(-0.26f, -0.36f), P(0.38f, 0f), P(-0.26f, 0.36f)),
            ["pause"] = new Icon()
                .Fill(IconTone.Base, P(-0.3f, -0.36f), P(-0.08f, -0.36f), P(-0.08f, 0.36f), P(-0.3f, 0.36f))
                .Fill(IconTone.Base, P(0.08f, -0.36f), P(0.3f, -0.36f), P(0.3f, 0.36f), P(0.08f, 0.36f)),
            ["lock"] = new Icon()
                .Stroke(0.1f, IconTone.Dark, P(-0.19f, 0.04f), P(-0.19f, 0.16f))
                .Stroke(0.1f, IconTone.Dark, Arc(P(0f, 0.16f), 0.19f, 180f, 0f))
                .Stroke(0.1f, IconTone.Dark, P(0.19f, 0.16f), P(0.19f, 0.04f))
                .Fill(IconTone.Base, RoundedRect(-0.33f, -0.42f, 0.33f, 0.08f, 0.06f))
                .Disc(P(0f, -0.13f), 0.07f, IconTone.Dark)
                .Fill(IconTone.Dark, P(-0.03f, -0.3f), P(0.03f, -0.3f), P(0.03f, -0.13f), P(-0.03f, -0.13f)),
            ["check"] = new Icon()
                .Stroke(0.14f, IconTone.Base, P(-0.34f, 0.02f), P(-0.1f, -0.24f), P(0.36f, 0.3f)),
            ["close"] = new Icon()
                .Stroke(0.13f, IconTone.Base, P(-0.3f, -0.3f), P(0.3f, 0.3f))
                .Stroke(0.13f, IconTone.Base, P(-0.3f, 0.3f), P(0.3f, -0.3f)),
            ["blade"] = new Icon()
                .Fill(IconTone.Base, Star(P(0f, 0f), 0.47f, 0.33f, 8))
                .Loop(0.04f, IconTone.Dark, Star(P(0f, 0f), 0.47f, 0.33f, 8))
                .Disc(P(0f, 0f), 0.24f, IconTone.Light)
                .Disc(P(0f, 0f), 0.08f, IconTone.Dark),
            ["video"] = new Icon()
                .Fill(IconTone.Base, RoundedRect(-0.42f, -0.25f, 0.16f, 0.25f, 0.08f))
                .Fill(IconTone.Base, P(0.12f, 0f), P(0.42f, 0.22f), P(0.42f, -0.22f))
                .Fill(IconTone.White, P(-0.2f, -0.12f), P(-0.02f, 0f), P(-0.2f, 0.12f)),
            ["arrow"] = new Icon()
                .Stroke(0.16f, IconTone.Base, P(-0.36f, 0f), P(0.08f, 0f))
                .Fill(IconTone.Base, P(0.02f, 0.3f), P(0.42f, 0f), P(0.02f, -0.3f)),
        };
        return icons.ToDictionary(kv => kv.Key, kv => kv.Value.Parts.ToArray(), StringComparer.Ordinal);
    }

    private static Icon Restart()
    {
        var centre = P(0f, 0f);
        const float radius = 0.28f, end = 110f;
        var tip = AtAngle(centre, radius, end);
        var along = Vector2.Normalize(new Vector2(MathF.Cos(Rad(end)), MathF.Sin(Rad(end))));
        var tangent = new Vector2(along.Y, -along.X);
        return new Icon()
            .Stroke(0.1f, IconTone.Base, Arc(centre, radius, end - 290f, end))
            .Fill(IconTone.Base, tip + along * 0.14f, tip - along * 0.14f, tip - tangent * 0.17f);
    }

    private static Icon Hand()
    {
        var fingers = new (Vector2 From, Vector2 To, float Width)[]
        {
            (P(-0.08f, 0f), P(-0.08f, 0.34f), 0.15f),
            (P(0.06f, -0.02f), P(0.06f, 0.08f), 0.13f),
            (P(0.18f, -0.04f), P(0.18f, 0.05f), 0.12f),
            (P(0.29f, -0.07f), P(0.29f, 0f), 0.1f),
            (P(-0.22f, -0.14f), P(-0.34f, 0f), 0.12f),
        };
        var palm = RoundedRect(-0.24f, -0.42f, 0.34f, 0.02f, 0.12f);
        var icon = new Icon();
        foreach (var (from, to, width) in fingers) icon.Stroke(width + 0.06f, IconTone.Dark, from, to);
        icon.Loop(0.06f, IconTone.Dark, palm).Fill(IconTone.Base, palm);
        foreach (var (from, to, width) in fingers) icon.Stroke(width, IconTone.Base, from, to);
        return icon;
    }

    private static Icon Gear()
    {
        var icon = new Icon().Loop(0.14f, IconTone.Base, Ellipse(P(0f, 0f), 0.22f, 0.22f));
        for (int i = 0; i < 8; i++)
        {
            float a = Rad(i * 45f);
            var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-radial.Y, radial.X) * 0.075f;
            icon.Fill(IconTone.Base, radial * 0.26f - side, radial * 0.42f - side * 0.8f, radial * 0.42f + side * 0.8f, radial * 0.26f + side);
        }
        return icon;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static float Rad(float degrees) => degrees * (MathF.PI / 180f);

    private static Vector2 AtAngle(Vector2 centre, float radius, float degrees) =>
        centre + radius * new Vector2(MathF.Cos(Rad(degrees)), MathF.Sin(Rad(degrees)));

    /// <summary>Points along a circular arc from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float from, float to)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 10f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++) points[i] = AtAngle(centre, radius, from + (to - from) * i / steps);
        return points;
    }

    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry)
    {
        var points = new Vector2[32];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = AtAngle(centre, i % 2 == 0 ? outer : inner, 90f + 180f * i / tips);
        return points;
    }

    private static Vector2[] RoundedRect(float x0, float y0, float x1, float y1, float radius)
    {
        var points = new List<Vector2>();
        var corners = new[] { P(x1 - radius, y1 - radius), P(x0 + radius, y1 - radius), P(x0 + radius, y0 + radius), P(x1 - radius, y0 + radius) };
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= 4; i++)
                points.Add(AtAngle(corners[c], radius, c * 90f + i * 22.5f));
        return points.ToArray();
    }

    private sealed class Icon
    {
        public List<IconPart> Parts { get; } = [];

        public Icon Fill(IconTone tone, params Vector2[] points) => Part(IconPartKind.Fill, points, 0f, tone);
        public Icon Stroke(float width, IconTone tone, params Vector2[] points) => Part(IconPartKind.Stroke, points, width, tone);
        public Icon Loop(float width, IconTone tone, params Vector2[] points) => Part(IconPartKind.Loop, points, width, tone);
        public Icon Disc(Vector2 centre, float radius, IconTone tone) => Part(IconPartKind.Disc, [centre], radius, tone);

        public Icon Add(Icon other)
        {
            Parts.AddRange(other.Parts);
            return this;
        }

        private Icon Part(IconPartKind kind, Vector2[] points, float width, IconTone tone)
        {
            Parts.Add(new IconPart(kind, points, width, tone));
            return this;
        }
    }
}
