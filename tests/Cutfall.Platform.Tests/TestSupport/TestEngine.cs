using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Tests.TestSupport;

/// <summary>
/// An engine on a temporary data folder with a manual clock, a seeded random source and a memory log, with the
/// local analytics service and ad network registered as a game registers them.
/// </summary>
public sealed class TestEngine : IDisposable
{
    /// <summary>The test bed's reference screen, the shape of a phone held upright.</summary>
    public static readonly ReferenceScreen Screen = new(1080f, 1920f);

    /// <summary>The test bed's physics tuning: balls of radius 0.085, the broad phase seeing a quarter of each velocity.</summary>
    public static readonly PhysicsTuning Physics = new(broadPhaseLookAhead: 0.25f, warmUpSphereRadius: 0.085f);

    public TestEngine(int seed = 1, AnalyticsOptions? analytics = null, AdNetworkOptions? ads = null, ReferenceScreen? screen = null,
        PhysicsTuning? physics = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "cutfall-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new Log(Memory);
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Engine = new Engine(new EngineServices
        {
            Product = new Product("Testbed"),
            Screen = screen ?? Screen,
            Physics = physics ?? Physics,
            Log = Log,
            Settings = new SettingsStore(Folder, Log),
            Clock = Clock,
            Random = new SeededRandom(seed),
            DataFolder = Folder,
        });
        Engine.AddSystem(FrameStage.LateUpdate, new LocalAnalyticsSdk(Folder, analytics ?? new AnalyticsOptions(), Clock, Log));
        Engine.AddSystem(FrameStage.LateUpdate, new LocalAdNetwork(Engine, ads ?? new AdNetworkOptions()));
        Host = new HeadlessHost(Engine);
    }

    public string Folder { get; }
    public MemoryLogSink Memory { get; } = new();
    public Log Log { get; }
    public ManualClock Clock { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public IEnumerable<string> Errors => Memory.Lines(LogLevel.Error);

    /// <summary>Registers <paramref name="build"/> as scene 0 and loads it now.</summary>
    public void Load(Action<Engine> build, int index = 0)
    {
        Engine.RegisterScene(index, build);
        Engine.LoadSceneNow(index);
    }

    public void Frames(int count) => Host.Run(count);

    public void Dispose()
    {
        // An IOException, such as a file still held open, must not fail a test that has passed;
        // the folder then stays behind.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
