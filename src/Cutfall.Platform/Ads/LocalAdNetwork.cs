using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Ads;

/// <summary>
/// The ad network of this build. Each initialised kind requests an ad, which is answered
/// <see cref="AdNetworkOptions.LoadDelaySeconds"/> later, filled as <see cref="AdNetworkOptions.Fill"/> says. A
/// shown ad is a full-screen <see cref="AdOverlay"/>; when it closes the next ad of its kind is requested. After a
/// request that was not filled the next one goes out when the game asks for that kind again. A loaded ad expires
/// after <see cref="AdNetworkOptions.ExpirySeconds"/>. Banners are loaded and reported but never displayed.
/// Time is unscaled frame time; callbacks are delivered in the engine's late-update stage.
/// </summary>
public sealed class LocalAdNetwork(Engine engine, AdNetworkOptions options) : IAdNetwork, IFrameSystem
{
    public const int BannerHeight = 50;
    public const string RewardName = "reward";

    private enum State { Off, Loading, Loaded, Unfilled, Showing }

    private sealed class Slot
    {
        public State State;
        public double Remaining;
    }

    private readonly Dictionary<AdKind, Slot> _slots = new()
    {
        [AdKind.Interstitial] = new(), [AdKind.RewardedVideo] = new(), [AdKind.Banner] = new(),
    };
    private readonly List<Action> _due = [];
    private IInterstitialListener? _interstitials;
    private IRewardedVideoListener? _rewarded;
    private IBannerListener? _banners;
    private AdOverlay? _shown;

    public AdNetworkOptions Options { get; } = options;

    /// <summary>The app key the network was started with; null before <see cref="Initialize"/>.</summary>
    public string? AppKey { get; private set; }

    public bool IsShowing => _shown is not null;

    /// <summary>Load requests answered so far, filled or not.</summary>
    public int Requests { get; private set; }

    /// <summary>
    /// Starts the network; a second call, or a key that is not 48 lowercase hexadecimal characters, is refused with
    /// a warning and loads nothing.
    /// </summary>
    public void Initialize(string appKey, AdKind kinds)
    {
        if (AppKey is not null)
        {
            engine.Log.Warning("ads: the network is already initialised");
            return;
        }
        if (!IsValidKey(appKey))
        {
            engine.Log.Warning("ads: the app key is not 48 lowercase hexadecimal characters; no ads will load");
            return;
        }
        AppKey = appKey;
        foreach (var kind in _slots.Keys)
            if ((kinds & Family(kind)) != 0) Request(kind);
    }

    public void SetInterstitialListener(IInterstitialListener listener) => _interstitials = listener;
    public void SetRewardedVideoListener(IRewardedVideoListener listener) => _rewarded = listener;
    public void SetBannerListener(IBannerListener listener) => _banners = listener;

    public bool IsLoaded(AdKind kind)
    {
        if (SlotOf(kind) is not { } slot) return false;
        if (slot.State == State.Unfilled) Request(Main(kind));
        return slot.State == State.Loaded;
    }

    public bool Show(AdKind kind)
    {
        var main = Main(kind);
        if (main == AdKind.Banner || SlotOf(kind) is not { } slot) return false;
        if (slot.State != State.Loaded || _shown is not null)
        {
            if (slot.State == State.Unfilled) Request(main);
            Raise(main, i => i.OnInterstitialShowFailed(), r => r.OnRewardedVideoShowFailed());
            return false;
        }
        slot.State = State.Showing;
        bool rewarded = main == AdKind.RewardedVideo;
        _shown = AdOverlay.Open(engine, main,
            rewarded ? Options.RewardedVideoSeconds : Options.InterstitialSeconds, Options.ClosesItself,
            closed: finished => Closed(main, finished),
            timeUp: () => { if (rewarded) Raise(main, null, r => r.OnRewardedVideoFinished(1, RewardName)); },
            clicked: () => Raise(main, i => i.OnInterstitialClicked(), r => r.OnRewardedVideoClicked()));
        Raise(main, i => i.OnInterstitialShown(), r => r.OnRewardedVideoShown());
        return true;
    }

    /// <summary>Closes a shown full-screen ad of <paramref name="kind"/> as its close button would; banners are never shown.</summary>
    public void Hide(AdKind kind)
    {
        if (_shown is { } shown && SlotOf(kind)?.State == State.Showing) shown.Close();
    }

    void IFrameSystem.Run(Engine e)
    {
        double dt = e.Time.UnscaledDeltaTime;
        foreach (var (kind, slot) in _slots)
        {
            if (slot.State is not (State.Loading or State.Loaded)) continue;
            slot.Remaining -= dt;
            if (slot.Remaining > 1e-9) continue;
            if (slot.State == State.Loading) Answer(kind, slot);
            else
            {
                Raise(kind, i => i.OnInterstitialExpired(), r => r.OnRewardedVideoExpired(), b => b.OnBannerExpired());
                Request(kind);
            }
        }
        if (_due.Count == 0) return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var callback in due) e.SafeCall("ad network callback", callback);
    }

    private void Request(AdKind kind)
    {
        var slot = _slots[kind];
        slot.State = State.Loading;
        slot.Remaining = Options.LoadDelaySeconds;
    }

    private void Answer(AdKind kind, Slot slot)
    {
        Requests++;
        bool filled = Options.Fill switch
        {
            AdFill.Always => true,
            AdFill.Sometimes => engine.Random.Value() < 0.5f,
            _ => false,
        };
        if (!filled)
        {
            slot.State = State.Unfilled;
            Raise(kind, i => i.OnInterstitialFailedToLoad(), r => r.OnRewardedVideoFailedToLoad(), b => b.OnBannerFailedToLoad());
            return;
        }
        slot.State = State.Loaded;
        slot.Remaining = Options.ExpirySeconds;
        Raise(kind, i => i.OnInterstitialLoaded(false), r => r.OnRewardedVideoLoaded(false), b => b.OnBannerLoaded(BannerHeight, false));
    }

    private void Closed(AdKind kind, bool finished)
    {
        _shown = null;
        Request(kind);
        Raise(kind, i => i.OnInterstitialClosed(), r => r.OnRewardedVideoClosed(finished));
    }

    private void Raise(AdKind kind, Action<IInterstitialListener>? interstitial, Action<IRewardedVideoListener>? rewarded,
        Action<IBannerListener>? banner = null)
    {
        switch (kind)
        {
            case AdKind.Interstitial when interstitial is not null && _interstitials is { } i: _due.Add(() => interstitial(i)); break;
            case AdKind.RewardedVideo when rewarded is not null && _rewarded is { } r: _due.Add(() => rewarded(r)); break;
            case AdKind.Banner when banner is not null && _banners is { } b: _due.Add(() => banner(b)); break;
        }
    }

    private Slot? SlotOf(AdKind kind) => _slots.TryGetValue(Main(kind), out var slot) && slot.State != State.Off ? slot : null;

    private static AdKind Main(AdKind kind) => kind == AdKind.BannerBottom ? AdKind.Banner : kind;

    private static AdKind Family(AdKind kind) => kind == AdKind.Banner ? AdKind.Banner | AdKind.BannerBottom : kind;

    private static bool IsValidKey(string key) => key is { Length: 48 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
