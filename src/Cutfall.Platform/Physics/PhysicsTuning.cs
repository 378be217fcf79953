namespace Cutfall.Platform.Physics;

/// <summary>The physics tuning that depends on the game's bodies, as the game gives it.</summary>
public sealed record PhysicsTuning
{
    public PhysicsTuning(float broadPhaseLookAhead, float warmUpSphereRadius)
    {
        if (!(broadPhaseLookAhead >= 0f) || !float.IsFinite(broadPhaseLookAhead))
            throw new ArgumentOutOfRangeException(nameof(broadPhaseLookAhead), "the look-ahead must be finite and at least 0");
        if (!(warmUpSphereRadius > 0f) || !float.IsFinite(warmUpSphereRadius))
            throw new ArgumentOutOfRangeException(nameof(warmUpSphereRadius), "the warm-up's sphere radius must be finite and above 0");
        BroadPhaseLookAhead = broadPhaseLookAhead;
        WarmUpSphereRadius = warmUpSphereRadius;
    }

    /// <summary>
    /// The share of a shape's velocity that the broad phase sees. Jitter2 stretches a moving shape's box ahead of it
    /// by the velocity it sees times 0.1 to 0.2 s (6 to 12 steps), so that the box is seldom re-inserted; the more
    /// of it, the more boxes a body falling into a crowd overlaps, each pair tested every step.
    /// </summary>
    public float BroadPhaseLookAhead { get; }

    /// <summary>
    /// The radius of the spheres in the process's one warm-up of the contact path: the size of the game's most
    /// common bodies, so that the warm-up compiles the contact paths they take.
    /// </summary>
    public float WarmUpSphereRadius { get; }
}
