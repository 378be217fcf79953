namespace Cutfall.Platform.Audio;

/// <summary>The shape of a tone's wave.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square softened to its first four odd harmonics.</summary>
    SoftSquare,
}

/// <summary>
/// A mono buffer that tones and filtered noise are mixed into, each with an attack and an exponential decay.
/// Noise comes from a fixed seed, so a clip comes out the same on every run. Glides and decays advance by a
/// constant factor per sample rather than by a power per sample, which keeps start-up synthesis fast.
/// </summary>
public sealed class Synth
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
        var (first, count) = Span(start, length);
        double frequency = from, glide = Math.Pow(to / from, 1.0 / Math.Max(1, count));
        double phase = 0, step = 2 * Math.PI / SampleRate;
        var envelope = new Envelope(length, attack, decay, SampleRate);
        for (int n = 0; n < count; n++)
        {
            phase += step * frequency;
            frequency *= glide;
            _samples[first + n] += (float)(amplitude * envelope.Next() * Oscillate(wave, phase));
        }
        return this;
    }

    /// <summary>Adds a tone held at <paramref name="frequency"/> Hz.</summary>
    public Synth Note(double start, double length, double frequency, Waveform wave, double amplitude,
        double attack, double decay) => Tone(start, length, frequency, frequency, wave, amplitude, attack, decay);

    /// <summary>
    /// Adds white noise through a low-pass whose cutoff glides from <paramref name="cutoffFrom"/> to
    /// <paramref name="cutoffTo"/> Hz, and through a high-pass at <paramref name="highPass"/> Hz (0: none).
    /// </summary>
    public Synth Noise(double start, double length, double cutoffFrom, double cutoffTo, double amplitude,
        double attack, double decay, double highPass = 0)
    {
        var (first, count) = Span(start, length);
        double cutoff = cutoffFrom, glide = Math.Pow(cutoffTo / cutoffFrom, 1.0 / Math.Max(1, count));
        double low = 0, bass = 0, lowCoefficient = 0;
        double highCoefficient = highPass > 0 ? OnePole(highPass) : 0;
        var envelope = new Envelope(length, attack, decay, SampleRate);
        for (int n = 0; n < count; n++)
        {
            if (n % 16 == 0) lowCoefficient = OnePole(cutoff);
            cutoff *= glide;
            low += lowCoefficient * (NextNoise() - low);
            double value = low;
            if (highPass > 0)
            {
                bass += highCoefficient * (value - bass);
                value -= bass;
            }
            _samples[first + n] += (float)(amplitude * envelope.Next() * value);
        }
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

    /// <summary>First sample and number of samples of a part, cut off at the end of the buffer.</summary>
    private (int First, int Count) Span(double start, double length)
    {
        int first = Math.Min((int)Math.Round(start * SampleRate), _samples.Length);
        int count = Math.Min((int)Math.Round(length * SampleRate), _samples.Length - first);
        return (first, count);
    }

    /// <summary>Linear rise over the attack, exponential fall after it, and a short linear release at the end.</summary>
    private struct Envelope(double length, double attack, double decay, int rate)
    {
        private readonly double _fall = Math.Exp(-1.0 / (decay * rate));
        private double _level = 1;
        private int _n;

        public double Next()
        {
            double t = _n++ / (double)rate;
            double rise = attack > 0 ? Math.Min(1, t / attack) : 1;
            if (t > attack) _level *= _fall;
            double release = Math.Clamp((length - t) / ReleaseSeconds, 0, 1);
            return rise * _level * release;
        }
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
