/*
 * Checks the puzzle board as the game builds and plays it: stored and random boards, the marks and
 * layers of their pieces, growth while a dot is held, and the filling and emptying of circles. The
 * tests start the puzzle scene in a GameHarness, build a board through the generator and read the
 * pieces from game.Board(). Input goes in through held dots or pointer events, or straight into
 * press, fillCircle and OnTriggerEnter2D where one rule is to be seen alone. A circle's id names
 * the dot that fills it and becomes -1 when it is emptied.
 */
using System.Numerics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Drawing;
using Cutfall.Puzzle;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Puzzle;

public class PuzzleBoardTests
{
    // Blue dot at the top, red dot below; two red circles, a blue one between the dots and a far blue one that
    // keeps the board unsolved.
    internal const string TwoColours = "// two colours\n0\t1\t0\t2.5\n0\t2\t0\t-2\n1\t2\t1.5\t-0.5\n1\t2\t-1.5\t-3\n1\t1\t0\t0.5\n1\t1\t-2\t3.6\n";

    [Fact]
    public void StoredLevel_DotsOfColoursOneAndTwo_CirclesOfColourTwoTakeIdTwo()
    {
        using var game = new GameHarness().WithSheet("// level\n0\t1\t-1\t2\n0\t2\t1\t2\n1\t2\t-1\t-2\n1\t2\t1\t-2\n").StartPuzzle();
        var board = game.Board();

        // On a stored board an unfilled circle starts with its colour's number as id, not with -1
        // as on a random board, so filled has to be read along with the id.
        Assert.All(board.circles, c => Assert.Equal((2, Colors.Red, false), (c.id, c.color, c.filled)));
        // Stored dots are numbered by colour here and layered downwards from 200, the first on
        // top; random boards number their dots from 0 and layer them upwards to 200.
        Assert.Equal([(1, 200), (2, 199)], board.dotShapes.Select(d => (d.id, d.layer)));
        Assert.Equal([200, 199], board.dotShapes.Select(d => d.shapeImage.SortingOrder));
        Assert.All(board.dotShapes, d => Assert.Equal("DotShape(Clone)", d.Object.Name));
        Assert.Equal(new Vector3(-1f, 2f, 0f), board.dotShapes[0].Transform.Position);
    }

    [Fact]
    public void Pieces_CarryTheMarkOfTheirColour()
    {
        using var game = new GameHarness().StartPuzzle();
        game.Generator().generate();
        var board = game.Board();

        foreach (var dot in board.dotShapes)
            Assert.Equal("mark-" + (int)dot.color, dot.Object.Find(ColourMarks.DotMark)!.GetComponent<Sprite>()!.Icon);
        foreach (var circle in board.circles)
            Assert.Equal("mark-" + (int)circle.color, circle.Object.Find(ColourMarks.CircleMark)!.GetComponent<Sprite>()!.Icon);
        // Joining the points of each icon into one string lets Distinct compare outlines: eight
        // colours must give eight different drawings, not just eight names.
        Assert.Equal(8, Enumerable.Range(1, 8).Select(c => string.Join(";", IconLibrary.Get("mark-" + c)!.SelectMany(p => p.Points))).Distinct().Count());
    }

    [Fact]
    public void RandomBuild_PlaysThePressSoundOnce()
    {
        using var game = new GameHarness().StartPuzzle();
        var sounds = new RecordingAudioBackend();
        // The recorder must be in place before the build, or the sound would go to the previous
        // backend and be missed.
        game.Engine.Audio.UseBackend(sounds);

        game.Generator().generate();
        game.Frames(2);

        Assert.Equal(1, sounds.Count(ClipNames.Pop));
    }

    [Fact]
    public void RandomBoard_Defaults_SixDotsFiveToNineEmptyCirclesAllAtStartScale()
    {
        using var game = new GameHarness().StartPuzzle();
        var board = game.Board();
        for (int run = 0; run < 5; run++)
        {
            game.Generator().generate();
            game.Frames(1);

            Assert.Equal([1, 2, 3, 4, 5, 6], board.dotShapes.Select(d => (int)d.color));
            Assert.Equal([0, 1, 2, 3, 4, 5], board.dotShapes.Select(d => d.id));
            Assert.Equal([195, 196, 197, 198, 199, 200], board.dotShapes.Select(d => d.layer));
            Assert.All(board.dotShapes, d => Assert.Equal(1.15f, d.ShapeScale(), 4));
            Assert.All(board.dotShapes, d => Assert.False(d.tapped));
            Assert.InRange(board.circles.Count, 5, 9);
            Assert.All(board.circles, c => Assert.Equal((-1, false), (c.id, c.filled)));
            // Counting the scene's roots shows that the previous run's pieces are gone: leftovers
            // would push the count above dots plus circles.
            Assert.Equal(board.dotShapes.Count + board.circles.Count,
                game.Engine.Roots.Count(r => r.Name is "DotShape(Clone)" or "Circle(Clone)"));
        }
    }

    [Fact]
    public void RandomLayout_NoDots_StopsAtTheRetryBoundWithAWarning_AndTheBoardStaysEmpty()
    {
        using var game = new GameHarness().StartPuzzle();
        var generator = game.Generator();
        (generator.dotshapesMin, generator.dotshapesMax) = (0, 1);
        generator.circlePlacementLimit = 50;
        generator.randomBoardAttempts = 3;

        // A single failed draw returns null and logs its own warning; generate repeats the draw up
        // to its limit and then logs a second one.
        Assert.Null(generator.drawRandomLayout());
        generator.generate();
        game.Frames(1);

        Assert.Empty(game.Board().circles);
        Assert.Contains(game.Memory.Lines(LogLevel.Warning), w => w.Contains("0 of ") && w.Contains("circles placed after 50 tries"));
        Assert.Contains(game.Memory.Lines(LogLevel.Warning), w => w.Contains("no solvable board in 3 draws"));
        Assert.DoesNotContain(game.Engine.Roots, r => r.Name == "Circle(Clone)");
    }

