/*
 * Measures drawing in two ways: frames of a fixed scene rendered in this process's own window, and
 * the time the separate game executable takes to draw its first frame. The display is probed
 * first, and without one both measurements are skipped. The scene is registered with the engine
 * and built when scene 0 loads, before the window opens. The start-up figure is not timed here but
 * read from the game's standard output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Cutfall.Platform.UI;
using Raylib_cs;

namespace Cutfall.Bench;

/// <summary>
/// Drawing in the real window: 1530 balls on three terrain pieces with a user interface on top, and the game's
/// start-up to its first drawn frame. Figures: draw.render, the frame thread's time to gather, submit and flush a
/// frame into the frame texture; draw.frame, that plus showing it and swapping buffers; draw.process_cpu, the CPU
/// time of every thread per frame (under Xvfb this includes the software rasteriser that stands in for a GPU);
/// draw.allocated, managed bytes allocated by drawing per frame.
/// </summary>
public static class DrawBenchmarks
{
    private const int WarmUp = 60;
    /// <summary>
    /// Totals over the run are divided by this count, so CPU time and allocation must start
    /// accumulating exactly at frame index WarmUp: the loop runs 660 frames, of which 600 count.
    /// </summary>
    private const int Frames = 600;

    public static void Draw(Report report)
    {
        if (DisplayProbe.WhyUnavailable() is { } reason)
        {
            Console.Error.WriteLine($"draw: skipped, {reason}");
            return;
        }
        // The frame measurement closes its window before it returns, so the game processes started
        // next do not run beside it.
        MeasureFrames(report);
        MeasureStartUp(report);
    }

    private static void MeasureFrames(Report report)
    {
        var engine = BenchEngine.Create();
        engine.RegisterScene(0, BuildScene);
        engine.LoadSceneNow(0);
        // If the window or the frame buffer cannot be made, this callback is not run and no frame
        // figures are reported.
        BenchWindow.Run("draw", engine, (renderer, box) =>
        {
            var render = new List<double>();
            var frame = new List<double>();
            var process = Process.GetCurrentProcess();
            TimeSpan cpuBefore = default;
            long allocated = 0;
            for (int i = 0; i < WarmUp + Frames; i++)
            {
                if (i == WarmUp)
                {
                    // Process caches the values it has read; Refresh drops them so that the next
                    // read of the CPU time is current.
                    process.Refresh();
                    cpuBefore = process.TotalProcessorTime;
                }
                // The game frame runs before the clock and the byte counter are read, so it is
                // absent from the render and frame times and from the allocation figure. The
                // process CPU figure does include it.
                engine.RunFrame(1f / 60f);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                renderer.Render(engine);
                double rendered = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Taken right after rendering, so allocations made by Present are not counted.
                if (i >= WarmUp) allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                Raylib.BeginDrawing();
                renderer.Present(box);
                Raylib.EndDrawing();
                if (i < WarmUp) continue;
                render.Add(rendered);
                // Measured from the same start as the render time, so each frame sample contains
                // its render sample plus presenting and the buffer swap.
                frame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            process.Refresh();
            double cpuPerFrame = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Frames;
            report.Figure("draw.render.median", Samples.Median(render), "ms");
            report.Figure("draw.render.p95", Samples.Percentile(render, 0.95), "ms");
            report.Figure("draw.frame.median", Samples.Median(frame), "ms");
            report.Figure("draw.frame.p95", Samples.Percentile(frame, 0.95), "ms");
            report.Figure("draw.process_cpu", cpuPerFrame, "ms/frame");
            report.Figure("draw.allocated", allocated / (double)Frames, "bytes/frame");
        });
    }

    /// <summary>The game run for one frame, five times; its own log says when the first frame was drawn.</summary>
    private static void MeasureStartUp(Report report)
    {
        // The game is looked for beside the benchmark's own binaries. If it is absent only the
        // start-up part is skipped; the frame figures are already reported.
        string apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Cutfall.exe" : "Cutfall");
        if (!File.Exists(apphost))
        {
            Console.Error.WriteLine($"draw: start-up not measured, {apphost} is missing");
            return;
        }
        var seconds = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            // A new folder for each run keeps data saved by one run from affecting the next.
            string data = BenchEngine.TempFolder();
            var info = new ProcessStartInfo(apphost) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in new[] { "--frames", "1", "--no-audio", "--verbose", "--data-dir", data }) info.ArgumentList.Add(arg);
            using var game = Process.Start(info)!;
            string output = game.StandardOutput.ReadToEnd();
            game.StandardError.ReadToEnd();
            game.WaitForExit();
            const string marker = "first frame drawn ";
            int at = output.IndexOf(marker, StringComparison.Ordinal);
            // One run without the marker ends the measurement, and the times of earlier runs are
            // dropped too, so the figures rest on all five runs or are not reported.
            if (at < 0)
            {
                Console.Error.WriteLine($"draw: the game drew no frame (exit code {game.ExitCode})");
                return;
            }
            // Takes the text between the marker and the next space: if "0.84 s" follows the
            // marker, the result is "0.84". It is parsed with the invariant culture, so a decimal
            // point is read alike on every machine.
            string number = output[(at + marker.Length)..].Split(' ')[0];
            seconds.Add(double.Parse(number, CultureInfo.InvariantCulture));
        }
        report.Figure("draw.first_frame.median", Samples.Median(seconds), "s");
        report.Figure("draw.first_frame.max", seconds.Max(), "s");
    }

    /// <summary>The view of a level: gradient sky, three terrain pieces, 1530 balls on the 0.18 grid, a few widgets.</summary>
    private static void BuildScene(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.Background = new Rgba(108, 178, 235);
            c.BackgroundBottom = new Rgba(196, 232, 246);
            c.Transform.LocalPosition = new Vector3(0f, -1.2f, -10f);
        });
        var level = engine.CreateObject("Level");
        // The fixed seed repeats the same outlines from run to run, which keeps the triangle load
        // comparable.
        var random = new Random(5);
        for (int piece = 0; piece < 3; piece++)
        {
            var outline = Enumerable.Range(0, 60).Select(i =>
            {
                // The radius varies from 1.3 up to just under 1.55, so each outline is uneven but
                // its points stay in angular order around the centre.
                float a = MathF.Tau * i / 60f, r = 1.3f + 0.25f * (float)random.NextDouble();
                // The centres lie at x = -2, 0 and 2. The factor 2.2 stretches the outline
                // vertically, reaching at most 3.41 above or below y = -1.
                return new Vector2(-2f + 2f * piece + MathF.Cos(a) * r, -1f + MathF.Sin(a) * r * 2.2f);
            }).ToArray();
            var mesh = OutlineTriangulator.Triangulate(outline);
            level.CreateChild("Piece" + piece).AddComponent<PolygonShape>(p =>
            {
                p.SetMesh(mesh.Vertices, mesh.Indices);
                p.Outline = outline;
                p.Color = new Rgba(236, 170, 98);
                p.FillBottom = new Rgba(196, 118, 64);
                p.StrokeWidth = 0.08f;
            });
        }
        Rgba[] colours = [new(255, 92, 92), new(255, 196, 61), new(94, 200, 120), new(80, 160, 255)];
        int n = 0;
        for (int row = 0; row < 45; row++)
            for (int column = 0; column < 34; column++)
            {
                var ball = level.CreateChild("Ball");
                // Columns run from x = -3 to 2.94 and rows from y = -4 to 3.92, giving 45 × 34 =
                // 1530 balls.
                ball.Transform.LocalPosition = new Vector3(-3f + column * 0.18f, -4f + row * 0.18f, 0f);
                // The counter runs on across rows. As 34 leaves a remainder of 2 when divided by
                // the four colours, each row starts two colours further on: row 1 begins at n =
                // 34, colour index 2.
                var colour = colours[n++ % colours.Length];
                ball.AddComponent<Sprite>(s =>
                {
                    s.Shape = SpriteShape.Sphere;
                    s.Size = new Vector2(0.17f);
                    s.Color = colour;
                    s.SortingOrder = 1;
                });
            }
        var canvas = engine.CreateObject("CanvasUI");
        canvas.AddComponent<Canvas>();
        var title = canvas.CreateChild("Title");
        title.Transform.LocalPosition = new Vector3(0f, 860f, 0f);
        title.AddComponent<Text>(t => t.Value = "LEVEL 12");
        foreach (var (icon, x) in new[] { ("restart", -440f), ("gem", 300f), ("heart", 440f) })
        {
            var o = canvas.CreateChild(icon);
            o.Transform.LocalPosition = new Vector3(x, 860f, 0f);
            o.AddComponent<Cutfall.Platform.UI.Image>(i =>
            {
                i.Shape = ImageShape.Icon;
                i.Icon = icon;
                i.Size = new Vector2(90f);
            });
        }
    }
}
