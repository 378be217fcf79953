/*
 * Checks the puzzle levels in two ways: the puzzle verify command must exit with 0 and report no
 * failure, and a started game must hold levels that grow in size. The second test reads gLevel
 * only after StartPuzzle.
 */
using Cutfall.Commands;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Tools;

public class PuzzleContentTests
{
    [Fact]
    public void PuzzleVerify_EveryStoredLevelIsSolvedByItsStoredSolution_HeldAndThroughTheHint()
    {
        var output = new StringWriter();

        int exit = CutfallCommandLine.Run(["puzzle", "verify"], output, new StringWriter());

        string text = output.ToString();
        Assert.True(exit == 0, text);
        var rows = text.Split('\n').Where(l => l.TrimEnd().EndsWith(" ok", StringComparison.Ordinal)).ToList();
        // The lower bound stops a run that checked few or no levels from passing.
        Assert.True(rows.Count >= 12, text);
        Assert.DoesNotContain("FAILED", text);
    }

    [Fact]
    public void BuiltInSheet_TwelveLevelsRisingFromTwoColoursAndThreeCirclesToFourAndNine()
    {
        using var game = new GameHarness().StartPuzzle();
        Assert.DoesNotContain(game.Errors, e => e.Contains("sheet") || e.Contains("solutions"));
        // Entries with dot 0 supply the distinct colours; the others count as circles.
        var shapes = gLevel.levels.Select(l => (colours: l.preset.Where(p => p.dot == 0).Select(p => p.color).Distinct().Count(),
            circles: l.preset.Count(p => p.dot != 0))).ToList();

        Assert.True(shapes.Count >= 12);
        Assert.Equal((2, 3), shapes[0]);
        Assert.Equal((4, 9), shapes[^1]);
        // Neither number may fall from one level to the next, but both may stay equal.
        for (int i = 1; i < shapes.Count; i++)
            Assert.True(shapes[i].colours >= shapes[i - 1].colours && shapes[i].circles >= shapes[i - 1].circles,
                $"level {i + 1} ({shapes[i]}) is smaller than level {i} ({shapes[i - 1]})");
        Assert.Equal(gLevel.levels.Count, gLevel.solutions.Count);
    }
}
