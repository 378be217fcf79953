using System.Numerics;
using Cutfall.Platform.Input;
using Cutfall.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cutfall.Platform.Physics;

/// <summary>
/// The world below the widgets in the pointer chain: the press goes to the object of an active collider (3D, or 2D)
/// under the pointer's world point. Among several, an object with a pointer handler wins over one without (so a
/// large static piece never shadows a handle on it), then the one nearest the camera (smallest z where the view ray
/// enters it), then the collider switched on last.
/// </summary>
internal sealed class ColliderPointerLayer(PhysicsWorld world) : IPointerLayer
{
    private const float ViewDepth = 1000f;
    private const float SameDepth = 1e-3f;

    private readonly List<IDynamicTreeProxy> _candidates = [];

    public int Priority => 0;

    public SceneObject? HitTest(PointerEventData e)
    {
        var point = new Vector2(e.WorldPosition.X, e.WorldPosition.Y);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        world.Flush();
        Pick best = default;
        var origin = new JVector(point.X, point.Y, -ViewDepth);
        var along = new JVector(0f, 0f, 1f);
        _candidates.Clear();
        world.Tree.Query(_candidates, origin, along);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape is not ITaggedShape { Tag.Collider: { } collider }) continue;
            if (!collider.IsActiveAndEnabled || collider.Object.IsDestroying) continue;
            if (shape.RayCast(origin, along, out _, out float lambda)) best = Better(best, new Pick(collider.Object, lambda - ViewDepth, collider.Id));
        }
        foreach (var collider in world.Colliders2D)
        {
            if (collider.Object.IsDestroying || !collider.OverlapPoint(point)) continue;
            best = Better(best, new Pick(collider.Object, collider.Transform.Position.Z, collider.Id));
        }
        _candidates.Clear();
        return best.Object;
    }

    private static Pick Better(Pick best, Pick next)
    {
        if (best.Object is null) return next;
        bool bestHandles = HasPointerHandler(best.Object), nextHandles = HasPointerHandler(next.Object!);
        if (bestHandles != nextHandles) return nextHandles ? next : best;
        if (MathF.Abs(next.Depth - best.Depth) > SameDepth) return next.Depth < best.Depth ? next : best;
        return next.Id > best.Id ? next : best;
    }

    private static bool HasPointerHandler(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
            if (c is IPointerHandler && c.IsActiveAndEnabled) return true;
        return false;
    }

    private readonly record struct Pick(SceneObject? Object, float Depth, int Id);
}
