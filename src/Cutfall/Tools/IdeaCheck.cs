using Cutfall.Levels;

namespace Cutfall.Tools;

/// <summary>What the idea check found on one template ("3 props matter, no cutter alone wins"), its failures and the workers' time it took.</summary>
public sealed record IdeaFindings(string Found, IReadOnlyList<string> Failures, TimeSpan Time);

/// <summary>
/// Proves that every part of a design does something. An outcome is the verdict, won or not, of a whole replay of
/// an aim. The aims are the solver's: the stored solution, and its last cutter at every
/// <see cref="LevelSolver.CoarseStep"/>° (a snapping cutter at its snapped directions) after its earlier launches;
/// on a level of several cutters also every other order of the stored launches and each cutter alone, the others
/// never launched; where the file says the order matters also the last cutter's aims after the earlier launches of
/// every other order. A scanned aim whose line meets no piece is not tried.
/// <list type="bullet">
/// <item>Removing each hazard, obstacle and mover must change some aim's outcome, unless the file marks the prop as
/// scenery. A prop that can only switch balls off (spikes, a saw, a mover carrying them) can only turn a win into a
/// loss, so removing it is tried only on the aims that lose with it; a shelf or the swelling obstacle can turn
/// either way and is tried on every aim.</item>
/// <item>No aim of a cutter alone wins.</item>
/// <item>Where the order matters, no aim of another order wins.</item>
/// </list>
/// Replays run in the workers, each aim once in each level (with every prop, or without one) and only when a check
/// needs it. A prop's search takes the stored solution and the last cutter's scan first, then the other orders, then
/// the cutters alone, a batch of <see cref="ChildProcess.Parallelism"/> aims at a time, near misses first, and stops
/// at its first changed verdict. A scanned aim whose cut frees too few balls for some cup (the solver's preview,
/// measured in the level as it is played, with or without the prop) loses unplayed.
/// </summary>
public sealed class IdeaCheck
{
    private readonly LevelJob _job;
    private readonly LevelTemplate _template;
    private readonly ReplayWorkers _workers;
    private readonly WorkerTime _time = new();
    private readonly List<string> _failures = [];
    private readonly Dictionary<string, Task<LaunchPreview?>> _previews = [];
    private readonly Dictionary<string, Task<ReplayResult>> _outcomes = [];
    private bool _broke;

    private IdeaCheck(LevelJob job, LevelTemplate template, ReplayWorkers workers)
    {
        _job = job;
        _template = template;
        _workers = workers;
    }

    /// <summary>
    /// One aim tried: its launches, the degrees of the last one for an aim of a scan (null for stored launches),
    /// and, for the aims of the cutter-alone and order checks, the cutter alone or the order ("Destroyer2 → Destroyer1").
    /// </summary>
    private sealed record Aim(IReadOnlyList<SolutionStep> Steps, int? Degrees, string? Alone = null, string? Order = null);

    public static async Task<IdeaFindings> Run(LevelJob job, LevelTemplate template, ReplayWorkers workers)
    {
        if (template.Solution.Count == 0) return new IdeaFindings("not checked: the template stores no solution", [], TimeSpan.Zero);
        var check = new IdeaCheck(job, template, workers);
        var found = await check.Findings();
        return new IdeaFindings(found.Count > 0 ? string.Join(", ", found) : "one cutter and no props to prove", check._failures, check._time.Total);
    }

    private async Task<List<string>> Findings()
    {
        var props = PropPlace.Of(_template).ToList();
        var scenery = props.Where(p => p.In(_template).Scenery is not null).ToList();
        var proved = props.Except(scenery).ToList();
        bool several = _template.Cutters.Count > 1;
        bool ordered = _template.OrderMatters && _template.Solution.Count > 1;
        if (_template.OrderMatters && !ordered)
            _failures.Add("idea: the file says the order matters, but its stored solution makes one launch");

        var tiers = Tiers();
        var found = new List<string>();
        if (proved.Count > 0)
        {
            if (await PropsMatter(proved, tiers) is not { } matter) return found;
            found.Add($"{matter} prop{(matter == 1 ? " matters" : "s matter")}{(scenery.Count > 0 ? ", " + Scenery(scenery.Count) : "")}");
        }
        else if (scenery.Count > 0) found.Add(Scenery(scenery.Count));
        if (several && _template.CutterAloneWins is not null) found.Add("a cutter alone may win (the file says why)");
        else if (several && await Tried(tiers.Alone) is { } alone && NoCutterAlone(alone)) found.Add("no cutter alone wins");
        if (ordered && await Tried(tiers.Orders) is { } orders && NoOtherOrder(orders)) found.Add("every other order loses");
        return found;
    }

