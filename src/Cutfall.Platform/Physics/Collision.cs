using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Physics;

/// <summary>A touch reported to one of the two objects: the other collider and where they touch.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3[] contacts)
    {
        Collider = collider;
        Contacts = contacts;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public SceneObject Object => Collider.Object;

    /// <summary>The other object's rigid body; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World points halfway between the two surfaces where they touch; at least one, at most four.</summary>
    public IReadOnlyList<Vector3> Contacts { get; }
}
