using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;
using Cutfall.Play;

namespace Cutfall.Tests.TestSupport;

/// <summary>
/// The game on the headless host as a fresh process would run it: class-level state reset, a temporary data
/// folder (kept across <see cref="Relaunch"/>), a manual clock, a seeded random source, the diagnostic log kept on
/// (as --verbose keeps it), an analytics service ready after the first frame (unless
/// <c>analyticsInitDelay</c> says otherwise) and ads that close themselves (every request filled unless
/// <c>adFill</c> says otherwise).
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool _ownsFolder;

    public GameHarness(Action<SettingsStore>? seedStore = null, string? folder = null, LevelLibrary? levels = null,
        double analyticsInitDelay = 0, string analyticsLink = "", AdFill adFill = AdFill.Always)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? GameFactory.TemporaryFolder("game");
        Engine = GameFactory.Create(new GameSetup
        {
            DataFolder = Folder,
            Seed = 7,
            Clock = Clock,
            Levels = levels,
            SolveMode = PhysicsSolveMode.Deterministic,
            LogSinks = [Memory],
            Settings = seedStore,
            Verbose = true,
            Analytics = new AnalyticsOptions { InitDelaySeconds = analyticsInitDelay, AppLink = analyticsLink },
            Ads = new AdNetworkOptions { ClosesItself = true, Fill = adFill },
        });
        Host = new HeadlessHost(Engine);
    }

    public string Folder { get; }
    public MemoryLogSink Memory { get; } = new();
    public Log Log => Engine.Log;
    public ManualClock Clock { get; } = new(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc));
    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public GameController Controller => GameController.instance ?? throw new InvalidOperationException("no game controller");

    public IEnumerable<string> DebugLines => Memory.Lines(LogLevel.Debug);
    public IEnumerable<string> Errors => Memory.Lines(LogLevel.Error);

    /// <summary>Interstitial requests so far (each logs "Interstitial ShowInterstitial").</summary>
    public int InterstitialRequests => DebugLines.Count(l => l == "Interstitial ShowInterstitial");

    /// <summary>The analytics events written to events.jsonl so far.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => EventLogReader.Read(Folder).Events;

    /// <summary>Loads the game scene and runs <paramref name="frames"/> frames.</summary>
    public GameHarness Start(int frames = 1)
    {
        Engine.LoadSceneNow(0);
        Frames(frames);
        return this;
    }

    public void Frames(int count) => Host.Run(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>A harness whose every level is the template <paramref name="json"/> (a fixture level).</summary>
    public static GameHarness WithLevel(string json, Action<SettingsStore>? seedStore = null, AdFill adFill = AdFill.Always) =>
        new(seedStore, levels: LevelLibrary.Single(LevelTemplateReader.Read("fixture.json", json)), adFill: adFill);

    /// <summary>A new process on the same data folder.</summary>
    public GameHarness Relaunch() => new(folder: Folder);

    public SceneObject Find(string path) => Engine.FindByPath(path) ?? throw new InvalidOperationException("no object at " + path);

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
