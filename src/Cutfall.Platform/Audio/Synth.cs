namespace Cutfall.Platform.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square softened to its first four odd harmonics.</summary>
    SoftSquare,
}

/// <summary>
/// A mono buffer that tones and filtered noise are mixed into, each with an attack and an exponential decay.
/// Noise comes from a fixed seed, so a clip comes out the same on every run.
/// </summary>
internal sealed class Synth
{
    private const double ReleaseSeconds = 0.004;

    private readonly float[] _samples;
    private uint _noiseState;

    public Synth(double seconds, int sampleRate, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        _noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    /// <summary>Adds a tone whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public Synth Tone(double start, double length, double from, double to, Waveform wave, double amplitude,
        double attack, double decay)
    {
        double phase = 0;
        ForEachSample(start, length, (i, t) =>
        {
            double frequency = from * Math.Pow(to / from, t / length);
            phase += 2 * Math.PI * frequency / SampleRate;
            _samples[i] += (float)(amplitude * Envelope(t, length, attack, decay) * Oscillate(wave, phase));
        });
        return this;
    }

    /// <summary>
    /// Adds white noise through a low-pass whose cutoff glides from <paramref name="cutoffFrom"/> to
    /// <paramref name="cutoffTo"/> Hz, and through a high-pass at <paramref name="highPass"/> Hz (0: none).
    /// </summary>
    public Synth Noise(double start, double length, double cutoffFrom, double cutoffTo, double amplitude,
        double attack, double decay, double highPass = 0)
    {
        double low = 0, bass = 0;
        double highCoefficient = highPass > 0 ? OnePole(highPass) : 0;
        ForEachSample(start, length, (i, t) =>
        {
            double cutoff = cutoffFrom * Math.Pow(cutoffTo / cutoffFrom, t / length);
            low += OnePole(cutoff) * (NextNoise() - low);
            double value = low;
            if (highPass > 0)
            {
                bass += highCoefficient * (value - bass);
                value -= bass;
            }
            _samples[i] += (float)(amplitude * Envelope(t, length, attack, decay) * value);
        });
        return this;
    }

    /// <summary>Scales the mix so that its loudest sample is <paramref name="peak"/> and returns it.</summary>
    public float[] Finish(float peak)
    {
        float max = 0f;
        foreach (float s in _samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= peak / max;
        return _samples;
    }

    private void ForEachSample(double start, double length, Action<int, double> write)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        for (int n = 0; n < count && first + n < _samples.Length; n++)
            write(first + n, n / (double)SampleRate);
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        double rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        double fall = t > attack ? Math.Exp(-(t - attack) / decay) : 1;
        double release = Math.Clamp((length - t) / ReleaseSeconds, 0, 1);
        return rise * fall * release;
    }

    private static double Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
        Waveform.SoftSquare => Math.Sin(phase) + Math.Sin(3 * phase) / 3 + Math.Sin(5 * phase) / 5 + Math.Sin(7 * phase) / 7,
        _ => Math.Sin(phase),
    };

    private double OnePole(double cutoff) => 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, SampleRate / 2.0) / SampleRate);

    private double NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (double)uint.MaxValue * 2 - 1;
    }
}
