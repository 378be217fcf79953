using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Decides which shape pairs the solver sees: never a trigger (triggers are tested by the world itself; parked
/// shapes count as triggers), never two bodies that cannot move in response (static or kinematic on both sides:
/// such contacts only disturb the solver). Two plain spheres whose bodies have no continuous collision are settled
/// here in closed form (see <see cref="SphereContact"/>) instead of by Jitter2's general convex search, which costs
/// most of a pile's step; Jitter2 then runs neither that search nor a continuous-collision sweep for the pair. A body
/// with continuous collision keeps Jitter2's own path for every pair. Runs on solver threads; it reads state that
/// changes only between steps.
/// </summary>
internal sealed class ContactFilter(World world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ITaggedShape a || proxyB is not ITaggedShape b) return true;
        var ta = a.Tag;
        var tb = b.Tag;
        if (ta.IsTrigger || tb.IsTrigger) return false;
        var ja = ((RigidBodyShape)proxyA).RigidBody;
        var jb = ((RigidBodyShape)proxyB).RigidBody;
        if (ja?.MotionType != MotionType.Dynamic && jb?.MotionType != MotionType.Dynamic) return false;
        if (proxyA is TaggedSphereShape sa && proxyB is TaggedSphereShape sb && ja is { EnableCcd: false } && jb is { EnableCcd: false })
        {
            Collide(sa, ja, sb, jb);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Registers the contact of two spheres that touch, in the order and form Jitter2's own detection gives it (the
    /// lower shape id first), so that an arbiter is the same whichever path made it. A repeat within a step (the
    /// continuous-collision pass asks again) updates the same contact point.
    /// </summary>
    private void Collide(TaggedSphereShape a, RigidBody ja, TaggedSphereShape b, RigidBody jb)
    {
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
            (ja, jb) = (jb, ja);
        }
        if (!ja.Data.IsActive && !jb.Data.IsActive) return;
        if (SphereContact.Find(ja.Data.Position, a.Radius, jb.Data.Position, b.Radius, out var pointA, out var pointB, out var normal))
            world.RegisterContact(a.ShapeId, b.ShapeId, ja, jb, pointA, pointB, normal);
    }
}
