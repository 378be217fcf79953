/*
 * Plays one shot from start to finish: the cutter crosses a block of balls, the lower part falls
 * into the cup and the win screen appears.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Terrain;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class LevelPlayTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // A block of balls above a wide cup, and a cutter level with its lower part.
    private static readonly string dropLevel = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, -0.5f, 1.5f, 2.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.6f, 0.8f))],
        [FixtureLevel.Cup(V(0, -2.2f), 3.4f)]);

    [Fact]
    public void Shot_ThroughTheBlock_DropsEnoughBallsIntoTheCupAndShowsWinUI()
    {
        using var game = FixtureGame.Play(dropLevel, level: 2);
        var piece = game.Part("Terrain");
        var filler = piece.GetComponent<BallsFilling>()!;
        var cup = game.Part("Cup/Goal").GetComponent<FinishTrigger>()!;
        int filled = filler.balls.Count;
        Assert.Equal(60, cup.ballsToFinish);
        Assert.Equal("GameUI", game.Controller.currentScreen);

        game.Shoot(game.Cutter(), V(2.5f, 0.8f));
        game.Seconds(4);

        var mesh = piece.GetComponent<TerrainMesh>()!;
        // The 3 by 3 block spans y from -0.5 to 2.5. Cut at 0.8, it keeps the upper 1.7, an area
        // of 5.1.
        Assert.Equal(3f * 1.7f, mesh.FillArea, 1e-3f);
        int freed = filler.balls.Count(b => !b.IsKinematic);
        // The balls still above the cut must be as many as those not freed, so none is released
        // from the kept part or left hanging below.
        Assert.Equal(filled - freed, filler.balls.Count(b => b.Transform.Position.Y > 0.8f));
        Assert.True(freed >= 60, $"only {freed} balls freed");
        Assert.True(cup.ballsToFinish <= 0, $"the cup still needs {cup.ballsToFinish}");
        Assert.True(cup.isComplete);
        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.Empty(game.Errors);
    }
}
