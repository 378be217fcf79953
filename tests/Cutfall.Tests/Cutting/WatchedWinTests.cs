/*
 * Checks when a met cup leads to the win screen, and what is saved and shown for the win.
 * `dropLevel` frees a real block of balls, so completion has to wait for them; `quietLevel` has
 * nothing falling, so it follows shortly after the cup is met. The cup is filled by `Enter` with
 * plain named objects, independent of the balls in the physics scene. Results are then read from
 * the stored settings, `LevelProgress.lastWin` and the win screen.
 */
using System.Globalization;
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Physics;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Tests.TestSupport;
using Cutfall.Widgets;

namespace Cutfall.Tests.Cutting;

/// <summary>The level-complete screen comes once the freed balls have landed (or after a cap), and the win is kept from that moment.</summary>
public class WatchedWinTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    // A block of balls high above a wide cup, and a cutter level with its lower part, which falls free.
    private static readonly string dropLevel = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, 1.5f, 1.5f, 3.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.6f, 2.3f))],
        [FixtureLevel.Cup(V(0, -4.5f), 3.4f)]);

    private static readonly string quietLevel = FixtureLevel.Json([FixtureLevel.Rect("Terrain", -1, 0, 1, 1)],
        [FixtureLevel.Cutter("Destroyer1", V(-2, -1))], [FixtureLevel.Cup(V(0, -4), 1.6f)]);

    private static FinishTrigger Cup(GameHarness game) => game.Part("Cup/Goal").GetComponent<FinishTrigger>()!;

    /// <summary>
    /// Numbering starts at 1 on every call, so a second call repeats the earlier balls and adds
    /// only the numbers beyond them.
    /// </summary>
    private static void Enter(GameHarness game, FinishTrigger cup, int count)
    {
        for (int n = 1; n <= count; n++) cup.ballEntered(game.Engine.CreateObject(n.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Completion_WaitsWhileTheFreedBallsFall_AndComesOnceTheyHaveLanded()
    {
        using var game = FixtureGame.Play(dropLevel, level: 2);
        var cup = Cup(game);
        game.Shoot(game.Cutter(), V(2.5f, 2.3f));
        var filler = game.Part("Terrain").GetComponent<BallsFilling>()!;
        // Before the cut takes effect the board counts as landed, so this steps frame by frame
        // until the freed balls are falling. The limit of 240 frames keeps the loop finite; the
        // assertions below then fail if nothing fell.
        for (int i = 0; i < 240 && BallsLanding.mostlyLanded(game.LevelCopy()); i++) game.Frames(1);
        Assert.True(filler.balls.Count(b => !b.IsKinematic) > 40, "the cut freed too few balls");
        Assert.False(BallsLanding.mostlyLanded(game.LevelCopy()), "the freed balls should be falling");

        Enter(game, cup, 60);
        double metAt = game.Engine.Time.Time;
        // Longer than the half second a quiet board needs, so staying on the game screen shows
        // that the falling balls delay it.
        game.Seconds(0.6);
        Assert.Equal("GameUI", game.Controller.currentScreen);

        while (game.Controller.currentScreen != "WinUI" && game.Engine.Time.Time - metAt < FinishTrigger.LandingCap + 0.1) game.Frames(1);
        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.True(BallsLanding.mostlyLanded(game.LevelCopy()), "the screen came before the balls had landed");
        Assert.True(game.Engine.Time.Time - metAt < FinishTrigger.LandingCap, "the landed balls were not noticed before the cap");
    }

    [Fact]
    public void Win_IsKeptAsSoonAsTheCupIsMet_SoARestartWhileTheBallsLandKeepsIt()
    {
        using var game = FixtureGame.Play(dropLevel, level: 7);
        game.Shoot(game.Cutter(), V(2.5f, 2.3f));
        for (int i = 0; i < 240 && BallsLanding.mostlyLanded(game.LevelCopy()); i++) game.Frames(1);

        Enter(game, Cup(game), 60);
        // One frame is enough for the win to be stored, while the balls are still in the air and
        // the screen has not come. 60 landed of 60 earns one star, and the stored level moves from
        // 7 to 8.
        game.Frames(1);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.Equal((8, 1), (game.Engine.Settings.GetInt("LEVEL"), game.Engine.Settings.GetInt("STARS_7")));

        // Restarting in the middle of the wait must lead on to level 8, not replay level 7.
        game.Controller.restart();
        game.Seconds(0.5);
        Assert.Equal(8, LevelController.level);
    }

    [Fact]
    public void Completion_WithABallThatNeverSettles_ComesAtTheCap()
    {
        using var game = FixtureGame.Play(quietLevel, level: 2);
        var ball = GameTemplates.Ball("red").Instantiate(game.Engine, game.LevelCopy());
        ball.Transform.Position = new Vector3(20f, 0f, 0f);
        var body = ball.GetComponent<Rigidbody>()!;
        // With gravity off and a steady sideways speed from x = 20, the ball drifts clear of the
        // board and does not come to rest.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(4f, 0f, 0f);
        // The ball has to be in the filler's list to be watched as one of the level's balls.
        game.Part("Terrain").GetComponent<BallsFilling>()!.balls.Add(body);
        game.Frames(2);

        Enter(game, Cup(game), 60);
        // Checks 0.1 s before the cap and 0.05 s after it, so the cap itself must have raised the
        // screen.
        game.Seconds(FinishTrigger.LandingCap - 0.1);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        game.Seconds(0.15);
        Assert.Equal("WinUI", game.Controller.currentScreen);
    }

    [Fact]
    public void CupMet_BurstsConfettiOnce()
    {
        using var game = FixtureGame.Play(quietLevel, level: 2);
        var pop = game.Part("Cup/Goal").GetComponent<CupPop>()!;

        Enter(game, Cup(game), 59);
        Assert.Equal(0, pop.celebrations);
        // Of these 70, numbers 1 to 59 are repeats. Ball 60 meets the cup and 61 to 70 arrive
        // after it, which must not set off a second burst.
        Enter(game, Cup(game), 70);
        game.Frames(1);

        Assert.Equal(1, pop.celebrations);
        Assert.True(game.Part("Cup/Celebration").GetComponent<ParticleEffect>()!.IsPlaying);
    }

    /// <summary>
    /// The marks for a target of 60 are 63 and 66, so the cases land on the target, on the two-star
    /// mark and well beyond the three-star mark. Balls landing after the cup is met still count
    /// towards the stars.
    /// </summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(63, 2)]
    [InlineData(80, 3)]
    public void Win_IsStoredWithItsStarsBeforeTheScreen_SoQuittingThereKeepsIt(int landed, int stars)
    {
        using var game = FixtureGame.Play(quietLevel, level: 5);
        // An earlier one-star result is in place, so the better cases have to overwrite it.
        game.Engine.Settings.SetInt("STARS_5", 1);

        Enter(game, Cup(game), landed);
        game.Seconds(0.6);

        Assert.Equal("WinUI", game.Controller.currentScreen);
        Assert.Equal(6, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(stars, game.Engine.Settings.GetInt("STARS_5"));
        Assert.Equal(new LevelResult(stars, landed, 60, 63, 66), LevelProgress.lastWin);
        var screen = game.Find("/CanvasUI/WinUI").GetComponent<WinUI>()!;
        Assert.Equal(stars, screen.stars!.stars.Count(s => s.Color == StarRow.Lit));
        Assert.Equal($"{landed} BALLS · 2 STARS AT 63 · 3 STARS AT 66", screen.starsText!.Value);

        // A relaunched game must come up on level 6 from the stored settings, without anything
        // being pressed on the win screen.
        using var again = game.Relaunch().Start();
        Assert.Equal(6, LevelController.level);
    }

    [Fact]
    public void Win_WithFewerStarsThanBefore_KeepsTheBest()
    {
        using var game = FixtureGame.Play(quietLevel, level: 5);
        game.Engine.Settings.SetInt("STARS_5", 3);

        Enter(game, Cup(game), 60);
        game.Seconds(0.6);

        Assert.Equal(3, game.Engine.Settings.GetInt("STARS_5"));
        // The result shown for this win keeps its own single star; only the stored best stays at
        // 3.
        Assert.Equal(1, LevelProgress.lastWin?.Stars);
    }
}
