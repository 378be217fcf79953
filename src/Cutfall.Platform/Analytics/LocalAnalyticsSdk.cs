using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Analytics;

/// <summary>
/// The analytics service of this build: initialisation completes <see cref="AnalyticsOptions.InitDelaySeconds"/>
/// of frame time after it is asked for, events are appended to events.jsonl in the data folder (see
/// <see cref="EventLogWriter"/>), and the app links are the one given in <see cref="AnalyticsOptions.AppLink"/>.
/// Callbacks run on the frame-loop thread in the engine's late-update stage, never inside the call that asked.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk, IFrameSystem
{
    private readonly AnalyticsOptions _options;
    private readonly EventLogWriter _writer;
    private readonly SessionCounter _sessions;
    private readonly IClock _clock;
    private readonly List<Action> _onInitialized = [];
    private readonly List<Action> _due = [];
    private double? _initRemaining;

    public LocalAnalyticsSdk(string dataFolder, AnalyticsOptions options, IClock clock, Log log)
    {
        _options = options;
        _clock = clock;
        _writer = new EventLogWriter(dataFolder, options.MaxFileBytes, log);
        _sessions = new SessionCounter(dataFolder, log, clock);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Number of this process's session on the install; 0 until the first activation or event.</summary>
    public int Session { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        if (IsInitialized) _due.Add(onInitialized);
        else _onInitialized.Add(onInitialized);
        _initRemaining ??= _options.InitDelaySeconds;
    }

    public void ActivateApp() => OpenSession();

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        OpenSession();
        var all = parameters;
        if (valueToSum is { } sum) all = new Dictionary<string, object>(parameters) { ["_valueToSum"] = sum };
        _writer.Append(_clock.UtcNow, Session, name, all);
    }

    public void GetAppLink(Action<AppLinkResult> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var link = Link();
        _due.Add(() => handler(link));
    }

    public void FetchDeferredAppLink(Action<AppLinkResult> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        OpenSession();
        var link = Session == 1 ? Link() : AppLinkResult.None;
        _due.Add(() => handler(link));
    }

    void IFrameSystem.Run(Engine engine)
    {
        if (!IsInitialized && _initRemaining is { } remaining)
        {
            remaining -= engine.Time.UnscaledDeltaTime;
            _initRemaining = remaining;
            if (remaining <= 1e-9)
            {
                IsInitialized = true;
                _due.AddRange(_onInitialized);
                _onInitialized.Clear();
            }
        }
        if (_due.Count == 0) return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var callback in due) engine.SafeCall("analytics callback", callback);
    }

    private void OpenSession()
    {
        if (Session == 0) Session = _sessions.Next();
    }

    private AppLinkResult Link() => _options.AppLink.Length == 0 ? AppLinkResult.None : new AppLinkResult(_options.AppLink, _options.AppLink);
}
