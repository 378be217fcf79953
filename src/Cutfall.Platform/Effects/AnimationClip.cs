using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Tweens;

namespace Cutfall.Platform.Effects;

/// <summary>
/// A named animation built in code from key-frame tracks, chained:
/// <c>new AnimationClip("pulse", loop: true).Scale("", [(0f, Vector3.One), (0.3f, new Vector3(1.1f)), (0.6f, Vector3.One)])</c>.
/// Paths are relative to the animator's object ("" for the object itself). Segments are linear unless an ease is given.
/// </summary>
public sealed class AnimationClip(string name, bool loop = false)
{
    private readonly List<AnimationTrack> _tracks = [];

    public string Name { get; } = !string.IsNullOrWhiteSpace(name) ? name : throw new ArgumentException("a clip needs a name", nameof(name));

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Time of the last key of any track; 0 for a clip without tracks.</summary>
    public float Length { get; private set; }

    public AnimationClip Position(string path, IEnumerable<(float Time, Vector3 Value)> keys, Ease ease = Ease.Linear) =>
        Add(path, AnimatedProperty.LocalPosition, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))), ease);

    public AnimationClip Rotation(string path, IEnumerable<(float Time, Vector3 Degrees)> keys, Ease ease = Ease.Linear) =>
        Add(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.Time, new Vector4(k.Degrees, 0f))), ease);

    public AnimationClip Scale(string path, IEnumerable<(float Time, Vector3 Value)> keys, Ease ease = Ease.Linear) =>
        Add(path, AnimatedProperty.LocalScale, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))), ease);

    public AnimationClip Color(string path, IEnumerable<(float Time, Rgba Value)> keys, Ease ease = Ease.Linear) =>
        Add(path, AnimatedProperty.Color, keys.Select(k => (k.Time, new Vector4(k.Value.R, k.Value.G, k.Value.B, k.Value.A))), ease);

    public AnimationClip Opacity(string path, IEnumerable<(float Time, float Value)> keys, Ease ease = Ease.Linear) =>
        Add(path, AnimatedProperty.Opacity, keys.Select(k => (k.Time, new Vector4(k.Value, 0f, 0f, 0f))), ease);

    private AnimationClip Add(string path, AnimatedProperty property, IEnumerable<(float, Vector4)> keys, Ease ease)
    {
        var track = new AnimationTrack(path ?? "", property, keys.ToList(), ease);
        _tracks.Add(track);
        Length = MathF.Max(Length, track.Length);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
