using System.Numerics;
using Cutfall.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cutfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxParked = 4096;

    private readonly Dictionary<SceneObject, PhysicsBody> _byObject = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _queue = [];
    private readonly Action<Arbiter> _beginCollide;
    private readonly Action<Arbiter> _endCollide;
    private readonly Queue<JitterBody> _parked = new();
    private readonly List<RigidBodyShape> _newShapes = [];
    private ParentFrame _createFrame;
    private int _nextColliderId;

    internal int NextColliderId() => ++_nextColliderId;

    internal void Register(Collider collider)
    {
        if (collider.Id == 0) collider.Id = NextColliderId();
        var body = BodyOf(collider.Object);
        body.Sources.Add(collider);
        collider.Body = body;
        MarkShapes(body);
        if (collider.IsTrigger) _triggers.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Body is not { } body) return;
        body.Sources.Remove(collider);
        collider.Body = null;
        MarkShapes(body);
        _triggers.Remove(collider);
        ForgetTriggerPairs(collider);
        EndTouches(collider);
    }

    /// <summary>A collider's shape or trigger flag changed while it is registered.</summary>
    internal void ColliderChanged(Collider collider)
    {
        if (collider.Body is not { } body) return;
        MarkShapes(body);
        bool listed = _triggers.Contains(collider);
        if (collider.IsTrigger == listed) return;
        if (listed)
        {
            _triggers.Remove(collider);
            ForgetTriggerPairs(collider);
        }
        else _triggers.Add(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        var body = BodyOf(rigidbody.Object);
        body.Rigidbody = rigidbody;
        rigidbody.Body = body;
        MarkMotion(body);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        body.Rigidbody = null;
        rigidbody.Body = null;
        MarkMotion(body);
    }

    internal void AddSource(IShapeSource source)
    {
        var body = BodyOf(source.Object);
        if (!body.Sources.Contains(source)) body.Sources.Add(source);
        MarkShapes(body);
    }

    internal void RemoveSource(IShapeSource source)
    {
        if (!_byObject.TryGetValue(source.Object, out var body) || !body.Sources.Remove(source)) return;
        MarkShapes(body);
    }

    internal void MarkShapes(PhysicsBody body)
    {
        body.ShapesDirty = true;
        Queue(body);
    }

    internal void MarkMotion(PhysicsBody body)
    {
        body.MotionDirty = true;
        Queue(body);
    }

    private void Queue(PhysicsBody body)
    {
        if (body.Queued) return;
        body.Queued = true;
        _queue.Add(body);
    }

    private PhysicsBody BodyOf(SceneObject obj)
    {
        if (_byObject.TryGetValue(obj, out var body)) return body;
        body = new PhysicsBody(obj) { Slot = _bodies.Count };
        _byObject[obj] = body;
        _bodies.Add(body);
        return body;
    }

    /// <summary>
    /// Applies the changes queued since the last flush: bodies are created where their objects are now, rebuilt or
    /// removed. Runs before every step and query, so that objects placed right after being switched on start there.
    /// </summary>
    internal void Flush()
    {
        _createFrame = default;
        for (int i = 0; i < _queue.Count; i++)
        {
            var body = _queue[i];
            body.Queued = false;
            if (body.Sources.Count == 0 && body.Rigidbody is null) Remove(body);
            else if (body.Jitter is null) Create(body);
            else
            {
                if (body.ShapesDirty) RebuildShapes(body);
                if (body.MotionDirty) ApplyMotion(body);
            }
        }
        _queue.Clear();
    }

    private void Create(PhysicsBody body)
    {
        ReadPlacement(body, ParentWorld(body.Object.Parent, ref _createFrame), _createFrame);
        var jitter = TakeParked(body);
        if (jitter is null)
        {
            jitter = _world.CreateRigidBody();
            jitter.BeginCollide += _beginCollide;
            jitter.EndCollide += _endCollide;
        }
        jitter.Tag = body;
        body.Jitter = jitter;
        if (jitter.Position != body.JitterPosition) jitter.Position = body.JitterPosition;
        if (jitter.Orientation != body.JitterOrientation) jitter.Orientation = body.JitterOrientation;
        ApplyMotion(body);
        RebuildShapes(body, keepParkedSphere: body.Shapes.Count == 1);
    }

    private void Remove(PhysicsBody body)
    {
        SolidsChanged();
        if (body.Jitter is { } jitter)
        {
            if (body.Shapes is [TaggedSphereShape sphere] && jitter.Contacts.Count == 0 && _parked.Count < MaxParked) Park(jitter, sphere);
            else _world.Remove(jitter);
            body.Jitter = null;
            body.Shapes.Clear();
        }
        _byObject.Remove(body.Object);
        var last = _bodies[^1];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Slot = -1;
    }

    /// <summary>
    /// Keeps the body of a single-sphere collider that touches nothing (a frozen one, say), shape and all, in a pool
    /// out of play: static, a trigger to the solver, seen by no query. Removing and creating Jitter2 bodies is most
    /// of the cost of a scene reload, and a scene rebuilt from the same data places its spheres where the old ones
    /// were, so new spheres of the same radius take these bodies back in the order they were parked, mostly without
    /// even moving them. A sphere that touches something is removed instead, which also wakes what rests on it.
    /// </summary>
    private void Park(JitterBody jitter, TaggedSphereShape sphere)
    {
        jitter.Tag = null;
        sphere.Tag = ShapeTag.Parked;
        if (jitter.EnableCcd) jitter.EnableCcd = false;
        if (jitter.MotionType != MotionType.Static) jitter.MotionType = MotionType.Static;
        _parked.Enqueue(jitter);
    }

    /// <summary>A parked body for a body like the ones parked (one sphere collider of the same radius, centred), or null.</summary>
    private JitterBody? TakeParked(PhysicsBody body)
    {
        if (_parked.Count == 0 || body.Sources is not [SphereCollider collider] || collider.Center != Vector3.Zero) return null;
        var jitter = _parked.Peek();
        var sphere = (TaggedSphereShape)jitter.Shapes[0];
        if (sphere.Radius != collider.ScaledRadius(body.WorldScale)) return null;
        _parked.Dequeue();
        body.Shapes.Add(sphere);
        return jitter;
    }

    /// <summary>Replaces the body's shapes with its sources' current ones; a sphere taken back from parking is kept.</summary>
    private void RebuildShapes(PhysicsBody body, bool keepParkedSphere = false)
    {
        var jitter = body.Jitter!;
        body.ShapesDirty = false;
        SolidsChanged();
        var old = keepParkedSphere ? (TaggedSphereShape)body.Shapes[0] : null;
        if (body.Shapes.Count > 0 && !keepParkedSphere) EndTouches(body);
        _newShapes.Clear();
        foreach (var source in body.Sources)
        {
            var tag = new ShapeTag(source, body, source.IsTrigger, Tuning.BroadPhaseLookAhead);
            source.AppendShapes(body.WorldScale, tag, _newShapes);
        }
        if (old is not null && _newShapes is [TaggedSphereShape fresh] && fresh.Radius == old.Radius)
            old.Tag = fresh.Tag;
        else
        {
            if (body.Shapes.Count > 0) jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
            body.Shapes.Clear();
            body.Shapes.AddRange(_newShapes);
            if (body.Shapes.Count == 1) jitter.AddShape(body.Shapes[0], MassInertiaUpdateMode.Preserve);
            else if (body.Shapes.Count > 1) jitter.AddShapes(body.Shapes, MassInertiaUpdateMode.Preserve);
        }
        _newShapes.Clear();
        if (body.Dynamic) PlanarMotion.Apply(jitter, body.Rigidbody!.Mass, body.Rigidbody.UseGravity, Reach(body));
    }

    private void ApplyMotion(PhysicsBody body)
    {
        var jitter = body.Jitter!;
        body.MotionDirty = false;
        SolidsChanged();
        var motion = body.Motion;
        bool startsMoving = motion == MotionType.Dynamic && jitter.MotionType != MotionType.Dynamic;
        if (jitter.MotionType != motion) jitter.MotionType = motion;
        body.Dynamic = motion == MotionType.Dynamic;
        body.WantsCcd = false;
        if (body.Rigidbody is not { } rigidbody) return;
        jitter.AffectedByGravity = rigidbody.UseGravity;
        jitter.Friction = rigidbody.Friction;
        jitter.Restitution = rigidbody.Restitution;
        if (motion != MotionType.Dynamic)
        {
            if (jitter.Velocity != JVector.Zero) jitter.Velocity = JVector.Zero;
            if (jitter.AngularVelocity != JVector.Zero) jitter.AngularVelocity = JVector.Zero;
            return;
        }
        PlanarMotion.Apply(jitter, rigidbody.Mass, rigidbody.UseGravity, Reach(body));
        if (startsMoving)
        {
            jitter.AngularVelocity = JVector.Zero;
            jitter.Velocity = JVector.Zero;
        }
        if (rigidbody.TakePendingVelocity() is { } velocity) jitter.Velocity = velocity.ToJitter();
        jitter.SetActivationState(true);
    }

    /// <summary>How far the body's shapes reach from its centre in the plane; 0 without shapes.</summary>
    private static float Reach(PhysicsBody body)
    {
        var centre = body.Jitter!.Position;
        float reach = 0f;
        foreach (var shape in body.Shapes)
        {
            var box = shape.WorldBoundingBox;
            float x = MathF.Max(MathF.Abs(box.Min.X - centre.X), MathF.Abs(box.Max.X - centre.X));
            float y = MathF.Max(MathF.Abs(box.Min.Y - centre.Y), MathF.Abs(box.Max.Y - centre.Y));
            reach = MathF.Max(reach, MathF.Sqrt(x * x + y * y));
        }
        return reach;
    }

    /// <summary>Marks the bodies whose objects game code moved, turned or scaled since the last step (read only).</summary>
    private void FindMoved(int start, int end)
    {
        ParentFrame frame = default;
        for (int i = start; i < end; i++)
        {
            var body = _bodies[i];
            var t = body.Transform;
            var parent = body.Object.Parent;
            body.Moved = t.LocalPosition != body.LocalPosition || t.LocalEulerAngles != body.LocalEuler || t.LocalScale != body.LocalScale
                         || parent != body.Parent || ParentWorld(parent, ref frame) != body.ParentWorld;
        }
    }

    /// <summary>Pushes the moves found to the bodies, applies pending forces and switches CCD where the next step needs it.</summary>
    private void ApplyBeforeStep()
    {
        ParentFrame frame = default;
        foreach (var body in _bodies)
        {
            var jitter = body.Jitter!;
            if (body.Moved)
            {
                body.Moved = false;
                var scale = body.WorldScale;
                ReadPlacement(body, ParentWorld(body.Object.Parent, ref frame), frame);
                jitter.Position = body.JitterPosition;
                jitter.Orientation = body.JitterOrientation;
                if (body.WorldScale != scale) RebuildShapes(body);
            }
            if (body.HasForce)
            {
                body.HasForce = false;
                var force = body.Rigidbody?.TakePendingForce() ?? Vector3.Zero;
                if (body.Dynamic && force != Vector3.Zero) jitter.ApplyImpulse((force * StepSeconds).ToJitter(), true);
            }
            if (body.Dynamic) ChooseCcd(body, jitter);
            if (body.Ccd != body.WantsCcd)
            {
                body.Ccd = body.WantsCcd;
                jitter.EnableCcd = body.Ccd;
            }
        }
    }

    /// <summary>
    /// Writes the new places of the dynamic bodies that moved into their transforms. Touches only its own bodies, so
    /// ranges run in parallel.
    /// </summary>
    private void WriteBack(int start, int end)
    {
        ParentFrame frame = default;
        for (int i = start; i < end; i++)
        {
            var body = _bodies[i];
            if (!body.Dynamic) continue;
            ref var data = ref body.Jitter!.Data;
            if (data.IsActive) PlanarMotion.Straighten(ref data);
            var position = data.Position;
            var orientation = data.Orientation;
            if (position == body.JitterPosition && orientation == body.JitterOrientation) continue;
            body.JitterPosition = position;
            body.JitterOrientation = orientation;
            var world = position.ToNumerics();
            var rotation = orientation.ToNumerics();
            var parent = body.Object.Parent;
            if (parent is not null)
            {
                ParentWorld(parent, ref frame);
                world = Vector3.Transform(world, frame.Inverse);
                rotation = frame.InverseRotation * rotation;
            }
            var euler = EulerAngles.FromQuaternion(rotation);
            body.Transform.LocalPosition = world;
            body.Transform.LocalEulerAngles = euler;
            body.LocalPosition = world;
            body.LocalEuler = euler;
        }
    }

    /// <summary>Reads the object's world placement and scale into <paramref name="body"/>.</summary>
    private static void ReadPlacement(PhysicsBody body, Matrix4x4 parentWorld, in ParentFrame frame)
    {
        var t = body.Transform;
        var parent = body.Object.Parent;
        body.LocalPosition = t.LocalPosition;
        body.LocalEuler = t.LocalEulerAngles;
        body.LocalScale = t.LocalScale;
        body.Parent = parent;
        body.ParentWorld = parentWorld;
        var rotation = parent is null ? t.LocalRotation : frame.Rotation * t.LocalRotation;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        body.WorldScale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        body.JitterPosition = world.Translation.ToJitter();
        body.JitterOrientation = Quaternion.Normalize(rotation).ToJitter();
    }

    /// <summary>The world matrix of <paramref name="parent"/> (identity for none), kept in <paramref name="frame"/> while siblings follow each other.</summary>
    private static Matrix4x4 ParentWorld(SceneObject? parent, ref ParentFrame frame)
    {
        if (parent is null) return Matrix4x4.Identity;
        if (parent != frame.Object)
        {
            var world = parent.Transform.LocalToWorld;
            var rotation = WorldRotation(parent);
            frame = new ParentFrame(parent, world, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity,
                rotation, Quaternion.Inverse(rotation));
        }
        return frame.World;
    }

    /// <summary>World rotation of <paramref name="obj"/>: its own rotation, then each parent's (a·b turns by b first).</summary>
    private static Quaternion WorldRotation(SceneObject obj) =>
        obj.Parent is null ? obj.Transform.LocalRotation : WorldRotation(obj.Parent) * obj.Transform.LocalRotation;

    private readonly record struct ParentFrame(
        SceneObject? Object, Matrix4x4 World, Matrix4x4 Inverse, Quaternion Rotation, Quaternion InverseRotation);
}
