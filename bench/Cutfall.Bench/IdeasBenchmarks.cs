using System.Diagnostics;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// What the idea check adds to `levels verify` on the shipped lists: verify's time with and without it, in the same
/// long-lived workers as the command, and the workers' time the check took over the distinct templates.
/// </summary>
public static class IdeasBenchmarks
{
    public static void Ideas(Report report)
    {
        var jobs = (from list in LevelLibrary.ListNames
                    from level in Enumerable.Range(1, LevelLibrary.LevelsPerList)
                    select new LevelJob(list, level, null)).ToList();
        using var workers = new ReplayWorkers(ChildProcess.Parallelism);
        // The first pass starts and warms the workers, so that both timed passes find them ready.
        LevelVerifier.VerifyAll(jobs.Take(ChildProcess.Parallelism).ToList(), workers, ideas: false).GetAwaiter().GetResult();

        var clock = Stopwatch.StartNew();
        LevelVerifier.VerifyAll(jobs, workers, ideas: false).GetAwaiter().GetResult();
        report.Figure("verify.shipped.without-ideas", clock.Elapsed.TotalSeconds, "s");

        clock.Restart();
        var rows = LevelVerifier.VerifyAll(jobs, workers).GetAwaiter().GetResult();
        report.Figure("verify.shipped.with-ideas", clock.Elapsed.TotalSeconds, "s");
        var checks = rows.Select(r => r.Ideas).OfType<IdeaFindings>().Distinct<IdeaFindings>(ReferenceEqualityComparer.Instance).ToList();
        report.Figure("ideas.templates", checks.Count, "");
        report.Figure("ideas.worker-time", checks.Sum(c => c.Time.TotalSeconds), "s");
        report.Figure("ideas.worker-time.slowest", checks.Max(c => c.Time.TotalSeconds), "s");
        report.Figure("ideas.failed", checks.Count(c => c.Failures.Count > 0), "");
    }
}
