/*
 * Plays one cut through verify-one, which may stop early, and through replay, which here runs to
 * the end, and compares the verdicts. Exact and Whole build the same step from the aim but parse
 * different JSON: a list of variants for the first, a single result for the second.
 */
using System.Numerics;
using System.Text.Json;
using Cutfall.Levels;
using Cutfall.Tools;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>A replay that can no longer win stops early, with the verdict the whole replay gives.</summary>
public class LevelReplayStopTests
{
    private static readonly string Design = Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", "designs", "needle-window.json");
    private static readonly CutterPlacement Cutter = new("Destroyer1", new Vector2(-2.8f, -3.5f), 0f, false, 25);

    private static ReplayResult Exact(int degrees)
    {
        var (code, output, error) = Run("levels", "verify-one", "--file", Design, "--variant", LevelVerifier.Exact, "--steps", SolutionJson.Write([LevelSolver.Step(Cutter, degrees)]));
        Assert.True(code == 0, error);
        return JsonSerializer.Deserialize<List<VariantResult>>(output.Trim())![0].Result;
    }

    private static ReplayResult Whole(int degrees)
    {
        var (code, output, error) = Run("levels", "replay", "--file", Design, "--steps", SolutionJson.Write([LevelSolver.Step(Cutter, degrees)]));
        Assert.True(code == 0, error);
        return JsonSerializer.Deserialize<ReplayResult>(output.Trim())!;
    }

    [Theory]
    [InlineData(40)]
    [InlineData(70)]
    public void Replay_CutThatFreesTooFewBalls_StopsEarlyWithTheWholeReplaysVerdict(int degrees)
    {
        var early = Exact(degrees);
        var whole = Whole(degrees);

        Assert.False(whole.Won);
        // Shows that the baseline was not cut short, so its ball count can be held against the
        // early bound.
        Assert.Null(whole.StoppedShortAt);
        Assert.False(early.Won);
        Assert.NotNull(early.StoppedShortAt);
        // The bound may not fall below what the whole replay counted, or the stop would have ruled
        // out balls that still came; 59 is the highest bound accepted.
        Assert.InRange(early.StoppedShortAt!.Value, whole.BallsInCup, 59);
        Assert.Contains("(stopped early: a cup could count at most", LevelVerifier.Reason(early));
    }

    [Fact]
    public void Replay_WinningCut_IsNotStopped()
    {
        var result = Exact(54);

        Assert.True(result.Won, LevelVerifier.Reason(result));
        Assert.Null(result.StoppedShortAt);
    }
}
