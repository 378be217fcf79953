/*
 * Checks when the "try again" panel appears, what it says and what its buttons do. Most tests fire
 * a cutter at a fixture level and run past TryAgain.RestWait, because the panel has to wait until
 * no more balls can reach a cup. It must stay away after a win, while a cutter is left, and while
 * a mover still carries a ball. CupReach.WinComing, which judges whether the moving balls can
 * still fill the cups, is also tested directly on plain positions without a game.
 */
using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Puzzle;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class TryAgainTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    private const string Panel = "/CanvasUI/GameUI/TryAgain/Panel";

    // A block of balls over a wide cup, cutters at the given heights on its left. A cut along y = 0.8 drops the
    // lower part into the cup (a win); a cut along y = 2.2 only frees a thin top strip, whose balls come to rest
    // on the block (short).
    private static string Level(params float[] cutterHeights) => FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, -0.5f, 1.5f, 2.5f)],
        [.. cutterHeights.Select((y, i) => FixtureLevel.Cutter("Destroyer" + (i + 1), V(-2.6f, y)))],
        [FixtureLevel.Cup(V(0, -2.2f), 3.4f)]);

    /// <summary>
    /// Cut heights within the block, which spans y -0.5 to 2.5: one leaves 0.3 above the cut, the
    /// other 1.3 below it.
    /// </summary>
    private const float Short = 2.2f, Winning = 0.8f;

    /// <summary>
    /// How a case plays the level: one cut that is too small, one that wins, one cutter fired with
    /// a second left over, or a tap that launches nothing.
    /// </summary>
    public enum Play { ShortCut, WinningCut, OneOfTwoCutters, CutterPutBack }

    /// <summary>Plays the level to the given end and reports whether the panel showed at any frame.</summary>
    private static bool PanelEverShown(GameHarness game, double seconds)
    {
        bool shown = false;
        // Looks after each frame, at 60 to the second, so a panel that shows only briefly is
        // caught too. It does not stop at the first sight, so the full time has passed when the
        // caller checks the screen.
        for (int f = 0; f < seconds * 60; f++)
        {
            game.Frames(1);
            shown |= game.Find(Panel).ActiveInHierarchy;
        }
        return shown;
    }

    [Theory]
    [InlineData(Play.ShortCut, true, "GameUI")]
    [InlineData(Play.WinningCut, false, "WinUI")]
    [InlineData(Play.OneOfTwoCutters, false, "GameUI")]
    [InlineData(Play.CutterPutBack, false, "GameUI")]
    public void Panel_ShowsOnlyWhenEveryCutterIsSpentAndTheCupIsShort(Play play, bool shown, string screen)
    {
        using var game = FixtureGame.Play(play switch
        {
            Play.WinningCut => Level(Winning),
            Play.OneOfTwoCutters => Level(Short, Winning),
            _ => Level(Short),
        });
        Assert.False(game.Find(Panel).ActiveSelf);
        switch (play)
        {
            case Play.CutterPutBack: game.Tap(game.Cutter()); break;
            case Play.WinningCut: game.Shoot(game.Cutter(), V(2.5f, Winning)); break;
            default: game.Shoot(game.Cutter(), V(2.5f, Short)); break;
        }
        // Running 2 s beyond the wait gives a "not shown" result its meaning; a shorter run would
        // pass even if the panel were about to come up.
        Assert.Equal(shown, PanelEverShown(game, TryAgain.RestWait + 2));
        Assert.Equal(screen, game.Controller.currentScreen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Panel_Restart_ReloadsTheSameLevel_Skip_ShowsAnAdAndMovesOnWhenItCloses()
    {
        using var game = FixtureGame.Play(Level(Short), level: 4);
        game.Shoot(game.Cutter(), V(2.5f, Short));
        game.Seconds(TryAgain.RestWait + 1);
        Assert.True(game.Find(Panel).ActiveInHierarchy);

        game.Click(Panel + "/RestartButton");
        game.Seconds(1);
        Assert.Equal(4, LevelController.level);
        Assert.False(game.Find(Panel).ActiveSelf, "the reloaded level starts without the panel");
        Assert.True(game.Engine.Ads.IsShowing, "the restart shows an interstitial over the level");
        game.Seconds(3);
        Assert.False(game.Engine.Ads.IsShowing, "the interstitial closes itself after its 3 s");

        // The reload has brought the cutter back, so the same short cut can bring up the panel a
        // second time.
        game.Shoot(game.Cutter(), V(2.5f, Short));
        game.Seconds(TryAgain.RestWait + 1);
        // Counted afresh here because the restart above has already made a request of its own.
        int ads = game.InterstitialRequests;
        game.Click(Panel + "/SkipButton");
        Assert.Equal(ads + 1, game.InterstitialRequests);
        Assert.True(game.Engine.Ads.IsShowing, "the skip waits behind the ad");
        Assert.Equal(4, LevelController.level);
        // Outlasts the 3 s of the ad and the reload after it; only then may the level go from 4 to
        // 5.
        game.Seconds(4);
        Assert.Equal(5, LevelController.level);
        Assert.False(game.Find(Panel).ActiveSelf);
    }

    private static string PanelText(GameHarness game, string name) => game.Find(Panel + "/" + name).GetComponent<Text>()!.Value;

    /// <summary>
    /// The cutter starts at (-2.6, 2.2). Aimed at height 2.2 it flies level through the top strip.
    /// Aimed at (2.5, 9) it has climbed to about 3.7 at the block's left edge, above its top of
    /// 2.5, so it frees nothing and the other line is due.
    /// </summary>
    [Theory]
    [InlineData(Short, TryAgain.ShortInCup)]
    [InlineData(9f, TryAgain.NoneFreed)]
    public void Panel_TitleAndLine_SayWhatHappened(float cutHeight, string line)
    {
        using var game = FixtureGame.Play(Level(Short));
        game.Shoot(game.Cutter(), V(2.5f, cutHeight));
        game.Seconds(TryAgain.RestWait + 1);

        Assert.True(game.Find(Panel).ActiveInHierarchy);
        Assert.Equal(TryAgain.Title, PanelText(game, "Title"));
        Assert.Equal(line, PanelText(game, "Hint"));
    }

    // Two cups on a two-cup level: the block over the left cup only, so the cut along y = 0.8 meets the left
    // cup and leaves the right one empty.
    private static readonly string leftCupOnly = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -2.6f, -0.5f, 0.4f, 2.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.9f, Winning))],
        [FixtureLevel.Cup(V(-1.1f, -2.2f), 3.2f), FixtureLevel.Cup(V(2.2f, -2.2f), 1.4f)]);

    [Fact]
    public void Panel_TwoCupLevel_OneCupMetTheOtherEmpty_ShowsOnceTheCutterIsSpent()
    {
        using var game = FixtureGame.Play(leftCupOnly, level: 25);
        // Follows the order of the level's children; the left cup comes first in the fixture and
        // is taken as index 0 below.
        var cups = game.LevelCopy().Children.Where(c => c.Name == "Cup").Select(c => c.Find("Goal")!.GetComponent<FinishTrigger>()!).ToList();
        game.Shoot(game.Cutter(), V(2.5f, Winning));

        Assert.True(PanelEverShown(game, TryAgain.RestWait + 2), "a level with a cup still empty is not won");
        Assert.True(cups[0].ballsToFinish <= 0, $"the left cup is met ({cups[0].ballsToFinish} to go)");
        // The right cup still needs its full 30, so the panel came up with one cup met and the
        // other untouched.
        Assert.Equal(30, cups[1].ballsToFinish);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.Equal(TryAgain.ShortInCup, PanelText(game, "Hint"));
    }

    // A loose ball on a board that a mover lifts up and down beside the cup, or on a fixed ledge in the same place;
    // the only cutter is fired off into empty space.
    private static string BallBeside(bool onMover) => FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", 1.5f, 2.5f, 2.5f, 3.5f)],
        [FixtureLevel.Cutter("Destroyer1", V(-2.6f, 3.5f))],
        [FixtureLevel.Cup(V(0, -3.5f))],
        onMover ? null : [FixtureLevel.Wall("Ledge", FixtureLevel.RectOutline(-2.1f, -1.1f, -0.9f, -0.9f))],
        onMover ? """
            "movers": [ { "kind": "Moving", "position": [-1.5, -1], "size": [1.2, 0.2],
                          "settings": { "target": [-1.5, 0], "duration": 2, "carries": "shelf" } } ]
            """ : null);

    /// <summary>
    /// The two cases are opposites: the ball on the mover keeps the panel away, the one on the
    /// fixed ledge must let it appear.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Panel_BallCarriedByAMover_StaysInPlayPastTheFallback_OnAFixedLedgeItDoesNot(bool onMover, bool shown)
    {
        using var game = FixtureGame.Play(BallBeside(onMover));
        var ball = game.Part("Terrain").GetComponent<BallsFilling>()!.balls[0];
        // Sets one ball loose by hand, since the shot cuts nothing, and places it just above the
        // board or ledge, whose top is at y -0.9 in both cases.
        ball.IsKinematic = false;
        ball.Transform.Position = new Vector3(-1.5f, -0.8f, 0f);
        // Aims up and to the left, away from the block on the right, so the only cutter is spent
        // without freeing a ball.
        game.Shoot(game.Cutter(), V(-3.5f, 5f));

        Assert.Equal(shown, PanelEverShown(game, TryAgain.RestWait + 3));
        // Makes sure that the ball stayed on its support: x spans the width of the board, -1.5
        // plus and minus 0.6, and y reaches high enough for the board at its upper end. A ball
        // that had fallen off would make the result above meaningless.
        Assert.InRange(ball.Transform.Position.X, -2.1f, -0.9f);
        Assert.InRange(ball.Transform.Position.Y, -1f, 0.3f);
    }

    /// <summary>
    /// Cups made here share a floor at y -3, which is why the ball at y -3.5 counts as below it.
    /// </summary>
    private static CupReach Cup(float minX, float maxX, int needed) => new(minX, maxX, -3f, needed);

    /// <summary>
    /// A ball counts for a cup when its x lies within the cup's range and it is above the floor.
    /// For the cup from -1 to 1, balls at x 0 and 0.5 make 2: enough for a need of 2, too few for
    /// 3. Cups with a need of 0 are passed over, but if no cup is short the answer is false.
    /// </summary>
    public static TheoryData<string, CupReach[], Vector2[], bool> Reach => new()
    {
        { "enough balls falling over the cup", [Cup(-1, 1, 2)], [V(0, 0), V(0.5f, 2)], true },
        { "fewer than the cup needs", [Cup(-1, 1, 3)], [V(0, 0), V(0.5f, 2)], false },
        { "beside the cup", [Cup(-1, 1, 1)], [V(1.5f, 0)], false },
        { "below the cup's floor", [Cup(-1, 1, 1)], [V(0, -3.5f)], false },
        { "two cups, one still short of falling balls", [Cup(-3, -1, 1), Cup(1, 3, 1)], [V(-2, 0)], false },
        { "two cups, each fed", [Cup(-3, -1, 1), Cup(1, 3, 1)], [V(-2, 0), V(2, 0)], true },
        { "a met cup needs nothing", [Cup(-3, -1, 0), Cup(1, 3, 1)], [V(2, 0)], true },
        { "no cup short: nothing is coming", [Cup(-1, 1, 0)], [V(0, 0)], false },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void WinComing_OnlyWhenEveryShortCupHasEnoughMovingBallsOverIt(string why, CupReach[] cups, Vector2[] moving, bool coming)
    {
        // The case's description is the failure message, so a failing row names itself.
        Assert.True(coming == CupReach.WinComing(cups, moving), why);
    }
}
