using System.Globalization;
using System.Numerics;
using Cutfall.Levels;

namespace Cutfall.Tools;

/// <summary>
/// Searches solutions a designer can trust. For every order of the level's cutters it aims each cutter over the
/// full circle (release points <see cref="AimRadius"/> from the cutter; a snapping cutter only at its snapped
/// directions; aims whose line meets no piece of the level are not replayed, since the terrain only ever shrinks).
/// A cutter before the last keeps the aims that bring the most balls towards the targets and, for set-up shots that
/// free nothing yet, a fair share of the middles of the arcs over which it cuts. The last cutter is
/// scanned every 10° after every kept prefix and every <see cref="FineStep"/>° after the most promising ones, so
/// that no winning window <see cref="FineStep"/>° wide or wider is missed there; its winning ranges are refined to
/// 1° and their middles tried, widest first, until one wins on every variant that verify tries. The search runs in
/// passes, each only when the ones before found no trusted answer: the beam alone, then with set-up shots, then
/// with <see cref="SettleWait"/> seconds before each launch (for designs that need the balls to settle or a mover
/// to pass). Balls are counted per cup, each up to its target.
/// </summary>
public sealed class LevelSolver(LevelSolver.Scorer score, Action<string>? progress = null, IReadOnlyList<TerrainPiece>? terrains = null, LevelSolver.Previewer? preview = null)
{
    public const float AimRadius = 3f;
    public const int MaxCutters = 4;
    public const int CoarseStep = 10;

    /// <summary>Spacing of the last cutter's fine scan; a winning window at least this wide always holds a scanned aim.</summary>
    public const int FineStep = 2;

    /// <summary>Prefixes whose last cutter gets the fine scan, besides the stored solution's.</summary>
    public const int FineScans = 2;

    /// <summary>Set-up aims of each cutter before the last, besides those of the beam: arc middles at most this many.</summary>
    public const int SetupShare = 8;

    /// <summary>The widest arc of cutting aims one set-up aim stands for.</summary>
    public const int SetupArc = 45;

    /// <summary>Seconds waited before each launch in the last pass of the search.</summary>
    public const double SettleWait = 2.0;

    /// <summary>The passes of the search, each run only when the ones before found no trusted answer: the beam alone, then with set-up shots, then waiting.</summary>
    private static readonly (double Wait, bool Setups)[] Passes = [(0, false), (0, true), (SettleWait, true)];

    /// <summary>Aims of each cutter before the last kept for the next cutter's search, at least <see cref="BeamSpread"/>° apart.</summary>
    public const int Beam = 3;
    public const int BeamSpread = 30;

    /// <summary>The winning range of a trusted answer that ends the search without trying the orders left.</summary>
    public const int WideEnough = 20;

    /// <summary>Winning ranges of one order tried on every variant before the order gives up.</summary>
    public const int RangesTried = 3;

    /// <summary>Replays <paramref name="steps"/> under the verify variant <paramref name="variant"/>.</summary>
    public delegate Task<ReplayResult> Scorer(IReadOnlyList<SolutionStep> steps, string variant);

    /// <summary>What the next launch of <paramref name="cutter"/> can give after <paramref name="prefix"/>; null when it cannot be seen.</summary>
    public delegate Task<LaunchPreview?> Previewer(IReadOnlyList<SolutionStep> prefix, CutterPlacement cutter);

    /// <param name="Steps">The solution in stored form.</param>
    /// <param name="Result">Its exact replay.</param>
    /// <param name="RangeWidth">Degrees of the last cutter's winning range around its aim; 0 when it does not win.</param>
    /// <param name="FailedVariants">Verify variants it loses; empty for a trusted solution.</param>
    /// <param name="Margin">The fewest balls any variant puts in a cup beyond its target (negative: short).</param>
    public sealed record Answer(IReadOnlyList<SolutionStep> Steps, ReplayResult Result, int RangeWidth, IReadOnlyList<string> FailedVariants, int Margin = 0)
    {
        public bool Trusted => Result.Won && FailedVariants.Count == 0;

