/*
 * Checks the lives of a level, the hearts that show them, and the two ad buttons beside them. A
 * rewarded video pays a life and an interstitial pays the skip, in both cases only when the ad
 * ends, so these tests wait for an ad to load, click, and let its running time pass. With no ad
 * loaded, a click may only show a notice and must leave AdController.giveReward null, or a later
 * ad would pay for it. The last tests launch a cutter and check which launches cost a life.
 */
using System.Numerics;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.UI;
using Cutfall.Play;
using Cutfall.Services;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Play;

public class LivesTests
{
    private const string GameUi = "/CanvasUI/GameUI";
    private static readonly Rgba Full = new(240, 80, 90);

    /// <summary>A rewarded video in the harness closes itself, finished, after its 5 s.</summary>
    private const double RewardedSeconds = 5.2;

    /// <summary>
    /// Hearts are the children of livesTransform in order, so index 0 is the first life and the
    /// highest index is the first to be dimmed.
    /// </summary>
    private static Rgba Icon(GameHarness game, int index) =>
        game.Controller.livesTransform!.GetChild(index).GetComponent<Image>()!.Color;

    /// <summary>
    /// Without forValue each event of that name counts; with it, only those whose "For" parameter
    /// matches.
    /// </summary>
    private static int EventCount(GameHarness game, string name, string? forValue = null) =>
        game.Events.Count(e => e.Name == name && (forValue is null || e.TextParameter("For") == forValue));

    /// <summary>
    /// The default character starts with 3 lives. Five calls must end at 0 with 3 ShieldRemove
    /// events, so calls beyond the last life report nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void MinusLives_DimsTheIconOfEachLostLifeAndStopsAtZero(int calls, int left)
    {
        using var game = new GameHarness().Start();
        for (int i = 0; i < calls; i++) game.Controller.minusLives();
        game.Frames(1);

        Assert.Equal(left, game.Controller.lives);
        // With 1 life left, icon 0 stays full and icons 1 and 2 have the lost colour.
        for (int i = 0; i < 3; i++) Assert.Equal(i < left ? Full : GameController.LostLife, Icon(game, i));
        Assert.Equal(3 - left, EventCount(game, "ShieldRemove"));
    }

    [Fact]
    public void PlusLife_PaysWhenTheRewardedVideoEnds_LightsTheHeartAgainAndShowsGameUI()
    {
        using var game = new GameHarness().Start();
        game.Controller.minusLives();
        // Gives the video time to load; a click before that would only bring up the notice.
        game.Seconds(1.5);
        game.Click(GameUi + "/PlusLifeButton");
        Assert.True(game.Engine.Ads.IsShowing);
        // Leaves GameUI while the video runs, so finding GameUI at the end shows that the reward
        // itself switched the screen back. The lives must still be 2 at this point.
        game.Controller.showScreen("MainUI");
        Assert.Equal(2, game.Controller.lives);

        game.Seconds(RewardedSeconds);

        Assert.Equal(3, game.Controller.lives);
        Assert.Equal(Full, Icon(game, 2));
        Assert.Equal("GameUI", game.Controller.currentScreen);
        // Still the first load: with lives left, the reward is paid into the running level without
        // a reload.
        Assert.Equal(1, game.Engine.LoadCount);
        Assert.Contains("giveReward plusLive", game.DebugLines);
        Assert.Equal(1, EventCount(game, "RewardedAd", "Shield"));
        Assert.Equal(1, EventCount(game, "ShieldAdd", "Ad"));
    }

    /// <summary>
    /// The last case is the upper end: a skip at level 60 still shows the ad and reloads, but stays
    /// at 60.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(31, 32)]
    [InlineData(59, 60)]
    [InlineData(60, 60)]
    public void Skip_AdvancesOneLevelAndRestartsOnceTheInterstitialCloses(int level, int next)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", level)).Start();
        game.Seconds(1.5);
        game.Click(GameUi + "/SkipButton");
        Assert.True(game.Engine.Ads.IsShowing);
        // Nothing advances while the ad is still open.
        Assert.Equal(level, LevelController.level);

