using System.CommandLine;
using System.Diagnostics;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels solve [--list NAME] [--level N] [--file PATH...]": searches every cutter order and aim, prints the answer
/// in the stored form with a line per search step on standard error; exit 1 when a template has no answer that
/// wins on every variant verify tries (its best attempt is printed).
/// </summary>
public static class LevelsSolveCommand
{
    public static Command Create()
    {
        var command = new Command("solve", "search every cutter order and aim for a solution that wins on every verify variant (default list: levelPrefabs)");
        var selection = new LevelSelection(command);
        command.SetAction(async (result, _) =>
        {
            var output = result.InvocationConfiguration.Output;
            var progress = result.InvocationConfiguration.Error;
            int failed = 0;
            using var workers = new ReplayWorkers(ChildProcess.Parallelism);
            foreach (var job in selection.Jobs(result, ["levelPrefabs"]))
            {
                string name = $"{job.Name} level {job.Level}";
                var clock = Stopwatch.StartNew();
                var template = job.Load();
                var solver = new LevelSolver(LevelSolver.InWorkers(job, workers), line => progress.WriteLine($"{name}: {line}"), template.Terrains, LevelSolver.PreviewInWorkers(job, workers));
                var answer = await solver.Solve(template.Cutters, template.Solution);
                if (!answer.Trusted) failed++;
                output.WriteLine($"{name}: {(answer.Trusted ? "" : "NO ANSWER, best attempt ")}{LevelSolver.Describe(answer)} ({clock.Elapsed.TotalSeconds:0} s)");
                output.WriteLine($"  \"solution\": {SolutionJson.Write(answer.Steps)}");
            }
            return failed == 0 ? 0 : 1;
        });
        return command;
    }
}
