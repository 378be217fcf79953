using Cutfall.Platform.Scenes;

namespace Cutfall.Storage;

/// <summary>The registry of the game's persistent timers, and the component that steps them every frame.</summary>
public sealed class TimerManager : Component
{
    public static Dictionary<string, Timer> timers => GameContext.Current.Shared<Dictionary<string, Timer>>();

    protected override void OnUpdate()
    {
        foreach (var timer in timers.Values) timer.update();
    }
}
