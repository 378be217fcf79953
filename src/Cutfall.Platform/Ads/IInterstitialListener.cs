namespace Cutfall.Platform.Ads;

/// <summary>Interstitial callbacks of the ad network, on the frame-loop thread.</summary>
public interface IInterstitialListener
{
    void OnInterstitialLoaded(bool isPrecache);
    void OnInterstitialFailedToLoad();
    void OnInterstitialShown();
    void OnInterstitialShowFailed();
    void OnInterstitialClicked();
    void OnInterstitialClosed();
    void OnInterstitialExpired();
}
