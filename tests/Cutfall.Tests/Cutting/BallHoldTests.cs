using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class BallHoldTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // A swelling obstacle at (1, 0) and a board that a mover lifts from (-1.5, -1) to (-1.5, 0) over 2 s.
    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", 1.5f, 2.5f, 2.5f, 3.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.6f, 3.5f))],
        [FixtureLevel.Cup(V(0, -3.5f))],
        props: """
            "obstacles": [ { "kind": "Fat", "position": [1, 0], "size": [1, 0.8] } ],
            "movers": [ { "kind": "Moving", "position": [-1.5, -1], "size": [1.2, 0.2],
                          "settings": { "target": [-1.5, 0], "duration": 2, "carries": "shelf" } } ]
            """);

    private static BallHold Take(GameHarness game)
    {
        var watch = new LevelWatch();
        Assert.True(watch.Refresh(game.Engine));
        var hold = new BallHold();
        hold.Take(watch);
        return hold;
    }

    [Fact]
    public void Holds_AgainstTheShutObstacleAndOnTheBoardWhereItIsNow_NotBesideThemNorOnceTheObstacleIsOpen()
    {
        using var game = FixtureGame.Play(level);
        var fat = game.Part("Fat").GetComponent<Fat>()!;
        Assert.True(fat.isShut);
        float top = fat.colliders[1].Transform.Position.Y + fat.colliders[1].Radius;

        var hold = Take(game);
        Assert.True(hold.Holds(V(1f, top + 0.09f)), "a ball resting on the shut obstacle");
        Assert.False(hold.Holds(V(1f, top + 0.3f)), "a ball well above it");
        Assert.True(hold.Holds(V(-1.5f, -0.8f)), "a ball on the board at its start");
        Assert.False(hold.Holds(V(-2.5f, -0.8f)), "a ball beside the board");

        game.Seconds(1.5);
        Assert.False(fat.isShut);
        hold = Take(game);
        Assert.False(hold.Holds(V(1f, top + 0.09f)), "the open obstacle holds nothing back");
        float boardY = game.Part("Mover/Moving").Transform.Position.Y;
        Assert.InRange(boardY, -0.4f, -0.1f);
        Assert.True(hold.Holds(V(-1.5f, boardY + 0.2f)), "a ball on the board where it has moved");
        Assert.False(hold.Holds(V(-1.5f, -0.8f)), "the board's starting place, left below it");
    }
}
