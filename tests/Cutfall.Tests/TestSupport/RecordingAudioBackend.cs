/*
 * Stands in for a sound device: Play appends to Played in call order and returns a new voice
 * number, while loading, stopping and volume, pitch or pause changes have no effect and every
 * voice reports that it is not playing.
 */
using Cutfall.Platform.Audio;

namespace Cutfall.Tests.TestSupport;

/// <summary>A silent sound backend that records the name of every clip it is asked to play.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private int _lastVoice;

    public List<string> Played { get; } = [];

    public int Count(string clip) => Played.Count(c => c == clip);

    public bool IsAudible => false;

    public void Load(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        Played.Add(clip.Name);
        // Incrementing first makes the first voice 1, so a new backend does not hand out 0.
        return ++_lastVoice;
    }

    public bool IsPlaying(int voice) => false;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void SetMasterVolume(float volume) { }

    public void SetPaused(bool paused) { }

    public void Dispose() { }
}
