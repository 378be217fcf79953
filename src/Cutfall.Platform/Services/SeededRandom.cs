namespace Cutfall.Platform.Services;

/// <summary>
/// A SplitMix64 generator: the same seed gives the same sequence on every machine and runtime.
/// Not thread-safe: keep one per thread.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private const float TwoToThe24 = 16777216f;

    private ulong _state;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _state = unchecked((ulong)seed);
    }

    /// <summary>Seeds from the system's entropy; read <see cref="Seed"/> to replay the sequence.</summary>
    public SeededRandom()
#pragma warning disable RS0030 // An unseeded start is the one draw that may come from the system's entropy.
        : this(System.Random.Shared.Next(int.MinValue, int.MaxValue))
#pragma warning restore RS0030
    {
    }

    public int Seed { get; }

    public float Value() => NextBits24() / TwoToThe24;

    public float Range(float min, float max)
    {
        float value = min + ((max - min) * (NextBits24() / (TwoToThe24 - 1f)));

        // Rounding in the sum may step one unit past the far bound.
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            throw new ArgumentOutOfRangeException(
                nameof(maxExclusive), maxExclusive, $"The range [{minInclusive}, {maxExclusive}) is empty.");
        }

        ulong width = (ulong)((long)maxExclusive - minInclusive);
        ulong offset = Math.BigMul(NextUInt64(), width, out _);
        return (int)(minInclusive + (long)offset);
    }

    internal ulong NextUInt64()
    {
        unchecked
        {
            _state += 0x9E3779B97F4A7C15UL;
            ulong z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    private float NextBits24() => NextUInt64() >> 40;
}
