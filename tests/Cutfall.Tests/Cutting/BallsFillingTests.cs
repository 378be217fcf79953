using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Physics;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class BallsFillingTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static string Level(params string[] terrains) => FixtureLevel.Json(terrains,
        [FixtureLevel.Cutter("Destroyer1", V(0, -3))], [FixtureLevel.Cup(V(0, -5))]);

    // The rectangle of world x -1 to 1 and y 0 to 1, given as a piece placed off the origin.
    private static readonly string rectangle = FixtureLevel.Piece("Terrain", V(0.5f, 0.25f), FixtureLevel.RectOutline(-1.5f, -0.25f, 0.5f, 0.75f));

    private static BallsFilling Filler(GameHarness game, string piece = "Terrain") => game.Part(piece).GetComponent<BallsFilling>()!;

    /// <summary>
    /// A ball's number is stored as its object's name, so it is parsed back from there.
    /// </summary>
    private static int Number(Rigidbody ball) => int.Parse(ball.Object.Name, CultureInfo.InvariantCulture);

    [Fact]
    public void Fill_TwoByOneRectangle_Makes50BallsColumnByColumn()
    {
        using var game = FixtureGame.Play(Level(rectangle));
        var balls = Filler(game).balls;

        Assert.Equal(50, balls.Count);
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), ball.Object.Name);
            // Five balls make a column, so i / 5 is the column and i % 5 the row: i = 6 gives
            // column 1, row 1, at (-0.66, 0.32). The next column would be at x = 0.96, inside the
            // piece but only 0.04 from its edge, and gets no balls.
            var expected = new Vector3(-0.84f + 0.18f * (i / 5), 0.14f + 0.18f * (i % 5), 0f);
            Assert.True(Vector3.Distance(expected, ball.Transform.Position) < 1e-4f, $"ball {i + 1}: expected {expected}, got {ball.Transform.Position}");
            Assert.True(ball.IsKinematic);
            Assert.Same(game.Part("Terrain"), ball.Object.Parent);
            Assert.NotNull(ball.GetComponent<Ball>());
        }
        // The counter belongs to the type and not to one piece, so it has to match the whole
        // level's number of balls.
        Assert.Equal(50, BallsFilling.ballsCounter);
    }

    [Fact]
    public void Fill_APieceCoveringTheWindow_FillsEveryGridPoint()
    {
        // The cutter rests beside the piece: one inside it would be refused.
        using var game = FixtureGame.Play(FixtureLevel.Json([FixtureLevel.Rect("Terrain", -3.5f, -4.5f, 3.5f, 4.5f)],
            [FixtureLevel.Cutter("Destroyer1", V(3.8f, 0))], [FixtureLevel.Cup(V(0, -5))]));
        var balls = Filler(game).balls;

        // The piece reaches past the grid on all sides, so the grid alone sets the count: 34
        // columns from x = -3 to 2.94 (33 steps of 0.18) and 45 rows from y = -4 to 3.92 (44
        // steps). Index 45 is therefore the bottom of the second column.
        Assert.Equal(34 * 45, balls.Count);
        Assert.Equal(-3f, balls[0].Transform.Position.X, 1e-5f);
        Assert.Equal(-4f, balls[0].Transform.Position.Y, 1e-5f);
        Assert.Equal(2.94f, balls[^1].Transform.Position.X, 1e-4f);
        Assert.Equal(3.92f, balls[^1].Transform.Position.Y, 1e-4f);
        Assert.Equal(-4f, balls[45].Transform.Position.Y, 1e-5f);
        Assert.Equal("1530", balls[^1].Object.Name);
    }

    [Fact]
    public void Fill_StaysKinematicAfterSeconds()
    {
        using var game = FixtureGame.Play(Level(rectangle));
        var positions = Filler(game).balls.Select(b => b.Transform.Position).ToList();
        game.Seconds(1.5);
        Assert.Equal(positions, Filler(game).balls.Select(b => b.Transform.Position));
    }

    [Fact]
    public void Fill_TwoPieces_EachHoldsOneUnbrokenRunOfNumbers()
    {
        using var game = FixtureGame.Play(Level(
            FixtureLevel.Rect("Left", -2.5f, -1, -0.5f, 1.5f),
            FixtureLevel.Rect("Solid", -0.4f, -1, 0.4f, 1.5f, holdsBalls: false),
            FixtureLevel.Rect("Right", 0.5f, 0, 2.5f, 2.2f)));
        var left = Filler(game, "Left").balls.Select(Number).ToList();
        var right = Filler(game, "Right").balls.Select(Number).ToList();

        Assert.NotEmpty(left);
        Assert.NotEmpty(right);
        Assert.Null(game.Part("Solid").GetComponent<BallsFilling>());
        // Each run is compared with a range that starts at its own lowest number, so the test does
        // not depend on which piece is filled first.
        foreach (var run in new[] { left, right })
            Assert.Equal(Enumerable.Range(run.Min(), run.Count), run.Order());
        Assert.Empty(left.Intersect(right));
        Assert.Equal(Enumerable.Range(1, left.Count + right.Count), left.Concat(right).Order());
    }

    /// <summary>
    /// The limit itself still counts as inside: -10 stays and -10.01 goes.
    /// </summary>
    [Theory]
    [InlineData(-10f, true)]
    [InlineData(-9.5f, true)]
    [InlineData(-10.01f, false)]
    [InlineData(-40f, false)]
    public void FallenCheck_BelowMinus10_SwitchesTheBallOffWithinASecond(float y, bool stays)
    {
        using var game = FixtureGame.Play(Level(rectangle));
        var filler = Filler(game);
        var ball = filler.balls[7];
        // The ball is still kinematic, so it hangs at the given height and cannot drift over the
        // limit during the second that follows.
        ball.Transform.Position = new Vector3(0.3f, y, 0f);

        game.Seconds(1.0);

        Assert.Equal(stays, ball.Object.ActiveSelf);
        Assert.Equal(stays, filler.balls.Contains(ball));
        Assert.Equal(stays ? 50 : 49, filler.balls.Count);
    }

    [Fact]
    public void FallenCheck_NeighbouringFallenBalls_AreAllDropped()
    {
        using var game = FixtureGame.Play(Level(rectangle));
        var filler = Filler(game);
        // Indices 3 to 5 are balls 4 to 6. They are neighbours on purpose: a check that removes
        // from the list while walking forward through it would skip the one after each removal.
        // The copy keeps them at hand once the list has let them go.
        var fallen = filler.balls.Skip(3).Take(3).ToList();
        foreach (var ball in fallen) ball.Transform.Position = new Vector3(0f, -12f, 0f);

        game.Seconds(1.0);

        Assert.All(fallen, b => Assert.False(b.Object.ActiveSelf));
        Assert.Equal(47, filler.balls.Count);
        Assert.Equal(Enumerable.Range(1, 50).Except([4, 5, 6]), filler.balls.Select(Number));
    }

    [Fact]
    public void Release_AfterACutRemovingTheUpperPart_FreesExactlyTheBallsOutside()
    {
        using var game = FixtureGame.Play(Level(rectangle));
        var filler = Filler(game);
        var cutter = game.Cutter();
        // The line y = 0.55 leaves 0.55 of the height below and 0.45 above, so the lower part is
        // the larger and stays.
        cutter.enterPoint = V(-3, 0.55f);
        cutter.exitPoint = V(3, 0.55f);

        cutter.cut(game.Part("Terrain"));

        Assert.Equal(50, filler.balls.Count);
        // The comparison with 0.55 binds tighter than ==, so this reads: kinematic exactly when
        // the centre is below the line.
        foreach (var ball in filler.balls)
            Assert.True(ball.IsKinematic == ball.Transform.Position.Y < 0.55f, $"ball {ball.Object.Name} at {ball.Transform.Position}: kinematic {ball.IsKinematic}");
        Assert.Equal(20, filler.balls.Count(b => !b.IsKinematic));
        // The row at y = 0.50 is only 0.05 under the line. It has to stay held, since the ball's
        // centre decides and not its rim.
        var overlapping = filler.balls.Where(b => b.Transform.Position.Y is > 0.49f and < 0.51f).ToList();
        Assert.Equal(10, overlapping.Count);
        Assert.All(overlapping, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void Release_AfterACutRemovingTheLowerPart_TheFreedBallsFallAndTheOthersStay()
    {
        using var game = FixtureGame.Play(Level(rectangle));
        var filler = Filler(game);
        var cutter = game.Cutter();
        // Now the upper part is the larger, 0.55 against 0.45, so the rows at 0.14 and 0.32 come
        // free: two rows of ten balls.
        cutter.enterPoint = V(-3, 0.45f);
        cutter.exitPoint = V(3, 0.45f);
        cutter.cut(game.Part("Terrain"));
        var freed = filler.balls.Where(b => !b.IsKinematic).ToList();
        // Positions are stored here, not balls, so that the later comparison is with the places
        // held before time ran.
        var kept = filler.balls.Where(b => b.IsKinematic).Select(b => b.Transform.Position).ToList();

        game.Seconds(0.5);

        Assert.Equal(20, freed.Count);
        Assert.All(freed, b => Assert.True(b.Transform.Position.Y < -0.5f, $"ball {b.Object.Name} still at {b.Transform.Position}"));
        Assert.Equal(kept, filler.balls.Where(b => b.IsKinematic).Select(b => b.Transform.Position));
    }
}
