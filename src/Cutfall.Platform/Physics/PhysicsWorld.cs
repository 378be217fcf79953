using System.Diagnostics;
using System.Numerics;
using Cutfall.Platform.Scenes;
using Jitter2;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Cutfall.Platform.Physics;

/// <summary>
/// The engine's physics: Jitter2 behind rigid bodies, colliders and 2D colliders. Steps at a fixed 60 Hz from
/// scaled game time (at most <see cref="MaxStepsPerFrame"/> steps a frame; time beyond is dropped), then delivers
/// the step's trigger, collision and 2D trigger events on the frame-loop thread. Transforms show the state after a
/// frame's last step: at 60 frames a second the rate matches the frame. Reach it through <see cref="Engine.Physics"/>.
/// </summary>
/// <remarks>
/// Jitter2 runs in game units. At a sphere radius of 0.085 resting contacts stay within its fixed allowed penetration
/// (0.01) and piles fall asleep; worlds scaled up 2 to 6 times were measured with far deeper overlaps, because the
/// solver's contact thresholds are absolute lengths. Every dynamic body moves in its z plane and turns about z
/// only (see <see cref="PlanarMotion"/>), contacts at the seams between terrain prisms follow the piece's outline
/// (see <see cref="SeamFilter"/>), and a body fast enough to cross a thin solid near it in one step uses continuous
/// collision detection for that step (see <see cref="MayTunnel"/>), so that small fast bodies do not pass through
/// terrain.
/// </remarks>
public sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>Seconds of one physics step.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>Steps run at most in one frame; the rest of a long frame's time is dropped.</summary>
    public const int MaxStepsPerFrame = 3;

    /// <summary>Relative speed (units a second) below which continuous collision detection skips a pair.</summary>
    public const float CcdSpeed = 2.5f;

    private const double StepTolerance = 1e-6;

    /// <summary>
    /// Guards Jitter2's one worker pool, which every world of the process shares: a single-threaded step pauses the
    /// pool's workers when it ends, so single-threaded steps (readers, side by side) must not overlap a use of the
    /// pool (a writer: a multithreaded step, its parallel passes, a change of thread count), or the workers sleep
    /// through the work they were just woken for and the step never ends.
    /// </summary>
    private static readonly ReaderWriterLockSlim PoolGate = new();

    private readonly World _world = new();
    private double _accumulator;
    private int? _threadCount;
    private int _threads = 1;
    private BodyRange[] _ranges = [];

    internal PhysicsWorld(Engine engine)
    {
        Tuning = engine.Services.Physics;
        PhysicsWarmUp.Run(PoolGate, Tuning);
        Engine = engine;
        _world.Gravity = new Vector3(0f, -9.81f, 0f).ToJitter();
        _world.SolveMode = Jitter2.SolveMode.Regular;
        _world.BroadPhaseFilter = new ContactFilter(_world);
        _world.NarrowPhaseFilter = new SeamFilter();
        _world.CcdVelocityThreshold = CcdSpeed;
        _beginCollide = OnBeginCollide;
        _endCollide = OnEndCollide;
        engine.AddSystem(FrameStage.Physics, this);
        engine.Pointer.AddLayer(new ColliderPointerLayer(this));
    }

    // Nothing else holds the Jitter2 world, whose buffers live in unmanaged memory.
    ~PhysicsWorld() => _world.Dispose();

    /// <summary>The engine whose frame steps this world.</summary>
    public Engine Engine { get; }

    /// <summary>The game's tuning of the physics (from <see cref="EngineServices.Physics"/>).</summary>
    public PhysicsTuning Tuning { get; }

    /// <summary>Gravity in units a second squared; default (0, −9.81, 0). Applies from the next step.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"gravity must be finite, got {value}", nameof(value));
            _world.Gravity = value.ToJitter();
        }
    }

    /// <summary>The solver; default <see cref="PhysicsSolveMode.Fast"/>. Applies from the next step.</summary>
    public PhysicsSolveMode SolveMode
    {
        get => _world.SolveMode == Jitter2.SolveMode.Deterministic ? PhysicsSolveMode.Deterministic : PhysicsSolveMode.Fast;
        set => _world.SolveMode = value == PhysicsSolveMode.Deterministic ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>
    /// Threads that solve a step, the frame-loop thread included; 1 steps on the frame-loop thread alone. Null (the
    /// default) lets each step choose by its count of awake bodies and <see cref="Thresholds"/>. Worker threads
    /// are shared by every world in the process. Throws below 1.
    /// </summary>
    public int? ThreadCount
    {
        get => _threadCount;
        set => _threadCount = value is null or >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "at least one thread");
    }

    /// <summary>Threads that solved the last step.</summary>
    public int ThreadsLastStep { get; private set; } = 1;

    /// <summary>How long the process's one run of the contact path's warm-up took (see <see cref="PhysicsWarmUp"/>).</summary>
    internal static TimeSpan WarmUpTime => PhysicsWarmUp.Time;

    /// <summary>Time Jitter2 itself took in the last step; the rest of <see cref="Step"/> is this layer's own work.</summary>
    internal TimeSpan SolveTimeLastStep { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    void IFrameSystem.Run(Engine engine)
    {
        float dt = engine.Time.DeltaTime;
        if (!(dt > 0f)) return;
        _accumulator += dt;
        int steps = 0;
        while (_accumulator + StepTolerance >= StepSeconds && steps < MaxStepsPerFrame)
        {
            Step();
            _accumulator -= StepSeconds;
            steps++;
        }
        if (_accumulator >= StepSeconds) _accumulator = 0;
    }

    /// <summary>Runs one fixed step now, then delivers its events.</summary>
    internal void Step()
    {
        Flush();
        _lastBegun = null;
        _lastEnded = null;
        _threads = _threadCount ?? AutomaticThreads(_world.RigidBodies.ActiveCount, _threads, Thresholds);
        ThreadsLastStep = _threads;
        if (_threads == 1) StepOnThisThread();
        else StepOnThreads();
        StepCount++;
        PruneTouches();
        FindTriggerContacts();
        FindTriggerContacts2D();
        DeliverEvents();
    }

    private void StepOnThisThread()
    {
        FindMoved(0, _bodies.Count);
        ApplyBeforeStep();
        PoolGate.EnterReadLock();
        try
        {
            long start = Stopwatch.GetTimestamp();
            _world.Step(StepSeconds, multiThread: false);
            SolveTimeLastStep = Stopwatch.GetElapsedTime(start);
        }
        finally
        {
            PoolGate.ExitReadLock();
        }
        WriteBack(0, _bodies.Count);
    }

    /// <summary>
    /// The step on the shared worker threads, with the read-only search for moved objects before it and the
    /// write-back after it split among the same threads.
    /// </summary>
    private void StepOnThreads()
    {
        PoolGate.EnterWriteLock();
        try
        {
            var pool = JitterThreads.Instance;
            if (pool.ThreadCount != _threads) pool.ChangeThreadCount(_threads);
            RunInRanges(pool, FindMovedTask);
            ApplyBeforeStep();
            long start = Stopwatch.GetTimestamp();
            _world.Step(StepSeconds, multiThread: true);
            SolveTimeLastStep = Stopwatch.GetElapsedTime(start);
            RunInRanges(pool, WriteBackTask);
            // Running the write-back woke the workers again; left so, they would spin until the next step.
            pool.PauseWorkers();
        }
        finally
        {
            PoolGate.ExitWriteLock();
        }
    }

    private static readonly Action<BodyRange> FindMovedTask = r => r.World.FindMoved(r.Start, r.End);
    private static readonly Action<BodyRange> WriteBackTask = r => r.World.WriteBack(r.Start, r.End);

    /// <summary>Runs <paramref name="task"/> over the body list cut into one range per thread, and waits for all.</summary>
    private void RunInRanges(JitterThreads pool, Action<BodyRange> task)
    {
        if (_ranges.Length != _threads)
        {
            _ranges = new BodyRange[_threads];
            for (int i = 0; i < _ranges.Length; i++) _ranges[i] = new BodyRange(this);
        }
        int count = _bodies.Count, per = (count + _ranges.Length - 1) / _ranges.Length;
        for (int i = 0; i < _ranges.Length; i++)
        {
            var range = _ranges[i];
            range.Start = Math.Min(i * per, count);
            range.End = Math.Min(range.Start + per, count);
            pool.AddTask(task, range);
        }
        pool.Execute();
    }

    private sealed class BodyRange(PhysicsWorld world)
    {
        public PhysicsWorld World { get; } = world;
        public int Start;
        public int End;
    }
}
