using Cutfall.Platform.Hosting;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Services;
using Cutfall.Scenes;
using Cutfall.Scenes.Levels;

namespace Cutfall;

/// <summary>Builds the engine with its services and scenes from the command line and runs a host.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        var log = new Log(options.Verbose ? new ConsoleLogSink() : new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning));
        log.DiagnosticsLocked = options.Verbose;
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"cutfall: cannot use the data folder: {ex.Message}");
            return 2;
        }

        try
        {
            _ = LevelLibrary.Game;
        }
        catch (LevelFormatException ex)
        {
            Console.Error.WriteLine($"cutfall: the level content is broken: {ex.Message}");
            return 2;
        }

        IClock clock = options.Headless ? new ManualClock(DateTime.UtcNow) : new SystemClock();
        var services = EngineServices.Create(dataFolder, log, options.Seed, clock,
            new EmbeddedTextResources(typeof(GameLauncher).Assembly));
        var engine = CreateEngine(services);

        if (options.InputFile is { } inputFile)
        {
            try
            {
                var steps = ScriptedPointerSource.Parse(File.ReadAllText(inputFile), inputFile);
                engine.Pointer.Source = new ScriptedPointerSource(engine, steps);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"cutfall: --input: {ex.Message}");
                return 2;
            }
        }

        if (options.Autoplay) Tools.Autoplayer.Attach(engine);
        engine.LoadSceneNow(SceneCatalog.Game);
        if (options.Headless)
        {
            new HeadlessHost(engine).Run(options.Frames ?? int.MaxValue);
            if (options.Screenshot is { } shot && !OffscreenCapture.TrySave(engine, shot, out string error))
            {
                Console.Error.WriteLine($"cutfall: --screenshot: {error}");
                return 3;
            }
            return 0;
        }
        int status = new WindowHost(engine, new WindowOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Audio = !options.NoAudio,
            Fullscreen = options.Fullscreen,
            PauseOnFocusLoss = options.Frames is null,
        }).Run();
        if (status == 1) Console.Error.WriteLine("cutfall: without a window, run with --headless");
        return status;
    }

    /// <summary>An engine with every scene of the game registered (tests build theirs the same way).</summary>
    public static Engine CreateEngine(EngineServices services, LevelLibrary? levels = null)
    {
        var engine = new Engine(services);
        SceneCatalog.Register(engine, levels);
        return engine;
    }
}
