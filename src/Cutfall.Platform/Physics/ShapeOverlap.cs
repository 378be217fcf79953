/*
 * Decides overlap in squared distances for two spheres or a sphere and a box, in either argument
 * order, and hands other pairs to Jitter2's narrow phase.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>Whether two placed shapes overlap: exact tests for sphere pairs and sphere–box, GJK/MPR otherwise.</summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (a is SphereShape sa)
        {
            if (b is SphereShape sb) return SpheresOverlap(bodyA.Position, sa.Radius, bodyB.Position, sb.Radius);
            if (b is BoxShape bb) return SphereBoxOverlap(bodyA.Position, sa.Radius, bb, bodyB.Position, bodyB.Orientation);
        }
        else if (a is BoxShape ba && b is SphereShape sb)
            return SphereBoxOverlap(bodyB.Position, sb.Radius, ba, bodyA.Position, bodyA.Orientation);
        // An off-centre sphere collider also ends here: it arrives wrapped in a transformed shape,
        // which is not a SphereShape.
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>
    /// Touching counts: radii 1 and 2 at distance 3 give 9 &lt;= 9, whereas SphereContact.Find
    /// reports no contact there.
    /// </summary>
    private static bool SpheresOverlap(JVector a, float ra, JVector b, float rb) => (a - b).LengthSquared() <= (ra + rb) * (ra + rb);

    private static bool SphereBoxOverlap(JVector centre, float radius, BoxShape box, JVector boxPosition, JQuaternion boxOrientation)
    {
        var local = JVector.ConjugatedTransform(centre - boxPosition, boxOrientation);
        var half = box.Size * 0.5f;
        // Clamping in the box's frame gives its closest point. For half size 1, radius 0.5 and
        // local centre (1.4, 0, 0), that is (1, 0, 0), and 0.16 <= 0.25 overlaps. A centre inside
        // gives 0.
        var nearest = new JVector(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        return (local - nearest).LengthSquared() <= radius * radius;
    }
}
