namespace Cutfall.Platform.Ads;

/// <summary>
/// The advertising service. Every call and every callback runs on the frame-loop thread; callbacks arrive on a
/// later frame stage, never inside the call that caused them.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network for <paramref name="kinds"/> with the app's key; each kind starts loading an ad.</summary>
    void Initialize(string appKey, AdKind kinds);

    void SetInterstitialListener(IInterstitialListener listener);
    void SetRewardedVideoListener(IRewardedVideoListener listener);
    void SetBannerListener(IBannerListener listener);

    /// <summary>Whether a full-screen ad covers the screen (it takes the pointer until it closes).</summary>
    bool IsShowing { get; }

    /// <summary>Whether an ad of <paramref name="kind"/> is loaded and can be shown now.</summary>
    bool IsLoaded(AdKind kind);

    /// <summary>Shows the loaded ad of <paramref name="kind"/>; false (and a show-failed callback) when it cannot.</summary>
    bool Show(AdKind kind);

    /// <summary>Takes a shown ad of <paramref name="kind"/> off the screen.</summary>
    void Hide(AdKind kind);
}
