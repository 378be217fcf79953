using System.Diagnostics;
using System.Numerics;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;
using Jitter2;

namespace Cutfall.Bench;

/// <summary>
/// The pile of <see cref="PileScene"/>: step times through the physics layer and on raw Jitter2 (the layer's shapes,
/// contact filters, planar motion, solver settings and CCD rule) in the same run, and the layer's own work in a step,
/// for play and for the deterministic solver; what a fresh pile allocates and collects in the whole process; when it
/// falls asleep; its CPU time when stepped at a frame's pace; how it grows with the ball count; the headless frame
/// with that pile and a level reload's share of physics work.
/// </summary>
public static class PhysicsBenchmarks
{
    private const int Steps = 600;
    private const int Rounds = 3;
    private const int DefaultThreads = 8;
    private const int FrameGapMilliseconds = 10;
    private const long StepAllocationBudget = 16 * 1024;
    private const float MovingSpeed = 0.5f;
    private const int AwakeSteps = 180;

    /// <summary>At <c>--threads N</c> threads, 8 by default.</summary>
    public static void Physics(Report report, BenchOptions options)
    {
        int threads = options.Threads ?? DefaultThreads;
        var pile = new PileScene(1530);
        Warm(pile, threads);
        report.Figure("physics.threads", threads, "threads");
        Compare(report, "physics", pile, PhysicsSolveMode.Fast, threads);
        Fresh(report, "physics.fresh", pile, threads);
        Fresh(report, "physics.fresh.single", pile, 1);
        Compare(report, "physics.deterministic", pile, PhysicsSolveMode.Deterministic, threads);
        Frames(report, pile, threads);
        Reload(report);
    }

    /// <summary>
    /// The pile stepped with a 10 ms gap after each step, as frames would: process CPU time over the whole run per
    /// step, against the step's wall time. At the world's own thread choice unless <c>--threads N</c>.
    /// </summary>
    public static void Cpu(Report report, BenchOptions options)
    {
        var pile = new PileScene(1530);
        Warm(pile, options.Threads);
        var engine = pile.Build(PhysicsSolveMode.Fast, options.Threads, out _);
        var wall = new List<double>(Steps);
        var threads = new List<double>(Steps);
        var start = ProcessMeter.Now();
        for (int i = 0; i < Steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Physics.Step();
            wall.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            threads.Add(engine.Physics.ThreadsLastStep);
            Thread.Sleep(FrameGapMilliseconds);
        }
        var used = ProcessMeter.Now().Since(start);
        double perStep = used.Cpu.TotalMilliseconds / Steps;
        report.Figure("physics.cpu.threads.median", Samples.Median(threads), "threads");
        report.Figure("physics.cpu.per.step", perStep, "ms");
        report.Figure("physics.cpu.step.median", Samples.Median(wall), "ms");
        report.Figure("physics.cpu.ratio", perStep / Samples.Median(wall), "x");
    }

    /// <summary>
    /// The pile at 500, 1530, 3000 and 6000 balls in a box scaled to keep its shape, each in a fresh world for 600
    /// steps: step distribution, balls escaped, the share of balls still moving (faster than 0.5 units a second) at the
    /// end, allocation per step, gen-2 collections and the time the collector paused the process; and the 6000-ball
    /// median over the 1530-ball one.
    /// At the world's own thread choice unless <c>--threads N</c>.
    /// </summary>
    public static void Scaling(Report report, BenchOptions options)
    {
        Warm(new PileScene(1530), options.Threads);
        var medians = new Dictionary<int, double>();
        var cpuMedians = new Dictionary<int, double>();
        foreach (int count in new[] { 500, 1530, 3000, 6000 })
        {
            var pile = new PileScene(count);
            var engine = pile.Build(PhysicsSolveMode.Fast, options.Threads, out var balls);
            var times = new List<double>(Steps);
            var cpu = new List<double>(Steps);
            var pause = GC.GetTotalPauseDuration();
            var start = ProcessMeter.Now();
            for (int i = 0; i < Steps; i++)
            {
                var process = Environment.CpuUsage.TotalTime;
                long t0 = Stopwatch.GetTimestamp();
                engine.Physics.Step();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                cpu.Add((Environment.CpuUsage.TotalTime - process).TotalMilliseconds);
            }
            var used = ProcessMeter.Now().Since(start);
            string name = $"physics.scaling.{count}";
            report.Distribution(name + ".step", times, "ms");
            report.Figure(name + ".step.cpu.median", Samples.Median(cpu), "ms");
            report.Figure(name + ".escaped", balls.Count(b => pile.Escaped(b.Transform.Position)), "balls");
            report.Figure(name + ".moving_at_end", balls.Count(b => b.GetComponent<Rigidbody>()!.Velocity.Length() > MovingSpeed) / (double)count, "share");
            report.Figure(name + ".allocated", used.Allocated / (double)Steps, "bytes/step");
            report.Figure(name + ".gc.gen2", used.Gen2, "collections");
            report.Figure(name + ".gc.pause", (GC.GetTotalPauseDuration() - pause).TotalMilliseconds, "ms");
            medians[count] = Samples.Median(times);
            cpuMedians[count] = Samples.Median(cpu);
        }
        report.Figure("physics.scaling.6000_over_1530.ratio", medians[6000] / medians[1530], "x");
        report.Figure("physics.scaling.6000_over_1530.cpu.ratio", cpuMedians[6000] / cpuMedians[1530], "x");
    }

