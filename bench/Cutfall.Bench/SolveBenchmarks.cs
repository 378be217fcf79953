using System.Diagnostics;
using Cutfall.Puzzle;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// How long `levels solve` takes on shipped levels of one and two cutters (their stored solutions as seeds) and on the
/// three- and four-cutter fixture designs of the tests (no seed), replaying in the long-lived workers as the command
/// does, and how long the same replays take as a process each.
/// </summary>
public static class SolveBenchmarks
{
    private static readonly (string Name, int Level)[] Levels = [("one-cutter", 2), ("two-cutters", 21), ("two-cutters.hazard", 9)];

    private static readonly (string Name, string File)[] Designs = [("three-cutters", "three-cutters.json"), ("four-cutters", "four-cutters.json")];

    public static void Solve(Report report)
    {
        using var workers = new ReplayWorkers(ChildProcess.Parallelism);
        foreach (var (name, level) in Levels)
            Time(report, $"solve.{name}.level{level}", new LevelJob("levelPrefabs", level, null), workers, seeded: true);
        foreach (var (name, file) in Designs)
            Time(report, $"solve.{name}.design", new LevelJob("file", 2, Path.Combine(DesignFolder(), file)), workers, seeded: false);
        string[] step = ["levels", "verify-one", "--list", "levelPrefabs", "--level", "2", "--variant", LevelVerifier.Exact];
        const int Replays = 10;
        var inWorker = Stopwatch.StartNew();
        using (var one = new ReplayWorkers(1))
            for (int i = 0; i < Replays; i++) one.Run(step).GetAwaiter().GetResult();
        inWorker.Stop();
        var inProcesses = Stopwatch.StartNew();
        for (int i = 0; i < Replays; i++) ChildProcess.RunSelf(step).GetAwaiter().GetResult();
        inProcesses.Stop();
        report.Figure($"replays{Replays}.one-worker", inWorker.Elapsed.TotalSeconds, "s");
        report.Figure($"replays{Replays}.a-process-each", inProcesses.Elapsed.TotalSeconds, "s");
    }

    private static void Time(Report report, string name, LevelJob job, ReplayWorkers workers, bool seeded)
    {
        var template = job.Load();
        if (job.FilePath is not null && template.Level is { } stated) job = job with { Level = stated };
        var clock = Stopwatch.StartNew();
        var answer = new LevelSolver(LevelSolver.InWorkers(job, workers), terrains: template.Terrains, preview: LevelSolver.PreviewInWorkers(job, workers))
            .Solve(template.Cutters, seeded ? template.Solution : null).GetAwaiter().GetResult();
        report.Figure(name, clock.Elapsed.TotalSeconds, "s");
        report.Figure(name + ".trusted", answer.Trusted ? 1 : 0, "");
    }

    /// <summary>The tests' folder of fixture designs, found from the repository root above the benchmark.</summary>
    private static string DesignFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string folder = Path.Combine(dir.FullName, "tests", "Cutfall.Tests", "Tools", "Fixtures", "designs");
            if (Directory.Exists(folder)) return folder;
        }
        throw new DirectoryNotFoundException("tests/Cutfall.Tests/Tools/Fixtures/designs above " + AppContext.BaseDirectory);
    }
}
