using Cutfall.Platform.Scenes;

namespace Cutfall.Storage;

/// <summary>The registry of persistent timers, kept for the life of the process, and the component that steps them every frame.</summary>
public sealed class TimerManager : Component
{
    public static readonly Dictionary<string, Timer> timers = [];

    protected override void OnUpdate()
    {
        foreach (var timer in timers.Values) timer.update();
    }

    internal static void ResetClassState() => timers.Clear();
}
