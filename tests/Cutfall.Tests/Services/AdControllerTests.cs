/*
 * Drives the static AdController through a simulated game and checks interstitials, rewarded
 * videos and the banner by their events, audio pause, overlay and diagnostic lines. Most tests
 * begin with Loaded, which runs past the load delay, then show an ad and advance frames or seconds
 * until it closes. The reward delegate, the pacing flag and the current instance are static, so
 * ads, screens and scene reloads act on the same state.
 */
using Cutfall.Platform.Ads;
using Cutfall.Play;
using Cutfall.Rewards;
using Cutfall.Services;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Services;

public class AdControllerTests
{
    /// <summary>Frames until the first ads are loaded (one second of load delay, and a little more).</summary>
    private const int LoadFrames = 65;

    /// <summary>
    /// The seed writes settings before the game starts. The readiness check makes a failed load
    /// show up here and not as a confusing failure later in a test.
    /// </summary>
    private static GameHarness Loaded(Action<Platform.Storage.SettingsStore>? seed = null)
    {
        var game = new GameHarness(seed).Start(LoadFrames);
        Assert.True(AdController.IsInterstitialReady);
        return game;
    }

    private static int Count(GameHarness game, string name) => game.Events.Count(e => e.Name == name);

    /// <summary>
    /// The pattern is false both for a missing overlay and for one that is found but already
    /// destroyed.
    /// </summary>
    private static bool OverlayShown(GameHarness game) => game.Engine.FindByPath("/AdOverlay") is { IsAlive: true };

