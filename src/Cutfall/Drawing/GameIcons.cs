/*
 * Builds the table of named vector icons once and hands it to the icon library, from which
 * drawings fetch an icon by its name. The first use of the table, through the name list or the
 * registration, runs the building method, and later uses share its result. Simple figures are
 * written inline, the restart arrow, hand and gear come from helpers that compute or layer their
 * shapes, and the colour marks are merged in last. Builder calls change the builder itself and
 * later shapes cover earlier ones, so the order of calls is part of each picture.
 */
using System.Numerics;

using Cutfall.Platform.Drawing;
using static Cutfall.Platform.Drawing.IconBuilder;

namespace Cutfall.Drawing;

/// <summary>
/// The game's procedural icons ("gem", "heart", "sound", …) that images and sprites draw by name, each made of a
/// few filled shapes and lines in a unit box and tinted by the drawing's colour.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Lazy runs Build at most once, even with several threads asking. It also keeps an exception
    /// thrown there, so a failed build fails again on each later use instead of being retried.
    /// </summary>
    private static readonly Lazy<Dictionary<string, IconBuilder>> Icons = new(Build);

    /// <summary>Every icon name of the game, in alphabetical order.</summary>
    public static IReadOnlyList<string> Names => [.. Icons.Value.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Registers every icon with the icon library (the game does so at start; again is harmless).</summary>
    public static void Register()
    {
        foreach (var (name, icon) in Icons.Value) IconLibrary.Register(name, icon);
    }

    /// <summary>
    /// Coordinates are centred on the origin with y pointing up, and the figures stay within about
    /// 0.47 of the centre on each axis.
    /// </summary>
    private static Dictionary<string, IconBuilder> Build()
    {
        // Common to both sound icons. Each adds it to a fresh builder and then draws its own lines
        // there; drawing them on this one would put the waves and the cross into both. The box and
        // the cone overlap by 0.02, from x = -0.24 to -0.22, so no seam shows between them.
        var speaker = new IconBuilder()
            .Fill(IconTone.Base, P(-0.4f, -0.12f), P(-0.22f, -0.12f), P(-0.22f, 0.12f), P(-0.4f, 0.12f))
            .Fill(IconTone.Base, P(-0.24f, -0.12f), P(0.02f, -0.34f), P(0.02f, 0.34f), P(-0.24f, 0.12f));
        var phone = new IconBuilder()
            .Loop(0.07f, IconTone.Base, RoundedRect(-0.15f, -0.33f, 0.15f, 0.33f, 0.07f))
            .Disc(P(0f, -0.22f), 0.035f, IconTone.Base);
        // Mirrored pairs of upright bars beside the phone, the outer ones shorter (0.16 against
        // 0.28). Only "vibro" adds them; "vibro-off" has a slash instead.
        var buzz = new IconBuilder()
            .Stroke(0.06f, IconTone.Base, P(-0.28f, 0.14f), P(-0.28f, -0.14f))
            .Stroke(0.06f, IconTone.Base, P(-0.41f, 0.08f), P(-0.41f, -0.08f))
            .Stroke(0.06f, IconTone.Base, P(0.28f, 0.14f), P(0.28f, -0.14f))
            .Stroke(0.06f, IconTone.Base, P(0.41f, 0.08f), P(0.41f, -0.08f));

        // Names match by exact case. A name written twice in this initializer would silently
        // replace the earlier icon.
        var icons = new Dictionary<string, IconBuilder>(StringComparer.Ordinal)
        {
            ["gem"] = new IconBuilder()
                .Fill(IconTone.Light, P(-0.42f, 0.1f), P(-0.22f, 0.34f), P(0.22f, 0.34f), P(0.42f, 0.1f))
                .Fill(IconTone.Base, P(-0.42f, 0.1f), P(0.42f, 0.1f), P(0f, -0.42f))
                .Fill(IconTone.Dark, P(0f, 0.1f), P(0.42f, 0.1f), P(0f, -0.42f))
                .Fill(IconTone.Light, P(-0.12f, 0.1f), P(0.12f, 0.1f), P(0f, -0.42f))
                .Fill(IconTone.White, P(-0.2f, 0.29f), P(-0.06f, 0.29f), P(-0.15f, 0.16f))
                .Loop(0.04f, IconTone.Dark, P(-0.42f, 0.1f), P(-0.22f, 0.34f), P(0.22f, 0.34f), P(0.42f, 0.1f), P(0f, -0.42f)),
            ["heart"] = new IconBuilder()
                .Disc(P(-0.2f, 0.12f), 0.235f, IconTone.Base)
                .Disc(P(0.2f, 0.12f), 0.235f, IconTone.Base)
                .Fill(IconTone.Base, P(-0.368f, -0.044f), P(0f, -0.42f), P(0.368f, -0.044f), P(0.2f, 0.12f), P(-0.2f, 0.12f))
                .Disc(P(-0.25f, 0.2f), 0.07f, IconTone.Light),
            ["sound"] = new IconBuilder().Add(speaker)
                .Stroke(0.07f, IconTone.Base, Arc(P(0.02f, 0f), 0.17f, -50f, 50f))
                .Stroke(0.07f, IconTone.Base, Arc(P(0.02f, 0f), 0.33f, -50f, 50f)),
            ["sound-off"] = new IconBuilder().Add(speaker)
                .Stroke(0.07f, IconTone.Base, P(0.13f, -0.14f), P(0.4f, 0.14f))
                .Stroke(0.07f, IconTone.Base, P(0.13f, 0.14f), P(0.4f, -0.14f)),
            ["vibro"] = new IconBuilder().Add(phone).Add(buzz),
            ["vibro-off"] = new IconBuilder().Add(phone)
                .Stroke(0.07f, IconTone.Base, P(-0.38f, -0.38f), P(0.38f, 0.38f)),
            ["restart"] = Restart(),
            ["gift"] = new IconBuilder()
                .Fill(IconTone.Base, P(-0.35f, -0.4f), P(0.35f, -0.4f), P(0.35f, 0.08f), P(-0.35f, 0.08f))
                .Fill(IconTone.Light, P(-0.42f, 0.06f), P(0.42f, 0.06f), P(0.42f, 0.22f), P(-0.42f, 0.22f))
                .Fill(IconTone.White, P(-0.07f, -0.4f), P(0.07f, -0.4f), P(0.07f, 0.22f), P(-0.07f, 0.22f))
                .Loop(0.06f, IconTone.White, Ellipse(P(-0.15f, 0.32f), 0.13f, 0.08f))
                .Loop(0.06f, IconTone.White, Ellipse(P(0.15f, 0.32f), 0.13f, 0.08f))
                .Disc(P(0f, 0.26f), 0.065f, IconTone.White),
            ["hand"] = Hand(),
            ["star"] = new IconBuilder()
                .Fill(IconTone.Base, Star(P(0f, -0.02f), 0.45f, 0.2f, 5))
                .Loop(0.035f, IconTone.Dark, Star(P(0f, -0.02f), 0.45f, 0.2f, 5)),
            ["settings"] = Gear(),
            ["pause"] = new IconBuilder()
                .Fill(IconTone.Base, P(-0.3f, -0.36f), P(-0.08f, -0.36f), P(-0.08f, 0.36f), P(-0.3f, 0.36f))
                .Fill(IconTone.Base, P(0.08f, -0.36f), P(0.3f, -0.36f), P(0.3f, 0.36f), P(0.08f, 0.36f)),
            ["check"] = new IconBuilder()
                .Stroke(0.14f, IconTone.Base, P(-0.34f, 0.02f), P(-0.1f, -0.24f), P(0.36f, 0.3f)),
            ["close"] = new IconBuilder()
                .Stroke(0.13f, IconTone.Base, P(-0.3f, -0.3f), P(0.3f, 0.3f))
                .Stroke(0.13f, IconTone.Base, P(-0.3f, 0.3f), P(0.3f, -0.3f)),
            ["blade"] = new IconBuilder()
                .Fill(IconTone.Base, Star(P(0f, 0f), 0.47f, 0.33f, 8))
                .Loop(0.04f, IconTone.Dark, Star(P(0f, 0f), 0.47f, 0.33f, 8))
                .Disc(P(0f, 0f), 0.24f, IconTone.Light)
                .Disc(P(0f, 0f), 0.08f, IconTone.Dark),
            ["video"] = new IconBuilder()
                .Fill(IconTone.Base, RoundedRect(-0.42f, -0.25f, 0.16f, 0.25f, 0.08f))
                .Fill(IconTone.Base, P(0.12f, 0f), P(0.42f, 0.22f), P(0.42f, -0.22f))
                .Fill(IconTone.White, P(-0.2f, -0.12f), P(-0.02f, 0f), P(-0.2f, 0.12f)),
            ["arrow"] = new IconBuilder()
                .Stroke(0.16f, IconTone.Base, P(-0.36f, 0f), P(0.08f, 0f))
                .Fill(IconTone.Base, P(0.02f, 0.3f), P(0.42f, 0f), P(0.02f, -0.3f)),
            ["lock"] = new IconBuilder()
                .Stroke(0.09f, IconTone.Base, Arc(P(0f, 0.1f), 0.18f, 0f, 180f))
                .Stroke(0.09f, IconTone.Base, P(-0.18f, 0.1f), P(-0.18f, 0f))
                .Stroke(0.09f, IconTone.Base, P(0.18f, 0.1f), P(0.18f, 0f))
                .Fill(IconTone.Base, RoundedRect(-0.3f, -0.4f, 0.3f, 0.04f, 0.06f))
                .Disc(P(0f, -0.16f), 0.06f, IconTone.White),
        };
        // Unlike the indexer entries above, Add throws when a mark's name is already taken, so a
        // clash stops the whole table from being built.
        foreach (var (name, icon) in ColourMarkIcons.Build()) icons.Add(name, icon);
        return icons;
    }

    /// <summary>
    /// An open circle ending in an arrowhead. Both the arc and the head are derived from the end
    /// angle, so changing that angle turns the whole figure.
    /// </summary>
    private static IconBuilder Restart()
    {
        var centre = P(0f, 0f);
        const float radius = 0.28f, end = 110f;
        // The point where the arc ends, which is the middle of the arrowhead's base and not its
        // sharp point.
        var tip = AtAngle(centre, radius, end);
        // Points outward from the centre, across the line of the arc; the head's base extends 0.14
        // to either side along it.
        var along = Vector2.Normalize(new Vector2(MathF.Cos(Rad(end)), MathF.Sin(Rad(end))));
        // The outward direction turned a quarter clockwise. The arc runs counter-clockwise, so the
        // head's point is placed by subtracting this.
        var tangent = new Vector2(along.Y, -along.X);
        // The arc covers 290 degrees, from -180 to 110, and the head points into the 70 degrees
        // left open.
        return new IconBuilder()
            .Stroke(0.1f, IconTone.Base, Arc(centre, radius, end - 290f, end))
            .Fill(IconTone.Base, tip + along * 0.14f, tip - along * 0.14f, tip - tangent * 0.17f);
    }

    private static IconBuilder Hand()
    {
        // The upright pointing finger, three short fingers and the slanted thumb. Each starts
        // inside the palm, so no gap opens at the joint.
        var fingers = new (Vector2 From, Vector2 To, float Width)[]
        {
            (P(-0.08f, 0f), P(-0.08f, 0.34f), 0.15f),
            (P(0.06f, -0.02f), P(0.06f, 0.08f), 0.13f),
            (P(0.18f, -0.04f), P(0.18f, 0.05f), 0.12f),
            (P(0.29f, -0.07f), P(0.29f, 0f), 0.1f),
            (P(-0.22f, -0.14f), P(-0.34f, 0f), 0.12f),
        };
        var palm = RoundedRect(-0.24f, -0.42f, 0.34f, 0.02f, 0.12f);
        var icon = new IconBuilder();
        // The dark rim comes from drawing each finger 0.06 wider first, leaving 0.03 on either
        // side: the pointing finger is 0.21 wide here and 0.15 in the later pass.
        foreach (var (from, to, width) in fingers) icon.Stroke(width + 0.06f, IconTone.Dark, from, to);
        icon.Loop(0.06f, IconTone.Dark, palm).Fill(IconTone.Base, palm);
        // Has to follow the palm, since it covers the palm's dark outline where the fingers join
        // it and the rims between neighbouring fingers.
        foreach (var (from, to, width) in fingers) icon.Stroke(width, IconTone.Base, from, to);
        return icon;
    }

    private static IconBuilder Gear()
    {
        var icon = new IconBuilder().Loop(0.14f, IconTone.Base, Ellipse(P(0f, 0f), 0.22f, 0.22f));
        // Eight teeth at 45 degree steps close the circle, so the count and the step must change
        // together.
        for (int i = 0; i < 8; i++)
        {
            float a = Rad(i * 45f);
            var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Half the tooth's width at its root, at right angles to the radius.
            var side = new Vector2(-radial.Y, radial.X) * 0.075f;
            // Corners go round the tooth in order, which keeps its outline from crossing itself.
            // For i = 2 they are (0.075, 0.26), (0.06, 0.42), (-0.06, 0.42) and (-0.075, 0.26):
            // 0.15 wide at the root and 0.12 at the end. The root at 0.26 lies within the ring's
            // thickness, so tooth and ring join.
            icon.Fill(IconTone.Base, radial * 0.26f - side, radial * 0.42f - side * 0.8f, radial * 0.42f + side * 0.8f, radial * 0.26f + side);
        }
        return icon;
    }
}
