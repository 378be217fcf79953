/*
 * Checks that BoardSolver finds a press order and radii that fill a board's circles, or names the
 * reason why it can't. Small hand-made boards isolate one geometric rule each, mostly by comparing
 * distances from a dot to its own circle and to another colour's circle. Two tests go further: one
 * replays a found solution in the game, the other solves the boards that the random generator
 * offers.
 */
using System.Numerics;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class BoardSolverTests
{
    /// <summary>
    /// The piece takes its colour's number as its id, but the ids in a solution are positions in
    /// the board's dot list, so [1, 0] means the second dot, then the first.
    /// </summary>
    private static BoardPiece Dot(Colors c, float x, float y) => new((int)c, c, new Vector2(x, y));

    private static BoardPiece Circle(Colors c, float x, float y) => new((int)c, c, new Vector2(x, y));

    [Fact]
    public void ShapeThatReachesAnotherColoursCircle_MustGrowFirst()
    {
        // Blue's circle lies beyond red's circle, so blue's shape empties red's: red must come after blue.
        var board = new BoardLayout([Dot(Colors.Red, 0, 0), Dot(Colors.Blue, -2, 0)], [Circle(Colors.Red, -1, 1), Circle(Colors.Blue, -2, 2.5f)]);

        var proof = BoardSolver.Solve(board);

        Assert.Null(proof.problem);
        Assert.Equal([1, 0], proof.solution!.Select(h => h.id));
        Assert.True(proof.needsOrder);
        // Each radius reaches the dot's own circle plus the margin: blue's is 2.5 away, red's √2.
        // Blue passes red's circle, which is only √2 from it, while blue's circle is about 3.2
        // from red and stays out of its reach.
        Assert.Equal(BoardGeometry.ScaleToReach(2.5f + BoardSolver.Margin), proof.solution![0].radius, 4);
        Assert.Equal(BoardGeometry.ScaleToReach(MathF.Sqrt(2f) + BoardSolver.Margin), proof.solution![1].radius, 4);
    }

    [Theory]
    [InlineData(true, "no order fills every circle")]
    [InlineData(false, null)]
    public void ShapesThatEachReachTheOthersCircles_HaveNoOrder(bool crossed, string? problem)
    {
        // Crossed, each dot's circle lies beyond the other dot's circle; else each lies on its own side.
        var board = new BoardLayout([Dot(Colors.Blue, -1, 0), Dot(Colors.Red, 1, 0)],
            crossed ? [Circle(Colors.Blue, 2.5f, 0), Circle(Colors.Red, -2.5f, 0)] : [Circle(Colors.Blue, -1, 2.5f), Circle(Colors.Red, 1, -2.5f)]);

        var proof = BoardSolver.Solve(board);

        if (problem is null) Assert.NotNull(proof.solution);
        else Assert.StartsWith(problem, proof.problem);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    public void CircleJustBeyondADotsLastCircle_CountsAsReached_WithinTheSlack(float beyond, bool orderFree)
    {
        // Red's circle lies just beyond blue's farthest circle; within the slack, blue must grow before red.
        var board = new BoardLayout([Dot(Colors.Red, 0, 3), Dot(Colors.Blue, 0, 0)],
            [Circle(Colors.Blue, 2, 0), Circle(Colors.Red, 0, 2 + beyond)]);

        var proof = BoardSolver.Solve(board);

        Assert.Equal(orderFree, !proof.needsOrder);
        Assert.Equal(orderFree ? [0, 1] : [1, 0], proof.solution!.Select(h => h.id));
    }

    [Fact]
    public void CircleUnderAnotherDotsShapeFromTheStart_SetsNoOrder_AndTheFoundSolutionSolvesTheBoardInTheGame()
    {
        // The blue circle sits inside red's starting shape: red's growth never enters it again, so only blue's
        // reach over the red circle orders the presses (blue, then red).
        const string sheet = "// 1 Under\n0\t2\t0\t0\n0\t1\t-3.1\t1\n1\t2\t-2.5\t0\n1\t1\t0.6\t0\n";
        var level = LevelSheet.Read(sheet).levels[0];

        var proof = BoardSolver.Solve(BoardLayout.FromLevel(level));

        Assert.Equal([1, 0], proof.solution!.Select(h => h.id));
        // The solver gives radii while the game takes hold times, so each radius is turned into
        // the seconds needed to grow to it.
        var presses = proof.solution!.Select(h => new PuzzlePress(h.id, BoardGeometry.SecondsToGrow(h.radius))).ToList();
        Assert.True(Cutfall.Tools.PuzzleReplay.Play(sheet, presses, Cutfall.Tools.PuzzleReplay.Way.Held).Solved);
        // The reverse order must fail, or the replay would not show that the order matters: blue,
        // growing last, sweeps over red's filled circle.
        Assert.False(Cutfall.Tools.PuzzleReplay.Play(sheet, [.. Enumerable.Reverse(presses)], Cutfall.Tools.PuzzleReplay.Way.Held).Solved);
    }

    [Theory]
    [InlineData("circle 1 (green) has no dot of its colour")]
    [InlineData("2 dots are blue")]
    [InlineData("lies under its dot's shape from the start")]
    [InlineData("the board has no circles")]
    public void FaultyBoards_AreNamed(string problem)
    {
        // The expected message also selects the board; the last arm serves the message about a
        // board without circles.
        BoardLayout board = problem switch
        {
            "circle 1 (green) has no dot of its colour" => new([Dot(Colors.Blue, 0, 0)], [Circle(Colors.Green, 2, 0)]),
            "2 dots are blue" => new([Dot(Colors.Blue, 0, 0), Dot(Colors.Blue, 0, 3)], [Circle(Colors.Blue, 2, 0)]),
            "lies under its dot's shape from the start" => new([Dot(Colors.Blue, 0, 0)], [Circle(Colors.Blue, 0.6f, 0)]),
            _ => new([Dot(Colors.Blue, 0, 0)], []),
        };

        var proof = BoardSolver.Solve(board);

        Assert.Null(proof.solution);
        Assert.Contains(problem, proof.problem);
    }

    [Fact]
    public void OfferedRandomBoards_AreAllProvenWithAtMostOneDotWithoutACircle()
    {
        using var game = new GameHarness().StartPuzzle();
        var generator = game.Generator();
        for (int i = 0; i < 300; i++)
        {
            generator.generate();
            var layout = generator.layout!;
            Assert.True(layout.Decoys <= 1, $"board {i + 1} has {layout.Decoys} dots without a circle");
            // The solver is run again on the layout on offer, so the check doesn't lean on the
            // generator's own verdict.
            Assert.NotNull(BoardSolver.Solve(layout).solution);
            Assert.Equal(layout.circles.Count, game.Board().circles.Count);
        }
    }
}
