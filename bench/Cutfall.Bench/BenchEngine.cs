using Cutfall.Hosting;
using Cutfall.Levels;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Bench;

/// <summary>
/// Games on throw-away data folders for measurements (warnings and errors on the console, seed 1), all under one
/// folder of this run that <see cref="DeleteTempFolders"/> removes.
/// </summary>
public static class BenchEngine
{
    private static readonly string Root = GameFactory.TemporaryFolder("bench");

    /// <param name="ads">The local ad network; null keeps its default, whose ads wait for a viewer to close them.</param>
    public static Engine Create(LevelLibrary? levels = null, PhysicsSolveMode mode = PhysicsSolveMode.Fast, Action<Platform.Storage.SettingsStore>? settings = null,
        AdNetworkOptions? ads = null) =>
        GameFactory.Create(new GameSetup
        {
            DataFolder = TempFolder(),
            Seed = 1,
            Levels = levels,
            SolveMode = mode,
            LogSinks = [new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning)],
            Settings = settings,
            Ads = ads ?? new AdNetworkOptions(),
        });

    /// <summary>A new folder path under this run's folder (not created).</summary>
    public static string TempFolder() => Path.Combine(Root, Guid.NewGuid().ToString("N"));

    public static void DeleteTempFolders()
    {
        try
        {
            if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"bench: could not remove {Root}: {ex.Message}");
        }
    }
}
