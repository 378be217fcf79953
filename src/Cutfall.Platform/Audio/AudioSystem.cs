using Cutfall.Platform.Logging;
using Cutfall.Platform.Timing;

namespace Cutfall.Platform.Audio;

/// <summary>
/// The engine's sound: the clip library, a master volume, a global pause and the audio clock that scheduled plays
/// follow. Silent (<see cref="SilentAudioBackend"/>) until a host attaches a device with <see cref="UseBackend"/>.
/// Frame-loop thread only.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private readonly Log _log;
    private IAudioBackend _backend;
    private float _masterVolume = 1f;
    private bool _paused;
    private double _pausedAt;
    private double _pausedTotal;

    internal AudioSystem(GameTime time, Log log)
    {
        _time = time;
        _log = log;
        _backend = new SilentAudioBackend(() => Time);
        Clips.Added += clip => Load(_backend, clip);
    }

    /// <summary>Clips by name; empty until the game adds its own (see <see cref="Synth"/> for making them).</summary>
    public AudioClipLibrary Clips { get; } = new();

    public IAudioBackend Backend => _backend;

    /// <summary>Whether sound reaches a device (false headless, with --no-audio, or when no device opened).</summary>
    public bool HasDevice => _backend.IsAudible;

    /// <summary>Volume of all sound from 0 to 1; default 1. Values outside are clamped; NaN is ignored with a warning.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value))
            {
                _log.Warning("audio: master volume NaN ignored");
                return;
            }
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Holds every sound and the audio clock while true; default false. Plays started meanwhile wait for the resume.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (value) _pausedAt = _time.UnscaledTime;
            else _pausedTotal += _time.UnscaledTime - _pausedAt;
            _backend.SetPaused(value);
        }
    }

    /// <summary>Seconds on the audio clock: the unscaled frame time so far, less the time spent paused.</summary>
    public double Time => (_paused ? _pausedAt : _time.UnscaledTime) - _pausedTotal;

    /// <summary>
    /// Sends sound to <paramref name="backend"/> from now on: loads every clip into it and applies the master volume
    /// and the pause. The previous backend is disposed; its voices stop.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        var old = _backend;
        _backend = backend;
        foreach (var clip in Clips.Clips) Load(backend, clip);
        backend.SetMasterVolume(_masterVolume);
        backend.SetPaused(_paused);
        DisposeQuietly(old);
    }

    /// <summary>Returns to silence, disposing the current backend (hosts call this when they close).</summary>
    public void UseSilence() => UseBackend(new SilentAudioBackend(() => Time));

    internal int Play(AudioClip clip, float volume, float pitch)
    {
        try { return _backend.Play(clip, volume, pitch); }
        catch (Exception ex)
        {
            _log.Exception(ex, $"audio: playing '{clip.Name}'");
            return 0;
        }
    }

    private void Load(IAudioBackend backend, AudioClip clip)
    {
        try { backend.Load(clip); }
        catch (Exception ex) { _log.Exception(ex, $"audio: loading '{clip.Name}'"); }
    }

    private void DisposeQuietly(IAudioBackend backend)
    {
        try { backend.Dispose(); }
        catch (Exception ex) { _log.Exception(ex, "audio: closing the previous backend"); }
    }
}
