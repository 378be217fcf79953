namespace Cutfall.Platform.Tweens;

/// <summary>
/// A timed animation of one value of a target. Its value is a function of the time elapsed since it started,
/// its duration and its easing. Settings chain: <c>tween.SetEase(Ease.Linear).SetLoops(-1).OnComplete(...)</c>.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private readonly Func<bool> _targetAlive;
    private Action? _onComplete;
    private int _playsDone;

    internal Tween(object target, float duration, Action<float> apply, Func<bool> targetAlive, float elapsed = 0f)
    {
        Elapsed = elapsed;
        Target = target;
        Duration = Math.Max(0f, duration);
        _apply = apply;
        _targetAlive = targetAlive;
    }

    public object Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of plays; -1 repeats for ever. Default 1.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Whether the tween follows real time rather than game time; default false.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Seconds elapsed in the current loop.</summary>
    public float Elapsed { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); each loop restarts from the start value.</summary>
    public Tween SetLoops(int loops)
    {
        Loops = loops == 0 ? 1 : loops;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Action called once, when the last loop ends or the tween is killed with completion.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    internal bool TargetAlive => _targetAlive();

    /// <summary>Advances by <paramref name="delta"/>; on finishing, <paramref name="finishing"/> gets the time beyond the end before the completion runs.</summary>
    internal void Advance(float delta, Action<Exception, string> report, Action<float>? finishing = null)
    {
        if (!IsPlaying) return;
        Elapsed += delta;
        while (Elapsed >= Duration)
        {
            if (Duration <= 0f || (Loops >= 0 && _playsDone + 1 >= Loops))
            {
                finishing?.Invoke(MathF.Max(0f, Elapsed - Duration));
                Finish(report);
                return;
            }
            Elapsed -= Duration;
            _playsDone++;
        }
        Apply(Elapsed / Duration, report);
    }

    internal void Kill(bool complete, Action<Exception, string> report)
    {
        if (!IsPlaying) return;
        if (complete) Finish(report);
        else IsPlaying = false;
    }

    private void Finish(Action<Exception, string> report)
    {
        Apply(1f, report);
        IsPlaying = false;
        if (_onComplete is null) return;
        try { _onComplete(); }
        catch (Exception ex) { report(ex, $"tween completion of {Target}"); }
    }

    private void Apply(float progress, Action<Exception, string> report)
    {
        try { _apply(Easing.Evaluate(Ease, progress)); }
        catch (Exception ex)
        {
            IsPlaying = false;
            report(ex, $"tween of {Target}");
        }
    }
}
