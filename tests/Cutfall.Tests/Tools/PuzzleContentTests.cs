/*
 * Checks the built-in puzzle boards with their stored solutions, then the puzzle verify command on
 * sheets written for the purpose. The built-in sheets are read from the resources of the assembly
 * that holds gLevel, and board and solution are paired by position. VerifyFile writes a sheet, and
 * solutions if given, to a temporary folder, runs the command and returns its exit code and text.
 * The expected messages quote line numbers, so a line added to a test sheet shifts the ones after
 * it.
 */
using Cutfall.Platform.Services;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;
using Cutfall.Tools;

namespace Cutfall.Tests.Tools;

public class PuzzleContentTests
{
    private static readonly EmbeddedTextResources BuiltIn = new(typeof(gLevel).Assembly);

    private static List<Level> ShippedBoards() => LevelSheet.Read(BuiltIn.Load(LevelSheet.Name)!).levels;

    private static List<List<PuzzlePress>> ShippedSolutions() => SolutionSheet.Read(BuiltIn.Load(SolutionSheet.Name)!).solutions;

    [Fact]
    public void PuzzleVerify_EveryShippedBoardIsSolvedByItsStoredSolution_HeldAndThroughTheHint()
    {
        var (exit, text, _) = CommandLineRun.Run("puzzle", "verify");

        Assert.True(exit == 0, text);
        // TrimEnd drops a carriage return or padding that would hide the closing " ok".
        var rows = text.Split('\n').Where(l => l.TrimEnd().EndsWith(" ok", StringComparison.Ordinal)).ToList();
        // The minimum of 30 keeps a run that lists no boards from passing.
        Assert.True(rows.Count >= 30, text);
        Assert.DoesNotContain("FAILED", text);
        Assert.DoesNotContain("note:", text);
    }

    [Fact]
    public void ShippedSheet_ThirtyBoardsOrMore_RampFromTwoColoursAndThreeCirclesToFiveAndTen_EachWithAStoredSolution()
    {
        var boards = ShippedBoards();
        // Colours are counted once each among the entries with dot 0, and circles are the entries
        // with another value.
        var sizes = boards.Select(l => (colours: l.preset.Where(p => p.dot == 0).Select(p => p.color).Distinct().Count(),
            circles: l.preset.Count(p => p.dot != 0))).ToList();

        Assert.True(sizes.Count >= 30);
        Assert.Equal((2, 3), sizes[0]);
        Assert.True(sizes[^1].colours >= 5 && sizes[^1].circles >= 10, $"the last board is {sizes[^1]}");
        // Each board is compared with the one before it: both numbers may stay level, but neither
        // may drop.
        for (int i = 1; i < sizes.Count; i++)
            Assert.True(sizes[i].colours >= sizes[i - 1].colours && sizes[i].circles >= sizes[i - 1].circles,
                $"board {i + 1} ({sizes[i]}) is smaller than board {i} ({sizes[i - 1]})");
        Assert.All(boards, b => Assert.NotEqual("", b.title));
        Assert.Equal(boards.Count, ShippedSolutions().Count);
        Assert.All(ShippedSolutions(), s => Assert.NotEmpty(s));
    }

    [Fact]
    public void LaterShippedBoards_PressedInSheetOrder_AreNotSolvedInTheGame()
    {
        var boards = ShippedBoards();
        var solutions = ShippedSolutions();
        var inSheetOrder = new List<int>();
        for (int i = 0; i < boards.Count; i++)
        {
            // OrderBy is stable, so repeated presses of one dot keep their order and only the
            // order between dots changes.
            var presses = solutions[i].OrderBy(p => p.dot).ToList();
            // A solution already in sheet order is skipped, as replaying it would only solve the
            // board; such boards are counted below.
            if (presses.SequenceEqual(solutions[i])) continue;
            var played = PuzzleReplay.Play(LevelSheet.Format(boards[i] with { level = 0 }), presses, PuzzleReplay.Way.Held);
            if (played.Solved) inSheetOrder.Add(i + 1);
        }
        // Subtracts the boards whose solution changes when sorted, which leaves those already in
        // sheet order. Up to five are allowed.
        int orderFree = boards.Count - Enumerable.Range(0, boards.Count).Count(i => !solutions[i].OrderBy(p => p.dot).SequenceEqual(solutions[i]));

        Assert.Empty(inSheetOrder);
        Assert.True(orderFree <= 5, $"{orderFree} boards are solved in sheet order");
        // From the eleventh board on (index 10), the solver itself must find that order matters,
        // whatever solution is stored.
        Assert.All(Enumerable.Range(10, boards.Count - 10), i => Assert.True(BoardSolver.Solve(BoardLayout.FromLevel(boards[i])).needsOrder, $"board {i + 1}"));
    }

