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
    private const int GlyphPadding = 4;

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

    /// <summary>The glyphs of a font file rasterised into an atlas image, ready to become a texture.</summary>
    internal sealed record Raster(string Path, nint Glyphs, nint Rectangles, Raylib_cs.Image Atlas);

    /// <summary>
    /// Reads and rasterises the first font file found into a mipmapped atlas; plain memory work that may run on any
    /// thread. Null when no candidate file exists or none can be read.
    /// </summary>
    public static unsafe Raster? Rasterise()
    {
        foreach (string path in Candidates)
        {
            byte[] data;
            try
            {
                if (!File.Exists(path)) continue;
                data = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            fixed (byte* file = data)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null) continue;
                Rectangle* rectangles = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &rectangles, Codepoints.Length, RasterSize, GlyphPadding, 0);
                if (atlas.Data != null && rectangles != null)
                {
                    Raylib.ImageMipmaps(ref atlas);
                    return new Raster(path, (nint)glyphs, (nint)rectangles, atlas);
                }
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
            }
        }
        return null;
    }

    /// <summary>Makes the font from <paramref name="raster"/> (main thread, open window), or the built-in font without one.</summary>
    public static unsafe UiFont Load(Raster? raster, Log log)
    {
        if (raster is null)
        {
            log.Warning("drawing: no TrueType font found (looked for DejaVu Sans Bold and others); text uses the built-in bitmap font");
            return new UiFont(Raylib.GetFontDefault(), ownsFont: false, "built-in");
        }
        var texture = Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = (Rectangle*)raster.Rectangles,
            Glyphs = (GlyphInfo*)raster.Glyphs,
        };
        return new UiFont(font, ownsFont: true, raster.Path);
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
