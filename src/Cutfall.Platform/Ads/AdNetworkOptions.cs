namespace Cutfall.Platform.Ads;

/// <summary>Settings of the local ad network. Durations are seconds of unscaled frame time.</summary>
public sealed record AdNetworkOptions
{
    public AdFill Fill { get; init; } = AdFill.Always;

    /// <summary>Time from a load request to its answer; default 1.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>Time before an interstitial may be closed; default 3.</summary>
    public double InterstitialSeconds { get; init; } = 3.0;

    /// <summary>Length of a rewarded video; closing it sooner forfeits the reward; default 5.</summary>
    public double RewardedVideoSeconds { get; init; } = 5.0;

    /// <summary>Time a loaded ad stays valid before it expires and a new one is requested; default 30 minutes.</summary>
    public double ExpirySeconds { get; init; } = 30 * 60;

    /// <summary>
    /// Whether a shown ad closes itself once its time is up, as if the viewer pressed close (hosts without a
    /// viewer: headless runs, autoplay); default false.
    /// </summary>
    public bool ClosesItself { get; init; }
}
