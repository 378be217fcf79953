namespace Cutfall.Platform.Drawing;

/// <summary>A square picture of <paramref name="Size"/> pixels: rows from the top, 4 bytes a pixel (RGBA, not premultiplied).</summary>
public sealed record IconPicture(int Size, byte[] Rgba)
{
    public byte[] Png() => PngEncoder.Encode(Size, Size, Rgba);
}
