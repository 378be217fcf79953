using Cutfall.Scenes.Levels;

namespace Cutfall.Tools;

/// <summary>What the idea check found on one template ("3 props matter, no cutter alone wins"), its failures and the workers' time it took.</summary>
public sealed record IdeaFindings(string Found, IReadOnlyList<string> Failures, TimeSpan Time);

/// <summary>
/// Proves that every part of a design does something. An outcome is the verdict, won or not, of a whole replay of
/// an aim; the aims are the solver's: the stored solution's earlier launches, then its last cutter at every
/// <see cref="LevelSolver.CoarseStep"/>° (a snapping cutter at its snapped directions) whose line meets a piece, and the
/// stored solution itself.
/// <list type="bullet">
/// <item>Removing each hazard, obstacle and mover must change some aim's outcome, unless the file marks the prop as
/// scenery. A prop that can only switch balls off (spikes, a saw, a mover carrying them) can only turn a win into a
/// loss, so removing it is tried only on the aims that lose with it; a shelf or the swelling obstacle can turn
/// either way and is tried on every aim.</item>
/// <item>On a level of several cutters no cutter wins alone, the others never launched.</item>
/// <item>Where the file says the order matters, every other order of the stored launches loses, and so does every
/// aim of the last cutter in that order.</item>
/// </list>
/// Replays run in the workers, a batch of <see cref="ChildProcess.Parallelism"/> at a time; a search stops at its first
/// changed verdict or win; an aim whose cut frees too few balls for some cup (the solver's preview, measured in the
/// level as it is played, with or without the prop) loses unplayed.
/// </summary>
public sealed class IdeaCheck
{
    private readonly LevelJob _job;
    private readonly LevelTemplate _template;
    private readonly ReplayWorkers _workers;
    private readonly WorkerTime _time = new();
    private readonly List<string> _failures = [];
    private bool _broke;

    private IdeaCheck(LevelJob job, LevelTemplate template, ReplayWorkers workers)
    {
        _job = job;
        _template = template;
        _workers = workers;
    }

    /// <summary>One aim tried: the launches and, for an aim of the scan, its degrees (the stored solution's own has none).</summary>
    private sealed record Aim(IReadOnlyList<SolutionStep> Steps, int? Degrees);

    public static async Task<IdeaFindings> Run(LevelJob job, LevelTemplate template, ReplayWorkers workers)
    {
        var check = new IdeaCheck(job, template, workers);
        var found = new List<string>();
        if (template.Solution.Count == 0) return new IdeaFindings("not checked: the template stores no solution", [], TimeSpan.Zero);
        if (await check.Props() is { } props) found.Add(props);
        if (template.Cutters.Count > 1 && await check.NoCutterAlone()) found.Add("no cutter alone wins");
        if (template.OrderMatters && await check.OnlyItsOrder()) found.Add("every other order loses");
        return new IdeaFindings(found.Count > 0 ? string.Join(", ", found) : "one cutter and no props to prove", check._failures, check._time.Total);
    }

    /// <summary>Checks every prop that must matter; what was found, or null when there are none.</summary>
    private async Task<string?> Props()
    {
        var props = PropPlace.Of(_template).ToList();
        if (props.Count == 0) return null;
        var scenery = props.Where(p => p.In(_template).Scenery is not null).ToList();
        var checkedProps = props.Except(scenery).ToList();
        if (checkedProps.Count == 0) return Scenery(scenery.Count);

        var aims = Aims();
        var with = await Outcomes(_job, aims);
        if (with is null) return null;
        int matter = 0;
        foreach (var prop in checkedProps)
        {
            bool takesOnly = TakesBallsOnly(prop.In(_template));
            // Near misses first: a prop is likeliest to turn the aims that came closest.
            var tried = aims.Select((aim, i) => (Aim: aim, With: with[i]))
                .Where(t => !takesOnly || !t.With.Won)
                .OrderByDescending(t => t.With.Won).ThenByDescending(t => t.With.Progress)
                .ToList();
            var without = _job with { LeftOut = prop };
            var preview = await PreviewOf(without, LastCutter, Prefix);
            bool changed = false;
            foreach (var batch in tried.Chunk(ChildProcess.Parallelism))
            {
                var verdicts = await Task.WhenAll(batch.Select(t => Outcome(without, t.Aim, preview)));
                if (verdicts.FirstOrDefault(v => v.Error is not null) is { } broken) return Broke(broken);
                if (verdicts.Where((v, i) => v.Won != batch[i].With.Won).Any())
                {
                    changed = true;
                    break;
                }
            }
            if (changed) matter++;
            else _failures.Add($"idea: {prop.Describe(_template)} changes no outcome of {aims.Count} aims");
        }
        string found = $"{matter} prop{(matter == 1 ? " matters" : "s matter")}";
        return scenery.Count > 0 ? found + ", " + Scenery(scenery.Count) : found;
    }

    private static string Scenery(int count) => $"{count} marked scenery";

    /// <summary>Whether a prop can only switch balls off: spikes, a saw, a mover carrying one of them.</summary>
    private static bool TakesBallsOnly(LevelProp prop) => prop.Kind is PropKinds.Danger or PropKinds.DestroyerRotate
        || prop.Settings is MoverSettings { Carries: MoverLoads.Saw or MoverLoads.Spikes };

    private IReadOnlyList<SolutionStep> Prefix => _template.Solution.Take(_template.Solution.Count - 1).ToList();

    private CutterPlacement LastCutter => _template.Cutters.First(c => c.Name == _template.Solution[^1].Cutter);

