/*
 * Collects icon parts in drawing order through chained calls that each append to one list and
 * return the same builder. The static helpers only compute point lists to pass to those calls,
 * with angles in degrees, counter-clockwise from the positive x axis. Helpers for closed outlines
 * do not repeat the first point at the end, because fills and loops join the last point back to
 * the first when drawn.
 */
using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Builds a procedural icon from filled shapes, lines and discs in its unit box (−0.5 to 0.5, y up), with helpers
/// for the usual outlines; register the result with <see cref="IconLibrary.Register"/>.
/// </summary>
public sealed class IconBuilder
{
    private readonly List<IconPart> _parts = [];

    /// <summary>
    /// A live view that grows with later calls; IconLibrary.Register copies the list, so an icon
    /// keeps the parts it had when registered.
    /// </summary>
    public IReadOnlyList<IconPart> Parts => _parts;

    public IconBuilder Fill(IconTone tone, params Vector2[] points) => Part(IconPartKind.Fill, points, 0f, tone);
    public IconBuilder Stroke(float width, IconTone tone, params Vector2[] points) => Part(IconPartKind.Stroke, points, width, tone);
    public IconBuilder Loop(float width, IconTone tone, params Vector2[] points) => Part(IconPartKind.Loop, points, width, tone);
    /// <summary>
    /// The radius travels in the width slot, and IconPainter doubles it into a diameter.
    /// </summary>
    public IconBuilder Disc(Vector2 centre, float radius, IconTone tone) => Part(IconPartKind.Disc, [centre], radius, tone);

    public IconBuilder Add(IconBuilder other)
    {
        _parts.AddRange(other.Parts);
        return this;
    }

    private IconBuilder Part(IconPartKind kind, Vector2[] points, float width, IconTone tone)
    {
        _parts.Add(new IconPart(kind, points, width, tone));
        return this;
    }

    /// <summary>The point (x, y), short for the long lists of an icon's corners.</summary>
    public static Vector2 P(float x, float y) => new(x, y);

    public static float Rad(float degrees) => degrees * (MathF.PI / 180f);

    public static Vector2 AtAngle(Vector2 centre, float radius, float degrees) =>
        centre + radius * new Vector2(MathF.Cos(Rad(degrees)), MathF.Sin(Rad(degrees)));

    /// <summary>Points along a circular arc from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to)
    {
        // One step per 10 degrees or part of it: 0 to 90 gives 9 steps and 10 points, both ends
        // included. When the end angle is the smaller one, the points run clockwise.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 10f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++) points[i] = AtAngle(centre, radius, from + (to - from) * i / steps);
        return points;
    }

    public static Vector2[] Ellipse(Vector2 centre, float rx, float ry)
    {
        var points = new Vector2[32];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    public static Vector2[] Star(Vector2 centre, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        // Begins with a tip at the top and alternates the radii: 5 tips give 10 points, 36 degrees
        // apart.
        for (int i = 0; i < points.Length; i++)
            points[i] = AtAngle(centre, i % 2 == 0 ? outer : inner, 90f + 180f * i / tips);
        return points;
    }

    public static Vector2[] RoundedRect(float x0, float y0, float x1, float y1, float radius)
    {
        var points = new List<Vector2>();
        // Arc centres counter-clockwise from the top right, matching the quarter turn per corner
        // below. Needs x0 < x1, y0 < y1 and a radius of at most half the shorter side.
        var corners = new[] { P(x1 - radius, y1 - radius), P(x0 + radius, y1 - radius), P(x0 + radius, y0 + radius), P(x1 - radius, y0 + radius) };
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= 4; i++)
                points.Add(AtAngle(corners[c], radius, c * 90f + i * 22.5f));
        return points.ToArray();
    }
}
