using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cutfall.Platform.Physics;

/// <summary>A sphere around <see cref="CentredCollider.Center"/>, scaled by the largest of its object's scale axes.</summary>
public sealed class SphereCollider : CentredCollider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; default 0.5. Throws unless finite and above 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "radius must be finite and above 0");
            _radius = value;
            ShapeChanged();
        }
    }

    internal float ScaledRadius(Vector3 scale) => _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    private protected override void AppendShapes(Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes)
    {
        float radius = ScaledRadius(scale);
        if (!(radius > 0f) || !float.IsFinite(radius)) return;
        if (Center == Vector3.Zero) shapes.Add(new TaggedSphereShape(radius, tag));
        else shapes.Add(new TaggedTransformedShape(new SphereShape(radius), (Center * scale).ToJitter(), Jitter2.LinearMath.JMatrix.Identity, tag));
    }
}