        /// <summary>The last cutter's winning range in degrees, when it wins.</summary>
        public AimRange? Range { get; init; }
    }

    /// <summary>
    /// A scorer that replays in the long-lived workers <paramref name="workers"/>, side by side; <paramref name="final"/>:
    /// no launch follows the steps scored, even those that leave cutters at rest; the workers' time is added to <paramref name="time"/>.
    /// </summary>
    public static Scorer InWorkers(LevelJob job, ReplayWorkers workers, bool final = false, WorkerTime? time = null) => async (steps, variant) =>
    {
        var (code, output, error) = await workers.Run(
            ["levels", "verify-one", .. job.Arguments(), "--variant", variant, "--steps", SolutionJson.Write(steps), .. final ? ["--final"] : Array.Empty<string>()], time);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('['));
        if (code != 0 || line is null) return new ReplayResult(0, 0, null, $"the replay did not run (exit {code}): {error.Trim()}");
        return System.Text.Json.JsonSerializer.Deserialize(line, ReplayJson.Default.ListVariantResult)![0].Result;
    };

    /// <summary>A previewer that asks the long-lived workers <paramref name="workers"/>; their time is added to <paramref name="time"/>.</summary>
    public static Previewer PreviewInWorkers(LevelJob job, ReplayWorkers workers, WorkerTime? time = null) => async (prefix, cutter) =>
    {
        var (code, output, _) = await workers.Run(
            ["levels", "preview-one", .. job.Arguments(), "--cutter", cutter.Name, "--steps", SolutionJson.Write(prefix)], time);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        return code == 0 && line is not null ? System.Text.Json.JsonSerializer.Deserialize(line, ReplayJson.Default.LaunchPreview) : null;
    };

    /// <summary>
    /// The best answer over every order of <paramref name="cutters"/>: trusted first, then the widest range, then the
    /// most balls towards the targets; the first trusted answer whose range is <see cref="WideEnough"/>° or wider ends
    /// the search. A <paramref name="seed"/> (the template's stored solution) is searched as well:
    /// its aims, to the whole degree, join the kept aims of its cutter order.
    /// </summary>
    public async Task<Answer> Solve(IReadOnlyList<CutterPlacement> cutters, IReadOnlyList<SolutionStep>? seed = null)
    {
        if (cutters.Count is 0 or > MaxCutters)
            throw new ArgumentException($"the solver searches levels of 1 to {MaxCutters} cutters; this one has {cutters.Count}");
        Answer? best = null;
        foreach (var (wait, setups) in Passes)
        {
            if (setups && wait == 0 && cutters.Count == 1) continue;
            foreach (var order in Orders(cutters))
            {
                var answer = await SolveOrder(order, SeedAims(order, seed), wait, setups);
                progress?.Invoke($"order {Names(order)}{(setups && cutters.Count > 1 ? ", with set-up shots" : "")}{(wait > 0 ? $", waiting {wait:0.#} s before each launch" : "")}: {Describe(answer)}");
                if (best is null || Better(answer, best)) best = answer;
                if (best.Trusted && best.RangeWidth >= WideEnough) return best;
            }
            if (best!.Trusted) break;
        }
        return best!;
    }

    /// <summary>"won on every variant", "won, but loses shift(0.05,0)", or "not won" with the balls per cup.</summary>
    public static string Describe(Answer answer)
    {
        var r = answer.Result;
        string balls = r.Cups.Count > 1 ? $"{r.CupsText} balls in the cups" : $"{r.BallsInCup} balls in the cup";
        if (answer.Trusted)
            return $"wins on every variant, {balls}, winning range {answer.RangeWidth}°{(answer.Range is { } range ? $" ({range.Low}°..{range.High}°)" : "")}, "
                + $"at least {answer.Margin} ball(s) over the target on every variant{Waits(answer.Steps)}";
        if (r.Won) return $"wins, but loses {string.Join(", ", answer.FailedVariants)}; {balls}";
        return $"not won: {LevelVerifier.Reason(r)}";
    }

    private static string Waits(IReadOnlyList<SolutionStep> steps) =>
        steps.Any(s => s.Wait > 0) ? string.Create(CultureInfo.InvariantCulture, $", waiting {steps.Max(s => s.Wait):0.#} s before each launch") : "";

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

    private async Task<Answer> SolveOrder(IReadOnlyList<CutterPlacement> order, int[]? seed, double wait, bool withSetups)
    {
        List<List<SolutionStep>> prefixes = [[]];
        for (int k = 0; k < order.Count - 1; k++)
        {
            var kept = new List<(List<SolutionStep> Steps, int Score, int Width)>();
            var setups = new List<List<SolutionStep>>();
            foreach (var prefix in prefixes)
            {
                var aims = await PrefixAims(prefix, order[k], wait);
                kept.AddRange(aims.Select(a => ((List<SolutionStep>)[.. prefix, Step(order[k], a.Angle, wait)], a.Score, a.Width)));
                if (withSetups) setups.AddRange(SetupAims(order[k]).Select(a => (List<SolutionStep>)[.. prefix, Step(order[k], a, wait)]));
                progress?.Invoke($"order {Names(order)}: {order[k].Name} after {prefix.Count} launch(es): best {(aims.Count > 0 ? aims.Max(a => a.Score) : 0)} balls towards the targets");
            }
            var beam = kept.OrderByDescending(p => p.Score).ThenByDescending(p => p.Width).Take(Beam).Select(p => p.Steps).ToList();
            prefixes = [.. beam, .. FairShare(setups, beam, SetupShare)];
            if (seed is not null) prefixes.Add([.. Enumerable.Range(0, k + 1).Select(i => Step(order[i], seed[i], wait))]);
        }

        var last = order[^1];
        var scans = new List<(List<SolutionStep> Prefix, List<(int Angle, ReplayResult Result)> Scan, bool Seeded)>();
        foreach (var prefix in prefixes)
        {
            bool seeded = seed is not null && prefix.Select(p => p.Release).SequenceEqual(Enumerable.Range(0, prefix.Count).Select(i => Step(order[i], seed[i]).Release));
            var angles = seeded ? CoarseAngles(last).Append(seed![^1]).Distinct() : CoarseAngles(last);
            scans.Add((prefix, await Scan(prefix, last, angles, wait, await PreviewOf(prefix, last)), seeded));
        }
        var answer = await TryRanges(order, scans, wait);
        if (answer.Trusted) return answer;

        var promising = scans.OrderByDescending(s => s.Seeded).ThenByDescending(s => s.Scan.Max(r => r.Result.Progress)).Take(FineScans + (seed is null ? 0 : 1)).ToList();
        for (int i = 0; i < scans.Count; i++)
        {
            if (!promising.Contains(scans[i])) continue;
            var done = scans[i].Scan.Select(r => r.Angle).ToHashSet();
            var fine = await Scan(scans[i].Prefix, last, FineAngles(last).Where(a => !done.Contains(a)), wait, await PreviewOf(scans[i].Prefix, last));
            scans[i] = (scans[i].Prefix, [.. scans[i].Scan, .. fine], scans[i].Seeded);
        }
        var finer = await TryRanges(order, scans, wait);
        return Better(finer, answer) ? finer : answer;
    }

    /// <summary>
    /// The aims of a cutter before the last worth keeping after <paramref name="prefix"/>, with the balls they bring
    /// towards the targets and the width of their range: with a preview, the middles of the ranges that free the most
    /// balls (<see cref="PreviewPicks"/> of them, spread) replayed; without, every coarse aim replayed.
    /// </summary>
    private async Task<List<(int Angle, int Score, int Width)>> PrefixAims(List<SolutionStep> prefix, CutterPlacement cutter, double wait)
    {
        if (await PreviewOf(prefix, cutter) is not { } view)
        {
            var scan = await Scan(prefix, cutter, CoarseAngles(cutter), wait);
            return [.. Spread(Ranges(scan, r => r.Progress), Beam).Select(r => (r.Middle, r.Score, r.Width))];
        }
        var freed = CoarseAngles(cutter).Where(a => Cuts(cutter, a)).Select(a => (a, new ReplayResult(0, view.Freed[a], null, null))).ToList();
        if (freed.Count == 0) return [];
        var picks = Spread(Ranges(freed, r => r.BallsInCup / FreedBucket), PreviewPicks);
        var played = await Task.WhenAll(picks.Select(async r => (r, await score([.. prefix, Step(cutter, r.Middle, wait)], LevelVerifier.Exact))));
        return [.. played.Select(p => (p.r.Middle, p.Item2.Progress, p.r.Width))];
    }

    /// <summary>Aims of a cutter before the last replayed after its preview, the ones that free the most balls.</summary>
    public const int PreviewPicks = 2 * Beam;

    /// <summary>Balls freed that a preview's ranges do not tell apart, so that a range is not cut at every ball.</summary>
    private const int FreedBucket = 5;

    /// <summary>
    /// The best answer among the winning ranges of the last cutter's scans, widest first: each refined to 1°, its
    /// middle replayed on every verify variant, until one is trusted; the best attempt when nothing wins.
    /// </summary>
    private async Task<Answer> TryRanges(IReadOnlyList<CutterPlacement> order, List<(List<SolutionStep> Prefix, List<(int Angle, ReplayResult Result)> Scan, bool Seeded)> scans, double wait)
    {
        var last = order[^1];
        var tries = new List<(List<SolutionStep> Prefix, List<(int Angle, ReplayResult Result)> Scan, AimRange Range)>();
        (List<SolutionStep> Steps, ReplayResult Result)? bestAttempt = null;
        foreach (var (prefix, scan, _) in scans)
        {
            var top = scan.MaxBy(s => s.Result.Progress);
            if (bestAttempt is null || top.Result.Progress > bestAttempt.Value.Result.Progress) bestAttempt = ([.. prefix, Step(last, top.Angle, wait)], top.Result);
            var wins = Ranges(scan, r => r.Won ? 1 : 0).Where(r => r.Score == 1).ToList();
            progress?.Invoke($"order {Names(order)}: {last.Name} after {prefix.Count} launch(es): {wins.Count} winning range(s){(wins.Count > 0 ? ", widest " + wins[0].Width + "°" : "")}");
            tries.AddRange(wins.Select(w => (prefix, scan, w)));
        }

        Answer? best = null;
        foreach (var (prefix, scan, found) in tries.OrderByDescending(t => t.Range.Width).Take(RangesTried))
        {
            var range = await Refine(prefix, last, scan, found, wait);
            var steps = prefix.Append(Step(last, range.Middle, wait)).ToList();
            var exact = await score(steps, LevelVerifier.Exact);
            var others = await Task.WhenAll(LevelVerifier.JudgedVariantNames.Where(v => v != LevelVerifier.Exact).Select(async v => (v, await score(steps, v))));
            var answer = new Answer(steps, exact, exact.Won ? range.Width : 0,
                [.. (exact.Won ? [] : new[] { LevelVerifier.Exact }).Concat(others.Where(o => !o.Item2.Won).Select(o => o.v))],
                others.Select(o => o.Item2).Append(exact).Min(Margin)) { Range = range };
            progress?.Invoke($"order {Names(order)}: {last.Name} at {range.Middle}° (range {range.Low}°..{range.High}°): {Describe(answer)}");
            if (best is null || Better(answer, best)) best = answer;
            if (answer.Trusted) break;
        }
        return best ?? new Answer(bestAttempt!.Value.Steps, bestAttempt.Value.Result, 0, [LevelVerifier.Exact]);
    }

    /// <summary>The fewest balls over its target in any cup of <paramref name="result"/>.</summary>
    public static int Margin(ReplayResult result) => result.Cups.Count == result.CupTargets.Count && result.Cups.Count > 0
        ? result.Cups.Select((n, i) => n - result.CupTargets[i]).Min() : result.BallsInCup - result.BallsNeeded;

    /// <summary>Up to <paramref name="share"/> of <paramref name="candidates"/> not already in <paramref name="taken"/>, spread evenly over them.</summary>
    private static IEnumerable<List<SolutionStep>> FairShare(List<List<SolutionStep>> candidates, List<List<SolutionStep>> taken, int share)
    {
        var fresh = candidates.Where(c => !taken.Any(t => t.SequenceEqual(c))).ToList();
        if (fresh.Count <= share) return fresh;
        return Enumerable.Range(0, share).Select(i => fresh[i * fresh.Count / share]);
    }

    /// <summary>Middles of the arcs of aims over which <paramref name="cutter"/> cuts some piece, an arc cut at <see cref="SetupArc"/>°.</summary>
    private IEnumerable<int> SetupAims(CutterPlacement cutter)
    {
        var cutting = FineAngles(cutter).Where(a => Cuts(cutter, a)).ToList();
        if (cutting.Count == 0) yield break;
        int step = cutter.IsNewDestroyer && cutter.FixedAngle > 0 ? cutter.FixedAngle : FineStep;
        int start = 0;
        for (int i = 1; i <= cutting.Count; i++)
        {
            bool ends = i == cutting.Count || cutting[i] - cutting[i - 1] > step || cutting[i] - cutting[start] >= SetupArc;
            if (!ends) continue;
            yield return cutting[(start + i - 1) / 2];
            start = i;
        }
    }

    /// <summary>The aims of the coarse scan: every <see cref="CoarseStep"/>°, or a snapping cutter's snapped directions.</summary>
    public static IEnumerable<int> CoarseAngles(CutterPlacement cutter) =>
        IsSnapping(cutter) ? SnappedAngles(cutter) : Enumerable.Range(0, 360 / CoarseStep).Select(i => i * CoarseStep);

    /// <summary>The aims of the fine scan: every <see cref="FineStep"/>°, or a snapping cutter's snapped directions.</summary>
    private static IEnumerable<int> FineAngles(CutterPlacement cutter) =>
        IsSnapping(cutter) ? SnappedAngles(cutter) : Enumerable.Range(0, 360 / FineStep).Select(i => i * FineStep);

    private static bool IsSnapping(CutterPlacement cutter) => cutter.IsNewDestroyer && cutter.FixedAngle > 0;

    /// <summary>The directions a snapping cutter flies in: multiples of its angle from +y, as angles from +x.</summary>
    private static IEnumerable<int> SnappedAngles(CutterPlacement cutter) =>
        Enumerable.Range(0, (359 + cutter.FixedAngle) / cutter.FixedAngle).Select(k => Normal(90 - k * cutter.FixedAngle)).Distinct().Order();

    private bool Cuts(CutterPlacement cutter, int degrees) => Cuts(terrains, cutter, degrees);

    /// <summary>Whether a launch at <paramref name="degrees"/> crosses a piece of <paramref name="pieces"/> (always, without pieces).</summary>
    public static bool Cuts(IReadOnlyList<TerrainPiece>? pieces, CutterPlacement cutter, int degrees)
    {
        if (pieces is null) return true;
        float a = degrees * MathF.PI / 180f;
        var far = cutter.Position + 40f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        return pieces.Any(piece => PieceCrossing.Meets(cutter.Position, far, piece));
    }

    /// <summary>Moves the edges of a winning range to the last winning whole degree before the next aim scanned outside it.</summary>
    private async Task<AimRange> Refine(List<SolutionStep> prefix, CutterPlacement cutter, List<(int Angle, ReplayResult Result)> scan, AimRange found, double wait)
    {
        if (found.Width >= 360) return found;
        var scanned = scan.Select(s => s.Angle).ToHashSet();
        int gapBelow = Enumerable.Range(1, 359).First(i => scanned.Contains(Normal(found.Low - i)));
        int gapAbove = Enumerable.Range(1, 359).First(i => scanned.Contains(Normal(found.High + i)));
        var below = Enumerable.Range(1, gapBelow - 1).Select(i => found.Low - i);
        var above = Enumerable.Range(1, gapAbove - 1).Select(i => found.High + i);
        var fine = await Scan(prefix, cutter, below.Concat(above), wait, await PreviewOf(prefix, cutter));
        int low = found.Low, high = found.High;
        foreach (var (angle, result) in fine.Where(f => f.Angle < found.Low).OrderByDescending(f => f.Angle))
        {
            if (!result.Won) break;
            low = angle;
        }
        foreach (var (angle, result) in fine.Where(f => f.Angle > found.High).OrderBy(f => f.Angle))
        {
            if (!result.Won) break;
            high = angle;
        }
        return new AimRange(low, high, found.Score);
    }

    /// <summary>
    /// The exact replays of <paramref name="cutter"/> launched at each of <paramref name="angles"/> after the prefix;
    /// an aim that cuts no piece, or (given the last launch's <paramref name="last"/> preview) frees too few balls
    /// for some cup, counts as lost unplayed.
    /// </summary>
    private async Task<List<(int Angle, ReplayResult Result)>> Scan(List<SolutionStep> prefix, CutterPlacement cutter, IEnumerable<int> angles, double wait, LaunchPreview? last = null)
    {
        var runs = angles.Select(async angle => (angle,
            !Cuts(cutter, Normal(angle)) ? CutsNothing
            : last is not null && last.CannotWin(angle) ? TooFewFreed(last, angle)
            : await score([.. prefix, Step(cutter, angle, wait)], LevelVerifier.Exact)));
        return [.. await Task.WhenAll(runs)];
    }

    private static readonly ReplayResult CutsNothing = new(0, 0, null, "the launch meets no piece");

    private static ReplayResult TooFewFreed(LaunchPreview preview, int angle) =>
        new(preview.Targets.Sum(), 0, null, $"the cut frees {preview.Freed[Normal(angle)]} ball(s), too few for the cups to reach their targets")
        {
            Cups = [.. preview.Targets.Select(_ => 0)],
            CupTargets = preview.Targets,
        };

    private readonly Dictionary<string, Task<LaunchPreview?>> _previews = [];

    /// <summary>The preview of the last launch after <paramref name="prefix"/>, asked once per prefix; null without a previewer.</summary>
    private Task<LaunchPreview?> PreviewOf(List<SolutionStep> prefix, CutterPlacement cutter)
    {
        if (preview is null) return Task.FromResult<LaunchPreview?>(null);
        string key = cutter.Name + SolutionJson.Write(prefix);
        lock (_previews)
        {
            if (!_previews.TryGetValue(key, out var task)) _previews[key] = task = preview(prefix, cutter);
            return task;
        }
    }
    /// <summary>The best ranges whose middles lie at least <see cref="BeamSpread"/>° from those taken before, up to <paramref name="count"/>.</summary>
    private static List<AimRange> Spread(List<AimRange> ranges, int count)
    {
        var taken = new List<AimRange>();
        foreach (var range in ranges)
        {
            if (taken.Count == count) break;
            if (taken.All(t => Math.Min(Normal(t.Middle - range.Middle), Normal(range.Middle - t.Middle)) >= BeamSpread)) taken.Add(range);
        }
        return taken;
    }

    /// <summary>A launch of <paramref name="cutter"/> released <see cref="AimRadius"/> from it at <paramref name="degrees"/>, after <paramref name="wait"/> seconds.</summary>
    public static SolutionStep Step(CutterPlacement cutter, int degrees, double wait = 0)
    {
        float a = Normal(degrees) * MathF.PI / 180f;
        return new SolutionStep(cutter.Name, [], cutter.Position + new Vector2(MathF.Round(MathF.Cos(a) * AimRadius, 3), MathF.Round(MathF.Sin(a) * AimRadius, 3))) { Wait = wait };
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
            $"{{ \"cutter\": \"{s.Cutter}\", {(s.Wait > 0 ? $"\"wait\": {s.Wait:0.###}, " : "")}{(s.Drag.Length > 0 ? $"\"drag\": [{string.Join(", ", s.Drag.Select(Point))}], " : "")}\"release\": {Point(s.Release)} }}"))) + "]";

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.###}, {p.Y:0.###}]");
}
