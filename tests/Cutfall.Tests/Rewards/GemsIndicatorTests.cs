/*
 * Exercises the gem counter of the game screen inside a whole game run by GameHarness. Stored
 * settings have to be seeded in the harness constructor, before Start, because the counter takes
 * its first text from the loaded balance. A test then changes the balance held by the static
 * GemsController, steps frames and reads the counter's text, pop-up and animator. AddGems credits
 * twice the amount it is given, so the figures expected after it are doubled.
 */
using Cutfall.Platform.Effects;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Rewards;

public class GemsIndicatorTests
{
    private static GemsIndicator LevelCounter(GameHarness game) =>
        game.Find("/CanvasUI/GameUI/GemsCounter").GetComponent<GemsIndicator>()!;

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999.6f, "999")]
    [InlineData(1240f, "1240")]
    public void Shown_WritesTheBalanceTruncated(float stored, string expected)
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", stored)).Start();
        Assert.Equal(expected, LevelCounter(game)._gemsCount.Value);
    }

    /// <summary>
    /// A change is counted in five steps of a fifth of the difference, cut to a whole number but at
    /// least 1 in size, and a sixth write puts the exact target. For 243 the step is 48, so the
    /// count reaches 240 and then jumps to 243. For 2 the step is raised to 1, so the count passes
    /// the target, reaches 5 and drops back to 2.
    /// </summary>
    [Theory]
    [InlineData(240f, new[] { "48", "96", "144", "192", "240", "240" })]
    [InlineData(243f, new[] { "48", "96", "144", "192", "240", "243" })]
    [InlineData(2f, new[] { "1", "2", "3", "4", "5", "2" })]
    [InlineData(-7f, new[] { "-1", "-2", "-3", "-4", "-5", "-7" })]
    public void CountUp_StepsOncePerFrameThenShowsTheTarget(float balance, string[] expected)
    {
        using var game = new GameHarness().Start();
        var counter = LevelCounter(game);

        // The first step is written during this assignment, before a frame passes, so the list
        // opens with one step and not with 0.
        GemsController.gems = balance;
        var shown = new List<string> { counter._gemsCount.Value };
        for (int i = 0; i < 5; i++)
        {
            game.Frames(1);
            shown.Add(counter._gemsCount.Value);
        }

        Assert.Equal(expected, shown);
        game.Frames(3);
        Assert.Equal(expected[^1], counter._gemsCount.Value);
    }

    /// <summary>
    /// The end of a count-up rounds, while showing the counter truncates: 999.6 ends as 1000 here
    /// but is first shown as 999.
    /// </summary>
    [Fact]
    public void CountUp_ToAFractionalBalance_EndsOnTheNearestInteger()
    {
        using var game = new GameHarness().Start();
        var counter = LevelCounter(game);

        GemsController.gems = 999.6f;
        game.Frames(6);

        Assert.Equal("1000", counter._gemsCount.Value);
    }

    [Theory]
    [InlineData(true, "+240")]
    [InlineData(false, "-50")]
    public void Change_PopsUpTheSignedLastChange(bool add, string expected)
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", 100f)).Start();
        var counter = LevelCounter(game);
        var animator = counter.GetComponent<Animator>()!;

        if (add) GemsController.AddGems(120f, "ForLevel", false);
        else Assert.True(GemsController.SubtractGems(50, "Shop"));

        Assert.Equal(expected, counter._addText.Value);
        Assert.True(animator.IsPlaying);
        Assert.Equal(UiRewards.GemsAddClip, animator.CurrentClip);
    }

    /// <summary>
    /// The 0.2 is credited as 0.4, and 10.4 still rounds to the 10 on display, so no animation
    /// starts.
    /// </summary>
    [Fact]
    public void Change_ThatRoundsToTheShownValue_NeitherPopsUpNorCounts()
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", 10f)).Start();
        var counter = LevelCounter(game);
        var animator = counter.GetComponent<Animator>()!;

        GemsController.AddGems(0.2f, "Wheel", false);
        game.Frames(1);

        Assert.Equal("10", counter._gemsCount.Value);
        Assert.Equal("", counter._addText.Value);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void SecondChange_DuringACountUp_CountsOnFromTheValueReached()
    {
        using var game = new GameHarness().Start();
        var counter = LevelCounter(game);
        GemsController.gems = 240f;
        game.Frames(1);
        Assert.Equal("96", counter._gemsCount.Value);

        // The new count starts from the 96 on display, not from 240: (340 - 96) / 5 is 48.8, cut
        // to 48, which gives 144 at once, 336 after four frames and then the target.
        GemsController.gems = 340f;

        Assert.Equal("144", counter._gemsCount.Value);
        game.Frames(4);
        Assert.Equal("336", counter._gemsCount.Value);
        game.Frames(1);
        Assert.Equal("340", counter._gemsCount.Value);
    }

    [Fact]
    public void HiddenCounter_IgnoresChangesAndShowsTheNewBalanceWhenShownAgain()
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", 999.6f)).Start();
        var counter = LevelCounter(game);
        game.Controller.showScreen("MainUI");

        GemsController.AddGems(120f, "ForLevel", false);
        game.Frames(10);
        Assert.Equal("999", counter._gemsCount.Value);
        Assert.Equal("", counter._addText.Value);

        game.Controller.showScreen("GameUI");
        // Showing the screen writes the balance directly instead of counting up to it: 999.6 + 240
        // is 1239.6, truncated to 1239.
        Assert.Equal("1239", counter._gemsCount.Value);
        game.Frames(6);
        Assert.Equal("1239", counter._gemsCount.Value);
        Assert.False(counter.GetComponent<Animator>()!.IsPlaying);
    }

    /// <summary>
    /// The text shifts by 31 for each digit short of four, so 5 gives 3 * 31 = 93 and 1000 gives 0.
    /// The balance is not rounded first: 99.9 still has two digits and 999.6 three.
    /// </summary>
    [Theory]
    [InlineData(5f, 93f)]
    [InlineData(10f, 62f)]
    [InlineData(99.9f, 62f)]
    [InlineData(100f, 31f)]
    [InlineData(999.6f, 31f)]
    [InlineData(1000f, 0f)]
    public void UpdateTextPos_ShiftsTheTextByTheDigitsOfTheBalance(float balance, float expectedX)
    {
        using var game = new GameHarness(s => s.SetFloat("GEMS", balance)).Start();
        var counter = LevelCounter(game);

        counter.updateTextPos();

        Assert.Equal(new System.Numerics.Vector3(expectedX, 0f, 0f), counter._gemsCount.Transform.LocalPosition);
    }

    /// <summary>
    /// GemsController is static and outlives a scene, so counters that stayed subscribed after the
    /// reload would raise the listener count above the one taken before it.
    /// </summary>
    [Fact]
    public void Counters_OfAReplacedScene_StopListening()
    {
        using var game = new GameHarness().Start();
        int listeners = GemsController.listenerCount;

        game.Controller.restart();
        game.Seconds(0.5);

        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal(listeners, GemsController.listenerCount);
    }
}