    /// <summary>The stored solution, then the last cutter's scan after its earlier launches.</summary>
    private List<Aim> Aims()
    {
        var last = _template.Solution[^1];
        return [new Aim(_template.Solution, null), .. Scan(Prefix, LastCutter, last.Wait)];
    }

    /// <summary>The launches of <paramref name="cutter"/> at each aim of its scan after <paramref name="prefix"/> whose line meets a piece.</summary>
    private IEnumerable<Aim> Scan(IReadOnlyList<SolutionStep> prefix, CutterPlacement cutter, double wait = 0) =>
        LevelSolver.CoarseAngles(cutter).Where(a => LevelSolver.Cuts(_template.Terrains, cutter, a))
            .Select(a => new Aim([.. prefix, LevelSolver.Step(cutter, a, wait)], a));

    /// <summary>Every aim's outcome in the level <paramref name="job"/> plays, side by side; null (and a failure) when a replay broke.</summary>
    private async Task<ReplayResult[]?> Outcomes(LevelJob job, List<Aim> aims)
    {
        var preview = await PreviewOf(job, LastCutter, Prefix);
        var results = await Task.WhenAll(aims.Select(aim => Outcome(job, aim, preview)));
        if (results.FirstOrDefault(r => r.Error is not null) is { } broken)
        {
            Broke(broken);
            return null;
        }
        return results;
    }

    /// <summary>
    /// Whether any aim of <paramref name="aims"/> wins (stopping at the first batch with a win): the first winning
    /// aim and its replay, or null; a broken replay is a failure and no win.
    /// </summary>
    private async Task<(Aim Aim, ReplayResult Result)?> FirstWin(IReadOnlyList<Aim> aims, LaunchPreview? preview)
    {
        foreach (var batch in aims.Chunk(ChildProcess.Parallelism))
        {
            var results = await Task.WhenAll(batch.Select(aim => Outcome(_job, aim, preview)));
            if (results.FirstOrDefault(r => r.Error is not null) is { } broken)
            {
                Broke(broken);
                return null;
            }
            int won = Array.FindIndex(results, r => r.Won);
            if (won >= 0) return (batch[won], results[won]);
        }
        return null;
    }

    /// <summary>Whether no cutter wins alone: each scanned with the others at rest; a win is a failure naming the cutter and its aim.</summary>
    private async Task<bool> NoCutterAlone()
    {
        bool none = true;
        foreach (var cutter in _template.Cutters)
        {
            var win = await FirstWin([.. Scan([], cutter)], await PreviewOf(_job, cutter, []));
            if (win is not { } w) continue;
            none = false;
            _failures.Add($"idea: {cutter.Name} alone wins at {w.Aim.Degrees}° ({w.Result.CupsText} balls in the {(w.Result.Cups.Count > 1 ? "cups" : "cup")}), the other cutters never launched");
        }
        return none && !_broke;
    }

    /// <summary>Whether every other order of the stored launches loses, and every aim of its last cutter; a win is a failure naming the order.</summary>
    private async Task<bool> OnlyItsOrder()
    {
        var solution = _template.Solution;
        if (solution.Count < 2)
        {
            _failures.Add("idea: the file says the order matters, but its stored solution makes one launch");
            return false;
        }
        bool lost = true;
        foreach (var order in Permutations(solution.Count).Skip(1))
        {
            var steps = order.Select(i => solution[i]).ToList();
            var prefix = steps.Take(steps.Count - 1).ToList();
            var last = _template.Cutters.First(c => c.Name == steps[^1].Cutter);
            string named = string.Join(" → ", steps.Select(s => s.Cutter));
            var win = await FirstWin([new Aim(steps, null), .. Scan(prefix, last, steps[^1].Wait)], await PreviewOf(_job, last, prefix));
            if (win is not { } w) continue;
            lost = false;
            _failures.Add(w.Aim.Degrees is { } degrees
                ? $"idea: the order {named} wins with {last.Name} at {degrees}° ({w.Result.CupsText} balls)"
                : $"idea: the order {named} wins with the stored aims ({w.Result.CupsText} balls)");
        }
        return lost && !_broke;
    }

    /// <summary>The orders of <paramref name="count"/> launches, the stored one (0, 1, …) first.</summary>
    private static IEnumerable<int[]> Permutations(int count)
    {
        if (count == 1)
        {
            yield return [0];
            yield break;
        }
        for (int first = 0; first < count; first++)
            foreach (var rest in Permutations(count - 1))
                yield return [first, .. rest.Select(r => r >= first ? r + 1 : r)];
    }

    /// <summary>An aim's outcome in the level <paramref name="job"/> plays; an aim of the scan whose cut frees too few balls loses unplayed.</summary>
    private Task<ReplayResult> Outcome(LevelJob job, Aim aim, LaunchPreview? preview)
    {
        if (aim.Degrees is { } degrees && preview is not null && preview.CannotWin(degrees))
            return Task.FromResult(new ReplayResult(preview.Targets.Sum(), 0, null, null));
        return LevelSolver.InWorkers(job, _workers, final: true, _time)(aim.Steps, LevelVerifier.Exact);
    }

    private Task<LaunchPreview?> PreviewOf(LevelJob job, CutterPlacement cutter, IReadOnlyList<SolutionStep> prefix) =>
        LevelSolver.PreviewInWorkers(job, _workers, _time)(prefix, cutter);

    private string? Broke(ReplayResult broken)
    {
        if (!_broke) _failures.Add("idea check: a replay did not run: " + broken.Error);
        _broke = true;
        return null;
    }
}
