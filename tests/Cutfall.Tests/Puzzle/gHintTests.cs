/*
 * Checks how hint mode steers presses on a puzzle board, using two kinds of board: one built by
 * the generator and one stored with a level. Every test starts a puzzle in a fresh harness and
 * reaches the hint through the static gHint.instance. While usingHint is true, a press on a dot
 * goes through the hint, which accepts the expected dot and moves the hand to the next one. The
 * remaining tests cover presses with the hint off and the ways in which the mode ends.
 */
using System.Numerics;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class gHintTests
{
    private static (GameHarness game, gHint hint) RandomBoard()
    {
        // Progress is switched off before generating, and one frame runs before the hint is read
        // from its static field. Callers own the returned harness and must dispose it.
        var game = new GameHarness().StartPuzzle();
        game.Progress().Enabled = false;
        game.Generator().generate();
        game.Frames(1);
        return (game, gHint.instance!);
    }

    private static void AssertHandAt(gDotShape dot, gHint hint) =>
        Assert.True(Vector3.Distance(dot.Transform.Position + gHint.HandOffset, hint.hand!.Transform.Position) < 1e-4f,
            $"the hand is at {hint.hand!.Transform.Position}, not by the dot at {dot.Transform.Position}");

    [Fact]
    public void RandomBoard_HintWalksTheTableOfPuzzleLevelOne()
    {
        var (game, hint) = RandomBoard();
        using var _ = game;
        var dots = game.Board().dotShapes;
        Assert.Equal(6, dots.Count);

        hint.useHint();
        Assert.True(gHint.usingHint);
        Assert.True(hint.hand!.ActiveSelf);
        AssertHandAt(dots[1], hint);

        // The hand points at dot 1, so this press on dot 0 is swallowed: its scale stays at 1.15
        // and it is not marked tapped.
        dots[0].press();
        Assert.False(dots[0].tapped);
        Assert.Equal(1.15f, dots[0].ShapeScale(), 4);

        // Tuples hold the dot to press, its scale afterwards and the dot under the hand next.
        // After the last step the hand stays at dot 3.
        foreach (var (id, radius, next) in new[] { (1, 1f, 0), (0, 2f, 2), (2, 3f, 4), (4, 4f, 3), (3, 3f, 3) })
        {
            dots[id].press();
            Assert.Equal(new Vector3(radius, radius, 1f), dots[id].shape.Transform.LocalScale);
            Assert.Equal(1.15f, dots[id].shapeShadow.Transform.LocalScale.X, 4);
            Assert.False(dots[id].tapped);
            AssertHandAt(dots[next], hint);
        }
        // With the walk finished, a further press leaves the scale at 3 while hint mode stays on.
        dots[3].press();
        Assert.Equal(3f, dots[3].ShapeScale());
        Assert.True(gHint.usingHint);
    }

    [Fact]
    public void HintOff_CheckHintLetsThePressThrough()
    {
        var (game, hint) = RandomBoard();
        using var _ = game;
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
        dot.press();
        Assert.True(dot.tapped);
    }

    [Fact]
    public void LeftScene_EndsHintMode()
    {
        using var game = new GameHarness().StartPuzzle();
        gHint.instance!.useHint();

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

        // Growing dot 1 first proves that useHint resets the board, since the scale is back at
        // 1.15 below.
        game.Hold(1, 10);
        hint.useHint();

        Assert.Equal(1.15f, board.dotShapes[1].ShapeScale(), 4);
        foreach (var press in solution)
        {
            AssertHandAt(board.dotShapes[press.dot], hint);
            game.Hold(press.dot, 1);
            // A dot grows by 8 per second from 1.15, so a half-second press would end at 5.15.
            Assert.Equal(1.15f + 8f * press.seconds, board.dotShapes[press.dot].ShapeScale(), 3);
        }
        game.Frames(2);
        Assert.True(game.Progress().celebrating);
        Assert.False(gHint.usingHint);
    }
}
