using System.Globalization;
using System.Numerics;
using Cutfall.Scenes.Levels;

namespace Cutfall.Tools;

/// <summary>
/// Searches solutions a designer can trust. For every order of the level's cutters it aims each cutter over the
/// full circle (every 10°, release points <see cref="AimRadius"/> from the cutter), keeping the best aims of the
/// cutters before the last; for the last cutter it finds the ranges of aims that win, refines their edges to 1°
/// and takes the middle of a range, widest first, until one wins on every variant that verify tries. Balls are
/// counted per cup, each cup up to its own target.
/// </summary>
public sealed class LevelSolver(LevelSolver.Scorer score, Action<string>? progress = null)
{
    public const float AimRadius = 3f;
    public const int MaxCutters = 4;
    public const int CoarseStep = 10;

    /// <summary>Aims of each cutter before the last kept for the next cutter's search, at least <see cref="BeamSpread"/>° apart.</summary>
    public const int Beam = 3;
    public const int BeamSpread = 30;

    /// <summary>Winning ranges of one order tried on every variant before the order gives up.</summary>
    public const int RangesTried = 3;

    /// <summary>Replays <paramref name="steps"/> under the verify variant <paramref name="variant"/>.</summary>
    public delegate Task<ReplayResult> Scorer(IReadOnlyList<SolutionStep> steps, string variant);

    /// <param name="Steps">The solution in stored form.</param>
    /// <param name="Result">Its exact replay.</param>
    /// <param name="RangeWidth">Degrees of the last cutter's winning range around its aim; 0 when it does not win.</param>
    /// <param name="FailedVariants">Verify variants it loses; empty for a trusted solution.</param>
    public sealed record Answer(IReadOnlyList<SolutionStep> Steps, ReplayResult Result, int RangeWidth, IReadOnlyList<string> FailedVariants)
    {
        public bool Trusted => Result.Won && FailedVariants.Count == 0;
    }

