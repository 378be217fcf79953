using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>What the window shows over the last frame while the game is paused for lost focus: the frame dimmed, a pause sign, <see cref="FocusPause.Title"/> and <see cref="FocusPause.Hint"/>.</summary>
internal static class PauseCover
{
    private static readonly Rgba Dim = new(8, 10, 22, 175);
    private static readonly Rgba Sign = new(255, 255, 255, 235);
    private static readonly Rgba HintColor = new(210, 216, 236);

    /// <summary>Draws the cover in canvas units; call inside the frame's drawing pass, after everything else.</summary>
    public static void Draw(RendererPainter renderers, UiPainter ui, ReferenceScreen screen)
    {
        var canvas = PixelMapping.ForCanvas(screen);
        renderers.FillLocalRectangle(At(canvas, Vector2.Zero), screen.Size, 0f, Dim, Dim);
        foreach (float x in new[] { -45f, 45f })
            renderers.FillLocalRectangle(At(canvas, new Vector2(x, 230f)), new Vector2(55f, 190f), 14f, Sign, Sign);
        ui.DrawLine(FocusPause.Title, Vector2.Zero, 150f, Sign);
        ui.DrawLine(FocusPause.Hint, new Vector2(0f, -130f), 50f, HintColor);
    }

    private static Matrix3x2 At(PixelMapping canvas, Vector2 canvasPoint) => canvas.LocalToPixels(Matrix4x4.CreateTranslation(new Vector3(canvasPoint, 0f)));
}