        // Covers the interstitial's running time and the reload that follows it.
        game.Seconds(3.5);

        Assert.Equal(next, LevelController.level);
        Assert.Equal(next, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal("LEVEL " + next, game.Controller.levelText!.Value);
    }

    /// <summary>
    /// An inactive notice reads as an empty string, whatever text its component still holds.
    /// </summary>
    private static string Notice(GameHarness game) =>
        game.Find(GameUi + "/AdNotice").ActiveSelf ? game.Find(GameUi + "/AdNotice").GetComponent<Text>()!.Value : "";

    // Before the first ad has loaded, and with a network that fills nothing: the press stores no reward, so the
    // interstitial of a later restart pays nothing and the level stays where it was.
    [Theory]
    [InlineData(AdFill.Always, 0.0, AdGatedButton.Waiting, 4)]
    [InlineData(AdFill.Never, 1.5, AdGatedButton.NoAd, 4)]
    public void Skip_WithNoInterstitialLoaded_SaysSoStoresNothingAndARestartStaysARestart(AdFill fill, double wait, string notice, int level)
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", level), adFill: fill).Start();
        // With 0.0 the click comes before the network has answered, hence Waiting; after 1.5 s the
        // network that never fills has answered, hence NoAd.
        game.Seconds(wait);
        game.Click(GameUi + "/SkipButton");

        Assert.Equal(notice, Notice(game));
        Assert.Null(Cutfall.Services.AdController.giveReward);
        Assert.False(game.Engine.Ads.IsShowing);
        Assert.Contains("SkipButton: " + notice, game.DebugLines);

        // In the Always case this lets an interstitial load, so the restart can really show one.
        // The 5 s then outlast both the ad and the reload, and a reward wrongly kept from the
        // click would by now have moved the level on.
        game.Seconds(1.5);
        game.Controller.restart();
        game.Seconds(5);

