using System.Collections;
using System.Globalization;
using System.Text;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Scenes;
using Cutfall.Play;
using Cutfall.Storage;

namespace Cutfall.Services;

/// <summary>
/// The game's door to analytics. Its creation switches the diagnostic log off, starts the analytics service,
/// counts a game session and writes the test groups; <see cref="sendEvent"/> adds the level to an event and hands
/// it to the service, or holds it back on <see cref="instance"/> until the service is ready.
/// </summary>
public sealed class AnalyticsController : Component
{
    public const string EventPrefix = "____________";

    /// <summary>The component that counted the current game session; held-back events wait on it.</summary>
    public static AnalyticsController? instance
    {
        get => GameContext.Current.Instance<AnalyticsController>();
        private set => GameContext.Current.SetInstance(value);
    }

    /// <summary>True from the creation that counted a session until an analytics component's first frame.</summary>
    public static bool awake;

    /// <summary>Events held back while no live instance existed; the next instance sends them.</summary>
    private static readonly List<HeldEvent> homeless = [];

    private readonly List<HeldEvent> waiting = [];
    private bool firstFrameDone;

    /// <summary>Whether <see cref="instance"/> is a component that still lives.</summary>
    public static bool hasLiveInstance => IsLive(instance);

    private static bool IsLive(AnalyticsController? c) => c is { IsAlive: true } && c.Object.IsAlive && !c.Object.IsDestroying;

    protected override void OnCreate()
    {
        Engine.Log.DiagnosticsEnabled = false;
        var sdk = Engine.Analytics;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Initialize(() =>
        {
            sdk.ActivateApp();
            sdk.FetchDeferredAppLink(DeferredAppLinkData);
            sdk.GetAppLink(DeepLinkCallback);
        });

        if (!IsLive(instance))
        {
            instance = this;
            Prefs.SESSIONS_COUNT.Increment();
            awake = true;
            foreach (var held in homeless) hold(held);
            homeless.Clear();
        }

        Prefs.USER_GROUP_AD.Write(11);
        Prefs.USER_GROUP_GAMEOVER_WHEEL.Write(2);
        if (InstallEvents.read(Prefs.USER_GROUP_LEVELS) == -1)
        {
            float r = Engine.Random.Range(0f, 1f);
            int group = r < 0.5f ? 12 : 13;
            InstallEvents.send("UserGroupLevels", new Dictionary<string, object> { ["Group"] = group }, Prefs.USER_GROUP_LEVELS, group);
        }
    }

    protected override void OnUpdate()
    {
        if (firstFrameDone) return;
        firstFrameDone = true;
        awake = false;
    }

    /// <summary>Events still waiting on this instance go back to the class-level list, for the next instance to send.</summary>
    protected override void OnDestroy()
    {
        if (instance != this) return;
        homeless.AddRange(waiting);
        waiting.Clear();
    }

    /// <summary>
    /// Sends <paramref name="eventName"/> with "Level" set to the current level. With <paramref name="params2"/> the
    /// event carries both maps (a key in both is an error and sends nothing); otherwise <paramref name="params1"/>
    /// itself gains "Level". <paramref name="written"/> runs once the service has the event.
    /// </summary>
    /// <exception cref="ArgumentException">A key is in both maps, or <paramref name="params2"/> comes without <paramref name="params1"/>.</exception>
    public static void sendEvent(string eventName, Dictionary<string, object>? params1 = null, Dictionary<string, object>? params2 = null,
        Action? written = null)
    {
        Dictionary<string, object> map;
        if (params2 is not null)
        {
            if (params1 is null) throw new ArgumentException("params2 needs params1", nameof(params1));
            map = new Dictionary<string, object>(params1);
            foreach (var (key, value) in params2)
                if (!map.TryAdd(key, value)) throw new ArgumentException($"the key \"{key}\" is in both maps of {eventName}", nameof(params2));
        }
        else map = params1 ?? [];
        map["Level"] = LevelController.level;

        var engine = GameContext.Current.Engine;
        if (!engine.Analytics.IsInitialized)
        {
            var held = new HeldEvent(eventName, map, written);
            if (IsLive(instance)) instance!.hold(held);
            else homeless.Add(held);
            return;
        }

        engine.Analytics.LogAppEvent(eventName, null, map);
        written?.Invoke();
        var text = new StringBuilder(eventName);
        foreach (var (key, value) in map)
            text.Append(':').Append(key).Append('_').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        engine.Log.Debug(EventPrefix + text);
    }

    private void hold(HeldEvent held)
    {
        waiting.Add(held);
        StartRoutine(sendEventCoroutine(held.Name, held.Parameters, held.Written));
    }

    /// <summary>Waits one frame at a time until the service is seen ready, then sends the event on the frame after.</summary>
    public IEnumerator sendEventCoroutine(string eventName, Dictionary<string, object> map, Action? written = null)
    {
        bool ready;
        do
        {
            ready = Engine.Analytics.IsInitialized;
            yield return null;
        } while (!ready);
        waiting.RemoveAll(w => w.Name == eventName && ReferenceEquals(w.Parameters, map));
        sendEvent(eventName, map, written: written);
    }

    public void DeferredAppLinkData(AppLinkResult result)
    {
        Engine.Log.Debug("DeferredAppLinkData");
        Engine.Log.Debug("Get Link");
        Engine.Log.Debug("result.TargetUrl " + result.TargetUrl);
        Engine.Log.Debug("result.Url " + result.Url);
    }

    public void DeepLinkCallback(AppLinkResult result)
    {
        Engine.Log.Debug("result2.TargetUrl " + result.TargetUrl);
        Engine.Log.Debug("result2.Url " + result.Url);
    }

    internal static void ResetClassState()
    {
        awake = false;
        homeless.Clear();
    }

    /// <summary>An event held back until the service is ready, with what runs once it is written.</summary>
    private sealed record HeldEvent(string Name, Dictionary<string, object> Parameters, Action? Written);
}
