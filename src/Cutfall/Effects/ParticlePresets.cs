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

    /// <summary>Red sparks where a hazard switched a ball off.</summary>
    public static void HazardSparks(ParticleEffect e)
    {
        e.Shape = ParticleShape.Disc;
        e.BurstCount = 9;
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.5f;
        e.SpeedMin = 1f;
        e.SpeedMax = 2.6f;
        e.Drag = 2f;
        e.Gravity = 3f;
        e.StartSize = 0.11f;
        e.EndSize = 0.02f;
        e.Palette = [new Rgba(255, 70, 60), new Rgba(255, 150, 60), new Rgba(255, 230, 120)];
        e.EndColor = Rgba.White.WithOpacity(0f);
        e.SortingOrder = 45;
    }

    /// <summary>Soft dots in the gem's colours where a gem pickup is taken (world units).</summary>
    public static void PickupBurst(ParticleEffect e, Rgba gem, int sortingOrder)
    {
        e.Shape = ParticleShape.SoftDot;
        e.BurstCount = 16;
        e.LifetimeMin = 0.35f;
        e.LifetimeMax = 0.7f;
        e.SpeedMin = 0.8f;
        e.SpeedMax = 2.4f;
        e.Drag = 2.5f;
        e.StartSize = 0.16f;
        e.EndSize = 0.03f;
        e.Palette = [gem, new Rgba(255, 255, 255), new Rgba(255, 236, 120)];
        e.EndColor = Rgba.White.WithOpacity(0f);
        e.SortingOrder = sortingOrder;
    }

    /// <summary>A splash of <paramref name="paints"/> where a tile is painted (tile-grid units).</summary>
    public static void PaintSplash(ParticleEffect e, Rgba[] paints, int sortingOrder)
    {
        e.Shape = ParticleShape.Disc;
        e.BurstCount = 10;
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.5f;
        e.SpeedMin = 40f;
        e.SpeedMax = 110f;
        e.Drag = 4f;
        e.StartSize = 7f;
        e.EndSize = 1f;
        e.Palette = paints;
        e.EndColor = Rgba.White.WithOpacity(0f);
        e.SortingOrder = sortingOrder;
    }

    /// <summary>A burst of gem-coloured sparkles on a screen (canvas units).</summary>
    public static void GemBurst(ParticleEffect e, Rgba gem)
    {
        e.Shape = ParticleShape.Disc;
        e.BurstCount = 36;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 0.9f;
        e.SpeedMin = 250f;
        e.SpeedMax = 650f;
        e.Gravity = 700f;
        e.Drag = 1.5f;
        e.StartSize = 26f;
        e.EndSize = 6f;
        e.Palette = [gem, new Rgba(150, 235, 255), new Rgba(170, 120, 255), Rgba.White];
    }

    /// <summary>Slow soft motes rising across the view, in <paramref name="tint"/>, for as long as it is shown (canvas units).</summary>
    public static void FloatingMotes(ParticleEffect e, Rgba tint)
    {
        e.Shape = ParticleShape.SoftDot;
        e.BurstCount = 40;
        e.EmissionRate = 12f;
        e.Looping = true;
        e.PlayOnStart = true;
        e.MaxParticles = 120;
        e.LifetimeMin = 6f;
        e.LifetimeMax = 10f;
        e.SpeedMin = 6f;
        e.SpeedMax = 18f;
        e.Direction = 90f;
        e.Spread = 60f;
        e.EmitRadius = 700f;
        e.StartSize = 14f;
        e.EndSize = 6f;
        e.StartColor = tint.WithOpacity(0.35f);
        e.EndColor = tint.WithOpacity(0f);
        e.SortingOrder = -10;
    }
}
