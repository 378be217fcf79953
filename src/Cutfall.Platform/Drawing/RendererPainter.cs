/*
 * Draw turns the object's world matrix into a local-to-pixel matrix and hands it to the method for
 * the renderer's type, while particles use the mapping directly. Each path tests against the frame
 * before it sends anything to the painter. The rounded rectangle and polygon paths borrow the
 * painter's one scratch buffer, so points taken from it must be used up before the next Scratch
 * call. DrawIcon and FillLocalRectangle can also be called directly with a matrix, and then do no
 * frame test.
 */
using System.Numerics;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Logging;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Draws the renderer components (sprites, polygon shapes, particle effects) through a <see cref="Painter"/>, in
/// world units mapped by a camera or in canvas units. Renderers entirely outside the frame are skipped.
/// </summary>
internal sealed class RendererPainter(Painter painter, Log log, UI.ReferenceScreen screen)
{
    private readonly float _frameWidth = screen.Width;
    private readonly float _frameHeight = screen.Height;

    /// <summary>
    /// Names already warned about, so that an icon missing on every frame is logged once.
    /// </summary>
    private readonly HashSet<string> _reportedIcons = new(StringComparer.Ordinal);

    public void Draw(Renderer renderer, in Matrix4x4 world, PixelMapping mapping)
    {
        var m = mapping.LocalToPixels(world);
        switch (renderer)
        {
            case Sprite sprite: DrawSprite(sprite, m, SpriteExtent(sprite, world, mapping)); break;
            case PolygonShape shape: DrawPolygon(shape, m); break;
            case ParticleEffect effect: DrawParticles(effect, mapping); break;
        }
    }

    /// <summary>Draws icon <paramref name="name"/> filling a local rectangle of <paramref name="size"/> centred on the origin.</summary>
    public void DrawIcon(string name, Vector2 size, in Matrix3x2 localToPixels, Rgba tint)
    {
        var parts = IconLibrary.Get(name);
        if (parts is null)
        {
            if (_reportedIcons.Add(name ?? "")) log.Warning($"drawing: no icon named '{name}'");
            return;
        }
        // The size scales the unit box first, so ±0.5 becomes ±size/2 in local units before the
        // matrix takes it to pixels.
        var unitToPixels = Matrix3x2.CreateScale(size) * localToPixels;
        IconPainter.Draw(painter, parts, unitToPixels, tint);
    }

    /// <summary>
    /// The sprite's width and height in pixels. A sphere is round whatever its body's 3D rotation: it is sized by the
    /// object's own scale, not by how its tilted axes fall on the view plane.
    /// </summary>
    internal static Vector2 SpriteExtent(Sprite sprite, in Matrix4x4 world, PixelMapping mapping) =>
        sprite.Shape == SpriteShape.Sphere
            ? sprite.Size * mapping.Scale * new Vector2(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length())
            : sprite.Size * PixelMatrix.AxisScale(mapping.LocalToPixels(world));

    private void DrawSprite(Sprite sprite, in Matrix3x2 m, Vector2 size)
    {
        var centre = PixelMatrix.Origin(m);
        // The full longer side serves as the radius, a cautious bound for any rotation: a 40 × 40
        // box has its corners only about 28 pixels from its centre.
        float reach = MathF.Max(size.X, size.Y);
        if (!OnFrame(centre, reach)) return;
        var color = sprite.Color;
        switch (sprite.Shape)
        {
            case SpriteShape.Sphere:
                // The light is part of the picture, so the sphere is drawn unrotated to keep its
                // lit side at the upper left.
                painter.Picture(painter.ShadesSpheres ? AtlasCell.Sphere : AtlasCell.SphereBody, centre, size, 0f, color);
                break;
            case SpriteShape.Circle:
                painter.Picture(AtlasCell.Disc, centre, size, PixelMatrix.RotationDegrees(m), color);
                break;
            case SpriteShape.Box:
                FillLocalRectangle(m, sprite.Size, 0f, color, color);
                break;
            case SpriteShape.RoundedBox:
                FillLocalRectangle(m, sprite.Size, sprite.CornerRadius, color, color);
                break;
            case SpriteShape.Icon:
                DrawIcon(sprite.Icon, sprite.Size, m, color);
                break;
        }
    }

