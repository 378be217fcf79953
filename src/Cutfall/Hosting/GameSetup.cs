using Cutfall.Levels;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Hosting;

/// <summary>What a game is built from (see <see cref="GameFactory"/>); every choice but the data folder has a default.</summary>
public sealed record GameSetup
{
    /// <summary>Settings, analytics events and logs go here; created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Seed of every random draw; null draws a fresh seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The clock; null: a manual clock at the system's time now, which the headless host advances per frame.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The level lists; null: the game's own content.</summary>
    public LevelLibrary? Levels { get; init; }

    public PhysicsSolveMode SolveMode { get; init; } = PhysicsSolveMode.Fast;

    /// <summary>Physics worker threads; null keeps the engine's choice (deterministic runs always use one).</summary>
    public int? PhysicsThreads { get; init; }

    /// <summary>Where log lines go besides the log file.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Whether the log is also written to logs/cutfall.log in the data folder.</summary>
    public bool LogFile { get; init; }

    /// <summary>Whether the diagnostic log starts on; it can be switched off later unless <see cref="Verbose"/>.</summary>
    public bool Diagnostics { get; init; } = true;

    /// <summary>Keeps the diagnostic log on for the whole run (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Opens addresses in the system browser; off, the game has no browser.</summary>
    public bool Browser { get; init; }

    /// <summary>Values stored before the game starts (a test's or tool's starting progress).</summary>
    public Action<SettingsStore>? Settings { get; init; }

    /// <summary>The local analytics service: its start-up delay and the app link it reports.</summary>
    public AnalyticsOptions Analytics { get; init; } = new();

    /// <summary>The local ad network: fill, delays, and whether shown ads close themselves (no viewer).</summary>
    public AdNetworkOptions Ads { get; init; } = new();
}
