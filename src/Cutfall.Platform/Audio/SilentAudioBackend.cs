namespace Cutfall.Platform.Audio;

/// <summary>
/// No device: voices make no sound but last as long as their clip would at their pitch, measured on the given
/// clock (the audio clock, which stands still while sound is paused). Used headless, in tests, and when no sound
/// device opens.
/// </summary>
public sealed class SilentAudioBackend(Func<double> clock) : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = [];
    private int _lastVoice;

    private sealed class Voice(double end, float pitch)
    {
        public double End = end;
        public float Pitch = pitch;
    }

    public bool IsAudible => false;

    public void Load(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        ForgetFinished();
        _voices[++_lastVoice] = new Voice(clock() + clip.Duration / pitch, pitch);
        return _lastVoice;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.End > clock();

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        double now = clock();
        v.End = now + Math.Max(0, v.End - now) * v.Pitch / pitch;
        v.Pitch = pitch;
    }

    public void SetMasterVolume(float volume) { }

    public void SetPaused(bool paused) { }

    public void Dispose() => _voices.Clear();

    private void ForgetFinished()
    {
        if (_voices.Count < 64) return;
        foreach (int id in _voices.Keys.Where(id => !IsPlaying(id)).ToList()) _voices.Remove(id);
    }
}
