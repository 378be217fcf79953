using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cutfall.Scenes.Levels;

namespace Cutfall.Tools;

/// <summary>
/// Searches the aims of a level's cutters, in order, that put the most balls into the cups: release points
/// around each cutter, every 10° first, then every 1° around the best, each scored by a replay.
/// </summary>
public static class LevelSolver
{
    public const float AimRadius = 3f;

    public sealed record Candidate(IReadOnlyList<SolutionStep> Steps, int BallsInCup, bool Won);

    public static async Task<Candidate> Solve(LevelJob job, Action<string>? progress = null)
    {
        var template = job.Load();
        var chosen = new List<SolutionStep>();
        Candidate best = new([], 0, false);
        foreach (var cutter in template.Cutters)
        {
            var coarse = Enumerable.Range(0, 36).Select(i => i * 10f);
            var top = await Best(job, chosen, cutter, coarse);
            var fine = Enumerable.Range(-9, 19).Select(i => top.Angle + i);
            best = (await Best(job, chosen, cutter, fine)).Result;
            chosen = [.. best.Steps];
            progress?.Invoke($"{cutter.Name}: {best.BallsInCup} balls");
        }
        return best;
    }

    private static async Task<(float Angle, Candidate Result)> Best(LevelJob job, List<SolutionStep> before, CutterPlacement cutter, IEnumerable<float> angles)
    {
        using var gate = new SemaphoreSlim(ChildProcess.Parallelism);
        var tasks = angles.Select(async angle =>
        {
            float a = angle * MathF.PI / 180f;
            var release = cutter.Position + new Vector2(MathF.Round(MathF.Cos(a) * AimRadius, 3), MathF.Round(MathF.Sin(a) * AimRadius, 3));
            var steps = before.Append(new SolutionStep(cutter.Name, [], release)).ToList();
            await gate.WaitAsync();
            try { return (angle, await Score(job, steps)); }
            finally { gate.Release(); }
        });
        var results = await Task.WhenAll(tasks);
        return results.OrderByDescending(r => r.Item2.Won).ThenByDescending(r => r.Item2.BallsInCup).First();
    }

    private static async Task<Candidate> Score(LevelJob job, List<SolutionStep> steps)
    {
        var (_, output, _) = await ChildProcess.RunSelf(["levels", "replay", .. job.Arguments(), "--steps", SolutionJson.Write(steps)]);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        var result = line is null ? null : JsonSerializer.Deserialize<ReplayResult>(line);
        return new Candidate(steps, result?.BallsInCup ?? 0, result?.Won ?? false);
    }
}

/// <summary>Solution steps in the stored JSON form of a level file.</summary>
public static class SolutionJson
{
    public static string Write(IEnumerable<SolutionStep> steps) =>
        "[" + string.Join(", ", steps.Select(s => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"cutter\": \"{s.Cutter}\", {(s.Drag.Length > 0 ? $"\"drag\": [{string.Join(", ", s.Drag.Select(Point))}], " : "")}\"release\": {Point(s.Release)} }}"))) + "]";

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.###}, {p.Y:0.###}]");
}
