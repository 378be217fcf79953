using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Platform.Scenes;
using Cutfall.Puzzle;

namespace Cutfall.Bench;

/// <summary>The cutter's aiming preview, the ball filling of a piece and the reload of the game scene into a level.</summary>
public static class CuttingBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>One drag frame's preview over a 64-point piece that the aim line crosses (budget 0.3 ms a piece).</summary>
    public static void Preview(Report report)
    {
        var outline = Enumerable.Range(0, 64).Select(i =>
        {
            float a = i * MathF.Tau / 64f;
            return $"[{Number(1.6f * MathF.Cos(a))}, {Number(1.6f * MathF.Sin(a))}]";
        });
        string json = Level($$"""{ "name": "Terrain", "position": [0, 1], "outline": [{{string.Join(", ", outline)}}], "holdsBalls": false }""",
            """{ "name": "Hold", "position": [0, -3.5], "outline": [[-0.3, -0.3], [0.3, -0.3], [0.3, 0.3], [-0.3, 0.3]] }""",
            """{ "name": "Destroyer1", "position": [-2.6, 0.4] }""");
        var engine = GameEngine(json);
        var cutter = engine.FindByName("Destroyer1")!.GetComponent<Destroyer>()!;

        // The first two thousand frames bring every step of the preview to its optimised code.
        const int warmUp = 2000;
        var times = new List<double>();
        for (int i = 0; i < warmUp + 1000; i++)
        {
            var aim = new Vector3(2.6f, 1f + 0.4f * MathF.Sin(i * 0.05f), 0f);
            long start = Stopwatch.GetTimestamp();
            cutter.createHelperTerrains(aim);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (engine.FindAllWithTag(Destroyer.HelperTag).Count != 1) throw new InvalidOperationException("the aim line must cross the piece");
            engine.RunFrame(FrameSeconds);
            if (i >= warmUp) times.Add(ms);
        }
        report.Figure("preview.median", Samples.Median(times), "ms");
        report.Figure("preview.p95", Samples.Percentile(times, 0.95), "ms");
    }

    /// <summary>
    /// Filling a piece that covers the whole ball window: 34 × 45 = 1530 balls, in the frame after the level starts;
    /// by wall clock and by the frame thread's CPU time. The first fill of the process (code not yet optimised, as at
    /// the first level start of a session) apart; the median over fills once the code has reached its optimised
    /// form, which takes well over a hundred level starts (the first 50 measure about three times slower).
    /// </summary>
    public static void Fill(Report report)
    {
        const int warmUp = 150, measured = 50;
        string json = Level("""{ "name": "Terrain", "outline": [[-3.3, -4.3], [3.3, -4.3], [3.3, 4.3], [-3.3, 4.3]] }""",
            "", """{ "name": "Destroyer1", "position": [0, -4.8] }""");
        var engine = GameEngine(json);
        var times = new List<double>();
        var cpu = new List<double>();
        double first = 0;
        for (int i = 0; i < warmUp + measured; i++)
        {
            engine.LoadSceneNow(0);
            double thread = ThreadCpu.Milliseconds();
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            thread = ThreadCpu.Milliseconds() - thread;
            int balls = engine.FindByName("Terrain")!.GetComponent<BallsFilling>()!.balls.Count;
            if (balls != 1530) throw new InvalidOperationException($"the piece holds {balls} balls, not 1530");
            if (i == 0) first = ms;
            if (i < warmUp) continue;
            times.Add(ms);
            cpu.Add(thread);
        }
        report.Figure("fill.first", first, "ms");
        report.Figure("fill.median", Samples.Median(times), "ms");
        report.Figure("fill.p95", Samples.Percentile(times, 0.95), "ms");
        report.Figure("fill.cpu.median", Samples.Median(cpu), "ms");
    }

    /// <summary>Reloading the game scene into level 1 up to its filled, stepped first frame (budget 20 ms).</summary>
    public static void Reload(Report report)
    {
        var engine = BenchEngine.Create();
        engine.LoadSceneNow(0);
        engine.RunFrame(FrameSeconds);
        var times = new List<double>();
        for (int i = 0; i < 90; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.LoadSceneNow(0);
            engine.RunFrame(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!engine.FindAllWithTag(Destroyer.TerrainTag).Any(t => t.GetComponent<BallsFilling>()?.balls.Count > 0))
                throw new InvalidOperationException("level 1 was not filled");
            engine.RunFrame(FrameSeconds);
            if (i >= 30) times.Add(ms);
        }
        report.Figure("reload.median", Samples.Median(times), "ms");
        report.Figure("reload.p95", Samples.Percentile(times, 0.95), "ms");
    }

    private static string Level(string piece, string extraPiece, string cutter) => $$"""
        {
          "terrains": [{{piece}}{{(extraPiece.Length > 0 ? ", " + extraPiece : "")}}],
          "cutters": [{{cutter}}],
          "cups": [{ "position": [0, -5.2] }]
        }
        """;

    // Level 2 on every level of the library: no tutorial, the ordinary target.
    private static Engine GameEngine(string json)
    {
        var engine = BenchEngine.Create(LevelLibrary.Single(LevelTemplateReader.Read("bench.json", json)), settings: store => store.SetInt("LEVEL", 2));
        engine.LoadSceneNow(0);
        for (int i = 0; i < 3; i++) engine.RunFrame(FrameSeconds);
        return engine;
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
