namespace Cutfall.Platform.Physics;

/// <summary>How the physics world solves contacts.</summary>
public enum PhysicsSolveMode
{
    /// <summary>The quickest solver; results may differ from run to run. For play.</summary>
    Fast,

    /// <summary>Same inputs, same result, bit for bit, on any thread count. For tests, verification runs and replays.</summary>
    Deterministic,
}
