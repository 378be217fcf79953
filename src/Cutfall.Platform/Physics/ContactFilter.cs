using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Decides which shape pairs the solver sees: never a trigger (triggers are tested by the world itself; parked
/// shapes count as triggers), never two bodies that cannot move in response (static or kinematic on both sides:
/// such contacts only disturb the solver). Runs on solver threads; it reads state that changes only between steps.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ITaggedShape a || proxyB is not ITaggedShape b) return true;
        var ta = a.Tag;
        var tb = b.Tag;
        if (ta.IsTrigger || tb.IsTrigger) return false;
        return ta.Body!.Jitter?.MotionType == MotionType.Dynamic || tb.Body!.Jitter?.MotionType == MotionType.Dynamic;
    }
}
