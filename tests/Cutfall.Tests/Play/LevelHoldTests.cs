/*
 * Checks what happens to a level in play when another screen comes over it. Escape opens MainUI
 * and, pressed again, returns to GameUI; in between the balls, the game clock and the cup's need
 * must stand still, and afterwards the same shot must run on to its win. Further tests restart
 * from the held state and compare the drawing order of the tutorial hand with the screens.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Input;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class LevelHoldTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // A block of balls above a wide cup, and a cutter level with its lower part.
    private static readonly string dropLevel = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, -0.5f, 1.5f, 2.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.6f, 0.8f))],
        [FixtureLevel.Cup(V(0, -2.2f), 3.4f)]);

    /// <summary>
    /// The key is only queued by Press; the frame that follows lets the game act on it.
    /// </summary>
    private static void Back(GameHarness game)
    {
        game.Engine.Keys.Press(Key.Escape);
        game.Frames(1);
    }

    [Fact]
    public void MainUIOverALevelInPlay_StopsGameTime_AndGoingBackRunsItOnFromThere()
    {
        using var game = FixtureGame.Play(dropLevel);
        var filler = game.Part("Terrain").GetComponent<BallsFilling>()!;
        var cup = game.Part("Cup/Goal").GetComponent<FinishTrigger>()!;
        game.Shoot(game.Cutter(), V(2.5f, 0.8f));
        // Must be long enough for the cut to set balls loose, yet end before the win, or there
        // would be no motion in play to hold.
        game.Seconds(0.4);
        Back(game);
        Assert.Equal("MainUI", game.Controller.currentScreen);
        var balls = filler.balls.Where(b => !b.IsKinematic).Select(b => b.Transform).ToList();
        Assert.NotEmpty(balls);
        // ToList copies the positions now. Left lazy, the query would read the transforms again at
        // the comparison and match itself.
        var held = balls.Select(t => t.Position).ToList();
        double gameTime = game.Engine.Time.Time;
        int needed = cup.ballsToFinish;

        game.Seconds(4);

        Assert.Equal(held, balls.Select(t => t.Position));
        Assert.Equal(gameTime, game.Engine.Time.Time);
        Assert.Equal(needed, cup.ballsToFinish);
        Assert.Equal("MainUI", game.Controller.currentScreen);

        Back(game);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        game.Seconds(0.2);
        // Guards against a level that stays frozen after the return, before the longer wait for
        // the win.
        Assert.NotEqual(held, balls.Select(t => t.Position));
        game.Seconds(4);
        Assert.Equal("WinUI", game.Controller.currentScreen);
    }

    [Fact]
    public void Restart_FromMainUIOverALevelInPlay_ReloadsTheLevelRunning()
    {
        using var game = FixtureGame.Play(dropLevel);
        Back(game);

        game.Engine.Keys.Press(Key.R);
        game.Seconds(0.6);

        // The first load plus one reload. The time scale is checked as well, because a reload from
        // the held state must not leave the new level stopped.
        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void TutorialHand_DrawsOverTheLevelScreenAndUnderEveryOtherScreen()
    {
        using var game = FixtureGame.Play(dropLevel, level: 1);
        // Later siblings draw over earlier ones, so the hand's index must lie between GameUI and
        // the other screens.
        int hand = game.Find("/CanvasUI/Tutorial").SiblingIndex;

        Assert.True(game.Find("/CanvasUI/GameUI").SiblingIndex < hand);
        foreach (string screen in new[] { "WinUI", "WheelUI", "MainUI" })
            Assert.True(hand < game.Find("/CanvasUI/" + screen).SiblingIndex, screen + " draws under the tutorial hand");
    }
}
