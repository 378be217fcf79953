using Cutfall.Platform.Drawing;
using Cutfall.Platform.Effects;

namespace Cutfall.Effects;

/// <summary>The game's particle looks; pass one to <c>AddComponent&lt;ParticleEffect&gt;(ParticlePresets.Dust)</c>.</summary>
public static class ParticlePresets
{
    /// <summary>A soft puff of pale dust that drifts up and spreads (terrain slices, balls landing).</summary>
    public static void Dust(ParticleEffect e)
    {
        e.Shape = ParticleShape.SoftDot;
        e.BurstCount = 14;
        e.EmissionRate = 0f;
        e.LifetimeMin = 0.35f;
        e.LifetimeMax = 0.7f;
        e.SpeedMin = 0.6f;
        e.SpeedMax = 2f;
        e.Spread = 360f;
        e.EmitRadius = 0.15f;
        e.Gravity = -0.5f;
        e.Drag = 3f;
        e.StartSize = 0.25f;
        e.EndSize = 0.5f;
        e.StartColor = new Rgba(240, 230, 214, 200);
        e.EndColor = new Rgba(240, 230, 214, 0);
        e.SortingOrder = 20;
    }

    /// <summary>A fountain of spinning paper strips in bright colours that falls back down (level complete).</summary>
    public static void Confetti(ParticleEffect e)
    {
        e.Shape = ParticleShape.Strip;
        e.BurstCount = 80;
        e.EmissionRate = 0f;
        e.MaxParticles = 400;
        e.LifetimeMin = 1.6f;
        e.LifetimeMax = 2.4f;
        e.SpeedMin = 4f;
        e.SpeedMax = 9f;
        e.Direction = 90f;
        e.Spread = 70f;
        e.Gravity = 6f;
        e.Drag = 1.2f;
        e.StartSize = 0.22f;
        e.EndSize = 0.18f;
        e.MaxSpin = 720f;
        e.Palette =
        [
            new Rgba(255, 92, 92), new Rgba(255, 196, 61), new Rgba(94, 214, 120),
            new Rgba(80, 170, 255), new Rgba(200, 120, 255), new Rgba(255, 130, 200),
        ];
        e.EndColor = Rgba.White.WithOpacity(0f);
        e.SortingOrder = 50;
    }

    /// <summary>A small burst of bright sparks where a ball enters the cup.</summary>
    public static void CupSparkle(ParticleEffect e)
    {
        e.Shape = ParticleShape.Disc;
        e.BurstCount = 0;
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.45f;
        e.SpeedMin = 0.8f;
        e.SpeedMax = 2f;
        e.Direction = 90f;
        e.Spread = 140f;
        e.Gravity = 3f;
        e.StartSize = 0.09f;
        e.EndSize = 0.01f;
        e.Palette = [Rgba.White, new Rgba(255, 236, 150), new Rgba(180, 240, 255)];
        e.SortingOrder = 45;
    }
}