    /// <summary>
    /// A fresh 1530-ball pile in play mode: the step at which every ball sleeps (-1 if not within 1200 steps) and the
    /// step times until then, on the world's own thread choice unless <c>--threads N</c>, and the sleep step on the
    /// deterministic solver; then whole frames of the settled pile, as the process's CPU time per frame.
    /// </summary>
    public static void Sleep(Report report, BenchOptions options)
    {
        var pile = new PileScene(1530);
        Warm(pile, options.Threads);
        var engine = pile.Build(PhysicsSolveMode.Fast, options.Threads, out var balls);
        var awake = new List<double>();
        report.Figure("physics.sleep.step", StepsToSleep(engine, balls, awake), "step");
        report.Distribution("physics.sleep.awake.step", awake, "ms");
        var deterministic = pile.Build(PhysicsSolveMode.Deterministic, options.Threads, out var others);
        report.Figure("physics.sleep.deterministic.step", StepsToSleep(deterministic, others, []), "step");
        for (int i = 0; i < 60; i++) engine.RunFrame(PhysicsWorld.StepSeconds);
        var start = ProcessMeter.Now();
        for (int i = 0; i < Steps; i++) engine.RunFrame(PhysicsWorld.StepSeconds);
        var used = ProcessMeter.Now().Since(start);
        report.Figure("physics.settled.asleep", balls.Count(b => b.GetComponent<Rigidbody>()!.IsSleeping) / (double)balls.Count, "share");
        report.Figure("physics.settled.cpu.per.frame", used.Cpu.TotalMilliseconds / Steps, "ms");
        report.Figure("physics.settled.allocated", used.Allocated / (double)Steps, "bytes/frame");
    }

    /// <summary>Steps until every ball sleeps (-1 if not within 1200 steps), adding each step's wall time to <paramref name="times"/>.</summary>
    private static int StepsToSleep(Engine engine, List<SceneObject> balls, List<double> times)
    {
        const int maxSteps = 1200;
        var bodies = balls.Select(b => b.GetComponent<Rigidbody>()!).ToArray();
        for (int step = 1; step <= maxSteps; step++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Physics.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (Array.TrueForAll(bodies, b => b.IsSleeping)) return step;
        }
        return -1;
    }

    private static void Warm(PileScene pile, int? threads)
    {
        var engine = pile.Build(PhysicsSolveMode.Fast, threads, out _);
        for (int i = 0; i < 120; i++) engine.Physics.Step();
        var raw = new PileScene.Raw(pile, SolveMode.Regular, threads ?? DefaultThreads);
        for (int i = 0; i < 120; i++) raw.Step();
    }

