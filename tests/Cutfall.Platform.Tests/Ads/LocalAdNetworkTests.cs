/*
 * Drives the local ad network through a test engine, frame by frame, and checks which kinds load,
 * what Show returns, what the overlay displays and which callbacks arrive. Started builds the
 * engine, initialises the network and attaches one Journal to the three listener interfaces; a
 * test then advances frames and compares the recorded lines. Frame counts stand for time at 60
 * frames a second, so 30 frames cover a delay of 0.5 s. Callbacks arrive on a frame after the call
 * that causes them, so tests run a frame before they read the journal.
 */
using Cutfall.Platform.Ads;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// A key the network accepts: 48 lowercase hexadecimal digits. The bad keys further down are
    /// variations on it, so a change of the accepted format has to be made in both places.
    /// </summary>
    private const string Key = "9f8e7d6c5b4a39281706f5e4d3c2b1a0918273645a5b6c7d";

    /// <summary>Records every callback as a short line.</summary>
    private sealed class Journal : IInterstitialListener, IRewardedVideoListener, IBannerListener
    {
        /// <summary>
        /// One list serves the three kinds, so a test can check the order of callbacks across
        /// kinds. The prefix i, r or b tells which kind a line came from.
        /// </summary>
        public readonly List<string> Lines = [];
        public void OnInterstitialLoaded(bool isPrecache) => Lines.Add("i loaded");
        public void OnInterstitialFailedToLoad() => Lines.Add("i failed");
        public void OnInterstitialShown() => Lines.Add("i shown");
        public void OnInterstitialShowFailed() => Lines.Add("i show failed");
        public void OnInterstitialClicked() => Lines.Add("i clicked");
        public void OnInterstitialClosed() => Lines.Add("i closed");
        public void OnInterstitialExpired() => Lines.Add("i expired");
        public void OnRewardedVideoLoaded(bool isPrecache) => Lines.Add("r loaded");
        public void OnRewardedVideoFailedToLoad() => Lines.Add("r failed");
        public void OnRewardedVideoShown() => Lines.Add("r shown");
        public void OnRewardedVideoShowFailed() => Lines.Add("r show failed");
        public void OnRewardedVideoFinished(double amount, string name) => Lines.Add($"r finished {amount} {name}");
        public void OnRewardedVideoClosed(bool finished) => Lines.Add($"r closed {finished}");
        public void OnRewardedVideoClicked() => Lines.Add("r clicked");
        public void OnRewardedVideoExpired() => Lines.Add("r expired");
        public void OnBannerLoaded(int height, bool isPrecache) => Lines.Add($"b loaded {height}");
        public void OnBannerFailedToLoad() => Lines.Add("b failed");
        public void OnBannerShown() => Lines.Add("b shown");
        public void OnBannerClicked() => Lines.Add("b clicked");
        public void OnBannerExpired() => Lines.Add("b expired");
    }

    /// <summary>
    /// Listeners are attached after Initialize, which loses no callback because loading completes
    /// on a later frame. The caller owns the returned engine and has to dispose it, hence the
    /// "using var _ = t" in the tests. With null options the engine's own defaults apply, under
    /// which an ad is loaded within 60 frames.
    /// </summary>
    private static (TestEngine Test, IAdNetwork Ads, Journal Journal) Started(AdNetworkOptions? options = null,
        AdKind kinds = AdKind.Interstitial | AdKind.RewardedVideo | AdKind.Banner, int seed = 1)
    {
        var t = new TestEngine(seed, ads: options);
        var journal = new Journal();
        var ads = t.Engine.Ads;
        ads.Initialize(Key, kinds);
        ads.SetInterstitialListener(journal);
        ads.SetRewardedVideoListener(journal);
        ads.SetBannerListener(journal);
        return (t, ads, journal);
    }

    /// <summary>
    /// Gives null when no ad is on screen, which tests use to see that the overlay has gone.
    /// </summary>
    private static SceneObject? Overlay(TestEngine t) => t.Engine.FindByPath("/AdOverlay");

    /// <summary>
    /// Takes a path below the overlay, and throws a null reference if the overlay, the child or its
    /// Text is absent.
    /// </summary>
    private static string Text(TestEngine t, string path) => t.Engine.FindByPath("/AdOverlay/" + path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Initialize_EachKindLoadsAfterTheDelay()
    {
        var (t, ads, journal) = Started(new AdNetworkOptions { LoadDelaySeconds = 0.5 });
        using var _ = t;
        // The delay of 0.5 s is 30 frames. Stopping at 29 and then adding one pins the load to
        // that exact frame instead of merely "by then".
        t.Frames(29);
        Assert.False(ads.IsLoaded(AdKind.Interstitial));
        Assert.Empty(journal.Lines);
        t.Frames(1);
        Assert.True(ads.IsLoaded(AdKind.Interstitial));
        Assert.True(ads.IsLoaded(AdKind.RewardedVideo));
        Assert.True(ads.IsLoaded(AdKind.Banner));
        // Only Banner was initialised, yet BannerBottom also reports loaded, so the two share one
        // loaded banner. The 50 in the journal is the banner height passed to the listener.
        Assert.True(ads.IsLoaded(AdKind.BannerBottom));
        Assert.Equal(["i loaded", "r loaded", "b loaded 50"], journal.Lines);
    }

    [Fact]
    public void KindsNotInitialised_NeverLoad()
    {
        var (t, ads, journal) = Started(kinds: AdKind.Interstitial | AdKind.Banner);
        using var _ = t;
        t.Frames(120);
        Assert.False(ads.IsLoaded(AdKind.RewardedVideo));
        Assert.False(ads.Show(AdKind.RewardedVideo));
        Assert.DoesNotContain("r loaded", journal.Lines);
    }

    /// <summary>
    /// Among the keys are one in upper case, one of 47 digits and one that starts with a letter
    /// outside a to f. A rejected key must leave one warning and no loaded ad, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("9F8E7D6C5B4A39281706F5E4D3C2B1A0918273645A5B6C7D")]
    [InlineData("9f8e7d6c5b4a39281706f5e4d3c2b1a0918273645a5b6c7")]
    [InlineData("zz8e7d6c5b4a39281706f5e4d3c2b1a0918273645a5b6c7d")]
    public void Initialize_BadKey_WarnsAndLoadsNothing(string key)
    {
        using var t = new TestEngine();
        t.Engine.Ads.Initialize(key, AdKind.Interstitial);
        t.Frames(120);
        Assert.False(t.Engine.Ads.IsLoaded(AdKind.Interstitial));
        Assert.Single(t.Memory.Lines(Cutfall.Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void FillNever_FailsEveryRequestAndRetriesOnlyWhenAskedAgain()
    {
        var (t, ads, journal) = Started(new AdNetworkOptions { Fill = AdFill.Never }, AdKind.Interstitial);
        using var _ = t;
        var network = (LocalAdNetwork)ads;
        // These 300 frames are far more than one load delay, so a network that retried by itself
        // would show more than one request here.
        t.Frames(300);
        Assert.Equal(["i failed"], journal.Lines);
        Assert.Equal(1, network.Requests);

        // This query does more than read: finding nothing loaded, it starts the second request,
        // which the counter shows after the next frames. Removing the assertion would break the
        // count of 2.
        Assert.False(ads.IsLoaded(AdKind.Interstitial));
        t.Frames(60);
        Assert.Equal(2, network.Requests);
        Assert.False(ads.Show(AdKind.Interstitial));
        t.Frames(1);
        Assert.Equal(["i failed", "i failed", "i show failed"], journal.Lines);
    }

    [Fact]
    public void FillSometimes_FillsAboutHalfTheRequests()
    {
        // A delay of one frame lets requests follow each other quickly, and the fixed seed makes
        // the sequence of fills repeatable.
        var (t, ads, _) = Started(new AdNetworkOptions { Fill = AdFill.Sometimes, LoadDelaySeconds = 1.0 / 60 }, AdKind.Interstitial, seed: 5);
        using var __ = t;
        int filled = 0;
        for (int i = 0; i < 400; i++)
        {
            t.Frames(1);
            if (ads.IsLoaded(AdKind.Interstitial))
            {
                filled++;
                // Showing uses up the loaded ad and hiding frees the screen, so another request
                // can follow. Without this pair the first fill would stay loaded and the loop
                // would stop producing requests. A miss is retried by the IsLoaded query itself.
                ads.Show(AdKind.Interstitial);
                ((LocalAdNetwork)ads).Hide(AdKind.Interstitial);
            }
        }
        int requests = ((LocalAdNetwork)ads).Requests;
        Assert.InRange(requests, 150, 400);
        // The ratio is taken over requests and not over the 400 passes, since a pass need not
        // complete a request.
        Assert.InRange(filled / (double)requests, 0.4, 0.6);
    }

    [Fact]
    public void Interstitial_ShowsTheOverlayAndItsCloseButtonOnlyAfterThreeSeconds()
    {
        var (t, ads, journal) = Started();
        using var _ = t;
        t.Frames(60);
        journal.Lines.Clear();

        Assert.False(ads.IsShowing);
        Assert.True(ads.Show(AdKind.Interstitial));
        Assert.True(ads.IsShowing);
        // Show has already returned true and IsShowing is set, but the listener hears of it on the
        // next frame.
        Assert.Empty(journal.Lines);
        t.Frames(1);
        Assert.Equal(["i shown"], journal.Lines);
        Assert.Equal("Advertisement", Text(t, "Title"));
        Assert.Equal("Close in 3", Text(t, "Countdown"));
        Assert.False(t.Engine.FindByPath("/AdOverlay/CloseButton")!.ActiveSelf);
        Assert.Equal(AdOverlay.CanvasOrder, Overlay(t)!.GetComponent<Canvas>()!.SortOrder);
        // Showing consumes the loaded ad, so the kind is not loaded again until a new request has
        // been filled.
        Assert.False(ads.IsLoaded(AdKind.Interstitial));

        // With the frame already run this makes 179, one short of the 180 frames in 3 s, so the
        // button must still be hidden. The next frame reveals it.
        t.Frames(178);
        Assert.False(t.Engine.FindByPath("/AdOverlay/CloseButton")!.ActiveSelf);
        t.Frames(1);
        var close = t.Engine.FindByPath("/AdOverlay/CloseButton")!;
        Assert.True(close.ActiveSelf);
        // Ten more seconds pass to show that, without ClosesItself, the overlay waits for the
        // button.
        t.Frames(600);
        Assert.NotNull(Overlay(t));

        close.GetComponent<Button>()!.Press();
        // Pressing clears IsShowing at once, while the removal of the overlay and the closed
        // callback wait for the next frame.
        Assert.False(ads.IsShowing);
        t.Frames(1);
        Assert.Null(Overlay(t));
        Assert.Equal(["i shown", "i closed"], journal.Lines);
        t.Frames(60);
        Assert.True(ads.IsLoaded(AdKind.Interstitial));
    }

    [Fact]
    public void Overlay_SurvivesASceneLoad()
    {
        var (t, ads, _) = Started();
        using var _t = t;
        t.Load(e => e.CreateObject("Level"));
        t.Frames(60);
        ads.Show(AdKind.Interstitial);
        // Loading a scene replaces the scene's objects, so the overlay has to live outside the
        // scene for an ad to stay on screen.
        t.Engine.LoadSceneNow(0);
        t.Frames(1);
        Assert.NotNull(Overlay(t));
    }

    /// <summary>
    /// The reward needs 5 s, which is 300 frames. Closing after 120 frames, or 2 s, reports closed
    /// False with no finished line; closing at 300 reports finished first and then closed True.
    /// </summary>
    [Theory]
    [InlineData(120, false)]
    [InlineData(300, true)]
    public void RewardedVideo_ClosedBeforeItsEndIsNotFinished(int framesShown, bool finished)
    {
        var (t, ads, journal) = Started();
        using var _ = t;
        t.Frames(60);
        journal.Lines.Clear();

        ads.Show(AdKind.RewardedVideo);
        t.Frames(1);
        // Unlike an interstitial, a rewarded video offers its close button from the first frame,
        // because closing early is allowed and merely forfeits the reward.
        Assert.True(t.Engine.FindByPath("/AdOverlay/CloseButton")!.ActiveSelf);
        Assert.Equal("Reward in 5", Text(t, "Countdown"));
        // One frame has already run since Show, so it is taken off to make the total equal
        // framesShown.
        t.Frames(framesShown - 1);
        t.Engine.FindByPath("/AdOverlay/CloseButton")!.GetComponent<Button>()!.Press();
        t.Frames(1);

        string[] expected = finished
            ? ["r shown", "r finished 1 reward", $"r closed True"]
            : ["r shown", $"r closed False"];
        Assert.Equal(expected, journal.Lines);
    }

    [Fact]
    public void ClosesItself_EndsEachKindAfterItsTime()
    {
        var (t, ads, journal) = Started(new AdNetworkOptions { ClosesItself = true });
        using var _ = t;
        t.Frames(60);
        journal.Lines.Clear();

        ads.Show(AdKind.Interstitial);
        // With ClosesItself the ad ends after its own time without a press: 180 frames for an
        // interstitial, 300 for a rewarded video.
        t.Frames(180);
        Assert.Equal(["i shown", "i closed"], journal.Lines);
        Assert.Null(Overlay(t));

        ads.Show(AdKind.RewardedVideo);
        t.Frames(300);
        // Replacement ads can load during these 300 frames, so lines ending in "loaded" are
        // filtered out and the test depends on the show and close order alone.
        Assert.Equal(["i shown", "i closed", "r shown", "r finished 1 reward", "r closed True"],
            journal.Lines.Where(l => !l.EndsWith("loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void Show_WhileAnotherAdIsOnScreen_FailsAndBannersAreNeverDisplayed()
    {
        var (t, ads, journal) = Started();
        using var _ = t;
        t.Frames(60);
        journal.Lines.Clear();

        Assert.True(ads.Show(AdKind.Interstitial));
        Assert.False(ads.Show(AdKind.RewardedVideo));
        Assert.False(ads.Show(AdKind.BannerBottom));
        t.Frames(1);
        // Sorting makes the check independent of the order in which the two kinds report. The
        // refused banner leaves no line at all, and the refused rewarded video stays loaded for
        // later.
        Assert.Equal(["i shown", "r show failed"], journal.Lines.Order());
        Assert.True(ads.IsLoaded(AdKind.RewardedVideo));
    }

    [Fact]
    public void LoadedAd_ExpiresAndIsRequestedAgain()
    {
        var (t, ads, journal) = Started(new AdNetworkOptions { ExpirySeconds = 2 }, AdKind.Interstitial);
        using var _ = t;
        // The first 60 frames cover loading and the next 120 the 2 s of expiry, so the ad has just
        // expired when the journal is read.
        t.Frames(60 + 120);
        Assert.Equal(["i loaded", "i expired"], journal.Lines);
        Assert.False(ads.IsLoaded(AdKind.Interstitial));
        t.Frames(60);
        Assert.True(ads.IsLoaded(AdKind.Interstitial));
    }

    [Fact]
    public void PressOnTheAd_ReportsAClick()
    {
        var (t, ads, journal) = Started(kinds: AdKind.Interstitial);
        using var _ = t;
        t.Frames(60);
        ads.Show(AdKind.Interstitial);
        // The ad area is itself a button; pressing it reports a click and does not close the ad,
        // as the absence of a closed line shows.
        t.Engine.FindByPath("/AdOverlay/Ad")!.GetComponent<Button>()!.Press();
        t.Frames(1);
        Assert.Equal(["i loaded", "i shown", "i clicked"], journal.Lines);
    }
}
