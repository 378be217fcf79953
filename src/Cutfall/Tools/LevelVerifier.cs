using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Platform.Physics;
using Cutfall.Puzzle;

namespace Cutfall.Tools;

/// <summary>The outcome of verifying one template: the exact replay and its variants.</summary>
public sealed record VerifyRow(string List, int Level, int BallsNeeded, int BallsInCup, int? FramesToWin, IReadOnlyList<string> Failures)
{
    public bool Ok => Failures.Count == 0;

    /// <summary>What a replay that is not judged found (a play-mode replay that lost), said after the verdict.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>How the level number was chosen, when the row should say it.</summary>
    public string? Note { get; init; }

    /// <summary>The balls in cup of the exact replay, per cup for two-cup levels ("31+29").</summary>
    public string InCup { get; init; } = BallsInCup.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the idea check found, when it ran; its failures are among <see cref="Failures"/>.</summary>
    public IdeaFindings? Ideas { get; init; }
}

/// <summary>One variant's replay, as a child step reports it; the exact replay of a stored solution also carries the framing problems.</summary>
public sealed record VariantResult(string Variant, ReplayResult Result)
{
    public IReadOnlyList<string> Framing { get; init; } = [];
}

/// <summary>
/// Proves levels with their stored solutions: the template must be framed on the 9:16 screen (see
/// <see cref="LevelFraming"/>), the exact replay (deterministic solver) must reach "WinUI", and so must every
/// replay with the release points moved by 0.05 units in eight directions, the replays that wait before each
/// launch and the replay with a window's varying frame times; and every cup must be wide enough to hold the balls
/// it needs; the exact replay must earn three stars. The replay on the play-mode solver is played and reported but
/// not judged (see <see cref="PlayMode"/>).
/// </summary>
public static class LevelVerifier
{
    public const float Shift = 0.05f;
    public const string Exact = "exact";

    /// <summary>
    /// The play-mode solver's variant. Its contact order differs from one process to the next, even on one thread,
    /// so the same file and build give different counts run to run (level 10: 66 to 73); a verdict on it would change
    /// too. It is reported as a warning when it loses; the three-star margin the exact replay must reach covers it.
    /// </summary>
    public const string PlayMode = "play-mode";

    /// <summary>Balls a cup holds per unit of its width (a cup is <see cref="LevelBuilder.CupDepth"/> deep; balls heap a little over the rim).</summary>
    public const int BallsPerCupWidth = 40;

