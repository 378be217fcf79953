using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>
/// A 2D circle in its object's local plane. While active and not a trigger it also blocks 3D bodies, standing in
/// the 3D world as an upright cylinder (one unit tall) on its object's body; switching the component off removes
/// the cylinder at once.
/// </summary>
public sealed class CircleCollider2D : Collider2D, IShapeSource
{
    private const float CylinderHeight = 1f;

    private float _radius = 0.5f;
    private Vector2 _offset;

    internal Vector2 WorldCentre;
    internal float WorldRadius;

    /// <summary>Radius in local units (scaled by the larger of the object's x and y scale); default 0.5. Throws unless finite and ≥ 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "radius must be finite and not negative");
            _radius = value;
            if (Registered) Engine.Physics.Collider2DChanged(this);
        }
    }

    /// <summary>Centre in the object's local frame; default (0, 0).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            if (Registered) Engine.Physics.Collider2DChanged(this);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        UpdateWorldShape();
        return Vector2.DistanceSquared(worldPoint, WorldCentre) <= WorldRadius * WorldRadius;
    }

    internal override void UpdateWorldShape()
    {
        var toWorld = Transform.LocalToWorld;
        WorldCentre = Vector2.Transform(_offset, toWorld);
        float scale = MathF.Max(new Vector2(toWorld.M11, toWorld.M12).Length(), new Vector2(toWorld.M21, toWorld.M22).Length());
        WorldRadius = _radius * scale;
        WorldMin = WorldCentre - new Vector2(WorldRadius);
        WorldMax = WorldCentre + new Vector2(WorldRadius);
    }

    void IShapeSource.AppendShapes(Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes)
    {
        float radius = _radius * MathF.Max(scale.X, scale.Y);
        if (!(radius > 0f) || !float.IsFinite(radius)) return;
        var centre = new JVector(_offset.X * scale.X, _offset.Y * scale.Y, 0f);
        var upright = JMatrix.CreateRotationX(MathF.PI / 2f);
        shapes.Add(new TaggedTransformedShape(new CylinderShape(CylinderHeight, radius), centre, upright, tag));
    }
}
