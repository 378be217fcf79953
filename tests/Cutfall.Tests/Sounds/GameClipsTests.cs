/*
 * Checks the game's sound clips from two sides. The theory looks up each name of ClipNames.All in
 * a new engine's clip library and measures the samples found there, while the fact calls
 * GameClips.Create twice and compares the results by index, so it relies on both lists having the
 * same order.
 */
using Cutfall.Platform.Audio;
using Cutfall.Sounds;
using Cutfall.Tests.TestSupport;

namespace Cutfall.Tests.Sounds;

public class GameClipsTests
{
    public static TheoryData<string> Names => new(ClipNames.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_InAFreshEngine_IsShortAudibleAndClickFree(string name)
    {
        using var game = new GameHarness();
        Assert.True(game.Engine.Audio.Clips.TryGet(name, out var clip), $"'{name}' missing from the library");
        var samples = clip.Samples.ToArray();
        Assert.InRange(clip.Duration, 0.02, 1.5);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(MathF.Abs(samples[0]) < 0.05f, $"starts with a click: {samples[0]}");
        // A clip that stops far from zero jumps to silence, which is heard as a click; the end has
        // the tighter limit.
        Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"ends with a click: {samples[^1]}");
        // A single spike could satisfy the peak range above while the rest is near silence, so the
        // average level is checked too.
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"too quiet overall: rms {rms}");
    }

    [Fact]
    public void Create_Twice_GivesTheSameSamplesAndNoTwoClipsAlike()
    {
        var first = GameClips.Create();
        var second = GameClips.Create();
        Assert.Equal(ClipNames.All, first.Select(c => c.Name));
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Samples.SequenceEqual(second[i].Samples), $"{first[i].Name} differs between runs");
        // Starting j at i + 1 compares each pair once and no clip with itself.
        for (int i = 0; i < first.Count; i++)
            for (int j = i + 1; j < first.Count; j++)
                Assert.False(first[i].Samples.SequenceEqual(first[j].Samples), $"{first[i].Name} and {first[j].Name} are the same sound");
    }
}
