namespace Cutfall.Platform.Analytics;

/// <summary>Settings of the local analytics service.</summary>
public sealed record AnalyticsOptions
{
    public const double DefaultInitDelaySeconds = 0.5;
    public const long DefaultMaxFileBytes = 10L * 1024 * 1024;

    /// <summary>Seconds of frame time from <see cref="IAnalyticsSdk.Initialize"/> to its completion; default 0.5.</summary>
    public double InitDelaySeconds { get; init; } = DefaultInitDelaySeconds;

    /// <summary>The link the app was opened with; empty: none. It is also the deferred link of the first session.</summary>
    public string AppLink { get; init; } = "";

    /// <summary>Size past which events.jsonl rolls over to events.1.jsonl; default 10 MB.</summary>
    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;
}
