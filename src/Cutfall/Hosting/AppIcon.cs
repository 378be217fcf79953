using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Drawing;
using Cutfall.Platform.Drawing;
using static Cutfall.Platform.Drawing.IconBuilder;

namespace Cutfall.Hosting;

/// <summary>
/// The game's icon, drawn from its own art: a sky tile with a sliced piece of terrain, the cutter's blade flying
/// through the cut and balls of the default colours tumbling out. The window shows it; the packages carry it as
/// PNG, .ico and .icns files.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the icon files hold.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    public static IconPicture Render(int size) => IconRaster.Render(Layers(), size);

    private static List<IconLayer> Layers()
    {
        GameIcons.Register();
        var sky = new IconBuilder().Fill(IconTone.Base, RoundedRect(-0.5f, -0.5f, 0.5f, 0.5f, 0.11f));
        var ground = new IconBuilder()
            .Fill(IconTone.Base, P(-0.38f, -0.36f), P(-0.38f, 0.02f), P(0.02f, 0.14f), P(0.38f, 0.02f), P(0.38f, -0.36f))
            .Fill(IconTone.Dark, P(-0.38f, -0.36f), P(-0.38f, -0.24f), P(0.38f, -0.24f), P(0.38f, -0.36f))
            .Loop(0.035f, IconTone.Dark, P(-0.38f, -0.36f), P(-0.38f, 0.02f), P(0.02f, 0.14f), P(0.38f, 0.02f), P(0.38f, -0.36f));
        var slash = new IconBuilder().Stroke(0.05f, IconTone.White, P(-0.42f, 0.36f), P(0.3f, -0.02f));
        var layers = new List<IconLayer>
        {
            new(sky.Parts, new Rgba(108, 178, 235)),
            new(ground.Parts, new Rgba(236, 170, 98)),
            new(slash.Parts, new Rgba(255, 255, 255, 200)),
        };
        Vector2[] balls = [new(0.06f, 0.24f), new(0.2f, 0.3f), new(0.13f, 0.4f), new(0.3f, 0.17f)];
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = new IconBuilder().Disc(balls[i], 0.065f, IconTone.Base).Disc(balls[i] + new Vector2(-0.02f, 0.02f), 0.02f, IconTone.Light);
            layers.Add(new IconLayer(ball.Parts, BallPalette.Colors[BallPalette.Default[i]]));
        }
        if (IconLibrary.Get("blade") is { } blade)
            layers.Add(new IconLayer(blade, new Rgba(200, 210, 222), Matrix3x2.CreateScale(0.36f) * Matrix3x2.CreateTranslation(-0.26f, 0.26f)));
        return layers;
    }
}
