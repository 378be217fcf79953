using System.Diagnostics;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Hosting;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// The game playing its levels by itself on the headless host, as <c>--headless --autoplay</c> runs it: the whole
/// process's CPU time per frame with frames back to back, and the cores it keeps busy with frames paced at 60 a
/// second (the gap a real frame leaves); then the levels won over all 4200 frames and the CPU time and allocation per
/// frame over them. At the world's own thread choice unless <c>--threads N</c>.
/// </summary>
public static class AutoplayBenchmarks
{
    private const int WarmUp = 300;
    private const int Frames = 3000;
    private const int PacedFrames = 900;

    public static void Autoplay(Report report, BenchOptions options)
    {
        // As the launcher builds it for --headless --autoplay: shown ads close themselves.
        var engine = BenchEngine.Create(ads: new AdNetworkOptions { ClosesItself = true });
        if (options.Threads is { } threads) engine.Physics.ThreadCount = threads;
        var player = Autoplayer.Attach(engine);
        engine.LoadSceneNow(0);
        var host = new HeadlessHost(engine);
        var whole = ProcessMeter.Now();
        host.Run(WarmUp);

        var times = new List<double>(Frames);
        var start = ProcessMeter.Now();
        long began = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        double wall = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        var used = ProcessMeter.Now().Since(start);
        report.Distribution("autoplay.frame", times, "ms");
        report.Figure("autoplay.cpu.per.frame", used.Cpu.TotalMilliseconds / Frames, "ms");
        report.Figure("autoplay.cpu.cores", used.Cpu.TotalMilliseconds / wall, "cores");
        report.Figure("autoplay.allocated", used.Allocated / (double)Frames, "bytes/frame");
        report.Figure("autoplay.gc.gen2", used.Gen2, "collections");

        var frameTime = TimeSpan.FromSeconds(host.FrameTime);
        start = ProcessMeter.Now();
        began = Stopwatch.GetTimestamp();
        for (int i = 0; i < PacedFrames; i++)
        {
            host.Step();
            var wait = frameTime * (i + 1) - Stopwatch.GetElapsedTime(began);
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        wall = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        used = ProcessMeter.Now().Since(start);
        report.Figure("autoplay.paced.cpu.per.frame", used.Cpu.TotalMilliseconds / PacedFrames, "ms");
        report.Figure("autoplay.paced.cpu.cores", used.Cpu.TotalMilliseconds / wall, "cores");
        report.Figure("autoplay.levels.won", player.LevelsWon, "levels");
        report.Figure("autoplay.all.cpu.per.frame", (ProcessMeter.Now().Cpu - whole.Cpu).TotalMilliseconds / (WarmUp + Frames + PacedFrames), "ms");
        report.Figure("autoplay.all.allocated", (ProcessMeter.Now().Allocated - whole.Allocated) / (double)(WarmUp + Frames + PacedFrames), "bytes/frame");
    }
}