    [Fact]
    public void LaterCopies_DestroyThemselvesAndTheNetworkStartsOnce()
    {
        using var game = Loaded();
        var live = AdController.instance;

        // Each restart loads the scene again, so with the first load the count reaches 3. The half
        // seconds give each reload time to finish and its extra AdController time to go.
        game.Controller.restart();
        game.Seconds(0.5);
        game.Controller.restart();
        game.Seconds(0.5);

        Assert.Equal(3, game.Engine.LoadCount);
        Assert.Same(live, AdController.instance);
        Assert.Single(game.Engine.Roots, r => r.Name == "AdController");
        Assert.Equal(GameConfig.AndroidAppKey, ((LocalAdNetwork)game.Engine.Ads).AppKey);
        Assert.Empty(game.Memory.Lines(Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ShowInterstitial_WithOneLoaded_LogsPausesShowsAndResumesWhenItCloses()
    {
        using var game = Loaded();
        // Taken as a baseline, so the later check measures only what this one call adds.
        int shows = Count(game, "InterstitialShow");

        AdController.ShowInterstitial();

        // Checked before any frame runs: the pause and the overlay must be in place when the call
        // returns.
        Assert.True(game.Engine.Audio.Paused);
        Assert.True(OverlayShown(game));
        // Skipping to the request's first line ignores start-up output; the next five lines are
        // then pinned in order.
        Assert.Equal(["Interstitial ShowInterstitial", "Interstitial timerTicked: True", "Interstitial USER_GROUP_AD: 11",
            "Interstitial ready: True", "ShowInterstitial 2"], game.DebugLines.SkipWhile(l => l != "Interstitial ShowInterstitial").Take(5));
        game.Frames(1);
        Assert.Equal(shows + 1, Count(game, "InterstitialShow"));
        Assert.Equal(1, Count(game, "InterstitialShown"));

        game.Seconds(3);
        Assert.False(OverlayShown(game));
        Assert.False(game.Engine.Audio.Paused);
        Assert.Equal(1, Count(game, "InterstitialClosed"));
    }

    [Fact]
    public void ShowInterstitial_NoneLoaded_NoPauseNoEventNothingShown()
    {
        // Two frames are far short of the 65 that loading is given, so no ad is ready yet.
        using var game = new GameHarness().Start(2);

        AdController.ShowInterstitial();
        game.Frames(1);

        Assert.Contains("Interstitial ready: False", game.DebugLines);
        Assert.DoesNotContain("ShowInterstitial 2", game.DebugLines);
        Assert.False(game.Engine.Audio.Paused);
        Assert.False(OverlayShown(game));
        Assert.Equal(0, Count(game, "InterstitialShow"));
    }

    [Fact]
    public void Pacing_FlagStaysTrueUntilAnInterstitialClosesThenTicksAfterTheInterval()
    {
        using var game = Loaded();
        game.Seconds(10);
        // While the flag is true the timer does not count, which is why it still reads 0 after ten
        // seconds.
        Assert.True(AdController.timerTicked);
        Assert.Equal(0f, AdController.instance!.timer);

        AdController.ShowInterstitial();
        game.Seconds(3.1);
        Assert.False(AdController.timerTicked);

        // A false flag is logged but does not block the ad: this one shows only five seconds after
        // the last closed.
        game.Seconds(5);
        AdController.ShowInterstitial();
        Assert.True(OverlayShown(game));
        Assert.Contains("Interstitial timerTicked: False", game.DebugLines);
        game.Seconds(3.1);

        // Closing the second ad starts the interval afresh; had it kept counting from the first
        // close, 5 + 39 seconds would already be past 40. Now 39 is too early and another 1.5
        // crosses it, and the timer stops on the first frame at or beyond 40.
        game.Seconds(39);
        Assert.False(AdController.timerTicked);
        game.Seconds(1.5);
        Assert.True(AdController.timerTicked);
        Assert.InRange(AdController.instance!.timer, 40f, 40.1f);
    }

    [Fact]
    public void TwoRewardRequests_OnlyTheSecondRunsAndOnlyOnce()
    {
        using var game = Loaded();
        var paid = new List<string>();

        AdController.giveReward = () => paid.Add("first");
        // There is one reward slot, so this assignment replaces the first delegate instead of
        // queuing behind it.
        AdController.giveReward = () => paid.Add("second");
        AdController.ShowInterstitial();
        game.Seconds(3.1);
        // Leaves time for another interstitial to load, so that the second show could pay again if
        // the slot had not been cleared.
        game.Seconds(2);
        AdController.ShowInterstitial();
        game.Seconds(3.1);

        Assert.Equal(["second"], paid);
        Assert.Null(AdController.giveReward);
    }

    [Fact]
    public void SkipReward_RunsOnceAndTheInterstitialsItRequestsPayNothing()
    {
        using var game = Loaded(s => s.SetInt("LEVEL", 4));
        int runs = 0;
        // The reward restarts the game from inside its own call. If it stayed in the slot, a later
        // interstitial would run it again and the level would pass 5.
        AdController.giveReward = () =>
        {
            runs++;
            LevelController.addLevel();
            GameController.instance!.restart();
        };

        AdController.ShowInterstitial();
        game.Seconds(3.1);
        game.Seconds(10);

        Assert.Equal(1, runs);
        Assert.Equal(5, LevelController.level);
        Assert.Equal("LEVEL 5", game.Controller.levelText!.Value);
    }

    [Fact]
    public void GiftAd_PaysWhenTheRewardedVideoHasRunItsTime()
    {
        using var game = Loaded(s => s.SetInt("LEVEL", 3));
        game.Controller.complete();
        game.Frames(1);
        var win = game.Find("/CanvasUI/WinUI").GetComponent<WinUI>()!;

        win.giftAdClick();
        Assert.True(game.Engine.Audio.Paused);
        // The video is still running at 4.5 seconds and has paid by 5.1, so the screen may change
        // only between those two points.
        game.Seconds(4.5);
        Assert.Equal("WinUI", game.Controller.currentScreen);
        game.Seconds(0.6);

        Assert.False(game.Engine.Audio.Paused);
        Assert.Equal("WheelUI", game.Controller.currentScreen);
        Assert.Contains("OnRewardedVideoClosed and finished=true", game.DebugLines);
        var paid = Assert.Single(game.Events, e => e.Name == "RewardedAd");
        Assert.Equal(("Gift", 3), (paid.TextParameter("For"), paid.IntParameter("Level")));
    }

    [Fact]
    public void RewardedClosedEarly_ResumesAudioPaysNothingAndKeepsTheReward()
    {
        using var game = Loaded();
        int paid = 0;
        AdController.giveReward = () => paid++;

        AdController.ShowRewarded();
        game.Seconds(2);
        // Closing at two seconds, before the video has run its time, counts as unfinished: audio
        // resumes, but the reward stays in the slot.
        game.Engine.Ads.Hide(AdKind.RewardedVideo);
        game.Frames(1);

        Assert.False(game.Engine.Audio.Paused);
        Assert.Equal(0, paid);
        Assert.NotNull(AdController.giveReward);
        Assert.Contains("OnRewardedVideoClosed and finished=false", game.DebugLines);
    }

    [Fact]
    public void RewardOfAScreenGoneWithItsScene_IsDroppedNotRun()
    {
        using var game = Loaded(s => s.SetInt("LEVEL", 3));
        game.Controller.complete();
        game.Frames(1);
        game.Find("/CanvasUI/WinUI").GetComponent<WinUI>()!.giftAdClick();

        // Reloading while the video plays removes the WinUI that asked for the reward. The video
        // still finishes within the 5.1 seconds, and the reward must then be dropped with a
        // warning, not run on a dead screen.
        game.Engine.LoadSceneNow(0);
        game.Seconds(5.1);

        Assert.Null(AdController.giveReward);
        Assert.DoesNotContain("giveReward giftAdClick", game.DebugLines);
        Assert.Equal("GameUI", game.Controller.currentScreen);
        Assert.Single(game.Memory.Lines(Platform.Logging.LogLevel.Warning), l => l.Contains("pending reward of WinUI is dropped"));
    }

    [Fact]
    public void BannerLoad_SendsBannerLoadedAndDisplaysNothing()
    {
        using var game = Loaded();
        // The banner loads within the frames Loaded has already run.
        Assert.Equal(1, Count(game, "BannerLoaded"));
        Assert.Equal(0, Count(game, "BannerShown"));
        Assert.False(OverlayShown(game));
    }

    [Fact]
    public void LevelChange_ShowsAnInterstitialThatClosesItselfHeadless()
    {
        using var game = Loaded(s => s.SetInt("LEVEL", 2));
        game.Controller.complete();
        game.Seconds(5);
        game.Find("/CanvasUI/WinUI").GetComponent<WinUI>()!.continueClick();
        game.Seconds(0.5);

        // Half a second after the click the ad is up and the level has already moved from 2 to 3;
        // three more seconds close it without input.
        Assert.True(OverlayShown(game));
        Assert.Equal(3, LevelController.level);
        game.Seconds(3);
        Assert.False(OverlayShown(game));
        Assert.Equal(1, Count(game, "InterstitialClosed"));
    }
}
