/*
 * Checks that a trigger exit cuts a piece only while the cutter is flying. A resting or merely
 * aimed cutter may receive such an exit too, for instance when the terrain beside it is rebuilt,
 * and it must neither cut then nor lose the cut of its later flight. The first tests call the exit
 * handler directly; the last lets a second cutter cause the rebuild.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Input;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Terrain;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class DestroyerFlightTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The piece is placed at the origin, so these local points are world points as well.
    /// </summary>
    private static readonly Vector2[] square = [V(-1, 0), V(1, 0), V(1, 2), V(-1, 2)];

    // A cutter resting left of a square, aimed across it; the square is the only piece.
    private static string Level() => FixtureLevel.Json([FixtureLevel.Piece("Square", Vector2.Zero, square)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.5f, 0.5f))], [FixtureLevel.Cup(V(0, -5))]);

    private static void ExitSquare(GameHarness game) =>
        ((ITriggerHandler)game.Cutter()).OnTriggerExit(game.Part("Square").GetComponent<TerrainCollider>()!);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerExit_OfACutterThatIsNotFlying_LeavesThePieceWhole(bool armedAndAimed)
    {
        using var game = FixtureGame.Play(Level());
        var cutter = game.Cutter();
        if (armedAndAimed)
        {
            // The drag lays a line right across the square, so only the cutter's state, "active"
            // and not "fly", keeps the piece whole.
            game.Pointer(PointerPhase.Press, V(-2.5f, 0.5f));
            game.Pointer(PointerPhase.Drag, V(2.5f, 0.6f));
            Assert.Equal("active", cutter.destroyerState);
        }
        else
        {
            cutter.exitPoint = V(500f, 0.5f);
        }

        ExitSquare(game);
        // Gives a change that comes a frame late the chance to show.
        game.Frames(2);

        Assert.Equal(square, game.Part("Square").GetComponent<TerrainMesh>()!.Points);
        Assert.All(game.Part("Square").GetComponent<BallsFilling>()!.balls, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void Flight_AfterAnExitWhileResting_StillCutsThePiece()
    {
        using var game = FixtureGame.Play(Level());
        ExitSquare(game);

        game.Shoot(game.Cutter(), V(2.5f, 0.5f));
        game.Seconds(0.5);

        OutlineAssert.Equal([V(-1, 0.5f), V(1, 0.5f), V(1, 2), V(-1, 2)], game.Part("Square").GetComponent<TerrainMesh>()!.Points);
    }

    // "Destroyer2" rests 0.25 (its trigger radius) left of the spur's column. It is aimed down and disarmed;
    // "Destroyer1" then cuts the top off the column, which rebuilds the spur beside the resting cutter.
    private static string SpurLevel() => FixtureLevel.Json(
        [FixtureLevel.Piece("Spur", Vector2.Zero,
            [V(0.6f, -1.9f), V(2.3f, -1.9f), V(2.3f, -2.9f), V(3.2f, -2.9f), V(3.2f, 0.3f), V(2.3f, 0.3f), V(2.3f, -0.85f), V(0.6f, -0.85f)])],
        [FixtureLevel.Cutter("Destroyer1", V(0.35f, 1.55f)), FixtureLevel.Cutter("Destroyer2", V(2.05f, -0.35f))],
        [FixtureLevel.Cup(V(1.6f, -5f))]);

    [Fact]
    public void ColumnCutBesideARestingCutter_LeavesItsCutForItsOwnFlight()
    {
        using var game = FixtureGame.Play(SpurLevel(), frames: 36);
        var spur = game.Part("Spur").GetComponent<TerrainMesh>()!;
        var second = game.Cutter("Destroyer2");
        game.Pointer(PointerPhase.Press, V(2.05f, -0.35f));
        game.Pointer(PointerPhase.Drag, V(2.05f, -3.35f));
        // Only 0.15 from the cutter, so this release disarms it, after the drag has already aimed
        // its line down through the spur.
        game.Pointer(PointerPhase.Release, V(2.05f, -0.5f));
        Assert.Equal("", second.destroyerState);

        game.Shoot(game.Cutter("Destroyer1"), V(3.5f, -1f));
        game.Seconds(2);
        float afterColumnCut = spur.FillArea;
        // The spur starts at 2.88 + 1.785 = 4.665 and the slanted cut takes about 0.62, which
        // leaves about 4.04. Had the resting cutter cut as well, only about 2.52 would be left.
        Assert.InRange(afterColumnCut, 3.9f, 4.6f);

        game.Shoot(second, V(2.05f, -3.35f));
        game.Seconds(2);

        // The second flight goes down at x 2.05 and cuts off the side arm from x 0.6, 1.45 wide
        // and 1.05 high.
        Assert.Equal(afterColumnCut - 1.45f * 1.05f, spur.FillArea, 0.02f);
    }
}
