/*
 * Checks that `SeededRandom` repeats its sequence for a given seed and that its draws respect
 * their bounds. `Value` stays below 1, the integer `Range` leaves out its upper bound, and the
 * float `Range` can return both of its bounds. The spread checks use fixed seeds, so they give the
 * same result on every run despite being statistical.
 */
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class SeededRandomTests
{
    /// <summary>
    /// Pins the raw generator. A change to its step or mixing would also change every sequence
    /// replayed from a known seed.
    /// </summary>
    [Fact]
    public void NextUInt64_Seed1234567_MatchesPublishedSplitMix64Sequence()
    {
        var random = new SeededRandom(1234567);

        ulong[] drawn = [.. Enumerable.Range(0, 5).Select(_ => random.NextUInt64())];

        Assert.Equal(
            new ulong[] { 6457827717110365317, 3203168211198807973, 9817491932198370423, 4593380528125082431, 16408922859458223821 },
            drawn);
    }

    [Fact]
    public void Draws_SameSeed_GiveSameMixedSequence()
    {
        var first = new SeededRandom(42);
        var second = new SeededRandom(42);

        // Interleaves the three kinds of draw, so both generators must also advance their state
        // equally for each kind.
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(first.Value(), second.Value());
            Assert.Equal(first.Range(-2.5f, 2.5f), second.Range(-2.5f, 2.5f));
            Assert.Equal(first.Range(0, 31), second.Range(0, 31));
        }
    }

    [Fact]
    public void Draws_DifferentSeeds_GiveDifferentSequences()
    {
        var first = new SeededRandom(1);
        var second = new SeededRandom(2);

        float[] a = [.. Enumerable.Range(0, 16).Select(_ => first.Value())];
        float[] b = [.. Enumerable.Range(0, 16).Select(_ => second.Value())];

        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Constructor_NoSeed_SeedReplaysTheSequence()
    {
        var unseeded = new SeededRandom();
        // `Seed` must expose the value the parameterless constructor picked, or a run could not be
        // replayed.
        var replay = new SeededRandom(unseeded.Seed);

        Assert.Equal(
            Enumerable.Range(0, 8).Select(_ => unseeded.Range(int.MinValue, int.MaxValue)),
            Enumerable.Range(0, 8).Select(_ => replay.Range(int.MinValue, int.MaxValue)));
    }

    [Fact]
    public void Value_ManyDraws_StaysInUnitIntervalAndSpreadsOverIt()
    {
        var random = new SeededRandom(7);
        int[] tenths = new int[10];

        for (int i = 0; i < 20000; i++)
        {
            float value = random.Value();
            Assert.InRange(value, 0f, 1f);
            // `InRange` accepts both ends, so 1 is ruled out separately; it would also index past
            // the last of the ten counters below.
            Assert.NotEqual(1f, value);
            tenths[(int)(value * 10)]++;
        }

        // 20000 draws over ten buckets give about 2000 each, with 10 percent allowed either way.
        Assert.All(tenths, count => Assert.InRange(count, 1800, 2200));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(0, 3)]
    [InlineData(30, 60)]
    [InlineData(-10, 10)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void RangeInt_AnyRange_StaysInHalfOpenRangeAndReachesBothEnds(int minInclusive, int maxExclusive)
    {
        // Derives a repeatable seed from the bounds, for example 5 ^ 6 = 3.
        var random = new SeededRandom(minInclusive ^ maxExclusive);
        bool sawMin = false;
        bool sawLast = false;

        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(minInclusive, maxExclusive);
            Assert.InRange(value, minInclusive, maxExclusive - 1);
            sawMin |= value == minInclusive;
            sawLast |= value == maxExclusive - 1;
        }

        // Widened to long because the full int range would wrap to -1 and pass as narrow. Reaching
        // both ends is demanded only of narrow ranges: the widest of these has 30 values, so 2000
        // draws hit each about 67 times.
        bool narrow = (long)maxExclusive - minInclusive <= 60;
        Assert.True(!narrow || (sawMin && sawLast), $"both ends of [{minInclusive}, {maxExclusive}) should come up");
    }

    [Fact]
    public void RangeInt_ThreeValues_EachEquallyLikely()
    {
        var random = new SeededRandom(3);
        int[] counts = new int[3];

        for (int i = 0; i < 30000; i++)
        {
            counts[random.Range(0, 3)]++;
        }

        // 30000 draws over three values give about 10000 each, with 5 percent allowed.
        Assert.All(counts, count => Assert.InRange(count, 9500, 10500));
    }

    // Seed 3747935 starts with the largest 24-bit draw, seed 5618432 with zero.
    [Theory]
    [InlineData(3747935, 0f, 0.5f, 0.5f)]
    [InlineData(3747935, 2.5299602f, -3.244549f, -3.244549f)]
    [InlineData(3747935, 1.8802443f, -3.3870494f, -3.3870494f)]
    [InlineData(5618432, 0f, 0.5f, 0f)]
    [InlineData(5618432, 2.5299602f, -3.244549f, 2.5299602f)]
    public void RangeFloat_ExtremeDraw_ReturnsTheBoundExactly(int seed, float min, float max, float expected)
    {
        // Compared exactly: the largest draw must give `max` and the zero draw `min`, without
        // rounding past or short of them. Scaling by `Value()` alone would miss the first row,
        // since 0.5 times anything below 1 stays below 0.5.
        Assert.Equal(expected, new SeededRandom(seed).Range(min, max));
    }

    [Fact]
    public void Value_LargestDraw_StaysBelowOne()
    {
        Assert.True(new SeededRandom(3747935).Value() < 1f);
    }

    /// <summary>
    /// Equal and reversed integer bounds both throw, unlike the float overload, which accepts them.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    public void RangeInt_EmptyRange_Throws(int minInclusive, int maxExclusive)
    {
        var random = new SeededRandom(1);

        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(minInclusive, maxExclusive));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(3f, 6f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-4f, -3.9999f)]
    [InlineData(2.5f, -2.5f)]
    [InlineData(1f, 1f)]
    public void RangeFloat_AnyBounds_StaysBetweenThemAndSpreads(float min, float max)
    {
        var random = new SeededRandom(11);
        // Some rows have reversed or equal bounds, and `InRange` needs them in order.
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        float smallest = float.MaxValue;
        float largest = float.MinValue;

        for (int i = 0; i < 5000; i++)
        {
            float value = random.Range(min, max);
            Assert.InRange(value, low, high);
            smallest = Math.Min(smallest, value);
            largest = Math.Max(largest, value);
        }

        // For 3 to 6 the draws must span at least 2.97. Equal bounds pass with a spread of 0.
        Assert.True(largest - smallest >= 0.99f * (high - low), $"draws spread over only [{smallest}, {largest}]");
    }
}
