using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Cutfall.Platform.Physics;

/// <summary>
/// Runs the contact path once per process, in a throw-away world that nothing else sees: spheres, a box and an
/// offset shape fall onto a terrain prism and a wall, slow and fast (continuous collision), a sphere sunk into the
/// prism pops out and two overlapping spheres part, on the play solver on one thread and on two, and on the
/// deterministic solver (always on one thread). Jitter2 compiles its contact methods per pair of shape types at their first use; left to the
/// game, that first use came with the first bodies set free in a session, whose frame took 20 to 28 ms longer than
/// the same frame later.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 8;
    private static readonly object Gate = new();
    private static bool _done;

    /// <summary>How long the warm-up took; zero until it has run.</summary>
    public static TimeSpan Time { get; private set; }

    /// <summary>
    /// Runs the warm-up unless it ran before, with the bodies of <paramref name="tuning"/> (the first world's);
    /// <paramref name="pool"/> guards the shared worker threads.
    /// </summary>
    public static void Run(ReaderWriterLockSlim pool, PhysicsTuning tuning)
    {
        lock (Gate)
        {
            if (_done) return;
            _done = true;
            long start = Stopwatch.GetTimestamp();
            pool.EnterWriteLock();
            try
            {
                var threads = JitterThreads.Instance;
                int before = threads.ThreadCount;
                if (before < 2) threads.ChangeThreadCount(2);
                Scene(SolveMode.Regular, multiThread: false, tuning);
                Scene(SolveMode.Regular, multiThread: true, tuning);
                Scene(SolveMode.Deterministic, multiThread: false, tuning);
                if (threads.ThreadCount != before) threads.ChangeThreadCount(before);
                threads.PauseWorkers();
            }
            finally
            {
                pool.ExitWriteLock();
            }
            Time = Stopwatch.GetElapsedTime(start);
        }
    }

    private static void Scene(SolveMode mode, bool multiThread, PhysicsTuning tuning)
    {
        using var world = new World();
        world.SolveMode = mode;
        world.BroadPhaseFilter = new ContactFilter(world);
        world.NarrowPhaseFilter = new SeamFilter();
        world.CcdVelocityThreshold = PhysicsWorld.CcdSpeed;
        var solid = new ShapeTag(null, null, isTrigger: false, tuning.BroadPhaseLookAhead);
        float radius = tuning.WarmUpSphereRadius;

        var ground = world.CreateRigidBody();
        System.Numerics.Vector2[] corners = [new(-2f, -1f), new(2f, -1f), new(2f, 0f), new(0f, 0.1f), new(-2f, 0f)];
        int[] indices = [0, 1, 2, 0, 2, 3, 0, 3, 4];
        var surfaces = PrismSurfaces.Build(corners, indices);
        for (int t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (corners[indices[t]], corners[indices[t + 1]], corners[indices[t + 2]]);
            ground.AddShape(new PrismShape(new JVector(a.X, a.Y, 0f), new JVector(b.X, b.Y, 0f), new JVector(c.X, c.Y, 0f), 0.5f, solid, surfaces[t / 3]),
                MassInertiaUpdateMode.Preserve);
        }
        ground.MotionType = MotionType.Static;
        var wall = world.CreateRigidBody();
        wall.Position = new JVector(2.5f, 0f, 0f);
        wall.AddShape(new TaggedBoxShape(new JVector(1f, 3f, 1f), solid), MassInertiaUpdateMode.Preserve);
        wall.MotionType = MotionType.Static;

        for (int i = 0; i < 4; i++)
        {
            var sphere = Dynamic(world, new TaggedSphereShape(radius, solid), new JVector(-0.3f + 0.16f * i, 0.3f + 0.1f * i, 0f));
            if (i == 0)
            {
                sphere.EnableCcd = true;
                sphere.Velocity = new JVector(0f, -30f, 0f);
            }
        }
        Dynamic(world, new TaggedBoxShape(new JVector(0.3f, 0.2f, 1f), solid), new JVector(1f, 0.4f, 0f)).Velocity = new JVector(4f, 0f, 0f);
        // A sphere sunk into the prism deeper than the collision's first estimate resolves (its fallback then runs),
        // and two overlapping spheres that join one group of touching bodies and fly apart again (the group splits).
        Dynamic(world, new TaggedSphereShape(radius, solid), new JVector(-1.5f, 0.02f, 0f));
        Dynamic(world, new TaggedSphereShape(radius, solid), new JVector(-1.6f, 1.5f, 0f)).Velocity = new JVector(-3f, 0f, 0f);
        Dynamic(world, new TaggedSphereShape(radius, solid), new JVector(-1.5f, 1.5f, 0f)).Velocity = new JVector(3f, 0f, 0f);
        Dynamic(world, new TaggedTransformedShape(new SphereShape(0.1f), new JVector(0.05f, 0f, 0f), JMatrix.Identity, solid), new JVector(-1f, 0.3f, 0f));
        for (int step = 0; step < Steps; step++) world.Step(PhysicsWorld.StepSeconds, multiThread);
    }

    private static JitterBody Dynamic(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.Position = at;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        PlanarMotion.Apply(body, 1f, useGravity: true, 0.1f);
        return body;
    }
}
