namespace Cutfall.Platform.Audio;

/// <summary>
/// Where sound goes: a sound device or silence. Voices are handles above 0; 0 means "nothing started". Every call
/// comes from the frame-loop thread. A backend never throws for a finished or unknown voice.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether sound reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Prepares a clip; called for every clip before it is played, and again when a clip of that name is replaced.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a new voice of <paramref name="clip"/> at a volume (0 to 1) and pitch (playback rate, 1 = as recorded).</summary>
    int Play(AudioClip clip, float volume, float pitch);

    /// <summary>Whether the voice is still sounding (a voice held by the global pause counts as sounding).</summary>
    bool IsPlaying(int voice);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Volume applied to every voice, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Holds (true) or resumes (false) every voice; voices started while held wait for the resume.</summary>
    void SetPaused(bool paused);
}
