namespace Cutfall.Platform.Audio;

/// <summary>A named mono sound: samples from −1 to 1 at <see cref="SampleRate"/> per second.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Copies <paramref name="samples"/>, clamping each to [−1, 1] and replacing non-finite ones with 0.</summary>
    /// <exception cref="ArgumentException">The name is empty or the sample rate is not positive.</exception>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (sampleRate <= 0) throw new ArgumentException($"sample rate must be positive, got {sampleRate}", nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        _samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            _samples[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Duration => _samples.Length / (double)SampleRate;

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
