using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Audio;

/// <summary>
/// Plays one clip of the engine's library by name, one voice at a time (a new play restarts it). Switching the
/// source or its object off stops it. An unknown clip name is reported once as a warning and plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private int _voice;
    private double? _scheduledAt;
    private string? _reportedMissing;

    /// <summary>Name of the clip in <see cref="AudioSystem.Clips"/>; default "" (none).</summary>
    public string Clip { get; set; } = "";

    /// <summary>Volume from 0 to 1 (clamped; NaN ignored); default 1. Applies at once to a sound that is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Engine.Audio.Backend.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback rate, 1 = as recorded, 2 = an octave up; clamped to [0.05, 4], NaN ignored; default 1. Applies at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            _pitch = Math.Clamp(value, MinPitch, MaxPitch);
            if (_voice != 0) Engine.Audio.Backend.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>True while the clip sounds, and while a scheduled play waits for its time.</summary>
    public bool IsPlaying => _scheduledAt is not null || (_voice != 0 && Engine.Audio.Backend.IsPlaying(_voice));

    /// <summary>Starts the clip now, from its beginning. Does nothing while the source is switched off.</summary>
    public void Play()
    {
        _scheduledAt = null;
        if (!IsActiveAndEnabled) return;
        StopVoice();
        if (!Engine.Audio.Clips.TryGet(Clip, out var clip))
        {
            if (_reportedMissing != Clip) Engine.Log.Warning($"audio: no clip named '{Clip}' for {Object.Path}");
            _reportedMissing = Clip;
            return;
        }
        _voice = Engine.Audio.Play(clip, _volume, _pitch);
    }

    /// <summary>
    /// Starts the clip when the audio clock (<see cref="AudioSystem.Time"/>) reaches <paramref name="audioTime"/>: in the
    /// first frame at or after it, or at once if that time has passed.
    /// </summary>
    public void PlayScheduled(double audioTime)
    {
        if (double.IsNaN(audioTime)) return;
        if (audioTime <= Engine.Audio.Time) Play();
        else if (IsActiveAndEnabled) _scheduledAt = audioTime;
    }

    /// <summary>Stops the sound and cancels a scheduled play.</summary>
    public void Stop()
    {
        _scheduledAt = null;
        StopVoice();
    }

    protected override void OnUpdate()
    {
        if (_scheduledAt is { } at && Engine.Audio.Time >= at) Play();
    }

    protected override void OnDisable() => Stop();

    private void StopVoice()
    {
        if (_voice == 0) return;
        Engine.Audio.Backend.Stop(_voice);
        _voice = 0;
    }
}
