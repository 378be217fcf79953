/*
 * Checks the hand-driven tutorial of level 1 by playing fixture levels through a GameHarness and
 * reading the static TutorialManager.instance and TutorialManager.step. Step 0 shows the hand on
 * the first movement, step 1 on the second, and -1 means the tutorial is over or was not started.
 * The helpers project the hand's position onto a movement and follow it through its loop, while
 * the tests tap, shoot, disable or restart and then compare the step and the hand's visibility.
 */
using System.Numerics;
using Cutfall.Platform.Scenes;
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class TutorialTests
{
    /// <summary>
    /// Both pairs are in the local coordinates of the hand's transform; step 0 runs along the first
    /// pair and step 1 along the second.
    /// </summary>
    private static readonly Vector2 firstFrom = new(-157f, 521f), firstTo = new(232f, 58f);
    private static readonly Vector2 secondFrom = new(-178f, -92f), secondTo = new(342f, 352f);

    /// <summary>
    /// Cutters are placed 1.5 apart in the order given, so the first stands at x = -1.5 and the
    /// second at x = 0, both at y = -1.5.
    /// </summary>
    private static string Level(params string[] cutters) => FixtureLevel.Json([FixtureLevel.Rect("Terrain", -1, 0, 1, 1)],
        cutters.Select((name, i) => FixtureLevel.Cutter(name, new Vector2(-1.5f + 1.5f * i, -1.5f))), [FixtureLevel.Cup(new Vector2(0, -4))]);

    private static readonly string twoCutters = Level("Destroyer1", "Destroyer2");

    /// <summary>
    /// Looked up on each call instead of being cached, because a restart replaces the
    /// TutorialManager instance and its hand.
    /// </summary>
    private static SceneObject Hand() => TutorialManager.instance!.hand!;

    private static Vector2 HandAt() => new(Hand().Transform.LocalPosition.X, Hand().Transform.LocalPosition.Y);

    // Where the hand is along the movement from→to, 0 at the start and 1 at the end; it must lie on that line.
    private static float Progress(Vector2 from, Vector2 to)
    {
        var along = to - from;
        var offset = HandAt() - from;
        // The dot product projects the hand onto the line, so t grows evenly with distance:
        // halfway between the two points gives 0.5. A hand beside the line would still give a
        // plausible t, hence the distance check that follows.
        float t = Vector2.Dot(offset, along) / along.LengthSquared();
        Assert.True(Vector2.Distance(from + along * t, HandAt()) < 0.5f, $"hand at {HandAt()} is off the movement {from} → {to}");
        Assert.InRange(t, -0.001f, 1.001f);
        return t;
    }

    // The hand moves linearly over 0.8 s and then starts again from the placed position; when it has just been
    // placed it is at most a few frames into the movement.
    private static void AssertLoops(GameHarness game, Vector2 from, Vector2 to, bool justPlaced)
    {
        Assert.True(Hand().ActiveSelf);
        float start = Progress(from, to);
        // A tenth of the 0.8 s loop is 0.08 s, just under five frames at 60 a second.
        if (justPlaced) Assert.InRange(start, 0f, 0.1f);
        // 0.2 s is a quarter of the loop. The next 0.8 s is one full round and must bring the hand
        // back to the same place, which shows that it repeats; the last 0.4 s adds half a round,
        // giving start + 0.75.
        game.Seconds(0.2);
        AssertProgress(start + 0.25f, from, to);
        game.Seconds(0.8);
        AssertProgress(start + 0.25f, from, to);
        game.Seconds(0.4);
        AssertProgress(start + 0.75f, from, to);
    }

    private static void AssertProgress(float expected, Vector2 from, Vector2 to)
    {
        // The position wraps from 1 to 0, so the distance is taken both ways round: expected 0.999
        // and actual 0.001 are 0.998 apart directly but only 0.002 across the wrap.
        float wrapped = expected % 1f;
        float actual = Progress(from, to);
        float apart = MathF.Abs(actual - wrapped);
        Assert.True(MathF.Min(apart, 1f - apart) < 0.01f, $"expected the hand {wrapped:0.000} along, got {actual:0.000}");
    }

    /// <summary>
    /// Cutters tapped, in order, and the step expected afterwards. A tap counts only if it is on
    /// the cutter the current step waits for, so Destroyer2 before Destroyer1 changes nothing, and
    /// taps after the end leave the step at -1.
    /// </summary>
    public static TheoryData<string[], int> ReleaseOrders => new()
    {
        { [], 0 },
        { ["Destroyer2"], 0 },
        { ["Destroyer1"], 1 },
        { ["Destroyer1", "Destroyer1"], 1 },
        { ["Destroyer2", "Destroyer1"], 1 },
        { ["Destroyer1", "Destroyer2"], -1 },
        { ["Destroyer2", "Destroyer1", "Destroyer2"], -1 },
        { ["Destroyer1", "Destroyer2", "Destroyer1", "Destroyer2"], -1 },
    };

    [Theory]
    [MemberData(nameof(ReleaseOrders))]
    public void Release_OfTheNamedCutters_StepsTheTutorialOnlyInOrder(string[] releases, int expectedStep)
    {
        using var game = FixtureGame.Play(twoCutters, level: 1);
        foreach (string name in releases) game.Tap(game.Cutter(name));

        Assert.Equal(expectedStep, TutorialManager.step);
        Assert.Equal(expectedStep != -1, Hand().ActiveSelf);
    }

    [Fact]
    public void Hand_LoopsTheFirstMovementThenTheSecondThenHides()
    {
        using var game = FixtureGame.Play(twoCutters, level: 1);
        Assert.True(game.Find("/CanvasUI/Tutorial").ActiveSelf);
        AssertLoops(game, firstFrom, firstTo, justPlaced: true);

        game.Tap(game.Cutter("Destroyer2"));
        // Called for its assertions alone: after the tap on the wrong cutter the hand must still
        // lie on the first movement.
        Progress(firstFrom, firstTo);
        game.Tap(game.Cutter("Destroyer1"));
        AssertLoops(game, secondFrom, secondTo, justPlaced: true);

        game.Tap(game.Cutter("Destroyer2"));
        Assert.False(Hand().ActiveSelf);
        // A hidden hand must also stop moving, so its position is compared again after half a
        // second.
        var stopped = HandAt();
        game.Seconds(0.5);
        Assert.Equal(stopped, HandAt());
    }

    [Fact]
    public void Release_OfTheOnlyCutter_EndsTheTutorialAtOnce()
    {
        using var game = FixtureGame.Play(Level("Destroyer1"), level: 1);
        Assert.Equal(0, TutorialManager.step);

        // With no second cutter to teach, the step goes from 0 straight to -1 without passing 1.
        game.Tap(game.Cutter());

        Assert.Equal(-1, TutorialManager.step);
        Assert.False(Hand().ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Restart_OfLevel1_StartsTheTutorialAgainFromStep0(int releasesBefore)
    {
        using var game = FixtureGame.Play(twoCutters, level: 1);
        var first = TutorialManager.instance;
        game.Tap(game.Cutter("Destroyer1"));
        if (releasesBefore == 2) game.Tap(game.Cutter("Destroyer2"));
        // Guards the test itself: the step must have left 0 (to 1 or -1), or finding 0 after the
        // restart would prove nothing.
        Assert.NotEqual(0, TutorialManager.step);

        game.Controller.restart();
        game.Seconds(0.5);

        Assert.Equal(2, game.Engine.LoadCount);
        Assert.NotSame(first, TutorialManager.instance);
        Assert.Equal(0, TutorialManager.step);
        // The hand has already been looping for part of the half second, so its starting point is
        // not checked, only its pace.
        AssertLoops(game, firstFrom, firstTo, justPlaced: false);
        game.Tap(game.Cutter("Destroyer1"));
        Assert.Equal(1, TutorialManager.step);
    }

    [Fact]
    public void OtherLevels_KeepTheTutorialHiddenAndIgnoreReleases()
    {
        using var game = FixtureGame.Play(twoCutters, level: 2);
        Assert.False(game.Find("/CanvasUI/Tutorial").ActiveSelf);
        Assert.Equal(-1, TutorialManager.step);

        game.Tap(game.Cutter("Destroyer1"));
        game.Tap(game.Cutter("Destroyer2"));

        Assert.Equal(-1, TutorialManager.step);
    }

    // The second cutter fired first, then the first while the second is still in flight: nothing is left to teach.
    [Fact]
    public void Firing_Destroyer2First_EndsTheTutorialAndLetsTheLevelComplete()
    {
        using var game = FixtureGame.Play(twoCutters, level: 1);

        game.Shoot(game.Cutter("Destroyer2"), new Vector2(3f, -1.5f));
        // Shooting Destroyer2 ends the tutorial at once, whereas merely tapping it at step 0
        // leaves the step alone.
        Assert.Equal(-1, TutorialManager.step);
        Assert.False(Hand().ActiveSelf);
        game.Shoot(game.Cutter("Destroyer1"), new Vector2(-3f, -1.5f));

        Assert.Equal(-1, TutorialManager.step);
        Assert.False(Hand().ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroyer2_NoLongerUsableAtTheSecondMovement_EndsTheTutorial(bool firedOff)
    {
        using var game = FixtureGame.Play(twoCutters, level: 1);
        game.Tap(game.Cutter("Destroyer1"));
        Assert.Equal(1, TutorialManager.step);

        // Two ways for the awaited cutter to become unusable without a release: its state says it
        // is flying, or its object is inactive. The frame that follows gives the tutorial the
        // chance to notice.
        if (firedOff) game.Cutter("Destroyer2").destroyerState = "fly";
        else game.Part("Destroyer2").SetActive(false);
        game.Frames(1);

        Assert.Equal(-1, TutorialManager.step);
        Assert.False(Hand().ActiveSelf);
    }
}
