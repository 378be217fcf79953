using Raylib_cs;

namespace Cutfall.Platform.Drawing;

internal static class RaylibColors
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour with red, green and blue multiplied by <paramref name="factor"/> (alpha kept).</summary>
    public static Rgba Scaled(this Rgba c, float factor) => new(
        Rgba.ToByte(c.R / 255f * factor), Rgba.ToByte(c.G / 255f * factor), Rgba.ToByte(c.B / 255f * factor), c.A);

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0 to 1, alpha kept).</summary>
    public static Rgba Lightened(this Rgba c, float amount) => Rgba.Lerp(c, Rgba.White with { A = c.A }, amount);

    /// <summary>Opacity multiplied by <paramref name="factor"/>.</summary>
    public static Rgba Faded(this Rgba c, float factor) => c with { A = Rgba.ToByte(c.A / 255f * factor) };
}
