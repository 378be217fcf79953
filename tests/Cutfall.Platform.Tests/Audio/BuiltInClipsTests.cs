/*
 * Checks the sounds that come with the engine. One test runs for each name in ClipNames.All and
 * measures the samples for length, level and clean edges; another builds the set twice to prove
 * that creation is repeatable and the sounds differ.
 */
using Cutfall.Platform.Audio;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Audio;

public class BuiltInClipsTests
{
    /// <summary>
    /// Fed from ClipNames.All, so a newly listed name is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names => new(ClipNames.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_InAFreshEngine_IsShortAudibleAndClickFree(string name)
    {
        using var t = new TestEngine();
        Assert.True(t.Engine.Audio.Clips.TryGet(name, out var clip), $"'{name}' missing from the library");
        var samples = clip.Samples.ToArray();
        Assert.InRange(clip.Duration, 0.02, 1.5);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // A waveform that starts or stops far from zero makes an audible jump, so both ends must
        // be nearly silent, the end more strictly.
        Assert.True(MathF.Abs(samples[0]) < 0.05f, $"starts with a click: {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"ends with a click: {samples[^1]}");
        // The peak alone could come from a single spike. One sample of 0.5 among 1000 otherwise
        // silent ones has an rms near 0.016 and fails the limit of 0.02.
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"too quiet overall: rms {rms}");
    }

    [Fact]
    public void Create_Twice_GivesTheSameSamplesAndNoTwoClipsAlike()
    {
        var first = BuiltInClips.Create();
        var second = BuiltInClips.Create();
        Assert.Equal(ClipNames.All, first.Select(c => c.Name));
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Samples.SequenceEqual(second[i].Samples), $"{first[i].Name} differs between runs");
        for (int i = 0; i < first.Count; i++)
            for (int j = i + 1; j < first.Count; j++)
                Assert.False(first[i].Samples.SequenceEqual(first[j].Samples), $"{first[i].Name} and {first[j].Name} are the same sound");
    }

    [Fact]
    public void AudioClip_BadSamples_AreClampedAndZeroed()
    {
        var clip = new AudioClip("odd", [2f, -3f, float.NaN, float.PositiveInfinity, 0.5f], 10);
        Assert.Equal([1f, -1f, 0f, 0f, 0.5f], clip.Samples.ToArray());
        Assert.Equal(0.5, clip.Duration, 6);
        Assert.Throws<ArgumentException>(() => new AudioClip("", [0f]));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [0f], 0));
    }
}
