namespace Cutfall.Platform.Ads;

/// <summary>Banner callbacks of the ad network, on the frame-loop thread.</summary>
public interface IBannerListener
{
    void OnBannerLoaded(int height, bool isPrecache);
    void OnBannerFailedToLoad();
    void OnBannerShown();
    void OnBannerClicked();
    void OnBannerExpired();
}
