/*
 * Plays the puzzle's hint mode through the game harness, on random boards and on a stored one. A
 * test starts the puzzle, calls useHint, and then presses the dots the hand points at, or changes
 * the board to see how the hint reacts. On a board the player has already changed, useHint only
 * opens a question, and hint mode starts with confirmHint. Hint mode is the static flag
 * gHint.usingHint, so two tests check that rebuilding the board or leaving the scene turns it off.
 */
using System.Numerics;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class gHintTests
{
    /// <summary>
    /// Progress is disabled before the board is generated, so it does not react to what the test
    /// does with the dots. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static (GameHarness game, gHint hint) RandomBoard()
    {
        var game = new GameHarness().StartPuzzle();
        game.Progress().Enabled = false;
        game.Generator().generate();
        game.Frames(1);
        return (game, gHint.instance!);
    }

    private static void AssertHandAt(gDotShape dot, gHint hint) =>
        Assert.True(Vector3.Distance(dot.Transform.Position + gHint.HandOffset, hint.hand!.Transform.Position) < 1e-4f,
            $"the hand is at {hint.hand!.Transform.Position}, not by the dot at {dot.Transform.Position}");

    /// <summary>Follows the hand: presses the dot it points at, a frame each, until hint mode ends or <paramref name="limit"/> presses.</summary>
    private static int FollowTheHand(GameHarness game, gHint hint, int limit = 20)
    {
        int presses = 0;
        while (gHint.usingHint && presses < limit)
        {
            var dots = game.Board().dotShapes;
            int at = dots.FindIndex(d => Vector3.Distance(d.Transform.Position + gHint.HandOffset, hint.hand!.Transform.Position) < 1e-4f);
            Assert.True(at >= 0, "the hand points at no dot");
            game.Hold(at, 1);
            // A hinted press brings the dot to the top layer but leaves tapped false, unlike an
            // ordinary press, which sets it.
            Assert.Equal(gDotShape.TopLayer, dots[at].layer);
            Assert.False(dots[at].tapped);
            game.Frames(1);
            presses++;
        }
        return presses;
    }

    [Fact]
    public void RandomBoards_TheHintPlaysASolutionOfTheBoard_AndSolvesIt()
    {
        using var game = new GameHarness().StartPuzzle();
        var hint = gHint.instance!;
        for (int board = 0; board < 8; board++)
        {
            game.Generator().generate();
            game.Frames(1);
            // Taken before the hint runs, so the number of presses is compared with the solution
            // the board was generated with.
            var solution = game.Generator().solution!;

            hint.useHint();
            int presses = FollowTheHand(game, hint);

            Assert.Equal(solution.Count, presses);
            Assert.True(game.Progress().celebrating, $"random board {board + 1} is not solved by its hint");
            // Gives the celebration time to pass before the next board is generated in the same
            // scene.
            game.Seconds(2);
        }
    }

    [Fact]
    public void HintedPress_KeepsTheLayerRule_TheGrownShapeGoesOnTopAndItsCirclesEmpty()
    {
        var (game, hint) = RandomBoard();
        // Disposes the game at the end of the test; the deconstructed variable alone would not.
        using var _ = game;
        var board = game.Board();
        int first = game.Generator().solution![0].id;
        var claimed = board.circles[0];
        // The circle is filled by the dot about to be hinted and then emptied again, so the hint
        // starts on a board where that circle has already changed hands.
        claimed.fillCircle(true, board.dotShapes[first].id);
        claimed.fillCircle(false, -1);

        hint.useHint();
        board.dotShapes[first].press();

        Assert.Equal(gDotShape.TopLayer, board.dotShapes[first].layer);
        Assert.All(board.dotShapes.Where((_, i) => i != first), d => Assert.True(d.layer < gDotShape.TopLayer));
        // One press is enough: the shape goes straight to the radius of the first solution step,
        // with no need to hold it.
        Assert.Equal(game.Generator().solution![0].radius, board.dotShapes[first].ShapeScale(), 4);
    }

    [Fact]
    public void HintOnAChangedBoard_AsksFirst_NoKeepsTheBoard_YesStartsItOverWithTheHint()
    {
        using var game = new GameHarness().StartPuzzle();
        var hint = gHint.instance!;
        game.Generator().generate();
        var before = game.Generator().layout;
        // Growing a dot by hand is what makes the board count as changed, so that the next useHint
        // asks first.
        game.Hold(2, 20);
        float grown = game.Board().dotShapes[2].ShapeScale();

        hint.useHint();
        Assert.True(hint.confirm!.ActiveSelf);
        Assert.False(gHint.usingHint);
        hint.cancelHint();
        Assert.False(hint.confirm.ActiveSelf);
        Assert.Equal(grown, game.Board().dotShapes[2].ShapeScale());

        hint.useHint();
        hint.confirmHint();
        Assert.True(gHint.usingHint);
        // The same layout object shows that the board was started over and not generated anew, so
        // the player keeps the puzzle.
        Assert.Same(before, game.Generator().layout);
        Assert.All(game.Board().dotShapes, d => Assert.Equal(gDotShape.StartScale, d.ShapeScale(), 4));
        Assert.Equal(game.Generator().solution!.Count, FollowTheHand(game, hint));
        Assert.True(game.Progress().celebrating);
    }

    [Fact]
    public void RestartOnARandomBoard_BuildsTheSameRandomBoard()
    {
        var (game, _) = RandomBoard();
        using var __ = game;
        // Taken before the hold, since the restart must bring back this state and not the grown
        // one.
        var pieces = Snapshot(game);
        game.Hold(0, 30);

        game.Find("CanvasUI/Controls/RestartButton").GetComponent<Cutfall.Platform.UI.Button>()!.Press();

        // A builtLevel of -1 together with equal pieces shows that the restart kept the random
        // board and did not load a stored level.
        Assert.Equal(-1, game.Generator().builtLevel);
        Assert.Equal(pieces, Snapshot(game));
        Assert.All(game.Board().dotShapes, d => Assert.Equal(gDotShape.StartScale, d.ShapeScale(), 4));
    }

    /// <summary>
    /// Dots come first, then circles, each in board order. Comparing two snapshots therefore also
    /// checks the number and order of the pieces.
    /// </summary>
    private static List<(Vector3, Colors)> Snapshot(GameHarness game) =>
        [.. game.Board().dotShapes.Select(d => (d.Transform.Position, d.color)).Concat(game.Board().circles.Select(c => (c.Transform.Position, c.color)))];

    [Fact]
    public void HintOff_CheckHintLetsThePressThrough()
    {
        var (game, hint) = RandomBoard();
        using var _ = game;
        // False means that the hint does not claim the press, so the dot handles it itself and
        // becomes tapped.
        Assert.False(hint.checkHint(0));
        game.Board().dotShapes[2].press();
        Assert.True(game.Board().dotShapes[2].tapped);
    }

    [Fact]
    public void RebuiltBoard_EndsHintMode_PressesAreNoLongerSwallowed()
    {
        using var game = new GameHarness().StartPuzzle();
        var hint = gHint.instance!;
        hint.useHint();
        Assert.True(gHint.usingHint);

        game.Generator().generate();
        Assert.False(gHint.usingHint);
        Assert.False(hint.hand!.ActiveSelf);
        var dot = game.Board().dotShapes[4];
        // In hint mode this press would leave tapped false, so a tapped dot proves that the mode
        // has really ended and not just its flag.
        dot.press();
        Assert.True(dot.tapped);
    }

    [Fact]
    public void LeftScene_EndsHintMode()
    {
        using var game = new GameHarness().StartPuzzle();
        gHint.instance!.useHint();

        // Both the flag and the instance are static and could outlive the scene, so leaving it has
        // to clear them.
        game.Engine.LoadSceneNow(0);

        Assert.False(gHint.usingHint);
        Assert.Null(gHint.instance);
    }

    [Fact]
    public void StoredBoard_HintPointsAtTheStoredSolutionsDots_AndSolvesTheBoard()
    {
        using var game = new GameHarness().StartPuzzle();
        var hint = gHint.instance!;
        var board = game.Board();
        var solution = gLevel.solutions[0];

        // Changes the board on purpose, so the hint has to go through the confirmation and restart
        // the stored level.
        game.Hold(1, 10);
        hint.useHint();
        hint.confirmHint();

        Assert.Equal(1.15f, board.dotShapes[1].ShapeScale(), 4);
        foreach (var press in solution)
        {
            AssertHandAt(board.dotShapes[press.dot], hint);
            game.Hold(press.dot, 1);
            // A one-frame hold gives the size that holding for the stored time would: 1.15 at the
            // start plus 8 per second. A step of 0.25 seconds would end at 1.15 + 2 = 3.15.
            Assert.Equal(1.15f + 8f * press.seconds, board.dotShapes[press.dot].ShapeScale(), 3);
        }
        game.Frames(2);
        Assert.True(game.Progress().celebrating);
        Assert.False(gHint.usingHint);
    }
}
