using Cutfall.Hosting;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;
using Cutfall.Scenes.Levels;

namespace Cutfall.Bench;

/// <summary>Games on a throw-away data folder for measurements: warnings and errors on the console, seed 1.</summary>
public static class BenchEngine
{
    public static Engine Create(LevelLibrary? levels = null, PhysicsSolveMode mode = PhysicsSolveMode.Fast, Action<Platform.Storage.SettingsStore>? settings = null) =>
        GameFactory.Create(new GameSetup
        {
            DataFolder = GameFactory.TemporaryFolder("bench"),
            Seed = 1,
            Levels = levels,
            SolveMode = mode,
            LogSinks = [new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning)],
            Settings = settings,
        });
}
