using Cutfall.Platform.Audio;

namespace Cutfall.Sounds;

/// <summary>
/// The game's short sounds, synthesised from tones and filtered noise; the same samples on every run. Made once
/// per process (<see cref="Prepare"/> starts that early on a worker thread) and added to every engine's clip
/// library when the game is built.
/// </summary>
public static class GameClips
{
    private static readonly Lazy<IReadOnlyList<AudioClip>> Shared = new(() => Create());

    /// <summary>Starts synthesising the clips on a worker thread, so that the first engine to need them waits less.</summary>
    public static void Prepare() => Task.Run(() => Shared.Value);

    /// <summary>Adds every clip to <paramref name="library"/>.</summary>
    public static void AddTo(AudioClipLibrary library)
    {
        foreach (var clip in Shared.Value) library.Add(clip);
    }

    /// <summary>One clip per name of <see cref="ClipNames.All"/>, at <paramref name="sampleRate"/> samples per second.</summary>
    public static IReadOnlyList<AudioClip> Create(int sampleRate = AudioClip.DefaultSampleRate) =>
        ClipNames.All.Select(name => new AudioClip(name, Synthesise(name, sampleRate), sampleRate)).ToList();

    private static float[] Synthesise(string name, int rate) => name switch
    {
        ClipNames.Click => new Synth(0.06, rate)
            .Tone(0, 0.06, 1700, 1500, Waveform.Sine, 1, 0.001, 0.012)
            .Tone(0, 0.06, 3400, 3000, Waveform.Sine, 0.3, 0.001, 0.006).Finish(0.55f),
        ClipNames.WheelTick => new Synth(0.035, rate)
            .Noise(0, 0.035, 6000, 3000, 1, 0.0005, 0.004, highPass: 1500)
            .Tone(0, 0.035, 2600, 2400, Waveform.Sine, 0.6, 0.0005, 0.006).Finish(0.45f),
        ClipNames.Pop => new Synth(0.1, rate)
            .Tone(0, 0.1, 380, 1200, Waveform.Sine, 1, 0.002, 0.03)
            .Tone(0, 0.1, 760, 2400, Waveform.Sine, 0.2, 0.002, 0.015).Finish(0.6f),
        ClipNames.BallDrop => new Synth(0.16, rate)
            .Tone(0, 0.16, 1100, 420, Waveform.Sine, 1, 0.001, 0.05)
            .Noise(0, 0.02, 5000, 5000, 0.3, 0.0005, 0.005, highPass: 800).Finish(0.5f),
        ClipNames.Shot => new Synth(0.25, rate)
            .Noise(0, 0.25, 3500, 300, 1, 0.002, 0.06)
            .Tone(0, 0.2, 180, 60, Waveform.Sine, 0.9, 0.002, 0.07).Finish(0.7f),
        ClipNames.Slice => new Synth(0.24, rate)
            .Noise(0, 0.24, 1500, 9000, 1, 0.03, 0.06, highPass: 1200)
            .Tone(0, 0.24, 900, 2200, Waveform.Triangle, 0.15, 0.03, 0.05).Finish(0.6f),
        ClipNames.Whoosh => new Synth(0.45, rate)
            .Noise(0, 0.45, 400, 2500, 1, 0.2, 0.12, highPass: 200).Finish(0.5f),
        ClipNames.Gem => new Synth(0.45, rate)
            .Note(0, 0.35, 1318.5, Waveform.Sine, 1, 0.002, 0.09)
            .Note(0, 0.35, 2637, Waveform.Sine, 0.25, 0.002, 0.05)
            .Note(0.08, 0.37, 1975.5, Waveform.Sine, 0.9, 0.002, 0.12)
            .Note(0.08, 0.37, 3951, Waveform.Sine, 0.2, 0.002, 0.06).Finish(0.55f),
        ClipNames.WheelChime => new Synth(1.0, rate)
            .Note(0, 1.0, 880, Waveform.Sine, 1, 0.002, 0.35)
            .Note(0, 1.0, 1760, Waveform.Sine, 0.5, 0.002, 0.25)
            .Note(0, 1.0, 2428.8, Waveform.Sine, 0.35, 0.002, 0.18)
            .Note(0, 1.0, 4752, Waveform.Sine, 0.15, 0.002, 0.08).Finish(0.55f),
        ClipNames.LevelComplete => new Synth(1.0, rate)
            .Note(0, 0.3, 523.25, Waveform.Triangle, 0.8, 0.005, 0.12)
            .Note(0.11, 0.3, 659.25, Waveform.Triangle, 0.8, 0.005, 0.12)
            .Note(0.22, 0.3, 783.99, Waveform.Triangle, 0.8, 0.005, 0.12)
            .Note(0.33, 0.67, 1046.5, Waveform.Triangle, 0.9, 0.005, 0.3)
            .Note(0.33, 0.67, 2093, Waveform.Sine, 0.25, 0.005, 0.2).Finish(0.6f),
        ClipNames.LifeLost => new Synth(0.7, rate)
            .Note(0, 0.35, 392, Waveform.Triangle, 1, 0.005, 0.12)
            .Note(0.16, 0.35, 329.63, Waveform.Triangle, 1, 0.005, 0.12)
            .Tone(0.32, 0.38, 261.63, 250, Waveform.Triangle, 1, 0.005, 0.25).Finish(0.6f),
        ClipNames.Error => new Synth(0.3, rate)
            .Note(0, 0.12, 150, Waveform.SoftSquare, 1, 0.003, 0.05)
            .Note(0.14, 0.14, 120, Waveform.SoftSquare, 1, 0.003, 0.05).Finish(0.45f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no recipe for this clip"),
    };
}
