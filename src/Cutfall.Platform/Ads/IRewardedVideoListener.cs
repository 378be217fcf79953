namespace Cutfall.Platform.Ads;

/// <summary>Rewarded-video callbacks of the ad network, on the frame-loop thread.</summary>
public interface IRewardedVideoListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShown();
    void OnRewardedVideoShowFailed();
    /// <summary>The video played to its end and earned <paramref name="amount"/> of <paramref name="name"/>.</summary>
    void OnRewardedVideoFinished(double amount, string name);
    /// <summary>The video closed; <paramref name="finished"/> is false when it was closed before its end.</summary>
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoClicked();
    void OnRewardedVideoExpired();
}
