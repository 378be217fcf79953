using System.Diagnostics;
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Cutfall.Bench;

/// <summary>
/// 1530 balls of radius 0.085 on the fill grid, all dynamic, falling onto a sloping terrain piece in a closed box:
/// step times through the physics layer and on raw Jitter2 (same shapes, solver settings and CCD rule) in the same
/// run, for play and for the deterministic solver, and the headless frame with that pile.
/// </summary>
public static class PhysicsBenchmarks
{
    private const int Steps = 600;
    private const int Rounds = 3;
    private const float BallRadius = 0.085f;
    private const float Wall = 3.4f, Floor = -6f, Ceiling = 4.4f;

    public static void Physics(Report report)
    {
        Warm();
        int threads = BenchEngine.Create().Physics.ThreadCount;
        report.Figure("physics.threads", threads, "threads");
        Compare(report, "physics", PhysicsSolveMode.Fast, threads);
        Compare(report, "physics.deterministic", PhysicsSolveMode.Deterministic, threads);
        Frames(report);
        Reload(report);
    }

    private static void Warm()
    {
        var engine = Scene(PhysicsSolveMode.Fast, BenchEngine.Create().Physics.ThreadCount, out _);
        for (int i = 0; i < 120; i++) engine.Physics.Step();
        var raw = new RawScene(SolveMode.Regular, engine.Physics.ThreadCount);
        for (int i = 0; i < 120; i++) raw.Step();
    }

    /// <summary>Steps the two scenes in turn, so that a busy moment of the machine falls on both alike.</summary>
    private static void Compare(Report report, string name, PhysicsSolveMode mode, int threads)
    {
        var ours = new List<double>();
        var raw = new List<double>();
        int outside = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var engine = Scene(mode, threads, out var balls);
            var scene = new RawScene(mode == PhysicsSolveMode.Deterministic ? SolveMode.Deterministic : SolveMode.Regular, threads);
            for (int i = 0; i < Steps; i++)
            {
                long start = Stopwatch.GetTimestamp();
                engine.Physics.Step();
                ours.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                start = Stopwatch.GetTimestamp();
                scene.Step();
                raw.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            outside = Math.Max(outside, balls.Count(b => Outside(b.Transform.Position)));
        }
        report.Figure(name + ".step.median", Samples.Median(ours), "ms");
        report.Figure(name + ".step.p95", Samples.Percentile(ours, 0.95), "ms");
        report.Figure(name + ".raw.median", Samples.Median(raw), "ms");
        report.Figure(name + ".raw.p95", Samples.Percentile(raw, 0.95), "ms");
        report.Figure(name + ".overhead.ratio", Samples.Median(ours) / Samples.Median(raw), "x");
        report.Figure(name + ".balls.outside", outside, "balls");
    }

    /// <summary>Whole headless frames with the pile moving, in play mode, and what a steady frame allocates.</summary>
    private static void Frames(Report report)
    {
        var engine = Scene(PhysicsSolveMode.Fast, BenchEngine.Create().Physics.ThreadCount, out _);
        var times = new List<double>();
        long allocated = 0;
        for (int i = 0; i < Steps; i++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(PhysicsWorld.StepSeconds);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (i >= Steps / 2) allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
        }
        report.Figure("physics.frame.median", Samples.Median(times), "ms");
        report.Figure("physics.frame.p95", Samples.Percentile(times, 0.95), "ms");
        report.Figure("physics.frame.allocated", allocated / (double)(Steps - Steps / 2), "bytes/frame");
    }

    /// <summary>
    /// A level reload's share: the old level's 1530 frozen balls go, a piece is rebuilt and filled with 1530 new
    /// frozen balls, and the physics world catches up (bodies removed and created) before the next step.
    /// </summary>
    private static void Reload(Report report)
    {
        var engine = BenchEngine.Create();
        var ball = new ObjectTemplate("Ball", o =>
        {
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
        });
        engine.RegisterScene(0, e =>
        {
            var piece = e.CreateObject("Piece");
            piece.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
            piece.AddComponent<TerrainMesh>(m => m.Points.AddRange([new(-3.6f, -4.4f), new(3.6f, -4.4f), new(3.6f, 4.2f), new(-3.6f, 4.2f)])).Rebuild();
        });
        var whole = new List<double>();
        var bodies = new List<double>();
        for (int round = 0; round < 14; round++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.LoadSceneNow(0);
            var piece = engine.FindByName("Piece")!;
            foreach (var p in Grid()) ball.Instantiate(engine, piece).Transform.Position = new Vector3(p, 0f);
            long flush = Stopwatch.GetTimestamp();
            engine.Physics.Flush();
            long end = Stopwatch.GetTimestamp();
            if (round < 4) continue;
            whole.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            bodies.Add(Stopwatch.GetElapsedTime(flush, end).TotalMilliseconds);
        }
        report.Figure("physics.reload.median", Samples.Median(whole), "ms");
        report.Figure("physics.reload.bodies.median", Samples.Median(bodies), "ms");
    }

