using Cutfall.Platform.Drawing;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// The memory-only work before the first frame (the atlas and the font's glyphs with their mipmaps), started on
/// worker threads so that it overlaps with opening the window. The graphics uploads stay on the
/// main thread; the graphics driver is slow to make mipmaps itself.
/// </summary>
internal sealed class FrameAssets
{
    private FrameAssets()
    {
        Atlas = Task.Run(ProceduralAtlas.BuildImage);
        Font = Task.Run(UiFont.Rasterise);
    }

    public Task<Raylib_cs.Image> Atlas { get; }

    public Task<UiFont.Raster?> Font { get; }

    public static FrameAssets Start() => new();
}
