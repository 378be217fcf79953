/*
 * Checks the icon pipeline from vector parts to pixels, then to PNG bytes and icon containers. The
 * raster tests draw shapes given in a unit box centred on the origin with y up, and probe single
 * pixels of a picture whose rows run from the top down. The PNG test reads the encoder's output
 * back with Raylib, and the container test follows the offsets and lengths in the files to the
 * pictures.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Raylib_cs;

namespace Cutfall.Platform.Tests.Drawing;

public class IconRasterTests
{
    private static readonly Rgba Red = new(240, 84, 84);

    private static Rgba At(IconPicture picture, int x, int y)
    {
        // Pixels lie row by row, four bytes each in the order R, G, B, A.
        int i = (y * picture.Size + x) * 4;
        return new Rgba(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2], picture.Rgba[i + 3]);
    }

    [Fact]
    public void Render_Disc_FillsItsCircleAndLeavesTheRestClear()
    {
        var disc = new IconBuilder().Disc(new Vector2(0.25f, 0.25f), 0.2f, IconTone.Base);

        // At 40 pixels the centre falls at x = (0.25 + 0.5) * 40 = 30 and y = (0.5 - 0.25) * 40 =
        // 10, with a radius of 8. Pixel (30, 30) is where the disc would land if y were not turned
        // over.
        var picture = IconRaster.Render([new IconLayer(disc.Parts, Red)], 40);

        Assert.Equal(Red, At(picture, 30, 10)); // (0.25, 0.25) in the unit box, y up: top right
        Assert.Equal(0, At(picture, 10, 30).A);
        Assert.Equal(0, At(picture, 30, 30).A);
        Assert.InRange(At(picture, 35, 4).A, 1, 254); // the circle's edge (45° from its centre) is smoothed
    }

    [Fact]
    public void Render_LaterParts_PaintOverEarlierOnes_AndToneFollowsTheTint()
    {
        var square = new IconBuilder().Fill(IconTone.Base, new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f));
        var line = new IconBuilder().Stroke(0.2f, IconTone.White, new(-0.5f, 0f), new(0.5f, 0f));

        // The stroke is 0.2 * 20 = 4 pixels wide about the middle, so row 10 is inside it and row
        // 2 is not. Both layers have the red tint, which the white tone must ignore.
        var picture = IconRaster.Render([new IconLayer(square.Parts, Red), new IconLayer(line.Parts, Red)], 20);

        Assert.Equal(Red, At(picture, 5, 2));
        Assert.Equal(Rgba.White, At(picture, 5, 10));
    }

    [Fact]
    public void Render_Placement_MovesAndScalesALayer()
    {
        var disc = new IconBuilder().Disc(Vector2.Zero, 0.5f, IconTone.Base);

        // The scale applies before the move: the radius becomes 0.125, or 4 pixels, and the centre
        // goes to (4, 28). In the other order the move would shrink too and leave that pixel
        // clear.
        var picture = IconRaster.Render([new IconLayer(disc.Parts, Red, Matrix3x2.CreateScale(0.25f) * Matrix3x2.CreateTranslation(-0.375f, -0.375f))], 32);

        Assert.Equal(Red, At(picture, 4, 28));
        Assert.Equal(0, At(picture, 16, 16).A);
    }

    [Fact]
    public void Png_ReadBackByTheWindowLibrary_GivesTheSamePixels()
    {
        var rgba = new byte[7 * 5 * 4];
        // 37 shares no factor with 256, so the 140 bytes all differ and a swapped channel, row or
        // column shows up.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 256);

        byte[] png = PngEncoder.Encode(7, 5, rgba);

        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((7, 5, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var read = new List<byte>();
            for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                read.AddRange([c.R, c.G, c.B, c.A]);
            }
            Assert.Equal(rgba, read);
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free, so
            // they are released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void IconFiles_HoldEachPictureWhereTheirDirectoriesSay()
    {
        byte[] small = PngEncoder.Encode(16, 16, new byte[16 * 16 * 4]);
        byte[] large = PngEncoder.Encode(256, 256, new byte[256 * 256 * 4]);

        byte[] ico = IconFiles.Ico([(16, small), (256, large)]);
        byte[] icns = IconFiles.Icns([(16, small), (48, small), (256, large)]);

        Assert.Equal([0, 0, 1, 0, 2, 0], ico[..6]);
        Assert.Equal((byte)16, ico[6]);
        Assert.Equal((byte)0, ico[22]); // 256 is written as 0
        // The directory starts at byte 6 with 16 bytes an entry, so the second entry is at 22 and
        // its picture's offset 12 bytes into it.
        int secondOffset = BitConverter.ToInt32(ico, 22 + 12);
        Assert.Equal(large, ico[secondOffset..(secondOffset + large.Length)]);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("icp4"u8.ToArray(), icns[8..12]);
        // Skips the 8-byte file header, then the first element's 8-byte header and its data.
        int next = 8 + 8 + small.Length;
        Assert.Equal("ic08"u8.ToArray(), icns[next..(next + 4)]); // 48 has no icns type and is left out
        Assert.Equal(large, icns[(next + 8)..]);
    }
}