    /// <summary>A scorer that replays in the long-lived workers <paramref name="workers"/>, side by side.</summary>
    public static Scorer InWorkers(LevelJob job, ReplayWorkers workers) => async (steps, variant) =>
    {
        var (code, output, error) = await workers.Run(
            ["levels", "verify-one", .. job.Arguments(), "--variant", variant, "--steps", SolutionJson.Write(steps)]);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('['));
        if (code != 0 || line is null) return new ReplayResult(0, 0, null, $"the replay did not run (exit {code}): {error.Trim()}");
        return System.Text.Json.JsonSerializer.Deserialize<List<VariantResult>>(line)![0].Result;
    };

    /// <summary>
    /// The best answer over every order of <paramref name="cutters"/>: trusted first, then the widest range, then the
    /// most balls towards the targets. A <paramref name="seed"/> (the template's stored solution) is searched as well:
    /// its aims, to the whole degree, join the kept aims of its cutter order.
    /// </summary>
    public async Task<Answer> Solve(IReadOnlyList<CutterPlacement> cutters, IReadOnlyList<SolutionStep>? seed = null)
    {
        if (cutters.Count is 0 or > MaxCutters)
            throw new ArgumentException($"the solver searches levels of 1 to {MaxCutters} cutters; this one has {cutters.Count}");
        Answer? best = null;
        foreach (var order in Orders(cutters))
        {
            var answer = await SolveOrder(order, SeedAims(order, seed));
            progress?.Invoke($"order {Names(order)}: {Describe(answer)}");
            if (best is null || Better(answer, best)) best = answer;
        }
        return best!;
    }

    /// <summary>"won on every variant", "won, but loses shift(0.05,0)", or "not won" with the balls per cup.</summary>
    public static string Describe(Answer answer)
    {
        var r = answer.Result;
        string balls = r.Cups.Count > 1 ? $"{r.CupsText} balls in the cups" : $"{r.BallsInCup} balls in the cup";
        if (answer.Trusted) return $"wins on every variant, {balls}, winning range {answer.RangeWidth}°";
        if (r.Won) return $"wins, but loses {string.Join(", ", answer.FailedVariants)}; {balls}";
        return $"not won: {LevelVerifier.Reason(r)}";
    }

    private static bool Better(Answer a, Answer b) =>
        (a.Trusted, a.Result.Won, a.RangeWidth, a.Result.Progress).CompareTo((b.Trusted, b.Result.Won, b.RangeWidth, b.Result.Progress)) > 0;

    /// <summary>The seed's aims in whole degrees when it launches exactly the cutters of <paramref name="order"/> in that order, else null.</summary>
    private static int[]? SeedAims(IReadOnlyList<CutterPlacement> order, IReadOnlyList<SolutionStep>? seed)
    {
        if (seed is null || seed.Count != order.Count || seed.Select(s => s.Cutter).SequenceEqual(order.Select(c => c.Name)) is false) return null;
        return [.. seed.Select((s, i) =>
        {
            var d = s.Release - order[i].Position;
            return Normal((int)MathF.Round(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI));
        })];
    }

    private async Task<Answer> SolveOrder(IReadOnlyList<CutterPlacement> order, int[]? seed)
    {
        List<List<SolutionStep>> prefixes = [[]];
        for (int k = 0; k < order.Count - 1; k++)
        {
            var kept = new List<(List<SolutionStep> Steps, int Score, int Width)>();
            foreach (var prefix in prefixes)
            {
                var scan = await Scan(prefix, order[k], CoarseAngles());
                foreach (var range in Spread(Ranges(scan, r => r.Progress)))
                    kept.Add(([.. prefix, Step(order[k], range.Middle)], range.Score, range.Width));
                progress?.Invoke($"order {Names(order)}: {order[k].Name} after {prefix.Count} launch(es): best {scan.Max(s => s.Result.Progress)} balls towards the targets");
            }
            prefixes = [.. kept.OrderByDescending(p => p.Score).ThenByDescending(p => p.Width).Take(Beam).Select(p => p.Steps)];
            if (seed is not null) prefixes.Add([.. Enumerable.Range(0, k + 1).Select(i => Step(order[i], seed[i]))]);
        }

        var last = order[^1];
        var tries = new List<(List<SolutionStep> Prefix, List<(int Angle, ReplayResult Result)> Scan, AimRange Range)>();
        (List<SolutionStep> Steps, ReplayResult Result)? bestAttempt = null;
        foreach (var prefix in prefixes)
        {
            bool seeded = seed is not null && prefix.Select(p => p.Release).SequenceEqual(Enumerable.Range(0, prefix.Count).Select(i => Step(order[i], seed[i]).Release));
            var scan = await Scan(prefix, last, seeded ? CoarseAngles().Append(seed![^1]).Distinct() : CoarseAngles());
            var top = scan.MaxBy(s => s.Result.Progress);
            if (bestAttempt is null || top.Result.Progress > bestAttempt.Value.Result.Progress) bestAttempt = ([.. prefix, Step(last, top.Angle)], top.Result);
            var wins = Ranges(scan, r => r.Won ? 1 : 0).Where(r => r.Score == 1).ToList();
            progress?.Invoke($"order {Names(order)}: {last.Name} after {prefix.Count} launch(es): {wins.Count} winning range(s){(wins.Count > 0 ? ", widest " + wins[0].Width + "°" : "")}");
            tries.AddRange(wins.Select(w => (prefix, scan, w)));
        }

        Answer? best = null;
        foreach (var (prefix, scan, coarse) in tries.OrderByDescending(t => t.Range.Width).Take(RangesTried))
        {
            var range = await Refine(prefix, last, scan, coarse);
            var steps = prefix.Append(Step(last, range.Middle)).ToList();
            var exact = await score(steps, LevelVerifier.Exact);
            var others = await Task.WhenAll(LevelVerifier.VariantNames.Where(v => v != LevelVerifier.Exact).Select(async v => (v, await score(steps, v))));
            var answer = new Answer(steps, exact, exact.Won ? range.Width : 0,
                [.. (exact.Won ? [] : new[] { LevelVerifier.Exact }).Concat(others.Where(o => !o.Item2.Won).Select(o => o.v))]);
            progress?.Invoke($"order {Names(order)}: {last.Name} at {range.Middle}° (range {range.Low}°..{range.High}°): {Describe(answer)}");
            if (best is null || Better(answer, best)) best = answer;
            if (answer.Trusted) break;
        }
        return best ?? new Answer(bestAttempt!.Value.Steps, bestAttempt.Value.Result, 0, [LevelVerifier.Exact]);
    }

    /// <summary>Moves the edges of a coarse winning range to the last winning whole degree on each side.</summary>
    private async Task<AimRange> Refine(List<SolutionStep> prefix, CutterPlacement cutter, List<(int Angle, ReplayResult Result)> scan, AimRange coarse)
    {
        if (coarse.Width >= 360) return coarse;
        var below = Enumerable.Range(1, CoarseStep - 1).Select(i => coarse.Low - i);
        var above = Enumerable.Range(1, CoarseStep - 1).Select(i => coarse.High + i);
        var fine = await Scan(prefix, cutter, below.Concat(above));
        int low = coarse.Low, high = coarse.High;
        foreach (var (angle, result) in fine.Where(f => f.Angle < coarse.Low).OrderByDescending(f => f.Angle))
        {
            if (!result.Won) break;
            low = angle;
        }
        foreach (var (angle, result) in fine.Where(f => f.Angle > coarse.High).OrderBy(f => f.Angle))
        {
            if (!result.Won) break;
            high = angle;
        }
        return new AimRange(low, high, coarse.Score);
    }

    private async Task<List<(int Angle, ReplayResult Result)>> Scan(List<SolutionStep> prefix, CutterPlacement cutter, IEnumerable<int> angles)
    {
        var runs = angles.Select(async angle => (angle, await score([.. prefix, Step(cutter, angle)], LevelVerifier.Exact)));
        return [.. await Task.WhenAll(runs)];
    }

    /// <summary>The best ranges whose middles lie at least <see cref="BeamSpread"/>° from those taken before, up to <see cref="Beam"/>.</summary>
    private static List<AimRange> Spread(List<AimRange> ranges)
    {
        var taken = new List<AimRange>();
        foreach (var range in ranges)
        {
            if (taken.Count == Beam) break;
            if (taken.All(t => Math.Min(Normal(t.Middle - range.Middle), Normal(range.Middle - t.Middle)) >= BeamSpread)) taken.Add(range);
        }
        return taken;
    }

    private static IEnumerable<int> CoarseAngles() => Enumerable.Range(0, 360 / CoarseStep).Select(i => i * CoarseStep);

    /// <summary>A launch of <paramref name="cutter"/> released <see cref="AimRadius"/> from it at <paramref name="degrees"/>.</summary>
    public static SolutionStep Step(CutterPlacement cutter, int degrees)
    {
        float a = Normal(degrees) * MathF.PI / 180f;
        return new SolutionStep(cutter.Name, [], cutter.Position + new Vector2(MathF.Round(MathF.Cos(a) * AimRadius, 3), MathF.Round(MathF.Sin(a) * AimRadius, 3)));
    }

    private static int Normal(int degrees) => ((degrees % 360) + 360) % 360;

    /// <summary>A run of neighbouring coarse aims (in degrees, <see cref="High"/> may pass 360) that share a score.</summary>
    public readonly record struct AimRange(int Low, int High, int Score)
    {
        public int Width => High - Low + 1;
        public int Middle => Normal((Low + High) / 2);
    }

    /// <summary>
    /// The runs of equal score in a full-circle scan (the run across 0° joined), highest score first, then widest.
    /// </summary>
    public static List<AimRange> Ranges(IReadOnlyList<(int Angle, ReplayResult Result)> scan, Func<ReplayResult, int> scoreOf)
    {
        var sorted = scan.OrderBy(s => s.Angle).ToList();
        int n = sorted.Count;
        var scores = sorted.Select(s => scoreOf(s.Result)).ToArray();
        if (scores.All(s => s == scores[0]))
            return [new AimRange(sorted[0].Angle, sorted[0].Angle + 359, scores[0])];
        int start = Enumerable.Range(0, n).First(i => scores[i] != scores[(i + n - 1) % n]);
        var ranges = new List<AimRange>();
        for (int i = 0; i < n;)
        {
            int first = (start + i) % n, length = 1;
            while (i + length < n && scores[(start + i + length) % n] == scores[first]) length++;
            int low = sorted[first].Angle, high = sorted[(first + length - 1) % n].Angle;
            if (high < low) high += 360;
            ranges.Add(new AimRange(low, high, scores[first]));
            i += length;
        }
        return [.. ranges.OrderByDescending(r => r.Score).ThenByDescending(r => r.Width)];
    }

    private static IEnumerable<IReadOnlyList<CutterPlacement>> Orders(IReadOnlyList<CutterPlacement> cutters)
    {
        if (cutters.Count <= 1)
        {
            yield return cutters;
            yield break;
        }
        for (int i = 0; i < cutters.Count; i++)
        {
            var rest = cutters.Where((_, j) => j != i).ToList();
            foreach (var tail in Orders(rest)) yield return [cutters[i], .. tail];
        }
    }

    private static string Names(IEnumerable<CutterPlacement> order) => string.Join(" → ", order.Select(c => c.Name));
}

/// <summary>Solution steps in the stored JSON form of a level file.</summary>
public static class SolutionJson
{
    public static string Write(IEnumerable<SolutionStep> steps) =>
        "[" + string.Join(", ", steps.Select(s => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"cutter\": \"{s.Cutter}\", {(s.Drag.Length > 0 ? $"\"drag\": [{string.Join(", ", s.Drag.Select(Point))}], " : "")}\"release\": {Point(s.Release)} }}"))) + "]";

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.###}, {p.Y:0.###}]");
}