    /// <summary>
    /// The aims of the check in the order a prop's search takes them: the stored solution and the scan after its
    /// earlier launches, then the other orders, then each cutter alone.
    /// </summary>
    private sealed record AimTiers(List<Aim> Main, List<Aim> Orders, List<Aim> Alone)
    {
        public IEnumerable<List<Aim>> All => [Main, Orders, Alone];
    }

    /// <summary>The aims of <paramref name="aims"/> with their outcomes in the whole level; null (and a failure) when a replay broke.</summary>
    private async Task<List<(Aim Aim, ReplayResult With)>?> Tried(List<Aim> aims)
    {
        var with = await Task.WhenAll(aims.Select(aim => Outcome(_job, aim)));
        return Broken(with) ? null : [.. aims.Zip(with)];
    }

    /// <summary>How many of <paramref name="proved"/> change some aim's outcome, each other one a failure; null when a replay broke.</summary>
    private async Task<int?> PropsMatter(List<PropPlace> proved, AimTiers tiers)
    {
        int matter = 0;
        foreach (var prop in proved)
        {
            bool changed = false;
            foreach (var tier in tiers.All)
            {
                if (await Tried(tier) is not { } tried || await Changes(prop, tried) is not { } turned) return null;
                if (changed = turned) break;
            }
            if (changed) matter++;
            else _failures.Add($"idea: {prop.Describe(_template)} changes no outcome of {tiers.All.SelectMany(t => t).DistinctBy(a => SolutionJson.Write(a.Steps)).Count()} aims");
        }
        return matter;
    }

    /// <summary>Whether no aim of a cutter alone won; each cutter's first win is a failure.</summary>
    private bool NoCutterAlone(List<(Aim Aim, ReplayResult With)> tried)
    {
        var wins = tried.Where(t => t.With.Won).DistinctBy(t => t.Aim.Alone).ToList();
        foreach (var (aim, result) in wins)
            _failures.Add($"idea: {aim.Alone} alone wins at {aim.Degrees}° ({result.CupsText} balls in the {(result.Cups.Count > 1 ? "cups" : "cup")}), the other cutters never launched");
        return wins.Count == 0;
    }

    /// <summary>Whether no aim of another order won; each order's first win is a failure.</summary>
    private bool NoOtherOrder(List<(Aim Aim, ReplayResult With)> tried)
    {
        var wins = tried.Where(t => t.With.Won).DistinctBy(t => t.Aim.Order).ToList();
        foreach (var (aim, result) in wins)
            _failures.Add(aim.Degrees is { } degrees
                ? $"idea: the order {aim.Order} wins with {aim.Steps[^1].Cutter} at {degrees}° ({result.CupsText} balls)"
                : $"idea: the order {aim.Order} wins with the stored aims ({result.CupsText} balls)");
        return wins.Count == 0;
    }

    private static string Scenery(int count) => $"{count} marked scenery";

    /// <summary>Whether removing <paramref name="prop"/> changes the outcome of one of <paramref name="tried"/>; null (and a failure) when a replay broke.</summary>
    private async Task<bool?> Changes(PropPlace prop, List<(Aim Aim, ReplayResult With)> tried)
    {
        bool takesOnly = TakesBallsOnly(prop.In(_template));
        // Near misses first: a prop is likeliest to turn the aims that came closest.
        var order = tried.Where(t => !takesOnly || !t.With.Won).OrderByDescending(t => t.With.Won).ThenByDescending(t => t.With.Progress).ToList();
        var without = _job with { LeftOut = prop };
        foreach (var batch in order.Chunk(ChildProcess.Parallelism))
        {
            var verdicts = await Task.WhenAll(batch.Select(t => Outcome(without, t.Aim)));
            if (Broken(verdicts)) return null;
            if (verdicts.Where((v, i) => v.Won != batch[i].With.Won).Any()) return true;
        }
        return false;
    }