    /// <summary>
    /// Steps the two scenes in turn, so that a busy moment of the machine falls on both alike. The overhead ratio
    /// compares the first 180 steps of each round, while both piles are surely awake: the two fall asleep some steps
    /// apart, and a median over a sleeping and an awake pile compares nothing.
    /// </summary>
    private static void Compare(Report report, string name, PileScene pile, PhysicsSolveMode mode, int threads)
    {
        var ours = new List<double>();
        var raw = new List<double>();
        var oursAwake = new List<double>();
        var rawAwake = new List<double>();
        var bookkeeping = new List<double>();
        int escaped = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var engine = pile.Build(mode, threads, out var balls);
            var scene = new PileScene.Raw(pile, mode == PhysicsSolveMode.Deterministic ? SolveMode.Deterministic : SolveMode.Regular, threads);
            for (int i = 0; i < Steps; i++)
            {
                long start = Stopwatch.GetTimestamp();
                engine.Physics.Step();
                double step = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                ours.Add(step);
                bookkeeping.Add(step - engine.Physics.SolveTimeLastStep.TotalMilliseconds);
                start = Stopwatch.GetTimestamp();
                scene.Step();
                raw.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (i < AwakeSteps)
                {
                    oursAwake.Add(step);
                    rawAwake.Add(raw[^1]);
                }
            }
            escaped = Math.Max(escaped, balls.Count(b => pile.Escaped(b.Transform.Position)));
        }
        report.Distribution(name + ".step", ours, "ms");
        report.Figure(name + ".step.tail.ratio", Samples.Percentile(ours, 0.95) / Samples.Median(ours), "x");
        report.Distribution(name + ".raw", raw, "ms");
        report.Figure(name + ".overhead.ratio", Samples.Median(oursAwake) / Samples.Median(rawAwake), "x");
        report.Distribution(name + ".bookkeeping", bookkeeping, "ms");
        report.Figure(name + ".balls.outside", escaped, "balls");
    }

    /// <summary>
    /// A fresh pile alone in the process for all 600 steps: what the whole process allocates in the first step, in
    /// each later one (on average, in the rest of the first second, at worst, and how many steps exceed 16 KB), its
    /// collections by generation, and the step times (the first second apart) by wall clock
    /// and by CPU (the stepping thread's alone when single-threaded, else the whole process's), which a busy machine
    /// disturbs less.
    /// </summary>
    private static void Fresh(Report report, string name, PileScene pile, int threads)
    {
        var engine = pile.Build(PhysicsSolveMode.Fast, threads, out _);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new List<double>(Steps);
        var cpu = new List<double>(Steps);
        long worstBytes = 0, firstBytes = 0, firstSecondBytes = 0;
        int stepsOver = 0;
        var start = ProcessMeter.Now();
        for (int i = 0; i < Steps; i++)
        {
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            var process = Environment.CpuUsage.TotalTime;
            double thread = ThreadCpu.Milliseconds();
            long t0 = Stopwatch.GetTimestamp();
            engine.Physics.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpu.Add(threads == 1 ? ThreadCpu.Milliseconds() - thread : (Environment.CpuUsage.TotalTime - process).TotalMilliseconds);
            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            if (i == 0) firstBytes = bytes;
            else
            {
                worstBytes = Math.Max(worstBytes, bytes);
                if (i < 60) firstSecondBytes += bytes;
                if (bytes > StepAllocationBudget) stepsOver++;
            }
        }
        var used = ProcessMeter.Now().Since(start);
        report.Distribution(name + ".step", times, "ms");
        report.Distribution(name + ".step.cpu", cpu, "ms");
        report.Figure(name + ".first_second.median", Samples.Median(times[..60]), "ms");
        report.Figure(name + ".first_second.cpu.median", Samples.Median(cpu[..60]), "ms");
        report.Figure(name + ".allocated.first_step", firstBytes, "bytes");
        report.Figure(name + ".allocated.later_steps", (used.Allocated - firstBytes) / (double)(Steps - 1), "bytes/step");
        report.Figure(name + ".allocated.first_second", firstSecondBytes / 59.0, "bytes/step");
        report.Figure(name + ".allocated.worst_later_step", worstBytes, "bytes");
        report.Figure(name + ".allocated.later_steps_over_16k", stepsOver, "steps");
        report.Figure(name + ".gc.gen0", used.Gen0, "collections");
        report.Figure(name + ".gc.gen1", used.Gen1, "collections");
        report.Figure(name + ".gc.gen2", used.Gen2, "collections");
    }

    /// <summary>Whole headless frames with the pile moving, in play mode; the whole process's allocation over all of them.</summary>
    private static void Frames(Report report, PileScene pile, int threads)
    {
        var engine = pile.Build(PhysicsSolveMode.Fast, threads, out _);
        var times = new List<double>(Steps);
        var start = ProcessMeter.Now();
        for (int i = 0; i < Steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(PhysicsWorld.StepSeconds);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var used = ProcessMeter.Now().Since(start);
        report.Distribution("physics.frame", times, "ms");
        report.Figure("physics.frame.allocated", used.Allocated / (double)Steps, "bytes/frame");
        report.Figure("physics.frame.gc.gen2", used.Gen2, "collections");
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
            o.AddComponent<SphereCollider>(c => c.Radius = PileScene.BallRadius);
        });
        engine.RegisterScene(0, e =>
        {
            var piece = e.CreateObject("Piece");
            piece.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
            piece.AddComponent<TerrainMesh>(m => m.Points.AddRange([new(-3.6f, -4.4f), new(3.6f, -4.4f), new(3.6f, 4.2f), new(-3.6f, 4.2f)])).Rebuild();
        });
        var grid = new PileScene(1530).Grid().ToArray();
        var whole = new List<double>();
        var bodies = new List<double>();
        for (int round = 0; round < 14; round++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.LoadSceneNow(0);
            var piece = engine.FindByName("Piece")!;
            foreach (var p in grid) ball.Instantiate(engine, piece).Transform.Position = new Vector3(p, 0f);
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
}
