using System.CommandLine;
using Cutfall.Tools;

namespace Cutfall.Commands.Levels;

/// <summary>
/// "levels generate --seed N --count K [--out DIR]": draws K candidate levels from the seed, keeps those that solve
/// answers robustly and verify proves (written to DIR with their solutions) and prints a line per candidate, kept
/// or dropped and why, and a summary; exit 1 when none is kept.
/// </summary>
public static class LevelsGenerateCommand
{
    public const int MaxCount = 200;

    public static Command Create()
    {
        var command = new Command("generate", "propose levels from a seed: keep the candidates that solve answers robustly and verify proves");
        var seed = OptionValues.WholeNumber("--seed", "the seed the candidates are drawn from", 0, int.MaxValue);
        var count = OptionValues.WholeNumber("--count", "how many candidates to try", 1, MaxCount);
        var outFolder = OptionValues.Text("--out", "DIR", "where the kept level files go (default: generated-levels)");
        seed.Required = true;
        count.Required = true;
        command.Options.Add(seed);
        command.Options.Add(count);
        command.Options.Add(outFolder);
        command.SetAction(async (result, _) =>
        {
            var output = result.InvocationConfiguration.Output;
            string folder = Path.GetFullPath(result.GetValue(outFolder) ?? "generated-levels");
            using var workers = new ReplayWorkers(ChildProcess.Parallelism);
            var results = await LevelGenerator.Run(result.GetValue(seed)!.Value, result.GetValue(count)!.Value, folder, workers,
                r => result.InvocationConfiguration.Error.WriteLine($"candidate {r.Candidate.Index}: {(r.Kept ? "kept" : "dropped")}"));
            foreach (var r in results.OrderBy(r => r.Candidate.Index))
                output.WriteLine($"candidate {r.Candidate.Index} ({r.Candidate.Idea}, level {r.Candidate.Level}): {r.Outcome}{(r.Kept ? $" -> {r.File}" : "")}");
            int kept = results.Count(r => r.Kept);
            output.WriteLine($"tried {results.Count}, kept {kept}, dropped {results.Count - kept}");
            return kept > 0 ? 0 : 1;
        });
        return command;
    }
}
