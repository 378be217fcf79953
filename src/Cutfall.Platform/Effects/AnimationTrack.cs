using System.Numerics;
using Cutfall.Platform.Tweens;

namespace Cutfall.Platform.Effects;

/// <summary>Key frames of one property of one object, eased between neighbouring keys.</summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    /// <exception cref="ArgumentException">No keys, or key times that are negative, not finite or going back.</exception>
    internal AnimationTrack(string path, AnimatedProperty property, IReadOnlyList<(float Time, Vector4 Value)> keys, Ease ease)
    {
        if (keys.Count == 0) throw new ArgumentException($"track {property} of '{path}' has no keys", nameof(keys));
        _times = new float[keys.Count];
        _values = new Vector4[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            float t = keys[i].Time;
            if (!float.IsFinite(t) || t < 0f || (i > 0 && t < _times[i - 1]))
                throw new ArgumentException($"track {property} of '{path}': key {i} at {t} s is negative, not finite or before the previous key", nameof(keys));
            _times[i] = t;
            _values[i] = keys[i].Value;
        }
        Path = path;
        Property = property;
        Ease = ease;
    }

    /// <summary>Path of the target relative to the animator's object ("" for the object itself).</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Easing of every segment between two keys.</summary>
    public Ease Ease { get; }

    /// <summary>Time of the last key.</summary>
    public float Length => _times[^1];

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after the end.</summary>
    internal Vector4 Sample(float time)
    {
        if (time <= _times[0]) return _values[0];
        for (int i = 1; i < _times.Length; i++)
        {
            if (time > _times[i]) continue;
            float span = _times[i] - _times[i - 1];
            float u = span > 0f ? (time - _times[i - 1]) / span : 1f;
            return Vector4.Lerp(_values[i - 1], _values[i], Easing.Evaluate(Ease, u));
        }
        return _values[^1];
    }
}
