/*
 * Tracks active 2D colliders and finds which overlap a trigger. Solid circles also become shape
 * sources of physics bodies, so the solver handles them; pairs with a trigger are tested here by
 * brute force. Register, Unregister and Collider2DChanged keep the list and trigger count in step,
 * and FindTriggerContacts2D compares the current pairs with the previous ones.
 */
using Collider2DPair = Cutfall.Platform.Physics.ColliderPair<Cutfall.Platform.Physics.Collider2D>;

namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider2D> _colliders2D = [];
    private List<Collider2DPair> _touching2D = [];
    private List<Collider2DPair> _touching2DNext = [];
    private readonly List<Collider2DPair> _entered2D = [];
    private readonly List<Collider2DPair> _exited2D = [];
    private int _triggers2D;

    /// <summary>The active 2D colliders, in the order they were switched on.</summary>
    internal IReadOnlyList<Collider2D> Colliders2D => _colliders2D;

    internal void Register(Collider2D collider)
    {
        if (collider.Id == 0) collider.Id = NextColliderId();
        collider.Registered = true;
        // Remembered so that Unregister undoes the branch taken here even if IsTrigger has changed
        // since.
        collider.RegisteredTrigger = collider.IsTrigger;
        _colliders2D.Add(collider);
        if (collider.IsTrigger) _triggers2D++;
        else if (collider is CircleCollider2D circle) AddSource(circle);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        _colliders2D.Remove(collider);
        if (collider.RegisteredTrigger) _triggers2D--;
        else if (collider is CircleCollider2D circle) RemoveSource(circle);
        // Dropped pairs are missing from the next comparison, so they raise no exit.
        _touching2D.RemoveAll(p => p.A == collider || p.B == collider);
    }

    /// <summary>A registered 2D collider changed its trigger flag or its circle.</summary>
    internal void Collider2DChanged(Collider2D collider)
    {
        if (collider.RegisteredTrigger != collider.IsTrigger)
        {
            collider.RegisteredTrigger = collider.IsTrigger;
            _triggers2D += collider.IsTrigger ? 1 : -1;
        }
        if (collider is not CircleCollider2D circle) return;
        // Both calls tolerate repeats: removing an absent source does nothing, and adding a
        // present one only marks the shapes for rebuilding, which picks up a changed circle.
        if (circle.IsTrigger) RemoveSource(circle);
        else AddSource(circle);
    }

    /// <summary>Pairs of 2D colliders on different objects, one at least a trigger, that overlap now; new ones enter.</summary>
    private void FindTriggerContacts2D()
    {
        _touching2DNext.Clear();
        if (_triggers2D > 0)
        {
            foreach (var c in _colliders2D) c.UpdateWorldShape();
            foreach (var trigger in _colliders2D)
            {
                if (!trigger.IsTrigger) continue;
                foreach (var other in _colliders2D)
                {
                    // Two triggers meet twice in these loops; only the lower Id's turn counts.
                    // With Ids 3 and 7, 3 tests 7, then 7 skips 3.
                    if (other == trigger || other.Object == trigger.Object || (other.IsTrigger && other.Id < trigger.Id)) continue;
                    if (Overlap2D.Overlaps(trigger, other)) _touching2DNext.Add(Collider2DPair.Of(trigger, other));
                }
            }
            // Diff merges both lists in one pass, so they must share this order.
            _touching2DNext.Sort(Collider2DPair.Compare);
        }
        // Runs even without triggers: the empty new list makes leftover pairs exit.
        Diff(_touching2D, _touching2DNext, _entered2D, _exited2D, Collider2DPair.Compare);
        (_touching2D, _touching2DNext) = (_touching2DNext, _touching2D);
    }
}
