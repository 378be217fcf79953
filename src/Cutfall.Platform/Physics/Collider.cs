using System.Numerics;
using Cutfall.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Cutfall.Platform.Physics;

/// <summary>
/// A 3D collider. It joins the <see cref="Rigidbody"/> on its own object; without one it is static and follows its
/// object's transform. It is in the physics world while it is active: switching it or its object off, or destroying
/// it, takes it out at once; switching it on puts it back where its object is then.
/// </summary>
public abstract class Collider : Component, IShapeSource, INumberedCollider
{
    private bool _isTrigger;
    private string? _layer;

    internal PhysicsBody? Body;
    internal int Id;

    int INumberedCollider.Number => Id;

    /// <summary>
    /// A trigger does not push: it reports the colliders that enter and leave it (<see cref="ITriggerHandler"/>),
    /// unless both sides are static. Default false. Takes effect at once.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Body is not null) Engine.Physics.ColliderChanged(this);
        }
    }

    /// <summary>The named layer that ray casts look for; default its object's <see cref="SceneObject.Layer"/>.</summary>
    public string Layer
    {
        get => _layer ?? Object.Layer;
        set => _layer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The rigid body this collider moves with; null while static or switched off.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    protected sealed override void OnEnable() => Engine.Physics.Register(this);

    protected sealed override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>Rebuilds this collider's shapes before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        if (Body is not null) Engine.Physics.ColliderChanged(this);
    }

    private protected abstract void AppendShapes(Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes);

    void IShapeSource.AppendShapes(Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes) => AppendShapes(scale, tag, shapes);

    private protected static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{name} must be finite, got {value}", name);
    }
}
