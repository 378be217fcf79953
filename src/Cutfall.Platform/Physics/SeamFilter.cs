using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Smooths the seams between the prisms of a terrain piece. A body sliding over a flat floor made of many prisms
/// touches each prism's corner as it crosses onto the next, and the contact there points along the seam rather than
/// out of the floor: spheres hopped by up to a quarter of their radius on a floor of 40 prisms. Each contact with a
/// prism gets the nearest normal the piece's outline allows at the point touched (see <see cref="PrismSurface"/>),
/// and the other body's point and the depth follow that normal, as for a contact with the outline's own edge there;
/// contacts on an outline edge or an end face are left alone. Runs on solver threads; reads only shapes and bodies.
/// </summary>
internal sealed class SeamFilter : INarrowPhaseFilter
{
    /// <summary>A normal whose z part exceeds this meets a prism's end face, which has no seam.</summary>
    private const float MaxNormalZ = 0.5f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The normal pushes shape B away from shape A.
        if (shapeA is PrismShape a && shapeB is not PrismShape)
        {
            if (Smoothed(a, pointA, normal) is { } outward)
            {
                normal = outward;
                pointB = Deepest(shapeB, -outward);
                penetration = JVector.Dot(pointA - pointB, outward);
            }
        }
        else if (shapeB is PrismShape b && shapeA is not PrismShape && Smoothed(b, pointB, -normal) is { } outward)
        {
            normal = -outward;
            pointA = Deepest(shapeA, -outward);
            penetration = JVector.Dot(pointB - pointA, outward);
        }
        return true;
    }

    /// <summary>The outward normal the outline allows at <paramref name="point"/>, or null when <paramref name="outward"/> is allowed.</summary>
    private static JVector? Smoothed(PrismShape prism, JVector point, JVector outward)
    {
        if (MathF.Abs(outward.Z) > MaxNormalZ || prism.RigidBody is not { } body) return null;
        var turn = body.Orientation.ToNumerics();
        var inverse = Quaternion.Conjugate(turn);
        var local = Vector3.Transform((point - body.Position).ToNumerics(), inverse);
        var direction = Vector3.Transform(outward.ToNumerics(), inverse);
        var planar = new Vector2(direction.X, direction.Y);
        float length = planar.Length();
        if (!(length > 0f)) return null;
        planar /= length;
        var corrected = prism.Surface.Correct(new Vector2(local.X, local.Y), planar);
        if (corrected == planar) return null;
        return Vector3.Transform(new Vector3(corrected, 0f), turn).ToJitter();
    }

    /// <summary>The world point of <paramref name="shape"/> farthest along <paramref name="direction"/>.</summary>
    private static JVector Deepest(RigidBodyShape shape, JVector direction)
    {
        if (shape.RigidBody is not { } body) return JVector.Zero;
        var turn = body.Orientation.ToNumerics();
        var local = Vector3.Transform(direction.ToNumerics(), Quaternion.Conjugate(turn)).ToJitter();
        shape.SupportMap(local, out var support);
        return (Vector3.Transform(support.ToNumerics(), turn) + body.Position.ToNumerics()).ToJitter();
    }
}
