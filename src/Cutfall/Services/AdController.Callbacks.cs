/*
 * Handles the events of the network on which OnStart registers this object as listener. Load
 * results clear or set the kind's bit in unfilled, from which Readiness tells Loading from
 * Unavailable. Closing an ad resumes the audio and leads to payReward, for a rewarded video only
 * if it was finished.
 */
using Cutfall.Platform.Ads;

namespace Cutfall.Services;

/// <summary>What the ad network's callbacks do.</summary>
public sealed partial class AdController
{
    public void OnInterstitialLoaded(bool isPrecache) => unfilled &= ~AdKind.Interstitial;
    public void OnInterstitialFailedToLoad() => unfilled |= AdKind.Interstitial;
    public void OnInterstitialShown() => AnalyticsController.sendEvent("InterstitialShown");

    public void OnInterstitialShowFailed()
    {
        Engine.Log.Debug("onInterstitialShowFailed");
        // ShowInterstitial pauses the audio before it asks the network to show, so a failed show
        // has to resume it.
        Engine.Audio.Paused = false;
    }

    public void OnInterstitialClicked() { }
    public void OnInterstitialExpired() { }

    public void OnInterstitialClosed()
    {
        Engine.Audio.Paused = false;
        payReward();
        // Restarts the pacing interval. Both fields must be reset: OnUpdate returns early while
        // timerTicked is true, and counts timer up to interstitialInterval from wherever it
        // stands.
        timer = 0f;
        timerTicked = false;
        AnalyticsController.sendEvent("InterstitialClosed");
    }

    public void OnRewardedVideoClosed(bool finished) => RewardedVideoClosed(finished);
    public void OnRewardedVideoLoaded(bool isPrecache) => unfilled &= ~AdKind.RewardedVideo;
    public void OnRewardedVideoFailedToLoad() => unfilled |= AdKind.RewardedVideo;
    public void OnRewardedVideoShown() { }
    public void OnRewardedVideoShowFailed() { }
    public void OnRewardedVideoFinished(double amount, string name) { }
    public void OnRewardedVideoClicked() { }
    public void OnRewardedVideoExpired() { }

    public void OnBannerLoaded(int height, bool isPrecache)
    {
        AnalyticsController.sendEvent("BannerLoaded");
        showBanner();
    }

    public void OnBannerFailedToLoad() => Engine.Log.Debug("banner failed");

    public void OnBannerShown()
    {
        Engine.Log.Debug("banner opened");
        AnalyticsController.sendEvent("BannerShown");
    }

    public void OnBannerClicked() => Engine.Log.Debug("banner clicked");
    public void OnBannerExpired() => Engine.Log.Debug("banner expired");
}
