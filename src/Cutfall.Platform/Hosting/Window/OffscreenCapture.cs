using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>
/// Draws the engine's current state once, exactly as the window would, into a PNG, for runs without a window
/// (--headless --screenshot). It opens a hidden window for the graphics context, so it needs a display too.
/// </summary>
public static class OffscreenCapture
{
    /// <summary>Saves the frame to <paramref name="path"/>; false with the reason in <paramref name="error"/>.</summary>
    public static bool TrySave(Engine engine, string path, out string error)
    {
        var assets = FrameAssets.Start();
        if (WindowSession.TryOpen(new WindowOptions { VSync = false }, hidden: true) is { } failure)
        {
            error = $"drawing needs a graphics context: {failure}";
            return false;
        }
        try
        {
            using var renderer = FrameRenderer.TryCreate(engine.Log, engine.Screen, assets);
            if (renderer is null)
            {
                error = "drawing a screenshot: no frame buffer";
                return false;
            }
            renderer.Render(engine);
            return renderer.SavePng(path, out error);
        }
        finally
        {
            WindowSession.Close();
        }
    }
}
