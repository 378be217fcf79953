/*
 * Plays clips through raylib, mapping integer voice handles to a small pool of raylib sounds per
 * clip. TryOpen yields an instance only once the device is ready; Load must then register a clip
 * before Play can find it by name. Play takes a slot from FreeSlot and gives it a new handle,
 * which IsPlaying, Stop, SetVolume and SetPitch look up in a shared table. A handle missing from
 * that table is ignored, so callers may keep old ones. Pausing is tracked per slot, and Dispose
 * unloads the clips before closing the device.
 */
using Cutfall.Platform.Logging;
using Raylib_cs;

namespace Cutfall.Platform.Audio;

/// <summary>
/// Sound through the native audio device. Each clip keeps a few voices (aliases sharing its samples) so that it
/// can overlap itself; when all are busy the oldest is taken over. Frame-loop thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int VoicesPerClip = 8;

    private readonly Dictionary<string, ClipSounds> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Slot> _voices = [];
    private int _lastVoice;
    private bool _paused;
    private bool _disposed;

    private RaylibAudioBackend() { }

    private sealed class ClipSounds(Sound source)
    {
        public readonly Sound Source = source;
        public readonly List<Slot> Slots = [new Slot(source)];
    }

    private sealed class Slot(Sound sound)
    {
        public readonly Sound Sound = sound;
        /// <summary>
        /// Handle of the latest play, kept after the sound ends naturally; 0 before the first play
        /// and after Stop.
        /// </summary>
        public int Voice;
        /// <summary>
        /// Tells a paused sound from a finished one, since raylib reports both as not playing.
        /// </summary>
        public bool HeldByPause;
    }

    /// <summary>Opens the default sound device, or returns null (with a warning in <paramref name="log"/>) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        if (SoundDeviceProbe.WhyMissing() is { } reason)
        {
            log.Warning($"audio: {reason}; sound is off");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("audio: the sound device did not open; sound is off");
            return null;
        }
        return new RaylibAudioBackend();
    }

    public bool IsAudible => !_disposed;

    public unsafe void Load(AudioClip clip)
    {
        Unload(clip.Name);
        // An empty clip becomes one silent sample, so the pinned pointer below is not null.
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        // Full scale maps to 16 bits: 1 becomes 32767, 0.5 becomes 16384 and −1 becomes −32767.
        for (int i = 0; i < clip.Samples.Length; i++) pcm[i] = (short)MathF.Round(clip.Samples[i] * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // A rejected sound leaves no entry, so Play returns 0 for that clip.
        if (Raylib.IsSoundValid(sound)) _clips[clip.Name] = new ClipSounds(sound);
    }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        if (!_clips.TryGetValue(clip.Name, out var sounds)) return 0;
        var slot = FreeSlot(sounds);
        // Drops the slot's former handle, so its holder can't control the new sound. Handles start
        // at 1, so removing 0 does nothing.
        _voices.Remove(slot.Voice);
        slot.Voice = ++_lastVoice;
        _voices[slot.Voice] = slot;
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.SetSoundPitch(slot.Sound, pitch);
        Raylib.PlaySound(slot.Sound);
        slot.HeldByPause = _paused;
        // Started first and then paused, so that ResumeSound has something to continue.
        if (_paused) Raylib.PauseSound(slot.Sound);
        return slot.Voice;
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var slot) && (slot.HeldByPause || Raylib.IsSoundPlaying(slot.Sound));

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var slot)) return;
        Raylib.StopSound(slot.Sound);
        slot.HeldByPause = false;
        slot.Voice = 0;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var slot)) Raylib.SetSoundVolume(slot.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var slot)) Raylib.SetSoundPitch(slot.Sound, pitch);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var slot in _voices.Values)
        {
            // Only sounds playing now are marked as held; finished ones stay silent on resume.
            if (paused && Raylib.IsSoundPlaying(slot.Sound))
            {
                Raylib.PauseSound(slot.Sound);
                slot.HeldByPause = true;
            }
            else if (!paused && slot.HeldByPause)
            {
                Raylib.ResumeSound(slot.Sound);
                slot.HeldByPause = false;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The names are copied because Unload removes entries from the dictionary.
        foreach (string name in _clips.Keys.ToList()) Unload(name);
        Raylib.CloseAudioDevice();
    }

    private Slot FreeSlot(ClipSounds sounds)
    {
        foreach (var slot in sounds.Slots)
            if (!slot.HeldByPause && !Raylib.IsSoundPlaying(slot.Sound)) return slot;
        if (sounds.Slots.Count < VoicesPerClip)
        {
            var alias = new Slot(Raylib.LoadSoundAlias(sounds.Source));
            sounds.Slots.Add(alias);
            return alias;
        }
        // Handles only count up, so the lowest is the earliest start: with voices 3 to 10 busy, 3
        // is cut off.
        var oldest = sounds.Slots.MinBy(s => s.Voice)!;
        Raylib.StopSound(oldest.Sound);
        oldest.HeldByPause = false;
        return oldest;
    }

    private void Unload(string name)
    {
        if (!_clips.Remove(name, out var sounds)) return;
        foreach (var slot in sounds.Slots)
        {
            _voices.Remove(slot.Voice);
            Raylib.StopSound(slot.Sound);
            // The first slot is the source itself, which must outlive the aliases that share its
            // samples and is unloaded last.
            if (!ReferenceEquals(slot, sounds.Slots[0])) Raylib.UnloadSoundAlias(slot.Sound);
        }
        Raylib.UnloadSound(sounds.Source);
    }
}
