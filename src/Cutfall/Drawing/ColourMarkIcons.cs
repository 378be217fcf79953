using Cutfall.Platform.Drawing;
using static Cutfall.Platform.Drawing.IconBuilder;

namespace Cutfall.Drawing;

/// <summary>
/// The marks that tell the puzzle's colours apart without colour: "mark-1" to "mark-8", one per colour number, each a
/// plain figure that reads at the size of a dot (disc, triangle, square, diamond, star, cross, ring, bars).
/// </summary>
public static class ColourMarkIcons
{
    public const int Count = 8;

    public static string Name(int colour) => "mark-" + colour;

    public static IEnumerable<(string name, IconBuilder icon)> Build()
    {
        var figures = new IconBuilder[]
        {
            new IconBuilder().Disc(P(0f, 0f), 0.3f, IconTone.Base),
            new IconBuilder().Fill(IconTone.Base, P(0f, 0.4f), P(0.38f, -0.28f), P(-0.38f, -0.28f)),
            new IconBuilder().Fill(IconTone.Base, P(-0.3f, -0.3f), P(0.3f, -0.3f), P(0.3f, 0.3f), P(-0.3f, 0.3f)),
            new IconBuilder().Fill(IconTone.Base, P(0f, 0.44f), P(0.34f, 0f), P(0f, -0.44f), P(-0.34f, 0f)),
            new IconBuilder().Fill(IconTone.Base, Star(P(0f, -0.02f), 0.46f, 0.2f, 5)),
            new IconBuilder()
                .Fill(IconTone.Base, P(-0.12f, -0.4f), P(0.12f, -0.4f), P(0.12f, 0.4f), P(-0.12f, 0.4f))
                .Fill(IconTone.Base, P(-0.4f, -0.12f), P(0.4f, -0.12f), P(0.4f, 0.12f), P(-0.4f, 0.12f)),
            new IconBuilder().Loop(0.13f, IconTone.Base, Ellipse(P(0f, 0f), 0.3f, 0.3f)),
            new IconBuilder()
                .Fill(IconTone.Base, P(-0.38f, 0.14f), P(0.38f, 0.14f), P(0.38f, 0.34f), P(-0.38f, 0.34f))
                .Fill(IconTone.Base, P(-0.38f, -0.34f), P(0.38f, -0.34f), P(0.38f, -0.14f), P(-0.38f, -0.14f)),
        };
        for (int i = 0; i < figures.Length; i++) yield return (Name(i + 1), figures[i]);
    }
}
