using System.Numerics;
using Cutfall.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cutfall.Platform.Physics;

/// <summary>
/// One Jitter2 body per scene object that has an active collider or rigid body: static without a
/// <see cref="Physics.Rigidbody"/>, else kinematic or dynamic. Remembers the transform it last read or wrote, so
/// that moves made by game code are noticed and the body's own moves are not mistaken for them.
/// </summary>
internal sealed class PhysicsBody(SceneObject obj)
{
    public SceneObject Object { get; } = obj;
    public Transform Transform { get; } = obj.Transform;

    /// <summary>Null until the world creates it at its next flush.</summary>
    public JitterBody? Jitter;

    public Rigidbody? Rigidbody;
    public readonly List<IShapeSource> Sources = [];
    public readonly List<RigidBodyShape> Shapes = [];

    /// <summary>Index in the world's body list.</summary>
    public int Slot = -1;

    public bool Queued;
    public bool ShapesDirty;
    public bool MotionDirty;

    /// <summary>Dynamic in the Jitter2 world as last applied (kinematic and static bodies are never written back).</summary>
    public bool Dynamic;

    /// <summary>Set by the parallel pass before a step when game code moved, turned or scaled the object.</summary>
    public bool Moved;

    public bool HasForce;

    /// <summary>Whether the body uses CCD now, and whether its speed after the last step asks for it.</summary>
    public bool Ccd;
    public bool WantsCcd;

    public Vector3 LocalPosition;
    public Vector3 LocalEuler;
    public Vector3 LocalScale;
    public SceneObject? Parent;
    public Matrix4x4 ParentWorld;
    public Vector3 WorldScale;
    public JVector JitterPosition;
    public JQuaternion JitterOrientation;

    /// <summary>
    /// The Jitter2 motion: dynamic bodies are dynamic; kinematic ones, like bodies without a rigid body, are static
    /// there (moved only by placing them). A Jitter2 kinematic body counts its time at rest and joins islands, so
    /// frozen bodies released after a second at rest were put to sleep at once and hung in the air.
    /// </summary>
    public MotionType Motion => Rigidbody is null || Rigidbody.IsKinematic ? MotionType.Static : MotionType.Dynamic;

    /// <summary>The collider whose shape has id <paramref name="shapeId"/>, or null (a 2D circle's stand-in, or none).</summary>
    public Collider? ColliderOf(ulong shapeId)
    {
        foreach (var shape in Shapes)
            if (shape.ShapeId == shapeId) return ((ITaggedShape)shape).Tag.Collider;
        return null;
    }
}
