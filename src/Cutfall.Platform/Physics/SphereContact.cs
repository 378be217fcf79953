using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>The contact of two spheres, in the form of Jitter2's narrow phase.</summary>
internal static class SphereContact
{
    /// <summary>
    /// Whether spheres at <paramref name="centreA"/> and <paramref name="centreB"/> overlap; if so, the deepest point
    /// of each inside the other and the unit normal from B's point toward A's, along which moving B separates them
    /// (from A's centre toward B's). Coincident centres take the y axis.
    /// </summary>
    public static bool Find(in JVector centreA, float radiusA, in JVector centreB, float radiusB,
        out JVector pointA, out JVector pointB, out JVector normal)
    {
        var between = centreB - centreA;
        float reach = radiusA + radiusB;
        float distanceSquared = between.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            pointA = pointB = normal = JVector.Zero;
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? between * (1f / distance) : JVector.UnitY;
        pointA = centreA + normal * radiusA;
        pointB = centreB - normal * radiusB;
        return true;
    }
}
