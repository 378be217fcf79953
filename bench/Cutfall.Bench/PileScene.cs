using System.Numerics;
using Cutfall.Hosting;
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
/// Balls of radius 0.085 on the fill grid (0.18 apart), all dynamic, falling onto a sloping terrain piece in a
/// closed box. 1530 balls fill the ball window (34 × 45); other counts scale the box and the grid alike, so that
/// the pile keeps its shape.
/// </summary>
public sealed class PileScene
{
    public const float BallRadius = 0.085f;
    private const float Spacing = 0.18f;

    public PileScene(int balls)
    {
        Balls = balls;
        // The square root makes the box's area, not its width, grow with the ball count. With 6120
        // balls, four times 1530, Scale is 2 and Rows is 90, which gives 68 columns: twice the
        // window each way.
        Scale = MathF.Sqrt(balls / 1530f);
        Rows = (int)MathF.Ceiling(45 * Scale);
    }

    public int Balls { get; }
    private float Scale { get; }
    private int Rows { get; }
    private float Wall => 3.4f * Scale;
    private float Floor => -6f * Scale;
    private float Ceiling => 4.4f * Scale;

    /// <summary>Where the balls start: columns of <see cref="Rows"/> balls from the bottom left of the window.</summary>
    public IEnumerable<Vector2> Grid()
    {
        // Integer division picks the column and the remainder the row. At scale 1, ball 46 is in
        // column 1, row 1, at (-2.82, -3.82). Spacing does not scale; it exceeds the ball's
        // diameter of 0.17 by 0.01, so neighbours start without touching.
        float left = -3f * Scale, bottom = -4f * Scale;
        for (int i = 0; i < Balls; i++) yield return new Vector2(left + i / Rows * Spacing, bottom + i % Rows * Spacing);
    }

    /// <summary>
    /// Corners run counter-clockwise from the bottom left. At scale 1 the top edge falls from -4.3
    /// at the left wall to -5.3 at the right, below the lowest balls, which start at -4.
    /// </summary>
    public Vector2[] Ramp => [new(-Wall, Floor), new(Wall, Floor), new(Wall, Floor + 0.7f * Scale), new(-Wall, Floor + 1.7f * Scale)];

    /// <summary>
    /// Floor, ceiling, left and right wall. Each slab is 1 thick whatever the scale, and its centre
    /// lies half a unit outwards, so its inner face is exactly at the limit Escaped tests. The
    /// extra 2 in length carries each slab 1 past both ends, so they overlap at the corners and
    /// leave no gap.
    /// </summary>
    public (Vector3 Centre, Vector3 Size)[] Boxes =>
    [
        (new(0f, Floor - 0.5f, 0f), new(2 * Wall + 2f, 1f, 1f)),
        (new(0f, Ceiling + 0.5f, 0f), new(2 * Wall + 2f, 1f, 1f)),
        (new(-Wall - 0.5f, (Floor + Ceiling) / 2f, 0f), new(1f, Ceiling - Floor + 2f, 1f)),
        (new(Wall + 0.5f, (Floor + Ceiling) / 2f, 0f), new(1f, Ceiling - Floor + 2f, 1f)),
    ];

    /// <summary>Whether a ball at <paramref name="p"/> has left the box or its plane.</summary>
    public bool Escaped(Vector3 p) => !(MathF.Abs(p.X) <= Wall && p.Y >= Floor && p.Y <= Ceiling) || p.Z != 0f;

