using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Platform.Storage;

namespace Cutfall.Bench;

/// <summary>An engine on a throw-away data folder for measurements.</summary>
public static class BenchEngine
{
    public static Engine Create()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cutfall-bench-" + Guid.NewGuid().ToString("N"));
        var log = new Log(new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning));
        return new Engine(new EngineServices
        {
            Log = log,
            Settings = new SettingsStore(folder, log),
            Clock = new ManualClock(DateTime.UtcNow),
            Random = new SeededRandom(1),
            DataFolder = folder,
        });
    }
}
