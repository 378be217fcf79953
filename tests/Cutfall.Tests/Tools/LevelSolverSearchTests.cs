using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Levels;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

/// <summary>
/// The solver's search over levels given as rules of which aims win (the real replays are slow; the fixture
/// levels in LevelSolverFixtureTests run them). A rule sees each launch's aim as played under the variant, that
/// is with verify's release shift applied.
/// </summary>
public class LevelSolverSearchTests
{
    private static readonly CutterPlacement A = new("Destroyer1", new Vector2(-2f, 1f), 0f, false, 25);
    private static readonly CutterPlacement B = new("Destroyer2", new Vector2(2f, 1f), 0f, false, 25);

    private static readonly Dictionary<string, Vector2> Shifts =
        LevelVerifier.Variants().ToDictionary(v => v.Name, v => v.Settings.ReleaseOffset);

    /// <summary>A scorer from a rule over the launches (cutter name, aim in degrees from 0 to 360) giving balls per cup and the targets.</summary>
    private static LevelSolver.Scorer Rule(CutterPlacement[] cutters, Func<List<(string Cutter, float Degrees)>, (int[] Cups, int[] Targets)> rule, List<string>? seen = null) =>
        (steps, variant) =>
        {
            lock (Shifts) seen?.Add(variant);
            var launches = steps.Select(s =>
            {
                var from = cutters.Single(c => c.Name == s.Cutter).Position;
                var d = s.Release + Shifts[variant] - from;
                float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                return (s.Cutter, degrees < 0 ? degrees + 360f : degrees);
            }).ToList();
            var (cups, targets) = rule(launches);
            bool won = cups.Zip(targets).All(p => p.First >= p.Second);
            return Task.FromResult(new ReplayResult(targets.Sum(), cups.Sum(), won ? 100 : null, null) { Cups = cups, CupTargets = targets });
        };

