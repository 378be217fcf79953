using System.Diagnostics;
using Cutfall.Cutting;
using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Storage;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// The first cut of a process against the same cut later: level 2 of the game's content played by its stored
/// solution in a fresh game each round, the whole process's CPU time of the costliest frame from the launch to 3 s
/// after it. The first round is the first cut the process makes (run this benchmark in a process of its own); the
/// later figure is the median of rounds 4 to 8. Also start-up (from loading the level content) to the end of the
/// first game's first frame, and the physics warm-up's share of it.
/// </summary>
public static class FirstCutBenchmarks
{
    private const int Rounds = 8;
    private const double WatchSeconds = 3.0;

    public static void FirstCut(Report report, BenchOptions options)
    {
        long began = Stopwatch.GetTimestamp();
        var template = LevelLibrary.Game.Lists[LevelLibrary.ListNames[0]][1];
        var worst = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            worst.Add(CutRound(template, options.Threads, out long firstFrame, out _));
            if (round == 0)
            {
                report.Figure("startup.first_frame", Stopwatch.GetElapsedTime(began, firstFrame).TotalMilliseconds, "ms");
                report.Figure("physics.warmup", PhysicsWorld.WarmUpTime.TotalMilliseconds, "ms");
            }
        }
        CutCodeWarmUp.Wait();
        report.Figure("cut.warmup", CutCodeWarmUp.Time.TotalMilliseconds, "ms");
        report.Figure("cut.warmup.methods", CodeWarmUp.Compiled, "methods");
        double later = Samples.Median(worst[3..]);
        report.Figure("firstcut.cpu", worst[0], "ms");
        report.Figure("latercut.cpu", later, "ms");
        report.Figure("firstcut.over.latercut.ratio", worst[0] / later, "x");
    }

    /// <summary>
    /// The first cut of a process with the runtime's JIT events heard: the methods compiled during its costliest
    /// frame (named, with their tier) and during the whole first round, by tier. The listener costs time of its own,
    /// so the frame times of this run are not the firstcut figures.
    /// </summary>
    public static void FirstCutJit(Report report, BenchOptions options)
    {
        using var watch = new JitWatch();
        var template = LevelLibrary.Game.Lists[LevelLibrary.ListNames[0]][1];
        var roundStart = DateTime.UtcNow;
        CutRound(template, options.Threads, out _, out var frame);
        var roundEnd = DateTime.UtcNow;
        CutCodeWarmUp.Wait();
        Thread.Sleep(2000);
        var inFrame = watch.Compiled.Where(m => m.At >= frame.Start && m.At <= frame.End).ToList();
        foreach (var m in inFrame.OrderBy(m => m.At)) Console.WriteLine($"  {m.Tier,-18} {m.Name}");
        report.Figure("firstcut.jit.frame.methods", inFrame.Count, "methods");
        foreach (var tier in watch.Compiled.Where(m => m.At >= roundStart && m.At <= roundEnd).GroupBy(m => m.Tier).OrderBy(g => g.Key))
            report.Figure($"firstcut.jit.round.{tier.Key}", tier.Count(), "methods");
    }

    /// <summary>
    /// One game, played to 3 s after its first launch: the CPU time of its costliest frame from the launch on; in
    /// <paramref name="firstFrame"/>, the timestamp at which its first frame ended, and in <paramref name="worstFrame"/>
    /// when that costliest frame began and ended.
    /// </summary>
    private static double CutRound(LevelTemplate template, int? threads, out long firstFrame, out (DateTime Start, DateTime End) worstFrame)
    {
        var engine = GameFactory.Create(new GameSetup
        {
            DataFolder = BenchEngine.TempFolder(),
            Seed = 1,
            Levels = LevelLibrary.Single(template),
            PhysicsThreads = threads,
            LogSinks = [new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning)],
            Settings = store => store.SetInt(Prefs.LEVEL.Name, 2),
            Ads = new AdNetworkOptions { ClosesItself = true },
        });
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(0);
        host.Step();
        firstFrame = Stopwatch.GetTimestamp();
        host.RunSeconds(LevelReplay.StartSeconds);
        var levelRoot = engine.FindByPath("/Level")?.Children.FirstOrDefault(c => c.IsAlive && !c.IsDestroying)
                        ?? throw new InvalidOperationException("level 2 did not start");
        var driver = engine.CreateObject("SolutionDriver").AddComponent<SolutionDriver>();
        driver.Play(levelRoot, template.Solution, default);
        var cutter = levelRoot.FindChild(template.Solution[0].Cutter) ?? throw new InvalidOperationException("no cutter");
        var destroyer = cutter.GetComponent<Destroyer>()!;
        while (destroyer.destroyerState != "fly") host.Step();
        double worst = 0;
        worstFrame = default;
        for (int frame = 0; frame < WatchSeconds * 60; frame++)
        {
            var start = DateTime.UtcNow;
            var cpu = Environment.CpuUsage.TotalTime;
            host.Step();
            double used = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
            if (used > worst)
            {
                worst = used;
                worstFrame = (start, DateTime.UtcNow);
            }
        }
        return worst;
    }
}
