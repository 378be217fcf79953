using System.Diagnostics;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Play;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// What the try-again panel's look for balls held by props costs a frame once every cutter is spent: level 10 (a
/// swelling obstacle) played by its stored solution, the props' shapes taken and every free ball tested against
/// them, sampled over the seconds in which the balls queue behind the obstacle and pass it.
/// </summary>
public static class TryAgainBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private const int SampleEvery = 5;
    private const int SampledFrames = 400;
    private const int Repeats = 50;

    public static void TryAgain(Report report)
    {
        var template = LevelLibrary.Game.Lists["levelPrefabs"][9];
        var engine = BenchEngine.Create(LevelLibrary.Single(template), settings: store => store.SetInt("LEVEL", 10));
        engine.LoadSceneNow(0);
        for (int i = 0; i < 30; i++) engine.RunFrame(FrameSeconds);
        var root = engine.FindByPath("/Level")!.GetChild(0);
        var driver = engine.CreateObject("SolutionDriver").AddComponent<SolutionDriver>();
        driver.Play(root, template.Solution, Vector2.Zero);
        while (!driver.Finished) engine.RunFrame(FrameSeconds);

        var level = new LevelWatch();
        level.Refresh(engine);
        var hold = new BallHold();
        var times = new List<double>();
        var bare = new List<double>();
        int held = 0, free = 0;
        long allocated = 0;
        for (int frame = 0; frame < SampledFrames; frame++)
        {
            engine.RunFrame(FrameSeconds);
            if (frame % SampleEvery != 0) continue;
            long before = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            for (int r = 0; r < Repeats; r++) (held, free) = Check(level, hold);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / Repeats);
            allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
            start = Stopwatch.GetTimestamp();
            for (int r = 0; r < Repeats; r++) Check(level, null);
            bare.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / Repeats);
        }
        report.Figure("tryagain.hold.check.median", Samples.Median(times), "us");
        report.Figure("tryagain.hold.check.p95", Samples.Percentile(times, 0.95), "us");
        report.Figure("tryagain.balls.walk.median", Samples.Median(bare), "us");
        report.Figure("tryagain.hold.check.allocated", allocated / (double)(times.Count * Repeats), "bytes/check");
        report.Figure("tryagain.hold.free.balls.last", free, "balls");
        report.Figure("tryagain.hold.held.balls.last", held, "balls");
    }

    /// <summary>
    /// The props' shapes taken and every free ball tested (the panel stops at the first held one; this tests all);
    /// without <paramref name="hold"/>, only the walk over the free balls' positions that the panel made before.
    /// </summary>
    private static (int Held, int Free) Check(LevelWatch level, BallHold? hold)
    {
        hold?.Take(level);
        int held = 0, free = 0;
        foreach (var filler in level.Fillers)
        foreach (var ball in filler.balls)
        {
            if (ball.IsKinematic || !ball.IsAlive || !ball.Object.ActiveInHierarchy) continue;
            free++;
            var p = ball.Transform.Position;
            if (hold is not null && hold.Holds(new Vector2(p.X, p.Y))) held++;
        }
        return (held, free);
    }
}
