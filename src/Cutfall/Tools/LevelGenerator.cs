using Cutfall.Levels;

namespace Cutfall.Tools;

/// <summary>What became of one candidate: kept (with the file written) or dropped, and why.</summary>
public sealed record GeneratedLevel(LevelIdeas.Candidate Candidate, string? File, string Outcome)
{
    public bool Kept => File is not null;
}

/// <summary>
/// Proposes levels: each candidate of <see cref="LevelIdeas"/> is read as a level file would be, solved (no stored
/// solution to start from), checked for its idea (on a level of several cutters no cutter wins alone) and, with
/// the answer stored, verified on every variant; only a candidate that the solver answers with a trusted
/// solution, that needs every cutter and that verify proves is written to the output folder.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Candidates solved side by side; each solve spreads its replays over the workers.</summary>
    private const int AtOnce = 3;

    public static async Task<List<GeneratedLevel>> Run(int seed, int count, string outFolder, ReplayWorkers workers, Action<GeneratedLevel>? done = null)
    {
        Directory.CreateDirectory(outFolder);
        string work = Hosting.GameFactory.TemporaryFolder("generate");
        Directory.CreateDirectory(work);
        try
        {
            using var gate = new SemaphoreSlim(AtOnce);
            var tasks = LevelIdeas.Draw(seed, count).Select(async candidate =>
            {
                await gate.WaitAsync();
                try
                {
                    var result = await Try(candidate, seed, work, outFolder, workers);
                    done?.Invoke(result);
                    return result;
                }
                finally
                {
                    gate.Release();
                }
            });
            return [.. await Task.WhenAll(tasks)];
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The file name of a kept candidate.</summary>
    public static string FileName(int seed, int index) => $"generated-{seed}-{index:00}.json";

    private static async Task<GeneratedLevel> Try(LevelIdeas.Candidate candidate, int seed, string work, string outFolder, ReplayWorkers workers)
    {
        string path = Path.Combine(work, FileName(seed, candidate.Index));
        await File.WriteAllTextAsync(path, candidate.Json);
        LevelTemplate template;
        try
        {
            template = LevelTemplateReader.Read(path, candidate.Json);
        }
        catch (LevelFormatException ex)
        {
            return new GeneratedLevel(candidate, null, "dropped, the reader refuses it: " + ex.Message);
        }
        var job = new LevelJob("file", candidate.Level, path);
        var solver = new LevelSolver(LevelSolver.InWorkers(job, workers), terrains: template.Terrains, preview: LevelSolver.PreviewInWorkers(job, workers));
        var answer = await solver.Solve(template.Cutters);
        if (!answer.Trusted) return new GeneratedLevel(candidate, null, "dropped, no robust answer: " + LevelSolver.Describe(answer));
        if (await AloneWins(template, job, workers) is { } alone) return new GeneratedLevel(candidate, null, "dropped, the idea check fails: " + alone);

        string solved = WithSolution(candidate.Json, answer.Steps);
        await File.WriteAllTextAsync(path, solved);
        var row = (await LevelVerifier.VerifyAll([job], workers))[0];
        if (!row.Ok) return new GeneratedLevel(candidate, null, "dropped, verify fails it: " + string.Join("; ", row.Failures));

        string kept = Path.Combine(outFolder, FileName(seed, candidate.Index));
        await File.WriteAllTextAsync(kept, solved);
        return new GeneratedLevel(candidate, kept, "kept: " + LevelSolver.Describe(answer));
    }

    /// <summary>
    /// On a level of several cutters, the first cutter that wins alone (the others left at rest), said with its
    /// attempt; null when every cutter is needed.
    /// </summary>
    private static async Task<string?> AloneWins(LevelTemplate template, LevelJob job, ReplayWorkers workers)
    {
        if (template.Cutters.Count < 2) return null;
        foreach (var cutter in template.Cutters)
        {
            var solver = new LevelSolver(LevelSolver.InWorkers(job, workers), terrains: template.Terrains, preview: LevelSolver.PreviewInWorkers(job, workers));
            var alone = await solver.Solve([cutter]);
            if (alone.Result.Won) return $"{cutter.Name} alone wins ({SolutionJson.Write(alone.Steps)}: {alone.Result.CupsText} balls)";
        }
        return null;
    }

    /// <summary>The level file <paramref name="json"/> with <paramref name="steps"/> stored as its solution.</summary>
    public static string WithSolution(string json, IReadOnlyList<SolutionStep> steps)
    {
        int end = json.LastIndexOf('}');
        return json[..end].TrimEnd() + ",\n  \"solution\": " + SolutionJson.Write(steps) + "\n}\n";
    }
}
