/*
 * Holds two separate benchmarks that both load the construction scene into an engine of their own
 * and write their figures to the report. Tiles times repeated loads of the scene, each with its
 * first frame. Draw needs a display and runs inside a window, where it calls Measure twice on one
 * engine: first with the camera as the scene sets it, then zoomed out. The second measurement
 * depends on the camera change made between them, so their order matters.
 */
using System.Diagnostics;
using System.Numerics;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Scenes;
using Cutfall.TileGrid;
using Raylib_cs;

namespace Cutfall.Bench;

/// <summary>
/// The construction grid: tiles, the scene's load and first frame with its 40 000 tiles (budget 100 ms);
/// draw.tiles, the frame thread's time to gather, submit and flush the view into the frame texture at the default
/// zoom (most tiles off screen), and with the whole grid in view.
/// </summary>
public static class TileGridBenchmarks
{
    private const int EmptyScene = 100;

    public static void Tiles(Report report)
    {
        var engine = BenchEngine.Create();
        engine.RegisterScene(EmptyScene, _ => { });
        var times = new List<double>();
        for (int round = 0; round < 12; round++)
        {
            // Swapping to the empty scene before the clock starts keeps the removal of the
            // previous round's tiles out of the timing.
            engine.LoadSceneNow(EmptyScene);
            long start = Stopwatch.GetTimestamp();
            engine.LoadSceneNow(SceneCatalog.Construction);
            engine.RunFrame(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // A missing field gives null, which also differs from 40 000, so a broken load throws
            // instead of reporting a fast time.
            if (engine.FindByPath("/TileField")?.ChildCount != 40_000) throw new InvalidOperationException("the grid must hold 40 000 tiles");
            // The first two rounds only warm up; ten of the twelve are kept.
            if (round >= 2) times.Add(ms);
        }
        report.Figure("tiles.median", Samples.Median(times), "ms");
        report.Figure("tiles.max", times.Max(), "ms");
    }

    public static void Draw(Report report)
    {
        if (DisplayProbe.WhyUnavailable() is { } reason)
        {
            Console.Error.WriteLine($"draw.tiles: skipped, {reason}");
            return;
        }
        var engine = BenchEngine.Create();
        engine.LoadSceneNow(SceneCatalog.Construction);
        BenchWindow.Run("draw.tiles", engine, (renderer, box) =>
        {
            var (render, cpu) = Measure(engine, renderer, box);
            report.Figure("draw.tiles.render.median", Samples.Median(render), "ms");
            report.Figure("draw.tiles.render.p95", Samples.Percentile(render, 0.95), "ms");
            report.Figure("draw.tiles.process_cpu", cpu, "ms/frame");

            // Widest zoom, centred on the origin; Z is kept so that only the framing changes.
            var camera = engine.MainCamera!;
            camera.HalfHeight = ConstructionScene.MaxHalfHeight;
            camera.Transform.Position = new Vector3(0f, 0f, camera.Transform.Position.Z);
            var (whole, _) = Measure(engine, renderer, box);
            report.Figure("draw.tiles.whole_grid.render.median", Samples.Median(whole), "ms");
        });
    }

    private static (List<double> Render, double CpuPerFrame) Measure(Engine engine, FrameRenderer renderer, Letterbox box)
    {
        const int warmUp = 60, frames = 300;
        var render = new List<double>();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuBefore = default;
        for (int i = 0; i < warmUp + frames; i++)
        {
            if (i == warmUp)
            {
                // Process caches its times until refreshed. Reading before frame 60 does any work
                // makes the difference cover exactly the 300 sampled frames, with simulation,
                // presenting and the process's other threads included.
                process.Refresh();
                cpuBefore = process.TotalProcessorTime;
            }
            engine.RunFrame(1f / 60f);
            // Only Render is timed; EndDrawing stays outside because it can wait for the frame
            // rate.
            long start = Stopwatch.GetTimestamp();
            renderer.Render(engine);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Present(box);
            Raylib.EndDrawing();
            if (i >= warmUp) render.Add(ms);
        }
        process.Refresh();
        return (render, (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
    }
}
