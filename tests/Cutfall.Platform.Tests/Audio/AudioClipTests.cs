/*
 * Checks that building an AudioClip repairs bad samples, derives the duration, and rejects an
 * empty name or a sample rate of zero.
 */
using Cutfall.Platform.Audio;

namespace Cutfall.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AudioClip_BadSamples_AreClampedAndZeroed()
    {
        // Infinity becomes 0, not 1, and five samples at rate 10 last 0.5 s.
        var clip = new AudioClip("odd", [2f, -3f, float.NaN, float.PositiveInfinity, 0.5f], 10);
        Assert.Equal([1f, -1f, 0f, 0f, 0.5f], clip.Samples.ToArray());
        Assert.Equal(0.5, clip.Duration, 6);
        Assert.Throws<ArgumentException>(() => new AudioClip("", [0f]));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [0f], 0));
    }
}