    /// <summary>Whether a prop can only switch balls off: spikes, a saw, a mover carrying one of them.</summary>
    private static bool TakesBallsOnly(LevelProp prop) => prop.Kind is PropKinds.Danger or PropKinds.DestroyerRotate
        || prop.Settings is MoverSettings { Carries: MoverLoads.Saw or MoverLoads.Spikes };

    /// <summary>Every aim the check tries (see the class summary), in its tiers.</summary>
    private AimTiers Tiers()
    {
        var solution = _template.Solution;
        var tiers = new AimTiers([new(solution, null), .. Scan(solution.Take(solution.Count - 1).ToList(), Cutter(solution[^1].Cutter), solution[^1].Wait)], [], []);
        foreach (var order in Permutations(solution.Count).Skip(1))
        {
            var steps = order.Select(i => solution[i]).ToList();
            string named = string.Join(" → ", steps.Select(s => s.Cutter));
            tiers.Orders.Add(new Aim(steps, null, Order: named));
            if (_template.OrderMatters)
                tiers.Orders.AddRange(Scan(steps.Take(steps.Count - 1).ToList(), Cutter(steps[^1].Cutter), steps[^1].Wait).Select(a => a with { Order = named }));
        }
        if (_template.Cutters.Count > 1)
            foreach (var cutter in _template.Cutters)
                tiers.Alone.AddRange(Scan([], cutter).Select(a => a with { Alone = cutter.Name }));
        return tiers;
    }

    private CutterPlacement Cutter(string name) => _template.Cutters.First(c => c.Name == name);

    /// <summary>The launches of <paramref name="cutter"/> at each aim of its scan after <paramref name="prefix"/> whose line meets a piece.</summary>
    private IEnumerable<Aim> Scan(IReadOnlyList<SolutionStep> prefix, CutterPlacement cutter, double wait = 0) =>
        LevelSolver.CoarseAngles(cutter).Where(a => LevelSolver.Cuts(_template.Terrains, cutter, a))
            .Select(a => new Aim([.. prefix, LevelSolver.Step(cutter, a, wait)], a));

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

    /// <summary>
    /// An aim's outcome in the level <paramref name="job"/> plays, the replay stopping once it is lost; a scanned aim
    /// whose cut frees too few balls loses unplayed.
    /// </summary>
    private Task<ReplayResult> Outcome(LevelJob job, Aim aim)
    {
        // The same launches may be tried in two roles (the last cutter's scan is a cutter alone when it launches first).
        string key = $"{job.LeftOut} {SolutionJson.Write(aim.Steps)}";
        lock (_outcomes)
        {
            if (!_outcomes.TryGetValue(key, out var task)) _outcomes[key] = task = Play(job, aim);
            return task;
        }
    }

    private async Task<ReplayResult> Play(LevelJob job, Aim aim)
    {
        if (aim.Degrees is { } degrees && await PreviewOf(job, aim.Steps) is { } preview && preview.CannotWin(degrees))
            return new ReplayResult(preview.Targets.Sum(), 0, null, null);
        return await LevelSolver.InWorkers(job, _workers, final: true, _time)(aim.Steps, LevelVerifier.Exact);
    }

    /// <summary>The preview of the last launch of <paramref name="steps"/> after the ones before it, asked once per level, prefix and cutter.</summary>
    private Task<LaunchPreview?> PreviewOf(LevelJob job, IReadOnlyList<SolutionStep> steps)
    {
        var prefix = steps.Take(steps.Count - 1).ToList();
        var cutter = Cutter(steps[^1].Cutter);
        string key = $"{job.LeftOut} {cutter.Name} {SolutionJson.Write(prefix)}";
        lock (_previews)
        {
            if (!_previews.TryGetValue(key, out var task))
                _previews[key] = task = LevelSolver.PreviewInWorkers(job, _workers, _time)(prefix, cutter);
            return task;
        }
    }

    /// <summary>Whether a replay of <paramref name="results"/> did not run; the first such is a failure of the check.</summary>
    private bool Broken(IEnumerable<ReplayResult> results)
    {
        if (results.FirstOrDefault(r => r.Error is not null) is not { } broken) return false;
        if (!_broke) _failures.Add("idea check: a replay did not run: " + broken.Error);
        _broke = true;
        return true;
    }
}
