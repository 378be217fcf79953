using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

// Each shape shows the broad phase its velocity scaled by the look-ahead of the tag it was built with
// (PhysicsTuning.BroadPhaseLookAhead).

internal sealed class TaggedSphereShape(float radius, ShapeTag tag) : SphereShape(radius), ITaggedShape, IDynamicTreeProxy
{
    private readonly float _lookAhead = tag.LookAhead;

    JVector IDynamicTreeProxy.Velocity => Velocity * _lookAhead;

    /// <summary>Replaced when the shape's body is parked or taken back for another body.</summary>
    public ShapeTag Tag { get; set; } = tag;
}

internal sealed class TaggedBoxShape(JVector size, ShapeTag tag) : BoxShape(size), ITaggedShape, IDynamicTreeProxy
{
    private readonly float _lookAhead = tag.LookAhead;

    JVector IDynamicTreeProxy.Velocity => Velocity * _lookAhead;

    public ShapeTag Tag { get; } = tag;
}

/// <summary>A shape moved and turned within its body (collider centres, the upright cylinder of a 2D circle).</summary>
internal sealed class TaggedTransformedShape(RigidBodyShape shape, JVector translation, JMatrix transform, ShapeTag tag)
    : TransformedShape(shape, translation, transform), ITaggedShape, IDynamicTreeProxy
{
    private readonly float _lookAhead = tag.LookAhead;

    JVector IDynamicTreeProxy.Velocity => Velocity * _lookAhead;

    public ShapeTag Tag { get; } = tag;
}
