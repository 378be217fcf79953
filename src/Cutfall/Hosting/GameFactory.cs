using Cutfall.Cutting;
using Cutfall.Drawing;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Play;
using Cutfall.Sounds;

namespace Cutfall.Hosting;

/// <summary>
/// Builds a game: class-level state reset as in a fresh process, the services on the data folder, the local
/// analytics service and ad network registered as late-update systems, the game's sounds, icons, key bindings and
/// the cutters' wider grip, every scene registered, the physics solver chosen. Sound stays silent until a window
/// host opens a device. The launcher, the level tools, the benchmarks and the tests that play the game build theirs
/// here; tests of a single service build a bare engine of their own.
/// </summary>
public static class GameFactory
{
    /// <summary>
    /// Where a ball pile takes more physics threads. A few hundred bodies step fastest on one thread; a pile gains
    /// wall time from more threads but, since waiting workers poll through a step, costs a little over the thread
    /// count times the wall time in CPU. Three is the most: a pile of 1530 balls steps in about 3.5 ms on three
    /// threads at 3.1 times that in CPU, and in about 3 ms on four at just over 4 times (the `physics.cpu`
    /// benchmark, with --threads N).
    /// </summary>
    public static readonly ThreadThresholds PileThreads = new(600, 1100);

    /// <summary>
    /// The ball piles' physics tuning. The broad phase sees a quarter of a shape's velocity: with all of it a sphere
    /// falling into a pile overlapped dozens of boxes below it, and a fresh 1530-sphere pile held over 100 000
    /// potential pairs (800 000 at 6000 spheres), each tested every step, in a pair set that grew by megabytes at a
    /// time; a quarter keeps the box 1.5 to 3 steps ahead and halves the pairs; less re-inserted the boxes too often.
    /// The warm-up's spheres are the size of a ball.
    /// </summary>
    public static readonly PhysicsTuning BallPile = new(broadPhaseLookAhead: 0.25f, warmUpSphereRadius: GameTemplates.BallRadius);

    public static Engine Create(GameSetup setup)
    {
        ClassState.Reset();
        CutCodeWarmUp.Start();
        Directory.CreateDirectory(setup.DataFolder);
        var clock = setup.Clock ?? new ManualClock(new SystemClock().UtcNow);
        var log = new Log([.. setup.LogSinks]);
        if (setup.LogFile) AddLogFile(log, Path.Combine(setup.DataFolder, "logs"), clock);
        log.DiagnosticsEnabled = setup.Diagnostics;
        log.DiagnosticsLocked = setup.Verbose;

        var settings = new SettingsStore(setup.DataFolder, log, clock);
        setup.Settings?.Invoke(settings);
        var engine = new Engine(new EngineServices
        {
            Product = BuildInfo.Product,
            Screen = CanvasSize.Screen,
            Physics = BallPile,
            Log = log,
            Settings = settings,
            Clock = clock,
            Random = setup.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
            DataFolder = setup.DataFolder,
            TextResources = new EmbeddedTextResources(typeof(GameFactory).Assembly),
            Browser = setup.Browser ? new SystemBrowser(log) : null,
        });
        GameContext.Start(engine);
        engine.AddSystem(FrameStage.LateUpdate, new LocalAnalyticsSdk(setup.DataFolder, setup.Analytics, clock, log));
        engine.AddSystem(FrameStage.LateUpdate, new LocalAdNetwork(engine, setup.Ads));
        GameClips.AddTo(engine.Audio.Clips);
        GameIcons.Register();
        KeyBindings.Register(engine.Keys);
        SceneRegistry.Register(engine, setup.Levels);
        engine.Pointer.AddLayer(new CutterGripLayer(engine));
        engine.Physics.SolveMode = setup.SolveMode;
        engine.Physics.Thresholds = PileThreads;
        if (setup.SolveMode == PhysicsSolveMode.Deterministic) engine.Physics.ThreadCount = 1;
        else if (setup.PhysicsThreads is { } threads) engine.Physics.ThreadCount = threads;
        return engine;
    }

    /// <summary>
    /// Logs to logs/cutfall.log. The logs folder is the data folder's own: a link there (to a folder elsewhere) or a
    /// file is moved aside with a warning, so that no line is written outside. Disk trouble is the sink's to report.
    /// </summary>
    private static void AddLogFile(Log log, string folder, IClock clock)
    {
        string? moved = null;
        try
        {
            moved = DataFile.MakeFolder(folder, clock.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The sink finds the same trouble, switches itself off and says so.
        }
        log.AddSink(new FileLogSink(Path.Combine(folder, "cutfall.log")));
        if (moved is not null) log.Warning($"{LogText.Escape(folder)} was not a folder of its own; moved it to {LogText.Escape(moved)}");
    }

    /// <summary>A fresh temporary data folder for a run that keeps nothing.</summary>
    public static string TemporaryFolder(string purpose) =>
        Path.Combine(Path.GetTempPath(), $"cutfall-{purpose}-{Guid.NewGuid():N}");
}
