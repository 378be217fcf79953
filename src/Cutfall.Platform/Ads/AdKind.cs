namespace Cutfall.Platform.Ads;

/// <summary>Kinds of advertisement; combined only when the network is initialised.</summary>
[Flags]
public enum AdKind
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
    /// <summary>A banner, as named to load and hide it.</summary>
    Banner = 4,
    /// <summary>A banner placed at the bottom of the screen, as named to show it.</summary>
    BannerBottom = 8,
}