    /// <summary>The scene through the physics layer, loaded; <paramref name="threads"/> null keeps the world's own choice.</summary>
    public Engine Build(PhysicsSolveMode mode, int? threads, out List<SceneObject> balls)
    {
        var engine = BenchEngine.Create();
        engine.Physics.SolveMode = mode;
        if (threads is { } n) engine.Physics.ThreadCount = n;
        // A lambda cannot capture an out parameter, so the scene callback fills this local list
        // and it is handed over after the load.
        var made = new List<SceneObject>(Balls);
        engine.RegisterScene(0, e =>
        {
            foreach (var (centre, size) in Boxes)
            {
                var wall = e.CreateObject("Wall");
                wall.Transform.LocalPosition = centre;
                wall.AddComponent<BoxCollider>(b => b.Size = size);
            }
            var ramp = e.CreateObject("Ramp");
            // The outline must be in Points before Rebuild is called.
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


    /// <summary>
    /// The same scene built on Jitter2 directly, with the layer's own shapes, contact filters and planar motion, stepped
    /// with the same settings: what is left to the layer is its bookkeeping around the solver.
    /// </summary>
    public sealed class Raw
    {
        private static readonly ShapeTag Solid = new(null, null, isTrigger: false, GameFactory.BallPile.BroadPhaseLookAhead);

        private readonly World _world = new();
        private readonly List<RigidBody> _balls = [];
        private readonly int _threads;
        private readonly float _thinnest;

        public Raw(PileScene scene, SolveMode mode, int threads)
        {
            _threads = threads;
            _world.SolveMode = mode;
            _world.BroadPhaseFilter = new ContactFilter(_world);
            _world.NarrowPhaseFilter = new SeamFilter();
            _world.CcdVelocityThreshold = PhysicsWorld.CcdSpeed;
            foreach (var (centre, size) in scene.Boxes)
            {
                var wall = _world.CreateRigidBody();
                wall.Position = new JVector(centre.X, centre.Y, centre.Z);
                wall.AddShape(new TaggedBoxShape(new JVector(size.X, size.Y, size.Z), Solid), MassInertiaUpdateMode.Preserve);
                wall.MotionType = MotionType.Static;
            }
            _thinnest = scene.Boxes.Min(b => MathF.Min(b.Size.X, b.Size.Y));
            var mesh = OutlineTriangulator.Triangulate(scene.Ramp);
            var surfaces = PrismSurfaces.Build(mesh.Vertices, mesh.Indices);
            var ramp = _world.CreateRigidBody();
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
                var prism = new PrismShape(new JVector(a.X, a.Y, 0f), new JVector(b.X, b.Y, 0f), new JVector(c.X, c.Y, 0f), 0.5f, Solid, surfaces[t / 3]);
                _thinnest = MathF.Min(_thinnest, prism.Thickness);
                ramp.AddShape(prism, MassInertiaUpdateMode.Preserve);
            }
            ramp.MotionType = MotionType.Static;
            foreach (var p in scene.Grid())
            {
                var ball = _world.CreateRigidBody();
                ball.Position = new JVector(p.X, p.Y, 0f);
                ball.AddShape(new TaggedSphereShape(BallRadius, Solid), MassInertiaUpdateMode.Preserve);
                PlanarMotion.Apply(ball, 1f, useGravity: true, BallRadius);
                _balls.Add(ball);
            }
        }

        public IReadOnlyList<RigidBody> Balls => _balls;

        /// <summary>
        /// The layer's CCD rule against the thinnest solid of the scene (the layer also looks at what is near), the
        /// step, and the removal of in-plane turns.
        /// </summary>
        public void Step()
        {
            const float gravityStep = 9.81f * PhysicsWorld.StepSeconds;
            foreach (var ball in _balls)
            {
                float travel = (ball.Velocity.Length() + gravityStep) * PhysicsWorld.StepSeconds;
                bool fast = PhysicsWorld.MayTunnel(travel, BallRadius, _thinnest);
                if (ball.IsActive && ball.EnableCcd != fast) ball.EnableCcd = fast;
            }
            if (_threads > 1 && JitterThreads.Instance.ThreadCount != _threads) JitterThreads.Instance.ChangeThreadCount(_threads);
            _world.Step(PhysicsWorld.StepSeconds, _threads > 1);
            if (_threads > 1) JitterThreads.Instance.PauseWorkers();
            foreach (var ball in _balls)
            {
                ref var data = ref ball.Data;
                if (data.IsActive) PlanarMotion.Straighten(ref data);
            }
        }
    }
}