    [Fact]
    public void Press_EmptiesItsCircles_LowersTheOthers_PutsItOnTop()
    {
        using var game = new GameHarness().StartPuzzle();
        game.Generator().generate();
        var board = game.Board();
        // The second argument is the id of the dot that fills the circle: dot 3 will be pressed,
        // dot 2 won't, so only the first circle may lose its fill.
        board.circles[0].fillCircle(true, 3);
        board.circles[1].fillCircle(true, 2);

        board.dotShapes[3].press();

        Assert.Equal((false, -1), (board.circles[0].filled, board.circles[0].id));
        Assert.Equal((true, 2), (board.circles[1].filled, board.circles[1].id));
        // Layers start at 195 to 200. The pressed dot goes from 198 to 200 and the others drop by
        // one, which keeps their order and leaves the top layer to it alone.
        Assert.Equal([194, 195, 196, 200, 198, 199], board.dotShapes.Select(d => d.layer));
        Assert.True(board.dotShapes[3].tapped);
    }

    [Fact]
    public void Hold_HalfASecond_GrowsFrom115ToAbout515_ReleaseKeepsIt_PressAgainStartsOver()
    {
        using var game = new GameHarness().WithSheet(TwoColours).StartPuzzle();
        var blue = game.Board().dotShapes[0];

        // Thirty frames are half a second, in which the scale gains 4, from 1.15 to 5.15: a rate
        // of 8 a second.
        game.Hold(0, 30);
        Assert.Equal(5.15f, blue.ShapeScale(), 2);
        Assert.Equal(blue.ShapeScale(), blue.shapeShadow.Transform.LocalScale.X, 4);
        // Twenty frames without a hold must not change the size; only a new press sets it back.
        game.Frames(20);
        Assert.Equal(5.15f, blue.ShapeScale(), 2);

        blue.press();
        Assert.Equal(new Vector3(1.15f, 1.15f, 0f), blue.shape.Transform.LocalScale);
    }

    [Fact]
    public void GrowingShape_FillsCirclesOfItsColour_AndAWrongColourEmptiesThem()
    {
        using var game = new GameHarness().WithSheet(TwoColours).StartPuzzle();
        var board = game.Board();
        // Index 2 is the blue circle between the dots, 2 from the blue dot and 2.5 from the red
        // one, so both shapes can reach it.
        var blueCircle = board.circles[2];

        game.Hold(0, 45);
        game.Frames(1);
        Assert.Equal((true, 1), (blueCircle.filled, blueCircle.id));
        Assert.True(blueCircle.filledGO.ActiveSelf);
        Assert.False(blueCircle.emptyGO.ActiveSelf);

        // Red grows over the circle blue has filled. A wrong colour doesn't take the circle over
        // but empties it, while red's own circle on the way is filled.
        game.Hold(1, 60);
        game.Frames(1);
        Assert.Equal((false, -1), (blueCircle.filled, blueCircle.id));
        Assert.True(blueCircle.emptyGO.ActiveSelf);
        Assert.True(board.circles[0].filled);
    }

    [Fact]
    public void Pointer_OnADotUnderAnotherDotsShape_PressesTheDotBelow()
    {
        using var game = new GameHarness().WithSheet(TwoColours).StartPuzzle();
        var board = game.Board();
        game.Hold(0, 140);
        var red = board.dotShapes[1];
        // Makes sure of the setup: blue's shape really covers red's centre, so the press below has
        // to choose between the two.
        Assert.True(board.dotShapes[0].shapeImage.Object.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(0f, -2f)));

        game.Pointer(Cutfall.Platform.Input.PointerPhase.Press, new Vector2(0f, -2f));

        Assert.True(red.tapped);
        Assert.False(board.dotShapes[0].tapped);
        Assert.Equal(200, red.layer);
    }

    [Fact]
    public void TriggerContact_FromTheDotsOwnCollider_LeavesTheCircleUntouched()
    {
        using var game = new GameHarness().WithSheet(TwoColours).StartPuzzle();
        var board = game.Board();
        var circle = board.circles[2];
        var dotRoot = board.dotShapes[0].Object.GetComponent<Collider2D>()!;
        var shapeCollider = board.dotShapes[0].shapeImage.Object.GetComponent<Collider2D>()!;

        // The handler is called directly, so the collider passed in is the only cause. The
        // circle's id is 1 before and after the fill, which leaves filled as the value that tells
        // the cases apart.
        circle.OnTriggerEnter2D(dotRoot);
        Assert.Equal((false, 1), (circle.filled, circle.id));

        circle.OnTriggerEnter2D(board.circles[0].Object.GetComponent<Collider2D>()!);
        Assert.Equal((false, 1), (circle.filled, circle.id));

        circle.OnTriggerEnter2D(shapeCollider);
        Assert.Equal((true, 1), (circle.filled, circle.id));
    }

    [Fact]
    public void Clear_DestroysEveryPieceAndEmptiesTheLists()
    {
        using var game = new GameHarness().WithSheet(TwoColours).StartPuzzle();
        game.Generator().clear();
        game.Frames(1);

        Assert.Empty(game.Board().dotShapes);
        Assert.Empty(game.Board().circles);
        Assert.DoesNotContain(game.Engine.Roots, r => r.Name is "DotShape(Clone)" or "Circle(Clone)");
        // A cleared board reports -1, the same value as a random one: no stored level is shown.
        Assert.Equal(-1, game.Generator().builtLevel);
    }
}
