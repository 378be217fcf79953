namespace Cutfall.Platform.Drawing;

/// <summary>A colour as red, green, blue and alpha bytes (0 to 255).</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Opacity from 0 to 1.</summary>
    public float Opacity => A / 255f;

    public Rgba WithOpacity(float opacity) => this with { A = ToByte(opacity) };

    /// <summary>This colour with its own opacity scaled by <paramref name="factor"/> (0 to 1).</summary>
    public Rgba FadedBy(float factor) => WithOpacity(A / 255f * factor);

    /// <summary>Linear blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is not clamped.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        ToByte((a.R + (b.R - a.R) * t) / 255f), ToByte((a.G + (b.G - a.G) * t) / 255f),
        ToByte((a.B + (b.B - a.B) * t) / 255f), ToByte((a.A + (b.A - a.A) * t) / 255f));

    /// <summary>The colour with red, green and blue multiplied by <paramref name="factor"/> (alpha kept).</summary>
    internal Rgba Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0 to 1, alpha kept).</summary>
    internal Rgba Lightened(float amount) => Lerp(this, White with { A = A }, amount);

    internal static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);
}
