using System.Numerics;
using System.Text;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Logging;
using Raylib_cs;

namespace Cutfall.Platform.UI;

/// <summary>
/// The text font: a system TrueType font rasterised large and mipmapped so that it stays sharp and smooth from
/// small labels to titles, or raylib's built-in bitmap font when none is found. Needs an open window.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private const int RasterSize = 96;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts", "segoeuib.ttf"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts", "arialbd.ttf"),
    ];

    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat("–—‘’“”•…€™×÷←→↑↓★☆♥✓✔✕".Select(c => (int)c)).ToArray();

    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    private UiFont(Font font, bool ownsFont, string source)
    {
        Font = font;
        _ownsFont = ownsFont;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The font file, or "built-in".</summary>
    public string Source { get; }

    /// <summary>Extra space between letters in pixels at <paramref name="size"/>.</summary>
    public float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    public static UiFont Load(Log log)
    {
        foreach (string path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, RasterSize, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new UiFont(font, ownsFont: true, path);
        }
        log.Warning("drawing: no TrueType font found (looked for DejaVu Sans Bold and others); text uses the built-in bitmap font");
        return new UiFont(Raylib.GetFontDefault(), ownsFont: false, "built-in");
    }

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* bytes = Encode(text))
            return Raylib.MeasureTextEx(Font, (sbyte*)bytes, size, Spacing(size));
    }

    /// <summary>Draws one line with its point <paramref name="origin"/> (from its top-left) at <paramref name="position"/>, turned clockwise.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float degrees, float size, Rgba color)
    {
        fixed (byte* bytes = Encode(text))
            Raylib.DrawTextPro(Font, (sbyte*)bytes, position, origin, degrees, size, Spacing(size), color.ToRaylib());
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
    }

    /// <summary>The text as zero-terminated UTF-8 in a reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
