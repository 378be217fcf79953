/*
 * Maps each part's unit-box geometry to pixels through one matrix and hands the parts to the
 * painter in list order, with every colour derived from the single tint.
 */
using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>Draws <see cref="IconLibrary"/> icons through a <see cref="Painter"/>.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Draws icon parts mapped by <paramref name="unitToPixels"/> (the unit box −0.5…0.5 onto the icon's rectangle in
    /// pixels), in tones of <paramref name="tint"/>.
    /// </summary>
    public static void Draw(Painter painter, IReadOnlyList<IconPart> parts, in Matrix3x2 unitToPixels, Rgba tint)
    {
        var axis = PixelMatrix.AxisScale(unitToPixels);
        // A stroke has one width, so uneven scaling uses the mean: axis scales 40 and 20 give 30,
        // and a part width of 0.1 becomes 3.
        float widthScale = (axis.X + axis.Y) / 2f;
        foreach (var part in parts)
        {
            var color = Tone(part.Tone, tint);
            if (part.Kind == IconPartKind.Disc)
            {
                var centre = Vector2.Transform(part.Points[0], unitToPixels);
                // Width acts as a radius here, doubled to a diameter and scaled per axis, so a
                // stretched icon gets an ellipse.
                painter.Picture(AtlasCell.Disc, centre, 2f * part.Width * axis, PixelMatrix.RotationDegrees(unitToPixels), color);
                continue;
            }
            var points = painter.Scratch(part.Points.Length);
            // Relies on the scratch buffer being no longer than part.Points.
            for (int i = 0; i < points.Length; i++) points[i] = Vector2.Transform(part.Points[i], unitToPixels);
            switch (part.Kind)
            {
                case IconPartKind.Fill: Painter.Fan(points, color); break;
                case IconPartKind.Stroke: Painter.Stroke(points, closed: false, part.Width * widthScale, color); break;
                case IconPartKind.Loop: Painter.Stroke(points, closed: true, part.Width * widthScale, color); break;
            }
        }
    }

    /// <summary>
    /// White takes the tint's alpha, so it fades with the other tones.
    /// </summary>
    internal static Rgba Tone(IconTone tone, Rgba tint) => tone switch
    {
        IconTone.Dark => tint.Scaled(0.62f),
        IconTone.Light => tint.Lightened(0.45f),
        IconTone.White => Rgba.White with { A = tint.A },
        _ => tint,
    };
}
