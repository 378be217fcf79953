using System.Diagnostics;
using Cutfall.Scenes.Levels;
using Cutfall.Tools;

namespace Cutfall.Bench;

/// <summary>
/// How long `levels solve` takes on shipped levels of one and two cutters, replaying in the long-lived workers as
/// the command does, and how long the same replays take as a process each.
/// </summary>
public static class SolveBenchmarks
{
    private static readonly (string Name, int Level)[] Levels = [("one-cutter", 2), ("two-cutters", 21), ("two-cutters.hazard", 9)];

    public static void Solve(Report report)
    {
        using var workers = new ReplayWorkers(ChildProcess.Parallelism);
        foreach (var (name, level) in Levels)
        {
            var job = new LevelJob("levelPrefabs", level, null);
            var template = job.Load();
            var clock = Stopwatch.StartNew();
            var answer = new LevelSolver(LevelSolver.InWorkers(job, workers), terrains: template.Terrains, preview: LevelSolver.PreviewInWorkers(job, workers)).Solve(template.Cutters, template.Solution).GetAwaiter().GetResult();
            report.Figure($"solve.{name}.level{level}", clock.Elapsed.TotalSeconds, "s");
            report.Figure($"solve.{name}.level{level}.trusted", answer.Trusted ? 1 : 0, "");
        }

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
}
