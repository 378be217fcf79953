using System.Runtime.ExceptionServices;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// The memory-only work before the first frame (the atlas and the font's glyphs with their mipmaps), started on
/// threads of their own so that it overlaps with opening the window; the main thread joins them when it makes the
/// renderer. The graphics uploads stay on the main thread; the graphics driver is slow to make mipmaps itself.
/// </summary>
internal sealed class FrameAssets
{
    private readonly Prepared<Raylib_cs.Image> _atlas = new(ProceduralAtlas.BuildImage, "atlas");
    private readonly Prepared<UiFont.Raster?> _font = new(UiFont.Rasterise, "font");

    private FrameAssets()
    {
    }

    public static FrameAssets Start() => new();

    /// <summary>The atlas image, once its thread has made it; rethrows what the thread threw.</summary>
    public Raylib_cs.Image Atlas() => _atlas.Join();

    /// <summary>The font's glyphs, once its thread has made them (null when no font is found); rethrows what the thread threw.</summary>
    public UiFont.Raster? Font() => _font.Join();

    /// <summary>A value made on a thread of its own, and what went wrong making it.</summary>
    private sealed class Prepared<T>
    {
        private readonly Thread _thread;
        private T _value = default!;
        private ExceptionDispatchInfo? _failure;

        public Prepared(Func<T> make, string name)
        {
            _thread = new Thread(() =>
            {
                try { _value = make(); }
                catch (Exception ex) { _failure = ExceptionDispatchInfo.Capture(ex); }
            }) { IsBackground = true, Name = "frame assets: " + name };
            _thread.Start();
        }

        public T Join()
        {
            _thread.Join();
            _failure?.Throw();
            return _value;
        }
    }
}
