using System.Numerics;
using System.Text.Json;
using Cutfall.Platform.Physics;

namespace Cutfall.Tools;

/// <summary>The outcome of verifying one template: the exact replay and its variants.</summary>
public sealed record VerifyRow(string List, int Level, int BallsNeeded, int BallsInCup, int? FramesToWin, IReadOnlyList<string> Failures)
{
    public bool Ok => Failures.Count == 0;
}

/// <summary>
/// Proves levels with their stored solutions: the template must be framed on the 9:16 screen (see
/// <see cref="LevelFraming"/>), the exact replay (deterministic solver) must reach "WinUI", and so must every
/// replay with the release points moved by 0.05 units in eight directions and the replay on the play-mode solver.
/// </summary>
public static class LevelVerifier
{
    public const float Shift = 0.05f;

    public static IEnumerable<(string Name, ReplaySettings Settings)> Variants()
    {
        yield return ("exact", ReplaySettings.Exact);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Round(MathF.Cos(a) * Shift, 4) + 0f, MathF.Round(MathF.Sin(a) * Shift, 4) + 0f);
            yield return ($"shift({offset.X:0.###},{offset.Y:0.###})", ReplaySettings.Exact with { ReleaseOffset = offset });
        }
        yield return ("play-mode", ReplaySettings.Exact with { Mode = PhysicsSolveMode.Fast });
    }

    /// <summary>Verifies one template in this process.</summary>
    public static VerifyRow VerifyHere(LevelJob job)
    {
        var template = job.Load();
        ReplayResult? exact = null;
        var failures = LevelFraming.Check(template, LevelFraming.PlayScreenControls()).Select(f => "framing: " + f).ToList();
        foreach (var (name, settings) in Variants())
        {
            var result = LevelReplay.Run(template, job.Level, settings);
            exact ??= result;
            if (!result.Won) failures.Add(result.Error is null ? $"{name}: {result.BallsInCup}/{result.BallsNeeded}" : $"{name}: {result.Error}");
            if (result.Error is not null) break;
        }
        return new VerifyRow(job.List, job.Level, exact!.BallsNeeded, exact.BallsInCup, exact.FramesToWin, failures);
    }

    /// <summary>Verifies every job, each unique template and level once, in child processes side by side.</summary>
    public static async Task<List<VerifyRow>> VerifyAll(IReadOnlyList<LevelJob> jobs)
    {
        var unique = new Dictionary<(string, int), Task<VerifyRow>>();
        using var gate = new SemaphoreSlim(ChildProcess.Parallelism);
        var rows = new List<Task<VerifyRow>>();
        foreach (var job in jobs)
        {
            var key = (job.FilePath ?? job.Load().File, job.Level);
            if (!unique.TryGetValue(key, out var task))
                unique[key] = task = InChild(job, gate);
            rows.Add(task.ContinueWith(t => t.Result with { List = job.List }, TaskScheduler.Default));
        }
        return [.. await Task.WhenAll(rows)];
    }

    private static async Task<VerifyRow> InChild(LevelJob job, SemaphoreSlim gate)
    {
        await gate.WaitAsync();
        try
        {
            var (code, output, error) = await ChildProcess.RunSelf(["levels", "verify-one", .. job.Arguments()]);
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
            if (code != 0 || line is null)
                return new VerifyRow(job.List, job.Level, 0, 0, null, [$"the check did not run (exit {code}): {error.Trim()}"]);
            return JsonSerializer.Deserialize<VerifyRow>(line)!;
        }
        finally
        {
            gate.Release();
        }
    }
}
