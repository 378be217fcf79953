using Cutfall.Storage;

namespace Cutfall.Services;

/// <summary>
/// Events sent once per install, each marked by a settings key. The key is stored only once its event has been
/// handed to the analytics service; until then its value is held here, so that the session reads it as stored, and a
/// game that exits before the service is ready stores nothing and sends the event again at its next start.
/// </summary>
public static class InstallEvents
{
    private static readonly Dictionary<string, int> onTheirWay = [];

    /// <summary>Whether the event marked by <paramref name="key"/> has been sent, or is on its way.</summary>
    public static bool sent(IntKey key) => onTheirWay.ContainsKey(key.Name) || key.Exists();

    /// <summary>The value of <paramref name="key"/>: the one on its way with its event, else the stored one.</summary>
    public static int read(IntKey key) => onTheirWay.TryGetValue(key.Name, out int value) ? value : key.Read();

    /// <summary>Sends <paramref name="eventName"/>, then stores <paramref name="key"/> := <paramref name="value"/> once the event is written.</summary>
    public static void send(string eventName, Dictionary<string, object> parameters, IntKey key, int value)
    {
        onTheirWay[key.Name] = value;
        AnalyticsController.sendEvent(eventName, parameters, written: () =>
        {
            key.Write(value);
            onTheirWay.Remove(key.Name);
        });
    }

    internal static void ResetClassState() => onTheirWay.Clear();
}
