namespace Cutfall.Platform.Analytics;

/// <summary>
/// The analytics service the game reports to. Every call and every callback runs on the frame-loop thread;
/// initialisation completes asynchronously, on a later frame.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>Whether initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitialized"/> runs once it has completed.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the app is in use; the first activation of a process opens a new session.</summary>
    void ActivateApp();

    /// <summary>Records the event <paramref name="name"/> with its parameters (values: integers, numbers or texts).</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Answers, on a later frame, with the link the app was opened with (empty texts: none).</summary>
    void GetAppLink(Action<AppLinkResult> handler);

    /// <summary>Answers, on a later frame, with the link that led to the install (empty texts: none).</summary>
    void FetchDeferredAppLink(Action<AppLinkResult> handler);
}
