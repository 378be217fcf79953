/*
 * Builds one fixture level with hazards, an obstacle, movers and a pickup, and inspects the
 * objects in the running game. The first test looks at placement, components and settings right
 * after the start; the second lets time pass and checks the motion and the error list. Both use
 * the same JSON, but each plays it in its own FixtureGame.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Levels;

public class LevelBuilderPropsTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The obstacle has no size and the second mover no size, rotation or duration, so the level
    /// also builds with those left to their defaults.
    /// </summary>
    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -2.9f, 3.2f, -2.2f, 3.8f)],
        [FixtureLevel.Cutter("Destroyer1", V(2.5f, 3.5f))],
        [FixtureLevel.Cup(V(0, -3.5f), 2f)],
        props: """
            "hazards": [ { "kind": "Danger", "position": [-1, -2], "size": [1.2, 0.3], "rotation": 180 },
                         { "kind": "DestroyerRotate", "position": [1, -2], "size": [0.6, 0.6] } ],
            "obstacles": [ { "kind": "Fat", "position": [0, 0] } ],
            "movers": [ { "kind": "Moving", "position": [-1, 1], "size": [1, 0.2], "rotation": 10,
                          "settings": { "target": [1, 1], "rotation": 15, "duration": 1 } },
                        { "kind": "Moving", "position": [2, -1], "settings": { "target": [2, 0], "carries": "saw" } } ],
            "pickups": [ { "kind": "Coin", "position": [0, 2], "size": [0.9, 0.9], "settings": { "gems": 9 } } ]
            """);

    [Fact]
    public void Level_BuildsEveryKind_PlacedAndWired()
    {
        using var game = FixtureGame.Play(level);
        var copy = game.LevelCopy();

        var spikes = game.Part("Spikes");
        Assert.Equal(new Vector3(-1, -2, 0), spikes.Transform.LocalPosition);
        Assert.Equal(180f, spikes.Transform.LocalEulerAngles.Z);
        Assert.NotNull(spikes.GetComponent<Danger>()!.ps);
        var saw = game.Part("Saw");
        Assert.NotNull(saw.GetComponent<Danger>());
        Assert.NotNull(saw.GetComponent<DestroyerRotate>());
        // The collider is smaller than the picture: half of size 0.6 is 0.3, and 0.86 of that
        // gives a radius of 0.258.
        Assert.Equal(0.6f * 0.5f * 0.86f, saw.GetComponent<SphereCollider>()!.Radius, 1e-4f);

        var fat = game.Part("Fat").GetComponent<Fat>()!;
        Assert.All(fat.colliders, Assert.NotNull);
        Assert.NotNull(fat.anim);

        // The movers are taken in file order: the first carries the shelf, the second the saw.
        var movers = copy.Children.Where(c => c.Name == "Mover").ToList();
        Assert.Equal(2, movers.Count);
        var shelf = movers[0].FindChild("Moving")!.GetComponent<Moving>()!;
        // The file gives the target as a place in the level, while the component holds the offset
        // from the mover: from (-1, 1) to (1, 1) is (2, 0, 0).
        Assert.Equal((new Vector3(2, 0, 0), new Vector3(0, 0, 15), 1f), (shelf.target, shelf.rotation, shelf.duration));
        Assert.Equal(new Vector3(-1, 1, 0), movers[0].Transform.LocalPosition);
        // The file's own rotation of 10 sits on the shelf, below the Moving object, so it stays
        // apart from the 15 degrees the motion adds.
        Assert.Equal(10f, game.Part("Mover/Moving/shelf").Transform.LocalEulerAngles.Z);
        Assert.NotNull(movers[1].Find("Moving/saw")!.GetComponent<Danger>());
        // From (2, -1) to (2, 0) the offset is one unit up.
        Assert.Equal(new Vector3(0, 1, 0), movers[1].FindChild("Moving")!.GetComponent<Moving>()!.target);

        var coin = game.Part("CoinPrefab(Clone)").GetComponent<Coin>()!;
        Assert.Equal(9, coin.gems);
        // Size is not used as the scale itself: 0.9 comes out as scale 2 in x and y, and z stays
        // 1.
        Assert.Equal(new Vector3(2f, 2f, 1f), coin.Transform.LocalScale);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Level_WithEveryKind_RunsForSecondsWithoutErrors_AndItsMoversMove()
    {
        using var game = FixtureGame.Play(level);
        var shelf = game.Part("Mover/Moving");

        game.Seconds(0.5);

        // Half a second and the three frames of the start: 0.55 s into the first leg of 1 s.
        Assert.Equal(1.1f, shelf.Transform.LocalPosition.X, 0.05f);
        // The turn keeps pace with the shift: 0.55 of 15 degrees is 8.25, just as 0.55 of 2 units
        // is 1.1. One frame turns the shelf by 0.25 degrees, so the tolerance allows two frames
        // either way.
        Assert.Equal(8.25f, shelf.Transform.LocalEulerAngles.Z, 0.5f);
        Assert.True(game.Part("Saw").GetComponent<Animator>()!.Enabled);
        // Three more seconds carry the movers past the end of their first leg, so the change of
        // leg is covered by the error check too.
        game.Seconds(3);
        Assert.Empty(game.Errors);
    }
}
