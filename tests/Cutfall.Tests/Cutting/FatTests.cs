/*
 * Checks the pulsing obstacle built by `HazardTemplates.SwellingObstacle` on three counts: its
 * clip and collider rhythm, its effect on a real ball, and the size of its cells. Each test gets a
 * running level from `Start` and then advances simulated time with `game.Seconds`, so the expected
 * values are tied to seconds since the obstacle was added. The game must be disposed by the test,
 * because `Start` hands over ownership.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Audio;
using Cutfall.Play;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class FatTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly string level = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -2.9f, 3.2f, -2.2f, 3.8f)],
        [FixtureLevel.Cutter("Destroyer1", V(2.5f, 3.5f))],
        [FixtureLevel.Cup(V(0, -3.5f), 2f)]);

    /// <summary>
    /// The recording backend goes in before the obstacle is added, so its first sound is caught.
    /// The pause flag is static and is written on every call, so a value left by an earlier test
    /// does not carry over.
    /// </summary>
    private static (GameHarness Game, Fat Fat, RecordingAudioBackend Sounds) Start(bool paused)
    {
        var game = FixtureGame.Play(level);
        var sounds = new RecordingAudioBackend();
        game.Engine.Audio.UseBackend(sounds);
        var fat = game.Add("Fat", V(0, -1), o => HazardTemplates.SwellingObstacle(o, V(1.2f, 0.9f))).GetComponent<Fat>()!;
        GameController.levelPaused = paused;
        return (game, fat, sounds);
    }

    public static TheoryData<bool> Paused => new() { false, true };

    [Theory]
    [MemberData(nameof(Paused))]
    public void Rhythm_OnForASecond_ThenOffAndOnEverySecond_SoundOnlyWhileNotPaused(bool paused)
    {
        var (game, fat, sounds) = Start(paused);
        using var _ = game;
        var body = fat.Object.GetChild(0);
        // Seconds since the obstacle was made, colliders on, clip playing, scale of the cells.
        (double At, bool On, string? Clip, float Scale)[] samples =
        [
            (0.5, true, null, 1f),
            (1.5, false, Fat.IdleClip, HazardTemplates.FatSmallScale),
            (2.5, true, Fat.BigClip, 1f),
            (3.5, false, Fat.IdleClip, HazardTemplates.FatSmallScale),
            (4.5, true, Fat.BigClip, 1f),
        ];
        double now = 0;
        foreach (var (at, on, clip, scale) in samples)
        {
            // Samples hold absolute times while `Seconds` advances by a span, hence the
            // difference: 0.5 s first, then 1 s each, landing mid-phase and clear of the switches.
            game.Seconds(at - now);
            now = at;
            Assert.All(fat.colliders, c => Assert.Equal(on, c.Enabled));
            Assert.Equal(clip, fat.anim!.CurrentClip);
            Assert.Equal(scale, body.Transform.LocalScale.X, 0.01f);
        }
        // Sounds at 1.0 and 1.9 s, then 3.0 and 3.9 s.
        Assert.Equal(paused ? 0 : 4, sounds.Count(ClipNames.Pop));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Colliders_HoldABallWhileOn_AndLetItThroughWhileOff()
    {
        var (game, fat, _) = Start(false);
        using var _g = game;
        var ball = game.DropBall(901, V(0f, 0f));

        // 0.9 s stops just before the first switch-off at 1.0 s. The next second ends at 1.9 s,
        // still inside the off phase that lasts until 2.0 s.
        game.Seconds(0.9);
        Assert.True(ball.Transform.Position.Y > -0.6f, $"the ball fell to {ball.Transform.Position.Y} through the swollen obstacle");
        game.Seconds(1.0);
        Assert.True(ball.Transform.Position.Y < -1.6f, $"the ball is held at {ball.Transform.Position.Y} by the shrunken obstacle");
        Assert.True(fat.colliders.All(c => !c.Enabled));
    }

    [Fact]
    public void Colliders_SwellAndShrinkWithTheCells()
    {
        var (game, fat, _) = Start(false);
        using var _g = game;
        var cell = fat.colliders[4];
        var centre = new Vector2(cell.Transform.Position.X, cell.Transform.Position.Y);
        // Taken once at full size and not moved afterwards, so whether the cell covers this point
        // at 90% of its radius tells its current size.
        var edge = centre + new Vector2(cell.Radius * 0.9f, 0f);

        Assert.True(cell.OverlapPoint(edge));
        // 2.05 s is just after the colliders come back on at 2.0 s, when growth has barely begun.
        game.Seconds(2.05);
        Assert.True(cell.Enabled);
        Assert.False(cell.OverlapPoint(edge), "a freshly switched-on cell is not small yet");
        game.Seconds(0.4);
        Assert.True(cell.OverlapPoint(edge));
    }
}
