namespace Cutfall.Services;

/// <summary>
/// The game's entry to advertising. The simulated ad network comes with the ad flow; until it is built no ad is
/// ever loaded, so an interstitial request shows nothing, exactly as when the network has no ad ready.
/// </summary>
public static class AdController
{
    /// <summary>Requests made so far in this process (reset with the class-level state).</summary>
    public static int interstitialRequests;

    /// <summary>Shows an interstitial when one is loaded; otherwise nothing.</summary>
    public static void ShowInterstitial() => interstitialRequests++;

    internal static void ResetClassState() => interstitialRequests = 0;
}
