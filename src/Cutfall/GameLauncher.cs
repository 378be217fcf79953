using Cutfall.Commands;
using Cutfall.Hosting;
using Cutfall.Platform.Ads;
using Cutfall.Platform.Analytics;
using Cutfall.Platform.Hosting;
using Cutfall.Platform.Hosting.Window;
using Cutfall.Platform.Logging;
using Cutfall.Platform.Services;
using Cutfall.Scenes;
using Cutfall.Scenes.Levels;
using Cutfall.Sounds;

namespace Cutfall;

/// <summary>Builds the game from the command line's options and runs it on the window host or the headless host.</summary>
public static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        GameClips.Prepare();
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
            _ = TileGrid.TileGridLibrary.Game;
        }
        catch (LevelFormatException ex)
        {
            Console.Error.WriteLine($"cutfall: the level content is broken: {ex.Message}");
            return 2;
        }

        var engine = GameFactory.Create(new GameSetup
        {
            DataFolder = dataFolder,
            Seed = options.Seed,
            Clock = options.Headless ? null : new SystemClock(),
            LogSinks = [options.Verbose ? new ConsoleLogSink() : new MinimumLevelSink(new ConsoleLogSink(), LogLevel.Warning)],
            LogFile = true,
            Verbose = options.Verbose,
            Browser = true,
            Analytics = new AnalyticsOptions { AppLink = options.Link },
            Ads = new AdNetworkOptions { Fill = options.Ads, ClosesItself = options.Headless || options.Autoplay },
        });

        ScriptedInput? script = null;
        if (options.InputFile is { } inputFile)
        {
            try
            {
                script = new ScriptedInput(engine, ScriptedInput.Parse(File.ReadAllText(inputFile), inputFile));
                engine.Pointer.Source = script;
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
            if (ScriptFailed(script)) return 2;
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
        return ScriptFailed(script) ? 2 : status;
    }

    private static bool ScriptFailed(ScriptedInput? script)
    {
        if (script?.Failure is not { } failure) return false;
        Console.Error.WriteLine($"cutfall: --input: {failure}");
        return true;
    }
}
