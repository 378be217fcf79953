/*
 * Plays small fixture levels to check when the try-again panel appears and what its restart and
 * skip buttons do, then checks the win forecast CupReach.WinComing on plain values. The panel
 * tests build a level from cutter heights, shoot or tap a cutter through the harness, step frames
 * and read the panel from the scene. The forecast test needs no running game: a table supplies
 * cups, moving balls and the expected answer.
 */
using System.Numerics;
using Cutfall.Flow;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Flow;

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
    /// Each height serves both as the cutter's start and as the y of its shot target, so the cut
    /// runs level from x = -2.6 to x = 2.5, right across the block.
    /// </summary>
    private const float Short = 2.2f, Winning = 0.8f;

    public enum Play { ShortCut, WinningCut, OneOfTwoCutters, CutterPutBack }

    /// <summary>Plays the level to the given end and reports whether the panel showed at any frame.</summary>
    private static bool PanelEverShown(GameHarness game, double seconds)
    {
        // Latched over all frames, so a panel that appears and hides again before the end still
        // counts as shown. At 60 frames a second, 2 seconds means 120 checks.
        bool shown = false;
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
        // Hidden before the play, so a later sighting must come from what the case does.
        Assert.False(game.Find(Panel).ActiveSelf);
        switch (play)
        {
            // A tap fires nothing, so the cutter is still there to use and the panel has no reason
            // to come.
            case Play.CutterPutBack: game.Tap(game.Cutter()); break;
            case Play.WinningCut: game.Shoot(game.Cutter(), V(2.5f, Winning)); break;
            // OneOfTwoCutters lands here too: the cut is just as short as in ShortCut, but a
            // second cutter remains, which must keep the panel away.
            default: game.Shoot(game.Cutter(), V(2.5f, Short)); break;
        }
        // Watching 2 s past the rest wait gives the hidden cases time to fail if the panel came
        // late.
        Assert.Equal(shown, PanelEverShown(game, TryAgain.RestWait + 2));
        Assert.Equal(screen, game.Controller.currentScreen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Panel_Restart_ReloadsTheSameLevel_Skip_ShowsAnAdAndMovesOnWhenItCloses()
    {
        // Starting at 4 separates the two buttons: restart must stay at 4, skip must reach 5.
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

        game.Shoot(game.Cutter(), V(2.5f, Short));
        game.Seconds(TryAgain.RestWait + 1);
        // The restart has already requested an ad, so the skip is measured as a difference from
        // this count.
        int ads = game.InterstitialRequests;
        game.Click(Panel + "/SkipButton");
        Assert.Equal(ads + 1, game.InterstitialRequests);
        Assert.True(game.Engine.Ads.IsShowing, "the skip waits behind the ad");
        Assert.Equal(4, LevelController.level);
        // Four seconds outlast the 3 s ad; the level number moves when the ad has gone, not at the
        // click.
        game.Seconds(4);
        Assert.Equal(5, LevelController.level);
        Assert.False(game.Find(Panel).ActiveSelf);
    }

    private static CupReach Cup(float minX, float maxX, int needed) => new(minX, maxX, -3f, needed);

    /// <summary>
    /// A ball counts for a cup when its x lies within the cup's range and it is above the floor at
    /// -3. In the first row x = 0 and x = 0.5 both fall in -1 to 1, meeting the need of 2. The last
    /// row is the special case: with no cup short the answer is false, although no cup is left
    /// unmet.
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
        Assert.True(coming == CupReach.WinComing(cups, moving), why);
    }
}
