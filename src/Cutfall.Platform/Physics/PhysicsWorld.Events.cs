/*
 * Hands the trigger and collision pairs gathered during a physics step to the handler components
 * on the objects involved. Step calls DeliverEvents last, once the pair lists are filled; it walks
 * each list, skips pairs with a collider that is no longer live, and calls a dispatch method once
 * per side. The dispatch methods look up the target's handlers at that moment and call them one by
 * one, catching exceptions per handler. The pair lists are emptied at the end, so the next step
 * starts with none.
 */
using System.Numerics;
using Cutfall.Platform.Scenes;
using ColliderPair = Cutfall.Platform.Physics.ColliderPair<Cutfall.Platform.Physics.Collider>;

namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch lists reused by every dispatch, which saves an allocation per event. Their contents
    /// mean something only within one dispatch call, which clears and refills its list first.
    /// </summary>
    private readonly List<ITriggerHandler> _triggerHandlers = [];
    private readonly List<ICollisionHandler> _collisionHandlers = [];
    private readonly List<ITrigger2DHandler> _trigger2DHandlers = [];

    /// <summary>
    /// Delivers the step's events, each to both objects: trigger exits, trigger entries, collisions, 2D trigger
    /// entries, each kind in collider id order. An event whose colliders are no longer active (an earlier handler
    /// switched one off) is dropped; an exception in a handler is logged and abandons only that call.
    /// </summary>
    private void DeliverEvents()
    {
        foreach (var (a, b) in _exited)
        {
            // Tested once per pair, before either side is called. If the first side's handlers
            // switch a collider off, the second call is still made, and only the check on each
            // handler applies there.
            if (!Live(a) || !Live(b)) continue;
            Trigger(a.Object, b, enter: false);
            Trigger(b.Object, a, enter: false);
        }
        foreach (var (a, b) in _entered)
        {
            if (!Live(a) || !Live(b)) continue;
            Trigger(a.Object, b, enter: true);
            Trigger(b.Object, a, enter: true);
        }
        DeliverCollisions();
        foreach (var (a, b) in _entered2D)
        {
            if (!Live(a) || !Live(b)) continue;
            Trigger2D(a.Object, b);
            Trigger2D(b.Object, a);
        }
        // DeliverCollisions empties its own list, so _collisions is not cleared here.
        _entered.Clear();
        _exited.Clear();
        _entered2D.Clear();
        _exited2D.Clear();
    }

    private void DeliverCollisions()
    {
        if (_collisions.Count == 0) return;
        // Sorting puts records of the same pair next to each other, which the duplicate check
        // below relies on: pairs (1,2), (1,2), (1,5) are delivered at indices 0 and 2 only.
        _collisions.Sort(static (x, y) => ColliderPair.Compare(x.Pair, y.Pair));
        for (int i = 0; i < _collisions.Count; i++)
        {
            var record = _collisions[i];
            if (i > 0 && _collisions[i - 1].Pair == record.Pair) continue;
            var (a, b) = record.Pair;
            if (!Live(a) || !Live(b)) continue;
            Collide(a.Object, b, record);
            Collide(b.Object, a, record);
        }
        _collisions.Clear();
    }

    private static bool Live(Component c) => c.IsActiveAndEnabled && !c.Object.IsDestroying;

    private void Trigger(SceneObject target, Collider other, bool enter)
    {
        _triggerHandlers.Clear();
        target.GetComponents(_triggerHandlers);
        foreach (var handler in _triggerHandlers)
        {
            // Read just before each call, because an earlier handler in this loop may have
            // disabled this one. A handler that is not a Component passes.
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{handler.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on {target.Path}");
            }
        }
    }

    private void Collide(SceneObject target, Collider other, in CollisionRecord record)
    {
        _collisionHandlers.Clear();
        target.GetComponents(_collisionHandlers);
        Collision? collision = null;
        foreach (var handler in _collisionHandlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            // Built for the first active handler and then shared by the rest on this object; with
            // no active handler, nothing is allocated.
            collision ??= new Collision(other, Points(record));
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{handler.GetType().Name}.OnCollisionEnter on {target.Path}");
            }
        }
    }

    /// <summary>
    /// The array is as long as the contact count, so a count of 2 gives P0 and P1; any value other
    /// than 1 to 3 gives all four.
    /// </summary>
    private static Vector3[] Points(in CollisionRecord record) => record.Count switch
    {
        1 => [record.P0],
        2 => [record.P0, record.P1],
        3 => [record.P0, record.P1, record.P2],
        _ => [record.P0, record.P1, record.P2, record.P3],
    };

    private void Trigger2D(SceneObject target, Collider2D other)
    {
        _trigger2DHandlers.Clear();
        target.GetComponents(_trigger2DHandlers);
        foreach (var handler in _trigger2DHandlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                handler.OnTriggerEnter2D(other);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{handler.GetType().Name}.OnTriggerEnter2D on {target.Path}");
            }
        }
    }
}
