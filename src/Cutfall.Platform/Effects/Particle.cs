using System.Numerics;
using Cutfall.Platform.Drawing;

namespace Cutfall.Platform.Effects;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world units (or the canvas's units under a canvas).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Rotation in degrees and spin in degrees per second.</summary>
    public float Rotation;
    public float Spin;
    public Rgba StartColor;
    public Rgba EndColor;

    /// <summary>Age as a fraction of the lifetime, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    public readonly Rgba Color => Rgba.Lerp(StartColor, EndColor, Progress);
}
