/*
 * Stands in for a sound device in tests by storing the calls it receives, without producing sound.
 */
using Cutfall.Platform.Audio;

namespace Cutfall.Platform.Tests.Audio;

/// <summary>A backend that records what reaches it; voices sound until stopped.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Loaded { get; } = [];
    public List<(int Voice, string Clip, float Volume, float Pitch)> Plays { get; } = [];
    public HashSet<int> Sounding { get; } = [];
    /// <summary>
    /// Holds changes made after a voice started; the starting volume is in Plays.
    /// </summary>
    public Dictionary<int, float> Volumes { get; } = [];
    public Dictionary<int, float> Pitches { get; } = [];
    /// <summary>
    /// Null until the engine sets it, so a missing call differs from a volume of zero.
    /// </summary>
    public float? MasterVolume { get; private set; }
    public bool? Paused { get; private set; }
    public bool Disposed { get; private set; }

    public bool IsAudible => true;

    public void Load(AudioClip clip) => Loaded.Add(clip.Name);

    public int Play(AudioClip clip, float volume, float pitch)
    {
        // Plays is not shortened by Stop, so numbers run 1, 2, 3 and are not reused.
        int voice = Plays.Count + 1;
        Plays.Add((voice, clip.Name, volume, pitch));
        Sounding.Add(voice);
        return voice;
    }

    /// <summary>
    /// A voice has no natural end here, whatever the length of its clip.
    /// </summary>
    public bool IsPlaying(int voice) => Sounding.Contains(voice);
    public void Stop(int voice) => Sounding.Remove(voice);
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    public void SetPitch(int voice, float pitch) => Pitches[voice] = pitch;
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void SetPaused(bool paused) => Paused = paused;
    public void Dispose() => Disposed = true;
}
