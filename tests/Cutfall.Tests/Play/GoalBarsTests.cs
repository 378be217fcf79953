/*
 * Plays fixture levels with one or two cups and checks the goal bars that the game screen shows
 * for them. No ball has to fall: Enter calls the cup's own ballEntered with new objects named by
 * number, so a test decides exactly how many have landed. The bars are read after one more frame,
 * and only the active children of GoalBars count as shown. CupAt finds a cup by its x position, so
 * expected values can be listed from left to right whatever the order in the level.
 */
using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class GoalBarsTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static string Level(params Vector2[] cups) => FixtureLevel.Json([FixtureLevel.Rect("Terrain", -1, 0, 1, 1)],
        [FixtureLevel.Cutter("Destroyer1", V(-2, -1))], cups.Select(c => FixtureLevel.Cup(c, 1.4f)));

    /// <summary>
    /// Matches on x within 0.001. Single throws when no cup or more than one lies there, so the
    /// cups of a level need distinct x positions.
    /// </summary>
    private static FinishTrigger CupAt(GameHarness game, float x) =>
        game.LevelCopy().Children.Where(c => c.Name == "Cup").Select(c => c.Find("Goal")!.GetComponent<FinishTrigger>()!)
            .Single(t => MathF.Abs(t.Transform.Position.X - x) < 1e-3f);

    /// <summary>
    /// Names run upwards from the given start: from 1 with a count of 10 creates "1" to "10".
    /// Passing the same range again stands for the same balls, although the objects are new.
    /// </summary>
    private static void Enter(GameHarness game, FinishTrigger cup, int from, int count)
    {
        for (int n = from; n < from + count; n++) cup.ballEntered(game.Engine.CreateObject(n.ToString(CultureInfo.InvariantCulture)));
    }

    private static List<Slider> ShownBars(GameHarness game) =>
        game.Find("/CanvasUI/GameUI/GoalBars").Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Slider>()!).ToList();

    private static string Count(Slider bar) => bar.Object.FindChild("Count")!.GetComponent<Text>()!.Value;

    // Cups are given right to left on purpose: the bars follow the cups from left to right, whatever the file order.
    public static TheoryData<int, float[], int[], string[], bool[]> Cases => new()
    {
        { 5, [0f], [0], ["0 / 60"], [false] },
        { 5, [0f], [23], ["23 / 60"], [false] },
        { 5, [0f], [60], ["60 / 60"], [true] },
        { 21, [1.6f, -1.6f], [0, 0], ["0 / 30", "0 / 30"], [false, false] },
        { 21, [1.6f, -1.6f], [30, 12], ["30 / 30", "12 / 30"], [true, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bars_FollowTheCupCounts_LeftCupFirst_GreenWhenMet(int level, float[] cupsX, int[] landedLeftToRight, string[] texts, bool[] met)
    {
        using var game = FixtureGame.Play(Level([.. cupsX.Select(x => V(x, -4))]), level);
        var leftToRight = cupsX.Order().ToArray();
        // Each cup gets its own range of names, from 1 for the left and from 1001 for the right,
        // so the two never share one.
        for (int i = 0; i < leftToRight.Length; i++) Enter(game, CupAt(game, leftToRight[i]), 1 + i * 1000, landedLeftToRight[i]);
        game.Frames(1);

        var bars = ShownBars(game);
        Assert.Equal(texts, bars.Select(Count));
        Assert.Equal(met, bars.Select(b => b.FillColor == GoalBars.Met));
        for (int i = 0; i < bars.Count; i++)
        {
            var cup = CupAt(game, leftToRight[i]);
            // Names taken plus balls still to go give back the cup's full need: 12 landed and 18
            // to go make the 30 of the second bar.
            Assert.Equal(cup.ballNames.Count + cup.ballsToFinish, bars[i].Max);
            Assert.Equal(landedLeftToRight[i], bars[i].Value);
        }
        if (bars.Count == 2) Assert.True(bars[0].Transform.LocalPosition.Y > bars[1].Transform.LocalPosition.Y, "the left cup's bar is on top");
    }

    [Fact]
    public void Bars_FillAsBallsLand_TheSameBallTwiceCountsOnce_AndTheCupCounterStaysAsItWas()
    {
        using var game = FixtureGame.Play(Level(V(0, -4)), level: 5);
        var cup = CupAt(game, 0f);
        var counter = cup.ballsText!;
        game.Frames(1);
        Assert.False(counter.Object.ActiveSelf, "up to level 20 the cup counter is hidden until the first ball");
        Enter(game, cup, 1, 10);
        // The names 1 to 10 come in a second time, so the bar must stay at 10 and the counter at
        // 60 - 10 = 50.
        Enter(game, cup, 1, 10);
        game.Frames(1);

        var bar = Assert.Single(ShownBars(game));
        Assert.Equal("10 / 60", Count(bar));
        Assert.Equal(10f, bar.Value);
        Assert.True(counter.Object.ActiveSelf);
        Assert.Equal("50", counter.Value);

        // Names 11 to 60 bring the cup to exactly its 60.
        Enter(game, cup, 11, 50);
        game.Frames(1);
        Assert.Equal("60 / 60", Count(bar));
        Assert.Equal(GoalBars.Met, bar.FillColor);
    }
}
