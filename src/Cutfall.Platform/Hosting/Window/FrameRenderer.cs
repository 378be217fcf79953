using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Raylib_cs;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Draws a frame of the engine into a render texture of the engine's reference screen (background from the main camera, the world
/// through it, then the canvases), shows it letterboxed in the window and saves it as a PNG. Needs an open
/// window; main thread only.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>Clear colour when there is no camera, and colour of the letterbox bars.</summary>
    public static readonly Rgba EmptyColor = new(18, 20, 32);

    private readonly Log _log;
    private readonly int _width;
    private readonly int _height;
    private readonly RenderTexture2D _target;
    private Texture2D _frame;
    private bool _mipmapped;
    private readonly Painter _painter;
    private readonly RendererPainter _renderers;
    private readonly UiFont _font;
    private readonly UiPainter _ui;
    private readonly DrawQueue _queue = new();
    private readonly Action<Exception, string> _report;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private FrameRenderer(Log log, ReferenceScreen screen, RenderTexture2D target, FrameAssets assets)
    {
        _log = log;
        (_width, _height) = (target.Texture.Width, target.Texture.Height);
        _target = target;
        _painter = new Painter(assets.Atlas());
        _renderers = new RendererPainter(_painter, log, screen);
        _font = UiFont.Load(assets.Font(), log);
        _ui = new UiPainter(_renderers, _painter, _font, screen);
        _report = Report;
        _frame = target.Texture;
        Raylib.SetTextureFilter(_frame, TextureFilter.Bilinear);
    }

    /// <summary>
    /// The renderer from <paramref name="assets"/> started earlier (null: start them now), or null (with an error in
    /// the log) when the render texture cannot be made.
    /// </summary>
    public static FrameRenderer? TryCreate(Log log, ReferenceScreen screen, FrameAssets? assets = null)
    {
        assets ??= FrameAssets.Start();
        var target = Raylib.LoadRenderTexture((int)MathF.Round(screen.Width), (int)MathF.Round(screen.Height));
        if (!Raylib.IsRenderTextureValid(target))
        {
            log.Error($"window: could not create the {screen} frame buffer");
            return null;
        }
        return new FrameRenderer(log, screen, target, assets);
    }

    public string FontSource => _font.Source;

    /// <summary>Draws the engine's current state into the frame texture; <paramref name="paused"/>: under the <see cref="PauseCover"/>.</summary>
    public void Render(Engine engine, bool paused = false)
    {
        _queue.Collect(engine);
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        _painter.BeginPass();
        var camera = engine.MainCamera;
        DrawBackground(camera);
        if (camera is not null)
        {
            var mapping = PixelMapping.ForCamera(camera);
            foreach (var item in _queue.World)
            {
                try { _renderers.Draw(item.Renderer, item.World, mapping); }
                catch (Exception ex) { Report(ex, $"drawing {item.Renderer}"); }
            }
            _ui.DrawWorldWidgets(_queue, mapping, _report);
        }
        _ui.Draw(_queue, _report);
        if (paused) PauseCover.Draw(_renderers, _ui, engine.Screen);
        _painter.EndPass();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Shows the frame in the window's letterbox; call between BeginDrawing and EndDrawing. Shrunk to less than half
    /// its size, the frame is mipmapped first so that thin lines and small text stay smooth. At any larger size only
    /// the frame itself is sampled: its smaller copies are rebuilt only while it is small and would show an old frame.
    /// </summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(EmptyColor.ToRaylib());
        if (box.IsEmpty) return;
        bool small = box.Scale < 0.49f;
        // raylib picks a mipmap filter whenever the texture says it has copies, bilinear included.
        if (small) Raylib.GenTextureMipmaps(ref _frame);
        else _frame.Mipmaps = 1;
        if (small != _mipmapped)
        {
            Raylib.SetTextureFilter(_frame, small ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            _mipmapped = small;
        }
        Raylib.DrawTexturePro(_frame, new Rectangle(0, 0, _width, -_height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Saves the last rendered frame (the reference screen's size, no alpha) as a PNG, whatever the file's
    /// extension; false with a message on failure.
    /// </summary>
    public bool SavePng(string path, out string error)
    {
        error = "";
        byte[] png = EncodePng();
        if (png.Length == 0)
        {
            error = "the frame could not be encoded as PNG";
            return false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write '{path}': {ex.Message}";
            return false;
        }
    }

    private unsafe byte[] EncodePng()
    {
        var image = Raylib.LoadImageFromTexture(_frame);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data == null) return [];
                try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _font.Dispose();
        _painter.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    private void DrawBackground(Camera? camera)
    {
        if (camera is null)
        {
            Raylib.ClearBackground(EmptyColor.ToRaylib());
            return;
        }
        var top = camera.Background with { A = 255 };
        Raylib.ClearBackground(top.ToRaylib());
        if (camera.BackgroundBottom is { } bottom)
            Raylib.DrawRectangleGradientV(0, 0, _width, _height, top.ToRaylib(), (bottom with { A = 255 }).ToRaylib());
    }

    /// <summary>Logs a drawing failure once per message, so that a broken drawable does not flood the log every frame.</summary>
    private void Report(Exception ex, string context)
    {
        if (_reported.Add(context + ex.Message)) _log.Exception(ex, context);
    }
}
