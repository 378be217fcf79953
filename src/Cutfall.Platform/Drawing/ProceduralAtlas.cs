using System.Numerics;
using Raylib_cs;

namespace Cutfall.Platform.Drawing;

/// <summary>Pictures of the procedural texture atlas.</summary>
internal enum AtlasCell
{
    /// <summary>
    /// A lit sphere for <see cref="AtlasShader"/>: red is the shading that multiplies the tint, green the white
    /// highlight over it, blue 0.
    /// </summary>
    Sphere,
    /// <summary>The same sphere in greys, tinted without the shader (no highlight).</summary>
    SphereBody,
    /// <summary>A white disc with a smooth edge.</summary>
    Disc,
    /// <summary>A white dot that fades to nothing at its edge.</summary>
    SoftDot,
    /// <summary>Plain white, for rectangles.</summary>
    Solid,
}

/// <summary>
/// The pixels of the one texture that spheres, discs, particles and rectangles are drawn from (so that thousands of
/// them batch into a few draw calls). Pictures are white except the sphere's. Cells of 128 pixels in a 512 × 512
/// image; round pictures have a 56-pixel radius, leaving room so that mipmaps do not bleed.
/// </summary>
internal static class ProceduralAtlas
{
    public const int Size = 512;
    public const int CellSize = 128;
    public const float Radius = 56f;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.66f));
    private static readonly Vector3 Halfway = Vector3.Normalize(Light + Vector3.UnitZ);

    /// <summary>Source rectangle of a cell's picture in texels: x, y, width, height.</summary>
    public static (float X, float Y, float Width, float Height) Region(AtlasCell cell)
    {
        var (cx, cy) = CellCentre(cell);
        float half = cell == AtlasCell.Solid ? CellSize / 4f : Radius;
        return (cx - half, cy - half, 2f * half, 2f * half);
    }

    /// <summary>
    /// The atlas as a raylib image with its mipmaps, in memory only (so any thread may build it); whoever uploads it
    /// frees it.
    /// </summary>
    public static unsafe Image BuildImage()
    {
        var pixels = BuildPixels();
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    private static byte[] BuildPixels()
    {
        var pixels = new byte[Size * Size * 4];
        foreach (var cell in Enum.GetValues<AtlasCell>())
        {
            var (cx, cy) = CellCentre(cell);
            int x0 = (int)cx - CellSize / 2, y0 = (int)cy - CellSize / 2;
            for (int y = y0; y < y0 + CellSize; y++)
            for (int x = x0; x < x0 + CellSize; x++)
            {
                var unit = new Vector2((x + 0.5f - cx) / Radius, -(y + 0.5f - cy) / Radius);
                var (red, green, blue, alpha) = Shade(cell, unit);
                int i = (y * Size + x) * 4;
                pixels[i] = ToByte(red);
                pixels[i + 1] = ToByte(green);
                pixels[i + 2] = ToByte(blue);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return pixels;
    }

    private static (float X, float Y) CellCentre(AtlasCell cell)
    {
        int index = (int)cell, perRow = Size / CellSize;
        return ((index % perRow + 0.5f) * CellSize, (index / perRow + 0.5f) * CellSize);
    }

    /// <summary>Colour and opacity of a cell at a point in units of the picture's radius (y up).</summary>
    private static (float R, float G, float B, float A) Shade(AtlasCell cell, Vector2 p)
    {
        float d = p.Length();
        float edge = Math.Clamp((1f - d) * Radius + 0.5f, 0f, 1f);
        switch (cell)
        {
            case AtlasCell.Sphere:
                return (SphereShading(p, d), SphereShine(p), 0f, edge);
            case AtlasCell.SphereBody:
            {
                float grey = SphereShading(p, d);
                return (grey, grey, grey, edge);
            }
            case AtlasCell.Disc:
                return (1f, 1f, 1f, edge);
            case AtlasCell.SoftDot:
            {
                float fade = MathF.Max(0f, 1f - d * d);
                return (1f, 1f, 1f, fade * fade);
            }
            default:
                return (1f, 1f, 1f, 1f);
        }
    }

    /// <summary>Diffuse light from the upper left with a darker rim, 0 to 1.</summary>
    private static float SphereShading(Vector2 p, float d)
    {
        float diffuse = MathF.Max(0f, Vector3.Dot(SphereNormal(p), Light));
        float rim = 1f - 0.4f * SmoothStep(0.8f, 1f, d);
        return Math.Clamp((0.5f + 0.55f * diffuse) * rim, 0f, 1f);
    }

    /// <summary>Strength of the white highlight, 0 to 1.</summary>
    private static float SphereShine(Vector2 p) =>
        0.85f * MathF.Pow(MathF.Max(0f, Vector3.Dot(SphereNormal(p), Halfway)), 28f);

    private static Vector3 SphereNormal(Vector2 p)
    {
        float d2 = MathF.Min(1f, p.LengthSquared());
        var n = new Vector3(p, MathF.Sqrt(1f - d2));
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitZ;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);
}
