using System.CommandLine;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>"levels solve [--list NAME] [--level N] [--file PATH]": searches aims and prints the best solution in the stored form.</summary>
public static class LevelsSolveCommand
{
    public static Command Create()
    {
        var command = new Command("solve", "search release points around each cutter and print the best solution (default list: levelPrefabs)");
        var selection = new LevelSelection(command);
        command.SetAction(result =>
        {
            var output = result.InvocationConfiguration.Output;
            var progress = result.InvocationConfiguration.Error;
            foreach (var job in selection.Jobs(result, ["levelPrefabs"]))
            {
                var best = LevelSolver.Solve(job, line => progress.WriteLine($"{job.List} {job.Level}: {line}")).GetAwaiter().GetResult();
                output.WriteLine($"{job.List} level {job.Level}: {best.BallsInCup} balls in cup{(best.Won ? "" : " (not won)")}");
                output.WriteLine($"  \"solution\": {SolutionJson.Write(best.Steps)}");
            }
            return 0;
        });
        return command;
    }
}
