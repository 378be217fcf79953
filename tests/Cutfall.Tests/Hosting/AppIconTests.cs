/*
 * Checks the app icon first as rendered pixels in memory, then as the files that the icons command
 * writes, by reading a few header bytes of each format.
 */
using System.Buffers.Binary;
using Cutfall.Commands;
using Cutfall.Hosting;

namespace Cutfall.Tests.Hosting;

public class AppIconTests
{
    [Fact]
    public void Render_IsARoundedOpaqueTile()
    {
        var icon = AppIcon.Render(64);

        Assert.Equal(0, icon.Rgba[3]); // the top-left corner lies outside the rounded tile
        // Pixels lie row by row, four bytes each with alpha last, so the centre's alpha is at (32
        // * 64 + 32) * 4 + 3 = 8323.
        Assert.Equal(255, icon.Rgba[(32 * 64 + 32) * 4 + 3]);
        Assert.Equal(255, icon.Rgba[(2 * 64 + 32) * 4 + 3]);
    }

    [Fact]
    public void IconsCommand_WritesEveryPngSizeAndTheIcoAndIcnsFiles()
    {
        string folder = Path.Combine(Directory.CreateTempSubdirectory("cutfall-icons-").FullName, "new");

        int code = CutfallCommandLine.Run(["icons", "--out", folder], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        foreach (int size in AppIcon.Sizes)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(folder, $"cutfall-{size}.png"));
            // A PNG holds its width at byte 16 and its height at byte 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        byte[] ico = File.ReadAllBytes(Path.Combine(folder, "cutfall.ico"));
        // Bytes 4 and 5 of an ICO hold its image count.
        Assert.Equal(AppIcon.Sizes.Count(s => s <= 256), BitConverter.ToUInt16(ico, 4));
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(folder, "cutfall.icns"))[..4]);
    }
}