        Assert.Equal(level, LevelController.level);
        Assert.Equal(level, game.Engine.Settings.GetInt("LEVEL"));
        Assert.Equal(2, game.Engine.LoadCount);
    }

    [Theory]
    [InlineData(AdFill.Always, 0.0, AdGatedButton.Waiting)]
    [InlineData(AdFill.Never, 1.5, AdGatedButton.NoAd)]
    public void PlusLife_WithNoVideoLoaded_SaysSoAndStoresNothing(AdFill fill, double wait, string notice)
    {
        using var game = new GameHarness(adFill: fill).Start();
        game.Controller.minusLives();
        game.Seconds(wait);
        game.Click(GameUi + "/PlusLifeButton");

        Assert.Equal(notice, Notice(game));
        Assert.Null(Cutfall.Services.AdController.giveReward);
        // The notice has to vanish by itself after its display time, and the life lost above must
        // still be missing.
        game.Seconds(AdGatedButton.NoticeSeconds + 0.1);
        Assert.Equal("", Notice(game));
        Assert.Equal(2, game.Controller.lives);
    }

    [Fact]
    public void AdNotice_GoesOnceTheAdHasLoaded()
    {
        using var game = new GameHarness().Start();
        game.Click(GameUi + "/SkipButton");
        Assert.Equal(AdGatedButton.Waiting, Notice(game));

        // No second click is made here: the notice must go as soon as the ad is ready, and only
        // then does the same button show it.
        game.Seconds(1.1);

        Assert.Equal("", Notice(game));
        game.Click(GameUi + "/SkipButton");
        Assert.True(game.Engine.Ads.IsShowing);
    }

    // The hearts of a level are the lives of the selected character (CUTTER 3, SPROUT 4, LUCKY 5).
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 4)]
    [InlineData(4, 5)]
    public void StartingLives_AreThoseOfTheSelectedCharacter(int character, int lives)
    {
        using var game = new GameHarness(s => s.SetInt("SELECTED_CHAR_ID", character)).Start();

        // Ties the expected number to the character's own data before comparing the level's lives
        // and hearts with it.
        Assert.Equal(lives, game.Controller.chars[character].lives);
        Assert.Equal(lives, game.Controller.lives);
        Assert.Equal(lives, game.Controller.livesTransform!.ChildCount);
        for (int i = 0; i < lives; i++) Assert.Equal(Full, Icon(game, i));
    }

    [Fact]
    public void PlusLife_AboveTheStartingLives_AddsAHeart()
    {
        // No life is lost first, so the reward lifts the lives from the starting 3 to 4 and there
        // is no dimmed heart to light again; a new one has to be added.
        using var game = new GameHarness().Start();
        game.Seconds(1.5);
        game.Click(GameUi + "/PlusLifeButton");
        game.Seconds(RewardedSeconds);

        Assert.Equal(4, game.Controller.lives);
        Assert.Equal(4, game.Controller.livesTransform!.ChildCount);
        Assert.Equal(Full, Icon(game, 3));
        // Checks the added heart, whose reach must end left of x -195 to keep clear of the goal
        // bars.
        var last = game.Controller.livesTransform.GetChild(3).Transform.Position.X;
        Assert.True(last + 26f < -195f, $"the fourth heart reaches x {last + 26f}, into the goal bars");
    }

    [Fact]
    public void NoLifeLeft_ThePlusButtonStartsTheLevelAgainWithALifeMore()
    {
        using var game = new GameHarness(s => s.SetInt("LEVEL", 3)).Start();
        // With the lives at 0 the same button takes another path: the reward reloads the level,
        // which then starts with 3 + 1 = 4 lives.
        for (int i = 0; i < 3; i++) game.Controller.minusLives();
        game.Seconds(1.5);
        game.Click(GameUi + "/PlusLifeButton");
        game.Seconds(RewardedSeconds + 0.5);

        Assert.Equal(2, game.Engine.LoadCount);
        Assert.Equal(3, LevelController.level);
        Assert.Equal(4, game.Controller.lives);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        // The order matters: the reward comes first and the restart steps follow, each once. A
        // second restart would repeat its lines.
        Assert.Equal(["giveReward shieldAdClick", "restartCoroutine1", "restartCoroutine2", "restartCoroutine3"],
            game.DebugLines.Where(l => l.StartsWith("giveReward shield") || l.StartsWith("restartCoroutine")));
        Assert.Equal(1, EventCount(game, "RewardedAd", "ShieldGameover"));
        Assert.Equal(1, EventCount(game, "ShieldAdd", "AdGameover"));
    }

    // A block over a cup and one cutter on its left: a launch along y = 1 slices the block, one upwards and away
    // from it cuts nothing.
    private static readonly string Block = FixtureLevel.Json(
        [FixtureLevel.Rect("Terrain", -1.5f, -0.5f, 1.5f, 2.5f)],
        [FixtureLevel.Cutter("Destroyer1", new Vector2(-2.6f, 1f))],
        [FixtureLevel.Cup(new Vector2(0, -2.2f), 3.4f)]);

    /// <summary>
    /// The cutter starts at (-2.6, 1). Aimed at (2.5, 1) it crosses the block, which spans x -1.5
    /// to 1.5, and keeps all 3 lives. Straight up to (-2.6, 5) or left to (-5, 1) it never reaches
    /// the block and costs one.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 3)]
    [InlineData(-2.6f, 5f, 2)]
    [InlineData(-5f, 1f, 2)]
    public void ALaunchThatLeavesWithoutCutting_CostsALife(float x, float y, int lives)
    {
        using var game = FixtureGame.Play(Block);
        game.Shoot(game.Cutter(), new Vector2(x, y));
        // The life is settled only once the cutter has left the screen, which the first check
        // below confirms.
        game.Seconds(3);

        Assert.False(game.Cutter().Object.ActiveSelf, "the cutter has flown off the screen");
        Assert.Equal(lives, game.Controller.lives);
        Assert.Equal(3 - lives, EventCount(game, "ShieldRemove"));
    }
}
