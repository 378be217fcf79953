namespace Cutfall.Platform.Analytics;

/// <summary>One recorded event: UTC time, session number, name and parameters (int, long, double, bool or string values).</summary>
public sealed record AnalyticsEvent(DateTime Time, int Session, string Name, IReadOnlyDictionary<string, object> Parameters)
{
    public int? IntParameter(string key) => Parameters.TryGetValue(key, out var v) && v is int i ? i : null;

    public string? TextParameter(string key) => Parameters.TryGetValue(key, out var v) ? v as string : null;
}
