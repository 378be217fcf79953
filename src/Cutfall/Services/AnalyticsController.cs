using Cutfall.Platform.Scenes;

namespace Cutfall.Services;

/// <summary>
/// The game's entry to analytics. The analytics SDK stand-in comes with the analytics part; until it is built
/// events are written to the diagnostic log only, and <see cref="awake"/> stays false.
/// </summary>
public static class AnalyticsController
{
    /// <summary>Whether the analytics component has registered itself in this process.</summary>
    public static bool awake;

    public static void sendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var args = parameters is null ? "" : " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
        Engine.Current.Log.Debug($"event {name}{args}");
    }

    internal static void ResetClassState() => awake = false;
}
