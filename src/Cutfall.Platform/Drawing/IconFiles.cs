using System.Buffers.Binary;
using System.Text;

namespace Cutfall.Platform.Drawing;

/// <summary>
/// The icon containers of the desktop systems, each holding PNG pictures of several sizes: Windows' .ico (sizes up
/// to 256) and macOS' .icns (16, 32, 64, 128, 256, 512 and 1024).
/// </summary>
public static class IconFiles
{
    /// <summary>A .ico file of the given square PNG pictures (size, bytes).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Any(p => p.Size is < 1 or > 256)) throw new ArgumentException("an .ico picture is 1 to 256 pixels wide", nameof(pictures));
        using var file = new MemoryStream();
        var word = new byte[4];
        void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); file.Write(word, 0, 2); }
        void U32(int v) { BinaryPrimitives.WriteInt32LittleEndian(word, v); file.Write(word, 0, 4); }
        U16(0);
        U16(1); // icon
        U16(pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            file.WriteByte((byte)(size == 256 ? 0 : size));
            file.WriteByte((byte)(size == 256 ? 0 : size));
            file.WriteByte(0); // no palette
            file.WriteByte(0);
            U16(1); // colour planes
            U16(32); // bits per pixel
            U32(png.Length);
            U32(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) file.Write(png);
        return file.ToArray();
    }

    /// <summary>A .icns file of the given square PNG pictures; sizes without an icns type are left out.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var entries = pictures.Select(p => (Type: IcnsType(p.Size), p.Png)).Where(e => e.Type is not null).ToList();
        using var file = new MemoryStream();
        var word = new byte[4];
        void Header(string type, int length)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, length);
            file.Write(word);
        }
        Header("icns", 8 + entries.Sum(e => 8 + e.Png.Length));
        foreach (var (type, png) in entries)
        {
            Header(type!, 8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    private static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => null,
    };
}
