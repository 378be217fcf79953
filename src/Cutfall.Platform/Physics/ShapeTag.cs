using Cutfall.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Cutfall.Platform.Physics;

/// <summary>
/// What a Jitter2 shape stands for: its source component, its body, the flags the contact filter reads, and the
/// broad-phase look-ahead of its world (see <see cref="PhysicsTuning.BroadPhaseLookAhead"/>), which a shape keeps
/// from the tag it is built with.
/// </summary>
internal sealed class ShapeTag(IShapeSource? source, PhysicsBody? body, bool isTrigger, float lookAhead)
{
    /// <summary>The tag of a parked shape: no source, and a trigger, so that the solver never sees it.</summary>
    public static ShapeTag Parked { get; } = new(null, null, isTrigger: true, lookAhead: 0f);

    public IShapeSource? Source { get; } = source;
    public PhysicsBody? Body { get; } = body;
    public bool IsTrigger { get; } = isTrigger;
    public float LookAhead { get; } = lookAhead;

    /// <summary>The 3D collider behind the shape; null for the solid stand-in of a 2D circle.</summary>
    public Collider? Collider => Source as Collider;
}

/// <summary>A Jitter2 shape built by this layer.</summary>
internal interface ITaggedShape
{
    ShapeTag Tag { get; }
}

/// <summary>A component that contributes solid or trigger shapes to its object's body.</summary>
internal interface IShapeSource
{
    SceneObject Object { get; }
    bool IsTrigger { get; }

    /// <summary>Appends the shapes for an object of world scale <paramref name="scale"/>, in the body's frame.</summary>
    void AppendShapes(System.Numerics.Vector3 scale, ShapeTag tag, List<RigidBodyShape> shapes);
}
