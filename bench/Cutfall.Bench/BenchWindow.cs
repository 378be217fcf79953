using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Scenes;
using Raylib_cs;

namespace Cutfall.Bench;

/// <summary>The real window of the drawing benchmarks: opened without vsync around one measurement, then closed.</summary>
internal static class BenchWindow
{
    /// <summary>
    /// Runs <paramref name="measure"/> with a frame renderer for <paramref name="engine"/> and the window's letterbox.
    /// A window or frame buffer that cannot be made is reported under <paramref name="name"/> and nothing is measured.
    /// </summary>
    public static void Run(string name, Engine engine, Action<FrameRenderer, Letterbox> measure)
    {
        var assets = FrameAssets.Start();
        if (WindowSession.TryOpen(new WindowOptions { VSync = false }) is { } failure)
        {
            Console.Error.WriteLine($"{name}: {failure}");
            return;
        }
        try
        {
            using var renderer = FrameRenderer.TryCreate(engine.Log, engine.Screen, assets);
            if (renderer is null)
            {
                Console.Error.WriteLine($"{name}: no frame buffer");
                return;
            }
            measure(renderer, Letterbox.Fit(engine.Screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        finally
        {
            WindowSession.Close();
        }
    }
}
