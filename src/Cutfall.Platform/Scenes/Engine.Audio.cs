using Cutfall.Platform.Audio;

namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private AudioSystem? _audio;

    /// <summary>
    /// Sound: master volume, global pause, the clip library (built-in clips synthesised on first use) and the audio
    /// clock. Silent until a host attaches a sound device.
    /// </summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(Time, Log);
}
