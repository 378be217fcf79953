using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cutfall.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ColliderPair = Cutfall.Platform.Physics.ColliderPair<Cutfall.Platform.Physics.Collider>;

namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Steps a pair must have been apart before touching again counts as a new collision.</summary>
    private const int TouchGraceSteps = 5;

    private readonly List<Collider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private List<ColliderPair> _touching = [];
    private List<ColliderPair> _touchingNext = [];
    private readonly List<ColliderPair> _entered = [];
    private readonly List<ColliderPair> _exited = [];
    private readonly List<CollisionRecord> _collisions = [];
    private readonly Dictionary<long, Touch> _touches = [];
    private Arbiter? _lastBegun;
    private Arbiter? _lastEnded;

    /// <summary>A pair of colliders with a collision handler: how many shape pairs touch, and when the last stopped.</summary>
    private struct Touch
    {
        public int Contacts;
        public long EndedAtStep;
    }

    private struct CollisionRecord
    {
        public ColliderPair Pair;
        public int Count;
        public Vector3 P0, P1, P2, P3;
    }

    /// <summary>
    /// Counts a shape pair that starts touching, for collider pairs with a collision handler on either side; the
    /// first one after the pair has been apart for a few steps is recorded as a collision. Jitter2 raises the event
    /// on the frame-loop thread once for each of the two bodies, one right after the other; the second is dropped.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastBegun)) return;
        _lastBegun = arbiter;
        if (ColliderPairOf(arbiter) is not { } pair) return;
        if (!HasHandler<ICollisionHandler>(pair.A.Object) && !HasHandler<ICollisionHandler>(pair.B.Object)) return;
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(_touches, Key(pair), out bool known);
        bool fresh = !known || (touch.Contacts == 0 && StepCount - touch.EndedAtStep > TouchGraceSteps);
        touch.Contacts++;
        if (!fresh) return;
        ref var data = ref arbiter.Handle.Data;
        var record = new CollisionRecord { Pair = pair };
        var origin1 = arbiter.Body1.Position;
        var origin2 = arbiter.Body2.Position;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) Add(ref record, data.Contact0, origin1, origin2);
        if ((used & ContactData.MaskContact1) != 0) Add(ref record, data.Contact1, origin1, origin2);
        if ((used & ContactData.MaskContact2) != 0) Add(ref record, data.Contact2, origin1, origin2);
        if ((used & ContactData.MaskContact3) != 0) Add(ref record, data.Contact3, origin1, origin2);
        if (record.Count == 0) Add(ref record, data.Contact0, origin1, origin2);
        _collisions.Add(record);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastEnded)) return;
        _lastEnded = arbiter;
        if (ColliderPairOf(arbiter) is not { } pair) return;
        ref var touch = ref CollectionsMarshal.GetValueRefOrNullRef(_touches, Key(pair));
        if (Unsafe.IsNullRef(ref touch) || touch.Contacts == 0) return;
        if (--touch.Contacts == 0) touch.EndedAtStep = StepCount;
    }

    private static ColliderPair? ColliderPairOf(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody body1 || arbiter.Body2.Tag is not PhysicsBody body2) return null;
        var key = arbiter.Handle.Data.Key;
        var a = body1.ColliderOf(key.Key1) ?? body1.ColliderOf(key.Key2);
        var b = body2.ColliderOf(key.Key2) ?? body2.ColliderOf(key.Key1);
        return a is null || b is null ? null : ColliderPair.Of(a, b);
    }

    private static long Key(ColliderPair pair) => ((long)pair.A.Id << 32) | (uint)pair.B.Id;

    /// <summary>Ends the touches of <paramref name="collider"/>: removing shapes or bodies raises no end events.</summary>
    private void EndTouches(Collider collider)
    {
        if (_touches.Count == 0) return;
        foreach (var (key, touch) in _touches)
        {
            if (touch.Contacts == 0 || ((int)(key >> 32) != collider.Id && (int)(uint)key != collider.Id)) continue;
            ref var ended = ref CollectionsMarshal.GetValueRefOrNullRef(_touches, key);
            ended.Contacts = 0;
            ended.EndedAtStep = StepCount;
        }
    }

    private void EndTouches(PhysicsBody body)
    {
        foreach (var source in body.Sources)
            if (source is Collider collider) EndTouches(collider);
    }

    /// <summary>Forgets pairs that have been apart for longer than the grace.</summary>
    private void PruneTouches()
    {
        if (_touches.Count == 0) return;
        foreach (var (key, touch) in _touches)
            if (touch.Contacts == 0 && StepCount - touch.EndedAtStep > TouchGraceSteps) _touches.Remove(key);
    }

    /// <summary>Adds the point halfway between the two bodies' surfaces at a contact.</summary>
    private static void Add(ref CollisionRecord record, in ContactData.Contact contact, JVector origin1, JVector origin2)
    {
        var point = ((origin1 + contact.RelativePosition1).ToNumerics() + (origin2 + contact.RelativePosition2).ToNumerics()) * 0.5f;
        switch (record.Count++)
        {
            case 0: record.P0 = point; break;
            case 1: record.P1 = point; break;
            case 2: record.P2 = point; break;
            default: record.P3 = point; break;
        }
    }

    /// <summary>
    /// Finds every collider that overlaps a trigger now (not both static) and compares with the
    /// last step: new pairs enter, vanished ones exit. Tested here rather than by the solver, so that sleeping
    /// bodies stay inside and kinematic or static triggers work alike.
    /// </summary>
    private void FindTriggerContacts()
    {
        _touchingNext.Clear();
        foreach (var trigger in _triggers)
        {
            if (trigger.Body is not { Jitter: not null } body) continue;
            foreach (var shape in body.Shapes)
            {
                if (((ITaggedShape)shape).Tag.Source != trigger) continue;
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                _world.DynamicTree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || other is not ITaggedShape { Tag: var tag }) continue;
                    if (tag.Collider is not { } collider || tag.Body == body) continue;
                    if (body.Rigidbody is null && tag.Body!.Rigidbody is null) continue;
                    if (ShapeOverlap.Test(shape, other)) _touchingNext.Add(ColliderPair.Of(trigger, collider));
                }
            }
        }
        SortUnique(_touchingNext);
        Diff(_touching, _touchingNext, _entered, _exited);
        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

    private void ForgetTriggerPairs(Collider collider)
    {
        int kept = 0;
        for (int i = 0; i < _touching.Count; i++)
            if (_touching[i].A != collider && _touching[i].B != collider) _touching[kept++] = _touching[i];
        _touching.RemoveRange(kept, _touching.Count - kept);
    }

    private static void SortUnique(List<ColliderPair> pairs)
    {
        if (pairs.Count < 2) return;
        pairs.Sort(ColliderPair.Compare);
        int kept = 1;
        for (int i = 1; i < pairs.Count; i++)
            if (pairs[i] != pairs[kept - 1]) pairs[kept++] = pairs[i];
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    /// <summary>Sorted lists: pairs only in <paramref name="now"/> entered, pairs only in <paramref name="before"/> left.</summary>
    private static void Diff<T>(List<T> before, List<T> now, List<T> entered, List<T> exited, Comparison<T> compare)
    {
        entered.Clear();
        exited.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            int order = i == before.Count ? 1 : j == now.Count ? -1 : compare(before[i], now[j]);
            if (order < 0) exited.Add(before[i++]);
            else if (order > 0) entered.Add(now[j++]);
            else { i++; j++; }
        }
    }

    private static void Diff(List<ColliderPair> before, List<ColliderPair> now, List<ColliderPair> entered, List<ColliderPair> exited) =>
        Diff(before, now, entered, exited, ColliderPair.Compare);

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.ComponentList)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }
}
