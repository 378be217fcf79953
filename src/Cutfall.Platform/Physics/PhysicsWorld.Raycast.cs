using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal DynamicTree Tree => _world.DynamicTree;

    /// <summary>
    /// Every active collider (triggers included) on layer <paramref name="layer"/> that the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within <paramref name="distance"/>, once
    /// each at its nearest point, nearest first. A collider around the origin is hit at distance 0. A zero or
    /// non-finite direction, or a distance not above 0, gives no hits.
    /// </summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float distance, string layer)
    {
        var hits = new List<RaycastHit>();
        float length = direction.Length();
        if (!(distance > 0f) || !(length > 0f) || !float.IsFinite(length) || !IsFinite(origin)) return hits;
        var dir = direction / length;
        Flush();
        _candidates.Clear();
        var jitterOrigin = origin.ToJitter();
        var jitterDir = dir.ToJitter();
        _world.DynamicTree.Query(_candidates, jitterOrigin, jitterDir);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape is not ITaggedShape { Tag.Collider: { } collider }) continue;
            if (collider.Layer != layer || !Live(collider)) continue;
            if (!shape.RayCast(jitterOrigin, jitterDir, out var normal, out float lambda)) continue;
            if (!(lambda <= distance)) continue;
            lambda = MathF.Max(lambda, 0f);
            var hit = new RaycastHit(collider, origin + dir * lambda, normal.ToNumerics(), lambda);
            int existing = hits.FindIndex(h => h.Collider == collider);
            if (existing < 0) hits.Add(hit);
            else if (lambda < hits[existing].Distance) hits[existing] = hit;
        }
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        return hits;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
