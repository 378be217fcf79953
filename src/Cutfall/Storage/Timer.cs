using Cutfall.Platform.Scenes;

namespace Cutfall.Storage;

/// <summary>
/// A named persistent countdown of whole seconds. Its start is stored under <see cref="name"/> + "Timer", so it
/// runs on while the app is closed; <see cref="actionEnd"/> is called once each time the countdown ends.
/// </summary>
public sealed class Timer
{
    public string name;
    public int duration;
    public Action? actionEnd;
    public DateTime start;

    /// <summary>Time left at the last step; zero until the first step, negative once it has run out late.</summary>
    public TimeSpan timer;

    /// <summary>Whether the countdown is running.</summary>
    public bool enable;

    private readonly Engine _engine;

    public Timer(Engine engine, string nameIn, int durationIn, Action? actionEndIn)
    {
        _engine = engine;
        name = nameIn;
        duration = durationIn;
        actionEnd = actionEndIn;
        init(false);
    }

    private StringKey key => Prefs.TimerStart(name);

    private DateTime utcNow => _engine.Services.Clock.UtcNow;

    /// <summary>
    /// <paramref name="set"/> true: starts now and stores the start. False: loads the stored start; none, or one that
    /// cannot be read (with a warning), leaves the timer stopped, and one in the future is moved to now (with a warning).
    /// </summary>
    public void init(bool set)
    {
        _engine.Log.Debug("Timer init: " + name + " " + (set ? "True" : "False"));
        string stored = key.Read();
        enable = true;
        if (set)
        {
            start = utcNow;
            key.Write(TimerStartText.Write(start));
        }
        else if (stored.Length == 0) enable = false;
        else if (TimerStartText.Read(stored) is { } loaded) start = capped(loaded);
        else
        {
            enable = false;
            _engine.Log.Warning($"timer {name}: the stored start \"{stored}\" cannot be read; the timer is stopped");
        }
    }

    /// <summary>
    /// A stored start later than now (a clock that was set back, or a start written by one set ahead) would hold
    /// the countdown for longer than its duration; it is moved to now, so that at most the duration is left.
    /// </summary>
    private DateTime capped(DateTime loaded)
    {
        var now = utcNow;
        if (loaded <= now) return loaded;
        _engine.Log.Warning($"timer {name}: the stored start {TimerStartText.Write(loaded)} lies in the future; the countdown starts again from now");
        key.Write(TimerStartText.Write(now));
        return now;
    }

    /// <summary>One step: refreshes the time left and ends the countdown once less than a second is left.</summary>
    public void update()
    {
        if (!enable) return;
        timer = start.AddSeconds(duration) - utcNow;
        if (timer >= TimeSpan.FromSeconds(1)) return;
        _engine.Log.Debug(name + " timer end");
        enable = false;
        actionEnd?.Invoke();
    }
}
