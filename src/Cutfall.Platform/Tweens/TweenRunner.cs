using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Tweens;

/// <summary>
/// Creates tweens and advances them once per frame on the frame-loop thread, after the routines. A tween starts
/// from the target's value at creation; tweens of destroyed targets end silently. A tween created in another's
/// completion, as that one ends in a frame's advance, starts with the time the ended one ran beyond its end, so
/// chained tweens keep time however the frames fall.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _stepping = [];
    private readonly Action<float> _finishing;
    private float _carry;

    internal TweenRunner(Engine engine)
    {
        _engine = engine;
        _finishing = overshoot => _carry = overshoot;
    }

    public int Count => _tweens.Count;

    /// <summary>Opacity of a colour target to <paramref name="to"/> (0 to 1).</summary>
    public Tween Fade(IColorTarget target, float to, float duration)
    {
        float from = target.Color.Opacity;
        return Add(target, duration, t => target.Color = target.Color.WithOpacity(from + (to - from) * t), () => target.IsAlive);
    }

    public Tween Color(IColorTarget target, Rgba to, float duration)
    {
        var from = target.Color;
        return Add(target, duration, t => target.Color = Rgba.Lerp(from, to, t), () => target.IsAlive);
    }

    /// <summary>
    /// A number of <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/>, handed to
    /// <paramref name="apply"/> each frame while <paramref name="isAlive"/> holds (widgets build their own on this).
    /// </summary>
    public Tween Number(object target, float from, float to, float duration, Action<float> apply, Func<bool> isAlive) =>
        Add(target, duration, t => apply(from + (to - from) * t), isAlive);

    public Tween LocalMove(Transform transform, Vector3 to, float duration)
    {
        var from = transform.LocalPosition;
        return Add(transform, duration, t => transform.LocalPosition = Vector3.Lerp(from, to, t), () => transform.Owner.IsAlive);
    }

    public Tween LocalScale(Transform transform, Vector3 to, float duration)
    {
        var from = transform.LocalScale;
        return Add(transform, duration, t => transform.LocalScale = Vector3.Lerp(from, to, t), () => transform.Owner.IsAlive);
    }

    /// <summary>Local Euler rotation to <paramref name="to"/> degrees, each axis the shortest way round.</summary>
    public Tween LocalRotate(Transform transform, Vector3 to, float duration)
    {
        var from = transform.LocalEulerAngles;
        var delta = new Vector3(DeltaAngle(from.X, to.X), DeltaAngle(from.Y, to.Y), DeltaAngle(from.Z, to.Z));
        return Add(transform, duration, t => transform.LocalEulerAngles = from + delta * t, () => transform.Owner.IsAlive);
    }

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and completes.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (!ReferenceEquals(tween.Target, target) || !tween.IsPlaying) continue;
            tween.Kill(complete, Report);
            killed++;
        }
        return killed;
    }

    /// <summary>Shortest signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    private Tween Add(object target, float duration, Action<float> apply, Func<bool> alive)
    {
        var tween = new Tween(target, duration, apply, alive, _carry);
        _tweens.Add(tween);
        return tween;
    }

    internal void Step(float delta, float unscaledDelta)
    {
        _stepping.Clear();
        _stepping.AddRange(_tweens);
        foreach (var tween in _stepping)
        {
            if (!tween.IsPlaying) continue;
            if (!tween.TargetAlive) tween.Kill(false, Report);
            else
            {
                tween.Advance(tween.IgnoresTimeScale ? unscaledDelta : delta, Report, _finishing);
                _carry = 0f;
            }
        }
        _tweens.RemoveAll(t => !t.IsPlaying);
        _stepping.Clear();
    }

    private void Report(Exception ex, string context) => _engine.Log.Exception(ex, context);
}