    /// <summary>
    /// A rectangle of <paramref name="size"/> centred on the local origin with corners rounded by
    /// <paramref name="radius"/> (local units), coloured from <paramref name="top"/> to <paramref name="bottom"/>.
    /// </summary>
    public void FillLocalRectangle(in Matrix3x2 m, Vector2 size, float radius, Rgba top, Rgba bottom, float fill = 1f)
    {
        var half = size / 2f;
        // A part fill keeps the left edge and moves the right one: width 4 with fill 0.25 runs
        // from −2 to −1. NaN passes through Math.Clamp unchanged, so it is caught first and counts
        // as full.
        float left = -half.X, right = -half.X + size.X * (float.IsNaN(fill) ? 1f : Math.Clamp(fill, 0f, 1f));
        if (right <= left) return;
        // The radius is capped by the filled width, not the whole one, so that the corner arcs
        // cannot cross: 4 × 1 with fill 0.1 is 0.4 wide and allows at most 0.2.
        radius = Math.Clamp(radius, 0f, MathF.Min((right - left) / 2f, half.Y));
        if (radius <= 0f)
        {
            Painter.Quad(Vector2.Transform(new Vector2(left, half.Y), m), Vector2.Transform(new Vector2(right, half.Y), m),
                Vector2.Transform(new Vector2(right, -half.Y), m), Vector2.Transform(new Vector2(left, -half.Y), m),
                top, top, bottom, bottom);
            return;
        }
        const int perCorner = 6;
        var points = painter.Scratch(4 * (perCorner + 1));
        // Arc centres in the order of the angles below, counter-clockwise with y up: c = 0 sweeps
        // 0° to 90° at the top right, c = 1 sweeps 90° to 180° at the top left. Changing the order
        // would make the outline cross itself.
        Span<Vector2> corners =
        [
            new Vector2(right - radius, half.Y - radius), new Vector2(left + radius, half.Y - radius),
            new Vector2(left + radius, -half.Y + radius), new Vector2(right - radius, -half.Y + radius),
        ];
        int n = 0;
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= perCorner; i++)
            {
                float a = (c * 90f + i * 90f / perCorner) * (MathF.PI / 180f);
                points[n++] = corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        Painter.BeginTriangles();
        var centreColor = Rgba.Lerp(top, bottom, 0.5f);
        // The fan starts inside the filled part: a part fill ends left of the rectangle's centre.
        var centre = Vector2.Transform(new Vector2((left + right) / 2f, 0f), m);
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            Painter.Vertex(centre, centreColor);
            // The gradient follows local height, 0 at the top edge and 1 at the bottom, so it
            // turns with the rectangle. The centre vertex lies halfway and takes the even mix.
            Painter.Vertex(Vector2.Transform(a, m), Rgba.Lerp(top, bottom, (half.Y - a.Y) / size.Y));
            Painter.Vertex(Vector2.Transform(b, m), Rgba.Lerp(top, bottom, (half.Y - b.Y) / size.Y));
        }
        Painter.EndTriangles();
    }

    private void DrawPolygon(PolygonShape shape, in Matrix3x2 m)
    {
        var vertices = shape.Vertices;
        var triangles = shape.Triangles;
        // Without a usable mesh only the fill is skipped; the outline below can still be drawn.
        if (vertices.Length >= 3 && triangles.Length >= 3)
        {
            float top = float.MinValue, bottom = float.MaxValue;
            foreach (var v in vertices)
            {
                top = MathF.Max(top, v.Y);
                bottom = MathF.Min(bottom, v.Y);
            }
            // This span shares its memory with the outline's points further down, so the fill has
            // to be finished before that second Scratch call overwrites it.
            var pixels = painter.Scratch(vertices.Length);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < vertices.Length; i++)
            {
                pixels[i] = Vector2.Transform(vertices[i], m);
                min = Vector2.Min(min, pixels[i]);
                max = Vector2.Max(max, pixels[i]);
            }
            // Leaves the whole method, so the outline is skipped along with the fill.
            if (max.X < 0f || max.Y < 0f || min.X > _frameWidth || min.Y > _frameHeight) return;
            var upper = shape.Color;
            var lower = shape.FillBottom ?? upper;
            float height = top - bottom;
            // Blends by local height: with top 3 and bottom 1, a vertex at 2.5 is a quarter of the
            // way to the lower colour. A flat shape takes the upper colour, which avoids dividing
            // by zero.
            Rgba Shade(int index) => upper == lower || height <= 0f ? upper : Rgba.Lerp(upper, lower, (top - vertices[index].Y) / height);
            Painter.BeginTriangles();
            // One or two indices left over after the last full triple are ignored.
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                uint count = (uint)vertices.Length;
                // The cast turns a negative index into a huge one, so one comparison rejects both
                // bad ends. Only that triangle is dropped.
                if ((uint)a >= count || (uint)b >= count || (uint)c >= count) continue;
                Painter.Vertex(pixels[a], Shade(a));
                Painter.Vertex(pixels[b], Shade(b));
                Painter.Vertex(pixels[c], Shade(c));
            }
            Painter.EndTriangles();
        }
        var outline = shape.Outline;
        if (outline.Length >= 2 && shape.StrokeWidth > 0f)
        {
            var axis = PixelMatrix.AxisScale(m);
            var points = painter.Scratch(outline.Length);
            for (int i = 0; i < outline.Length; i++) points[i] = Vector2.Transform(outline[i], m);
            // A stroke has one width, so the two axis scales are averaged: 100 and 50 pixels a
            // unit turn 0.05 into 3.75 pixels.
            Painter.Stroke(points, closed: true, shape.StrokeWidth * (axis.X + axis.Y) / 2f, shape.StrokeColor);
        }
    }

    private void DrawParticles(ParticleEffect effect, PixelMapping mapping)
    {
        var cell = effect.Shape switch
        {
            ParticleShape.Disc => AtlasCell.Disc,
            ParticleShape.Strip or ParticleShape.Square => AtlasCell.Solid,
            _ => AtlasCell.SoftDot,
        };
        foreach (ref readonly var p in effect.Particles)
        {
            float size = effect.SizeOf(p) * mapping.Scale;
            // Particle positions are mapped as they are, without the object's matrix, so moving
            // the object does not by itself shift particles in this step.
            var centre = mapping.ToPixels(p.Position);
            if (!OnFrame(centre, size)) continue;
            var extent = effect.Shape == ParticleShape.Strip ? new Vector2(size, size / 2f) : new Vector2(size);
            // Picture turns clockwise, so the negation makes a positive rotation counter-clockwise
            // on screen.
            painter.Picture(cell, centre, extent, -p.Rotation, p.Color);
        }
    }

    /// <summary>
    /// Tests the square of half-side reach around the centre; touching the frame's border counts as
    /// on it.
    /// </summary>
    private bool OnFrame(Vector2 centre, float reach) =>
        centre.X + reach >= 0f && centre.Y + reach >= 0f && centre.X - reach <= _frameWidth && centre.Y - reach <= _frameHeight;
}
