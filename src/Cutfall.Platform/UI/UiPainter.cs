/*
 * Turns queued widget components into painter calls. Both public queue passes go through one
 * private Draw, which picks the routine by component type; they differ only in the PixelMapping
 * that takes local units to pixels. Image, text and slider routines receive a flattened 2D matrix
 * and read position, rotation and axis scales from it, while renderers get the full matrix and the
 * mapping. Items are drawn in queue order, so later ones cover earlier ones.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.UI;

/// <summary>
/// Draws the canvases of a <see cref="DrawQueue"/>: canvas units are frame pixels, origin at the centre, y up.
/// Images (a pressed button's image darkens), texts, sliders, and renderers placed under a canvas.
/// </summary>
internal sealed class UiPainter(RendererPainter renderers, Painter painter, UiFont font, ReferenceScreen screen)
{
    private readonly PixelMapping _canvas = PixelMapping.ForCanvas(screen);

    /// <summary>Brightness of a pressed button's image.</summary>
    public const float PressedShade = 0.8f;

    /// <summary>
    /// Distance between the tops of successive lines, as a multiple of the font size.
    /// </summary>
    private const float LineHeight = 1.15f;

    public void Draw(DrawQueue queue, Action<Exception, string> report)
    {
        var items = queue.CanvasItems;
        // Each canvas is a slice of the one shared item list: Start 3 and Count 2 draw items 3 and
        // 4.
        foreach (var layer in queue.Canvases)
            for (int i = layer.Start; i < layer.Start + layer.Count; i++)
            {
                var item = items[i];
                // The try wraps a single item, so one that throws is reported and the rest of the
                // frame is still drawn.
                try { Draw(item.Component, item.Matrix, _canvas); }
                catch (Exception ex) { report(ex, $"drawing {item.Component}"); }
            }
    }

    /// <summary>Draws the widgets that lie outside every canvas in world units through <paramref name="world"/>.</summary>
    public void DrawWorldWidgets(DrawQueue queue, PixelMapping world, Action<Exception, string> report)
    {
        foreach (var item in queue.WorldWidgets)
        {
            try { Draw(item.Component, item.Matrix, world); }
            catch (Exception ex) { report(ex, $"drawing {item.Component}"); }
        }
    }

    /// <summary>Draws one line of text centred on <paramref name="at"/> (canvas units), <paramref name="size"/> pixels high.</summary>
    public void DrawLine(string value, Vector2 at, float size, Rgba color)
    {
        float width = font.Measure(value, size).X;
        font.Draw(value, _canvas.ToPixels(at), new Vector2(width / 2f, size / 2f), 0f, size, color);
    }

    private void Draw(Scenes.Component component, in Matrix4x4 matrix, PixelMapping mapping)
    {
        // A component of another type falls through and draws nothing.
        switch (component)
        {
            case Image image: DrawImage(image, mapping.LocalToPixels(matrix)); break;
            case Text text: DrawText(text, mapping.LocalToPixels(matrix)); break;
            case Slider slider: DrawSlider(slider, mapping.LocalToPixels(matrix)); break;
            case Renderer renderer: renderers.Draw(renderer, matrix, mapping); break;
        }
    }

    private void DrawImage(Image image, in Matrix3x2 m)
    {
        var top = image.Color;
        var bottom = image.GradientBottom ?? top;
        if (image.Object.GetComponent<Button>() is { IsPressed: true })
        {
            top = top.Scaled(PressedShade);
            bottom = bottom.Scaled(PressedShade);
        }
        // Skipped only when both ends are transparent, since a gradient may fade out at one end.
        if (top.A == 0 && bottom.A == 0) return;
        var size = image.Size;
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                renderers.FillLocalRectangle(m, size, 0f, top, bottom, image.Fill);
                break;
            case ImageShape.RoundedRectangle:
                renderers.FillLocalRectangle(m, size, image.CornerRadius, top, bottom, image.Fill);
                break;
            // A single colour can be drawn as one tinted atlas picture; a gradient needs the
            // rectangle fill, whose corner radius of half the shorter side makes a square round.
            case ImageShape.Circle when top == bottom:
                painter.Picture(AtlasCell.Disc, PixelMatrix.Origin(m), size * PixelMatrix.AxisScale(m), PixelMatrix.RotationDegrees(m), top);
                break;
            case ImageShape.Circle:
                renderers.FillLocalRectangle(m, size, MathF.Min(size.X, size.Y) / 2f, top, bottom);
                break;
            case ImageShape.Icon:
                renderers.DrawIcon(image.Icon, size, m, top);
                break;
        }
    }

    private void DrawText(Text text, in Matrix3x2 m)
    {
        var value = text.Value.AsSpan();
        if (value.IsEmpty || text.Color.A == 0) return;
        var axis = PixelMatrix.AxisScale(m);
        float size = text.FontSize * axis.Y;
        // Text under one pixel high after scaling is dropped before anything is measured.
        if (size < 1f) return;
        float degrees = PixelMatrix.RotationDegrees(m);
        float width = text.Size.X * axis.X;
        var centre = PixelMatrix.Origin(m);
        int lines = value.Count('\n') + 1;
        float step = size * LineHeight;
        // The last line adds its own height but no gap: size 40 with 3 lines gives a step of 46
        // and a block of 40 + 92 = 132.
        float blockHeight = size + step * (lines - 1);
        float outline = MathF.Max(1f, size * 0.05f);
        var shadow = new Rgba(0, 0, 0, Rgba.ToByte(text.Color.Opacity * 0.35f));

        int line = 0;
        foreach (var range in value.Split('\n'))
        {
            var piece = value[range];
            float lineWidth = font.Measure(piece, size).X;
            float x = text.Align switch
            {
                TextAlign.Left => width / 2f,
                TextAlign.Right => lineWidth - width / 2f,
                _ => lineWidth / 2f,
            };
            // For that block of 132 the origins are 66, 20 and -26, which centres the lines
            // vertically as a whole.
            var origin = new Vector2(x, blockHeight / 2f - line * step);
            // Eight copies at 45 degree steps form the outline; they come first so that the text
            // covers their middle.
            if (text.Outline)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    font.Draw(piece, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, origin, degrees, size, shadow);
                }
            font.Draw(piece, centre, origin, degrees, size, text.Color);
            line++;
        }
    }

    private void DrawSlider(Slider slider, in Matrix3x2 m)
    {
        var size = slider.Size;
        float radius = MathF.Min(size.X, size.Y) / 2f;
        renderers.FillLocalRectangle(m, size, radius, slider.BackColor, slider.BackColor);
        // The fill reuses the track's full rectangle and radius and passes the value as the fill
        // amount; at zero it is skipped.
        if (slider.Normalized > 0f)
            renderers.FillLocalRectangle(m, size, radius, slider.FillColor, slider.FillColor.Scaled(0.85f), slider.Normalized);
    }
}
