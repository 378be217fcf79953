/*
 * Measures two costs of the engine core without a window: running a frame over many updating
 * objects, and creating and destroying objects in bulk. Each benchmark builds its own engine,
 * loads scene 0 and leaves its first frames or rounds out of the samples. Both use the same small
 * spinning component, so that objects carry real per-frame work.
 */
using System.Diagnostics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Bench;

/// <summary>Frame loop and object churn of the engine core.</summary>
public static class CoreBenchmarks
{
    private sealed class Spinner : Component
    {
        protected override void OnUpdate()
        {
            // The angle grows by one on each update, so the transform is given a new value every
            // time.
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = e with { Z = e.Z + 1f };
        }
    }

    /// <summary>A frame of 10 000 objects, each with a per-frame component.</summary>
    public static void Frame(Report report)
    {
        var engine = BenchEngine.Create();
        engine.RegisterScene(0, e =>
        {
            for (int i = 0; i < 10_000; i++) e.CreateObject("o" + i).AddComponent<Spinner>();
        });
        engine.LoadSceneNow(0);
        // These 200 frames are neither timed nor counted, which keeps first-run costs out of the
        // median.
        for (int i = 0; i < 200; i++) engine.RunFrame(1f / 60f);

        var times = new List<double>();
        // Counts this thread's allocations only; the samples list growing inside the loop is
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 1000;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("frame.median", Samples.Median(times), "ms");
        report.Figure("frame.p95", Samples.Percentile(times, 0.95), "ms");
        report.Figure("frame.allocated", allocated / (double)frames, "bytes/frame");
    }

    /// <summary>Create and destroy 40 000 objects from a template.</summary>
    public static void Objects(Report report)
    {
        var engine = BenchEngine.Create();
        engine.RegisterScene(0, _ => { });
        engine.LoadSceneNow(0);
        var template = new ObjectTemplate("Ball", o =>
        {
            o.AddComponent<Spinner>();
            o.CreateChild("Shine");
        });
        var root = engine.CreateObject("Level");
        var times = new List<double>();
        for (int round = 0; round < 12; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < 40_000; i++) template.Instantiate(engine, root);
            // The array is a snapshot, so destroying children cannot disturb the enumeration.
            foreach (var child in root.Children.ToArray()) engine.Destroy(child);
            // The frame is inside the timed span, so whatever work the engine leaves for it after
            // Destroy is counted too.
            engine.RunFrame(1f / 60f);
            // Rounds 0 and 1 are warm-up, leaving ten samples.
            if (round >= 2) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        report.Figure("objects.median", Samples.Median(times), "ms");
    }
}