    private static float AimOf(SolutionStep step, CutterPlacement cutter)
    {
        var d = step.Release - cutter.Position;
        float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    [Theory]
    [InlineData(40f, 80f, 60f)]
    [InlineData(331f, 369f, 350f)]
    [InlineData(5f, 17f, 11f)]
    public async Task OneCutter_MostBallsAtTheRangesEdge_ReturnsTheMiddleOfTheWinningRange(float low, float high, float middle)
    {
        // More balls the nearer the aim is to the high edge; past it the cut misses everything.
        var rule = Rule([A], launches =>
        {
            float aim = launches[0].Degrees;
            if (aim < low) aim += 360f;
            int balls = aim >= low && aim <= high ? 60 + (int)(aim - low) : 10;
            return ([balls], [60]);
        });

        var answer = await new LevelSolver(rule).Solve([A]);

        Assert.True(answer.Trusted, LevelSolver.Describe(answer));
        Assert.InRange(AimOf(answer.Steps[0], A), (middle - 1.5f) % 360f, (middle + 1.5f) % 360f);
        Assert.InRange(answer.RangeWidth, (int)(high - low) - 1, (int)(high - low) + 1);
    }

    [Fact]
    public async Task TwoCutters_OnlyTheReverseOrderWins_FindsIt()
    {
        // Destroyer2 (aimed 90–150°) fills cup 2; Destroyer1 (aimed 200–260°) fills cup 1, but only once Destroyer2 has opened the way.
        var rule = Rule([A, B], launches =>
        {
            int cup1 = 0, cup2 = 0;
            bool opened = false;
            foreach (var (cutter, aim) in launches)
            {
                if (cutter == B.Name && aim is >= 90f and <= 150f) { cup2 = 35; opened = true; }
                if (cutter == A.Name) cup1 = opened && aim is >= 200f and <= 260f ? 33 : 5;
            }
            return ([cup1, cup2], [30, 30]);
        });

        var answer = await new LevelSolver(rule).Solve([A, B]);

        Assert.True(answer.Trusted, LevelSolver.Describe(answer));
        Assert.Equal([B.Name, A.Name], answer.Steps.Select(s => s.Cutter));
        Assert.InRange(AimOf(answer.Steps[1], A), 220f, 240f);
        Assert.Equal("33+35", answer.Result.CupsText);
    }

    [Fact]
    public async Task TwoCups_ABigTotalWithOneCupShort_IsNotAWin_AndTheBestAttemptIsKept()
    {
        // Every aim gives 29 + 76 = 105 balls, more than the 60 needed in all, but cup 1 stays one short.
        var rule = Rule([A], launches => (launches[0].Degrees is > 100f and < 120f ? [29, 76] : [10, 12], [30, 30]));

        var answer = await new LevelSolver(rule).Solve([A]);

        Assert.False(answer.Trusted);
        Assert.False(answer.Result.Won);
        Assert.Equal([29, 76], answer.Result.Cups);
        Assert.Contains("cup 1 29 of 30, cup 2 76 of 30", LevelSolver.Describe(answer));
    }

    [Fact]
    public async Task NarrowWinningRange_LosingAShiftedVariant_IsReportedByName()
    {
        // Wins only on the aims of exactly 120°..121°: a 0.05 shift of the release moves the aim about 1° off.
        var rule = Rule([A], launches => (launches[0].Degrees is >= 119.5f and <= 120.6f ? [60] : [0], [60]));

        var answer = await new LevelSolver(rule).Solve([A]);

        Assert.True(answer.Result.Won);
        Assert.False(answer.Trusted);
        Assert.NotEmpty(answer.FailedVariants);
        Assert.All(answer.FailedVariants, v => Assert.StartsWith("shift(", v));
    }

    [Fact]
    public async Task StoredSolution_AsSeed_FindsTheAimsTheCupCountsAloneDoNotPointTo()
    {
        // Destroyer2 alone puts the most balls into cup 2 at 90–200°, fewer at 20–60° and 300–340°, and only 10 at
        // 262–278°; but only that aim opens the way for Destroyer1 (aimed 0–20°) to fill both cups. The stored
        // solution fires Destroyer2 at 271° and Destroyer1 at 4°.
        var rule = Rule([A, B], launches =>
        {
            int cup1 = 0, cup2 = 0;
            bool opened = false;
            foreach (var (cutter, aim) in launches)
            {
                if (cutter == B.Name)
                    (cup2, opened) = aim switch
                    {
                        >= 90f and <= 200f => (40, false),
                        >= 20f and <= 60f => (20, false),
                        >= 300f and <= 340f => (15, false),
                        >= 262f and <= 278f => (10, true),
                        _ => (0, false),
                    };
                if (cutter == A.Name && opened && (aim <= 20f || aim >= 359f)) (cup1, cup2) = (35, cup2 + 25);
            }
            return ([cup1, cup2], [30, 30]);
        });
        var stored = new[] { LevelSolver.Step(B, 271), LevelSolver.Step(A, 4) };

        var unseeded = await new LevelSolver(rule).Solve([A, B]);
        var seeded = await new LevelSolver(rule).Solve([A, B], stored);

        Assert.False(unseeded.Result.Won);
        Assert.True(seeded.Trusted, LevelSolver.Describe(seeded));
        Assert.Equal([B.Name, A.Name], seeded.Steps.Select(s => s.Cutter));
        Assert.InRange(AimOf(seeded.Steps[1], A), 8f, 12f);
    }

    [Fact]
    public async Task OneCutter_WinningWindowBetweenCoarseAims_IsFoundByTheFineScan()
    {
        // Wins only at 121.2°..126.8°: no aim of the 10° scan lies in it, the 2° scan's 122°, 124° and 126° do.
        var rule = Rule([A], launches => (launches[0].Degrees is >= 121.2f and <= 126.8f ? [70] : [10], [60]));

        var answer = await new LevelSolver(rule).Solve([A]);

        Assert.True(answer.Trusted, LevelSolver.Describe(answer));
        Assert.InRange(AimOf(answer.Steps[0], A), 123f, 125f);
        Assert.Equal((122, 126), (answer.Range!.Value.Low, answer.Range.Value.High));
    }

    [Fact]
    public async Task SetUpShotThatFreesNothing_IsFoundByTheSetUpPass()
    {
        // Destroyer2 aimed 95–140° frees no ball but opens the gate; Destroyer1 (200–260°) then fills the cup, else 5 balls.
        var rule = Rule([A, B], launches =>
        {
            bool opened = false;
            int balls = 0;
            foreach (var (cutter, aim) in launches)
            {
                if (cutter == B.Name && aim is >= 95f and <= 140f) opened = true;
                if (cutter == A.Name) balls = aim is >= 200f and <= 260f ? (opened ? 70 : 5) : 0;
            }
            return ([balls], [60]);
        });

        var answer = await new LevelSolver(rule).Solve([A, B]);

        Assert.True(answer.Trusted, LevelSolver.Describe(answer));
        Assert.Equal([B.Name, A.Name], answer.Steps.Select(s => s.Cutter));
        Assert.InRange(AimOf(answer.Steps[0], B), 95f, 140f);
    }

    [Fact]
    public async Task OneCutter_WinningOnlyAfterAWait_IsFoundByTheWaitPass()
    {
        // A mover blocks the fall for the first 1.5 s of the level: only a launch after a wait wins.
        LevelSolver.Scorer scorer = (steps, variant) =>
        {
            var d = steps[0].Release + Shifts[variant] - A.Position;
            bool aimed = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI is >= -80f and <= -20f;
            bool late = steps[0].Wait >= 1.5;
            int balls = aimed && late ? 75 : aimed ? 20 : 0;
            return Task.FromResult(new ReplayResult(60, balls, balls >= 60 ? 100 : null, null) { Cups = [balls], CupTargets = [60] });
        };

        var answer = await new LevelSolver(scorer).Solve([A]);

        Assert.True(answer.Trusted, LevelSolver.Describe(answer));
        Assert.Equal(LevelSolver.SettleWait, answer.Steps[0].Wait);
        Assert.Contains($"waiting {LevelSolver.SettleWait:0.#} s before each launch", LevelSolver.Describe(answer));
    }

    [Fact]
    public async Task LastCutterPreview_AimsThatFreeTooFewBalls_AreNotReplayed()
    {
        // The preview says Destroyer1 frees 80 balls at 40°..80° and 3 elsewhere; the rule wins exactly there.
        var replayed = new List<float>();
        var rule = Rule([A], launches =>
        {
            lock (replayed) replayed.Add(launches[0].Degrees);
            return (launches[0].Degrees is >= 39f and <= 81f ? [70] : [3], [60]);
        });
        LevelSolver.Previewer preview = (_, _) => Task.FromResult<LaunchPreview?>(
            new LaunchPreview([0], [60], [.. Enumerable.Range(0, 360).Select(d => d is >= 40 and <= 80 ? 80 : 3)]));

        var answer = await new LevelSolver(rule, preview: preview).Solve([A]);

        Assert.True(answer.Trusted, LevelSolver.Describe(answer));
        Assert.InRange(AimOf(answer.Steps[0], A), 55f, 65f);
        Assert.All(replayed, d => Assert.InRange(d, 37f, 83f));
    }

    [Fact]
    public async Task MoreCuttersThanTheLimit_AreRefusedWithTheLimit()
    {
        var cutters = Enumerable.Range(1, LevelSolver.MaxCutters + 1).Select(i => A with { Name = $"Destroyer{i}" }).ToArray();

        var ex = await Assert.ThrowsAsync<ArgumentException>(() => new LevelSolver(Rule(cutters, _ => ([0], [60]))).Solve(cutters));

        Assert.Contains($"1 to {LevelSolver.MaxCutters} cutters", ex.Message);
    }

    [Fact]
    public async Task ThreeCutters_EveryOrderIsSearched()
    {
        var c = A with { Name = "Destroyer3", Position = new Vector2(0f, 3f) };
        var firsts = new HashSet<string>();
        var rule = Rule([A, B, c], launches =>
        {
            lock (firsts) firsts.Add(string.Join(",", launches.Select(l => l.Cutter)));
            return ([0], [60]);
        });

        await new LevelSolver(rule).Solve([A, B, c]);

        var fullOrders = firsts.Where(f => f.Split(',').Length == 3).ToHashSet();
        Assert.Equal(6, fullOrders.Count);
    }

    public static TheoryData<int[], int[], int, int, int> Scans => new()
    {
        // coarse aims scoring 1, aims scoring 2 (all others 0); the top range: highest score first, then widest.
        { [10, 20, 30], [], 10, 30, 1 },
        { [340, 350, 0], [], 340, 360, 1 },
        { [10, 100, 110], [], 100, 110, 1 },
        { [30, 40, 50], [200], 200, 200, 2 },
        { [.. Enumerable.Range(0, 36).Select(i => i * 10)], [], 0, 359, 1 },
        { [], [], 0, 359, 0 },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void Ranges_FindsRunsOfEqualScore_JoiningTheRunAcrossZero(int[] ones, int[] twos, int low, int high, int score)
    {
        var scan = Enumerable.Range(0, 36).Select(i => i * 10)
            .Select(a => (a, new ReplayResult(60, twos.Contains(a) ? 2 : ones.Contains(a) ? 1 : 0, null, null))).ToList();

        var top = LevelSolver.Ranges(scan, r => r.BallsInCup)[0];

        Assert.Equal((low, high, score), (top.Low, top.High, top.Score));
    }
}
