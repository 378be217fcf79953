using System.Numerics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Physics;

/// <summary>
/// A flat collider in its object's local x–y plane. Two active 2D colliders on different objects, at least one of
/// them a trigger, report <see cref="ITrigger2DHandler.OnTriggerEnter2D"/> to both objects after the physics step
/// in which they begin to overlap. 2D colliders take the pointer like 3D ones.
/// </summary>
public abstract class Collider2D : Component, INumberedCollider
{
    private bool _isTrigger;

    internal int Id;

    int INumberedCollider.Number => Id;
    internal bool Registered;
    internal bool RegisteredTrigger;
    internal Vector2 WorldMin;
    internal Vector2 WorldMax;

    /// <summary>Whether overlaps report trigger contacts; default false. Takes effect at once.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) Engine.Physics.Collider2DChanged(this);
        }
    }

    /// <summary>Whether the world point <paramref name="worldPoint"/> (at the collider's depth) lies inside the collider.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>Brings the world-space geometry used for contact tests up to date with the transform.</summary>
    internal abstract void UpdateWorldShape();

    protected sealed override void OnEnable() => Engine.Physics.Register(this);

    protected sealed override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>The world point taken into the collider's local plane; false when the transform has no inverse.</summary>
    private protected bool TryToLocal(Vector2 worldPoint, out Vector2 local)
    {
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(worldPoint, toWorld.M43), toLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
