/*
 * Checks that PhysicsTuning refuses unusable values and that its look-ahead reaches the collision
 * shapes of a running engine.
 */
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Tests.TestSupport;
using Jitter2.Collision;

namespace Cutfall.Platform.Tests.Physics;

/// <summary>The physics tuning the game gives its engine: checked when made, and what the broad phase sees.</summary>
public class PhysicsTuningTests
{
    /// <summary>
    /// The NaN cases matter because every ordering comparison with NaN is false, so a plain "below
    /// zero" test would let it in.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.085f)]
    [InlineData(float.NaN, 0.085f)]
    [InlineData(float.PositiveInfinity, 0.085f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.25f, float.NaN)]
    public void Create_LookAheadBelowZeroOrRadiusNotAboveZero_Throws(float lookAhead, float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsTuning(lookAhead, radius));

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void MovingBody_BroadPhaseSeesItsVelocityScaledByTheWorldsLookAhead(float lookAhead)
    {
        using var t = new TestEngine(physics: new PhysicsTuning(lookAhead, PhysicsKit.BallRadius));
        t.Deterministic();
        Rigidbody body = null!;
        t.Load(e => body = e.Ball(Vector3.Zero).GetComponent<Rigidbody>()!);
        body.Velocity = new Vector3(3f, 0f, 0f);
        // One step carries the velocity set on the component over to the shape.
        t.Frames(1);

        var shape = Assert.Single(body.Body!.Shapes);
        // The same shape answers twice: its own Velocity is the real one, while the interface's
        // Velocity is the scaled one the tree reads.
        var seen = ((IDynamicTreeProxy)shape).Velocity;
        // Without this, a ball at rest would pass the comparisons below as 0 = 0.
        Assert.True(shape.Velocity.X > 1f, $"the ball should move: {shape.Velocity}");
        Assert.Equal(shape.Velocity.X * lookAhead, seen.X, 5);
        Assert.Equal(shape.Velocity.Y * lookAhead, seen.Y, 5);
    }
}
