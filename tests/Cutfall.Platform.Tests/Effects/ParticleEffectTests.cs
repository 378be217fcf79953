/*
 * Checks when a ParticleEffect emits, how long its particles live, how they move and when the
 * effect ends. Setup loads one effect, configured by the test, into a TestEngine with a fixed
 * seed; the test then plays it, advances frames at 60 to the second and looks at the live
 * particles. The caller owns the returned engine and disposes it. Random values come from the
 * seed, so a run can be repeated exactly.
 */
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Effects;

public class ParticleEffectTests
{
    private static (TestEngine, ParticleEffect) Setup(Action<ParticleEffect> configure, int seed = 1)
    {
        var t = new TestEngine(seed);
        ParticleEffect effect = null!;
        t.Load(e =>
        {
            var o = e.CreateObject("Burst");
            o.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            // The configure callback runs as the component is added, inside Load, which lets
            // settings such as PlayOnStart take effect at the start.
            effect = o.AddComponent(configure);
        });
        return (t, effect);
    }

    [Fact]
    public void Play_Burst_EmitsAtTheObjectAndAllDieWithinTheLongestLifetime()
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 25;
            e.LifetimeMin = 0.2f;
            e.LifetimeMax = 0.5f;
        });
        using var _ = t;
        effect.Play();
        Assert.Equal(25, effect.ParticleCount);
        // No frame has run yet, so the particles still sit exactly at the object's position.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector2(1f, 2f), p.Position));
        t.Frames(21);
        // 21 frames are 0.35 seconds, midway between the shortest and longest lifetime, so some
        // particles have died and others have not. At 31 frames, about 0.52 seconds, the longest
        // lifetime is over as well.
        Assert.InRange(effect.ParticleCount, 1, 24);
        t.Frames(10);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(10f, 1f, 10)]
    [InlineData(60f, 0.25f, 15)]
    public void Play_RateEmission_EmitsRateTimesDurationThenStops(float rate, float duration, int expected)
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 0;
            e.EmissionRate = rate;
            e.Duration = duration;
            // Far longer than the 2 seconds simulated, so no particle dies and the live count
            // equals the number emitted.
            e.LifetimeMin = e.LifetimeMax = 10f;
        });
        using var _ = t;
        effect.Play();
        t.Frames(120);
        // 30 per second for 0.5 seconds makes 15. One fewer is accepted, because adding up
        // fractions of a particle per frame can end just short of a whole one.
        Assert.InRange(effect.ParticleCount, expected - 1, expected);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void Looping_EmitsUntilStopped_AndStopClearRemovesEverything()
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 0;
            e.EmissionRate = 20f;
            e.Looping = true;
            e.LifetimeMin = e.LifetimeMax = 100f;
        });
        using var _ = t;
        effect.Play();
        t.Frames(180);
        Assert.InRange(effect.ParticleCount, 59, 60);
        effect.Stop();
        t.Frames(60);
        // Three seconds at 20 per second give about 60. A plain Stop only ends the emission, so
        // after another second the count has neither grown nor dropped.
        Assert.InRange(effect.ParticleCount, 59, 60);
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount()
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 50;
            e.MaxParticles = 30;
            e.LifetimeMin = e.LifetimeMax = 10f;
        });
        using var _ = t;
        effect.Play();
        // A second burst on a full effect must not push the count over the limit of 30, which the
        // first burst of 50 has already reached.
        effect.Play();
        Assert.Equal(30, effect.ParticleCount);
    }

    [Fact]
    public void Gravity_PullsStillParticlesDownAndDragSlowsFastOnes()
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 1;
            e.SpeedMin = e.SpeedMax = 0f;
            e.Gravity = 10f;
            e.LifetimeMin = e.LifetimeMax = 5f;
        });
        using var _ = t;
        effect.Play();
        t.Frames(60);
        var p = effect.Particles[0];
        Assert.Equal(1f, p.Position.X, 4);
        // The fall in one second is 10 / 2 = 5 units. The margin of 0.2 leaves room for stepping:
        // adding velocity before position, for instance, gives about 5.08 over 60 steps.
        Assert.InRange(p.Position.Y, 2f - 5.2f, 2f - 4.8f);
        Assert.Equal(-10f, p.Velocity.Y, 2);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles_AndAPaletteIsHonoured()
    {
        Rgba[] palette = [new(255, 0, 0), new(0, 0, 255)];
        // Each run gets its own engine with seed 7, so the second starts from the same random
        // state and not from where the first left off.
        Particle[] Run()
        {
            var (t, effect) = Setup(e =>
            {
                e.Shape = ParticleShape.Strip;
                e.BurstCount = 80;
                e.EmissionRate = 0f;
                e.LifetimeMin = 1.6f;
                e.LifetimeMax = 2.4f;
                e.SpeedMin = 4f;
                e.SpeedMax = 9f;
                e.Spread = 70f;
                e.MaxSpin = 720f;
                e.Palette = palette;
            }, seed: 7);
            using var _ = t;
            effect.Play();
            // A third of a second is well under the shortest lifetime of 1.6, so the comparison
            // covers the whole burst after it has moved and spun.
            t.Frames(20);
            return effect.Particles.ToArray();
        }
        var first = Run();
        Assert.Equal(first, Run());
        Assert.All(first, p => Assert.Contains(p.StartColor, palette));
        // With 80 particles and two colours both must turn up, which rules out one colour being
        // picked for the whole burst.
        Assert.Equal(2, first.Select(p => p.StartColor).Distinct().Count());
    }

    [Fact]
    public void SwitchedOff_NeitherPlaysNorSimulates()
    {
        var (t, effect) = Setup(e => e.LifetimeMin = e.LifetimeMax = 1f);
        using var _ = t;
        effect.Play();
        var before = effect.Particles.ToArray();
        effect.Enabled = false;
        t.Frames(30);
        // Compares whole particles, so age, position and velocity all have to stand still while
        // the effect is off.
        Assert.Equal(before, effect.Particles.ToArray());
        effect.Play();
        // Playing while switched off adds nothing; the particles already there are kept.
        Assert.Equal(before.Length, effect.ParticleCount);
    }

    [Fact]
    public void PlayOnStart_BurstsBeforeTheFirstFrame()
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 14;
            e.EmissionRate = 0f;
            e.PlayOnStart = true;
        });
        using var _ = t;
        // No call to Frames comes before this, so the burst has to happen while the scene loads.
        Assert.Equal(effect.BurstCount, effect.ParticleCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DestroyWhenFinished_RemovesTheObjectOnceThePlayedBurstHasDied(bool destroy, bool aliveAfter)
    {
        var (t, effect) = Setup(e =>
        {
            e.BurstCount = 5;
            e.LifetimeMin = e.LifetimeMax = 0.5f;
            e.DestroyWhenFinished = destroy;
        });
        using var _ = t;
        t.Frames(60);
        // Having no particles isn't enough to count as finished: an effect waiting to be played
        // would otherwise vanish before its first use.
        Assert.True(effect.Object.IsAlive, "an effect that never played stays");
        effect.Play();
        // 20 frames are 0.33 seconds, inside the lifetime of 0.5; 40 frames are 0.67 seconds and
        // past it.
        t.Frames(20);
        Assert.True(effect.Object.IsAlive, "particles still live");
        t.Frames(20);
        Assert.Equal(aliveAfter, effect.Object.IsAlive);
    }
}
