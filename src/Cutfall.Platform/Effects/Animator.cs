using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Effects;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object and descendants, one at a time, advanced in the engine
/// frame. The value each property had before any clip touched it is its default pose, which
/// <see cref="ResetPose"/> restores. Switching the animator off freezes it where it is; on again, it carries on.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<(SceneObject Target, AnimatedProperty Property), Vector4> _defaultPose = [];
    private readonly List<Binding> _bindings = [];
    private AnimationClip? _current;

    private readonly record struct Binding(AnimationTrack Track, SceneObject Target, IColorTarget? ColorTarget);

    /// <summary>Clip played from the start when the animator starts; default null (none).</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Name of the clip played last (still set after it ends or is stopped), or null.</summary>
    public string? CurrentClip => _current?.Name;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>Plays clip <paramref name="name"/> from its start; its first pose applies at once. An unknown name is a warning.</summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Engine.Log.Warning($"animator on {Object.Path}: no clip named '{name}'");
            return;
        }
        _current = clip;
        Bind(clip);
        Time = 0f;
        IsPlaying = true;
        Apply(0f);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops and returns every property any played clip has touched to its default pose.</summary>
    public void ResetPose()
    {
        IsPlaying = false;
        Time = 0f;
        foreach (var ((target, property), value) in _defaultPose)
            if (target.IsAlive) Write(target, target.GetComponent<IColorTarget>(), property, value);
    }

    protected override void OnStart()
    {
        if (DefaultClip is { } name) Play(name);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || _current is null) return;
        float dt = Engine.Time.DeltaTime;
        float length = _current.Length;
        float time = Time + dt;
        if (time >= length)
        {
            if (_current.Loop && length > 0f) time %= length;
            else
            {
                time = length;
                IsPlaying = false;
            }
        }
        Time = time;
        Apply(time);
    }

    private void Bind(AnimationClip clip)
    {
        _bindings.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = Object.Find(track.Path);
            if (target is null)
            {
                Engine.Log.Warning($"animator on {Object.Path}: clip '{clip.Name}' animates '{track.Path}', which does not exist");
                continue;
            }
            var colorTarget = target.GetComponent<IColorTarget>();
            if (colorTarget is null && track.Property is AnimatedProperty.Color or AnimatedProperty.Opacity)
            {
                Engine.Log.Warning($"animator on {Object.Path}: clip '{clip.Name}' colours '{target.Path}', which has nothing coloured");
                continue;
            }
            _defaultPose.TryAdd((target, track.Property), Read(target, colorTarget, track.Property));
            _bindings.Add(new Binding(track, target, colorTarget));
        }
    }

    private void Apply(float time)
    {
        foreach (var b in _bindings)
            if (b.Target.IsAlive) Write(b.Target, b.ColorTarget, b.Track.Property, b.Track.Sample(time));
    }

    private static Vector4 Read(SceneObject target, IColorTarget? colorTarget, AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => new Vector4(target.Transform.LocalPosition, 0f),
        AnimatedProperty.LocalRotation => new Vector4(target.Transform.LocalEulerAngles, 0f),
        AnimatedProperty.LocalScale => new Vector4(target.Transform.LocalScale, 0f),
        AnimatedProperty.Color => colorTarget!.Color is var c ? new Vector4(c.R, c.G, c.B, c.A) : default,
        _ => new Vector4(colorTarget!.Color.Opacity, 0f, 0f, 0f),
    };

    private static void Write(SceneObject target, IColorTarget? colorTarget, AnimatedProperty property, Vector4 v)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPosition: target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalRotation: target.Transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalScale: target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Color when colorTarget is not null:
                colorTarget.Color = new Rgba(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W));
                break;
            case AnimatedProperty.Opacity when colorTarget is not null:
                colorTarget.Color = colorTarget.Color.WithOpacity(v.X);
                break;
        }
    }

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