    /// <summary>
    /// The keys are board numbers as counted by the reader, with a space after them so that "1 "
    /// cannot match a longer number.
    /// </summary>
    public static TheoryData<string, string> FileVerdicts => new()
    {
        { "1 ", "ok (solution found, none stored)" },
        { "2 ", "FAILED LEVELS line 5: colour 9 is outside the palette (colours 1 to 8)" },
        { "3 ", "FAILED LEVELS line 8: expected four tab-separated numbers" },
        { "4 ", "FAILED LEVELS line 15: a second blue dot (lines 14, 15)" },
        { "5 ", "FAILED LEVELS line 19: a blue circle 0.5 from its dot (line 18) starts full" },
        { "6 ", "FAILED LEVELS board 6: has no circles, so it can never be solved" },
        { "7 ", "FAILED no stored solution, and none exists: no order fills every circle" },
        { "8 ", "FAILED LEVELS line 29: the piece at (5.5, 0) is off the board (x -3.15…3.15, y -4.7…4.7)" },
    };

    private const string DesignedSheet =
        "// 1 Good\n0\t1\t0\t2\n1\t1\t0\t-1\n// 2 Bad colour\n0\t9\t0\t2\n1\t9\t0\t-1\n// 3 Broken\n0\t1\t0\n1\t2\t0\t-1\n0\t2\t1\t1\n"
        + "// 4\n1\t2\t2\t-3\n// 5 Two blues\n0\t1\t0\t2\n0\t1\t1\t-2\n1\t1\t2\t2\n// 6 Near\n0\t1\t0\t0\n1\t1\t0.5\t0\n// 7 Empty\n0\t1\t0\t0\n"
        + "// 8 Cycle\n0\t1\t-1\t0\n0\t2\t1\t0\n1\t1\t2.5\t0\n1\t2\t-2.5\t0\n// 9 Off the board\n0\t1\t0\t0\n1\t1\t5.5\t0\n";

    private static (int exit, string text) VerifyFile(string sheet, string? solutions)
    {
        string folder = Directory.CreateTempSubdirectory("puzzle-sheet").FullName;
        try
        {
            string levels = Path.Combine(folder, "LEVELS");
            File.WriteAllText(levels, sheet);
            var args = new List<string> { "puzzle", "verify", "--file", levels };
            if (solutions is not null)
            {
                File.WriteAllText(Path.Combine(folder, "SOLUTIONS"), solutions);
                args.AddRange(["--solutions", Path.Combine(folder, "SOLUTIONS")]);
            }
            var (exit, text, error) = CommandLineRun.Run([.. args]);
            return (exit, (text + error).Replace(folder + Path.DirectorySeparatorChar, ""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(FileVerdicts))]
    public void VerifyFile_EachBoardGetsItsOwnVerdict_AndTheOthersAreStillChecked(string board, string verdict)
    {
        var (exit, text) = VerifyFile(DesignedSheet, null);

        Assert.Equal(1, exit);
        // Board rows are indented by at least four spaces, which sets them apart from notes and
        // totals.
        var row = text.Split('\n').Single(l => l.StartsWith("    ", StringComparison.Ordinal) && l.TrimStart().StartsWith(board, StringComparison.Ordinal));
        Assert.Contains(verdict, row);
        Assert.Contains("note: LEVELS line 11: a header of 4 characters or fewer is skipped", text);
        Assert.Contains("1 ok, 7 failed", text);
    }

    [Fact]
    public void VerifyFile_WithSolutions_ProvesThemAndNamesTheCirclesAShortSolutionLeavesEmpty()
    {
        string sheet = "// 1 Two\n0\t1\t0\t2\n1\t1\t0\t-1\n1\t1\t0\t4.2\n// 2 One\n0\t2\t0\t0\n1\t2\t2\t0\n";

        var (failed, text) = VerifyFile(sheet, "// 1 Two\n0\t0.85\n// 2 One\n0\t0.8\n");
        Assert.Equal(1, failed);
        Assert.Contains("held presses leave 1 of 2 circles empty (lines 3)", text);
        // Board 2 must still be ok, so a failure on board 1 does not stop the run.
        Assert.Matches(@"\n\s+2\s+1\s+1\s+One\s+ok\r?\n", text);

        var (ok, _) = VerifyFile(sheet, "// 1 Two\n0\t1.25\n// 2 One\n0\t0.8\n");
        Assert.Equal(0, ok);
        // Board 2 has a single dot, number 0, so a press on dot 3 is refused with its line in the
        // solutions file.
        var (outside, named) = VerifyFile(sheet, "// 1 Two\n0\t1.25\n// 2 One\n3\t0.8\n");
        Assert.Equal(1, outside);
        Assert.Contains("SOLUTIONS line 4: dot 3 is not on the board (dots 0 to 0)", named);
        var (missing, lacking) = VerifyFile(sheet, "// 1 Two\n0\t1.25\n");
        Assert.Equal(1, missing);
        Assert.Contains("SOLUTIONS has no solution for it", lacking);
        Assert.Contains("note: SOLUTIONS holds 1 solutions for 2 boards", lacking);
    }

    [Fact]
    public void VerifySolutionsWithoutFile_IsAUsageError()
    {
        // Exit code 2 marks a wrong command line, as distinct from 1 for a board that failed.
        var (exit, _, error) = CommandLineRun.Run("puzzle", "verify", "--solutions", "x.txt");
        Assert.Equal(2, exit);
        Assert.Contains("--solutions needs --file", error);
    }
}
