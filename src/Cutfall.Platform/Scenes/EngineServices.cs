using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Platform.Scenes;

/// <summary>The host services a game reaches through its engine; tests replace any of them.</summary>
public sealed class EngineServices
{
    public required Log Log { get; init; }
    public required SettingsStore Settings { get; init; }
    public required IClock Clock { get; init; }
    public required IRandomSource Random { get; init; }
    public required string DataFolder { get; init; }
    public PlatformKind Platform { get; init; } = PlatformInfo.Current;
    public ITextResources TextResources { get; init; } = new EmbeddedTextResources();
    public IBrowser? Browser { get; init; }
    public INetworkStatus Network { get; init; } = new SystemNetworkStatus();

    /// <summary>
    /// Services on a data folder: settings store, log file under logs/, system clock, a random source seeded with
    /// <paramref name="seed"/> (null: a fresh seed).
    /// </summary>
    public static EngineServices Create(string dataFolder, Log log, int? seed = null, IClock? clock = null,
        ITextResources? text = null)
    {
        Directory.CreateDirectory(dataFolder);
        log.AddSink(new FileLogSink(System.IO.Path.Combine(dataFolder, "logs", "cutfall.log")));
        return new EngineServices
        {
            Log = log,
            Settings = new SettingsStore(dataFolder, log),
            Clock = clock ?? new SystemClock(),
            Random = seed is { } s ? new SeededRandom(s) : new SeededRandom(),
            DataFolder = dataFolder,
            TextResources = text ?? new EmbeddedTextResources(),
            Browser = new SystemBrowser(log),
        };
    }
}
