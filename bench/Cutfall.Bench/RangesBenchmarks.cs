using System.Diagnostics;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>`levels ranges` on the main list: its time in the same long-lived workers as the command, and the replays it played.</summary>
public static class RangesBenchmarks
{
    public static void Ranges(Report report)
    {
        var jobs = Enumerable.Range(1, LevelLibrary.LevelsPerList).Select(level => new LevelJob("levelPrefabs", level, null)).ToList();
        using var workers = new ReplayWorkers(ChildProcess.Parallelism);
        // Start and warm every worker first, so that the timed pass finds them ready.
        Task.WhenAll(jobs.Take(ChildProcess.Parallelism).Select(job => LevelVerifier.VerifyAll([job], workers, ideas: false))).GetAwaiter().GetResult();

        var clock = Stopwatch.StartNew();
        var rows = Task.WhenAll(jobs.Select(job => WinningRange.Measure(job, workers))).GetAwaiter().GetResult();
        report.Figure("ranges.main", clock.Elapsed.TotalSeconds, "s");
        report.Figure("ranges.main.replays", rows.Sum(r => r.Replays), "");
        report.Figure("ranges.main.replays-per-second", rows.Sum(r => r.Replays) / clock.Elapsed.TotalSeconds, "/s");
        report.Figure("ranges.main.workers", ChildProcess.Parallelism, "");
    }
}
