using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="CentredCollider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : CentredCollider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units; default (1, 1, 1). Throws unless every edge is finite and above 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            RequireFinite(value, nameof(value));
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(value), $"box edges must be above 0, got {value}");
            _size = value;
            ShapeChanged();
        }
    }

    private protected override void AppendShapes(Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes)
    {
        var size = _size * scale;
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z)) return;
        if (Center == Vector3.Zero) shapes.Add(new TaggedBoxShape(size.ToJitter(), tag));
        else shapes.Add(new TaggedTransformedShape(new BoxShape(size.ToJitter()), (Center * scale).ToJitter(), JMatrix.Identity, tag));
    }
}
