using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Dynamic bodies move as in a 2D world: they translate in x and y and turn about z only, and sleep by thresholds
/// sized to the body.
/// </summary>
/// <remarks>
/// Jitter2's <see cref="MotionAxes.PlaneXY"/> leaves a contact's friction direction along z without any response, and
/// on the multithreaded solver 4 fresh piles of 1530 spheres in 32 turned to NaN velocities with it. So the solver keeps the
/// in-plane turns, at a hundredth of the body's response to turning about z (a thousandth of its spin under the same
/// impulse), and <see cref="Straighten"/> removes what a step left of them: no body keeps spinning about an in-plane
/// axis or tilts out of its plane. Jitter2's sleep thresholds (0.316 units and radians a second) suit bodies a unit
/// across; a sphere of radius 0.085 rolling at that angular speed creeps at 0.027 units a second and kept a settled pile
/// awake, so the angular threshold is the linear one over the body's reach from its centre (the same surface speed).
/// </remarks>
internal static class PlanarMotion
{
    /// <summary>What the solver may move: translation in x and y, turns about any axis (see <see cref="Straighten"/>).</summary>
    public const MotionAxes Axes = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;

    /// <summary>The share of the response to turning about z that a body has about x and y (of its inverse inertia).</summary>
    public const float InPlaneTurnResponse = 0.01f;

    /// <summary>Speed in units a second below which a body counts as at rest (Jitter2's default).</summary>
    public const float SleepSpeed = 0.316f;

    /// <summary>Seconds a group of touching bodies must stay at rest before it sleeps.</summary>
    public const float SleepSeconds = 0.5f;

    /// <summary>
    /// Share of its speed a body that gravity pulls loses each step (0.6 a second). Without it a fresh pile of 1530 spheres
    /// flowed on for 370 to 490 steps; with it the pile rests after 245 to 315. A launched body that gravity does not
    /// pull keeps its speed.
    /// </summary>
    public const float LinearDamping = 0.01f;

    public const float AngularDamping = 0.005f;

    /// <summary>
    /// Sets the motion of a dynamic body of <paramref name="mass"/> whose shapes reach <paramref name="reach"/> from its
    /// centre. Assigns the axes only when they differ, since assigning them clears the solver's saved impulses.
    /// </summary>
    public static void Apply(JitterBody body, float mass, bool useGravity, float reach)
    {
        if (body.AllowedMotion != Axes) body.AllowedMotion = Axes;
        body.Damping = (useGravity ? LinearDamping : 0f, AngularDamping);
        body.DeactivationTime = TimeSpan.FromSeconds(SleepSeconds);
        body.DeactivationThreshold = (reach > 0f ? SleepSpeed / reach : SleepSpeed, SleepSpeed);
        SetMass(body, mass);
    }

    /// <summary>The mass and inertia of the body's shapes at <paramref name="mass"/>, with the in-plane turns damped down.</summary>
    public static void SetMass(JitterBody body, float mass)
    {
        body.SetMassInertia(mass);
        var inverse = body.InverseInertia;
        const float s = InPlaneTurnResponse;
        float r = MathF.Sqrt(s);
        var planar = new JSymmetricMatrix(inverse.M11 * s, inverse.M12 * s, inverse.M13 * r, inverse.M22 * s, inverse.M23 * r, inverse.M33);
        body.SetMassInertia(planar, 1f / mass, setAsInverse: true);
    }

    /// <summary>Removes the in-plane spin and tilt a step left in <paramref name="data"/> (an awake dynamic body's, after the step).</summary>
    public static void Straighten(ref RigidBodyData data)
    {
        var spin = data.AngularVelocity;
        if (spin.X != 0f || spin.Y != 0f) data.AngularVelocity = new JVector(0f, 0f, spin.Z);
        var q = data.Orientation;
        if (q.X == 0f && q.Y == 0f) return;
        float length = MathF.Sqrt(q.Z * q.Z + q.W * q.W);
        data.Orientation = length > 0f ? new JQuaternion(0f, 0f, q.Z / length, q.W / length) : JQuaternion.Identity;
    }
}
