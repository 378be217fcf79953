/*
 * Compares the forecast for a cutter's next launch with the state after that launch is really
 * replayed. Each preview goes through the command line and comes back as JSON, so the printed
 * format is tested too.
 */
using System.Numerics;
using System.Text.Json;
using Cutfall.Levels;
using Cutfall.Tools;
using static Cutfall.Tests.TestSupport.CommandLineRun;

namespace Cutfall.Tests.Tools;

/// <summary>The preview of a cutter's next launch ("levels preview-one"), against what the real cut then frees.</summary>
public class LaunchPreviewTests
{
    private static readonly string Design = Path.Combine(AppContext.BaseDirectory, "Tools", "Fixtures", "designs", "three-cutters.json");
    private static readonly CutterPlacement First = new("Destroyer1", new Vector2(-2f, 3f), 0f, false, 25);

    /// <summary>
    /// The prefix holds the launches already made, in order; with none given, the preview starts
    /// from the untouched level.
    /// </summary>
    private static LaunchPreview? Preview(string cutter, params SolutionStep[] prefix)
    {
        var (code, output, error) = Run("levels", "preview-one", "--file", Design, "--cutter", cutter, "--steps", SolutionJson.Write(prefix));
        Assert.True(code == 0, error);
        return JsonSerializer.Deserialize<LaunchPreview>(output.Trim());
    }

    [Fact]
    public void Preview_FreedBallsOfAnAim_AreTheBallsTheRealCutSetsFree()
    {
        var before = Preview(First.Name)!;
        // Picks the whole-degree aim that frees the most balls, the lowest such angle on a tie.
        int aim = Enumerable.Range(0, 360).MaxBy(d => before.Freed[d]);

        var after = Preview("Destroyer2", LevelSolver.Step(First, aim))!;

        Assert.Equal([0], before.Reach);
        Assert.Equal([60], before.Targets);
        Assert.Equal(0, before.Freed[90]);
        Assert.InRange(before.Freed[aim], 30, 200);
        Assert.Equal([before.Freed[aim]], after.Reach);
        // An aim cannot win when the balls already on their way plus those it frees stay below the
        // target. With none on the way, freeing 45 of 60 rules the aim out, while freeing 60 does
        // not.
        Assert.Equal(before.Freed[aim] < 60, before.CannotWin(aim));
        Assert.Equal(after.Reach[0] + after.Freed[0] < 60, after.CannotWin(0));
    }

    /// <summary>
    /// The command still succeeds here: it prints a JSON null, which deserializes to null.
    /// </summary>
    [Fact]
    public void Preview_OfACutterAlreadyLaunched_IsNull() =>
        Assert.Null(Preview(First.Name, LevelSolver.Step(First, 270)));
}
