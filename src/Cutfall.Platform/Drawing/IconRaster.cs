/*
 * Rasterises icon layers by supersampling: Render maps the points of a part from the unit box to
 * sample coordinates, Paint blends the part into one shared sample buffer, and a last pass
 * averages blocks of samples into pixels. Shape holds the geometry alone, giving the bounds that
 * limit the scan and the yes-or-no coverage of a point, so soft edges come wholly from the
 * averaging. Layers and parts have to be painted in list order, because each blend reads what the
 * earlier ones left in the buffer.
 */
using System.Numerics;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// Draws icon layers into a square RGBA picture on the CPU (no window needed), for the window icon and the icon
/// files of the packages. Each pixel is the average of a grid of samples; parts are painted in order, each over
/// what is below it.
/// </summary>
public static class IconRaster
{
    public static IconPicture Render(IReadOnlyList<IconLayer> layers, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        // Small pictures get 4 × 4 samples a pixel and large ones 2 × 2, which limits the buffer:
        // size 32 uses 128 × 128 samples, size 256 uses 512 × 512.
        int grid = size >= 256 ? 2 : 4;
        int n = size * grid;
        var samples = new Vector4[n * n];
        // The unit box (y up) onto sample coordinates (y down).
        var toSamples = Matrix3x2.CreateTranslation(0.5f, -0.5f) * Matrix3x2.CreateScale(n, -n);
        foreach (var layer in layers)
        {
            // The layer's placement applies first, then the map to samples. With n = 128 the box
            // corner (−0.5, 0.5) lands on (0, 0) and (0.5, −0.5) on (128, 128).
            var placement = layer.Placement * toSamples;
            // A width needs one factor even when x and y scale differently, so this takes their
            // geometric mean: an area scale of 16 widens lines by 4. Abs is needed because the y
            // flip makes the determinant negative.
            float scale = MathF.Sqrt(MathF.Abs(placement.GetDeterminant()));
            foreach (var part in layer.Parts)
            {
                var points = part.Points.Select(p => Vector2.Transform(p, placement)).ToArray();
                var c = IconPainter.Tone(part.Tone, layer.Tint);
                Paint(samples, n, new Shape(part.Kind, points, part.Width * scale), new Vector4(c.R, c.G, c.B, c.A) / 255f);
            }
        }
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var sum = Vector4.Zero;
            for (int sy = 0; sy < grid; sy++)
            for (int sx = 0; sx < grid; sx++)
            {
                var s = samples[(y * grid + sy) * n + x * grid + sx];
                // Colour is weighted by opacity so that empty samples do not darken an edge. One
                // opaque red sample among four averages to (0.25, 0, 0, 0.25), which the division
                // below turns back into pure red with alpha byte 64.
                sum += new Vector4(s.X * s.W, s.Y * s.W, s.Z * s.W, s.W);
            }
            sum /= grid * grid;
            var straight = sum.W > 0f ? new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Vector4.Zero;
            int at = (y * size + x) * 4;
            rgba[at] = ToByte(straight.X);
            rgba[at + 1] = ToByte(straight.Y);
            rgba[at + 2] = ToByte(straight.Z);
            rgba[at + 3] = ToByte(straight.W);
        }
        return new IconPicture(size, rgba);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static void Paint(Vector4[] samples, int n, Shape shape, Vector4 color)
    {
        // Clipping the bounds to the buffer keeps the index valid, and a part wholly to one side
        // gives an empty range.
        var (min, max) = shape.Bounds();
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), x1 = Math.Min(n - 1, (int)MathF.Ceiling(max.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y)), y1 = Math.Min(n - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            if (!shape.Covers(new Vector2(x + 0.5f, y + 0.5f))) continue;
            ref var below = ref samples[y * n + x];
            // Source-over on straight colours: opacity 0.5 over 0.5 gives 0.75. Dividing the
            // weighted colours by it keeps the buffer unpremultiplied, and the check below avoids
            // dividing by zero.
            float alpha = color.W + below.W * (1f - color.W);
            if (alpha <= 0f) continue;
            var rgb = (new Vector3(color.X, color.Y, color.Z) * color.W + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - color.W)) / alpha;
            below = new Vector4(rgb, alpha);
        }
    }

    /// <summary>One part in sample coordinates; <see cref="Width"/> is a line's width or a disc's radius.</summary>
    private readonly record struct Shape(IconPartKind Kind, Vector2[] Points, float Width)
    {
        public (Vector2 Min, Vector2 Max) Bounds()
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // A line reaches half its width beyond its points, a disc its whole radius.
            float reach = Kind switch { IconPartKind.Disc => Width, IconPartKind.Fill => 0f, _ => Width / 2f };
            return (min - new Vector2(reach), max + new Vector2(reach));
        }

        public bool Covers(Vector2 at) => Kind switch
        {
            IconPartKind.Disc => Vector2.DistanceSquared(at, Points[0]) <= Width * Width,
            IconPartKind.Fill => InFan(at),
            IconPartKind.Stroke => NearLine(at, closed: false),
            _ => NearLine(at, closed: true),
        };

        /// <summary>Inside one of the triangles from the points' mean to each edge, as the fan is drawn.</summary>
        private bool InFan(Vector2 at)
        {
            if (Points.Length < 3) return false;
            var centre = Vector2.Zero;
            foreach (var p in Points) centre += p;
            centre /= Points.Length;
            for (int i = 0; i < Points.Length; i++)
                if (InTriangle(at, centre, Points[i], Points[(i + 1) % Points.Length])) return true;
            return false;
        }

        private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            // The three cross products tell which side of each edge the point is on; mixed signs
            // mean outside. Either winding works, which matters because the y flip reverses it,
            // and a point on an edge counts as inside, so neighbouring triangles leave no gap.
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            return !(negative && positive);
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        private bool NearLine(Vector2 at, bool closed)
        {
            float half = Width / 2f;
            // A closed line has one more segment, from the last point back to the first through
            // the modulo below.
            int segments = closed ? Points.Length : Points.Length - 1;
            for (int i = 0; i < segments; i++)
            {
                var a = Points[i];
                var b = Points[(i + 1) % Points.Length];
                var along = b - a;
                // Clamping the projection to the segment is what makes ends and joins round. A
                // zero-length segment would divide by zero, so it is treated as the point a.
                float t = along.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(at - a, along) / along.LengthSquared(), 0f, 1f) : 0f;
                if (Vector2.DistanceSquared(at, a + along * t) <= half * half) return true;
            }
            return false;
        }
    }
}
