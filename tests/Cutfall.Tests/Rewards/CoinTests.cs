/*
 * Checks when coins bob and when they are collected, in a small level played by the real physics.
 * Copy places coins made from the pickup template inside the level copy, and the tests then drop
 * balls or shoot the cutter at them. A coin's first child carries the bob animation, and its two
 * children are hidden on collection while the coin itself stays until its burst ends. Collected
 * gems go through the wallet, which doubles them.
 */
using System.Numerics;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Scenes;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class CoinTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // Balls held in a block at the top; the cutter on the right flies left along y = 0.
    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1f, 2.5f, 1f, 3.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(2.5f, 0f))],
        [FixtureLevel.Cup(V(0, -3.5f), 2f)]);

    /// <summary>
    /// The coin is made a child of the level copy, and its gems are set before any frame runs, so a
    /// collection pays the chosen amount.
    /// </summary>
    private static Coin Copy(GameHarness game, Vector2 at, int gems = 5)
    {
        var coin = PickupTemplates.Coin.Instantiate(game.Engine, game.LevelCopy(), new Vector3(at, 0f)).GetComponent<Coin>()!;
        coin.gems = gems;
        return coin;
    }

    private static Animator Bob(Coin coin) => coin.Object.GetChild(0).GetComponent<Animator>()!;

    [Fact]
    public void CoinPrefabCopies_BobAfterAWholeNumberOfSeconds_APlacedCoinNever()
    {
        using var game = FixtureGame.Play(level);
        // Taken before the copies are made, so the start times below are measured from their
        // creation.
        double made = game.Engine.Time.Time;
        var copies = Enumerable.Range(0, 5).Select(i => Copy(game, V(-2 + i, 0))).ToList();
        var placed = game.Add("Coin", V(0, 1), o =>
        {
            // The placed coin gets a clip under the same name, so a missing clip cannot be the
            // reason why it does not bob.
            o.CreateChild("Gem").AddComponent<Animator>(a => a.AddClip(new AnimationClip(Coin.BobClip, loop: true).Position("", [(0f, Vector3.Zero), (1f, Vector3.One)])));
            o.CreateChild("Halo");
            o.AddComponent<Coin>();
        }).GetComponent<Coin>()!;
        Assert.Equal("CoinPrefab(Clone)", copies[0].Object.Name);

        var startedAt = new double?[copies.Count];
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            game.Frames(1);
            for (int i = 0; i < copies.Count; i++)
                if (startedAt[i] is null && Bob(copies[i]).IsPlaying) startedAt[i] = game.Engine.Time.Time - made;
        }

        Assert.All(startedAt, t =>
        {
            Assert.NotNull(t);
            double whole = Math.Round(t!.Value);
            Assert.InRange(whole, 0, Coin.MaxBobDelaySeconds);
            // The start is seen only at a frame, so it may be slightly off the whole second. At 60
            // frames a second one frame is 0.0167 s, just inside 0.02.
            Assert.Equal(whole, t.Value, 0.02);
        });
        Assert.True(startedAt.Distinct().Count() > 1, "every copy started at " + startedAt[0]);
        Assert.Null(Bob(placed).CurrentClip);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TwoBallsInTheSameStep_CollectTheCoinOnce()
    {
        using var game = FixtureGame.Play(level);
        var coin = Copy(game, V(0, -1), gems: 7);
        // The balls start at equal distances on both sides of the coin, so they reach it together.
        game.DropBall(901, V(-0.1f, 0f));
        game.DropBall(902, V(0.1f, 0f));

        game.Seconds(0.6);

        Assert.True(coin.collected);
        // 7 gems doubled make 14. If the second ball counted too, the balance would be 28.
        Assert.Equal(14f, GemsController.gems);
        Assert.Equal(14f, GemsController.gemsOnLevel);
        Assert.False(coin.Object.GetChild(0).ActiveSelf);
        Assert.False(coin.Object.GetChild(1).ActiveSelf);
        // The coin must stay active after its children are hidden, because its burst is still
        // playing; a second later it is gone.
        Assert.True(coin.Object.ActiveSelf, "hidden before its burst ended");
        Assert.True(coin.psDestroy!.IsPlaying);
        game.Seconds(1);
        Assert.False(coin.Object.ActiveSelf);
        Assert.Equal(14f, GemsController.gems);
    }

    [Fact]
    public void FlyingCutter_CollectsACoinOnItsLine_FrozenBallsUnderACoinDoNot()
    {
        using var game = FixtureGame.Play(level);
        var onLine = Copy(game, V(-1, 0));
        // Sits in the block of held balls, so it touches balls from the start and must still not
        // be collected.
        var overTerrain = Copy(game, V(0, 3));

        game.Shoot(game.Cutter(), V(-2.5f, 0f));
        game.Seconds(1.5);

        Assert.True(onLine.collected);
        Assert.False(overTerrain.collected);
        Assert.True(overTerrain.Object.GetChild(0).ActiveSelf);
        // One coin of 5 gems doubled gives 10; 20 would mean that the frozen balls had collected
        // the other.
        Assert.Equal(10f, GemsController.gems);
    }
}
