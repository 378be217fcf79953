/*
 * Checks how a cup counts distinct numbered balls down to zero and when that completes the level.
 * Most tests call `ballEntered` directly through `Enter` with objects named after ball numbers,
 * which leaves physics out; one drops a real ball. Cups share the static `finishTriggersCount`,
 * and the win screen follows half a second after it reaches zero, unless the tutorial holds the
 * cup. The level number passed to `FixtureGame.Play` decides the target, whether the counter shows
 * from the start and how many cups are counted.
 */
using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Physics;
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Cutting;

public class FinishTriggerTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Only the cups differ between the fixtures; terrain and cutter stay the same, so differences
    /// in outcome come from the cups and the level number.
    /// </summary>
    private static string Level(params Vector2[] cups) => FixtureLevel.Json([FixtureLevel.Rect("Terrain", -1, 0, 1, 1)],
        [FixtureLevel.Cutter("Destroyer1", V(-2, -1))], cups.Select(c => FixtureLevel.Cup(c, 1.6f)));

    private static readonly string oneCup = Level(V(0, -4));
    private static readonly string twoCups = Level(V(-1.5f, -4), V(1.5f, -4));

    private static List<FinishTrigger> Cups(GameHarness game) =>
        game.LevelCopy().Children.Where(c => c.Name == "Cup").Select(c => c.Find("Goal")!.GetComponent<FinishTrigger>()!).ToList();

    /// <summary>
    /// The object's name is what identifies a ball, so a fresh object with a number already used
    /// stands for the same ball. The invariant culture keeps the digits plain on any machine.
    /// </summary>
    private static void Enter(GameHarness game, FinishTrigger cup, params int[] numbers)
    {
        foreach (int n in numbers) cup.ballEntered(game.Engine.CreateObject(n.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Both ends are included: 2 to 30 enters 29 balls.
    /// </summary>
    private static void Enter(GameHarness game, FinishTrigger cup, int from, int to) => Enter(game, cup, Enumerable.Range(from, to - from + 1).ToArray());

    private static string? Screen(GameHarness game) => game.Controller.currentScreen;

    /// <summary>
    /// Brackets the half-second delay from both sides, at 0.45 s and 0.55 s. Call it straight after
    /// the cup is met, as time already spent would shift the window.
    /// </summary>
    private static void AssertCompletesHalfASecondLater(GameHarness game)
    {
        game.Seconds(0.45);
        Assert.NotEqual("WinUI", Screen(game));
        game.Seconds(0.1);
        Assert.Equal("WinUI", Screen(game));
    }

    [Theory]
    [InlineData(1, 52)]
    [InlineData(5, 60)]
    [InlineData(20, 60)]
    public void SingleCup_TheLastNeededDifferentBall_CompletesTheLevelHalfASecondLater(int level, int target)
    {
        using var game = FixtureGame.Play(oneCup, level);
        // Level 1 starts with the tutorial running, and a cup met during it is held instead of
        // completing, so the tutorial is ended first.
        if (level == 1) TutorialManager.instance!.hideHand();
        var cup = Assert.Single(Cups(game));
        Assert.Equal(target, cup.ballsToFinish);

        // Leaves the count at 1: for a target of 52, balls 1 to 51 take it down by 51, and the
        // repeated 1 to 5 change nothing. The full second that follows would reveal a completion
        // started too early.
        Enter(game, cup, 1, target - 1);
        Enter(game, cup, 1, 5);
        game.Seconds(1);
        Assert.False(cup.isComplete);
        Assert.Equal(1, cup.ballsToFinish);
        Assert.Equal("GameUI", Screen(game));

        Enter(game, cup, target);

        Assert.True(cup.isComplete);
        Assert.Equal(0, FinishTrigger.finishTriggersCount);
        Assert.Single(game.DebugLines, l => l == "Finish!");
        AssertCompletesHalfASecondLater(game);
    }

    /// <summary>
    /// The same two-cup layout is used throughout, so only the level number varies. Levels 5 and 20
    /// count a single cup although two are present; from the 21 case on, both count, each needs 30
    /// and the counter is visible at once.
    /// </summary>
    [Theory]
    [InlineData(5, 60, false, 1)]
    [InlineData(20, 60, false, 1)]
    [InlineData(21, 30, true, 2)]
    [InlineData(25, 30, true, 2)]
    public void SetUp_FollowsTheLevelNumber(int level, int needed, bool counterShown, int cupsCounted)
    {
        using var game = FixtureGame.Play(twoCups, level);
        foreach (var cup in Cups(game))
        {
            Assert.Equal(needed, cup.ballsToFinish);
            Assert.Equal(counterShown, cup.ballsText!.Object.ActiveSelf);
            if (counterShown) Assert.Equal(needed.ToString(CultureInfo.InvariantCulture), cup.ballsText.Value);
        }
        Assert.Equal(cupsCounted, FinishTrigger.finishTriggersCount);
    }

    [Fact]
    public void HiddenCounter_OnLevel5_ShowsUpWith59AtTheFirstBall()
    {
        using var game = FixtureGame.Play(oneCup, level: 5);
        var cup = Assert.Single(Cups(game));
        Assert.False(cup.ballsText!.Object.ActiveSelf);

        Enter(game, cup, 17);

        Assert.True(cup.ballsText.Object.ActiveSelf);
        Assert.Equal("59", cup.ballsText.Value);
    }

    [Fact]
    public void TwoCups_OnLevel25_CompleteHalfASecondAfterTheSecondReachesZero()
    {
        using var game = FixtureGame.Play(twoCups, level: 25);
        var cups = Cups(game);
        Assert.Equal(2, cups.Count);
        var (first, second) = (cups[0], cups[1]);

        Enter(game, first, 1);
        Assert.Equal("29", first.ballsText!.Value);
        // Ball 1 is already in, so 2 to 30 brings the first cup to exactly 30 different balls.
        Enter(game, first, 2, 30);
        Assert.True(first.isComplete);
        Assert.False(first.ballsText.Object.ActiveSelf);
        Assert.Equal(1, FinishTrigger.finishTriggersCount);
        // Balls beyond the target must not lower the shared count again, or the first cup alone
        // would finish the level.
        Enter(game, first, 31, 35);
        Assert.Equal(1, FinishTrigger.finishTriggersCount);
        game.Seconds(1);
        Assert.Equal("GameUI", Screen(game));

        // These numbers were already used in the first cup and still count here, since each cup
        // keeps its own `ballNames`.
        Enter(game, second, 1, 29);
        Assert.Equal("1", second.ballsText!.Value);
        Assert.False(second.isComplete);
        Enter(game, second, 30);

        Assert.True(second.isComplete);
        Assert.Equal(0, FinishTrigger.finishTriggersCount);
        AssertCompletesHalfASecondLater(game);
    }

    /// <summary>
    /// Covers six digits, letters, an empty name, a fraction and an exponent. Five digits are still
    /// accepted, as the 99999 case of the next test shows.
    /// </summary>
    [Theory]
    [InlineData("123456")]
    [InlineData("Destroyer1")]
    [InlineData("ball")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    public void Enter_AnObjectWhoseNameIsNoBallNumber_IsIgnored(string name)
    {
        using var game = FixtureGame.Play(oneCup, level: 5);
        var cup = Assert.Single(Cups(game));

        cup.ballEntered(game.Engine.CreateObject(name));

        Assert.Equal(60, cup.ballsToFinish);
        Assert.Empty(cup.ballNames);
        Assert.False(cup.ballsText!.Object.ActiveSelf);
    }

    /// <summary>
    /// Both the same object and a second object with its name are tried, so identity rests on the
    /// parsed number: "007" is stored as 7.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("99999", 99999)]
    [InlineData("007", 7)]
    public void Enter_TheSameBallAgain_CountsOnce(string name, int number)
    {
        using var game = FixtureGame.Play(oneCup, level: 5);
        var cup = Assert.Single(Cups(game));
        var ball = game.Engine.CreateObject(name);

        for (int i = 0; i < 3; i++) cup.ballEntered(ball);
        cup.ballEntered(game.Engine.CreateObject(name));

        Assert.Equal(59, cup.ballsToFinish);
        Assert.Equal([number], cup.ballNames);
    }

    [Fact]
    public void RealBall_FallingInTwice_CountsOnceAndSoundsOnce()
    {
        using var game = FixtureGame.Play(oneCup, level: 5);
        var sounds = new RecordingAudioBackend();
        game.Engine.Audio.UseBackend(sounds);
        var cup = Assert.Single(Cups(game));
        var ball = game.Part("Terrain").GetComponent<BallsFilling>()!.balls[0];
        // The body is released from its kinematic state so that gravity can pull it into the cup.
        ball.IsKinematic = false;
        int number = int.Parse(ball.Object.Name, CultureInfo.InvariantCulture);

        for (int drop = 0; drop < 2; drop++)
        {
            // Placing the ball above the cup again with no speed makes the second fall like the
            // first. The height check afterwards proves that it did land inside, so a count of one
            // is not down to a miss.
            ball.Transform.Position = new Vector3(0f, -3f, 0f);
            ball.Velocity = Vector3.Zero;
            game.Seconds(1.5);
            Assert.InRange(ball.Transform.Position.Y, -5f, -4f);
        }

        Assert.Equal([number], cup.ballNames);
        Assert.Equal(59, cup.ballsToFinish);
        Assert.Equal(1, sounds.Count(ClipNames.BallDrop));
    }

    [Fact]
    public void Level1_CupMetWhileTheTutorialRuns_CompletesHalfASecondAfterTheTutorialEnds_WithoutAnotherBall()
    {
        using var game = FixtureGame.Play(oneCup, level: 1);
        Assert.Equal(0, TutorialManager.step);
        var cup = Assert.Single(Cups(game));

        // Level 1 needs 52 balls, so the 53rd takes the count to 52 - 53 = -1: a held cup goes on
        // counting. The shared count is zero by then, yet the screen stays because the cup is only
        // held.
        Enter(game, cup, 1, 52);
        Enter(game, cup, 53);
        game.Seconds(1);

        Assert.False(cup.isComplete);
        Assert.True(cup.isHeld);
        Assert.Equal(-1, cup.ballsToFinish);
        Assert.Equal(0, FinishTrigger.finishTriggersCount);
        Assert.Equal("GameUI", Screen(game));

        // The tap on the cutter ends the tutorial, moving `step` from 0 to -1, and that alone
        // releases the held cup.
        game.Tap(game.Cutter());
        Assert.Equal(-1, TutorialManager.step);

        Assert.True(cup.isComplete);
        Assert.False(cup.isHeld);
        Assert.Equal(2, game.DebugLines.Count(l => l == "Finish!"));
        AssertCompletesHalfASecondLater(game);
    }
}