    public static IEnumerable<(string Name, ReplaySettings Settings)> Variants()
    {
        yield return (Exact, ReplaySettings.Exact);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Round(MathF.Cos(a) * Shift, 4) + 0f, MathF.Round(MathF.Sin(a) * Shift, 4) + 0f);
            yield return (string.Create(CultureInfo.InvariantCulture, $"shift({offset.X:0.###},{offset.Y:0.###})"), ReplaySettings.Exact with { ReleaseOffset = offset });
        }
        yield return (PlayMode, ReplaySettings.Exact with { Mode = PhysicsSolveMode.Fast });
        foreach (double wait in LaunchWaits)
            yield return (string.Create(CultureInfo.InvariantCulture, $"wait({wait:0.##}s)"), ReplaySettings.Exact with { LaunchWait = wait });
        yield return ("window-frames", ReplaySettings.Exact with { FrameJitter = true });
    }

    /// <summary>
    /// Waits before each launch that a design must win at: a player takes a moment, and timed props (a mover's
    /// legs, the swelling obstacle's beat) are then met at other phases.
    /// </summary>
    public static readonly double[] LaunchWaits = [0.25, 0.5, 1.0, 1.5];

    public static IReadOnlyList<string> VariantNames { get; } = [.. Variants().Select(v => v.Name)];

    /// <summary>The variants whose outcome decides a verdict: every one but <see cref="PlayMode"/>.</summary>
    public static IReadOnlyList<string> JudgedVariantNames { get; } = [.. VariantNames.Where(n => n != PlayMode)];

    /// <summary>About how many balls a cup of <paramref name="width"/> holds.</summary>
    public static int CupCapacity(float width) => (int)MathF.Floor(width * BallsPerCupWidth);

    /// <summary>
    /// Replays one template's variants (all when <paramref name="only"/> is null) in this process, one after another,
    /// with its stored solution (the exact replay also checks the framing) or <paramref name="steps"/>; <paramref name="final"/>:
    /// no launch follows the steps, even when they leave cutters at rest (see <see cref="ReplaySettings.NoLaunchFollows"/>).
    /// </summary>
    public static List<VariantResult> VerifyHere(LevelJob job, string? only = null, IReadOnlyList<SolutionStep>? steps = null, bool final = false)
    {
        var template = job.Load();
        var results = new List<VariantResult>();
        foreach (var (name, settings) in Variants())
        {
            if (only is not null && only != name) continue;
            var result = new VariantResult(name, LevelReplay.Run(template, job.Level, settings with { NoLaunchFollows = final }, steps));
            if (name == Exact && steps is null) result = result with { Framing = LevelFraming.Check(template, LevelFraming.PlayScreenControls()) };
            results.Add(result);
        }
        return results;
    }

    /// <summary>
    /// The row of one template from its variants' replays and its idea check: the exact replay's counts and every
    /// failure, named by variant (the idea check's after the rest).
    /// </summary>
    public static VerifyRow Row(LevelJob job, IReadOnlyList<CupPlacement> cups, IReadOnlyList<VariantResult> results, IdeaFindings? ideas = null)
    {
        var exact = results.FirstOrDefault(r => r.Variant == Exact)?.Result ?? results[0].Result;
        var failures = results.SelectMany(r => r.Framing).Select(f => "framing: " + f).ToList();
        if (job.Level > FinishTrigger.TwoCupsAboveLevel && cups.Count < 2)
            failures.Add($"level {job.Level} finishes when two cups reach their targets; the template has {cups.Count} cup");
        if (job.Level <= FinishTrigger.TwoCupsAboveLevel && cups.Count > 1)
            failures.Add($"level {job.Level} finishes with one cup; the template has {cups.Count} cups (two-cup levels come after level {FinishTrigger.TwoCupsAboveLevel})");
        for (int i = 0; i < cups.Count && i < exact.CupTargets.Count; i++)
        {
            int capacity = CupCapacity(cups[i].Width);
            if (capacity < exact.CupTargets[i])
                failures.Add(string.Create(CultureInfo.InvariantCulture,
                    $"cup {i + 1} holds about {capacity} balls (width {cups[i].Width:0.###} × {BallsPerCupWidth}), fewer than the {exact.CupTargets[i]} it needs"));
        }
        if (exact.Won && exact.Stars < StarRule.MaxStars)
            failures.Add($"{Exact}: {exact.Stars} stars, {exact.BallsInCup} balls in the cups where three stars need {exact.ThreeStars}");
        var judged = results.Where(r => r.Variant != PlayMode).ToList();
        var lost = judged.Where(r => !r.Result.Won).Select(r => (r.Variant, Reason: Reason(r.Result), Counts: Counts(r.Result))).ToList();
        if (lost.Count > 1 && lost.Count == judged.Count && lost.All(l => l.Counts == lost[0].Counts))
            failures.Add($"every variant: {lost[0].Counts}{(results.Any(r => r.Result.StoppedShortAt is not null) ? " (stopped early: too few balls left to reach the target)" : "")}");
        else failures.AddRange(lost.Select(l => $"{l.Variant}: {l.Reason}"));
        failures.AddRange(ideas?.Failures ?? []);
        var warnings = results.Where(r => r.Variant == PlayMode && !r.Result.Won).Select(r => $"{PlayMode} (not judged, it varies run to run): {Reason(r.Result)}").ToList();
        return new VerifyRow(job.Name, job.Level, exact.BallsNeeded, exact.BallsInCup, exact.FramesToWin, failures) { InCup = exact.CupsText, Note = job.LevelNote, Ideas = ideas, Warnings = warnings };
    }

    /// <summary>Why a replay did not win: its error, or the balls in each cup against what each needed.</summary>
    public static string Reason(ReplayResult result) =>
        result.StoppedShortAt is { } reach ? $"{Counts(result)} (stopped early: a cup could count at most {reach})" : Counts(result);

    private static string Counts(ReplayResult result)
    {
        if (result.Error is not null) return result.Error;
        if (result.Cups.Count > 1 && result.Cups.Count == result.CupTargets.Count)
            return "not won, " + string.Join(", ", result.Cups.Select((n, i) => $"cup {i + 1} {n} of {result.CupTargets[i]}"));
        if (result.Cups.Count == 1 && result.CupTargets.Count == 1)
            return $"not won, {result.Cups[0]} of {result.CupTargets[0]} in the cup";
        return $"not won, {result.BallsInCup} of {result.BallsNeeded} in the cup";
    }

    /// <summary>
    /// Verifies every job, each unique template and level once, in child processes side by side: a child per
    /// template, or a child per variant when there are fewer templates than workers (a few files); with
    /// <paramref name="ideas"/>, also each template's idea check (see <see cref="IdeaCheck"/>).
    /// </summary>
    public static async Task<List<VerifyRow>> VerifyAll(IReadOnlyList<LevelJob> jobs, bool ideas = true)
    {
        using var workers = new ReplayWorkers(ChildProcess.Parallelism);
        return await VerifyAll(jobs, workers, ideas);
    }

    /// <summary>Verifies every job as <see cref="VerifyAll(IReadOnlyList{LevelJob}, bool)"/> does, in the given workers.</summary>
    public static async Task<List<VerifyRow>> VerifyAll(IReadOnlyList<LevelJob> jobs, ReplayWorkers gate, bool ideas = true)
    {
        var unique = new Dictionary<(string, int), Task<VerifyRow>>();
        var distinct = jobs.Select(j => (j.FilePath ?? j.Load().File, j.Level)).Distinct().Count();
        bool perVariant = distinct < ChildProcess.Parallelism;
        var rows = new List<Task<VerifyRow>>();
        foreach (var job in jobs)
        {
            var key = (job.FilePath ?? job.Load().File, job.Level);
            if (!unique.TryGetValue(key, out var task))
                unique[key] = task = VerifyJob(job, perVariant, gate, ideas);
            rows.Add(Named(task, job));
        }
        return [.. await Task.WhenAll(rows)];
    }

    /// <summary>A shared template's row as <paramref name="job"/> names it.</summary>
    private static async Task<VerifyRow> Named(Task<VerifyRow> row, LevelJob job) => (await row) with { List = job.Name, Note = job.LevelNote };

    private static async Task<VerifyRow> VerifyJob(LevelJob job, bool perVariant, ReplayWorkers gate, bool ideas)
    {
        LevelTemplate template;
        try
        {
            template = job.Load();
        }
        catch (Exception ex) when (ex is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            return new VerifyRow(job.Name, job.Level, 0, 0, null, [ex.Message]) { Note = job.LevelNote };
        }
        var parts = perVariant
            ? VariantNames.Select(name => InChild(job, name, gate))
            : [InChild(job, null, gate)];
        var ideaCheck = ideas ? IdeaCheck.Run(job, template, gate) : null;
        var results = (await Task.WhenAll(parts)).SelectMany(r => r).ToList();
        return Row(job, template.Cups, results, ideaCheck is null ? null : await ideaCheck);
    }

    private static async Task<List<VariantResult>> InChild(LevelJob job, string? variant, ReplayWorkers workers)
    {
        string[] args = variant is null ? ["levels", "verify-one", .. job.Arguments()] : ["levels", "verify-one", .. job.Arguments(), "--variant", variant];
        var (code, output, error) = await workers.Run(args);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('['));
        if (code != 0 || line is null)
            return [new VariantResult(variant ?? Exact, new ReplayResult(0, 0, null, $"the check did not run (exit {code}): {error.Trim()}"))];
        return JsonSerializer.Deserialize(line, ReplayJson.Default.ListVariantResult)!;
    }
}
