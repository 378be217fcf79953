using System.Numerics;

namespace Cutfall.Platform.Physics;

/// <summary>A primitive collider placed around a centre in its object's local frame (spheres, boxes).</summary>
public abstract class CentredCollider : Collider
{
    private Vector3 _center;

    /// <summary>Centre in the object's local frame; default (0, 0, 0). Throws unless finite.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            RequireFinite(value, nameof(value));
            _center = value;
            ShapeChanged();
        }
    }
}
