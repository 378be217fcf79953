using Cutfall.Platform.Ads;
using Cutfall.Platform.Scenes;
using Cutfall.Storage;

namespace Cutfall.Services;

/// <summary>
/// The game's only contact with the ad network. One live instance survives scene reloads (later copies destroy
/// their own object at start), so the network is initialised once per process. It shows interstitials on request,
/// presents rewarded videos, keeps the one pending reward and pays it when a paying ad closes, pauses the game's
/// audio around ads and reports ad milestones as analytics events.
/// </summary>
public sealed partial class AdController : Component, IInterstitialListener, IRewardedVideoListener, IBannerListener
{
    /// <summary>The running game's AdController; set when it starts.</summary>
    public static AdController? instance
    {
        get => GameContext.Current.Instance<AdController>();
        private set => GameContext.Current.SetInstance(value);
    }

    /// <summary>
    /// The pending reward: set by a caller just before it requests an ad, run once by the next interstitial close
    /// or finished rewarded close. A reward that is a method of a component destroyed since (by a scene load) is
    /// dropped instead of run.
    /// </summary>
    public static Action? giveReward;

    /// <summary>Kinds whose last load the network answered with no ad; cleared when one of the kind loads.</summary>
    private static AdKind unfilled;

    /// <summary>Pacing flag: the interval has run out since the last interstitial closed. Logged, never a condition.</summary>
    public static bool timerTicked = true;

    public string ANDROID_APP_KEY = GameConfig.AndroidAppKey;
    public string IOS_APP_KEY = GameConfig.IosAppKey;
    public float interstitialInterval = 40f;
    public float timer;

    private static IAdNetwork Network => GameContext.Current.Engine.Ads;

    public static bool IsVideoReady => Network.IsLoaded(AdKind.RewardedVideo);

    public static bool IsInterstitialReady => Network.IsLoaded(AdKind.Interstitial);

    protected override void OnStart()
    {
        if (instance is { IsAlive: true } live && live.Object.IsAlive && live != this)
        {
            Engine.Destroy(Object);
            return;
        }
        instance = this;
        Engine.KeepAcrossLoads(Object);
        Network.Initialize(ANDROID_APP_KEY, AdKind.Interstitial | AdKind.Banner | AdKind.RewardedVideo);
        Network.SetInterstitialListener(this);
        Network.SetBannerListener(this);
        Network.SetRewardedVideoListener(this);
        showBanner();
    }

    protected override void OnUpdate()
    {
        if (instance != this || timerTicked) return;
        if (timer < interstitialInterval) timer += Engine.Time.DeltaTime;
        else timerTicked = true;
    }

    /// <summary>Whether an ad of <paramref name="kind"/> is loaded, still loading, or not to be had from the network.</summary>
    public static AdReadiness Readiness(AdKind kind)
    {
        if (Network.IsLoaded(kind)) return AdReadiness.Ready;
        return (unfilled & kind) != 0 ? AdReadiness.Unavailable : AdReadiness.Loading;
    }

    /// <summary>
    /// Stores <paramref name="reward"/> and shows the loaded ad of <paramref name="kind"/> (an interstitial or a
    /// rewarded video) that pays it. With none loaded nothing is stored and false is returned, so that no later,
    /// unrelated ad pays the reward.
    /// </summary>
    public static bool ShowWithReward(AdKind kind, Action reward)
    {
        if (!Network.IsLoaded(kind)) return false;
        giveReward = reward;
        if (kind == AdKind.Interstitial) ShowInterstitial();
        else ShowRewarded();
        return true;
    }

    /// <summary>Shows an interstitial when the network has one loaded; otherwise only the readiness lines are logged.</summary>
    public static void ShowInterstitial()
    {
        var engine = GameContext.Current.Engine;
        engine.Log.Debug("Interstitial ShowInterstitial");
        engine.Log.Debug("Interstitial timerTicked: " + TrueFalse(timerTicked));
        engine.Log.Debug("Interstitial USER_GROUP_AD: " + Prefs.USER_GROUP_AD.Read());
        engine.Log.Debug("Interstitial ready: " + TrueFalse(Network.IsLoaded(AdKind.Interstitial)));
        if (!Network.IsLoaded(AdKind.Interstitial)) return;
        engine.Log.Debug("ShowInterstitial 2");
        engine.Audio.Paused = true;
        AnalyticsController.sendEvent("InterstitialShow");
        Network.Show(AdKind.Interstitial);
    }

    /// <summary>Shows a rewarded video when one is loaded, with the audio paused until it closes.</summary>
    public static void ShowRewarded()
    {
        if (!Network.IsLoaded(AdKind.RewardedVideo)) return;
        GameContext.Current.Engine.Audio.Paused = true;
        Network.Show(AdKind.RewardedVideo);
    }

    /// <summary>The bottom banner is never displayed; called at start-up and after each banner load.</summary>
    public void showBanner()
    {
    }

    public void hideBanner()
    {
        Engine.Log.Debug("hideBanner");
        Network.Hide(AdKind.Banner);
    }

    public static void Pause(bool isOn) => GameContext.Current.Engine.Audio.Paused = isOn;

    public void RewardedVideoClosed(bool finished)
    {
        Engine.Audio.Paused = false;
        if (!finished)
        {
            Engine.Log.Debug("OnRewardedVideoClosed and finished=false");
            return;
        }
        Engine.Log.Debug("OnRewardedVideoClosed and finished=true");
        payReward();
    }

    /// <summary>Takes the pending reward and runs it, unless the component it belongs to is gone.</summary>
    private void payReward()
    {
        if (giveReward is not { } reward) return;
        giveReward = null;
        if (reward.Target is Component { IsAlive: false } gone)
        {
            Engine.Log.Warning($"ads: the pending reward of {gone.GetType().Name} is dropped; its scene is gone");
            return;
        }
        reward();
    }

    private static string TrueFalse(bool value) => value ? "True" : "False";

    internal static void ResetClassState()
    {
        giveReward = null;
        timerTicked = true;
        unfilled = AdKind.None;
    }
}