    private static bool Outside(Vector3 p) =>
        !(MathF.Abs(p.X) <= Wall && p.Y >= Floor && p.Y <= Ceiling) || p.Z != 0f;

    private static IEnumerable<Vector2> Grid()
    {
        for (float x = -3f; x < 3f; x += 0.18f)
        for (float y = -4f; y < 4f; y += 0.18f)
            yield return new Vector2(x, y);
    }

    private static Vector2[] Ramp => [new(-Wall, Floor), new(Wall, Floor), new(Wall, -5.3f), new(-Wall, -4.3f)];

    private static (Vector3 Centre, Vector3 Size)[] Boxes =>
    [
        (new(0f, Floor - 0.5f, 0f), new(2 * Wall + 2f, 1f, 1f)),
        (new(0f, Ceiling + 0.5f, 0f), new(2 * Wall + 2f, 1f, 1f)),
        (new(-Wall - 0.5f, -1f, 0f), new(1f, 14f, 1f)),
        (new(Wall + 0.5f, -1f, 0f), new(1f, 14f, 1f)),
    ];

    private static Engine Scene(PhysicsSolveMode mode, int threads, out List<SceneObject> balls)
    {
        var engine = BenchEngine.Create();
        engine.Physics.SolveMode = mode;
        engine.Physics.ThreadCount = threads;
        var made = new List<SceneObject>();
        engine.RegisterScene(0, e =>
        {
            foreach (var (centre, size) in Boxes)
            {
                var wall = e.CreateObject("Wall");
                wall.Transform.LocalPosition = centre;
                wall.AddComponent<BoxCollider>(b => b.Size = size);
            }
            var ramp = e.CreateObject("Ramp");
            ramp.AddComponent<TerrainMesh>(m => m.Points.AddRange(Ramp)).Rebuild();
            var parent = e.CreateObject("Balls");
            foreach (var p in Grid())
            {
                var ball = e.CreateObject("Ball", parent);
                ball.Transform.LocalPosition = new Vector3(p, 0f);
                ball.AddComponent<Rigidbody>();
                ball.AddComponent<SphereCollider>(c => c.Radius = BallRadius);
                made.Add(ball);
            }
        });
        engine.LoadSceneNow(0);
        balls = made;
        return engine;
    }

    /// <summary>The same scene built on Jitter2 directly, stepped with the same settings.</summary>
    private sealed class RawScene
    {
        private readonly World _world = new();
        private readonly List<RigidBody> _balls = [];
        private readonly int _threads;

        public RawScene(SolveMode mode, int threads)
        {
            _threads = threads;
            _world.SolveMode = mode;
            _world.CcdVelocityThreshold = PhysicsWorld.CcdSpeed;
            foreach (var (centre, size) in Boxes)
            {
                var wall = _world.CreateRigidBody();
                wall.Position = new JVector(centre.X, centre.Y, centre.Z);
                wall.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
                wall.MotionType = MotionType.Static;
            }
            var mesh = OutlineTriangulator.Triangulate(Ramp);
            var ramp = _world.CreateRigidBody();
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var corners = new List<JVector>();
                for (int k = 0; k < 3; k++)
                {
                    var v = mesh.Vertices[mesh.Indices[t + k]];
                    corners.Add(new JVector(v.X, v.Y, -0.5f));
                    corners.Add(new JVector(v.X, v.Y, 0.5f));
                }
                ramp.AddShape(new PointCloudShape(corners), MassInertiaUpdateMode.Preserve);
            }
            ramp.MotionType = MotionType.Static;
            foreach (var p in Grid())
            {
                var ball = _world.CreateRigidBody();
                ball.Position = new JVector(p.X, p.Y, 0f);
                ball.AddShape(new SphereShape(BallRadius), MassInertiaUpdateMode.Preserve);
                ball.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;
                ball.Damping = (0f, 0.005f);
                ball.SetMassInertia(1f);
                _balls.Add(ball);
            }
        }

        public void Step()
        {
            foreach (var ball in _balls)
            {
                bool fast = ball.Velocity.LengthSquared() > PhysicsWorld.CcdSpeed * PhysicsWorld.CcdSpeed;
                if (ball.IsActive && ball.EnableCcd != fast) ball.EnableCcd = fast;
            }
            if (_threads > 1 && JitterThreads.Instance.ThreadCount != _threads) JitterThreads.Instance.ChangeThreadCount(_threads);
            _world.Step(PhysicsWorld.StepSeconds, _threads > 1);
        }
    }
}
